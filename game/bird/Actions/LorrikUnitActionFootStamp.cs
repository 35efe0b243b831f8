using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// A happy stamp: a chirp, a pleased icon and two blinks over 2 s, then the hand-over. Only the
/// blinks are kept: the 2 s wait of a cancelled stamp still runs out and opens the eyes again.
/// </summary>
public sealed class LorrikUnitActionFootStamp : LorrikUnitActionBaseTrans
{
    public const float StampDuration = 2f;

    private Routine? eyelidSeq;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Happy01, RandomManager.Instance.FloatRandomRange(-0.16f, 0.26f));
        StartRoutine(corMain());
        StopRoutine(eyelidSeq);
        eyelidSeq = StartRoutine(corEyelid());
    }

    public override void CancelByBrain()
    {
        stopEyes();
        base.CancelByBrain();
    }

    private IEnumerator corMain()
    {
        yield return new WaitForSeconds(StampDuration);
        stopEyes();
        fireDependUnitAction();
    }

    private IEnumerator corEyelid()
    {
        emotionControl?.SimpleEmotion.Show(SimpleEmotionDisplay.Type.Pleasure, new Color(1f, 0f, 0f, 1f),
            EmotionDisplayControlBase.PositionType.Right, EmotionDisplayControlBase.AnimType.BoundAtFirst, 1.6f, 20f);
        AnimalBlendShapeControl lid = ControlBoneTransform.BlendShapeControl;
        yield return LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
        yield return LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
    }

    private void stopEyes()
    {
        StopRoutine(eyelidSeq);
        eyelidSeq = null;
        AnimalBlendShapeControl lid = ControlBoneTransform.BlendShapeControl;
        LorrikBlendShapeUtility.StopEyelidUnitRoutine(lid);
        LorrikBlendShapeUtility.ResetEyelid(lid);
    }
}
