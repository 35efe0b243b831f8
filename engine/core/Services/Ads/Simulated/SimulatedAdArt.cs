/*
 * Paints the pictures of the simulated ads in code and keeps each in a static field, filled
 * through ??= the first time its property is read. Both ad views draw from these shared objects,
 * the ball for example, so painting on a returned picture would change it wherever it is shown.
 * The colours serve the painters here and are also read by the views for tints and text.
 */
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>The placeholder pictures of the simulated network, drawn once by code.</summary>
internal static class SimulatedAdArt
{
    public static readonly Color Backdrop = Color.FromHex("#3A3361");
    public static readonly Color Panel = Color.FromHex("#FFF3D6");
    public static readonly Color Accent = Color.FromHex("#FF8FA3");
    public static readonly Color Mint = Color.FromHex("#7FC8A9");
    public static readonly Color Track = Color.FromHex("#5E5690");
    public static readonly Color NativeStripeA = Color.FromHex("#BEE3F8");
    public static readonly Color NativeStripeB = Color.FromHex("#DDF1FF");
    public static readonly Color NativeHead = Color.FromHex("#3D7EA6");

    private static PixelImage? backdrop, panel, ball, square, closeButton, nativeBackdrop;

    public static PixelImage RewardBackdrop => backdrop ??= Gradient(Color.FromHex("#2C2750"), Color.FromHex("#4B4180"));

    // Near the panel's own shape on the portrait screen, so its corners stay round.
    public static PixelImage RewardPanel => panel ??= Rounded(Panel, 18f, 262, 200);

    public static PixelImage Ball => ball ??= Circle(Accent);

    public static PixelImage Square => square ??= Rounded(Mint, 14f);

    public static PixelImage CloseButton => closeButton ??= Circle(Color.White);

    public static PixelImage NativeBackdrop => nativeBackdrop ??= Stripes();

    /// <summary>
    /// The colour changes only from top to bottom, so eight columns are enough however wide the
    /// picture is stretched.
    /// </summary>
    private static PixelImage Gradient(Color top, Color bottom)
    {
        var pic = new PixelImage(8, 128);
        pic.FillVerticalGradient(top, bottom);
        return pic;
    }

    private static PixelImage Rounded(Color c, float radius, int width = 64, int height = 64)
    {
        var pic = new PixelImage(width, height);
        pic.FillRoundedRect(0f, 0f, width, height, radius, c);
        return pic;
    }

    private static PixelImage Circle(Color c)
    {
        var pic = new PixelImage(64, 64);
        // Radius 31 around 32 spans 1 to 63, which leaves a one-pixel margin inside the 64-pixel
        // picture.
        pic.FillCircle(32f, 32f, 31f, c);
        return pic;
    }

    private static PixelImage Stripes()
    {
        var pic = new PixelImage(96, 64);
        // Twelve stripes of 8 pixels fill the 96-pixel width exactly; change the count, stripe
        // width and picture width together.
        for (int i = 0; i < 12; i++)
        {
            pic.FillRoundedRect(i * 8f, 0f, 8f, 64f, 0f, i % 2 == 0 ? NativeStripeA : NativeStripeB);
        }

        return pic;
    }
}
