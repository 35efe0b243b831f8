using System.Collections;
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A shutter that slides up by its rectangle's height to open and back down to close, easing
/// out (quintic) over 0.666 s. It moves its rectangle's anchored position, which the layout
/// reads; its closed place is wherever it stands at its first use, and its height is the
/// laid-out height at that moment. Disabled, it stops and stands closed. Where it cannot
/// animate (its object inactive), an open or a close takes effect at once and calls back at once.
/// </summary>
public sealed class AdNativeMovieFrameUIShutter : AdNativeMovieFrameUIShutterBase
{
    public const float AnimDuration = 0.666f;

    /// <summary>The shutter's rectangle; the one on its own object when unset.</summary>
    public RectTransform? shutterRectTran;

    private Vector2 closePos;
    private Vector2 openPos;
    private Routine? animRoutine;
    private bool isInit;

    private RectTransform Rect => shutterRectTran ?? GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("AdNativeMovieFrameUIShutter on '" + GameObject.Name + "' needs an interface rectangle: add a RectTransform to its object or set shutterRectTran");

    /// <summary>The running animation, or null.</summary>
    public Routine? RunningAnim => animRoutine != null && !animRoutine.IsFinished ? animRoutine : null;

    /// <summary>Quintic ease-out: 0 at the start, 1 at <paramref name="duration"/>.</summary>
    public static float Ease(float t, float duration)
    {
        float u = (t / duration) - 1f;
        return (u * u * u * u * u) + 1f;
    }

    public override void Set(bool isOpen)
    {
        init();
        SetY(isOpen ? openPos.Y : closePos.Y);
    }

    public override void OpenAnim(Action? cb) => startAnim(true, cb);

    public override void CloseAnim(Action? cb) => startAnim(false, cb);

    protected override void OnDisable()
    {
        StopRoutine(animRoutine);
        animRoutine = null;

        // Torn down with its world, the rectangle may already be gone: nothing is left to close.
        if ((shutterRectTran ?? GetComponent<RectTransform>()) == null)
        {
            return;
        }

        Set(false);
    }

    private void startAnim(bool isOpen, Action? cb)
    {
        init();
        StopRoutine(animRoutine);
        animRoutine = null;
        Set(!isOpen);
        if (!GameObject.ActiveInHierarchy || !Enabled)
        {
            Set(isOpen);
            cb?.Invoke();
            return;
        }

        animRoutine = StartRoutine(corAnim(isOpen, cb));
    }

    private IEnumerator corAnim(bool isOpen, Action? cb)
    {
        float y0 = isOpen ? closePos.Y : openPos.Y;
        float dy = isOpen ? openPos.Y - closePos.Y : closePos.Y - openPos.Y;
        float t = 0f;
        yield return null;
        while (true)
        {
            t = MathF.Min(t + World.Time.DeltaTime, AnimDuration);
            SetY(y0 + (dy * Ease(t, AnimDuration)));
            if (t >= AnimDuration)
            {
                Set(isOpen);
                cb?.Invoke();
                yield break;
            }

            yield return null;
        }
    }

    private void init()
    {
        if (isInit)
        {
            return;
        }

        RectTransform rect = Rect;
        closePos = rect.AnchoredPosition;
        openPos = closePos + new Vector2(0f, rect.Size.Y);
        isInit = true;
    }

    private void SetY(float y)
    {
        RectTransform rect = Rect;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
