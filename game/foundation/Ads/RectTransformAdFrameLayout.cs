/*
 * Reads a native-ad frame's numbers from its two rectangles on each access and stores none of
 * them, so a caller gets the layout as it stands at that moment.
 */
using System.Numerics;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>A native-ad frame laid out by the interface: the numbers come from its rectangles and canvas.</summary>
public sealed class RectTransformAdFrameLayout : IAdFrameLayout
{
    private readonly RectTransform frame;
    private readonly RectTransform content;

    public RectTransformAdFrameLayout(RectTransform frame, RectTransform content)
    {
        this.frame = frame ?? throw new ArgumentNullException(nameof(frame));
        this.content = content ?? throw new ArgumentNullException(nameof(content));
    }

    public Vector2 ContentSize => content.Size;

    public Vector2 ContentScreenPosition
    {
        get
        {
            UiRect r = content.Rect;
            // Works from the rectangle's middle, not its pivot: X -50 and width 200 give 50.
            Vector2 centreLocal = new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
            return Vector2.Transform(centreLocal, content.LocalToScreen);
        }
    }

    /// <summary>
    /// Without a root canvas, one unit counts as one pixel.
    /// </summary>
    public float CanvasScale => frame.RootCanvas?.ScaleFactor ?? 1f;

    public Vector2 FrameSize => frame.Size;
}
