/*
 * Takes an active food object in IsFire, then Fire waits 0.4 s and hands over. The wait object is
 * made on first use and shared by later runs.
 */
using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>The bird notices a pellet: a short pause before it starts watching it.</summary>
public sealed class LorrikUnitActionAwareFood : LorrikUnitActionBase
{
    public const float WaitSeconds = 0.4f;

    private WaitForSeconds? wait;

    /// <summary>
    /// Within this class the name hides the Wait type of the routines namespace, so Wait.NextFrame
    /// is not reachable by its short name.
    /// </summary>
    private WaitForSeconds Wait => wait ??= new WaitForSeconds(WaitSeconds);

    public override bool IsFire(AnimalSensorObject? obj)
    {
        if (obj == null || obj.Type != AnimalSensorObjectDefine.Type.Food || !obj.IsActive)
        {
            return false;
        }

        sensedObj = obj;
        return true;
    }

    /// <summary>
    /// Only logs; sensedObj stays the pellet that IsFire accepted.
    /// </summary>
    public override void SensedOnFire(AnimalSensorObject obj)
    {
        if (obj.Type == AnimalSensorObjectDefine.Type.Food)
        {
            Log.Info("ご飯にさらに気づいた！！！".ColoringDeepPink());
        }
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corWait());
    }

    private IEnumerator corWait()
    {
        yield return Wait;
        fireDependUnitAction();
    }
}
