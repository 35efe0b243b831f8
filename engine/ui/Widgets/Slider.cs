/*
 * Turns a pointer position along a rectangle into a number and shows that number through anchors.
 * Press and drag go through SetFromPointer to NormalizedValue, which maps the fraction onto the
 * range and assigns Value. Set is where the value is limited, rounded and compared; on a change it
 * stores the value, moves the visuals and then raises the event, so listeners see the finished
 * state.
 */
using System.Numerics;

namespace Lorrik.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole steps when
/// <see cref="WholeNumbers"/>), set by pressing or dragging along the slider's own rectangle,
/// left to right (or bottom to top when <see cref="Vertical"/>). The fill rectangle's anchors
/// and the handle's anchors follow the value. Dragging starts at once (no threshold).
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public bool Vertical { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: from
        // 10 to 0, a fraction of 0.25 gives 7.5.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Applies the value to rectangles assigned since the last change, as assigning them does
        // not move their anchors.
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null || !rt.ScreenToLocal(screen, out Vector2 local))
        {
            return;
        }

        UiRect r = rt.Rect;
        // Not limited here; the NormalizedValue setter clamps, so dragging beyond an end holds the
        // value at that end.
        float t = Vertical ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        NormalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // The limits are sorted because Math.Clamp throws when the minimum exceeds the maximum.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            // Halves round away from zero, so 2.5 becomes 3.
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
        }

        // Pointer moves that stay within the same whole step end here without an event.
        if (v == value)
        {
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            // At 0.25 a horizontal fill spans anchors 0 to 0.25 across and the full height.
            FillRect.AnchorMax = Vertical ? new Vector2(1f, n) : new Vector2(n, 1f);
        }

        if (HandleRect != null)
        {
            Vector2 a = Vertical ? new Vector2(0.5f, n) : new Vector2(n, 0.5f);
            HandleRect.AnchorMin = a;
            HandleRect.AnchorMax = a;
        }
    }
}
