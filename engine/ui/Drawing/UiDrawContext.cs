using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>
/// What a graphic draws into while <see cref="UiDrawList.Build"/> walks the canvases: it maps
/// the graphic's local coordinates to screen pixels and applies the groups' alpha and the clip.
/// </summary>
public sealed class UiDrawContext
{
    private static readonly List<UiDrawItem> None = new(0);
    private List<UiDrawItem> items;

    internal UiDrawContext(List<UiDrawItem> items) => this.items = items;

    /// <summary>Ready for another build into <paramref name="into"/> (null lets go of the last list).</summary>
    internal void Reset(List<UiDrawItem>? into)
    {
        items = into ?? None;
        LocalToScreen = Matrix3x2.Identity;
        Alpha = 1f;
        Clip = null;
        Source = null;
        Scale = 1f;
    }

    /// <summary>Items added so far in this build.</summary>
    internal int ItemCount => items.Count;

    /// <summary>Takes back what was added after <paramref name="count"/> items (a graphic that failed part way).</summary>
    internal void TruncateTo(int count) => items.RemoveRange(count, items.Count - count);

    internal Matrix3x2 LocalToScreen { get; set; }

    internal float Alpha { get; set; } = 1f;

    internal UiRect? Clip { get; set; }

    internal Graphic? Source { get; set; }

    internal float Scale { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit of the canvas being drawn (glyphs are drawn at this size).</summary>
    public float PixelsPerUnit => Scale;

    /// <summary>A rectangle in local units with texture coordinates at its bottom-left and top-right.</summary>
    public void AddRect(UiRect r, PixelImage? texture, float uLeft, float vBottom, float uRight, float vTop, Color color)
    {
        AddQuad(
            r.Min, new Vector2(r.X, r.Y + r.Height), r.Max, new Vector2(r.X + r.Width, r.Y),
            new Vector2(uLeft, vBottom), new Vector2(uLeft, vTop), new Vector2(uRight, vTop), new Vector2(uRight, vBottom),
            texture, color);
    }

    /// <summary>Any four local corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, PixelImage? texture, Color color)
    {
        Color c = color.WithAlpha(color.A * Alpha);
        if (c.A <= 0f)
        {
            return;
        }

        Matrix3x2 m = LocalToScreen;
        items.Add(new UiDrawItem
        {
            Texture = texture,
            P0 = Vector2.Transform(p0, m),
            P1 = Vector2.Transform(p1, m),
            P2 = Vector2.Transform(p2, m),
            P3 = Vector2.Transform(p3, m),
            Uv0 = uv0,
            Uv1 = uv1,
            Uv2 = uv2,
            Uv3 = uv3,
            Color = c,
            Clip = Clip,
            Source = Source,
        });
    }

    /// <summary>A text run in a local rectangle; the size is in local units.</summary>
    public void AddText(UiRect r, string text, float fontSize, TextAnchor alignment, Color color, int caretIndex = -1)
    {
        Color c = color.WithAlpha(color.A * Alpha);
        if (c.A <= 0f)
        {
            return;
        }

        Matrix3x2 m = LocalToScreen;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            Vector2.Transform(r.Min, m), Vector2.Transform(r.Max, m),
            Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m), Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
        };
        items.Add(new UiDrawItem
        {
            Text = text,
            TextBounds = UiRect.Bounds(corners),
            FontSize = fontSize * Scale,
            Alignment = alignment,
            Color = c,
            Clip = Clip,
            CaretIndex = caretIndex,
            Source = Source,
        });
    }
}
