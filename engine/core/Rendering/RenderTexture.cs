using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// A picture that cameras draw into instead of the screen (<see cref="Camera.TargetTexture"/>).
/// Lifecycle: code makes it at a fixed size; the backend makes its GPU copy the first time a
/// camera draws into it (in the draw phase, before the screen's cameras) and stamps
/// <see cref="LastDrawnFrame"/>; <see cref="ReadPixels"/> then reads what that frame left, at any
/// later point on the main thread; <see cref="Release"/> frees the GPU copy (a later draw makes a
/// new one). Without a drawing backend (headless) reads give transparent black.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a size from 1 to 8192 on each side; got " + width + " × " + height);
        }

        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The world frame count of the last frame a camera drew into it; 0 before the first.</summary>
    public int LastDrawnFrame { get; private set; }

    /// <summary>
    /// Where reads without an explicit source look: a render texture, or null for the screen.
    /// Code that changes it puts the previous value back when done.
    /// </summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>For backends: a camera has drawn into this texture in the given frame.</summary>
    public void MarkDrawn(int frameCount) => LastDrawnFrame = frameCount;

    /// <summary>
    /// Copies an area (bottom-left origin, see <see cref="PixelRect"/>) into a picture, the right
    /// way up, with the area's bottom-left corner at (targetX, targetY) of the picture counted from
    /// its bottom left. Throws <see cref="ArgumentException"/> when either area does not fit.
    /// </summary>
    public void ReadPixels(PixelRect area, PixelImage target, int targetX = 0, int targetY = 0) =>
        RenderTargets.ReadPixels(this, area, target, targetX, targetY);

    /// <summary>The whole texture as a new picture.</summary>
    public PixelImage ReadBack()
    {
        var pic = new PixelImage(Width, Height);
        ReadPixels(new PixelRect(0, 0, Width, Height), pic);
        return pic;
    }

    public void Release() => RenderTargets.Device.Release(this);

    public override string ToString() => Name + " (" + Width + " × " + Height + ")";
}
