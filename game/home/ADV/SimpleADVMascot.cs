using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Common;

/// <summary>
/// The story character, drawn by code: a plump, soft rice-cake creature in pale pink with round
/// ears, a little sprout, dark shiny eyes, rosy cheeks and a smile, waving one arm. Also the
/// speech box's tail and the next-line marker.
/// </summary>
public static class SimpleADVMascot
{
    public static readonly Color Body = Color.FromHex("#FFE6EE");
    public static readonly Color Rim = Color.FromHex("#EFA9BF");
    public static readonly Color Eye = Color.FromHex("#4A3B47");
    public static readonly Color Cheek = Color.FromHex("#FF8FAE").WithAlpha(0.55f);
    public static readonly Color Leaf = Color.FromHex("#98D49A");
    public static readonly Color Stem = Color.FromHex("#6FB873");

    /// <summary>The character on a clear square picture of the given size.</summary>
    public static PixelImage Draw(int size)
    {
        var pic = new PixelImage(size, size);
        pic.Fill(Color.Clear);
        float s = size / 256f;

        void E(float x, float y, float rx, float ry, Color c) => pic.FillEllipse(x * s, y * s, rx * s, ry * s, c);

        // Soft shadow and feet.
        E(128f, 238f, 86f, 12f, Color.FromHex("#4A3B47").WithAlpha(0.16f));
        E(94f, 224f, 24f, 13f, Rim);
        E(162f, 224f, 24f, 13f, Rim);
        E(94f, 222f, 20f, 10f, Body);
        E(162f, 222f, 20f, 10f, Body);

        // Ears behind the body, with pink insides.
        E(80f, 72f, 23f, 27f, Rim);
        E(176f, 72f, 23f, 27f, Rim);
        E(80f, 74f, 18f, 22f, Body);
        E(176f, 74f, 18f, 22f, Body);
        E(80f, 76f, 9f, 12f, Cheek);
        E(176f, 76f, 9f, 12f, Cheek);

        // The sprout on top.
        E(128f, 56f, 3.5f, 12f, Stem);
        E(112f, 46f, 16f, 8f, Leaf);
        E(145f, 42f, 19f, 9f, Leaf);

        // The plump body with its rim and a shine.
        E(128f, 148f, 108f, 88f, Rim);
        E(128f, 148f, 102f, 82f, Body);
        E(92f, 102f, 26f, 13f, Color.White.WithAlpha(0.75f));

        // Arms: one resting, one waving.
        E(30f, 172f, 17f, 21f, Rim);
        E(31f, 172f, 12f, 16f, Body);
        E(230f, 118f, 17f, 21f, Rim);
        E(229f, 118f, 12f, 16f, Body);

        // Face.
        E(100f, 148f, 11f, 14f, Eye);
        E(156f, 148f, 11f, 14f, Eye);
        E(104f, 142f, 4.5f, 4.5f, Color.White);
        E(160f, 142f, 4.5f, 4.5f, Color.White);
        E(76f, 172f, 17f, 10f, Cheek);
        E(180f, 172f, 17f, 10f, Cheek);
        E(128f, 170f, 13f, 10f, Eye);
        E(128f, 163f, 16f, 9f, Body);
        return pic;
    }

    /// <summary>The speech box's tail: a rimmed wedge pointing down to the left, its right edge hidden under the box.</summary>
    public static PixelImage DrawTail(int size, Color rim, Color face)
    {
        var pic = new PixelImage(size, size);
        pic.Fill(Color.Clear);
        float s = size / 64f;
        FillTriangle(pic, new Vector2(64f, 6f) * s, new Vector2(64f, 46f) * s, new Vector2(0f, 56f) * s, rim);
        FillTriangle(pic, new Vector2(64f, 12f) * s, new Vector2(64f, 40f) * s, new Vector2(9f, 50f) * s, face);
        return pic;
    }

    /// <summary>A white downward wedge with round-ish corners, tinted by its image.</summary>
    public static PixelImage DrawMarker(int width, int height)
    {
        var pic = new PixelImage(width, height);
        pic.Fill(Color.Clear);
        FillTriangle(pic, new Vector2(1f, 1f), new Vector2(width - 1f, 1f), new Vector2(width / 2f, height - 1f), Color.White);
        return pic;
    }

    /// <summary>A triangle blended over the picture, its edges smoothed by 4 × 4 samples a pixel.</summary>
    public static void FillTriangle(PixelImage pic, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(pic.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(pic.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        byte[] px = pic.Pixels;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        if (contains(a, b, c, new Vector2(x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f))))
                        {
                            inside++;
                        }
                    }
                }

                if (inside > 0)
                {
                    blend(px, ((y * pic.Width) + x) * 4, color, inside / 16f);
                }
            }
        }

        pic.Touch();
    }

    private static bool contains(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        float d1 = cross(a, b, p), d2 = cross(b, c, p), d3 = cross(c, a, p);
        bool neg = d1 < 0f || d2 < 0f || d3 < 0f, pos = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(neg && pos);
    }

    private static float cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static void blend(byte[] px, int i, Color c, float cover)
    {
        float a = c.A * cover;
        float da = px[i + 3] / 255f;
        float outA = a + (da * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        float[] src = { c.R, c.G, c.B };
        for (int k = 0; k < 3; k++)
        {
            float v = ((src[k] * a) + ((px[i + k] / 255f) * da * (1f - a))) / outA;
            px[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }

        px[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }
}
