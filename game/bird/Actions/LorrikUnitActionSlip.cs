using System.Collections;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>The slide after a small hop: its clip and a pleased icon; it hands over at the next frame.</summary>
public sealed class LorrikUnitActionSlip : LorrikUnitActionBase
{
    public float actionDuration = 0.0006f;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corMain());
        emotionControl?.SimpleEmotion.Show(SimpleEmotionDisplay.Type.Pleasure, new Color(1f, 0f, 0f, 1f),
            EmotionDisplayControlBase.PositionType.Right, EmotionDisplayControlBase.AnimType.BoundAtFirst, 1.6f, 20f);
    }

    private IEnumerator corMain()
    {
        yield return new WaitForSeconds(actionDuration);
        fireDependUnitAction();
    }
}
