using System.Collections;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>A behaviour that is only its start clip for a short while, then hands over.</summary>
public abstract class LorrikUnitActionBriefBase : LorrikUnitActionBase
{
    public float actionDuration = 0.1f;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corWait());
    }

    private IEnumerator corWait()
    {
        yield return new WaitForSeconds(actionDuration);
        fireDependUnitAction();
    }
}
