/*
 * Drives the brain with fake behaviours that write to one shared journal, then compares the
 * journal, the current action and the sensed memory with what is expected. Live builds the bird
 * from the behaviours a test adds and starts its life, Seconds advances the world, and Sense
 * reports an object as a sensor would. The internal life draws a behaviour every 2 s, from the
 * most urgent level to the least, while sensed objects are offered at once and, if remembered,
 * again later. The waits in the tests are therefore chosen just before or just after a draw, and
 * changing an interval in the brain shifts them.
 */
using Lorrik.Bird;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Xunit;
using Kind = Lorrik.Bird.AnimalSensorObjectDefine.Type;
using Level = Lorrik.Bird.LorrikUnitActionMaslowDefine.WantLevel;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Brain;

/// <summary>The brain's two schedulers with fake behaviours: what fires, what preempts, what is remembered, and in which order the callbacks run.</summary>
public sealed class LorrikBrainTests : IDisposable
{
    private readonly BirdWorld w = new();
    /// <summary>
    /// Shared by all fakes of a test, so it also shows the order of events between different
    /// behaviours.
    /// </summary>
    private readonly List<string> journal = new();
    /// <summary>
    /// Filled by the brain's own event, which makes it independent of what the fakes write.
    /// </summary>
    private readonly List<T> fired = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The add callback runs while the bird is being made, so variables it assigns are set once
    /// this returns. The event is hooked before life begins, so that no firing is missed.
    /// </summary>
    private LorrikBrain Live(Action<Transform> add)
    {
        LorrikMain bird = w.Manager.CreatePlayerLorrikWith(add);
        bird.Brain.Fired += a => fired.Add(a.ActionType);
        w.Manager.SetupPositionPlayerLorrik(true);
        w.Manager.BeginLifePlayerLorrik();
        return bird.Brain;
    }

    /// <summary>
    /// The default run of 1 s lets a chain move on each second; tests pass 100 s when an action
    /// must outlast them.
    /// </summary>
    private FakeUnitAction Add(Transform parent, T type, Level level, int rate = 1, T follows = T.None, Kind kind = Kind.None, float duration = 1f) =>
        FakeUnitAction.Add(parent, journal, type, level, rate, follows, kind).With(a => a.Duration = duration);

    /// <summary>
    /// Both counts start equal. The brain lowers the current one as it goes back to the object, and
    /// an object that starts at 0 is never remembered.
    /// </summary>
    private AnimalSensorObject Thing(string name, Kind kind, int memory)
    {
        var go = new GameObject(name, w.World);
        AnimalSensorObject o = go.AddComponent<AnimalSensorObject>();
        o.type = kind;
        o.memoryRemainCount = memory;
        o.CurrMemoryRemainCount = memory;
        return o;
    }

    /// <summary>
    /// Calls the first sensor's callback directly, without physics. The callback must already be
    /// set, so use this only after Live.
    /// </summary>
    private void Sense(LorrikBrain brain, AnimalSensorObject o) => brain.sensors[0].cbEnteredSomeObj!(o);

    /// <summary>
    /// Counts 60 frames to a second and rounds up, so a wait is never cut short: 2.1 s is 126
    /// frames.
    /// </summary>
    private void Seconds(float s) => w.Step((int)MathF.Ceiling(s * 60f));

    [Theory]
    [InlineData(Level.Free, Level.Free, false)]
    [InlineData(Level.Level3BelongOrLove, Level.Level4GetAdmitted, false)]
    [InlineData(Level.Level3BelongOrLove, Level.Level3BelongOrLove, false)]
    [InlineData(Level.Level3BelongOrLove, Level.Level2KeepSafety, true)]
    [InlineData(Level.Level1KeepLife, Level.EmergencyAware, true)]
    [InlineData(Level.EmergencyAware, Level.EmergencyAware, false)]
    public void OnlyAStrictlyMoreUrgentLevelReplacesTheCurrentAction(Level current, Level sensed, bool replaces)
    {
        FakeUnitAction running = null!;
        FakeUnitAction food = null!;
        LorrikBrain brain = Live(p =>
        {
            running = Add(p, T.T601_ShakeTail, current, duration: 100f);
            food = Add(p, T.T101_AwareFood, sensed, kind: Kind.Food, duration: 100f);
        });
        // Just past the first draw at 2 s, so the running action is in place before anything is
        // sensed.
        Seconds(2.1f);
        Assert.Same(running, brain.CurrUnitAction);
        journal.Clear();

        Sense(brain, Thing("Pellet", Kind.Food, 1));

        if (replaces)
        {
            Assert.Same(food, brain.CurrUnitAction);
            // The new behaviour is asked before the old one is cancelled, so a refusal would leave
            // the running action untouched.
            Assert.Equal(new[] { "isfire 101 Pellet", "cancel 601", "canceled", "fire 101" }, journal);
            Assert.Empty(brain.SensedMemory);
        }
        else
        {
            // The sensed level is never even asked; the object is remembered for later.
            Assert.Same(running, brain.CurrUnitAction);
            Assert.Empty(journal);
            Assert.Single(brain.SensedMemory);
        }
    }

    [Fact]
    public void OnePassOfTheInternalLifeFallsThroughRefusingLevelsAndChainEntries()
    {
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        LorrikBrain brain = Live(p =>
        {
            Add(p, T.T105_WalkToFood, Level.Level1KeepLife);
            Add(p, T.T052_WildCardShakeTailLv3, Level.Level3BelongOrLove).Accept = _ => false;
            Add(p, T.T601_ShakeTail, Level.Free, duration: 100f);
        });
        // Still before the first draw, so not even a question may have been asked.
        Seconds(1.9f);
        Assert.Empty(journal);

        Seconds(0.2f);

        // One pass asks all three: 105 refuses as a chain entry, 52 refuses by its Accept, and the
        // least urgent level finally fires.
        Assert.Equal(new[] { "isfire 105", "isfire 52", "isfire 601", "fire 601" }, journal);
        Assert.Equal(T.T601_ShakeTail, brain.CurrUnitAction!.ActionType);
        Log.RemoveSink(logs);
        Assert.Contains("使われない", logs.Warnings);
    }

    [Fact]
    public void AChainEntryFiredDirectlyDoesNothingAndCallsNoCallback()
    {
        FakeUnitAction entry = null!;
        Live(p => entry = Add(p, T.T609_JumpToFurnit, Level.Level5Dream, rate: 0));
        bool called = false;

        entry.Fire(() => called = true, () => called = true);
        // Longer than the fake's 1 s run and the first draw, so a late callback or a firing by the
        // brain would show up too.
        Seconds(3f);

        Assert.Equal(0, entry.Fires);
        Assert.False(called);
        // The run token is still at 0, so no run was set up.
        Assert.Equal(0, entry.RunToken);
    }

    [Fact]
    public void TheInternalLifeWaitsForItsChainAndAfterAReplacementDrawsOnlyMoreUrgentLevels()
    {
        LorrikBrain brain = Live(p =>
        {
            Add(p, T.T109_Excrete, Level.Level1KeepLife).Accept = _ => false;
            Add(p, T.T601_ShakeTail, Level.Free, duration: 100f);
            Add(p, T.T001_AwareUni, Level.Level2KeepSafety, kind: Kind.Uni, duration: 100f);
        });
        Seconds(2.1f);
        Assert.Equal(T.T601_ShakeTail, brain.CurrUnitAction!.ActionType);
        journal.Clear();
        // Three draw intervals pass without a question, because the internal life waits while its
        // own chain runs.
        Seconds(6f);
        Assert.Empty(journal);

        // With a memory count of 0 the object is not remembered, so later questions can only come
        // from the internal life.
        Sense(brain, Thing("Uni", Kind.Uni, 0));
        journal.Clear();
        Seconds(6.1f);

        // Levels 0 and 1 only: the level-1 lottery is asked every 2 s, level 6 never.
        Assert.Equal(new[] { "isfire 109", "isfire 109", "isfire 109" }, journal);
        Assert.Equal(T.T001_AwareUni, brain.CurrUnitAction!.ActionType);
    }

    [Fact]
    public void TheMemoryOffersTheNewestObjectUntilItsCountIsUsedUpThenTheOlderOne()
    {
        // Refusing every offer keeps the objects in memory, so their counts can run down to 0.
        LorrikBrain brain = Live(p => Add(p, T.T101_AwareFood, Level.Level1KeepLife, kind: Kind.Food).Accept = _ => false);
        AnimalSensorObject a = Thing("A", Kind.Food, 2);
        AnimalSensorObject b = Thing("B", Kind.Food, 3);
        AnimalSensorObject never = Thing("Never", Kind.Food, 0);
        Seconds(0.1f);
        Sense(brain, a);
        Sense(brain, b);
        Sense(brain, never);
        Assert.Equal(new[] { b, a }, brain.SensedMemory);
        // Each Sense call has already asked the behaviour once; those entries are dropped so that
        // only offers from memory are counted.
        journal.Clear();

        Seconds(18f);

        // B came last and uses up its 3 offers before A gets its 2. No entry lacks an object name,
        // so the internal draws passed over this object-bound behaviour.
        Assert.Equal(new[] { "isfire 101 B", "isfire 101 B", "isfire 101 B", "isfire 101 A", "isfire 101 A" }, journal);
        Assert.Equal(0, a.CurrMemoryRemainCount);
        Assert.Equal(0, b.CurrMemoryRemainCount);
        Assert.Equal(0, never.CurrMemoryRemainCount);
        Assert.Empty(brain.SensedMemory);
    }

    [Fact]
    public void ARememberedObjectThatIsGoneIsDroppedUncountedAndAnInactiveOneCountedUnoffered()
    {
        LorrikBrain brain = Live(p => Add(p, T.T101_AwareFood, Level.Level1KeepLife, kind: Kind.Food).Accept = _ => false);
        AnimalSensorObject inactive = Thing("Inactive", Kind.Food, 3);
        AnimalSensorObject gone = Thing("Gone", Kind.Food, 3);
        Seconds(0.1f);
        Sense(brain, inactive);
        Sense(brain, gone);
        journal.Clear();
        // Gone was sensed last and so comes up first; Inactive is handled in the same wait.
        EngineObject.Destroy(gone.GameObject);
        inactive.GameObject.SetActive(false);

        Seconds(3.1f);

        Assert.Empty(journal);
        // The destroyed object keeps its 3, while the inactive one drops from 3 to 2 without being
        // offered. Both leave the memory.
        Assert.Equal(3, gone.CurrMemoryRemainCount);
        Assert.Equal(2, inactive.CurrMemoryRemainCount);
        Assert.Empty(brain.SensedMemory);
    }

    [Fact]
    public void AChainOfThreeReportsToItsFirerOnceAndEachFollowerBecomesCurrent()
    {
        LorrikBrain brain = Live(p =>
        {
            // Each follower names its predecessor through follows, which gives the chain 601, 602,
            // 603.
            Add(p, T.T601_ShakeTail, Level.Free);
            Add(p, T.T602_FootStamp, Level.Free, follows: T.T601_ShakeTail);
            Add(p, T.T603_FreeWalk, Level.Free, follows: T.T602_FootStamp);
        });
        Seconds(2.1f);
        Assert.Equal(T.T601_ShakeTail, brain.CurrUnitAction!.ActionType);
        Seconds(1f);
        Assert.Equal(T.T602_FootStamp, brain.CurrUnitAction!.ActionType);
        Seconds(1f);
        Assert.Equal(T.T603_FreeWalk, brain.CurrUnitAction!.ActionType);
        Seconds(1f);

        Assert.Null(brain.CurrUnitAction);
        Assert.Equal(new[] { T.T601_ShakeTail, T.T602_FootStamp, T.T603_FreeWalk }, fired);
        // A single "finished" at the very end: the firer's callback is handed down the chain and
        // runs only when no follower is left.
        Assert.Equal(new[] { "isfire 601", "fire 601", "isfire 602", "fire 602", "isfire 603", "fire 603", "finished" }, journal);

        // Released, the internal life draws again 2 s later.
        Seconds(2.1f);
        Assert.Equal(T.T601_ShakeTail, brain.CurrUnitAction!.ActionType);
    }

    [Fact]
    public void FollowersAreAskedInRateOrderUntilOneAccepts()
    {
        Live(p =>
        {
            Add(p, T.T601_ShakeTail, Level.Free);
            // Added first but with the lowest rate, so the order of adding cannot produce the
            // expected result.
            Add(p, T.T606_LookSome01, Level.Free, rate: 1, follows: T.T601_ShakeTail);
            Add(p, T.T602_FootStamp, Level.Free, rate: 3, follows: T.T601_ShakeTail).Accept = _ => false;
            Add(p, T.T603_FreeWalk, Level.Free, rate: 2, follows: T.T601_ShakeTail, duration: 100f);
        });

        // 2 s to the draw and 1 s for 601 to run, plus a margin.
        Seconds(3.2f);

        // 602 (rate 3) refuses and 603 (rate 2) accepts, so 606 (rate 1) is never asked.
        Assert.Equal(new[] { "isfire 601", "fire 601", "isfire 602", "isfire 603", "fire 603" }, journal);
    }

    [Theory]
    [InlineData(false, new[] { "cancel 601", "canceled", "fire 101" })]
    [InlineData(true, new[] { "cancel 601", "finished", "canceled", "fire 101" })]
    public void AReplacedChainIsCancelledBeforeTheNewActionIsRecorded(bool forceFinishOnCancel, string[] order)
    {
        FakeUnitAction food = null!;
        LorrikBrain brain = Live(p =>
        {
            // With the flag set, cancelling first forces a finish, so the firer hears "finished"
            // before "canceled".
            Add(p, T.T601_ShakeTail, Level.Free, duration: 100f).ForceFinishOnCancel = forceFinishOnCancel;
            food = Add(p, T.T101_AwareFood, Level.Level1KeepLife, kind: Kind.Food);
        });
        Seconds(2.1f);
        journal.Clear();

        Sense(brain, Thing("Pellet", Kind.Food, 0));

        Assert.Equal(order, journal.Where(l => !l.StartsWith("isfire", StringComparison.Ordinal)));

        // The replaced chain's finish callback cleared the current action before the food action was recorded.
        Assert.Same(food, brain.CurrUnitAction);
        // The food action runs for 1 s, and its own finish must release the current action.
        Seconds(1.1f);
        Assert.Null(brain.CurrUnitAction);
    }

    [Fact]
    public void StoppingTheLifeCancelsAndForgetsTheCurrentAction()
    {
        LorrikBrain brain = Live(p => Add(p, T.T601_ShakeTail, Level.Free, duration: 100f));
        Seconds(2.1f);
        Assert.NotNull(brain.CurrUnitAction);

        // Stopping goes through the behaviour's cancel, so the fake journals it, and the brain
        // must hold no action afterwards.
        brain.StopLifeRoutine();

        Assert.Null(brain.CurrUnitAction);
        Assert.Contains("cancel 601", journal);

        // Begun again, the same level can be drawn.
        journal.Clear();
        brain.BeginLifeRoutine();
        Seconds(2.1f);
        Assert.Equal(new[] { "isfire 601", "fire 601" }, journal);
    }

    [Fact]
    public void ABehaviourThatThrowsAsItStartsIsDroppedAndTheBirdGoesOnLiving()
    {
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        // The log's sinks are shared by the whole process, so the sink is removed even when an
        // assertion fails.
        try
        {
            Broken(logs);
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    private void Broken(CapturingLogSink logs)
    {
        FakeUnitAction broken = null!;
        FakeUnitAction food = null!;
        LorrikBrain brain = Live(p =>
        {
            broken = Add(p, T.T602_FootStamp, Level.Free).With(a => a.ThrowOnFire = true);
            food = Add(p, T.T101_AwareFood, Level.Level1KeepLife, kind: Kind.Food).With(a => a.ThrowOnFire = true);
        });
        Seconds(2.1f);
        // The fake counts a firing before it throws, so the failed start shows as 1.
        Assert.Equal(1, broken.Fires);
        // A failed start must not stay current, or the internal life would wait for a finish that
        // never comes.
        Assert.Null(brain.CurrUnitAction);
        Assert.Contains(logs.Errors, e => e.Contains("broken behaviour 602", StringComparison.Ordinal));

        // A sensed object whose behaviour throws is not lost with the sensor's report either.
        Sense(brain, Thing("Pellet", Kind.Food, 1));
        // Reaching this line also shows that the exception did not escape through the sensor's
        // callback.
        Assert.Null(brain.CurrUnitAction);

        // The internal life still draws: the next pass fires again instead of waiting for ever.
        broken.ThrowOnFire = false;
        Seconds(2.1f);
        Assert.Equal(2, broken.Fires);
        Assert.Same(broken, brain.CurrUnitAction);
    }
}

internal static class FakeSetup
{
    /// <summary>
    /// Returns the same instance, so a fake can be configured within the expression that adds it,
    /// before the bird's life begins.
    /// </summary>
    public static FakeUnitAction With(this FakeUnitAction a, Action<FakeUnitAction> set)
    {
        set(a);
        return a;
    }
}
