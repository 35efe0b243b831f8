/*
 * Checks when the shared host object of static routines is made, what it survives and what ends
 * it. Ticker adds its name to the fixture's Lines when started and again at each frame step, so
 * the entries in Lines show how far a routine has run. HostComponent looks the host up by name
 * without creating it, which lets a test tell whether a RoutineHandler call made one.
 */
using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Tests.Engine;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Singletons;

public sealed class RoutineHandlerTests : KernelFixture
{
    private static IEnumerator Ticker(string name)
    {
        while (true)
        {
            Lines.Add(name);
            yield return null;
        }
    }

    private RoutineHandler? HostComponent() => World.Find(nameof(RoutineHandler))?.GetComponent<RoutineHandler>();

    [Fact]
    public void TheHostIsMadeOnFirstUseAsOnePersistentObject()
    {
        Assert.Null(HostComponent());

        // Starting runs a routine up to its first yield at once, so Lines holds a and b although
        // no frame is stepped.
        RoutineHandler.StartStaticRoutine(Ticker("a"));
        RoutineHandler.StartStaticRoutine(Ticker("b"));

        RoutineHandler host = HostComponent()!;
        Assert.True(host.GameObject.IsPersistent);
        Assert.Single(World.Scenes.Persistent.GetRootObjects());
        Assert.Equal(new[] { "a", "b" }, Lines);
    }

    [Fact]
    public void StoppingIsAUseTooAndMakesTheHost()
    {
        RoutineHandler.StopStaticRoutine(null);

        Assert.NotNull(HostComponent());
        Assert.Single(World.Scenes.Persistent.GetRootObjects());
    }

    [Fact]
    public void StoppingWithNoWorldLeftStillEndsTheRoutine()
    {
        // Started directly on the world and not through RoutineHandler, so the routine has no host
        // and can be stopped by its handle alone.
        Routine loose = World.Routines.Start(Ticker("loose"));
        Host.Dispose();
        Assert.Null(Lorrik.Engine.Frame.World.Current);

        RoutineHandler.StopStaticRoutine(loose);

        Assert.True(loose.IsStopped);
    }

    [Fact]
    public void ItsRoutinesGoOnAcrossASingleLoadAndStopByHandle()
    {
        World.Scenes.Register("home", _ => new GameObject("room"));
        Routine ticker = RoutineHandler.StartStaticRoutine(Ticker("tick"));
        RoutineHandler host = HostComponent()!;

        World.Scenes.LoadSingle("home");
        // The start gave one tick and these two frames add two, which makes 3; the two frames
        // after the stop must add none.
        Host.StepFrames(2);
        RoutineHandler.StopStaticRoutine(ticker);
        RoutineHandler.StopStaticRoutine(null);
        Host.StepFrames(2);

        Assert.Same(host, HostComponent());
        Assert.Equal(3, Lines.Count);
        Assert.True(ticker.IsStopped);
    }

    public static TheoryData<string> Endings => new() { "object destroyed", "host disabled", "object deactivated" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AnEndedHostTakesItsRoutinesAlongAndTheNextUseMakesANewOne(string how)
    {
        Routine old = RoutineHandler.StartStaticRoutine(Ticker("old"));
        RoutineHandler host = HostComponent()!;
        switch (how)
        {
            case "object destroyed":
                EngineObject.Destroy(host.GameObject);
                break;
            case "host disabled":
                host.Enabled = false;
                break;
            default:
                host.GameObject.SetActive(false);
                break;
        }

        // Checked before any frame step: the whole object must be dead at once, even where only
        // the component was disabled.
        Assert.False(host.GameObject.IsAlive());
        Routine next = RoutineHandler.StartStaticRoutine(Ticker("new"));
        Host.StepFrames(2);

        Assert.True(old.IsFinished);
        Assert.False(next.IsFinished);
        Assert.NotSame(host, HostComponent());
        Assert.Equal(new[] { "old", "new", "new", "new" }, Lines);
        Assert.Single(World.Scenes.Persistent.GetRootObjects());
    }
}
