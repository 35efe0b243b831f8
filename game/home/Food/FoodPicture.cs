using ImageHolder;
using Lorrik.Engine.Drawing;

namespace Lorrik.Home;

/// <summary>The food picture of the refill dialogs: three two-tone pellets in a little heap.</summary>
public static class FoodPicture
{
    public const int Size = 128;

    public static PixelImage Draw(Color top, Color bottom)
    {
        PixelImage pic = CommonPictures.BlankWhite(Size);
        pic.FillEllipse(64f, 104f, 50f, 10f, new Color(0.85f, 0.8f, 0.9f, 0.6f));
        pellet(pic, 40f, 80f, 22f, top, bottom);
        pellet(pic, 88f, 80f, 22f, top, bottom);
        pellet(pic, 64f, 50f, 22f, top, bottom);
        return pic;
    }

    // A bottom-coloured round with a top-coloured cap over its upper part.
    private static void pellet(PixelImage pic, float cx, float cy, float r, Color top, Color bottom)
    {
        pic.FillEllipse(cx, cy, r, r * 0.88f, bottom);
        pic.FillEllipse(cx, cy - (r * 0.3f), r * 0.9f, r * 0.55f, top);
        pic.FillEllipse(cx - (r * 0.35f), cy - (r * 0.4f), r * 0.22f, r * 0.16f, new Color(1f, 1f, 1f, 0.85f));
    }
}
