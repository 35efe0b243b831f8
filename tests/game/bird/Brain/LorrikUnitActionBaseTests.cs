/*
 * Runs single behaviours by calling Fire and CancelByBrain directly, with the test standing in for
 * the brain, and steps the world frame by frame between the calls. Fake behaviours write what
 * happens to them into the shared journal, while the finish and cancel callbacks are counted
 * apart. The hand-over hook cbFiredDependUnitAction must be set by the test before a behaviour can
 * pass control to its follower.
 */
using Lorrik.Bird;
using Lorrik.Engine.Objects;
using Xunit;
using Level = Lorrik.Bird.LorrikUnitActionMaslowDefine.WantLevel;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Brain;

/// <summary>The behaviour contract on its own: the base run, hand-over, forced finish, cancel and runs that overlap.</summary>
public sealed class LorrikUnitActionBaseTests : IDisposable
{
    private readonly BirdWorld w = new();
    private readonly List<string> journal = new();

    public void Dispose() => w.Dispose();

    private sealed class Plain : LorrikUnitActionBase
    {
    }

    /// <summary>
    /// Turns seconds into frames at 60 per second, rounding up: 1.9 s is 114 frames and 0.2 s is
    /// 12.
    /// </summary>
    private void Seconds(float s) => w.Step((int)MathF.Ceiling(s * 60f));

    [Fact]
    public void TheBaseRunWaitsTwoSecondsAndACancelInBetweenLeavesNothingFiredOrCalled()
    {
        Plain a = null!;
        FakeUnitAction next = null!;
        w.Manager.CreatePlayerLorrikWith(p =>
        {
            var go = new GameObject("Plain", w.World);
            go.Transform.SetParent(p, false);
            a = go.AddComponent<Plain>();
            a.actionType = T.T601_ShakeTail;
            a.fireRate = 1;
            next = FakeUnitAction.Add(p, journal, T.T602_FootStamp, Level.Free, 1, T.T601_ShakeTail);
        });
        // Long enough that the follower cannot end within the test, so a finish callback could
        // only come from the hand-over itself.
        next.Duration = 100f;
        a.cbFiredDependUnitAction = f => journal.Add("handed " + (int)f.ActionType);
        var calls = new List<string>();

        a.Fire(() => calls.Add("finished"), () => calls.Add("canceled"));
        Seconds(1.9f);
        Assert.Empty(journal);
        Seconds(0.2f);
        // The order matters: the follower is asked whether it can fire, the hook is told, and only
        // then does the follower start.
        Assert.Equal(new[] { "isfire 602", "handed 602", "fire 602" }, journal);

        journal.Clear();
        a.Fire(() => calls.Add("finished"), () => calls.Add("canceled"));
        Seconds(1f);
        a.CancelByBrain();
        // Reaches 3 s after the second Fire, well past the 2 s at which the cancelled run would
        // have handed over.
        Seconds(2f);
        Assert.Empty(journal);
        Assert.Equal(new[] { "canceled" }, calls);
    }

    [Fact]
    public void AHandOverWithoutTheBrainsHookFinishesTheChainWithAnError()
    {
        FakeUnitAction a = null!;
        w.Manager.CreatePlayerLorrikWith(p =>
        {
            a = FakeUnitAction.Add(p, journal, T.T601_ShakeTail, Level.Free, 1);
            FakeUnitAction.Add(p, journal, T.T602_FootStamp, Level.Free, 1, T.T601_ShakeTail);
        });
        int finished = 0;

        a.Fire(() => finished++, null);
        Seconds(1.1f);

        Assert.Equal(1, finished);
        // Looks for one entry instead of an empty journal, since the first action is a fake as
        // well and shares the journal.
        Assert.DoesNotContain("fire 602", journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineLeftFromAnEarlierRunNeitherHandsOverNorFinishesForTheNewRun(bool endByForceFinish)
    {
        FakeUnitAction a = null!;
        FakeUnitAction next = null!;
        w.Manager.CreatePlayerLorrikWith(p =>
        {
            a = FakeUnitAction.Add(p, journal, T.T601_ShakeTail, Level.Free, 1);
            next = FakeUnitAction.Add(p, journal, T.T602_FootStamp, Level.Free, 1, T.T601_ShakeTail);
        });
        a.EndByForceFinish = endByForceFinish;
        next.Duration = 100f;
        // An empty hook is enough to allow the hand-over; without one the chain would finish early
        // and spoil the counts below.
        a.cbFiredDependUnitAction = _ => { };
        int firstFinished = 0;
        int secondFinished = 0;

        a.Fire(() => firstFinished++, null);
        Seconds(0.5f);
        a.CancelByBrain();
        Seconds(0.2f);
        // The second run starts at 0.7 s, while the first run's routine still has 0.3 s to go, so
        // the two overlap.
        a.Fire(() => secondFinished++, null);

        // At 1 s the first run's routine ends: it acts for nobody.
        Seconds(0.4f);
        Assert.Equal(0, next.Fires);
        Assert.Equal(0, secondFinished);
        Assert.False(a.IsForceFinished);

        // At 1.7 s the second run ends as its own.
        Seconds(0.7f);
        Assert.Equal(endByForceFinish ? 0 : 1, next.Fires);
        Assert.Equal(endByForceFinish ? 1 : 0, secondFinished);
        Assert.Equal(0, firstFinished);
        // Two fires and one cancel leave the token at 2, which gives each run a number of its own
        // to tell its routine from an older one.
        Assert.Equal(2, a.RunToken);
    }
}
