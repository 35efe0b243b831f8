using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The bird notices the player's camera, more often the closer their friendship (never below 2,
/// always from 9), and after a short pause hands over to watching it.
/// </summary>
public sealed class LorrikUnitActionAwareCamera : LorrikUnitActionBase
{
    public const int MinFriendship = 2;
    public const float MinWait = 0.2f;
    public const float MaxWait = 2.22f;

    /// <summary>The bird's parameters; the ones handed over at set-up when not set.</summary>
    public AnimalParameter? parameter;

    private AnimalParameter Parameter => parameter ?? currParameter
        ?? throw new InvalidOperationException("LorrikUnitActionAwareCamera has no parameter; set it or call SetupAnimalParameter first");

    public override bool IsFire(AnimalSensorObject? obj)
    {
        int friendship = Parameter.Friendship.GetPoint();
        if (friendship < MinFriendship)
        {
            return false;
        }

        // r in 0..9 passes when r ≤ friendship: (friendship + 1) in 10.
        if (RandomManager.Instance.IntRandomRange(0, 10) > friendship)
        {
            return false;
        }

        if (obj == null || obj.Type != AnimalSensorObjectDefine.Type.Camera || !obj.IsActive)
        {
            return false;
        }

        sensedObj = obj;
        Log.Info("カメラに気づいた");
        return true;
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corWait(RandomManager.Instance.FloatRandomRange(MinWait, MaxWait)));
    }

    private IEnumerator corWait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        fireDependUnitAction();
    }
}
