using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.UI;

/// <summary>
/// Turns the frame's pointer (touch 0, which is also the mouse) into UI events. It is an
/// input-phase system: add it to the world after the <see cref="InputSystem"/>, so it runs
/// right after the input is polled and before any Update; a handler therefore sees the same
/// frame's input. Per frame: press → (deselect when the press is not on the selected object)
/// down → potential drag; move → begin drag once past <see cref="DragThreshold"/> pixels (a
/// drag of an object other than the pressed one cancels the press: up, no click) → drag;
/// release → up → click when released over the same click target that was pressed → end
/// drag; then the wheel → scroll; then the selected object's update. Objects created during
/// these calls take no part in the press already under way.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private PointerEventData? press;

    public FramePhase Phase => FramePhase.Input;

    /// <summary>False stops all UI events (the press under way is dropped without events).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels the pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? Selected { get; private set; }

    /// <summary>The press under way, or null.</summary>
    public PointerEventData? CurrentPress => press;

    public Vector2 PointerPosition { get; private set; }

    private World? world;

    /// <summary>The world's event system, or null.</summary>
    public static EventSystem? For(World world) => world.GetSystem<EventSystem>();

    /// <summary>The current world's event system, or null.</summary>
    public static EventSystem? Current => World.Current?.GetSystem<EventSystem>();

    /// <summary>Graphics under a screen point, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => UiRaycaster.RaycastAll(RequireWorld(), screenPoint);

    /// <summary>True when the pointer is over a UI element (covers count).</summary>
    public bool IsPointerOverUi() => IsPointerOverUi(PointerPosition);

    public bool IsPointerOverUi(Vector2 screenPoint) => UiRaycaster.IsOverUi(RequireWorld(), screenPoint);

    /// <summary>Changes the selection: the old one hears OnDeselect, the new one OnSelect.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == Selected)
        {
            return;
        }

        GameObject? old = Selected;
        Selected = go;
        if (old != null && !old.IsDestroyed)
        {
            Execute<IDeselectHandler>(old, h => h.OnDeselect());
        }

        if (go != null && Selected == go)
        {
            Execute<ISelectHandler>(go, h => h.OnSelect());
        }
    }

    public void Run(World world)
    {
        this.world = world;
        InputState? input = world.GetSystem<InputSystem>()?.State;
        if (input == null)
        {
            return;
        }

        PointerPosition = input.PointerPosition;
        if (!Enabled)
        {
            press = null;
            return;
        }

        if (Selected != null && Selected.IsDestroyed)
        {
            Selected = null;
        }

        Touch? t = null;
        foreach (Touch touch in input.Touches)
        {
            if (touch.FingerId == 0)
            {
                t = touch;
                break;
            }
        }

        if (t is { } tt)
        {
            PointerPosition = tt.Position;
            switch (tt.Phase)
            {
                case TouchPhase.Began:
                    if (press != null)
                    {
                        Release(tt.Position, click: false);
                    }

                    Press(world, tt.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(tt.Position);
                    break;
                case TouchPhase.Ended:
                    Move(tt.Position);
                    Release(tt.Position, click: true);
                    break;
                case TouchPhase.Canceled:
                    Release(tt.Position, click: false);
                    break;
            }
        }
        else if (press != null && !input.PointerDown)
        {
            // The release was lost (focus change); end the press quietly.
            Release(press.Position, click: false);
        }

        if (input.Wheel != 0f && press == null)
        {
            Scroll(world, input.PointerPosition, input.Wheel);
        }

        if (Selected != null && !Selected.IsDestroyed)
        {
            Execute<IUpdateSelectedHandler>(Selected, h => h.OnUpdateSelected(input));
        }
    }

    private void Press(World world, Vector2 pos)
    {
        List<RaycastResult> hits = UiRaycaster.RaycastAll(world, pos);
        RaycastResult? top = hits.Count > 0 ? hits[0] : null;
        GameObject? over = top?.GameObject;
        var data = new PointerEventData { Position = pos, PressPosition = pos, PointerCurrentRaycast = top, EligibleForClick = true };
        press = data;

        // A press anywhere but on the selected object ends its selection first (an input
        // field ends its edit before the pressed button's click).
        if (FindHandler<ISelectHandler>(over) != Selected)
        {
            SetSelected(null);
        }

        GameObject? down = FindHandler<IPointerDownHandler>(over);
        GameObject? click = FindHandler<IPointerClickHandler>(over);
        data.PointerPress = down ?? click;
        data.ClickTarget = click;
        data.PointerDrag = FindHandler<IDragHandler>(over);
        if (down != null)
        {
            Execute<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        }

        if (data.PointerDrag != null)
        {
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
        }
    }

    private void Move(Vector2 pos)
    {
        PointerEventData? data = press;
        if (data == null)
        {
            return;
        }

        data.Delta = pos - data.Position;
        data.Position = pos;
        GameObject? drag = data.PointerDrag;
        if (drag == null || drag.IsDestroyed)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(pos, data.PressPosition) >= DragThreshold))
        {
            data.Dragging = true;
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
            if (data.PointerPress != null && data.PointerPress != drag)
            {
                GameObject pressed = data.PointerPress;
                data.PointerPress = null;
                data.EligibleForClick = false;
                Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(drag, h => h.OnDrag(data));
        }
    }

    private void Release(Vector2 pos, bool click)
    {
        PointerEventData? data = press;
        if (data == null)
        {
            return;
        }

        press = null;
        data.Position = pos;
        GameObject? pressed = data.PointerPress;
        if (pressed != null)
        {
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
        }

        if (click && pressed != null && data.EligibleForClick && data.ClickTarget != null && world != null)
        {
            List<RaycastResult> hits = UiRaycaster.RaycastAll(world, pos);
            GameObject? overClick = FindHandler<IPointerClickHandler>(hits.Count > 0 ? hits[0].GameObject : null);
            data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : null;
            if (overClick == data.ClickTarget)
            {
                Execute<IPointerClickHandler>(overClick, h => h.OnPointerClick(data));
            }
        }

        if (data.Dragging && data.PointerDrag != null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }

        data.Dragging = false;
    }

    private static void Scroll(World world, Vector2 pos, float wheel)
    {
        List<RaycastResult> hits = UiRaycaster.RaycastAll(world, pos);
        GameObject? target = FindHandler<IScrollHandler>(hits.Count > 0 ? hits[0].GameObject : null);
        if (target != null)
        {
            var data = new PointerEventData { Position = pos, PressPosition = pos, ScrollDelta = new Vector2(0f, wheel) };
            Execute<IScrollHandler>(target, h => h.OnScroll(data));
        }
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (GameObject? o = go; o != null; o = o.Parent)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            foreach (Component c in o.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every live handler of T on the object; a failing handler is logged and skipped.</summary>
    public static void Execute<T>(GameObject go, Action<T> call) where T : class
    {
        if (go.IsDestroyed)
        {
            return;
        }

        foreach (Component c in go.Components.ToArray())
        {
            if (c is T h && c.IsActiveAndEnabled)
            {
                try
                {
                    call(h);
                }
                catch (Exception e)
                {
                    Log.Exception(e, typeof(T).Name + " of " + c.GetType().Name + " on '" + go.Name + "' failed");
                }
            }
        }
    }

    private World RequireWorld() =>
        world ?? World.Current ?? throw new InvalidOperationException("the event system has no world yet; add it with world.AddSystem and run a frame, or make a world current");
}
