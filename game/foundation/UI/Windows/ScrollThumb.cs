using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A thin thumb beside a scroll view that shows how much of the content is in view and
/// where: its length is the view's share of the content, its place follows the scroll
/// position. Hidden while everything fits. Placed each frame after the view moved (LateUpdate).
/// The thumb's pivot is its top edge.
/// </summary>
public sealed class ScrollThumb : Component
{
    public ScrollRect? scroll;

    /// <summary>The height the thumb moves along, in canvas units.</summary>
    public float trackLength;

    /// <summary>Where the track's top edge sits (the thumb's anchored height at the start of the text).</summary>
    public float trackTop;

    /// <summary>The shortest the thumb gets, so it stays easy to see.</summary>
    public float minLength = 48f;

    public Image? image;

    protected override void LateUpdate()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (scroll?.Content == null || rt == null)
        {
            return;
        }

        float view = scroll.ViewRect.Rect.Height;
        float content = scroll.Content.Rect.Height;
        bool fits = content <= view + 0.5f;
        if (image != null)
        {
            image.Enabled = !fits;
        }

        if (fits)
        {
            return;
        }

        float length = MathF.Max(minLength, trackLength * (view / content));
        float along = Math.Clamp(1f - scroll.VerticalNormalizedPosition, 0f, 1f) * (trackLength - length);
        rt.SizeDelta = rt.SizeDelta with { Y = length };
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = trackTop - along };
    }
}
