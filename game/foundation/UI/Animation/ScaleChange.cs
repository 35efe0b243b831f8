using System.Collections;
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace Common.UIAnimation;

/// <summary>
/// Pops an element's size: to a scale over a time, or there and back. A new change stops the
/// running one where it stands (its callback never runs) and starts from the current size.
/// The size moves in straight steps of the frame time and is exactly the goal at the end.
/// </summary>
public sealed class ScaleChange : Component
{
    private RectTransform? mrt;
    private Routine? routine;

    public RectTransform mRectTran => mrt ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("ScaleChange on '" + GameObject.Name + "' needs a RectTransform");

    public void Change(float scale, float duration, Action? cb = null)
    {
        stopRoutine();
        if (!IsActiveAndEnabled || !(duration > 0f))
        {
            // No time, or nothing to watch on a hidden element: the end state at once.
            setScale(scale);
            cb?.Invoke();
            return;
        }

        routine = StartRoutine(corChange(scale, duration, cb));
    }

    public void ChangeAndBack(float scale, float duration, Action? cb = null)
    {
        stopRoutine();
        float start = mRectTran.Transform.LocalScale.X;
        if (!IsActiveAndEnabled || !(duration > 0f))
        {
            setScale(start);
            cb?.Invoke();
            return;
        }

        routine = StartRoutine(corChangeAndBack(scale, start, duration, cb));
    }

    private void stopRoutine()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator corChange(float scale, float duration, Action? cb)
    {
        yield return corScale(scale, duration);
        cb?.Invoke();
    }

    private IEnumerator corChangeAndBack(float scale, float start, float duration, Action? cb)
    {
        yield return corScale(scale, duration / 2f);
        yield return corScale(start, duration / 2f);
        cb?.Invoke();
    }

    private IEnumerator corScale(float goal, float duration)
    {
        float s0 = mRectTran.Transform.LocalScale.X;
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t = MathF.Min(duration, t + World.Time.DeltaTime);
            setScale(s0 + ((goal - s0) * t / duration));
        }

        setScale(goal);
    }

    private void setScale(float s) => mRectTran.Transform.LocalScale = new Vector3(s, s, s);
}
