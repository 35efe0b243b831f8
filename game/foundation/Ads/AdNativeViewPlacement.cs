using System.Numerics;
using Lorrik.Engine.Services.Ads;

namespace CommonOrvane;

/// <summary>Where the network's native view goes to cover a frame's content exactly.</summary>
public static class AdNativeViewPlacement
{
    /// <summary>
    /// The view rectangle (top-left origin screen pixels) over a content rectangle of
    /// <paramref name="contentSize"/> canvas units whose centre is at
    /// <paramref name="contentScreenPosition"/> (bottom-left origin pixels), on a canvas of
    /// <paramref name="canvasScale"/> and a screen <paramref name="screenHeight"/> pixels high.
    /// </summary>
    public static AdViewRect Compute(Vector2 contentSize, float canvasScale, Vector2 contentScreenPosition, float screenHeight)
    {
        float w = contentSize.X * canvasScale;
        float h = contentSize.Y * canvasScale;
        float x = contentScreenPosition.X - (w / 2f);
        float y = screenHeight - contentScreenPosition.Y - (h / 2f);
        return new AdViewRect(Round(x), Round(y), Round(w), Round(h));
    }

    private static int Round(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}
