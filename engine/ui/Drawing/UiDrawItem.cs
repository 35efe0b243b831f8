using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels (y up), already faded by its groups and clipped by
/// <see cref="Clip"/> (null: the whole screen). A quad has corners bottom-left, top-left,
/// top-right, bottom-right and texture coordinates to match (v down from the picture's top);
/// a null texture is a flat colour. A text run is a string placed in <see cref="TextBounds"/>.
/// A value type, so that building the list each frame makes no garbage.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawItem()
    {
    }

    public PixelImage? Texture { get; init; }

    public Vector2 P0 { get; init; }

    public Vector2 P1 { get; init; }

    public Vector2 P2 { get; init; }

    public Vector2 P3 { get; init; }

    public Vector2 Uv0 { get; init; }

    public Vector2 Uv1 { get; init; }

    public Vector2 Uv2 { get; init; }

    public Vector2 Uv3 { get; init; }

    public Color Color { get; init; }

    public UiRect? Clip { get; init; }

    /// <summary>Non-null for a text run.</summary>
    public string? Text { get; init; }

    public UiRect TextBounds { get; init; }

    /// <summary>Screen pixels.</summary>
    public float FontSize { get; init; }

    public TextAnchor Alignment { get; init; }

    public int CaretIndex { get; init; } = -1;

    /// <summary>The graphic it came from.</summary>
    public Graphic? Source { get; init; }
}
