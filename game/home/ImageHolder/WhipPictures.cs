using Lorrik.Bird;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using static ImageHolder.PicturePalette;

namespace ImageHolder;

/// <summary>The whip pictures: a soft-serve swirl in each cream's colour, and a grey one with a "?" for the whip not found yet.</summary>
public static class WhipPictures
{
    public const int Size = 160;

    public static PixelImage Whip(EntityWhip.Type type)
    {
        Color cream = WhipTemplates.ColourOf(type);
        Color dark = Color.Lerp(cream, Color.FromHex("#5A3A48"), 0.22f);
        var pic = CommonPictures.Blank(Size);
        Swirl(pic, cream, dark, type == EntityWhip.Type.Strawberry);
        return pic;
    }

    public static PixelImage Unknown()
    {
        var pic = CommonPictures.Blank(Size);
        Swirl(pic, Grey, GreyDark, false);
        PictureBrush.QuestionMark(pic, 80f, 90f, 26f, Color.White);
        return pic;
    }

    // Three stacked rounded tiers getting smaller, a curled tip, a shine and a soft shadow.
    private static void Swirl(PixelImage pic, Color cream, Color dark, bool tall)
    {
        float stretch = tall ? 1.12f : 1f;
        PictureBrush.SoftEllipse(pic, 80f, 140f, 56f, 9f, Shadow);
        (float Y, float Rx, float Ry)[] tiers = { (118f, 58f, 20f), (92f, 46f, 18f), (68f, 33f, 16f) };
        foreach ((float y, float rx, float ry) in tiers)
        {
            float ty = 140f - ((140f - y) * stretch);
            pic.FillEllipse(80f, ty + 3f, rx, ry, dark);
            pic.FillEllipse(80f, ty, rx - 2f, ry - 2f, cream);
            pic.FillEllipse(80f - (rx * 0.35f), ty - (ry * 0.35f), rx * 0.35f, ry * 0.28f, new Color(1f, 1f, 1f, 0.45f));
        }

        float tipY = 140f - (92f * stretch);
        PictureBrush.Arc(pic, 86f, tipY, 11f, 150f, 330f, 14f, dark);
        PictureBrush.Arc(pic, 86f, tipY - 1.5f, 11f, 150f, 330f, 11f, cream);
    }
}
