using System.Collections;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// A behaviour that waits its editor-set <see cref="waitDuration"/> and hands over. The delay is
/// made at the first start and reused, so a later change of the duration is not seen.
/// </summary>
public abstract class LorrikUnitActionBaseWait : LorrikUnitActionBaseTrans
{
    public float waitDuration;

    protected WaitForSeconds? wait;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        wait ??= new WaitForSeconds(waitDuration);
        StartRoutine(corMainWait());
    }

    protected virtual IEnumerator corMainWait()
    {
        yield return wait;
        fireDependUnitAction();
    }
}
