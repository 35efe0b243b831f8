using System.Numerics;
using ImageHolder;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The home frame's icons, drawn once per process in the dialogs' ink and accent: the toy box,
/// the camera, the shop's bag, the settings gear, and the food preview's two white shapes
/// (a pellet's cap and its body) that the preview tints with the food mix.
/// </summary>
public static class HomeUIPictures
{
    public const int Size = 128;

    private static readonly Color Ink = Color.FromHex("#4A3B47");
    private static readonly Color Accent = Color.FromHex("#F28C7A");
    private static readonly Color Cream = Color.FromHex("#FFE2B8");
    private static readonly Color Mint = Color.FromHex("#9ED9C6");
    private static readonly Color Sky = Color.FromHex("#A9CBEF");
    private static readonly Color White = Color.White;

    private static Sprite? box, camera, shop, gear, pelletTop, pelletBottom, pelletOutline;

    public static Sprite Box => box ??= new Sprite(drawBox(), name: "HomeFooterBox");

    public static Sprite Camera => camera ??= new Sprite(drawCamera(), name: "HomeFooterCamera");

    public static Sprite Shop => shop ??= new Sprite(drawShop(), name: "HomeFooterShop");

    public static Sprite Gear => gear ??= new Sprite(drawGear(), name: "HomeHeaderGear");

    public static Sprite PelletTop => pelletTop ??= new Sprite(drawPellet(top: true), name: "FoodDisplayTop");

    public static Sprite PelletBottom => pelletBottom ??= new Sprite(drawPellet(top: false), name: "FoodDisplayBottom");

    /// <summary>The pellet's rim, so a pale food mix still stands out on the white button.</summary>
    public static Sprite PelletOutline => pelletOutline ??= new Sprite(drawPelletOutline(), name: "FoodDisplayOutline");

    private static PixelImage blank() => CommonPictures.BlankWhite(Size);

    // An open toy box with a ball peeping out.
    private static PixelImage drawBox()
    {
        PixelImage pic = blank();
        pic.FillCircle(78f, 44f, 20f, Sky);
        pic.FillEllipse(72f, 38f, 6f, 4f, White.WithAlpha(0.8f));
        pic.FillRoundedRect(18f, 54f, 92f, 58f, 10f, Ink);
        pic.FillRoundedRect(24f, 60f, 80f, 46f, 7f, Mint);
        pic.FillRoundedRect(12f, 46f, 104f, 20f, 8f, Ink);
        pic.FillRoundedRect(17f, 50f, 94f, 12f, 5f, Accent);
        pic.FillRoundedRect(56f, 66f, 16f, 22f, 4f, Ink);
        return pic;
    }

    private static PixelImage drawCamera()
    {
        PixelImage pic = blank();
        pic.FillRoundedRect(40f, 26f, 40f, 20f, 6f, Ink);
        pic.FillRoundedRect(12f, 38f, 104f, 70f, 16f, Ink);
        pic.FillRoundedRect(18f, 44f, 92f, 58f, 12f, Cream);
        pic.FillCircle(64f, 73f, 26f, Ink);
        pic.FillCircle(64f, 73f, 19f, Sky);
        pic.FillEllipse(57f, 66f, 7f, 5f, White.WithAlpha(0.85f));
        pic.FillCircle(98f, 54f, 5f, Accent);
        return pic;
    }

    // A shopping bag with a heart on it.
    private static PixelImage drawShop()
    {
        PixelImage pic = blank();
        PictureBrush.Arc(pic, 64f, 44f, 20f, 180f, 360f, 8f, Ink);
        pic.FillRoundedRect(18f, 40f, 92f, 74f, 14f, Ink);
        pic.FillRoundedRect(24f, 46f, 80f, 62f, 10f, Accent);
        PictureBrush.Heart(pic, 64f, 78f, 34f, White);
        return pic;
    }

    private static PixelImage drawGear()
    {
        PixelImage pic = blank();
        const float cx = 64f, cy = 64f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            PictureBrush.Line(pic, cx + (d.X * 30f), cy + (d.Y * 30f), cx + (d.X * 48f), cy + (d.Y * 48f), 20f, Ink);
        }

        pic.FillCircle(cx, cy, 38f, Ink);
        pic.FillCircle(cx, cy, 16f, White);
        return pic;
    }

    private static PixelImage drawPelletOutline()
    {
        PixelImage pic = blank();
        pic.FillEllipse(64f, 70f, 55f, 49f, Ink);
        pic.FillEllipse(64f, 50f, 51f, 33f, Ink);
        return pic;
    }

    // One big pellet as in the pellets the food button drops: the cap above, the round body below.
    private static PixelImage drawPellet(bool top)
    {
        PixelImage pic = blank();
        if (top)
        {
            pic.FillEllipse(64f, 50f, 46f, 28f, White);
            pic.FillEllipse(64f, 76f, 40f, 4f, Ink.WithAlpha(0.25f));
        }
        else
        {
            pic.FillEllipse(64f, 70f, 50f, 44f, White);
        }

        return pic;
    }
}
