using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// One behaviour of the bird, lying under the bird's action parent. Holds what the brain reads
/// to build its tables (level, number, what it follows, what it answers, fire rate, start clip).
/// A run: begun by <see cref="Fire"/> (or a chain entry's FireByPrevAction) through
/// <see cref="setupForFire"/> → its routines → one of: handed over to a follower, finished,
/// force-finished, or cancelled by the brain. Every run takes a fresh run token: a hand-over or
/// forced finish reached by a routine of an earlier run does nothing.
/// </summary>
public abstract class LorrikUnitActionBase : Component
{
    public const float BaseWaitSeconds = 2f;

    public LorrikUnitActionMaslowDefine.WantLevel maslowLevel = LorrikUnitActionMaslowDefine.WantLevel.Free;
    public LorrikUnitActionDefine.Type actionType = LorrikUnitActionDefine.Type.None;
    public LorrikUnitActionDefine.Type needActionType = LorrikUnitActionDefine.Type.None;
    public AnimalSensorObjectDefine.Type senseObjectType = AnimalSensorObjectDefine.Type.None;
    public int fireRate;
    public AnimationClip? boneAnimationClip;
    public bool isKeepPrevBoneAnim;

    /// <summary>Called with each follower just before it is fired (the brain sets it).</summary>
    public Action<LorrikUnitActionBase>? cbFiredDependUnitAction;

    protected AnimalParameter? currParameter;
    protected AnimalEmotionControl? emotionControl;
    protected Action? cbBoneAnimation;
    protected List<LorrikUnitActionBase> dependUnitActionList = new();
    protected Action? cbFinished;
    protected Action? cbCanceled;
    protected bool isCanceledByBrain;
    protected bool isForceFinished;
    protected AnimalSensorObject? sensedObj;

    private int runToken;

    // The run whose routine is being stepped right now; 0 outside the action's routines.
    private int executingRun;

    public LorrikUnitActionMaslowDefine.WantLevel MaslowLevel => maslowLevel;

    public int MaslowLvNum => (int)maslowLevel;

    public LorrikUnitActionDefine.Type ActionType => actionType;

    public LorrikUnitActionDefine.Type NeedActionType => needActionType;

    public AnimalSensorObjectDefine.Type SenseObjectType => senseObjectType;

    public int SenseObjTypeNum => (int)senseObjectType;

    public int FireRate => fireRate;

    public AnimationClip? BoneAnimationClip => boneAnimationClip;

    public bool IsKeepPrevBoneAnim => isKeepPrevBoneAnim;

    public IReadOnlyList<LorrikUnitActionBase> DependUnitActionList => dependUnitActionList;

    /// <summary>Started only by its predecessor (FireByPrevAction); its IsFire and Fire refuse.</summary>
    public bool IsChainEntryOnly => LorrikUnitActionDefine.IsChainEntry(actionType);

    public AnimalSensorObject? SensedObj => sensedObj;

    /// <summary>The number of runs begun so far (the current run's token).</summary>
    public int RunToken => runToken;

    public bool IsCanceledByBrain => isCanceledByBrain;

    public bool IsForceFinished => isForceFinished;

    public virtual bool IsFire(AnimalSensorObject? sensedObj)
    {
        this.sensedObj = sensedObj;
        return true;
    }

    public virtual void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corBaseWait());
    }

    public virtual void CancelByBrain()
    {
        Log.Info(("Cancel:" + GetType().Name).ColoringDeepPink());
        cbFinished = null;
        isCanceledByBrain = true;
        cbCanceled?.Invoke();
    }

    public virtual void SensedOnFire(AnimalSensorObject sensedObj)
    {
    }

    public void SetupBoneAnimation(Action cb) => cbBoneAnimation = cb;

    public void SetupDependUnitActionList(List<LorrikUnitActionBase> list) => dependUnitActionList = list;

    public void SetupAnimalParameter(AnimalParameter? parameter) => currParameter = parameter;

    public void SetupEmotionControl(AnimalEmotionControl? control) => emotionControl = control;

    /// <summary>
    /// Starts a routine tagged with the current run, so that its hand-over and forced finish
    /// can tell a later run from its own. Hides the component's plain start on purpose: every
    /// routine an action starts is tagged.
    /// </summary>
    public new Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return base.StartRoutine(new RunTaggedRoutine(this, runToken, routine));
    }

    /// <summary>The beginning of every run: a fresh run token, both end flags cleared, the firer's callbacks kept, the start clip.</summary>
    protected void setupForFire(Action? cbFinished, Action? cbCanceled)
    {
        runToken++;
        isCanceledByBrain = false;
        isForceFinished = false;
        this.cbFinished = cbFinished;
        this.cbCanceled = cbCanceled;
        onSetupForFire();
        playBoneAnimation();
    }

    /// <summary>As <see cref="setupForFire"/> for a chain entry, first keeping the handed-over object.</summary>
    protected void setupForFireByPrevAction(AnimalSensorObject? handedObj, Action? cbFinished, Action? cbCanceled)
    {
        sensedObj = handedObj;
        setupForFire(cbFinished, cbCanceled);
    }

    /// <summary>Where the bases look up what they need at each start, before the start clip plays.</summary>
    protected virtual void onSetupForFire()
    {
    }

    /// <summary>Plays this behaviour's start clip on the bird (or keeps the running one).</summary>
    protected void playBoneAnimation() => cbBoneAnimation?.Invoke();

    protected bool isReturnBeforeNextAction() => isCanceledByBrain || isForceFinished;

    /// <summary>True when called from a routine of an earlier run than the current one.</summary>
    protected bool isStaleRun() => executingRun != 0 && executingRun != runToken;

    /// <summary>The normal end of a run: the first follower that accepts runs on, else the firer is told it finished.</summary>
    protected void fireDependUnitAction()
    {
        if (isStaleRun() || isCanceledByBrain || isForceFinished)
        {
            return;
        }

        if (dependUnitActionList.Count == 0)
        {
            cbFinished?.Invoke();
            return;
        }

        foreach (LorrikUnitActionBase next in dependUnitActionList)
        {
            if (!next.IsFire(sensedObj))
            {
                continue;
            }

            if (cbFiredDependUnitAction != null)
            {
                cbFiredDependUnitAction(next);
                next.Fire(cbFinished, cbCanceled);
            }
            else
            {
                Log.Error("cbFiredDependUnitAction is null:" + GetType().Name);
                cbFinished?.Invoke();
            }

            sensedObj = null;
            return;
        }

        sensedObj = null;
        cbFinished?.Invoke();
    }

    /// <summary>
    /// Hands over to one chosen follower (a chain entry): tells the brain, then lets
    /// <paramref name="fire"/> start it with this chain's callbacks. False (nothing done) for a stale run or one already ended.
    /// </summary>
    protected bool fireChainEntry(LorrikUnitActionBase next, Action<Action?, Action?> fire)
    {
        if (isStaleRun() || isCanceledByBrain || isForceFinished)
        {
            return false;
        }

        if (cbFiredDependUnitAction == null)
        {
            Log.Error("cbFiredDependUnitAction is null:" + GetType().Name);
            forceFinish();
            return false;
        }

        cbFiredDependUnitAction(next);
        fire(cbFinished, cbCanceled);
        return true;
    }

    /// <summary>Ends the run early: the firer hears it finished and no follower runs.</summary>
    protected void forceFinish()
    {
        if (isStaleRun())
        {
            return;
        }

        isForceFinished = true;
        cbFinished?.Invoke();
        sensedObj = null;
    }

    /// <summary>What a chain entry's IsFire and Fire do: warn and refuse.</summary>
    protected static bool refuseChainEntry()
    {
        Log.Warning("使われない");
        return false;
    }

    private IEnumerator corBaseWait()
    {
        yield return new WaitForSeconds(BaseWaitSeconds);
        fireDependUnitAction();
    }

    /// <summary>Steps a routine with its run marked as the executing one; nested routines keep the tag.</summary>
    private sealed class RunTaggedRoutine : IEnumerator, IDisposable
    {
        private readonly LorrikUnitActionBase owner;
        private readonly int run;
        private readonly IEnumerator body;
        private object? current;

        public RunTaggedRoutine(LorrikUnitActionBase owner, int run, IEnumerator body)
        {
            this.owner = owner;
            this.run = run;
            this.body = body;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            int outer = owner.executingRun;
            owner.executingRun = run;
            try
            {
                bool more = body.MoveNext();
                object? yielded = more ? body.Current : null;
                current = yielded is IEnumerator nested and not RunTaggedRoutine ? new RunTaggedRoutine(owner, run, nested) : yielded;
                return more;
            }
            finally
            {
                owner.executingRun = outer;
            }
        }

        public void Reset() => throw new NotSupportedException("a routine cannot be reset; start a new one");

        public void Dispose()
        {
            int outer = owner.executingRun;
            owner.executingRun = run;
            try
            {
                (body as IDisposable)?.Dispose();
            }
            finally
            {
                owner.executingRun = outer;
            }
        }
    }
}
