/*
 * Paints the bird from plain ellipses placed relative to one centre and radius, so it scales with
 * the image. Later shapes cover earlier ones, which fixes the order: ground, shade, body, then
 * face.
 */
using Lorrik.Engine.Drawing;

namespace Logo;

/// <summary>The maker's logo, drawn by code: a round white bird on a soft pastel ground.</summary>
public static class LogoPicture
{
    public static readonly Color Background = Color.FromHex("#FBE3E8");
    public static readonly Color Body = Color.FromHex("#FFFFFF");
    public static readonly Color Beak = Color.FromHex("#F6A54A");
    public static readonly Color Eye = Color.FromHex("#2B2233");

    public static PixelImage Draw(int width = 270, int height = 480)
    {
        var pic = new PixelImage(width, height);
        pic.FillVerticalGradient(Color.FromHex("#FDEFF2"), Background);
        // At 270 × 480 the centre is (135, 201.6) and the radius 70.2; y grows downwards.
        float cx = width / 2f, cy = height * 0.42f, r = width * 0.26f;
        // Sits about 5.6 pixels lower than the body, which then covers all but a thin rim, widest
        // at about 4 pixels underneath.
        pic.FillEllipse(cx, cy + (r * 0.08f), r * 1.04f, r * 0.98f, Color.FromHex("#E9D3DA"));
        pic.FillCircle(cx, cy, r, Body);
        pic.FillEllipse(cx - (r * 0.38f), cy - (r * 0.12f), r * 0.11f, r * 0.14f, Eye);
        pic.FillEllipse(cx + (r * 0.38f), cy - (r * 0.12f), r * 0.11f, r * 0.14f, Eye);
        pic.FillEllipse(cx, cy + (r * 0.12f), r * 0.16f, r * 0.11f, Beak);
        pic.FillEllipse(cx - (r * 0.62f), cy + (r * 0.22f), r * 0.15f, r * 0.09f, Color.FromHex("#F7C6D0"));
        pic.FillEllipse(cx + (r * 0.62f), cy + (r * 0.22f), r * 0.15f, r * 0.09f, Color.FromHex("#F7C6D0"));
        return pic;
    }
}
