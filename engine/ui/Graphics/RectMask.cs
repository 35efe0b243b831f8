using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Clips drawing and hit tests of its object and every descendant to the object's rectangle.
/// Nested masks intersect. Rotated masks clip to their screen-space bounds when drawing
/// (the backend clips with a scissor rectangle) and exactly when hit testing.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException("RectMask on '" + GameObject.Name + "' needs a RectTransform");
}
