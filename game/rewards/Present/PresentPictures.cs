/*
 * Draws three bows in code at the first request and keeps them, so later readers of Bows get the
 * same array. The box builder wraps each picture in a sprite.
 */
using Lorrik.Engine.Drawing;

namespace Lorrik.Rewards.Present;

/// <summary>The present boxes' bows, drawn in white so the ribbon's colour tints them.</summary>
public static class PresentPictures
{
    public const int BowWidth = 96;
    public const int BowHeight = 64;

    private static PixelImage[]? bows;

    /// <summary>Three bows: a wide bow with a knot, a rosette, and tall loops with tails.</summary>
    public static IReadOnlyList<PixelImage> Bows => bows ??= new[] { wideBow(), rosette(), tallLoops() };

    private static PixelImage wideBow()
    {
        var pic = new PixelImage(BowWidth, BowHeight);
        pic.Fill(Color.Clear);
        pic.FillEllipse(28f, 34f, 24f, 16f, Color.White);
        pic.FillEllipse(68f, 34f, 24f, 16f, Color.White);
        pic.FillCircle(48f, 40f, 11f, Color.White);
        return pic;
    }

    private static PixelImage rosette()
    {
        var pic = new PixelImage(BowWidth, BowHeight);
        pic.Fill(Color.Clear);
        for (int i = 0; i < 6; i++)
        {
            // Petals sit 60 degrees apart on an ellipse with radii 17 and 14: i = 0 is centred at
            // (65, 36), i = 3 at (31, 36).
            float a = i * MathF.PI / 3f;
            pic.FillCircle(48f + (MathF.Cos(a) * 17f), 36f + (MathF.Sin(a) * 14f), 12f, Color.White);
        }

        // The petal centres lie about 14.8 to 17 from the middle, farther than their radius of 12,
        // so this circle closes the hole between them.
        pic.FillCircle(48f, 36f, 12f, Color.White);
        return pic;
    }

    private static PixelImage tallLoops()
    {
        var pic = new PixelImage(BowWidth, BowHeight);
        pic.Fill(Color.Clear);
        pic.FillEllipse(36f, 26f, 12f, 24f, Color.White);
        pic.FillEllipse(60f, 26f, 12f, 24f, Color.White);
        pic.FillRoundedRect(26f, 46f, 12f, 18f, 4f, Color.White);
        pic.FillRoundedRect(58f, 46f, 12f, 18f, 4f, Color.White);
        pic.FillCircle(48f, 48f, 9f, Color.White);
        return pic;
    }
}
