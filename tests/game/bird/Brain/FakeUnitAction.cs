using System.Collections;
using Lorrik.Bird;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Level = Lorrik.Bird.LorrikUnitActionMaslowDefine.WantLevel;
using Kind = Lorrik.Bird.AnimalSensorObjectDefine.Type;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Brain;

/// <summary>
/// A behaviour for the brain's tests: accepts as told, runs <see cref="Duration"/> seconds and
/// hands over, and writes what happens to it into a shared journal ("fire 601", "cancel 601",
/// "isfire 101 Food", "finished", "canceled" as the firer's callbacks run).
/// </summary>
public sealed class FakeUnitAction : LorrikUnitActionBase
{
    public List<string> Journal { get; set; } = new();

    public Func<AnimalSensorObject?, bool> Accept { get; set; } = _ => true;

    public float Duration { get; set; } = 1f;

    /// <summary>Ends by a forced finish before the base cancel, as the watching behaviours do.</summary>
    public bool ForceFinishOnCancel { get; set; }

    /// <summary>Ends its run by a forced finish instead of a hand-over.</summary>
    public bool EndByForceFinish { get; set; }

    public int Fires { get; private set; }

    /// <summary>Throws from its start, as a behaviour with a fault would.</summary>
    public bool ThrowOnFire { get; set; }

    public static FakeUnitAction Add(Transform parent, List<string> journal, T type, Level level, int rate, T follows = T.None, Kind kind = Kind.None)
    {
        var go = new GameObject(type.ToString(), parent.GameObject.World);
        go.Transform.SetParent(parent, false);
        FakeUnitAction a = go.AddComponent<FakeUnitAction>();
        a.actionType = type;
        a.maslowLevel = level;
        a.fireRate = rate;
        a.needActionType = follows;
        a.senseObjectType = kind;
        a.Journal = journal;
        return a;
    }

    public override bool IsFire(AnimalSensorObject? obj)
    {
        Journal.Add("isfire " + (int)ActionType + (obj == null ? string.Empty : " " + obj.Name));
        if (IsChainEntryOnly)
        {
            return refuseChainEntry();
        }

        return Accept(obj) && base.IsFire(obj);
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        if (IsChainEntryOnly)
        {
            refuseChainEntry();
            return;
        }

        Fires++;
        Journal.Add("fire " + (int)ActionType);
        if (ThrowOnFire)
        {
            throw new InvalidOperationException("broken behaviour " + (int)ActionType);
        }

        setupForFire(Wrap(cbFinished, "finished"), Wrap(cbCanceled, "canceled"));
        StartRoutine(run());
    }

    public override void CancelByBrain()
    {
        Journal.Add("cancel " + (int)ActionType);
        if (ForceFinishOnCancel)
        {
            forceFinish();
        }

        base.CancelByBrain();
    }

    // The firer's callbacks are journalled once, by the chain's first action, and passed on as they are.
    private readonly HashSet<Action> wrappers = new();

    private Action? Wrap(Action? cb, string what)
    {
        if (cb == null || IsWrapper(cb))
        {
            return cb;
        }

        Action w = () =>
        {
            Journal.Add(what);
            cb();
        };
        wrappers.Add(w);
        return w;
    }

    private bool IsWrapper(Action cb) => Transform.Parent!.Children
        .Select(c => c.GameObject.GetComponent<FakeUnitAction>())
        .Any(f => f != null && f.wrappers.Contains(cb));

    private IEnumerator run()
    {
        yield return new WaitForSeconds(Duration);
        if (EndByForceFinish)
        {
            forceFinish();
        }
        else
        {
            fireDependUnitAction();
        }
    }
}
