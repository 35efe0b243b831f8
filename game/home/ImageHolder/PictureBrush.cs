using System.Numerics;
using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>
/// The shapes the code-drawn pictures are made of, beyond the picture's own discs and rounded
/// boxes: strokes, arcs, rings and polygons. Each shape is a distance field sampled at the pixel
/// centres, so its edge is anti-aliased by one pixel, and is blended over what is there.
/// Coordinates are pixels from the picture's top left, y down; angles in degrees, clockwise from +x.
/// </summary>
public static class PictureBrush
{
    /// <summary>Any shape given by its signed distance (negative inside), over the pixels of a box.</summary>
    public static void FillField(PixelImage pic, float left, float top, float right, float bottom, Func<float, float, float> distance, Color c)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(left - 1f)), x1 = Math.Min(pic.Width - 1, (int)MathF.Ceiling(right + 1f));
        int y0 = Math.Max(0, (int)MathF.Floor(top - 1f)), y1 = Math.Min(pic.Height - 1, (int)MathF.Ceiling(bottom + 1f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover > 0f)
                {
                    Blend(pic, x, y, c, cover);
                }
            }
        }

        pic.Touch();
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static void Line(PixelImage pic, float ax, float ay, float bx, float by, float width, Color c)
    {
        float r = width / 2f;
        FillField(pic, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            (x, y) => SegmentDistance(x, y, ax, ay, bx, by) - r, c);
    }

    /// <summary>A stroke along a circle from one angle to another (clockwise), with round ends.</summary>
    public static void Arc(PixelImage pic, float cx, float cy, float radius, float fromDeg, float toDeg, float width, Color c)
    {
        float a0 = fromDeg * MathF.PI / 180f, sweep = (toDeg - fromDeg) * MathF.PI / 180f, half = width / 2f;
        var p0 = new Vector2(cx + (radius * MathF.Cos(a0)), cy + (radius * MathF.Sin(a0)));
        var p1 = new Vector2(cx + (radius * MathF.Cos(a0 + sweep)), cy + (radius * MathF.Sin(a0 + sweep)));
        float reach = radius + half;
        FillField(pic, cx - reach, cy - reach, cx + reach, cy + reach, (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx) - a0;
            a -= MathF.Floor(a / (2f * MathF.PI)) * 2f * MathF.PI;
            if (a <= sweep)
            {
                return MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - radius) - half;
            }

            var p = new Vector2(x, y);
            return MathF.Min(Vector2.Distance(p, p0), Vector2.Distance(p, p1)) - half;
        }, c);
    }

    public static void Ring(PixelImage pic, float cx, float cy, float radius, float width, Color c)
    {
        float reach = radius + (width / 2f);
        FillField(pic, cx - reach, cy - reach, cx + reach, cy + reach,
            (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - radius) - (width / 2f), c);
    }

    /// <summary>A closed polygon (any winding), its corners rounded by the given radius.</summary>
    public static void Polygon(PixelImage pic, ReadOnlySpan<Vector2> corners, Color c, float rounding = 0f)
    {
        Vector2[] pts = corners.ToArray();
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (Vector2 p in pts)
        {
            l = MathF.Min(l, p.X);
            t = MathF.Min(t, p.Y);
            r = MathF.Max(r, p.X);
            b = MathF.Max(b, p.Y);
        }

        FillField(pic, l - rounding, t - rounding, r + rounding, b + rounding, (x, y) => PolygonDistance(pts, x, y) - rounding, c);
    }

    /// <summary>A heart, point down: two round lobes and the two lines from them to the tip; about 2.2 × size wide.</summary>
    public static void Heart(PixelImage pic, float cx, float cy, float size, Color c)
    {
        float lobe = size * 0.58f;
        var tip = new Vector2(cx, cy + (size * 1.05f));
        var leftC = new Vector2(cx - (size * 0.5f), cy - (size * 0.22f));
        var rightC = new Vector2(cx + (size * 0.5f), cy - (size * 0.22f));
        Vector2[] wedge = { leftC, Tangent(leftC, lobe, tip, -1f), tip, Tangent(rightC, lobe, tip, 1f), rightC };
        FillField(pic, cx - (size * 1.2f), cy - (size * 0.9f), cx + (size * 1.2f), cy + (size * 1.2f), (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = MathF.Min(Vector2.Distance(p, leftC), Vector2.Distance(p, rightC)) - lobe;
            return MathF.Min(d, PolygonDistance(wedge, x, y));
        }, c);
    }

    /// <summary>Where a line from an outside point touches a circle; side −1 takes the touch point on the left.</summary>
    private static Vector2 Tangent(Vector2 centre, float radius, Vector2 from, float side)
    {
        Vector2 toPoint = from - centre;
        float d = toPoint.Length();
        float beta = MathF.Acos(Math.Clamp(radius / d, -1f, 1f));
        float baseAngle = MathF.Atan2(toPoint.Y, toPoint.X);
        // y grows downwards: the left touch point lies at the larger angle.
        float a = baseAngle - (side * beta);
        return centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
    }

    /// <summary>A question mark centred on (cx, cy), about 2 × size tall.</summary>
    public static void QuestionMark(PixelImage pic, float cx, float cy, float size, Color c)
    {
        float w = size * 0.36f;
        Arc(pic, cx, cy - (size * 0.45f), size * 0.42f, 180f, 405f, w, c);
        Line(pic, cx + (size * 0.3f), cy - (size * 0.15f), cx, cy + (size * 0.15f), w, c);
        Line(pic, cx, cy + (size * 0.15f), cx, cy + (size * 0.35f), w, c);
        pic.FillCircle(cx, cy + (size * 0.78f), w * 0.62f, c);
    }

    /// <summary>A soft drop shadow: a blurred-looking ellipse made of a few fading layers.</summary>
    public static void SoftEllipse(PixelImage pic, float cx, float cy, float rx, float ry, Color c)
    {
        for (int i = 4; i >= 1; i--)
        {
            float k = i / 4f;
            pic.FillEllipse(cx, cy, rx * (0.7f + (0.3f * k)), ry * (0.7f + (0.3f * k)), c.WithAlpha(c.A * 0.3f));
        }
    }

    public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = (dx * dx) + (dy * dy);
        float t = len2 <= 0f ? 0f : Math.Clamp((((px - ax) * dx) + ((py - ay) * dy)) / len2, 0f, 1f);
        float ex = px - (ax + (t * dx)), ey = py - (ay + (t * dy));
        return MathF.Sqrt((ex * ex) + (ey * ey));
    }

    private static float PolygonDistance(Vector2[] pts, float px, float py)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[i], b = pts[j];
            best = MathF.Min(best, SegmentDistance(px, py, a.X, a.Y, b.X, b.Y));
            if ((a.Y > py) != (b.Y > py) && px < ((b.X - a.X) * (py - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }

    /// <summary>Source-over blending of a colour at a coverage into one pixel.</summary>
    public static void Blend(PixelImage pic, int x, int y, Color c, float cover)
    {
        byte[] p = pic.Pixels;
        int i = ((y * pic.Width) + x) * 4;
        float a = c.A * cover;
        float da = p[i + 3] / 255f;
        float outA = a + (da * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        p[i] = Mix(c.R, p[i], a, da, outA);
        p[i + 1] = Mix(c.G, p[i + 1], a, da, outA);
        p[i + 2] = Mix(c.B, p[i + 2], a, da, outA);
        p[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    private static byte Mix(float src, byte dst, float a, float da, float outA) =>
        (byte)Math.Clamp((int)MathF.Round((((src * a) + (dst / 255f * da * (1f - a))) / outA) * 255f), 0, 255);
}
