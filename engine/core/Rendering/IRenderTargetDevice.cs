using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// The backend side of render textures and screen reads, installed in
/// <see cref="RenderTargets.Device"/> by the window host and removed when it closes.
/// Calls arrive already checked by <see cref="RenderTargets"/>.
/// </summary>
public interface IRenderTargetDevice
{
    /// <summary>Copies an area of a render texture, or of the screen when source is null, into the picture.</summary>
    void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY);

    /// <summary>Frees the texture's GPU copy, if it has one.</summary>
    void Release(RenderTexture texture);
}
