using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// The state of one press, from down to up, handed to every handler. Positions are screen
/// pixels (y up). Lives from the press until the release has been handled.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame, for scroll handlers (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost hit at the press (or at the current event).</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object a click would go to.</summary>
    public GameObject? ClickTarget { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag of another object took the press over.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A drag handler may clear this in OnInitializePotentialDrag to start dragging at once.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
