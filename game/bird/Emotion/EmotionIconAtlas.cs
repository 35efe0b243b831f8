/*
 * Paints the emotion glyphs into one 256 × 256 picture without any image file. Draw walks the icon
 * types, takes each one's shape from GlyphOf and its place from SimpleEmotionDisplay.CellOf, and
 * hands both to DrawCell. Shapes are yes-or-no tests on a point, built from Capsule, Circle and a
 * few formulas. DrawCell samples them into coverage first and only then derives the rim, because a
 * rim pixel depends on its neighbours' finished coverage.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Bird;

/// <summary>
/// The 4 × 4 icon atlas, drawn by code: white glyphs with a soft dark rim on a clear ground,
/// cells placed by their lower-left corner with v counted from the bottom of the picture.
/// Glyph pixels are white so the icon's tint shows true; rims and details stay dark.
/// </summary>
public static class EmotionIconAtlas
{
    public const int CellPixels = 64;
    /// <summary>
    /// Four cells a side must agree with SimpleEmotionDisplay.UvUnit (0.25) and the quarter steps
    /// of CellOf.
    /// </summary>
    public const int Size = CellPixels * 4;

    public static readonly Color Rim = new(0.36f, 0.27f, 0.33f);

    private const int Supersample = 4;
    private const float RimPixels = 2.4f;

    /// <summary>
    /// Draw runs on the first read of Shared, and later reads get the same image, so changing its
    /// pixels would change it for every user.
    /// </summary>
    private static readonly Lazy<PixelImage> shared = new(Draw);

    /// <summary>The atlas every bird's icon shares.</summary>
    public static PixelImage Shared => shared.Value;

    /// <summary>A glyph: where it is filled and where a dark detail is painted on it, in cell space [-1, 1] with y up.</summary>
    private readonly record struct Glyph(Func<Vector2, bool> Fill, Func<Vector2, bool>? Detail = null);

    public static PixelImage Draw()
    {
        var pic = new PixelImage(Size, Size);
        pic.Fill(Color.Clear);
        foreach (SimpleEmotionDisplay.Type type in Enum.GetValues<SimpleEmotionDisplay.Type>())
        {
            Glyph? glyph = GlyphOf(type);
            // Types without a glyph must be skipped before CellOf, which logs a warning for the
            // empty slots and answers with the Silent cell.
            if (glyph != null)
            {
                DrawCell(pic, SimpleEmotionDisplay.CellOf(type), glyph.Value);
            }
        }

        pic.Touch();
        return pic;
    }

    /// <summary>
    /// Shifting and dividing the point moves and shrinks the shape: (p - offset) / 0.8 draws it at
    /// 80 % size, centred on offset. Types with no shape give null.
    /// </summary>
    private static Glyph? GlyphOf(SimpleEmotionDisplay.Type type) => type switch
    {
        SimpleEmotionDisplay.Type.Delight => new Glyph(p => Heart(p)),
        SimpleEmotionDisplay.Type.Anger => new Glyph(Anger),
        SimpleEmotionDisplay.Type.Sorrow => new Glyph(Tear),
        SimpleEmotionDisplay.Type.Pleasure => new Glyph(Note),
        SimpleEmotionDisplay.Type.Aware => new Glyph(p => Exclamation(p)),
        SimpleEmotionDisplay.Type.Question => new Glyph(p => QuestionMark(p)),
        SimpleEmotionDisplay.Type.AwareQuestion => new Glyph(p => Exclamation((p - new Vector2(-0.42f, 0f)) / 0.8f) || QuestionMark((p - new Vector2(0.28f, 0f)) / 0.8f)),
        SimpleEmotionDisplay.Type.Silent => new Glyph(Dots),
        SimpleEmotionDisplay.Type.BrokenHeart => new Glyph(p => Heart(p), Crack),
        SimpleEmotionDisplay.Type.Skull => new Glyph(SkullShape, SkullHoles),
        SimpleEmotionDisplay.Type.Sleepy => new Glyph(p => Zed(p) || Zed((p - new Vector2(0.6f, -0.5f)) / 0.5f)),
        SimpleEmotionDisplay.Type.Shy => new Glyph(Blush),
        _ => null,
    };

    private static void DrawCell(PixelImage pic, Vector2 cell, Glyph glyph)
    {
        // For Delight, cell (0, 0.75) gives x0 = 0 and yTop = 256 - 192 - 64 = 0, the top-left
        // cell.
        int x0 = (int)MathF.Round(cell.X * Size);
        // v from the bottom; the picture's row 0 is its top.
        int yTop = Size - (int)MathF.Round(cell.Y * Size) - CellPixels;
        var fill = new float[CellPixels, CellPixels];
        var detail = new float[CellPixels, CellPixels];
        for (int py = 0; py < CellPixels; py++)
        {
            for (int px = 0; px < CellPixels; px++)
            {
                int inFill = 0, inDetail = 0;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        float fx = ((px + ((sx + 0.5f) / Supersample)) / CellPixels * 2f) - 1f;
                        float fy = 1f - ((py + ((sy + 0.5f) / Supersample)) / CellPixels * 2f);
                        // Shrinks the glyph to 84 % of the cell. A shape that stays within [-1, 1]
                        // keeps about 5 pixels clear at each side, enough for the rim.
                        var p = new Vector2(fx, fy) / 0.84f;
                        if (glyph.Fill(p))
                        {
                            inFill++;
                            // Details count only inside the fill, so a detail shape may overrun
                            // the glyph's outline without painting outside it.
                            if (glyph.Detail != null && glyph.Detail(p))
                            {
                                inDetail++;
                            }
                        }
                    }
                }

                fill[px, py] = inFill / (float)(Supersample * Supersample);
                detail[px, py] = inDetail / (float)(Supersample * Supersample);
            }
        }

        int reach = (int)MathF.Ceiling(RimPixels);
        for (int py = 0; py < CellPixels; py++)
        {
            for (int px = 0; px < CellPixels; px++)
            {
                float rim = 0f;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int qx = px + dx, qy = py + dy;
                        if (qx < 0 || qy < 0 || qx >= CellPixels || qy >= CellPixels)
                        {
                            continue;
                        }

                        float d = MathF.Sqrt((dx * dx) + (dy * dy));
                        // Full strength up to 1.9 pixels away, then fading to nothing at 2.9: a
                        // distance of 2 gives 0.9. A reach of 3 therefore misses no pixel that
                        // counts.
                        float weight = Math.Clamp(RimPixels + 0.5f - d, 0f, 1f);
                        // Taking the strongest neighbour, not the sum, keeps the rim between 0 and
                        // 1.
                        rim = MathF.Max(rim, fill[qx, qy] * weight);
                    }
                }

                float f = fill[px, py];
                float alpha = MathF.Max(f, rim);
                if (alpha <= 0f)
                {
                    continue;
                }

                // An edge pixel with fill 0.5 beside a full one gets rim 1, so it is opaque and
                // half way between Rim and white. A full pixel wholly under a detail has white 0
                // and takes the Rim colour.
                float white = f * (1f - detail[px, py]);
                Color c = Color.Lerp(Rim, Color.White, alpha > 0f ? white / alpha : 0f);
                int i = (((yTop + py) * Size) + x0 + px) * 4;
                pic.Pixels[i] = c.R8;
                pic.Pixels[i + 1] = c.G8;
                pic.Pixels[i + 2] = c.B8;
                pic.Pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
    }

    /// <summary>
    /// Tests the distance to the nearest point of segment ab, so the ends are round. The small
    /// floor on the divisor avoids 0 / 0 when a equals b, which then acts as a circle.
    /// </summary>
    private static bool Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) <= r;
    }

    private static bool Circle(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    /// <summary>
    /// Inside test of the curve (x² + y² - 1)³ = x²y³, scaled by 0.72 and lowered by 0.08. On the
    /// centre line it runs from y = -0.8 up to the notch at 0.64.
    /// </summary>
    private static bool Heart(Vector2 p)
    {
        float x = p.X / 0.72f, y = (p.Y + 0.08f) / 0.72f;
        float a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    private static bool Crack(Vector2 p)
    {
        Vector2[] line = { new(0.02f, 0.62f), new(-0.14f, 0.3f), new(0.12f, 0.02f), new(-0.08f, -0.3f), new(0.02f, -0.8f) };
        for (int i = 0; i + 1 < line.Length; i++)
        {
            if (Capsule(p, line[i], line[i + 1], 0.06f))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One bent stroke per quadrant, mirrored by the signs sx and sy; the bends sit 0.4 apart,
    /// leaving an empty cross 0.14 wide between them.
    /// </summary>
    private static bool Anger(Vector2 p)
    {
        for (int q = 0; q < 4; q++)
        {
            float sx = q % 2 == 0 ? 1f : -1f, sy = q < 2 ? 1f : -1f;
            var corner = new Vector2(sx * 0.2f, sy * 0.2f);
            if (Capsule(p, new Vector2(sx * 0.2f, sy * 0.72f), corner, 0.13f) || Capsule(p, corner, new Vector2(sx * 0.72f, sy * 0.2f), 0.13f))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Tear(Vector2 p)
    {
        var c = new Vector2(0f, -0.25f);
        const float r = 0.45f;
        if (Circle(p, c, r))
        {
            return true;
        }

        const float tipY = 0.78f;
        if (p.Y < c.Y || p.Y > tipY)
        {
            return false;
        }

        // Equals the circle's radius at its centre height and 0 at the tip, so the sides join
        // without a step; half way up it is about 0.18. The range check above keeps the base of
        // the power from going negative, which would give NaN.
        float half = r * MathF.Pow((tipY - p.Y) / (tipY - c.Y), 1.3f);
        return MathF.Abs(p.X) <= half;
    }

    private static bool Note(Vector2 p)
    {
        Vector2 h = p - new Vector2(-0.22f, -0.5f);
        float cos = MathF.Cos(0.45f), sin = MathF.Sin(0.45f);
        // Turns the point back by 0.45 radians, so the upright ellipse test draws a head tilted up
        // to the right.
        var hr = new Vector2((h.X * cos) + (h.Y * sin), (-h.X * sin) + (h.Y * cos));
        bool head = ((hr.X * hr.X) / (0.3f * 0.3f)) + ((hr.Y * hr.Y) / (0.21f * 0.21f)) <= 1f;
        return head || Capsule(p, new Vector2(0.04f, -0.45f), new Vector2(0.04f, 0.68f), 0.08f)
            || Capsule(p, new Vector2(0.04f, 0.68f), new Vector2(0.48f, 0.32f), 0.1f);
    }

    private static bool Exclamation(Vector2 p)
    {
        if (Circle(p, new Vector2(0f, -0.6f), 0.17f))
        {
            return true;
        }

        // Outside the bar's height only the round cap can match. Its radius of 0.19 equals the
        // bar's half width at the top.
        if (p.Y < -0.25f || p.Y > 0.75f)
        {
            return Circle(p, new Vector2(0f, 0.72f), 0.19f);
        }

        // A bar that narrows towards its foot.
        float half = 0.1f + (0.09f * ((p.Y + 0.25f) / 1f));
        return MathF.Abs(p.X) <= half;
    }

    private static bool QuestionMark(Vector2 p)
    {
        var c = new Vector2(0f, 0.32f);
        Vector2 d = p - c;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // A ring from 0.22 to 0.5 around c, open at the lower left. The capsule carries on from
        // its -75° end, and the last circle rounds off the 170° end.
        bool arc = MathF.Abs(d.Length() - 0.36f) <= 0.14f && angle >= -75f && angle <= 170f;
        return arc || Capsule(p, new Vector2(0.09f, -0.02f), new Vector2(0f, -0.24f), 0.14f)
            || Circle(p, new Vector2(0f, -0.64f), 0.16f) || Circle(p, c + new Vector2(-0.35f, 0.06f), 0.14f);
    }

    private static bool Dots(Vector2 p) =>
        Circle(p, new Vector2(-0.56f, -0.05f), 0.19f) || Circle(p, new Vector2(0f, -0.05f), 0.19f) || Circle(p, new Vector2(0.56f, -0.05f), 0.19f);

    private static bool SkullShape(Vector2 p) =>
        Circle(p, new Vector2(0f, 0.15f), 0.6f) || (MathF.Abs(p.X) <= 0.34f && p.Y >= -0.68f && p.Y <= -0.1f)
        || Circle(p, new Vector2(-0.22f, -0.62f), 0.12f) || Circle(p, new Vector2(0.22f, -0.62f), 0.12f);

    /// <summary>
    /// The two tooth gaps have no lower limit here; the skull's own fill ends them.
    /// </summary>
    private static bool SkullHoles(Vector2 p) =>
        Circle(p, new Vector2(-0.24f, 0.08f), 0.17f) || Circle(p, new Vector2(0.24f, 0.08f), 0.17f)
        || Capsule(p, new Vector2(0f, -0.16f), new Vector2(0f, -0.26f), 0.06f)
        || (p.Y < -0.46f && (MathF.Abs(p.X - 0.11f) < 0.025f || MathF.Abs(p.X + 0.11f) < 0.025f));

    /// <summary>
    /// Sits left of centre, which leaves room at the lower right for the half-size copy used by
    /// Sleepy.
    /// </summary>
    private static bool Zed(Vector2 p) =>
        Capsule(p, new Vector2(-0.55f, 0.6f), new Vector2(0.2f, 0.6f), 0.11f)
        || Capsule(p, new Vector2(0.2f, 0.6f), new Vector2(-0.55f, -0.2f), 0.11f)
        || Capsule(p, new Vector2(-0.55f, -0.2f), new Vector2(0.2f, -0.2f), 0.11f);

    private static bool Blush(Vector2 p) =>
        Capsule(p, new Vector2(-0.62f, -0.35f), new Vector2(-0.38f, 0.3f), 0.11f)
        || Capsule(p, new Vector2(-0.12f, -0.35f), new Vector2(0.12f, 0.3f), 0.11f)
        || Capsule(p, new Vector2(0.38f, -0.35f), new Vector2(0.62f, 0.3f), 0.11f);
}
