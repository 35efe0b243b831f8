using System.Numerics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Drawing;

/// <summary>
/// A simple centred line of Latin text over the screen, for placeholders and diagnostics
/// before the UI toolkit's labels. Position in screen fractions (y up); size in pixels of the
/// 750-wide reference screen.
/// </summary>
[LiveTracked]
public sealed class ScreenText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.Black;

    public float Alpha { get; set; } = 1f;

    public float Size { get; set; } = 40f;

    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    public int SortOrder { get; set; }

}
