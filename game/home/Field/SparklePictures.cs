using Lorrik.Engine.Drawing;

namespace Lorrik.Home.Field;

/// <summary>
/// The pictures the room's speck effects draw on each quad, made by code: a glint (a white
/// heart of light with four golden rays in a soft gold halo, so it reads on the pale room) and
/// a bubble (a thin ring with a highlight). Straight alpha, transparent corners.
/// </summary>
public static class SparklePictures
{
    public const int Size = 32;

    public static readonly Color GlintHalo = Color.FromHex("#FFC53D");
    public static readonly Color BubbleTint = Color.FromHex("#FFE6F2");

    public static PixelImage Glint() => Paint((x, y) =>
    {
        float d = MathF.Sqrt((x * x) + (y * y));
        float core = MathF.Exp(-d * d * 28f);
        // Four rays along the axes, thinning and fading outwards.
        float fall = MathF.Pow(MathF.Max(0f, 1f - d), 1.5f);
        float rays = (MathF.Exp(-y * y * 500f) + MathF.Exp(-x * x * 500f)) * fall;
        float halo = MathF.Exp(-d * d * 7f) * 0.4f;
        float a = Math.Clamp(core + rays + halo, 0f, 1f);
        float white = Math.Clamp((core * 1.3f) + (rays * 0.25f), 0f, 1f);
        return (Color.Lerp(GlintHalo, Color.White, white), a * Edge(d));
    });

    public static PixelImage Bubble() => Paint((x, y) =>
    {
        float d = MathF.Sqrt((x * x) + (y * y));
        float ring = MathF.Exp(-(d - 0.78f) * (d - 0.78f) * 260f);
        float hx = x + 0.32f, hy = y - 0.34f;
        float shine = MathF.Exp(-((hx * hx) + (hy * hy)) * 70f);
        float fill = d < 0.78f ? 0.14f : 0f;
        float a = Math.Clamp((ring * 0.85f) + shine + fill, 0f, 1f);
        return (Color.Lerp(BubbleTint, Color.White, Math.Clamp(shine + (ring * 0.4f), 0f, 1f)), a * Edge(d));
    });

    /// <summary>Nothing at or beyond the quad's inscribed circle, so no square edge ever shows.</summary>
    private static float Edge(float d) => Math.Clamp((1f - d) * 8f, 0f, 1f);

    /// <summary>Each pixel from its centre in [−1, 1] (y up).</summary>
    private static PixelImage Paint(Func<float, float, (Color Rgb, float Alpha)> shade)
    {
        var pic = new PixelImage(Size, Size);
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                float x = (((px + 0.5f) / Size) * 2f) - 1f;
                float y = 1f - (((py + 0.5f) / Size) * 2f);
                (Color c, float a) = shade(x, y);
                int i = ((py * Size) + px) * 4;
                pic.Pixels[i] = c.R8;
                pic.Pixels[i + 1] = c.G8;
                pic.Pixels[i + 2] = c.B8;
                pic.Pixels[i + 3] = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }

        pic.Touch();
        return pic;
    }
}
