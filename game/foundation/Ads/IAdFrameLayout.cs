using System.Numerics;

namespace CommonOrvane;

/// <summary>
/// Where a native-ad frame and its content rectangle lie on the screen. This is the seam to
/// the UI toolkit: its rectangles and canvas give these numbers; <see cref="FixedAdFrameLayout"/>
/// holds plain values meanwhile and in tests.
/// </summary>
public interface IAdFrameLayout
{
    /// <summary>The content rectangle's width and height in canvas units.</summary>
    Vector2 ContentSize { get; }

    /// <summary>The content rectangle's pivot (its centre) in screen pixels, origin bottom left.</summary>
    Vector2 ContentScreenPosition { get; }

    /// <summary>Canvas units to screen pixels (the canvas rectangle's local x scale).</summary>
    float CanvasScale { get; }

    /// <summary>The frame's own width and height in canvas units.</summary>
    Vector2 FrameSize { get; }
}

/// <summary>A frame layout of fixed numbers.</summary>
public sealed class FixedAdFrameLayout : IAdFrameLayout
{
    public Vector2 ContentSize { get; set; }

    public Vector2 ContentScreenPosition { get; set; }

    public float CanvasScale { get; set; } = 1f;

    public Vector2 FrameSize { get; set; }
}
