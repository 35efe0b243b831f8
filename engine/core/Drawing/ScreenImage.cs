using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Drawing;

/// <summary>
/// A picture or flat colour drawn over the 3D view on a rectangle of the screen given in
/// fractions (0..1, y up). Drawn by the backend in <see cref="SortOrder"/> order (ties in
/// enabling order) while the component is live. <see cref="BlocksInput"/> covers stop touches.
/// </summary>
[LiveTracked]
public sealed class ScreenImage : Component
{
    public Color Tint { get; set; } = Color.White;

    /// <summary>Multiplies the tint's alpha, clamped to 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>Left, bottom, right, top as fractions of the screen.</summary>
    public (float Left, float Bottom, float Right, float Top) Rect { get; set; } = (0f, 0f, 1f, 1f);

    /// <summary>Keep the picture's aspect inside the rectangle (fit) instead of stretching.</summary>
    public bool PreserveAspect { get; set; }

    public PixelImage? Picture { get; set; }

    public bool BlocksInput { get; set; }

    public float EffectiveAlpha => Math.Clamp(Alpha, 0f, 1f) * Tint.A;
}
