using Lorrik.Engine.Drawing;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// GPU copies of code-drawn pictures, uploaded again when a picture changes. A copy not drawn
/// for <see cref="IdleFrames"/> frames is freed (a later draw uploads it again), so pictures of
/// destroyed objects do not pile up on the GPU. Main thread only.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version, int LastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelImage> idle = new();
    private int frame;

    /// <summary>Frames a copy may go undrawn before it is freed.</summary>
    public int IdleFrames { get; set; } = 300;

    /// <summary>GPU copies held now.</summary>
    public int Count => textures.Count;

    /// <summary>Starts a frame: frees the copies not drawn in the last <see cref="IdleFrames"/> frames.</summary>
    public void BeginFrame(int frameCount)
    {
        frame = frameCount;
        idle.Clear();
        foreach (KeyValuePair<PixelImage, (Texture2D Texture, int Version, int LastUsed)> e in textures)
        {
            if (frame - e.Value.LastUsed > IdleFrames)
            {
                idle.Add(e.Key);
            }
        }

        foreach (PixelImage p in idle)
        {
            textures.Remove(p, out var entry);
            Raylib.UnloadTexture(entry.Texture);
        }

        idle.Clear();
    }

    public unsafe Texture2D Get(PixelImage picture)
    {
        if (textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version != picture.Version)
            {
                fixed (byte* p = picture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Texture, p);
                }
            }

            if (entry.Version != picture.Version || entry.LastUsed != frame)
            {
                textures[picture] = (entry.Texture, picture.Version, frame);
            }

            return entry.Texture;
        }

        Texture2D tex;
        fixed (byte* p = picture.Pixels)
        {
            var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);

        // Clamped, so a picture's edges never bleed in from the opposite side.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        textures[picture] = (tex, picture.Version, frame);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _, _) in textures.Values)
        {
            Raylib.UnloadTexture(tex);
        }

        textures.Clear();
    }
}
