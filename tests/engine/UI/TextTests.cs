/*
 * Tests text from markup to pixels: RichText splits a string into styled runs, TextLayout breaks
 * them into lines of font pieces, and UiDrawList turns a Label into quads that sample the glyph
 * atlas. Some tests call the parser or the layout directly, while others place a Label on the
 * canvas and inspect the quads. UiText holds the shared fonts, atlas and sprites statically, so
 * the constructor and Dispose both reset it around each test.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public TextTests()
    {
        // Reset comes before the assignment so that it cannot undo it, and it keeps static state
        // of an earlier test out of this one.
        UiText.Reset();
        UiText.Fonts = TestFonts.Stack;
        canvas = UiFactory.CreateCanvas("c");
    }

    public void Dispose()
    {
        UiText.Reset();
        ui.Dispose();
    }

    /// <summary>
    /// Runs split wherever the style changes, and closing tags that follow each other add no empty
    /// run. The size of 50% is taken from the base of 40, giving 20. A sprite becomes a run of its
    /// own whose text is the placeholder U+FFFC, with its name and index kept beside it.
    /// </summary>
    [Fact]
    public void RichTextKnowsItsTagsAndLeavesTheRestLiteral()
    {
        List<TextRun> runs = RichText.Parse("a<color=#FF0000>b<size=50%><b>c</b></size></color><i>d</i><sprite=\"GoldWhite64x64-01\" index=2>+30", 40f);
        Assert.Equal(new[] { "a", "b", "c", "d", "\uFFFC", "+30" }, runs.Select(r => r.Text));
        Assert.Equal(new Color(1f, 0f, 0f), runs[1].Style.Color);
        Assert.Equal(20f, runs[2].Style.Size);
        Assert.True(runs[2].Style.Bold && !runs[3].Style.Bold && runs[3].Style.Italic);
        Assert.Equal(("GoldWhite64x64-01", 2), (runs[4].SpriteName!, runs[4].SpriteIndex));
        // Null means the run sets no colour itself, which shows that the closing tag ended the
        // red.
        Assert.Null(runs[5].Style.Color);

        // An unknown tag, a closing tag without an opening one, a bad colour value and a bare
        // less-than sign all stay as text.
        Assert.Equal("<u>x</u> </b> <color=nope>y 1<2", string.Concat(RichText.Parse("<u>x</u> </b> <color=nope>y 1<2", 40f).Select(r => r.Text)));
        Assert.Equal("<b>x</b>", RichText.Plain("<b>x</b>").Single().Text);
    }

    /// <summary>
    /// The index names the character that would start the new line. Closing marks, the long-vowel
    /// sign, small kana and a combining mark may not start one, and an opening bracket may not end
    /// one. After a closing bracket or a space a break is allowed, but not inside a Latin word.
    /// </summary>
    [Theory]
    [InlineData("あい", 1, true)]
    [InlineData("あ。", 1, false)]
    [InlineData("あー", 1, false)]
    [InlineData("あっ", 1, false)]
    [InlineData("「あ", 1, false)]
    [InlineData("鳥」が", 2, true)]
    [InlineData("bird food", 5, true)]
    [InlineData("bird", 2, false)]
    [InlineData("か\u3099き", 1, false)]
    [InlineData("鳥！", 1, false)]
    public void LineBreakRules(string text, int index, bool allowed) => Assert.Equal(allowed, LineBreaking.CanBreakBefore(text, index));

    [Fact]
    public void WrapsAtSpacesAndBetweenKanaButNeverBeforeClosingMarks()
    {
        FontStack f = TestFonts.Stack;
        TextLayout en = TextLayout.Build(RichText.Plain("tap the little bird"), f, 32f, 160f);
        Assert.True(en.Lines.Count >= 2);
        Assert.All(en.Lines, l => Assert.True(l.Width <= 160.01f, "line width " + l.Width));
        Assert.False(en.Overflowed);
        // Counting pieces as characters works here because this Latin text yields one piece per
        // character. Trim drops the space at a break, so joining the lines with single spaces must
        // restore the input.
        string[] words = en.Lines.Select(l => en.Text.Substring(l.FirstChar, l.Pieces.Count).Trim()).ToArray();
        Assert.Equal("tap the little bird", string.Join(" ", words));

        // Six kana fit a line; the seventh is a full stop, which may not start a line, so the sixth moves down with it.
        float kana = TextLayout.Build(RichText.Plain("あ"), f, 32f, 1000f).Width;
        // The width is derived from a measured kana, one unit short of seven, so the case does not
        // depend on the font's metrics. The second line starts at index 5.
        TextLayout ja = TextLayout.Build(RichText.Plain("ことりがなく。"), f, 32f, (kana * 7f) - 1f);
        Assert.Equal(new[] { 0, 5 }, ja.Lines.Select(l => l.FirstChar));
        Assert.False(ja.Overflowed);

        // The empty middle line still counts and is as tall as the others, so the height is three
        // times the first line's.
        TextLayout nl = TextLayout.Build(RichText.Plain("a\n\nb"), f, 32f, 1000f);
        Assert.Equal(3, nl.Lines.Count);
        Assert.Equal(nl.Lines[0].Height * 3f, nl.Height, 2);

        // A single word offers no place to break, so it is reported as overflowing the 100 units.
        Assert.True(TextLayout.Build(RichText.Plain("Supercalifragilistic"), f, 32f, 100f).Overflowed);
    }

    // Written escaped: the test runner would replace a lone surrogate in the data itself.
    [Theory]
    [InlineData("")]
    [InlineData(@"\uD83D")]
    [InlineData(@"a\uD800b")]
    [InlineData(@"\uDC00あ\uD83D")]
    [InlineData(@"鳥\uD83D\n\uDE00x")]
    [InlineData("<sprite=\"NoSuchSprite\">x")]
    public void OddTextLaysOutWithoutFailing(string escaped)
    {
        // Turns the escapes into real characters. The fifth case, for instance, becomes a
        // surrogate pair torn apart by a line break, while text without backslashes passes through
        // unchanged.
        string text = System.Text.RegularExpressions.Regex.Unescape(escaped);
        TextLayout t = TextLayout.Build(RichText.Parse(text, 32f), TestFonts.Stack, 32f, 40f);
        // Even the empty string must give a line.
        Assert.NotEmpty(t.Lines);
        Assert.All(t.Lines, l => Assert.True(float.IsFinite(l.Width)));

        // The same text goes through a Label as well, so that drawing is covered and not just
        // layout. Text that yields no quads passes too.
        Label label = UiFactory.CreateElement("l", canvas, Vector2.Zero, new Vector2(375f, 600f), new Vector2(40f, 100f)).AddComponent<Label>();
        label.Text = text;
        Assert.All(UiDrawList.Build(ui.Host.World), q => Assert.True(float.IsFinite(q.P0.X) && float.IsFinite(q.P2.Y)));
    }

    [Fact]
    public void ALabelDrawsTintedGlyphsFromTheSharedAtlas()
    {
        Label label = UiFactory.CreateElement("l", canvas, Vector2.Zero, new Vector2(375f, 600f), new Vector2(600f, 100f)).AddComponent<Label>();
        label.Text = "ぴよ <color=#00FF00>Piyo</color> ♂";
        label.Color = Color.Black;
        List<UiDrawItem> quads = UiDrawList.Build(ui.Host.World);
        // Two kana, four Latin letters and the sign make seven quads; the spaces draw nothing.
        Assert.Equal(7, quads.Count);
        Assert.All(quads, q => Assert.Same(UiText.Atlas.Pages[0], q.Texture));
        // Quad 2 is the P. The run's colour replaces the label's, since multiplying green by black
        // would give black.
        Assert.Equal(new Color(0f, 1f, 0f), quads[2].Color);
        Assert.Equal(Color.Black, quads[0].Color);
        // A second build must find its glyphs in the atlas already, or the atlas would grow with
        // each frame.
        int glyphs = UiText.Atlas.GlyphCount;
        UiDrawList.Build(ui.Host.World);
        Assert.Equal(glyphs, UiText.Atlas.GlyphCount);

        // Left to right and centred on the rectangle.
        Assert.True(quads.Zip(quads.Skip(1)).All(p => p.First.P0.X < p.Second.P0.X));
        // The rectangle is centred on x 375. The ten units of slack allow for glyph quads that do
        // not fill their advance widths.
        float mid = (quads[0].P0.X + quads[^1].P2.X) / 2f;
        Assert.InRange(mid, 365f, 385f);

        // Plain text shows the tags themselves.
        label.RichText = false;
        // The tags hold 15 + 8 = 23 visible characters, so the count should rise from 7 to about
        // 30, well past the bound of 17.
        Assert.True(UiDrawList.Build(ui.Host.World).Count > 7 + 10);
    }

    [Fact]
    public void EachScriptFindsAFontAndDevanagariIsShapedIntoConjuncts()
    {
        FontStack f = TestFonts.Stack;
        Assert.Equal("DejaVuSans", f.FontFor('A').Name);
        Assert.Equal("DejaVuSans", f.FontFor('♀').Name);
        Assert.Equal("DroidSansFallbackFull", f.FontFor('鳥').Name);
        Assert.Equal("DroidSansFallbackFull", f.FontFor('ぴ').Name);
        Assert.Equal("NotoSansDevanagari", f.FontFor('क').Name);

        // "क्ष" is three code points that shape into fewer glyphs (a conjunct).
        TextFont hi = f.FontFor('क');
        Assert.True(hi.Shape("क्ष", 0, 3).Count < 3);
        TextLayout t = TextLayout.Build(RichText.Plain("नमस्ते पक्षी"), f, 32f, 1000f);
        Assert.Single(t.Lines);
        Assert.All(t.Lines[0].Pieces.Where(p => !p.IsSpace), p => Assert.Same(hi, p.Font));
    }

    /// <summary>
    /// The test keeps no reference to the byte array, so the font alone must keep its data alive
    /// and in place while the collector runs. The font is created here and not taken from
    /// TestFonts, because it is disposed at the end.
    /// </summary>
    [Fact]
    public void AFontKeepsItsDataThroughGarbageCollection()
    {
        using TextFont font = TextFont.FromBytes(Lorrik.Engine.Assets.AssetStore.LoadBytes("Fonts/DejaVuSans.ttf"), "DejaVuSans");
        int before = font.Shape("Piyo", 0, 4).Count;
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // One mebibyte per round gives the runtime a chance to reuse freed memory, which would
            // spoil data the font no longer held.
            _ = new byte[1 << 20];
        }

        Assert.True(font.HasGlyph('A'));
        Assert.False(font.HasGlyph('क'));
        Assert.Equal(before, font.Shape("Piyo", 0, 4).Count);
    }

    [Fact]
    public void GlyphsCoverTheirPixels()
    {
        Label label = UiFactory.CreateElement("l", canvas, Vector2.Zero, new Vector2(375f, 600f), new Vector2(600f, 100f)).AddComponent<Label>();
        label.Text = "鳥";
        label.FontSize = 64f;
        UiDrawItem q = UiDrawList.Build(ui.Host.World).Single();
        PixelImage page = q.Texture!;
        // Texture v grows downwards: Uv1 is the top left corner, Uv2 gives the right edge and Uv0
        // the bottom. Scaling by the page size turns them into a box of pixels.
        int x0 = (int)(q.Uv1.X * page.Width), y0 = (int)(q.Uv1.Y * page.Height), x1 = (int)(q.Uv2.X * page.Width), y1 = (int)(q.Uv0.Y * page.Height);
        int inked = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                inked += page.GetPixel(x, y).A > 0.5f ? 1 : 0;
            }
        }

        // At least a fifth of the box must be opaque. A box of 60 by 60 needs more than 720 inked
        // pixels, so a quad that points at an empty part of the atlas fails.
        Assert.True(inked > (x1 - x0) * (y1 - y0) / 5, "inked " + inked);
        Assert.InRange(q.P2.Y - q.P0.Y, 40f, 70f);
    }

    [Fact]
    public void AutoSizeShrinksToFitAndSpritesComeFromTheirSet()
    {
        Label label = UiFactory.CreateElement("l", canvas, Vector2.Zero, new Vector2(375f, 600f), new Vector2(300f, 60f)).AddComponent<Label>();
        label.AutoSize = true;
        label.FontSizeMin = 10f;
        label.FontSizeMax = 50f;
        label.Text = "Hi";
        label.Layout();
        // Short text fits at every size, so the search ends at the maximum.
        Assert.Equal(50f, label.ResolvedFontSize);
        label.Text = "a much longer line that has to shrink";
        TextLayout fitted = label.Layout()!;
        Assert.InRange(label.ResolvedFontSize, 10f, 49f);
        Assert.True(fitted.Height <= 60.01f && fitted.Width <= 300.01f);
        // Fitting alone would also hold for a size that is far too small. Laying the text out one
        // unit larger in the same width and seeing it fail shows that the chosen size is close to
        // the largest that fits.
        TextLayout bigger = TextLayout.Build(RichText.Plain(label.Text), TestFonts.Stack, label.ResolvedFontSize + 1f, 300f);
        Assert.True(bigger.Height > 60f || bigger.Overflowed, "one size up still fits");

        // Drawn again unchanged, the fitted layout is reused rather than searched for anew each frame.
        Assert.Same(fitted, label.Layout());
        Assert.Same(fitted, label.Layout());

        var coin = new Sprite(new PixelImage(64, 64), name: "GoldWhite64x64-01");
        UiText.RegisterSprites("GoldWhite64x64-01", coin);
        // Automatic sizing is switched off so that the fixed size of 40 sets the sprite's width,
        // which is checked below.
        label.AutoSize = false;
        label.FontSize = 40f;
        label.Text = "<sprite=\"GoldWhite64x64-01\" index=0>+30 <sprite=\"missing\" index=0>";
        List<UiDrawItem> items = UiDrawList.Build(ui.Host.World);
        Assert.Same(coin.Texture, items[0].Texture);
        Assert.Equal(40f, items[0].P2.X - items[0].P0.X, 2);
        // The coin, the plus sign and two digits make four; the unregistered sprite and the spaces
        // add no quad.
        Assert.Equal(4, items.Count);
    }

    [Fact]
    public void ALabelsOwnFacesWinOverTheSharedOnes()
    {
        TextFont fallback = TestFonts.Stack.Fonts.First(f => f.Name == "DroidSansFallbackFull");
        RectTransform rt = UiFactory.CreateElement("own", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f));
        Label label = rt.AddComponent<Label>();
        label.Text = "A";
        Assert.Same(TestFonts.Stack.Primary, label.Layout()!.Lines[0].Pieces[0].Font);

        // The text stays the same through all three layouts, so a changed Fonts alone must discard
        // the layout that a label otherwise reuses. Null returns the label to the shared stack.
        label.Fonts = new FontStack(fallback);
        Assert.Same(fallback, label.Layout()!.Lines[0].Pieces[0].Font);

        label.Fonts = null;
        Assert.Same(TestFonts.Stack.Primary, label.Layout()!.Lines[0].Pieces[0].Font);
    }

    [Fact]
    public void LinesOutsideAMaskAreNotSentToTheRenderer()
    {
        // Forty lines in a view two lines tall: only the lines near the view are drawn.
        RectTransform view = UiFactory.CreateElement("view", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 80f));
        RectTransform content = UiFactory.CreateElement("content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 2000f));
        content.Pivot = new Vector2(0.5f, 1f);
        Label label = content.AddComponent<Label>();
        label.FontSize = 32f;
        label.Alignment = TextAnchor.UpperLeft;
        label.Text = string.Join("\n", Enumerable.Range(0, 40).Select(i => "line" + i));

        // Ten labels of five characters and thirty of six make 230 glyphs. A fifth of that is 46,
        // or about eight lines, which leaves room for lines that only touch the view.
        int unmasked = glyphs();
        view.AddComponent<RectMask>();
        int top = glyphs();
        // Moves the text 1000 units up, so lines from further down must now be drawn. The lower
        // bound of 10 catches culling that ignores the scroll position.
        content.AnchoredPosition = new Vector2(0f, 1000f);
        int middle = glyphs();

        Assert.True(unmasked > 150, "all lines: " + unmasked);
        Assert.InRange(top, 10, unmasked / 5);
        Assert.InRange(middle, 10, unmasked / 5);
    }

    /// <summary>
    /// Builds the draw list afresh on each call, so the count reflects the mask and position at
    /// that moment.
    /// </summary>
    private int glyphs() => UiDrawList.Build(ui.Host.World).Count(i => i.Source is Label);
}
