namespace Lorrik.Engine.Drawing;

/// <summary>
/// The logical portrait screen in pixels (origin bottom left, y up). The window host sets it
/// to the letterboxed area each frame; headless it stays at its default.
/// </summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Width over height of the portrait screen.</summary>
    public const float Aspect = 9f / 16f;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;
}
