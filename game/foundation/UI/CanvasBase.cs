using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A screen's canvas: when its scene starts (Start) the canvas takes the sort order of
/// <see cref="order"/>, which each screen's subclass overrides.
/// </summary>
public class CanvasBase : Component
{
    /// <summary>The canvas to order; the one on this object when not set.</summary>
    public Canvas? canvas;

    protected virtual int order => 0;

    public int Order => order;

    protected override void Start()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.SortOrder = order;
        }
    }
}
