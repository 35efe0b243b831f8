using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;
using Raylib_cs;
using RRenderTexture = Raylib_cs.RenderTexture2D;

namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// GPU copies of render textures and the read-backs of them and of the screen. A copy is made
/// when a camera first draws into its texture and kept until the texture is released or the
/// renderer is disposed. GL keeps a texture's bottom row first; reads turn it the right way up.
/// The screen can be read only while a frame is being drawn (before the swap), which is where
/// the renderer's frame captures run. Main thread only.
/// </summary>
public sealed class RaylibRenderTargets : IRenderTargetDevice, IDisposable
{
    private readonly Dictionary<RenderTexture, RRenderTexture> targets = new(ReferenceEqualityComparer.Instance);
    private readonly RaylibRenderer renderer;

    internal RaylibRenderTargets(RaylibRenderer renderer) => this.renderer = renderer;

    public int Count => targets.Count;

    /// <summary>The texture's GPU copy, made on first use.</summary>
    public RRenderTexture Acquire(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out RRenderTexture gpu))
        {
            gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            if (!Raylib.IsRenderTextureValid(gpu))
            {
                throw new InvalidOperationException("the GPU refused a render texture of " + texture.Width + " × " + texture.Height + " for " + texture.Name);
            }

            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
            targets[texture] = gpu;
        }

        return gpu;
    }

    public unsafe void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY)
    {
        Rlgl.DrawRenderBatchActive();
        if (source == null)
        {
            ReadScreen(area, target, targetX, targetY);
            return;
        }

        if (!targets.TryGetValue(source, out RRenderTexture gpu))
        {
            // Never drawn: nothing but transparent black.
            for (int r = 0; r < area.Height; r++)
            {
                target.Pixels.AsSpan((((target.Height - 1 - (targetY + r)) * target.Width) + targetX) * 4, area.Width * 4).Clear();
            }

            return;
        }

        Image img = Raylib.LoadImageFromTexture(gpu.Texture);
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            }

            var frame = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            RenderTargets.CopyArea(frame, img.Width, img.Height, bottomRowFirst: true, area, target, targetX, targetY);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private unsafe void ReadScreen(PixelRect area, PixelImage target, int targetX, int targetY)
    {
        if (!renderer.InFrame)
        {
            throw new InvalidOperationException("the screen can be read only while a frame is drawn; use RaylibRenderer.CaptureNextFrame or read a camera's render texture");
        }

        Image img = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            Letterbox vp = renderer.Viewport;
            int bottom = img.Height - vp.Y - vp.Height;
            var inWindow = new PixelRect(area.X + vp.X, area.Y + bottom, area.Width, area.Height);
            var frame = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4);
            RenderTargets.CopyArea(frame, img.Width, img.Height, bottomRowFirst: false, inWindow, target, targetX, targetY);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    public void Release(RenderTexture texture)
    {
        if (targets.Remove(texture, out RRenderTexture gpu))
        {
            Raylib.UnloadRenderTexture(gpu);
        }
    }

    public void Dispose()
    {
        foreach (RRenderTexture gpu in targets.Values)
        {
            Raylib.UnloadRenderTexture(gpu);
        }

        targets.Clear();
    }
}
