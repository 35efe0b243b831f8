/*
 * Shows a value by scaling the bar's transform along x, keeping that transform once it is found.
 */
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>A bar that fills by its horizontal scale, from 0 to 1.</summary>
public class Gauge : Component
{
    public Image? gaugeBar;

    protected RectTransform? rectTran;
    protected Vector3 vec = Vector3.One;

    public virtual void Set(float value)
    {
        rectTran ??= gaugeBar?.GetComponent<RectTransform>();
        if (rectTran == null)
        {
            return;
        }

        // Clamp would pass NaN through, so it is caught first; 1.3 fills to 1 and -0.2 to 0.
        vec.X = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        rectTran.Transform.LocalScale = vec;
    }
}
