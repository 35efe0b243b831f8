namespace Lorrik.Engine.Drawing;

/// <summary>
/// A rectangle of whole pixels measured like screen points: (X, Y) is its bottom-left corner,
/// y grows upwards. Render-texture and screen read-backs take their areas in this form.
/// </summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Top => Y + Height;

    /// <summary>True when the rectangle is not empty and lies inside a picture of the size.</summary>
    public bool FitsIn(int width, int height) => Width > 0 && Height > 0 && X >= 0 && Y >= 0 && Right <= width && Top <= height;

    public override string ToString() => "(x " + X + ", y " + Y + ", " + Width + " × " + Height + ")";
}
