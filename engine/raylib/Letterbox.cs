using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>The largest portrait rectangle that fits the window, centred (window pixels, y down).</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = windowWidth, h = (int)MathF.Round(windowWidth / ScreenInfo.Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * ScreenInfo.Aspect);
        }

        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A point in screen fractions (y up) to window pixels (y down).</summary>
    public (float X, float Y) FromFraction(float fx, float fy) => (X + (fx * Width), Y + ((1f - fy) * Height));
}
