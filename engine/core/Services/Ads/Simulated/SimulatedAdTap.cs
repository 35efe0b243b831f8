using Lorrik.Engine.Drawing;
using Lorrik.Engine.Input;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>A tap on a screen rectangle (fractions, y up): pressed inside and released inside.</summary>
internal sealed class SimulatedAdTap
{
    private bool armed;

    public void Reset() => armed = false;

    /// <summary>True on the frame a tap on the rectangle ends.</summary>
    public bool Check(InputState input, ScreenInfo screen, (float Left, float Bottom, float Right, float Top) rect)
    {
        float fx = input.PointerPosition.X / Math.Max(1, screen.Width);
        float fy = input.PointerPosition.Y / Math.Max(1, screen.Height);
        bool inside = fx >= rect.Left && fx <= rect.Right && fy >= rect.Bottom && fy <= rect.Top;
        if (input.PointerPressed)
        {
            armed = inside;
        }

        if (!input.PointerReleased)
        {
            return false;
        }

        bool hit = armed && inside;
        armed = false;
        return hit;
    }
}
