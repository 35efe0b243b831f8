using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Drawing;

/// <summary>
/// A simple centred line of Latin text over the screen, for placeholders and diagnostics
/// before the UI toolkit's labels. Position in screen fractions (y up); size in pixels of the
/// 750-wide reference screen.
/// </summary>
public sealed class ScreenText : Component
{
    private static readonly List<ScreenText> live = new();

    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.Black;

    public float Alpha { get; set; } = 1f;

    public float Size { get; set; } = 40f;

    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    public int SortOrder { get; set; }

    public static IReadOnlyList<ScreenText> Drawn => live;

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);
}
