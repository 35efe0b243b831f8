using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>What the window tests read off a picture of the real bird.</summary>
public static class BirdPixels
{
    /// <summary>A screen point (y up) in a picture (row 0 at the top).</summary>
    public static Color At(PixelImage pic, Vector3 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));

    /// <summary>The body's white, or its soft lavender shade; not the floor or the wall.</summary>
    public static bool IsBirdWhite(Color c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 0.78f && c.B > 0.88f;

    /// <summary>The body at the bird's centre is bird white.</summary>
    public static void AssertBird(PixelImage pic, Vector3 centreOnScreen, string view)
    {
        Color c = At(pic, centreOnScreen);
        Assert.True(IsBirdWhite(c), view + ": no white bird at its centre, " + c);
    }

    /// <summary>The beak shows the food colour, lit or in the toon shade.</summary>
    public static void AssertBeak(Color food, Color actual, string view)
    {
        Color shade = new(food.R * LorrikTemplate.BeakShadowColor.R, food.G * LorrikTemplate.BeakShadowColor.G, food.B * LorrikTemplate.BeakShadowColor.B);
        bool near(Color e) => MathF.Abs(e.R - actual.R) < 0.08f && MathF.Abs(e.G - actual.G) < 0.08f && MathF.Abs(e.B - actual.B) < 0.08f;
        Assert.True(near(food) || near(shade), view + ": beak " + actual + " is not the food colour " + food);
    }
}
