using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The coin pictures, drawn by code: a round coin with a rim, a shine and a star, in gold
/// (normal), blue platinum (rare) and red platinum (event). The inline icons of the rich
/// labels are registered under the names the coin tags use; the "White" ones have a white
/// edge for light backs, the "Gray" ones a grey edge for greyed-out backs.
/// </summary>
public static class CoinIcons
{
    public const int IconSize = 64;
    public const int PictureSize = 160;

    private static readonly Dictionary<(CoinDefine.Type, int, bool), PixelImage> pictures = new();

    /// <summary>The colours of a coin: face, rim, shine, star.</summary>
    public static (Color Face, Color Rim, Color Shine, Color Star) Palette(CoinDefine.Type type) => type switch
    {
        CoinDefine.Type.Rare => (Color.FromHex("#8FD0F5"), Color.FromHex("#4C93C9"), Color.FromHex("#D4F0FF"), Color.FromHex("#EAF8FF")),
        CoinDefine.Type.Event => (Color.FromHex("#F7A1B5"), Color.FromHex("#D2557A"), Color.FromHex("#FFD6E0"), Color.FromHex("#FFEEF3")),
        _ => (Color.FromHex("#F7C948"), Color.FromHex("#D99A22"), Color.FromHex("#FFE89A"), Color.FromHex("#FFF3C4")),
    };

    /// <summary>Registers the six inline icons with the text setup when they are missing (after a reset too).</summary>
    public static void Ensure()
    {
        if (UiText.FindSprite(EmojiTag.EmojiNormalCoinWht, 0) != null)
        {
            return;
        }

        Register(EmojiTag.EmojiNormalCoinWht, CoinDefine.Type.Normal, false);
        Register(EmojiTag.EmojiNormalCoinGry, CoinDefine.Type.Normal, true);
        Register(EmojiTag.EmojiRareCoinWht, CoinDefine.Type.Rare, false);
        Register(EmojiTag.EmojiRareCoinGry, CoinDefine.Type.Rare, true);
        Register(EmojiTag.EmojiEventCoinWht, CoinDefine.Type.Event, false);
        Register(EmojiTag.EmojiEventCoinGry, CoinDefine.Type.Event, true);
    }

    /// <summary>A coin picture of a size in pixels (shared: do not draw into it).</summary>
    public static PixelImage Picture(CoinDefine.Type type, int size = PictureSize, bool isGrayBack = false)
    {
        var key = (type, size, isGrayBack);
        if (!pictures.TryGetValue(key, out PixelImage? pic))
        {
            pic = Draw(type, size, isGrayBack);
            pictures[key] = pic;
        }

        return pic;
    }

    private static void Register(string name, CoinDefine.Type type, bool isGrayBack) =>
        UiText.RegisterSprites(name, new Sprite(Picture(type, IconSize, isGrayBack), name: name));

    private static PixelImage Draw(CoinDefine.Type type, int size, bool isGrayBack)
    {
        (Color face, Color rim, Color shine, Color star) = Palette(type);
        var pic = new PixelImage(size, size);
        pic.Fill(Color.Clear);
        float c = size / 2f, u = size / 64f;
        pic.FillCircle(c, c, 31.5f * u, isGrayBack ? Color.FromHex("#9C9497") : Color.White);
        pic.FillCircle(c, c, 28.5f * u, rim);
        pic.FillCircle(c, c - (1.5f * u), 24f * u, face);
        pic.FillEllipse(c - (8f * u), c - (10f * u), 8f * u, 5f * u, shine.WithAlpha(0.8f));
        DialogPictures.FillStar(pic, c, c + (1f * u), 13f * u, 5.5f * u, star);
        return pic;
    }
}
