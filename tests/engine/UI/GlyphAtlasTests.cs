/*
 * Checks that the glyph atlas stays small while text sizes change, and that its limits do not
 * spoil what is already drawn. Asked sizes round up to a few raster sizes, glyphs are kept on
 * pages, and a full atlas drops the page unused for longest. One test goes through a label and the
 * shared UiText.Atlas; the others make an atlas of their own. UiText is static, so it is reset
 * before and after each test.
 */
using System.Numerics;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class GlyphAtlasTests : IDisposable
{
    private readonly UiFixture ui = new();

    public GlyphAtlasTests()
    {
        UiText.Reset();
        UiText.Fonts = TestFonts.Stack;
    }

    public void Dispose()
    {
        UiText.Reset();
        ui.Dispose();
    }

    /// <summary>
    /// Counts the pixels in the glyph's box that are more than half opaque; the glyph must have a
    /// page.
    /// </summary>
    private static int Inked(AtlasGlyph g)
    {
        UiRect r = g.PixelRect;
        int inked = 0;
        for (int y = (int)r.Y; y < r.Y + r.Height; y++)
        {
            for (int x = (int)r.X; x < r.X + r.Width; x++)
            {
                inked += g.Page!.GetPixel(x, y).A > 0.5f ? 1 : 0;
            }
        }

        return inked;
    }

    /// <summary>
    /// The ids belong to the primary font, so they hold only in calls that pass that same font.
    /// </summary>
    private static uint[] Glyphs(string text) => TestFonts.Stack.Primary.Shape(text, 0, text.Length).Select(g => g.GlyphId).ToArray();

    [Fact]
    public void DraggingTheWindowSizeRastersEachGlyphAtAFewSizesAndKeepsItsBox()
    {
        Canvas canvas = UiFactory.CreateCanvas("c");
        Label label = UiFactory.CreateElement("l", canvas, Vector2.Zero, new Vector2(375f, 600f), new Vector2(600f, 100f)).AddComponent<Label>();
        label.Text = "Piyo piyo";
        label.FontSize = 40f;

        // In canvas units, so it should not change with the window.
        (float Left, float Right) Extent()
        {
            List<UiDrawItem> quads = UiDrawList.Build(ui.Host.World);
            return (quads.Min(q => q.P0.X) / canvas.ScaleFactor, quads.Max(q => q.P2.X) / canvas.ScaleFactor);
        }

        ui.Host.World.Screen.Width = 540;
        ui.Host.World.Screen.Height = 960;
        (float Left, float Right) small = Extent();
        // Read after Extent, since building the draw list is what puts the glyphs into the atlas.
        int glyphsAtOneSize = UiText.Atlas.GlyphCount;
        // These are 271 widths; at a font size of 40 the scale takes the text from 28.8 to 57.6
        // pixels.
        for (int w = 540; w <= 1080; w += 2)
        {
            ui.Host.World.Screen.Width = w;
            ui.Host.World.Screen.Height = w * 16 / 9;
            Extent();
        }

        // Scale 0.72 to 1.44 is one doubling: a handful of raster sizes, not one per pixel size.
        Assert.InRange(UiText.Atlas.GlyphCount, glyphsAtOneSize, glyphsAtOneSize * 8);
        (float Left, float Right) large = Extent();
        Assert.Equal(small.Left, large.Left, 2f);
        Assert.Equal(small.Right, large.Right, 2f);
    }

    [Fact]
    public void ManySizesStayWithinABoundedNumberOfPages()
    {
        var atlas = new GlyphAtlas(128);
        TextFont font = TestFonts.Stack.Primary;
        // 120 sizes of 16 letters make 1,920 requests, which must fit on 8 pages at most.
        foreach (int size in Enumerable.Range(8, 120))
        {
            foreach (uint g in Glyphs("ABCDEFGHabcdefgh"))
            {
                atlas.Get(font, g, size, false, false);
            }
        }

        Assert.InRange(atlas.Pages.Count, 1, 8);
    }

    [Fact]
    public void AFullAtlasDropsTheLeastRecentlyUsedPageAndKeepsTheGlyphsInUse()
    {
        var atlas = new GlyphAtlas(64, maxPages: 2);
        TextFont font = TestFonts.Stack.Primary;
        uint a = Glyphs("A")[0], b = Glyphs("B")[0];
        AtlasGlyph oldB = atlas.Get(font, b, 20, false, false);
        IEnumerable<(uint Glyph, int Size)> fillers = Glyphs("CDEFGHIJKLMNOPQRSTUVWXYZ").SelectMany(g => new[] { 12, 16, 20 }.Select(size => (g, size)));
        using IEnumerator<(uint Glyph, int Size)> next = fillers.GetEnumerator();
        // Both loops draw from one enumerator, so each filler is new to the atlas and can push a
        // page out, where a repeat could be found there already. A and B are not among them.
        while (atlas.Pages.Count < 2 && next.MoveNext())
        {
            atlas.Get(font, next.Current.Glyph, next.Current.Size, false, false);
        }

        AtlasGlyph inUse = atlas.Get(font, a, 20, false, false);
        while (atlas.Evictions < 3 && next.MoveNext())
        {
            atlas.Get(font, next.Current.Glyph, next.Current.Size, false, false);
            // Asking for A in each round keeps its page recently used; B is not asked for, so its
            // page can go.
            Assert.Equal(inUse, atlas.Get(font, a, 20, false, false));
            Assert.InRange(atlas.Pages.Count, 1, 2);
        }

        // Also fails if the fillers ran out first, since the loop then ends early.
        Assert.Equal(3, atlas.Evictions);

        // The dropped page keeps its pixels for what was drawn from it; asked again, B is drawn anew.
        Assert.DoesNotContain(oldB.Page!, atlas.Pages);
        Assert.True(Inked(oldB) > 20, "the dropped page was cleared");
        Assert.Contains(atlas.Get(font, b, 20, false, false).Page!, atlas.Pages);
    }

    [Fact]
    public void AskedSizesRoundUpToAFewRasterSizes()
    {
        var atlas = new GlyphAtlas();
        int[] sizes = Enumerable.Range(1, 600).Select(atlas.RasterSize).ToArray();
        // An asked 33, for example, may become at most 40 (33 × 1.2 = 39.6, rounded up) and may
        // not shrink.
        Assert.All(Enumerable.Range(1, 512), n => Assert.InRange(sizes[n - 1], n, Math.Max(n, (int)MathF.Ceiling(n * 1.2f))));
        Assert.Equal(Enumerable.Range(1, 10), sizes[..10]);
        // The last size asked is 600, so raster sizes stop at 512.
        Assert.Equal(512, sizes[^1]);
        // Indices 28 to 57 hold the asked sizes 29 to 58, about the range that the window test
        // runs through.
        Assert.InRange(sizes[28..58].Distinct().Count(), 4, 8);

        uint g = Glyphs("A")[0];
        AtlasGlyph at33 = atlas.Get(TestFonts.Stack.Primary, g, 33, false, false);
        Assert.Equal(at33, atlas.Get(TestFonts.Stack.Primary, g, 34, false, false));
        Assert.Equal(atlas.RasterSize(33), at33.Size);
    }
}
