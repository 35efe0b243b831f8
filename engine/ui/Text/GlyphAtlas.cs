using Lorrik.Engine.Drawing;
using SkiaSharp;

namespace Lorrik.Engine.UI;

/// <summary>A glyph in the atlas: its page, its pixel rectangle there, and where it sits from the pen (pixels, y up: top above the baseline).</summary>
public readonly record struct AtlasGlyph(PixelImage? Page, UiRect PixelRect, float Left, float Top);

/// <summary>
/// Glyph pictures shared by every label: each (font, glyph, pixel size, bold, italic) is drawn
/// once with Skia into a page (white, coverage in alpha, tinted when drawn) and reused. Pages are
/// filled in shelves and a new page is opened when one is full; nothing is evicted.
/// </summary>
public sealed class GlyphAtlas
{
    private readonly Dictionary<(TextFont Font, uint Glyph, int Size, bool Bold, bool Italic), AtlasGlyph> glyphs = new();
    private readonly List<PixelImage> pages = new();
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(int pageSize = 1024) => PageSize = pageSize;

    public int PageSize { get; }

    public IReadOnlyList<PixelImage> Pages => pages;

    public int GlyphCount => glyphs.Count;

    public AtlasGlyph Get(TextFont font, uint glyph, int pixelSize, bool bold, bool italic)
    {
        pixelSize = Math.Clamp(pixelSize, 1, PageSize / 2);
        var key = (font, glyph, pixelSize, bold, italic);
        if (glyphs.TryGetValue(key, out AtlasGlyph found))
        {
            return found;
        }

        AtlasGlyph g = Rasterise(font, glyph, pixelSize, bold, italic);
        glyphs[key] = g;
        return g;
    }

    private AtlasGlyph Rasterise(TextFont font, uint glyph, int size, bool bold, bool italic)
    {
        using var skFont = new SKFont(font.Typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
        using SKPath? path = skFont.GetGlyphPath((ushort)glyph);
        if (path == null || path.IsEmpty)
        {
            return new AtlasGlyph(null, default, 0f, 0f);
        }

        if (italic)
        {
            path.Transform(SKMatrix.CreateSkew(-0.2f, 0f));
        }

        float stroke = bold ? MathF.Max(1f, size * 0.045f) : 0f;
        SKRect b = path.Bounds;
        int pad = 1 + (int)MathF.Ceiling(stroke);
        int x0 = (int)MathF.Floor(b.Left) - pad, y0 = (int)MathF.Floor(b.Top) - pad;
        int w = (int)MathF.Ceiling(b.Right) + pad - x0, h = (int)MathF.Ceiling(b.Bottom) + pad - y0;
        (PixelImage page, int px, int py) = Allocate(w, h);

        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-x0, -y0);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = bold ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill, StrokeWidth = stroke };
            canvas.DrawPath(path, paint);
        }

        ReadOnlySpan<byte> cover = bmp.GetPixelSpan();
        int stride = bmp.RowBytes;
        byte[] dst = page.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (((py + y) * page.Width) + px + x) * 4;
                dst[i] = 255;
                dst[i + 1] = 255;
                dst[i + 2] = 255;
                dst[i + 3] = cover[(y * stride) + x];
            }
        }

        page.Touch();
        return new AtlasGlyph(page, new UiRect(px, py, w, h), x0, -y0);
    }

    private (PixelImage Page, int X, int Y) Allocate(int w, int h)
    {
        if (pages.Count == 0 || shelfX + w + 1 > PageSize && shelfY + shelfHeight + h + 1 > PageSize || shelfY + h + 1 > PageSize)
        {
            NewPage();
        }

        if (shelfX + w + 1 > PageSize)
        {
            shelfY += shelfHeight + 1;
            shelfX = 0;
            shelfHeight = 0;
            if (shelfY + h + 1 > PageSize)
            {
                NewPage();
            }
        }

        PixelImage page = pages[^1];
        int x = shelfX, y = shelfY;
        shelfX += w + 1;
        shelfHeight = Math.Max(shelfHeight, h);
        return (page, x, y);
    }

    private void NewPage()
    {
        var page = new PixelImage(PageSize, PageSize);
        byte[] p = page.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = 255;
            p[i + 1] = 255;
            p[i + 2] = 255;
        }

        pages.Add(page);
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }
}
