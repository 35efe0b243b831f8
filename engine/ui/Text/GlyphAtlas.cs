using Lorrik.Engine.Drawing;
using SkiaSharp;

namespace Lorrik.Engine.UI;

/// <summary>
/// A glyph in the atlas: its page, its pixel rectangle there, where it sits from the pen (pixels,
/// y up: top above the baseline), and the pixel size it was drawn at.
/// </summary>
public readonly record struct AtlasGlyph(PixelImage? Page, UiRect PixelRect, float Left, float Top, int Size = 0);

/// <summary>
/// Glyph pictures shared by every label: each (font, glyph, raster size, bold, italic) is drawn
/// once with Skia into a page (white, coverage in alpha, tinted when drawn) and reused. Asked
/// sizes are rounded up to a few raster sizes (about six per doubling), so resizing the window
/// does not draw every glyph again at every pixel size; labels scale the glyph to the size they
/// need. Pages are filled in shelves; when all <see cref="MaxPages"/> are full, the page used
/// least recently is dropped with its glyphs (they are drawn again when next asked for) and a
/// fresh page takes its place. A dropped page keeps its pixels, so what was drawn from it this
/// frame stays right; the backend frees its texture once nothing draws it.
/// </summary>
public sealed class GlyphAtlas
{
    public const int DefaultMaxPages = 8;

    private readonly Dictionary<(TextFont Font, uint Glyph, int Size, bool Bold, bool Italic), (AtlasGlyph Glyph, Page? Page)> glyphs = new();
    private readonly List<Page> pages = new();
    private readonly List<PixelImage> pageImages = new();
    private readonly List<(TextFont, uint, int, bool, bool)> dropped = new();
    private readonly int[] rasterSizes;
    private long useClock;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public GlyphAtlas(int pageSize = 1024, int maxPages = DefaultMaxPages)
    {
        if (pageSize < 16 || maxPages < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(pageSize), "an atlas needs pages of at least 16 pixels and at least one page");
        }

        PageSize = pageSize;
        MaxPages = maxPages;
        rasterSizes = MakeRasterSizes(pageSize / 2);
    }

    public int PageSize { get; }

    public int MaxPages { get; }

    /// <summary>The live pages, oldest first.</summary>
    public IReadOnlyList<PixelImage> Pages => pageImages;

    public int GlyphCount => glyphs.Count;

    /// <summary>Pages dropped so far to make room.</summary>
    public int Evictions { get; private set; }

    /// <summary>The size a glyph asked for at this many pixels is drawn at: the next raster size up.</summary>
    public int RasterSize(int pixelSize) => rasterSizes[Math.Clamp(pixelSize, 1, rasterSizes.Length - 1)];

    /// <summary>The glyph drawn at <see cref="RasterSize"/>(pixelSize); see <see cref="AtlasGlyph.Size"/> for the size it has.</summary>
    public AtlasGlyph Get(TextFont font, uint glyph, int pixelSize, bool bold, bool italic)
    {
        int size = RasterSize(pixelSize);
        var key = (font, glyph, size, bold, italic);
        if (glyphs.TryGetValue(key, out (AtlasGlyph Glyph, Page? Page) found))
        {
            if (found.Page != null)
            {
                found.Page.LastUse = ++useClock;
            }

            return found.Glyph;
        }

        (AtlasGlyph g, Page? page) = Rasterise(font, glyph, size, bold, italic);
        glyphs[key] = (g, page);
        return g;
    }

    private (AtlasGlyph Glyph, Page? Page) Rasterise(TextFont font, uint glyph, int size, bool bold, bool italic)
    {
        using var skFont = new SKFont(font.Typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
        using SKPath? path = skFont.GetGlyphPath((ushort)glyph);
        if (path == null || path.IsEmpty)
        {
            return (new AtlasGlyph(null, default, 0f, 0f, size), null);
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
        (Page slot, int px, int py) = Allocate(w, h);
        PixelImage page = slot.Image;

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
        slot.LastUse = ++useClock;
        return (new AtlasGlyph(page, new UiRect(px, py, w, h), x0, -y0, size), slot);
    }

    private (Page Page, int X, int Y) Allocate(int w, int h)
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

        Page page = pages[^1];
        int x = shelfX, y = shelfY;
        shelfX += w + 1;
        shelfHeight = Math.Max(shelfHeight, h);
        return (page, x, y);
    }

    private void NewPage()
    {
        if (pages.Count >= MaxPages)
        {
            DropLeastRecentlyUsed();
        }

        var image = new PixelImage(PageSize, PageSize);
        byte[] p = image.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = 255;
            p[i + 1] = 255;
            p[i + 2] = 255;
        }

        pages.Add(new Page(image) { LastUse = ++useClock });
        pageImages.Add(image);
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
    }

    private void DropLeastRecentlyUsed()
    {
        int oldest = 0;
        for (int i = 1; i < pages.Count; i++)
        {
            if (pages[i].LastUse < pages[oldest].LastUse)
            {
                oldest = i;
            }
        }

        Page gone = pages[oldest];
        foreach (KeyValuePair<(TextFont, uint, int, bool, bool), (AtlasGlyph Glyph, Page? Page)> e in glyphs)
        {
            if (ReferenceEquals(e.Value.Page, gone))
            {
                dropped.Add(e.Key);
            }
        }

        foreach ((TextFont, uint, int, bool, bool) key in dropped)
        {
            glyphs.Remove(key);
        }

        dropped.Clear();
        pages.RemoveAt(oldest);
        pageImages.RemoveAt(oldest);
        Evictions++;
    }

    /// <summary>For each pixel size up to the largest, the raster size it is drawn at.</summary>
    private static int[] MakeRasterSizes(int largest)
    {
        var table = new int[largest + 1];
        int step = 1;
        for (int s = 1; s <= largest; s++)
        {
            if (s > step)
            {
                // Exact below 11 pixels, then steps an eighth apart.
                step = step < 10 ? s : Math.Min(largest, Math.Max(step + 1, (int)MathF.Ceiling(step * 1.125f)));
            }

            table[s] = step;
        }

        return table;
    }

    private sealed class Page
    {
        public Page(PixelImage image) => Image = image;

        public PixelImage Image { get; }

        public long LastUse { get; set; }
    }
}
