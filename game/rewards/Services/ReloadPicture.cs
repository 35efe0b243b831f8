using CommonOrvane;
using Lorrik.Engine.Drawing;

namespace Lorrik.Rewards;

/// <summary>
/// The version dialog's picture: a round arrow on a soft badge, meaning "update". Drawn by code
/// until the picture database offers its own reload picture.
/// </summary>
public static class ReloadPicture
{
    public static readonly Color Badge = Color.FromHex("#9FD8C8");
    public static readonly Color Arrow = Color.White;

    private static PixelImage? picture;

    /// <summary>Shared: do not draw into it.</summary>
    public static PixelImage Get()
    {
        if (picture != null)
        {
            return picture;
        }

        const float c = 64f, radius = 34f, thick = 8f;
        var pic = new PixelImage(128, 128);
        pic.Fill(Color.Clear);
        pic.FillCircle(c, c, 60f, Badge);

        // The arrow's stem: 290 degrees of a circle, its gap at the upper right.
        const float start = -50f, sweep = 290f;
        for (float deg = 0f; deg <= sweep; deg += 2f)
        {
            float a = (start + deg) * MathF.PI / 180f;
            pic.FillCircle(c + (radius * MathF.Cos(a)), c + (radius * MathF.Sin(a)), thick, Arrow);
        }

        // A rounded chevron at the stem's end, pointing along the turn.
        float endA = (start + sweep) * MathF.PI / 180f;
        float tipX = c + (radius * MathF.Cos(endA)), tipY = c + (radius * MathF.Sin(endA));
        float dirX = -MathF.Sin(endA), dirY = MathF.Cos(endA);
        foreach (float side in new[] { 1f, -1f })
        {
            float armX = (-dirX * 0.7f) + (side * MathF.Cos(endA) * 0.7f);
            float armY = (-dirY * 0.7f) + (side * MathF.Sin(endA) * 0.7f);
            for (float s = 0f; s <= 22f; s += 1.5f)
            {
                pic.FillCircle(tipX + (dirX * 6f) + (armX * s), tipY + (dirY * 6f) + (armY * s), thick, Arrow);
            }
        }

        pic.Touch();
        return picture = pic;
    }
}
