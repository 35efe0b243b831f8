/*
 * Scrolls a content rectangle within a view by writing its anchored position. Drag events, the
 * wheel and the LateUpdate glide or spring each work out a wanted position and hand it to
 * SetContentPosition, which drops disabled axes and raises the event; setting a normalized
 * position writes directly instead. They share viewBounds and contentBounds, both in view space,
 * so UpdateBounds has to run before CalculateOffset reads them. During a drag LateUpdate only
 * measures Velocity, and once Dragging is false it uses that velocity up.
 */
using System.Numerics;

namespace Lorrik.Engine.UI;

/// <summary>
/// Applied through CalculateOffset, which reports no correction for Unrestricted. Elastic gives
/// part of the correction back while dragging and springs the rest away in LateUpdate, while
/// Clamped applies it in full before the position is written. Setting a normalized position does
/// not consult it.
/// </summary>
public enum MovementType
{
    /// <summary>The content may leave the view freely.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges with growing resistance and springs back.</summary>
    Elastic,

    /// <summary>The content never leaves the view.</summary>
    Clamped,
}

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (this object's rectangle unless set)
/// by dragging and the wheel, on the allowed axes. While dragged, an elastic view resists
/// pulling past an edge; on release it springs back over about <see cref="Elasticity"/> seconds
/// and, with <see cref="Inertia"/>, the content glides on, slowing by <see cref="DecelerationRate"/>
/// per second. That motion runs in LateUpdate (unscaled time). Clip the view by giving the
/// viewport a <see cref="RectMask"/>. A drag that starts on a button inside takes the press
/// over, so the button does not click. Positions are in the viewport's units; the content is
/// moved through its anchored position.
/// </summary>
public sealed class ScrollRect : Objects.Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer and content positions captured at drag start; OnDrag measures from this pair rather
    /// than from the previous event.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 prevPosition;
    /// <summary>
    /// False until LateUpdate has stored a first prevPosition, so no velocity is measured against
    /// an unset one.
    /// </summary>
    private bool hasPrev;
    private UiRect viewBounds;
    /// <summary>
    /// Content bounds at its current anchored position, widened to at least the view's size by
    /// UpdateBounds.
    /// </summary>
    private UiRect contentBounds;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>
    /// Fraction of the velocity left after one second: at 0.135, a glide of 1000 units per second
    /// is down to 135 a second later.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>
    /// Units per second. LateUpdate measures it during an inertial drag and consumes it afterwards;
    /// a value set from code also starts a glide when Inertia is on.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public bool Dragging { get; private set; }

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? throw new InvalidOperationException("ScrollRect on '" + GameObject.Name + "' needs a RectTransform or a Viewport");

    /// <summary>0 at the left/bottom end, 1 at the right/top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        // Reading either axis refreshes the bounds first. Values can fall below 0 or above 1 while
        // the content is pulled past an edge.
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Stops a running glide before any drag begins. Elastic content outside its edges still
    /// springs back, because LateUpdate also runs on a nonzero offset.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Starts from the press position, not the current one, so the distance covered before the
        // drag was recognised is included in the first move. If the point cannot be converted,
        // Dragging stays false and OnDrag ignores the gesture.
        if (Content == null || !ViewRect.ScreenToLocal(eventData.PressPosition, out pointerStartLocal))
        {
            return;
        }

        UpdateBounds();
        contentStartPosition = Content.AnchoredPosition;
        Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Dragging || Content == null || !ViewRect.ScreenToLocal(eventData.Position, out Vector2 local))
        {
            return;
        }

        UpdateBounds();
        // Adds the whole pointer travel to the start position. Adding steps to the current
        // position would apply the elastic resistance again on each event.
        Vector2 position = contentStartPosition + (local - pointerStartLocal);
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge; the elastic branch then gives back a reduced
        // part of the overshoot. An offset of -100 in a view 100 wide becomes about -35.5, leaving
        // the content 35.5 past the edge.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept here, so the next LateUpdate can carry on from the speed of the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => Dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        // Wheel away from the user shows what lies above: the content moves down.
        Vector2 delta = new(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (!Vertical && Horizontal)
        {
            // With only the horizontal axis on, the vertical wheel drives it: a ScrollDelta.Y of 1
            // moves the content 40 units left at the default sensitivity.
            delta = new Vector2(delta.Y, 0f);
        }

        Vector2 position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Elastic content may overshoot here; LateUpdate springs it back.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        Dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        float dt = World.Time.UnscaledDeltaTime;
        // A zero time step would divide by zero in the velocity measurement below.
        if (dt <= 0f)
        {
            return;
        }

        UpdateBounds();
        Vector2 offset = CalculateOffset(Vector2.Zero);
        // The offset alone is enough to enter, so content left out of place at rest, for example
        // after a resize, is also brought back.
        if (!Dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            Vector2 v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float vel = axis == 0 ? v.X : v.Y;
                float off = axis == 0 ? offset.X : offset.Y;
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    // The spring starts from the current velocity, so a fast release travels on
                    // before it turns back.
                    p = SmoothDamp(p, p + off, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1f)
                    {
                        vel = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to the power of dt makes the slowdown the same at any frame
                    // rate. Speeds under 1 unit per second are cut to zero, since the decay alone
                    // would not reach it.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1f)
                    {
                        vel = 0f;
                    }

                    p += vel * dt;
                }
                else
                {
                    vel = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    v.X = vel;
                }
                else
                {
                    position.Y = p;
                    v.Y = vel;
                }
            }

            Velocity = v;
            if (MovementType == MovementType.Clamped)
            {
                // The bounds still describe the old anchored position, so the planned move is
                // passed as the delta.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (Dragging && Inertia && hasPrev)
        {
            Vector2 newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            // Blends the measured speed in gradually, so one uneven frame does not decide the
            // glide: at a dt of 0.02 the new sample counts for 20 percent, and from 0.1 up it
            // replaces the old velocity.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        prevPosition = Content.AnchoredPosition;
        hasPrev = true;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        Vector2 old = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = old.X;
        }

        if (!Vertical)
        {
            position.Y = old.Y;
        }

        // An unchanged position raises no event, for instance when the move was entirely on a
        // disabled axis.
        if (position != old)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>How far the content must move (per axis) to sit inside the view after moving by delta.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        Vector2 offset = Vector2.Zero;
        // A positive minimum gap in the content gives a negative offset: with a view from 0 to 100
        // and content from 10 to 210, minOffset is -10 and moves it left by 10. As the content
        // counts as no smaller than the view, a real gap can open at only one end of an axis.
        Vector2 min = contentBounds.Min + delta, max = contentBounds.Max + delta;
        if (Horizontal)
        {
            float maxOffset = viewBounds.Max.X - max.X, minOffset = viewBounds.Min.X - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            float maxOffset = viewBounds.Max.Y - max.Y, minOffset = viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>The content's and the view's bounds in the view's space; a content smaller than the view counts as the view's size, kept about its pivot.</summary>
    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null)
        {
            contentBounds = default;
            return;
        }

        UiRect cr = Content.Rect;
        // Without an inverse the content cannot be placed in view space; taking the view's own
        // bounds yields a zero offset, so nothing springs.
        if (!System.Numerics.Matrix3x2.Invert(view.LocalToCanvas, out Matrix3x2 toView))
        {
            contentBounds = viewBounds;
            return;
        }

        // Row-vector order: content to canvas first, then canvas to view. All four corners are
        // transformed because a rotated rectangle's extremes need not be its Min and Max.
        Matrix3x2 m = Content.LocalToCanvas * toView;
        Span<Vector2> c = stackalloc Vector2[]
        {
            Vector2.Transform(cr.Min, m), Vector2.Transform(cr.Max, m),
            Vector2.Transform(new Vector2(cr.X, cr.Y + cr.Height), m), Vector2.Transform(new Vector2(cr.X + cr.Width, cr.Y), m),
        };
        UiRect b = UiRect.Bounds(c);
        Vector2 size = b.Size, center = b.Center, pivot = Content.Pivot;
        Vector2 excess = viewBounds.Size - size;
        if (excess.X > 0f)
        {
            // Shifts the centre so the padding grows away from the pivot. Content from 0 to 40
            // with pivot 0 in a view 100 wide: the excess is 60, the centre moves from 20 to 50,
            // and the bounds become 0 to 100.
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Height;
        }

        contentBounds = new UiRect(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float cMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float cSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        float vMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float vSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        // Nothing is hidden when the sizes match, so the division below is avoided and the answer
        // is one end or the other.
        if (cSize <= vSize + 0.001f)
        {
            return vMin > cMin + 0.001f ? 1f : 0f;
        }

        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        float cMin = axis == 0 ? contentBounds.X : contentBounds.Y;
        float cSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        float vMin = axis == 0 ? viewBounds.X : viewBounds.Y;
        float vSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        float hidden = cSize - vSize;
        // Inverse of GetNormalized: with a view from 0 to 100 and content 300 long, 200 is hidden,
        // so 0.25 puts the content's minimum at -50. The value is not clamped.
        float wantMin = vMin - (value * hidden);
        float delta = wantMin - cMin;
        if (MathF.Abs(delta) <= 0.001f)
        {
            return;
        }

        Vector2 p = Content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += delta;
        }
        else
        {
            p.Y += delta;
        }

        Content.AnchoredPosition = p;
        UpdateBounds();
        // Ends any glide, which would otherwise carry the content off the requested position.
        Velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The result keeps the sign of the overstretch and approaches viewSize without reaching it, so
    /// the pull stiffens with distance.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step; exp approximates e to the power of -x and keeps large steps
    /// stable. With smoothTime 0.1 and dt 0.02, a gap of 10 from rest shrinks to about 9.4 in the
    /// first step. The caller must pass a dt above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        float output = target + ((change + temp) * exp);
        // True when the step passed the target; it then lands exactly on it with zero velocity
        // instead of oscillating.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
