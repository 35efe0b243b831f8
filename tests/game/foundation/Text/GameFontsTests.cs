/*
 * Checks which font face a character gets in each language, and that labels follow a language
 * change. GameFonts.Ensure puts a font stack into the static UiText.Fonts, and setting
 * TextManager's language then switches it without another call. Both are shared by the whole
 * process, so the constructor and Dispose reset the fonts and return to Japanese.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Text;

public sealed class GameFontsTests : IDisposable
{
    public GameFontsTests()
    {
        UiText.Reset();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
    }

    public void Dispose()
    {
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        UiText.Reset();
    }

    private static string FaceOf(string text)
    {
        // Unlimited width prevents wrapping. Only the first piece is looked at, so the text should
        // be a single character. UiText.Fonts must be set before this is called.
        TextLayout layout = TextLayout.Build(RichText.Plain(text), UiText.Fonts!, 32f, float.PositiveInfinity);
        return layout.Lines[0].Pieces[0].Font!.Name;
    }

    [Fact]
    public void SharedIdeographsTakeTheFaceOfTheCurrentLanguage()
    {
        GameFonts.Ensure();

        // 直 and 骨 are drawn differently in Japan and in China.
        Assert.Equal("NotoSansCJKjp-Subset", FaceOf("直"));
        Assert.Equal("NotoSansCJKjp-Subset", FaceOf("骨"));
        Assert.Equal("DejaVuSans", FaceOf("A"));

        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Zh;
        Assert.Equal("NotoSansCJKsc-Subset", FaceOf("直"));
        Assert.Equal("NotoSansCJKsc-Subset", FaceOf("骨"));
        Assert.Equal("DejaVuSans", FaceOf("A"));

        // English and Hindi texts keep the Japanese forms; Devanagari has its own face.
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Hi;
        Assert.Equal("NotoSansCJKjp-Subset", FaceOf("直"));
        Assert.Equal("NotoSansDevanagari-Regular", FaceOf("क"));
    }

    [Fact]
    public void TheTwoFacesReallyDrawTheIdeographDifferently()
    {
        FontStack ja = GameFonts.StackFor(TextLanguageDefine.Type.Ja)!;
        FontStack zh = GameFonts.StackFor(TextLanguageDefine.Type.Zh)!;
        TextFont jaFace = ja.FontFor('骨'), zhFace = zh.FontFor('骨');
        Assert.NotSame(jaFace, zhFace);
        // The Chinese stack holds the very same Japanese font object, so the faces are shared
        // between stacks and not loaded for each language.
        Assert.Same(jaFace, zh.Fonts.Single(f => f.Name == "NotoSansCJKjp-Subset"));

        GlyphAlpha(jaFace, out byte[] a);
        GlyphAlpha(zhFace, out byte[] b);
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void ALabelIsLaidOutAgainWhenTheLanguageChangesButATestsOwnFontsStay()
    {
        GameFonts.Ensure();
        // The canvas and label need a current world to live in.
        using var world = new Lorrik.Engine.Frame.World();
        world.MakeCurrent();
        Canvas canvas = UiFactory.CreateCanvas("c");
        Label text = UiFactory.CreateElement("t", canvas).AddComponent<Label>();
        text.Text = "直";
        Assert.Equal("NotoSansCJKjp-Subset", text.Layout()!.Lines[0].Pieces[0].Font!.Name);
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Zh;
        // Neither the text nor the label was touched, so a layout kept from the Japanese call
        // would still name the old face.
        Assert.Equal("NotoSansCJKsc-Subset", text.Layout()!.Lines[0].Pieces[0].Font!.Name);

        // Holds the same faces as the Japanese stack but is another object, so Assert.Same below
        // can tell whether the language change replaced it.
        FontStack own = new(GameFonts.StackFor(TextLanguageDefine.Type.Ja)!.Fonts.ToArray());
        UiText.Fonts = own;
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        Assert.Same(own, UiText.Fonts);
    }

    /// <summary>The glyph drawn into a small bitmap, to compare two faces' shapes.</summary>
    private static void GlyphAlpha(TextFont font, out byte[] alpha)
    {
        var atlas = new GlyphAtlas();
        // Glyph ids belong to one font, so the character is shaped with this font before the atlas
        // is asked for it.
        uint glyph = font.Shape("骨", 0, 1)[0].GlyphId;
        AtlasGlyph g = atlas.Get(font, glyph, 48, false, false);
        var pic = g.Page!;
        // Sized to this glyph's own box, so two faces whose boxes differ in area already give
        // unequal arrays.
        alpha = new byte[(int)(g.PixelRect.Width * g.PixelRect.Height)];
        int k = 0;
        // Walks only the glyph's rectangle on the atlas page, row by row. Alpha from 0 to 1 is cut
        // down to a byte, so 0.5 becomes 127.
        for (int y = (int)g.PixelRect.Y; y < g.PixelRect.Y + g.PixelRect.Height; y++)
        {
            for (int x = (int)g.PixelRect.X; x < g.PixelRect.X + g.PixelRect.Width; x++)
            {
                alpha[k++] = (byte)(pic.GetPixel(x, y).A * 255f);
            }
        }
    }
}
