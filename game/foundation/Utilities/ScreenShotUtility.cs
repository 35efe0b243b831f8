using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// Reads a rectangle of a render texture (or of the screen, while a frame is drawn) into a
/// picture, for the photo code. Rectangles are in pixels from the bottom left.
/// </summary>
public static class ScreenShotUtility
{
    /// <summary>
    /// Makes the render texture the active target (null = the screen), reads the rectangle into
    /// the picture at its bottom-left corner, and puts the previous target back, also on failure.
    /// A rectangle outside the source or the picture throws <see cref="ArgumentException"/>.
    /// </summary>
    public static void Render(RenderTexture? renderTexture, PixelImage bakeTexture, PixelRect rect)
    {
        ArgumentNullException.ThrowIfNull(bakeTexture);
        RenderTexture? previous = RenderTexture.Active;
        RenderTexture.Active = renderTexture;
        try
        {
            RenderTargets.ReadPixels(RenderTexture.Active, rect, bakeTexture, 0, 0);
        }
        finally
        {
            RenderTexture.Active = previous;
        }
    }

    /// <summary><see cref="Render"/>, then the picture as PNG bytes.</summary>
    public static byte[] GetTexturePNG(RenderTexture? renderTexture, PixelImage bakeTexture, PixelRect rect)
    {
        Render(renderTexture, bakeTexture, rect);
        return Png.Encode(bakeTexture);
    }
}
