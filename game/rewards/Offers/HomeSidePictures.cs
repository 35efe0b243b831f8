/*
 * Paints the side buttons' icons in code and keeps each as a shared sprite. Reading a sprite
 * property runs its draw method the first time, stores the result in a static field and returns
 * that same object from then on. The side menu's template picks its icons through For, while the
 * stock button and the event banner read theirs directly.
 */
using CommonOrvane;
using ImageHolder;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The side buttons' icons, drawn once per process in the home frame's palette: a calendar page
/// with a heart (login bonus), a bowl heaped with pellets (full stomach), a star (review), the
/// receive box (stocked rewards) and a clock for an event not begun yet.
/// </summary>
public static class HomeSidePictures
{
    /// <summary>
    /// The shapes below use fixed pixel coordinates for a 128-pixel square, so changing this alone
    /// would not rescale them.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Ink = Color.FromHex("#4A3B47");
    private static readonly Color Accent = Color.FromHex("#F28C7A");
    private static readonly Color Butter = Color.FromHex("#FBE6A0");
    private static readonly Color Honey = Color.FromHex("#F0C46F");
    private static readonly Color Sky = Color.FromHex("#A9CBEF");
    private static readonly Color Pink = Color.FromHex("#F7B8CC");

    private static Sprite? login, stomach, review, stock, prev;

    public static Sprite LoginBonus => login ??= new Sprite(drawCalendar(), name: "SideLoginBonus");

    public static Sprite StomachFull => stomach ??= new Sprite(drawBowl(), name: "SideStomachFull");

    public static Sprite Review => review ??= new Sprite(drawStar(), name: "SideReview");

    public static Sprite Stock => stock ??= new Sprite(DialogPictures.ReceiveBox(), name: "SideStock");

    public static Sprite EventPrev => prev ??= new Sprite(DialogPictures.LaterClock(), name: "SideEventPrev");

    /// <summary>
    /// Review is also the fallback: a new Type value without its own arm would get the star and
    /// raise no error.
    /// </summary>
    public static Sprite For(HomeSideMenu.Type type) => type switch
    {
        HomeSideMenu.Type.LoginBonus => LoginBonus,
        HomeSideMenu.Type.StomachFull => StomachFull,
        _ => Review,
    };

    private static PixelImage blank() => CommonPictures.Blank(Size);

    private static PixelImage drawCalendar()
    {
        PixelImage pic = blank();
        pic.FillRoundedRect(16f, 22f, 96f, 90f, 12f, Ink);
        pic.FillRoundedRect(22f, 42f, 84f, 64f, 8f, Color.White);
        pic.FillRoundedRect(22f, 28f, 84f, 18f, 6f, Accent);
        pic.FillRoundedRect(38f, 14f, 10f, 24f, 4f, Ink);
        pic.FillRoundedRect(80f, 14f, 10f, 24f, 4f, Ink);
        pic.FillCircle(54f, 66f, 12f, Accent);
        pic.FillCircle(74f, 66f, 12f, Accent);
        // The triangle's top edge, at y 70, runs from 43 to 85, where the two circles' outer sides
        // pass (54 - 11.3 and 74 + 11.3), so the three shapes join as one heart.
        var heart = new System.Numerics.Vector2[] { new(43f, 70f), new(85f, 70f), new(64f, 96f) };
        ImageHolder.PictureBrush.Polygon(pic, heart, Accent, 0f);
        return pic;
    }

    private static PixelImage drawBowl()
    {
        PixelImage pic = blank();
        // Pellets go down first, so the rim and bowl painted after them hide their lower parts and
        // they seem to sit inside.
        foreach ((float x, float y, Color c) in new[] { (44f, 58f, Pink), (64f, 50f, Butter), (84f, 58f, Sky), (54f, 44f, Honey), (74f, 42f, Pink), (64f, 62f, Honey) })
        {
            pic.FillCircle(x, y, 12f, c);
        }

        pic.FillEllipse(64f, 70f, 50f, 10f, Ink);
        pic.FillRoundedRect(14f, 68f, 100f, 18f, 9f, Ink);
        pic.FillEllipse(64f, 86f, 46f, 28f, Ink);
        pic.FillEllipse(64f, 84f, 40f, 22f, Sky);
        pic.FillRoundedRect(20f, 70f, 88f, 10f, 5f, Color.White);
        return pic;
    }

    private static PixelImage drawStar()
    {
        PixelImage pic = blank();
        DialogPictures.FillStar(pic, 64f, 66f, 54f, 24f, Ink);
        // The smaller star on the same centre leaves the ink one showing as an outline, so it must
        // come second.
        DialogPictures.FillStar(pic, 64f, 66f, 46f, 20f, Honey);
        pic.FillEllipse(52f, 52f, 8f, 5f, Color.White.WithAlpha(0.7f));
        return pic;
    }
}
