/*
 * Holds a picture as one flat byte array and draws simple shapes into it on the CPU. The four
 * bytes of pixel (x, y) start at ((y * Width) + x) * 4. Plain fills and gradients overwrite those
 * bytes, while ellipses and rounded rectangles turn the distance from a pixel's centre to the edge
 * into coverage and hand it to Blend. Drawing methods call Touch once after their loops, so code
 * that writes Pixels directly must call Touch itself for the change to show in Version.
 */
namespace Lorrik.Engine.Drawing;

/// <summary>
/// A picture in memory (RGBA, 8 bits a channel, row 0 at the top) that code draws into.
/// Backends upload it as a texture and upload again when <see cref="Version"/> changes.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        }

        Width = width;
        Height = height;
        // A new array is all zero, so a picture starts out as transparent black.
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by every drawing call.</summary>
    public int Version { get; private set; }

    public void Touch() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R8;
            Pixels[i + 1] = c.G8;
            Pixels[i + 2] = c.B8;
            Pixels[i + 3] = c.A8;
        }

        Touch();
    }

    /// <summary>Top to bottom gradient.</summary>
    public void FillVerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // A single row would divide by zero, so it takes the top colour. With 5 rows, y = 2
            // gives 2 / 4 = 0.5.
            Color c = Color.Lerp(top, bottom, Height == 1 ? 0f : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++)
            {
                SetRaw(x, y, c);
            }
        }

        Touch();
    }

    /// <summary>An anti-aliased ellipse, blended over what is there.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        // The box reaches one pixel past the ellipse for the soft edge and is clipped to the
        // picture. An ellipse wholly outside leaves an end below its start, so the loops do not
        // run.
        int x0 = Math.Max(0, (int)(cx - rx - 1)), x1 = Math.Min(Width - 1, (int)(cx + rx + 1));
        int y0 = Math.Max(0, (int)(cy - ry - 1)), y1 = Math.Min(Height - 1, (int)(cy + ry + 1));
        float r = MathF.Min(rx, ry);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                // The scaled distance is 1 on the edge; subtracting 1 and multiplying by the
                // smaller radius brings it back to about pixels, negative inside. For a circle of
                // radius 10, a centre 10.25 away gives d = 0.25 and so a cover of 0.25.
                float d = (MathF.Sqrt((dx * dx) + (dy * dy)) - 1f) * r;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f)
                {
                    Blend(x, y, c, cover);
                }
            }
        }

        Touch();
    }

    public void FillCircle(float cx, float cy, float radius, Color c) => FillEllipse(cx, cy, radius, radius, c);

    /// <summary>An anti-aliased rectangle with round corners, blended over what is there.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        // Corners cannot be larger than half the shorter side: a 100 by 20 rectangle asked for
        // radius 30 gets 10.
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        int x0 = Math.Max(0, (int)x), x1 = Math.Min(Width - 1, (int)(x + w));
        int y0 = Math.Max(0, (int)y), y1 = Math.Min(Height - 1, (int)(y + h));
        for (int py = y0; py <= y1; py++)
        {
            for (int px = x0; px <= x1; px++)
            {
                float fx = px + 0.5f, fy = py + 0.5f;
                // Abs folds the four quadrants into one. qx and qy then say how far the point lies
                // past the rectangle left after shrinking each side by the radius; negative means
                // within it.
                float qx = MathF.Abs(fx - (x + (w / 2f))) - ((w / 2f) - radius);
                float qy = MathF.Abs(fy - (y + (h / 2f))) - ((h / 2f) - radius);
                float outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
                // In a 20 by 20 rectangle with radius 5, the centre has qx = qy = -5, so d = 0 - 5
                // - 5 = -10: ten pixels inside the edge.
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f)
                {
                    Blend(px, py, c, cover);
                }
            }
        }

        Touch();
    }

    private void SetRaw(int x, int y, Color c)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    /// <summary>
    /// Source-over blending on straight alpha: the mixed colour is divided by the resulting alpha.
    /// Half-covered opaque white over an empty pixel gives outA = 0.5 and v = 0.5 / 0.5 = 1, so it
    /// stays white with half alpha instead of turning grey.
    /// </summary>
    private void Blend(int x, int y, Color c, float cover)
    {
        int i = ((y * Width) + x) * 4;
        float a = c.A * cover;
        float da = Pixels[i + 3] / 255f;
        float outA = a + (da * (1f - a));
        // Nothing visible results, and the division below would be by zero.
        if (outA <= 0f)
        {
            return;
        }

        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = Pixels[i + k] / 255f;
            float v = ((src * a) + (dst * da * (1f - a))) / outA;
            Pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }

        Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }
}
