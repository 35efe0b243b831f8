/*
 * Pins down the order of work in a frame: component starts, systems by phase, update hooks,
 * routines, destroys and scene operations. Systems and probes append to the shared Lines list, and
 * the tests compare that list after stepping the host. Further tests check that no system meets a
 * component before its Start, that a failing system doesn't end the frame, and how game time and
 * real time advance.
 */
using System.Collections;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Engine.Frame;

public sealed class FrameOrderTests : KernelFixture
{
    /// <summary>
    /// Logs its name before it throws, so a failing run still shows up in Lines.
    /// </summary>
    private sealed class RecordingSystem(FramePhase phase, string name, bool fails = false) : IFrameSystem
    {
        public FramePhase Phase => phase;

        public void Run(World world)
        {
            Lines.Add(name);
            if (fails)
            {
                throw new InvalidOperationException(name + " broke");
            }
        }
    }

    /// <summary>
    /// Yields before its first entry, so merely starting it logs nothing; each later resume adds
    /// one line.
    /// </summary>
    private static IEnumerator Routine()
    {
        while (true)
        {
            yield return null;
            Lines.Add("routine");
        }
    }

    [Fact]
    public void AFrameRunsSystemsHooksRoutinesDestroysAndSceneOpsInTheirOrder()
    {
        // Systems are added out of phase order on purpose: the phase decides when they run, and
        // only the two Input systems depend on the order they were added.
        World.AddSystem(new RecordingSystem(FramePhase.Draw, "draw"));
        World.AddSystem(new RecordingSystem(FramePhase.Animation, "animation"));
        World.AddSystem(new RecordingSystem(FramePhase.Physics, "physics"));
        World.AddSystem(new RecordingSystem(FramePhase.Input, "input 1"));
        World.AddSystem(new RecordingSystem(FramePhase.Input, "input 2"));
        World.Scenes.Register("extra", _ => Lines.Add("scene built"));
        Probe c = Make<Probe>("c");
        Probe doomed = Make<Probe>("doomed");
        c.StartRoutine(Routine());
        // In the second frame c destroys a probe that comes after it and queues a scene. The probe
        // must miss its Update and LateUpdate in that same frame, yet its OnDisable and OnDestroy
        // wait until after drawing, and the scene is built after those.
        c.OnUpdate = () =>
        {
            if (c.Updates == 2)
            {
                EngineObject.Destroy(doomed.GameObject);
                World.Scenes.LoadAdditive("extra").Completed += _ => Lines.Add("scene op done");
            }
        };
        // Drops whatever setup logged, so the expected list begins with the frame itself.
        Lines.Clear();

        Host.Step();
        Assert.Equal(
            new[]
            {
                "c.Start", "doomed.Start", "input 1", "input 2", "physics", "c.Update", "doomed.Update", "routine",
                "animation", "c.LateUpdate", "doomed.LateUpdate", "draw",
            },
            Lines);
        Lines.Clear();

        Host.Step();
        Assert.Equal(
            new[]
            {
                "input 1", "input 2", "physics", "c.Update", "routine", "animation", "c.LateUpdate", "draw",
                "doomed.OnDisable", "doomed.OnDestroy", "scene built", "scene op done",
            },
            Lines);
    }

    /// <summary>
    /// Ready turns true only in Start, which lets a watcher tell whether it met the component too
    /// early.
    /// </summary>
    private sealed class Needy : Component
    {
        public bool Ready { get; private set; }

        protected override void Start() => Ready = true;
    }

    /// <summary>Reaches every live Needy the way a pointer or trigger handler would.</summary>
    private sealed class Watcher(FramePhase phase) : IFrameSystem
    {
        public FramePhase Phase => phase;

        /// <summary>
        /// Adds one line per component found; the test matches the end of the line, so the phase
        /// prefix only helps in reading a failure.
        /// </summary>
        public void Run(World world)
        {
            foreach (Needy n in world.FindAll<Needy>())
            {
                Lines.Add(phase + (n.Ready ? " saw it started" : " saw it before Start"));
            }
        }
    }

    private sealed class Maker(FramePhase phase, Func<bool> when) : IFrameSystem
    {
        public FramePhase Phase => phase;

        public void Run(World world)
        {
            if (when())
            {
                Make<Needy>("needy");
            }
        }
    }

    /// <summary>
    /// Each case creates the component at a different point of the first frame. Names without their
    /// own switch case must match a FramePhase member, because they are parsed as one.
    /// </summary>
    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("routine")]
    [InlineData("Draw")]
    [InlineData("scene build")]
    [InlineData("Input")]
    [InlineData("Physics")]
    public void NoSystemOrHandlerReachesAComponentBeforeItsStart(string madeIn)
    {
        // Watchers are added before any Maker, so in the Input case the Physics watcher is the
        // first that could meet the new component, in the same frame and before its Start.
        World.AddSystem(new Watcher(FramePhase.Input));
        World.AddSystem(new Watcher(FramePhase.Physics));
        // True only during the first step, so that hooks and systems that run every frame create
        // just one component.
        bool firstFrame() => World.Time.FrameCount == 1;
        Probe driver = Make<Probe>("driver");
        World.Scenes.Register("extra", _ => Make<Needy>("needy"));
        IEnumerator MakeInRoutine()
        {
            yield return null;
            Make<Needy>("needy");
        }

        switch (madeIn)
        {
            case "Update":
                driver.OnUpdate = () => { if (firstFrame()) Make<Needy>("needy"); };
                break;
            case "LateUpdate":
                // The journal reports every hook of every probe, hence the filter on the hook
                // name.
                Journal.OnHook = (p, hook) => { if (hook == "LateUpdate" && firstFrame()) Make<Needy>("needy"); };
                break;
            case "routine":
                driver.StartRoutine(MakeInRoutine());
                break;
            case "scene build":
                driver.OnUpdate = () => { if (firstFrame()) World.Scenes.LoadAdditive("extra"); };
                break;
            default:
                World.AddSystem(new Maker(Enum.Parse<FramePhase>(madeIn), firstFrame));
                break;
        }

        // Made in the first frame, the component needs later frames in which to start and be seen
        // by the watchers.
        Host.StepFrames(3);

        Assert.NotNull(World.FindFirst<Needy>());
        Assert.True(World.FindFirst<Needy>()!.Ready);
        // Without this check the next one would also pass if the watchers had never found the
        // component.
        Assert.Contains(Lines, l => l.EndsWith("saw it started", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines, l => l.EndsWith("before Start", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingSystemIsLoggedAndTheFrameGoesOn()
    {
        World.AddSystem(new RecordingSystem(FramePhase.Physics, "physics", fails: true));
        World.AddSystem(new RecordingSystem(FramePhase.Draw, "draw"));

        Host.StepFrames(2);

        Assert.Equal(new[] { "physics", "draw", "physics", "draw" }, Lines);
        // One error per frame: a system that failed is run again in the next frame, not removed.
        Assert.Equal(2, LogSink.Errors.Count(e => e.StartsWith("Physics system RecordingSystem failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void TimeAdvancesOncePerFrameWithGameAndRealTimeApart()
    {
        // The first argument is game time and the second real time: 0.25 + 0 against 0.5 + 0.5. A
        // game step of 0 still counts as a frame.
        Host.Step(0.25f, 0.5f);
        Host.Step(0f, 0.5f);

        Assert.Equal(2, World.Time.FrameCount);
        Assert.Equal(0f, World.Time.DeltaTime);
        Assert.Equal(0.5f, World.Time.UnscaledDeltaTime);
        Assert.Equal(0.25, World.Time.Time);
        Assert.Equal(1.0, World.Time.RealtimeSinceStartup);
        // A negative step is refused before anything advances, so the frame count stays at 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => Host.Step(-0.1f));
        Assert.Equal(2, World.Time.FrameCount);
    }
}
