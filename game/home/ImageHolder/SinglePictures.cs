using System.Numerics;
using Lorrik.Engine.Drawing;
using static ImageHolder.PicturePalette;

namespace ImageHolder;

/// <summary>The single pictures: the social link's speech bubble, the reload arrow, and the hungry bird.</summary>
public static class SinglePictures
{
    public const int Size = 160;
    public const int HungrySize = 256;

    /// <summary>A round sky badge with a speech bubble holding a heart.</summary>
    public static PixelImage Sns()
    {
        var pic = CommonPictures.Blank(Size);
        pic.FillCircle(80f, 82f, 74f, Blue);
        pic.FillCircle(80f, 78f, 72f, Sky);
        pic.FillRoundedRect(34f, 42f, 92f, 64f, 30f, Color.White);
        PictureBrush.Polygon(pic, new Vector2[] { new(54f, 98f), new(74f, 100f), new(46f, 122f) }, Color.White, 2f);
        PictureBrush.Heart(pic, 80f, 70f, 16f, Accent);
        return pic;
    }

    /// <summary>A circular arrow on a mint badge.</summary>
    public static PixelImage Reload()
    {
        var pic = CommonPictures.Blank(Size);
        pic.FillCircle(80f, 82f, 74f, Sage);
        pic.FillCircle(80f, 78f, 72f, Mint);
        Color arrow = Color.FromHex("#4E9A72");
        PictureBrush.Arc(pic, 80f, 78f, 38f, 320f, 580f, 14f, arrow);
        // The head at the arc's start, pointing along it (clockwise).
        float a = 320f * MathF.PI / 180f;
        var tip = new Vector2(80f + (38f * MathF.Cos(a)), 78f + (38f * MathF.Sin(a)));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        PictureBrush.Polygon(pic, new[] { tip + (along * 20f), tip + (outward * 18f) - (along * 4f), tip - (outward * 18f) - (along * 4f) }, arrow, 2.5f);
        return pic;
    }

    /// <summary>The round white bird, worried and beak open, beside its empty dish.</summary>
    public static PixelImage HungryLorrik()
    {
        var pic = CommonPictures.Blank(HungrySize);
        pic.FillCircle(128f, 132f, 120f, Color.FromHex("#FBE9DE"));
        BirdPainter.Draw(pic, 118f, 118f, 76f, BirdPainter.Mood.Hungry);
        // The empty dish and a little sweat drop.
        pic.FillEllipse(206f, 210f, 34f, 9f, Color.FromHex("#C9B6D8"));
        pic.FillEllipse(206f, 204f, 34f, 12f, Color.FromHex("#E6DDF0"));
        pic.FillEllipse(206f, 202f, 24f, 6f, Color.FromHex("#F7F3FB"));
        pic.FillCircle(190f, 62f, 9f, Sky);
        PictureBrush.Polygon(pic, new Vector2[] { new(182f, 60f), new(198f, 60f), new(190f, 44f) }, Sky, 1f);
        return pic;
    }
}
