using Lorrik.Data;
using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>
/// The item pictures' look: a soft round disc in the item kind's colour with a slightly darker
/// rim. Until (or without) a render of its piece the disc carries a white star; a render is laid
/// over the disc, keyed out of its flat background so a piece may reach past the disc's edge.
/// </summary>
public static class ItemPictures
{
    public const int Size = 160;

    public static Color BackOf(ItemDefine.Type type) => type switch
    {
        ItemDefine.Type.Cloth => Color.FromHex("#F6E4F1"),
        ItemDefine.Type.AnimalFurniture => Color.FromHex("#E2F3E9"),
        _ => Color.FromHex("#FCEDDF"),
    };

    public static Color RimOf(ItemDefine.Type type) => type switch
    {
        ItemDefine.Type.Cloth => Color.FromHex("#E7C3DD"),
        ItemDefine.Type.AnimalFurniture => Color.FromHex("#BFE0CC"),
        _ => Color.FromHex("#F1D1B8"),
    };

    private const float Rim = 0.97f;
    private const float Inner = 0.9f;

    /// <summary>The picture shown until the piece's render arrives, and for good without one.</summary>
    public static PixelImage Fallback(ItemDefine.Type type)
    {
        var pic = new PixelImage(Size, Size);
        Disc(pic, type);
        CommonOrvane.DialogPictures.FillStar(pic, Size / 2f, Size / 2f + 4f, Size * 0.28f, Size * 0.12f, Color.White);
        return pic;
    }

    /// <summary>
    /// Replaces the picture's pixels with the render (a square, any multiple of the picture's
    /// size, drawn over <see cref="BackOf"/>), averaged down, on the rimmed disc.
    /// </summary>
    public static void Compose(PixelImage pic, PixelImage render, ItemDefine.Type type)
    {
        int k = render.Width / pic.Width;
        if (k < 1 || render.Width != pic.Width * k || render.Height != pic.Height * k)
        {
            throw new ArgumentException("the render must be a whole multiple of the " + pic.Width + " × " + pic.Height + " picture; got " + render.Width + " × " + render.Height, nameof(render));
        }

        Disc(pic, type);
        Color back = BackOf(type);
        float half = render.Width / 2f, inner = half * Inner;
        byte[] src = render.Pixels;
        for (int y = 0; y < pic.Height; y++)
        {
            for (int x = 0; x < pic.Width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int sy = 0; sy < k; sy++)
                {
                    for (int sx = 0; sx < k; sx++)
                    {
                        int rx = (x * k) + sx, ry = (y * k) + sy;
                        int i = ((ry * render.Width) + rx) * 4;
                        float pr = src[i] / 255f, pg = src[i + 1] / 255f, pb = src[i + 2] / 255f;
                        float dx = rx + 0.5f - half, dy = ry + 0.5f - half;
                        float inside = Math.Clamp(inner - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                        // Outside the disc only what differs from the flat background is kept.
                        float diff = MathF.Max(MathF.Abs(pr - back.R), MathF.Max(MathF.Abs(pg - back.G), MathF.Abs(pb - back.B)));
                        float alpha = MathF.Max(inside, Math.Clamp((diff - 0.03f) * 12f, 0f, 1f));
                        r += pr * alpha;
                        g += pg * alpha;
                        b += pb * alpha;
                        a += alpha;
                    }
                }

                float n = k * k;
                if (a > 0f)
                {
                    PictureBrush.Blend(pic, x, y, new Color(r / a, g / a, b / a), a / n);
                }
            }
        }

        pic.Touch();
    }

    private static void Disc(PixelImage pic, ItemDefine.Type type)
    {
        float c = pic.Width / 2f;
        pic.Fill(Color.Clear);
        pic.FillCircle(c, c, c * Rim, RimOf(type));
        pic.FillCircle(c, c, c * Inner, BackOf(type));
    }
}
