using System.Collections;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>A short stamp of the feet once up on a piece of furniture (the stamp is its start clip).</summary>
public sealed class LorrikUnitActionFootStampOnFurnit : LorrikUnitActionBase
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
