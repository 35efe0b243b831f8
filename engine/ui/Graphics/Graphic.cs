using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Something a canvas draws on its object's rectangle. Drawn when live, in hierarchy order
/// (parents before children, siblings in order) within its canvas; a hit-test target for
/// presses when <see cref="RaycastTarget"/> is set, whatever its alpha (a clear cover blocks).
/// <see cref="Populate"/> runs at each draw, from the backend's draw phase.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/>; widgets' colour transitions drive it.</summary>
    public Color TransitionTint { get; set; } = Color.White;

    public RectTransform RectTransform =>
        GetComponent<RectTransform>() ?? throw new InvalidOperationException("graphic on '" + GameObject.Name + "' needs a RectTransform; create the object with UiFactory.CreateElement");

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="TransitionTint"/>.</summary>
    public Color DrawColor => new(Color.R * TransitionTint.R, Color.G * TransitionTint.G, Color.B * TransitionTint.B, Color.A * TransitionTint.A);

    /// <summary>True when a screen point lies on this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Adds this graphic's quads or text to the draw list, in local coordinates.</summary>
    protected internal abstract void Populate(UiDrawContext context);
}
