using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Drops a whip: eyes shut and a silent icon for 3.6 s, then the whip at the hip with a shy icon.
/// The time gate is checked again just before the drop, so a cancel and a quick re-fire inside
/// those 3.6 s drop one whip, not two; the eyes open at the end either way.
/// </summary>
public sealed class LorrikUnitActionExcreteWhip : LorrikUnitActionBaseTrans
{
    public const float Wait1Seconds = 3.6f;
    public const float Wait2Seconds = 0.6f;

    public LorrikMain? lorrikMain;

    private WaitForSeconds? wait1;
    private WaitForSeconds? wait2;

    private LorrikMain Main => lorrikMain ?? throw new InvalidOperationException("LorrikUnitActionExcreteWhip.lorrikMain is not set; the bird template sets it");

    public override bool IsFire(AnimalSensorObject? obj)
    {
        AnimalParameterStomach stomach = Main.Parameter.Stomach;
        return stomach.CanExcreteTime() && stomach.Temporary.CanExcreteCount();
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        wait1 ??= new WaitForSeconds(Wait1Seconds);
        wait2 ??= new WaitForSeconds(Wait2Seconds);
        StartRoutine(corExcrete());
    }

    private IEnumerator corExcrete()
    {
        var pink = ColorHolder.Instance.GetColor(ColorHolder.Type.DeepPink);
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.MuzuMuzu01, 0f);
        emotionControl?.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Silent, pink, EmotionDisplayControlBase.AnimType.BoundAtFirst, 3.6f);
        LorrikBlendShapeUtility.SetEyelid(ControlBoneTransform.BlendShapeControl, 1f);
        yield return wait1;
        if (Main.Parameter.Stomach.CanExcreteTime())
        {
            Main.UpdateParamExcrete();
            AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Excrete01, 0f);
            emotionControl?.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Shy, pink, EmotionDisplayControlBase.AnimType.BoundAtFirst, 1.6f);
        }

        yield return wait2;
        yield return wait2;
        LorrikBlendShapeUtility.ResetEyelid(ControlBoneTransform.BlendShapeControl);
        fireDependUnitAction();
    }
}
