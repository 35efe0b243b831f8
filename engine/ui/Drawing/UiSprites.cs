using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>Code-drawn sprites for the rounded, friendly look: nine-sliced so any size keeps round corners.</summary>
public static class UiSprites
{
    /// <summary>A rounded rectangle in white (tint it with the image colour), corners of the given radius in pixels.</summary>
    public static Sprite RoundedPanel(int radius, Color? color = null, string name = "RoundedPanel")
    {
        if (radius < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "a rounded panel needs a radius of at least 1 pixel");
        }

        int size = (radius * 2) + 2;
        var pic = new PixelImage(size, size);
        pic.Fill(Color.Clear);
        pic.FillRoundedRect(0f, 0f, size, size, radius, color ?? Color.White);
        float b = radius;
        return new Sprite(pic, border: (b, b, b, b), name: name);
    }

    /// <summary>A filled circle in white, for dots, badges and round buttons.</summary>
    public static Sprite Circle(int radius, string name = "Circle")
    {
        int size = radius * 2;
        var pic = new PixelImage(size, size);
        pic.Fill(Color.Clear);
        pic.FillCircle(radius, radius, radius, Color.White);
        return new Sprite(pic, name: name);
    }
}
