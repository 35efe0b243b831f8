using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// Decides what the bird does. Init (from the bird's Init) readies the animation, the action
/// tables, the body control and the sensors; BeginLifeRoutine (when the bird's life begins)
/// starts the animation graph and the senses. Nothing is scheduled before it.
/// </summary>
public sealed class LorrikBrain : Component
{
    public LorrikControlTransform? controlTransform;
    public LorrikControlBoneTransform? controlBoneTransform;
    public LorrikControlUnitAction? controlUnitAction;
    public AnimalSensor[] sensors = Array.Empty<AnimalSensor>();

    private readonly Stack<AnimalSensorObject> sensedMemory = new();
    private LorrikUnitActionBase? currUnitAction;
    private bool isLife;

    /// <summary>Raised for every object a sensor newly reports, after the brain has handled it.</summary>
    public event Action<AnimalSensorObject>? Sensed;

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
        foreach (AnimalSensor sensor in sensors)
        {
            sensor.BeginCheck();
        }
    }

    public void StopLifeRoutine()
    {
        isLife = false;
        ControlBoneTransform.StopBoneAnimation();
        foreach (AnimalSensor sensor in sensors)
        {
            sensor.StopCheck();
        }

        currUnitAction?.CancelByBrain();
    }

    /// <summary>The current behaviour's level; 7 (below every level) when there is none.</summary>
    public int GetCurrUnitActionMaslowLv() => currUnitAction == null ? LorrikControlUnitAction.MaslowLvLength : currUnitAction.MaslowLvNum;

    private void onSenseObj(AnimalSensorObject obj)
    {
        currUnitAction?.SensedOnFire(obj);
        externalLife(obj);
        Sensed?.Invoke(obj);
    }

    private void externalLife(AnimalSensorObject obj)
    {
        for (int level = 0; level < GetCurrUnitActionMaslowLv(); level++)
        {
            if (obj.TypeIndex < 0 || obj.TypeIndex >= AnimalSensorObjectDefine.KindCount)
            {
                break;
            }

            foreach (LorrikUnitActionBase a in ControlUnitAction.GetUnitActionListExternal(level, obj.TypeIndex))
            {
                if (a.IsFire(obj))
                {
                    overwriteCurrUnitAction(a);
                    a.Fire(() => currUnitAction = null, null);
                    return;
                }
            }
        }

        if (obj.CurrMemoryRemainCount > 0)
        {
            sensedMemory.Push(obj);
        }
    }

    private void overwriteCurrUnitAction(LorrikUnitActionBase next)
    {
        currUnitAction?.CancelByBrain();
        currUnitAction = next;
        next.cbFiredDependUnitAction = onTransitionDependUnitAction;
    }

    private void onTransitionDependUnitAction(LorrikUnitActionBase next)
    {
        currUnitAction = next;
        next.cbFiredDependUnitAction = onTransitionDependUnitAction;
    }

    private static InvalidOperationException Missing(string field) =>
        new("LorrikBrain." + field + " is not set; the bird template sets it");
}
