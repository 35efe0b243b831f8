namespace Lorrik.Engine.Services.Ads;

/// <summary>
/// Where a native video view sits: screen pixels with the origin at the top left, y down, as
/// ad views are placed. A view with no positive size shows nothing.
/// </summary>
public readonly record struct AdViewRect(int X, int Y, int Width, int Height)
{
    public bool IsVisibleSize => Width > 0 && Height > 0;

    /// <summary>Whether a point (top-left origin pixels) lies inside.</summary>
    public bool Contains(float x, float y) => IsVisibleSize && x >= X && x < X + Width && y >= Y && y < Y + Height;
}
