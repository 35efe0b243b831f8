/*
 * Draws an item tile, a receive box and a clock from simple shapes, each at its first request, and
 * keeps them in static fields for later ones. Stars go through FillStar, which lays out ten
 * corners, has Inside test sample points of each pixel against them and lets Blend mix in the
 * colour by the share that hit. CoinIcons uses FillStar for its coins too.
 */
using Lorrik.Engine.Drawing;

namespace CommonOrvane;

/// <summary>
/// Code-drawn stand-ins for the dialogs' pictures until the picture database serves them: an
/// item tile, the receive box and the "later" clock, plus the star the coins carry.
/// </summary>
public static class DialogPictures
{
    private static readonly Dictionary<int, PixelImage> items = new();
    /// <summary>
    /// Handed out as the same instance each time, like the clock below, so drawing into a returned
    /// picture changes it for all its users.
    /// </summary>
    private static PixelImage? receiveBox;
    private static PixelImage? later;

    /// <summary>A pastel tile with a star, its hue taken from the item number (shared: do not draw into it).</summary>
    public static PixelImage ItemPicture(int itemNo)
    {
        if (items.TryGetValue(itemNo, out PixelImage? pic))
        {
            return pic;
        }

        // Steps of 0.618 keep neighbouring numbers apart in hue: 1 gives 0.618, 2 gives 0.236. The
        // remainder keeps the sign of a negative number, so adding 1 and wrapping again brings -1
        // from -0.618 to 0.382.
        float hue = ((itemNo * 0.618034f) % 1f + 1f) % 1f;
        Color back = ColorUtil.GetColorByHSV(hue, 0.28f, 0.97f);
        Color edge = ColorUtil.GetColorByHSV(hue, 0.45f, 0.85f);
        pic = new PixelImage(160, 160);
        pic.Fill(Color.Clear);
        pic.FillRoundedRect(4f, 4f, 152f, 152f, 36f, edge);
        pic.FillRoundedRect(12f, 10f, 136f, 136f, 30f, back);
        FillStar(pic, 80f, 84f, 50f, 21f, Color.White);
        items[itemNo] = pic;
        return pic;
    }

    /// <summary>A wrapped box with a ribbon: where a reward waits to be received.</summary>
    public static PixelImage ReceiveBox()
    {
        if (receiveBox != null)
        {
            return receiveBox;
        }

        var pic = new PixelImage(128, 128);
        pic.Fill(Color.Clear);
        Color box = Color.FromHex("#9FD8C8"), lid = Color.FromHex("#7CC4B0"), ribbon = Color.FromHex("#F28C7A");
        // Later shapes paint over earlier ones, so the order matters: the lid overlaps the box's
        // top, the ribbon crosses both, and the knot covers the gap between the bows.
        pic.FillRoundedRect(16f, 50f, 96f, 70f, 10f, box);
        pic.FillRoundedRect(8f, 34f, 112f, 26f, 8f, lid);
        pic.FillRoundedRect(56f, 34f, 16f, 86f, 3f, ribbon);
        pic.FillEllipse(48f, 26f, 15f, 10f, ribbon);
        pic.FillEllipse(80f, 26f, 15f, 10f, ribbon);
        pic.FillCircle(64f, 30f, 8f, Color.FromHex("#E0705E"));
        return receiveBox = pic;
    }

    /// <summary>A small clock on a round badge: the reward can be taken later.</summary>
    public static PixelImage LaterClock()
    {
        if (later != null)
        {
            return later;
        }

        var pic = new PixelImage(96, 96);
        pic.Fill(Color.Clear);
        pic.FillCircle(48f, 48f, 46f, Color.FromHex("#8FB8DE"));
        pic.FillCircle(48f, 48f, 36f, Color.White);
        pic.FillRoundedRect(45f, 20f, 6f, 31f, 3f, Color.FromHex("#4A3B47"));
        pic.FillRoundedRect(45f, 45f, 24f, 6f, 3f, Color.FromHex("#4A3B47"));
        pic.FillCircle(48f, 48f, 5f, Color.FromHex("#F28C7A"));
        return later = pic;
    }

    /// <summary>A five-pointed star, point up, anti-aliased by 4 × 4 samples a pixel.</summary>
    public static void FillStar(PixelImage pic, float cx, float cy, float outer, float inner, Color color)
    {
        Span<float> xs = stackalloc float[10];
        Span<float> ys = stackalloc float[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is up because y grows downwards, and steps 36 degrees,
            // alternating outer tips and inner notches.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            xs[i] = cx + (r * MathF.Cos(a));
            ys[i] = cy + (r * MathF.Sin(a));
        }

        // The star's bounds with a pixel to spare, clipped to the picture so that Blend's index
        // stays inside the array.
        int x0 = Math.Max(0, (int)(cx - outer - 1f)), x1 = Math.Min(pic.Width - 1, (int)(cx + outer + 1f));
        int y0 = Math.Max(0, (int)(cy - outer - 1f)), y1 = Math.Min(pic.Height - 1, (int)(cy + outer + 1f));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel each way.
                        hits += Inside(xs, ys, x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f)) ? 1 : 0;
                    }
                }

                if (hits > 0)
                {
                    Blend(pic, x, y, color, hits / 16f);
                }
            }
        }

        pic.Touch();
    }

    private static bool Inside(ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, float px, float py)
    {
        bool inside = false;
        for (int i = 0, j = xs.Length - 1; i < xs.Length; j = i++)
        {
            // Each edge crossed to the right of the point flips the answer. The first test must
            // stay first: it rejects level edges, whose equal ys would divide by zero.
            if ((ys[i] > py) != (ys[j] > py) && px < ((xs[j] - xs[i]) * (py - ys[i]) / (ys[j] - ys[i])) + xs[i])
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static void Blend(PixelImage pic, int x, int y, Color c, float cover)
    {
        int i = ((y * pic.Width) + x) * 4;
        byte[] p = pic.Pixels;
        float a = c.A * cover;
        p[i] = (byte)MathF.Round((c.R8 * a) + (p[i] * (1f - a)));
        p[i + 1] = (byte)MathF.Round((c.G8 * a) + (p[i + 1] * (1f - a)));
        p[i + 2] = (byte)MathF.Round((c.B8 * a) + (p[i + 2] * (1f - a)));
        // Alpha takes the larger value, so an edge pixel half covered by an opaque colour gets 128
        // on a clear back but stays 255 on a solid one.
        p[i + 3] = (byte)Math.Max(p[i + 3], (int)MathF.Round(a * 255f));
    }
}
