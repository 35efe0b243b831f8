using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Text on the object's rectangle: shaped with the shared <see cref="UiText.Fonts"/>, broken
/// into lines to the rectangle's width (when <see cref="WordWrap"/>), aligned inside it, and
/// drawn as tinted glyph quads from the shared atlas at the screen's pixel size. With
/// <see cref="RichText"/> the markup of <see cref="UiText"/>'s parser applies; without it the
/// text is never parsed (anything the player typed). <see cref="AutoSize"/> picks the largest
/// whole size from <see cref="FontSizeMax"/> down to <see cref="FontSizeMin"/> that fits.
/// Laid out again only when the text, its size or the rectangle changed. Until fonts are set,
/// the backend draws it as one line in its built-in font. Not a hit target unless asked.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout? cached;
    private (string Text, bool Rich, float Size, float Width, float Spacing, bool Wrap, FontStack Fonts) cacheKey;

    // The size auto-size found, and what it was found for: without it every draw would search again.
    private (string Text, bool Rich, float Min, float Max, float Width, float Height, float Spacing, bool Wrap, FontStack Fonts)? fitKey;
    private int fitSize;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Faces for this label alone (a word shown in its own language's forms); the shared <see cref="UiText.Fonts"/> when null.</summary>
    public FontStack? Fonts { get; set; }

    private FontStack? fontsInUse => Fonts ?? UiText.Fonts;

    /// <summary>Canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText { get; set; } = true;

    public bool WordWrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 12f;

    public float FontSizeMax { get; set; } = 48f;

    /// <summary>A caret drawn before this UTF-16 index; -1 for none (input fields set it).</summary>
    public int CaretIndex { get; set; } = -1;

    /// <summary>The size used at the last layout (the chosen one under auto-size).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The layout for the current rectangle, or null without fonts.</summary>
    public TextLayout? Layout()
    {
        FontStack? fonts = fontsInUse;
        if (fonts == null)
        {
            return null;
        }

        UiRect r = RectTransform.Rect;
        float width = WordWrap ? r.Width : float.PositiveInfinity;
        if (!AutoSize)
        {
            ResolvedFontSize = FontSize;
            return LayoutAt(fonts, FontSize, width);
        }

        var fit = (Text, RichText, FontSizeMin, FontSizeMax, width, r.Height, LineSpacing, WordWrap, fonts);
        if (fitKey == fit)
        {
            ResolvedFontSize = fitSize;
            return LayoutAt(fonts, fitSize, width);
        }

        int lo = (int)MathF.Ceiling(MathF.Max(1f, FontSizeMin)), hi = (int)MathF.Floor(MathF.Max(FontSizeMin, FontSizeMax));
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            TextLayout t = LayoutAt(fonts, mid, width);
            if (t.Height <= r.Height + 0.01f && t.Width <= r.Width + 0.01f && !t.Overflowed)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        ResolvedFontSize = best;
        fitKey = fit;
        fitSize = best;
        return LayoutAt(fonts, best, width);
    }

    /// <summary>The size the text needs on one line per paragraph (no wrapping), in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            FontStack? fonts = fontsInUse;
            if (fonts == null)
            {
                return Vector2.Zero;
            }

            TextLayout t = TextLayout.Build(Runs(FontSize), fonts, FontSize, float.PositiveInfinity, LineSpacing);
            return new Vector2(t.Width, t.Height);
        }
    }

    private List<TextRun> Runs(float size) => RichText ? UI.RichText.Parse(Text, size) : UI.RichText.Plain(Text);

    private TextLayout LayoutAt(FontStack fonts, float size, float width)
    {
        var key = (Text, RichText, size, width, LineSpacing, WordWrap, fonts);
        if (cached != null && key == cacheKey)
        {
            return cached;
        }

        cached = TextLayout.Build(Runs(size), fonts, size, width, LineSpacing);
        cacheKey = key;
        return cached;
    }

    /// <summary>True when the whole line, with a line's height to spare for overhanging glyphs, lies outside the clip.</summary>
    private static bool isClippedAway(Matrix3x2 toScreen, UiRect clip, float x0, float baseline, LayoutLine line)
    {
        float spare = line.Ascent + line.Descent;
        float hi = baseline + line.Ascent + spare, lo = baseline - line.Descent - spare;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            Vector2.Transform(new Vector2(x0 - spare, lo), toScreen), Vector2.Transform(new Vector2(x0 - spare, hi), toScreen),
            Vector2.Transform(new Vector2(x0 + line.Width + spare, lo), toScreen), Vector2.Transform(new Vector2(x0 + line.Width + spare, hi), toScreen),
        };
        UiRect b = UiRect.Bounds(corners);
        return b.Y > clip.Y + clip.Height || b.Y + b.Height < clip.Y || b.X > clip.X + clip.Width || b.X + b.Width < clip.X;
    }

    protected internal override void Populate(UiDrawContext context)
    {
        TextLayout? layout = Layout();
        if (layout == null)
        {
            if (Text.Length > 0 || CaretIndex >= 0)
            {
                context.AddText(RectTransform.Rect, Text, FontSize, Alignment, DrawColor, CaretIndex);
            }

            return;
        }

        UiRect r = RectTransform.Rect;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.Y + r.Height,
            1 => r.Y + r.Height - ((r.Height - layout.Height) / 2f),
            _ => r.Y + layout.Height,
        };
        Color baseColor = DrawColor;
        float scale = MathF.Max(0.0001f, context.PixelsPerUnit);
        GlyphAtlas atlas = UiText.Atlas;
        foreach (LayoutLine line in layout.Lines)
        {
            float x0 = col switch { 0 => r.X, 1 => r.X + ((r.Width - line.Width) / 2f), _ => r.X + r.Width - line.Width };
            float baseline = top - line.Baseline;
            if (context.Clip is { } clip && isClippedAway(context.LocalToScreen, clip, x0, baseline, line))
            {
                // A long scrolled text would otherwise send every hidden glyph to the renderer.
                continue;
            }

            foreach (LayoutPiece p in line.Pieces)
            {
                float penX = x0 + p.X;
                if (p.Sprite != null)
                {
                    Sprite s = p.Sprite;
                    float h = p.Size, w = p.Advance;
                    float bottom = baseline + (p.Size * (fontsInUse!.Primary.Descender * 0.5f));
                    context.AddRect(new UiRect(penX, bottom, w, h), s.Texture, s.U0, s.VBottom, s.U1, s.VTop, Color.White.WithAlpha(baseColor.A));
                    continue;
                }

                if (p.Font == null || p.IsSpace)
                {
                    continue;
                }

                int px = Math.Max(1, (int)MathF.Round(p.Size * scale));
                AtlasGlyph g = atlas.Get(p.Font, p.Glyph, px, p.Style.Bold, p.Style.Italic);
                if (g.Page == null)
                {
                    continue;
                }

                // The glyph was drawn at one of the atlas's raster sizes; scale its box to this size.
                float k = p.Size / g.Size;
                float gx = penX + p.OffsetX + (g.Left * k), gyTop = baseline + p.OffsetY + (g.Top * k);
                float gw = g.PixelRect.Width * k, gh = g.PixelRect.Height * k;
                float ps = atlas.PageSize;
                Color c = p.Style.Color is { } tag ? tag.WithAlpha(tag.A * baseColor.A) : baseColor;
                context.AddRect(new UiRect(gx, gyTop - gh, gw, gh), g.Page, g.PixelRect.X / ps, (g.PixelRect.Y + g.PixelRect.Height) / ps, (g.PixelRect.X + g.PixelRect.Width) / ps, g.PixelRect.Y / ps, c);
            }
        }

        if (CaretIndex >= 0 && layout.Lines.Count > 0)
        {
            LayoutLine line = layout.Lines.LastOrDefault(l => l.FirstChar <= CaretIndex) ?? layout.Lines[0];
            float x0 = col switch { 0 => r.X, 1 => r.X + ((r.Width - line.Width) / 2f), _ => r.X + r.Width - line.Width };
            float cx = x0 + layout.XOf(line, CaretIndex);
            float baseline = top - line.Baseline;
            context.AddRect(new UiRect(cx, baseline - line.Descent, MathF.Max(2f / scale, ResolvedFontSize / 16f), line.Ascent + line.Descent), null, 0f, 1f, 1f, 0f, baseColor);
        }
    }
}
