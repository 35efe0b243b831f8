using System.Diagnostics.CodeAnalysis;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// Reads of render textures and of the screen, checked here and served by the installed
/// <see cref="Device"/> (the blank one headless). Main thread only.
/// </summary>
public static class RenderTargets
{
    private static IRenderTargetDevice? device;

    /// <summary>The backend in use; setting null puts the blank device back.</summary>
    [AllowNull]
    public static IRenderTargetDevice Device
    {
        get => device ??= new BlankDevice();
        set => device = value;
    }

    /// <summary>True while a drawing backend is installed, so cameras really draw into render textures.</summary>
    public static bool HasBackend => device is not null and not BlankDevice;

    /// <summary>Width and height of a source: the render texture's, or the logical screen's for null.</summary>
    public static (int Width, int Height) SizeOf(RenderTexture? source)
    {
        if (source != null)
        {
            return (source.Width, source.Height);
        }

        Drawing.ScreenInfo screen = World.Current?.Screen ?? new Drawing.ScreenInfo();
        return (screen.Width, screen.Height);
    }

    /// <summary>See <see cref="RenderTexture.ReadPixels"/>; a null source is the screen.</summary>
    public static void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX = 0, int targetY = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        (int w, int h) = SizeOf(source);
        string name = source?.ToString() ?? "the screen (" + w + " × " + h + ")";
        if (!area.FitsIn(w, h))
        {
            throw new ArgumentException("read area " + area + " does not lie inside " + name, nameof(area));
        }

        if (targetX < 0 || targetY < 0 || targetX + area.Width > target.Width || targetY + area.Height > target.Height)
        {
            throw new ArgumentException("read area " + area + " placed at (" + targetX + ", " + targetY + ") does not fit the " + target.Width + " × " + target.Height + " picture", nameof(target));
        }

        Device.ReadPixels(source, area, target, targetX, targetY);
        target.Touch();
    }

    /// <summary>
    /// For backends: copies an area out of a whole RGBA frame (rows bottom first as GL gives
    /// them, or top first) into the picture the right way up.
    /// </summary>
    public static void CopyArea(ReadOnlySpan<byte> frame, int frameWidth, int frameHeight, bool bottomRowFirst, PixelRect area, PixelImage target, int targetX, int targetY)
    {
        int rowBytes = area.Width * 4;
        for (int r = 0; r < area.Height; r++)
        {
            // r counts up from the area's bottom row.
            int frameRowFromBottom = area.Y + r;
            int frameRow = bottomRowFirst ? frameRowFromBottom : frameHeight - 1 - frameRowFromBottom;
            int targetRow = target.Height - 1 - (targetY + r);
            frame.Slice(((frameRow * frameWidth) + area.X) * 4, rowBytes)
                .CopyTo(target.Pixels.AsSpan(((targetRow * target.Width) + targetX) * 4, rowBytes));
        }
    }

    /// <summary>No GPU: every read is transparent black.</summary>
    private sealed class BlankDevice : IRenderTargetDevice
    {
        public void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY)
        {
            for (int r = 0; r < area.Height; r++)
            {
                int targetRow = target.Height - 1 - (targetY + r);
                target.Pixels.AsSpan(((targetRow * target.Width) + targetX) * 4, area.Width * 4).Clear();
            }
        }

        public void Release(RenderTexture texture)
        {
        }
    }
}
