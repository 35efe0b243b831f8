using System.Numerics;
using Lorrik.Engine.Drawing;
using static ImageHolder.PicturePalette;

namespace ImageHolder;

/// <summary>The dialogs' shared pictures: a padlock, an open padlock with its key, a pink heart, and greyed copies.</summary>
public static class CommonPictures
{
    public const int Size = 128;

    /// <summary>A closed lilac-grey padlock.</summary>
    public static PixelImage Locked()
    {
        var pic = Blank(Size);
        PictureBrush.SoftEllipse(pic, 64f, 114f, 38f, 7f, Shadow);
        PictureBrush.Arc(pic, 64f, 54f, 24f, 180f, 360f, 12f, GreyDark);
        PictureBrush.Line(pic, 40f, 54f, 40f, 64f, 12f, GreyDark);
        PictureBrush.Line(pic, 88f, 54f, 88f, 64f, 12f, GreyDark);
        Body(pic, Grey, GreyDark);
        return pic;
    }

    /// <summary>An open honey padlock, its shackle lifted, with a small key and a sparkle: this can be unlocked.</summary>
    public static PixelImage CanUnlock()
    {
        var pic = Blank(Size);
        PictureBrush.SoftEllipse(pic, 64f, 114f, 38f, 7f, Shadow);
        PictureBrush.Arc(pic, 64f, 36f, 24f, 180f, 360f, 12f, Color.FromHex("#D9A446"));
        PictureBrush.Line(pic, 88f, 36f, 88f, 48f, 12f, Color.FromHex("#D9A446"));
        PictureBrush.Line(pic, 40f, 36f, 40f, 66f, 12f, Color.FromHex("#D9A446"));
        Body(pic, Honey, Color.FromHex("#D9A446"));
        // The key, leaning on the lock's side.
        PictureBrush.Ring(pic, 104f, 40f, 9f, 6f, Accent);
        PictureBrush.Line(pic, 104f, 49f, 104f, 76f, 6f, Accent);
        PictureBrush.Line(pic, 104f, 68f, 111f, 68f, 5f, Accent);
        PictureBrush.Line(pic, 104f, 75f, 110f, 75f, 5f, Accent);
        CommonOrvane.DialogPictures.FillStar(pic, 22f, 26f, 11f, 4.5f, Color.White);
        CommonOrvane.DialogPictures.FillStar(pic, 22f, 26f, 8f, 3f, Butter);
        return pic;
    }

    public static PixelImage PinkHeart()
    {
        var pic = Blank(Size);
        PictureBrush.SoftEllipse(pic, 64f, 116f, 34f, 6f, Shadow);
        PictureBrush.Heart(pic, 64f, 60f, 44f, Color.FromHex("#E97A9E"));
        PictureBrush.Heart(pic, 64f, 57f, 38f, Color.FromHex("#F59AB8"));
        pic.FillEllipse(44f, 44f, 9f, 6f, new Color(1f, 1f, 1f, 0.75f));
        return pic;
    }

    /// <summary>A washed-out grey copy of a picture (the picture itself is left as it is).</summary>
    public static PixelImage Greyed(PixelImage source)
    {
        var pic = new PixelImage(source.Width, source.Height);
        byte[] s = source.Pixels, d = pic.Pixels;
        for (int i = 0; i < s.Length; i += 4)
        {
            float l = ((0.3f * s[i]) + (0.59f * s[i + 1]) + (0.11f * s[i + 2])) / 255f;
            byte v = (byte)Math.Clamp((int)MathF.Round(((l * 0.55f) + 0.38f) * 255f), 0, 255);
            d[i] = v;
            d[i + 1] = (byte)Math.Max(0, v - 4);
            d[i + 2] = (byte)Math.Min(255, v + 6);
            d[i + 3] = s[i + 3];
        }

        pic.Touch();
        return pic;
    }

    public static PixelImage Blank(int width, int height = 0)
    {
        var pic = new PixelImage(width, height <= 0 ? width : height);
        pic.Fill(Color.Clear);
        return pic;
    }

    /// <summary>A square picture of transparent white: what is tinted or scaled later keeps light edges, not dark ones.</summary>
    public static PixelImage BlankWhite(int size)
    {
        var pic = new PixelImage(size, size);
        pic.Fill(new Color(1f, 1f, 1f, 0f));
        return pic;
    }

    private static void Body(PixelImage pic, Color face, Color edge)
    {
        pic.FillRoundedRect(26f, 58f, 76f, 54f, 14f, edge);
        pic.FillRoundedRect(30f, 60f, 68f, 48f, 12f, face);
        pic.FillRoundedRect(34f, 62f, 40f, 8f, 4f, new Color(1f, 1f, 1f, 0.45f));
        pic.FillCircle(64f, 80f, 7f, Ink);
        PictureBrush.Polygon(pic, new Vector2[] { new(60f, 82f), new(68f, 82f), new(66.5f, 96f), new(61.5f, 96f) }, Ink, 1f);
    }
}
