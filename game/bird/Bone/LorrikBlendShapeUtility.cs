using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Eyelid helpers. A blink runs on the persistent routine host; only the last one started is
/// kept (one handle for the whole game). A blink whose bird is destroyed ends at its next step
/// instead of running on over a dead object.
/// </summary>
public static class LorrikBlendShapeUtility
{
    public const float BlinkStep = 0.1f;

    private static Routine? eyelidUnitRoutine;

    /// <summary>0 open, 1 closed; larger values count as 1.</summary>
    public static void SetEyelid(AnimalBlendShapeControl control, float value) => control.SetValue(AnimalBlendShapeDefine.Type.Eyelid, value);

    public static void ResetEyelid(AnimalBlendShapeControl control) => SetEyelid(control, 0f);

    /// <summary>One blink: closes in 10 frames, opens in 10.</summary>
    public static Routine StartEyelidUnitRoutine(AnimalBlendShapeControl control)
    {
        eyelidUnitRoutine = RoutineHandler.StartStaticRoutine(corEyelidUnit(control));
        return eyelidUnitRoutine;
    }

    public static void StopEyelidUnitRoutine(AnimalBlendShapeControl control)
    {
        if (eyelidUnitRoutine != null)
        {
            RoutineHandler.StopStaticRoutine(eyelidUnitRoutine);
            eyelidUnitRoutine = null;
        }
    }

    private static IEnumerator corEyelidUnit(AnimalBlendShapeControl control)
    {
        float e = BlinkStep;
        if (!EngineObject.IsAlive(control))
        {
            yield break;
        }

        SetEyelid(control, e);
        while (e < 1f)
        {
            yield return Wait.NextFrame;
            if (!EngineObject.IsAlive(control))
            {
                yield break;
            }

            e += BlinkStep;
            SetEyelid(control, e);
        }

        while (e > 0f)
        {
            yield return Wait.NextFrame;
            if (!EngineObject.IsAlive(control))
            {
                yield break;
            }

            e -= BlinkStep;
            SetEyelid(control, e);
        }
    }
}
