using System.Numerics;

namespace IngameScreenShot;

/// <summary>
/// Where a photo is cut out of the full picture: its size from the crop rate and scale, its
/// origin (pixels from the bottom left) at the centre, or centred on a target's offset from the
/// picture's centre and kept inside the picture.
/// </summary>
public static class IngameScreenShotCrop
{
    public const float Rate16_9 = 0.5625f;

    public static (int Width, int Height) Size(int fullWidth, int fullHeight, IngameScreenShotCapture.CropRate rate, float scale)
    {
        int w = (int)(fullWidth * scale);
        int h = rate switch
        {
            IngameScreenShotCapture.CropRate.Rate16_9 => (int)(w * Rate16_9),
            IngameScreenShotCapture.CropRate.Rate1_1 => w,
            _ => fullHeight,
        };
        return (w, h);
    }

    /// <summary>
    /// The crop's origin. <paramref name="targetFromCentre"/> is the target's place relative to the
    /// picture's centre, in pixels; null crops the centre. Throws when the crop is larger than the picture.
    /// </summary>
    public static Vector2 Origin(int fullWidth, int fullHeight, int width, int height, Vector2? targetFromCentre)
    {
        if (width > fullWidth || height > fullHeight)
        {
            throw new ArgumentException("a " + width + " × " + height + " crop does not fit a " + fullWidth + " × " + fullHeight + " picture; lower the crop scale");
        }

        // Integer halves, as the centre crop always had.
        var centred = new Vector2((fullWidth - width) / 2, (fullHeight - height) / 2);
        // A target behind the camera projects to nothing: the centre it is.
        if (targetFromCentre is not Vector2 l || !float.IsFinite(l.X) || !float.IsFinite(l.Y))
        {
            return centred;
        }

        return new Vector2(
            Math.Clamp(centred.X + l.X, 0f, fullWidth - width),
            Math.Clamp(centred.Y + l.Y, 0f, fullHeight - height));
    }
}
