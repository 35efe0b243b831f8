using System.Collections;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Common.UIAnimation;

/// <summary>
/// Makes a group blink: its alpha goes down to 0.2 and back to 1, 0.3666 s each way, until
/// stopped. One blink routine at a time; it stops when the object is hidden and starts again
/// when it is shown while the blink is on (or always, with <see cref="isAutoStart"/>).
/// </summary>
public sealed class FadeChange : Component
{
    public const float LowAlpha = 0.2f;
    public const float HalfPeriod = 0.3666f;

    public CanvasGroup? canvasGroup;
    public bool isAutoStart;

    private Routine? routine;
    private bool isEnable;

    public bool IsEnable => isEnable;

    public void StartAnim()
    {
        isEnable = true;
        stopRoutine();
        if (IsActiveAndEnabled)
        {
            routine = StartRoutine(corBlink());
        }
    }

    public void StopAnim(float alpha = 1f)
    {
        isEnable = false;
        stopRoutine();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }

    protected override void OnEnable()
    {
        if (isAutoStart || isEnable)
        {
            StartAnim();
        }
        else
        {
            StopAnim(1f);
        }
    }

    private void stopRoutine()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator corBlink()
    {
        while (true)
        {
            yield return corFade(LowAlpha, HalfPeriod);
            yield return corFade(1f, HalfPeriod);
        }
    }

    /// <summary>From the current alpha to the goal, in straight steps of the frame time; exactly the goal at the end.</summary>
    private IEnumerator corFade(float goal, float duration)
    {
        float a0 = canvasGroup?.Alpha ?? 1f;
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t = MathF.Min(duration, t + World.Time.DeltaTime);
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = a0 + ((goal - a0) * t / duration);
            }
        }

        if (canvasGroup != null)
        {
            canvasGroup.Alpha = goal;
        }
    }
}
