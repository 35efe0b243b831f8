/*
 * Fire shows the icon and starts corWait, which hands over after 1.2 s; LorrikUnitActionJumpToFood
 * uses this as its ending when the judge refuses the pellet.
 */
using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>A puzzled head tilt (its start clip) with a question icon.</summary>
public sealed class LorrikUnitActionHeadRot01 : LorrikUnitActionBase
{
    public const float WaitSeconds = 1.2f;

    private WaitForSeconds? wait;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        emotionControl?.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Question, ColorHolder.Instance.GetColor(ColorHolder.Type.WaterBlue), EmotionDisplayControlBase.AnimType.BoundAtFirst, 1f);
        StartRoutine(corWait());
    }

    private IEnumerator corWait()
    {
        // The wait object is made on the first run and reused by later ones.
        yield return wait ??= new WaitForSeconds(WaitSeconds);
        fireDependUnitAction();
    }
}
