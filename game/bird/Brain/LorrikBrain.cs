using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Decides what the bird does. Init (from the bird's Init) readies the animation, the action
/// tables, the body control and the sensors; BeginLifeRoutine (when the bird's life begins)
/// starts the animation graph, the two schedulers and the senses. Nothing is scheduled before it.
/// There is at most one current behaviour; it changes only by a replacement with a strictly more
/// urgent level, a hand-over to a follower, or the end of its chain.
/// </summary>
public sealed class LorrikBrain : Component
{
    public const float InternalWaitSeconds = 2f;
    public const float ExternalWaitSeconds = 3f;

    public LorrikControlTransform? controlTransform;
    public LorrikControlBoneTransform? controlBoneTransform;
    public LorrikControlUnitAction? controlUnitAction;
    public AnimalSensor[] sensors = Array.Empty<AnimalSensor>();

    private readonly WaitForSeconds WaitInternalRoutine = new(InternalWaitSeconds);
    private readonly WaitForSeconds WaitExternalRoutine = new(ExternalWaitSeconds);
    private readonly int Lv0IndexEmergency = (int)LorrikUnitActionMaslowDefine.WantLevel.EmergencyAware;
    private readonly Stack<AnimalSensorObject> sensedMemory = new();
    private Routine? internalRoutine;
    private Routine? externalRoutine;
    private LorrikUnitActionBase? currUnitAction;
    private bool isLife;

    /// <summary>Raised for every object a sensor newly reports, after the brain has handled it.</summary>
    public event Action<AnimalSensorObject>? Sensed;

    /// <summary>Raised with each behaviour the brain is about to make current (fired by it or handed over to), just before it is recorded.</summary>
    public event Action<LorrikUnitActionBase>? Fired;

    public bool IsLife => isLife;

    public LorrikUnitActionBase? CurrUnitAction => currUnitAction;

    public IReadOnlyCollection<AnimalSensorObject> SensedMemory => sensedMemory;

    public LorrikControlBoneTransform ControlBoneTransform => controlBoneTransform ?? throw Missing(nameof(controlBoneTransform));

    public LorrikControlTransform ControlTransform => controlTransform ?? throw Missing(nameof(controlTransform));

    public LorrikControlUnitAction ControlUnitAction => controlUnitAction ?? throw Missing(nameof(controlUnitAction));

    public void Init()
    {
        Log.Info("LorrikBrain 初期化ピヨ");
        ControlBoneTransform.Init();
        ControlUnitAction.Init();
        ControlTransform.Init();
        foreach (AnimalSensor sensor in sensors)
        {
            sensor.cbEnteredSomeObj = onSenseObj;
            sensor.Init();
        }
    }

    public void BeginLifeRoutine()
    {
        isLife = true;
        ControlBoneTransform.BeginBoneAnimation();
        StopRoutine(internalRoutine);
        StopRoutine(externalRoutine);
        internalRoutine = StartRoutine(corInternalLife());
        externalRoutine = StartRoutine(corExternalLife());
        foreach (AnimalSensor sensor in sensors)
        {
            sensor.BeginCheck();
        }
    }

    /// <summary>Stops the schedulers and senses and cancels the current behaviour, which then is no longer current.</summary>
    public void StopLifeRoutine()
    {
        isLife = false;
        ControlBoneTransform.StopBoneAnimation();
        StopRoutine(internalRoutine);
        StopRoutine(externalRoutine);
        internalRoutine = null;
        externalRoutine = null;
        foreach (AnimalSensor sensor in sensors)
        {
            sensor.StopCheck();
        }

        // A cancelled behaviour left current would keep every later one of its level or below out.
        LorrikUnitActionBase? curr = currUnitAction;
        if (curr != null)
        {
            curr.CancelByBrain();
            currUnitAction = null;
        }
    }

    /// <summary>The current behaviour's level; 7 (below every level) when there is none.</summary>
    public int GetCurrUnitActionMaslowLv() => currUnitAction == null ? LorrikControlUnitAction.MaslowLvLength : currUnitAction.MaslowLvNum;

    private IEnumerator corInternalLife()
    {
        while (true)
        {
            yield return WaitInternalRoutine;
            LorrikUnitActionBase? drawn = null;
            for (int level = Lv0IndexEmergency; level < GetCurrUnitActionMaslowLv(); level++)
            {
                LorrikUnitActionBase? a = ControlUnitAction.GetRandomUnitActionInternal(level);
                if (a != null && a.IsFire(null))
                {
                    drawn = a;
                    break;
                }
            }

            if (drawn == null)
            {
                continue;
            }

            bool isFinished = false;
            overwriteCurrUnitAction(drawn);
            bool started = tryFire(
                drawn,
                () =>
                {
                    isFinished = true;
                    currUnitAction = null;
                },
                () => isFinished = true);
            isFinished |= !started;
            while (!isFinished)
            {
                yield return Wait.NextFrame;
            }
        }
    }

    private IEnumerator corExternalLife()
    {
        while (true)
        {
            if (sensedMemory.Count > 0)
            {
                AnimalSensorObject obj = sensedMemory.Pop();
                if (!IsAlive(obj))
                {
                    // Gone while remembered: dropped uncounted, and the next one is looked at a frame later.
                    yield return Wait.NextFrame;
                    continue;
                }

                obj.CurrMemoryRemainCount--;
                if (obj.IsActive)
                {
                    externalLife(obj);
                }
            }

            yield return WaitExternalRoutine;
        }
    }

    private void onSenseObj(AnimalSensorObject obj)
    {
        currUnitAction?.SensedOnFire(obj);
        externalLife(obj);
        Sensed?.Invoke(obj);
    }

    private void externalLife(AnimalSensorObject obj)
    {
        if (obj.TypeIndex >= 0 && obj.TypeIndex < AnimalSensorObjectDefine.KindCount)
        {
            for (int level = Lv0IndexEmergency; level < GetCurrUnitActionMaslowLv(); level++)
            {
                foreach (LorrikUnitActionBase a in ControlUnitAction.GetUnitActionListExternal(level, obj.TypeIndex))
                {
                    if (a.IsFire(obj))
                    {
                        overwriteCurrUnitAction(a);
                        tryFire(a, () => currUnitAction = null, null);
                        return;
                    }
                }
            }
        }

        if (obj.CurrMemoryRemainCount > 0)
        {
            sensedMemory.Push(obj);
        }
    }

    /// <summary>
    /// Fires a behaviour; one that throws as it starts is logged and dropped, so a single faulty
    /// behaviour cannot end the bird's schedulers for good.
    /// </summary>
    private bool tryFire(LorrikUnitActionBase action, Action cbFinished, Action? cbCanceled)
    {
        try
        {
            action.Fire(cbFinished, cbCanceled);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "behaviour " + action.ActionType + " failed as it started; dropped");
            if (ReferenceEquals(currUnitAction, action))
            {
                currUnitAction = null;
            }

            return false;
        }
    }

    /// <summary>The running behaviour is cancelled first, so whatever its callbacks do to the current one happens before the new one is recorded.</summary>
    private void overwriteCurrUnitAction(LorrikUnitActionBase next)
    {
        currUnitAction?.CancelByBrain();
        Fired?.Invoke(next);
        currUnitAction = next;
        next.cbFiredDependUnitAction = onTransitionDependUnitAction;
    }

    private void onTransitionDependUnitAction(LorrikUnitActionBase next)
    {
        Fired?.Invoke(next);
        currUnitAction = next;
        next.cbFiredDependUnitAction = onTransitionDependUnitAction;
    }

    private static InvalidOperationException Missing(string field) =>
        new("LorrikBrain." + field + " is not set; the bird template sets it");
}
