/*
 * Fire plays the eating sound, shows the icon and starts corMainWait, which lowers the lids,
 * waits, resets them and only then calls fireDependUnitAction to hand over.
 */
using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>Chewing with half-closed eyes and a red delight icon, for <c>waitDuration</c> seconds.</summary>
public sealed class LorrikUnitActionEatFood : LorrikUnitActionBaseWait
{
    public const float DefaultWaitDuration = 2f;
    public const float EyelidEating = 0.5f;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public LorrikUnitActionEatFood() => waitDuration = DefaultWaitDuration;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        // Built on the first Fire and reused, so changing waitDuration has no effect while wait is
        // already set.
        wait ??= new WaitForSeconds(waitDuration);
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Eat01, RandomManager.Instance.FloatRandomRange(-0.16f, 0.16f));
        emotionControl?.SimpleEmotion.Show(SimpleEmotionDisplay.Type.Delight, Red, EmotionDisplayControlBase.PositionType.Right, EmotionDisplayControlBase.AnimType.BoundAtFirst, 1.6f, 20f);
        StartRoutine(corMainWait());
    }

    // A cancel does not stop this: the eyes always open again at its end.
    protected override IEnumerator corMainWait()
    {
        // The lids close inside the routine rather than in Fire, so closing, waiting and reopening
        // stay in one sequence that a cancel does not split.
        LorrikBlendShapeUtility.SetEyelid(ControlBoneTransform.BlendShapeControl, EyelidEating);
        yield return wait;
        LorrikBlendShapeUtility.ResetEyelid(ControlBoneTransform.BlendShapeControl);
        fireDependUnitAction();
    }
}
