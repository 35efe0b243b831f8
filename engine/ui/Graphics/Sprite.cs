using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>
/// A picture or a sub-rectangle of one, in the picture's pixels (origin top left, like its rows),
/// with nine-slice borders in pixels (left, bottom, right, top). Immutable; the picture itself
/// may be redrawn (the backend uploads it again).
/// </summary>
public sealed class Sprite
{
    public Sprite(PixelImage texture, UiRect? pixelRect = null, (float Left, float Bottom, float Right, float Top) border = default, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        UiRect r = pixelRect ?? new UiRect(0f, 0f, texture.Width, texture.Height);
        if (r.Width <= 0f || r.Height <= 0f || r.X < 0f || r.Y < 0f || r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelRect), r, "the sprite rectangle must lie inside the " + texture.Width + "x" + texture.Height + " picture");
        }

        PixelRect = r;
        Border = border;
        Name = name;
    }

    public PixelImage Texture { get; }

    public UiRect PixelRect { get; }

    public (float Left, float Bottom, float Right, float Top) Border { get; }

    public string Name { get; }

    public bool HasBorder => Border.Left > 0f || Border.Bottom > 0f || Border.Right > 0f || Border.Top > 0f;

    /// <summary>Texture coordinates: u right, v down from the picture's top, 0..1.</summary>
    public float U0 => PixelRect.X / Texture.Width;

    public float U1 => (PixelRect.X + PixelRect.Width) / Texture.Width;

    /// <summary>v of the sprite's top edge.</summary>
    public float VTop => PixelRect.Y / Texture.Height;

    /// <summary>v of the sprite's bottom edge.</summary>
    public float VBottom => (PixelRect.Y + PixelRect.Height) / Texture.Height;
}
