/*
 * Paints a front-view bird straight into the caller's picture, back to front, so later shapes
 * cover earlier ones and the order of calls matters. Nearly every offset is a share of the radius
 * r, which lets one drawing serve different sizes. y grows downwards: the shadow and feet sit at
 * cy plus something. The mood changes only the eyes and the beak; body, feet and cheeks stay the
 * same.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using static ImageHolder.PicturePalette;

namespace ImageHolder;

/// <summary>The round white bird as the pictures show it, from the front, with a mood.</summary>
public static class BirdPainter
{
    public enum Mood
    {
        Calm,
        Happy,
        Hungry,
    }

    /// <summary>The bird centred at (cx, cy) with body radius r; the beak takes the given colour.</summary>
    public static void Draw(PixelImage pic, float cx, float cy, float r, Mood mood, Color? beak = null)
    {
        Color beakColour = beak ?? LorrikModel.DefaultBeak;
        PictureBrush.SoftEllipse(pic, cx, cy + (r * 0.98f), r * 0.85f, r * 0.16f, Shadow);
        // Feet, then the body with its lilac underside, then the face.
        pic.FillEllipse(cx - (r * 0.32f), cy + (r * 0.9f), r * 0.16f, r * 0.08f, LorrikModel.Foot);
        pic.FillEllipse(cx + (r * 0.32f), cy + (r * 0.9f), r * 0.16f, r * 0.08f, LorrikModel.Foot);
        // A disc 1.5 pixels larger than the white one leaves a thin rim; that width is fixed and
        // does not scale with r.
        pic.FillCircle(cx, cy, r + 1.5f, Color.FromHex("#DCD6E6"));
        pic.FillCircle(cx, cy, r, Color.White);
        pic.FillEllipse(cx, cy + (r * 0.42f), r * 0.82f, r * 0.5f, Color.FromHex("#F1EEF7"));
        pic.FillEllipse(cx - (r * 0.34f), cy - (r * 0.42f), r * 0.3f, r * 0.2f, new Color(1f, 1f, 1f, 0.9f));
        PictureBrush.Arc(pic, cx + (r * 0.06f), cy - (r * 1.02f), r * 0.14f, 120f, 330f, r * 0.07f, Color.FromHex("#DCD6E6"));

        // With cx = 64 and r = 50 the eyes land at x = 46 and x = 82.
        float ex = r * 0.36f, ey = cy - (r * 0.12f), eyeR = r * 0.13f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = cx + (side * ex);
            switch (mood)
            {
                case Mood.Happy:
                    PictureBrush.Arc(pic, x, ey + (eyeR * 0.4f), eyeR * 0.9f, 200f, 340f, r * 0.06f, LorrikModel.EyeDark);
                    break;
                case Mood.Hungry:
                    pic.FillCircle(x, ey + (eyeR * 0.15f), eyeR, LorrikModel.EyeDark);
                    // The glint's offset ignores side, so both eyes catch the light on their left.
                    pic.FillCircle(x - (eyeR * 0.3f), ey - (eyeR * 0.15f), eyeR * 0.32f, Color.White);
                    // Worried brows slanting up to the middle.
                    PictureBrush.Line(pic, x - (side * eyeR * 1.1f), ey - (eyeR * 1.9f), x + (side * eyeR * 0.6f), ey - (eyeR * 1.3f), r * 0.045f, Color.FromHex("#B7AEC4"));
                    break;
                // Calm lands here, as would any value without its own case.
                default:
                    pic.FillCircle(x, ey, eyeR, LorrikModel.EyeDark);
                    pic.FillCircle(x - (eyeR * 0.3f), ey - (eyeR * 0.35f), eyeR * 0.35f, Color.White);
                    break;
            }

            pic.FillEllipse(cx + (side * r * 0.58f), cy + (r * 0.12f), r * 0.14f, r * 0.09f, LorrikModel.Cheek.WithAlpha(0.8f));
        }

        float by = cy + (r * 0.08f);
        if (mood == Mood.Hungry)
        {
            // The beak open, asking for food.
            PictureBrush.Polygon(pic, new Vector2[] { new(cx - (r * 0.13f), by - (r * 0.02f)), new(cx + (r * 0.13f), by - (r * 0.02f)), new(cx, by - (r * 0.12f)) }, beakColour, r * 0.02f);
            PictureBrush.Polygon(pic, new Vector2[] { new(cx - (r * 0.11f), by + (r * 0.04f)), new(cx + (r * 0.11f), by + (r * 0.04f)), new(cx, by + (r * 0.16f)) }, beakColour, r * 0.02f);
            // Painted last, so it covers the gap between the beak halves, which runs from by -
            // 0.02r to by + 0.04r.
            pic.FillEllipse(cx, by + (r * 0.02f), r * 0.08f, r * 0.035f, Color.FromHex("#C95F6E"));
        }
        else
        {
            PictureBrush.Polygon(pic, new Vector2[] { new(cx - (r * 0.12f), by - (r * 0.04f)), new(cx + (r * 0.12f), by - (r * 0.04f)), new(cx, by + (r * 0.12f)) }, beakColour, r * 0.025f);
        }
    }
}
