using Lorrik.Engine.Drawing;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>GPU copies of code-drawn pictures, uploaded again when a picture changes. Main thread only.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> textures = new(ReferenceEqualityComparer.Instance);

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

                textures[picture] = (entry.Texture, picture.Version);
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
        textures[picture] = (tex, picture.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in textures.Values)
        {
            Raylib.UnloadTexture(tex);
        }

        textures.Clear();
    }
}
