using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Support;

/// <summary>
/// Reading a captured frame at screen places: points and rectangles in the screen's pixels with
/// the origin at the bottom left (y up), as the interface and the cameras give them; the
/// picture's rows run from the top.
/// </summary>
public static class ScreenPixels
{
    /// <summary>The pixel at a screen point, clamped into the picture.</summary>
    public static Color At(PixelImage f, Vector2 p) =>
        f.GetPixel(Math.Clamp((int)p.X, 0, f.Width - 1), Math.Clamp(f.Height - (int)MathF.Ceiling(p.Y), 0, f.Height - 1));

    /// <summary>How many pixels of a screen rectangle (the part inside the picture) the test picks.</summary>
    public static int Count(PixelImage f, UiRect b, Func<Color, bool> pick)
    {
        int n = 0;
        for (int y = (int)b.Y; y < (int)(b.Y + b.Height); y++)
        {
            for (int x = (int)b.X; x < (int)(b.X + b.Width); x++)
            {
                if (x >= 0 && x < f.Width && y > 0 && y <= f.Height && pick(f.GetPixel(x, f.Height - y)))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
