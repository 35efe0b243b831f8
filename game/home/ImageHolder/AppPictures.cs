/*
 * Paints app icons from plain shapes on a square pixel canvas. App picks the painter by number,
 * and the painter starts from Tile and lays shapes over it, so later calls cover earlier ones.
 * Nothing is cached: each call to App draws a new image.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using static ImageHolder.PicturePalette;

namespace ImageHolder;

/// <summary>The maker's app icons on rounded tiles: the garden's potted sprout, the bakery's bun on a cloud; other numbers get a tinted tile with a star.</summary>
public static class AppPictures
{
    public const int Size = 160;

    public static PixelImage App(int no) => no switch
    {
        0 => Garden(),
        1 => Bakery(),
        _ => Plain(no),
    };

    private static PixelImage Garden()
    {
        PixelImage pic = Tile(Mint, Sage);
        pic.FillEllipse(80f, 70f, 40f, 30f, new Color(1f, 1f, 1f, 0.35f));
        PictureBrush.Line(pic, 80f, 104f, 80f, 62f, 7f, Color.FromHex("#5FA577"));
        pic.FillEllipse(62f, 66f, 18f, 10f, Color.FromHex("#7CC08F"));
        pic.FillEllipse(98f, 58f, 18f, 10f, Color.FromHex("#7CC08F"));
        // Five petals 72 degrees apart on a circle of radius 11. Their radius of 9 makes
        // neighbours overlap, and the disc drawn afterwards covers the middle.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            pic.FillCircle(80f + (MathF.Cos(a) * 11f), 46f + (MathF.Sin(a) * 11f), 9f, Pink);
        }

        pic.FillCircle(80f, 46f, 7f, Butter);
        PictureBrush.Polygon(pic, new Vector2[] { new(54f, 100f), new(106f, 100f), new(98f, 134f), new(62f, 134f) }, Color.FromHex("#E9A27E"), 4f);
        pic.FillRoundedRect(50f, 96f, 60f, 12f, 5f, Color.FromHex("#F2B896"));
        return pic;
    }

    private static PixelImage Bakery()
    {
        PixelImage pic = Tile(Sky, Blue);
        foreach ((float x, float y, float r) in new[] { (56f, 104f, 22f), (80f, 94f, 28f), (106f, 104f, 22f) })
        {
            pic.FillCircle(x, y, r, Color.White);
        }

        // Ends at y = 126 like the two outer puffs, which gives the cloud a flat base.
        pic.FillRoundedRect(36f, 100f, 92f, 26f, 13f, Color.White);
        pic.FillEllipse(80f, 70f, 34f, 24f, Color.FromHex("#D99A5B"));
        pic.FillEllipse(80f, 66f, 31f, 20f, Color.FromHex("#F0BE7E"));
        foreach (float x in new[] { 66f, 80f, 94f })
        {
            PictureBrush.Line(pic, x - 4f, 58f, x + 4f, 72f, 4f, Color.FromHex("#D99A5B"));
        }

        pic.FillEllipse(70f, 58f, 8f, 4f, new Color(1f, 1f, 1f, 0.6f));
        return pic;
    }

    private static PixelImage Plain(int no)
    {
        // The remainder keeps the sign of no, so adding 1 and taking it again brings the hue into
        // 0 to 1: -1 gives -0.618, then 0.382.
        float hue = ((no * 0.618034f) % 1f + 1f) % 1f;
        PixelImage pic = Tile(ColorUtilHsv(hue, 0.25f, 0.97f), ColorUtilHsv(hue, 0.4f, 0.85f));
        CommonOrvane.DialogPictures.FillStar(pic, 80f, 84f, 44f, 19f, Color.White);
        return pic;
    }

    private static Color ColorUtilHsv(float h, float s, float v) => CommonOrvane.ColorUtil.GetColorByHSV(h, s, v);

    private static PixelImage Tile(Color face, Color edge)
    {
        var pic = CommonPictures.Blank(Size);
        // The edge goes first: the face ends at y = 150 and the edge at 156, leaving a 6 pixel rim
        // along the bottom.
        pic.FillRoundedRect(6f, 8f, 148f, 148f, 36f, edge);
        pic.FillRoundedRect(6f, 4f, 148f, 146f, 36f, face);
        return pic;
    }
}
