/*
 * Fixes the order and timing of component hooks: waking on creation, starting and updating on a
 * frame, and tearing down after a destroy. Probes write each hook they receive to the shared
 * Journal, Host.Step runs one frame, and Take returns what was recorded since the last look. The
 * expected lists are exact, so an extra, missing or reordered hook fails the test. Batches,
 * deactivation, late parenting and throwing hooks are then checked as departures from that basic
 * order.
 */
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Engine.Objects;

public sealed class LifecycleTests : KernelFixture
{
    /// <summary>
    /// The copy must be made before the clear, because Lines is the live list that probes keep
    /// writing to.
    /// </summary>
    private List<string> Take()
    {
        var taken = Lines.ToList();
        Lines.Clear();
        return taken;
    }

    [Fact]
    public void AComponentRunsEveryHookInOrder()
    {
        Probe a = Make<Probe>("a");
        // Both hooks run inside AddComponent, before it returns, so no frame is needed.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());

        Host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Take());

        Host.Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Take());

        EngineObject.Destroy(a.GameObject);
        // Destroy runs no hook itself. The next frame does the teardown, and the probe gets no
        // further Update in it.
        Assert.Empty(Take());
        Host.Step();
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Take());
    }

    [Fact]
    public void InsideABatchEveryAwakeRunsAfterTheWholeBatchExistsInCreationOrder()
    {
        bool sawChildInParentsAwake = false;
        // The callback runs inside the hook, so it sees the world as a's Awake does. It is static
        // state, which Journal.Clear drops when the fixture is disposed.
        Journal.OnHook = (p, hook) =>
        {
            if (p.GameObject.Name == "a" && hook == "Awake")
            {
                sawChildInParentsAwake = p.GetComponentInChildren<Runner>() != null;
            }
        };

        World.RunBatch(() =>
        {
            Probe a = Make<Probe>("a");
            // The Runner is added last, on the child, so a's Awake can find it only if waking
            // waits until the batch is complete.
            Make<Probe>("b", a.GameObject).GameObject.AddComponent<Runner>();
            // A nested batch doesn't wake its objects when it ends; c waits for the outer batch,
            // which is why the journal is still empty on the next line.
            World.RunBatch(() => Make<Probe>("c"));
            Assert.Empty(Lines);
        });

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, Take());
        Assert.True(sawChildInParentsAwake);
    }

    [Fact]
    public void AFailedBatchStillWakesWhatItMadeAndLeavesNothingForTheNext()
    {
        // The exception reaches the caller, but the object made before it still gets its hooks on
        // the way out.
        Assert.Throws<InvalidOperationException>(() => World.RunBatch(() =>
        {
            Make<Probe>("orphan");
            throw new InvalidOperationException("factory broke");
        }));
        Assert.Equal(new[] { "orphan.Awake", "orphan.OnEnable" }, Take());

        // If the failed batch left anything queued or still counted as open, orphan would show up
        // again here or next would not wake.
        World.RunBatch(() => Make<Probe>("next"));
        Assert.Equal(new[] { "next.Awake", "next.OnEnable" }, Take());
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsOnTheNextFrame()
    {
        Probe a = Make<Probe>("a");
        a.OnUpdate = () =>
        {
            // Updates is raised before OnUpdate runs, so this is true in the first frame only, and
            // a single late object is made.
            if (a.Updates == 1)
            {
                Make<Probe>("late");
            }
        };
        Host.Step();
        // The new probe wakes in the middle of a's Update but sits out the rest of the frame,
        // LateUpdate included.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "late.Awake", "late.OnEnable", "a.LateUpdate" }, Take());

        Host.Step();
        // Pending starts run before the frame's updates, so late.Start comes ahead of a.Update.
        Assert.Equal(new[] { "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate" }, Take());
    }

    [Fact]
    public void AnInactiveObjectWakesItsComponentsWhenFirstActivatedAndStartsThemOnce()
    {
        var go = new GameObject("a");
        // The object must be inactive before the probe is added; otherwise AddComponent would wake
        // it at once.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        Host.Step();
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());
        Host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Take());

        go.SetActive(false);
        Host.Step();
        go.SetActive(true);
        Host.Step();
        // Turning the object off and on again repeats only the disable and enable hooks; Awake and
        // Start aren't run a second time.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, Take());
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void DisablingAComponentSkipsItsUpdatesAndDefersItsStart()
    {
        Probe a = Make<Probe>("a");
        a.Enabled = false;
        Host.Step();
        Assert.False(a.IsActiveAndEnabled);
        // Make has already woken and enabled the probe, so disabling it gives OnDisable, and the
        // frame then passes without Start.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Take());

        a.Enabled = true;
        Host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Take());

        a.Enabled = false;
        // Assigning the value it already has must not raise a second OnDisable.
        a.Enabled = false;
        Host.Step();
        Assert.Equal(new[] { "a.OnDisable" }, Take());
    }

    [Fact]
    public void DestroyingAComponentAloneLeavesItsObjectAndTheOtherComponents()
    {
        Probe a = Make<Probe>("a");
        var other = a.GameObject.AddComponent<Runner>();
        Host.Step();
        Take();

        EngineObject.Destroy(a);
        Assert.False(a.IsAlive());
        Assert.Null(a.GameObject.GetComponent<Probe>());
        // The lookup by base class yields the Runner, and Components below holds nothing else: the
        // transform isn't listed among an object's components.
        Assert.Same(other, a.GameObject.GetComponent<Component>());
        Host.Step();

        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Take());
        Assert.True(a.GameObject.IsAlive());
        Assert.Equal(new Component[] { other }, a.GameObject.Components);
        Host.Step();
        Assert.Empty(Take());
    }

    /// <summary>
    /// Two ways to die unwoken are covered: never being active, and being destroyed inside the
    /// batch before it wakes its objects.
    /// </summary>
    [Fact]
    public void AComponentThatNeverWokeGetsNoTeardownHooks()
    {
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent<Probe>();
        EngineObject.Destroy(sleeping);

        World.RunBatch(() =>
        {
            Probe unborn = Make<Probe>("unborn");
            EngineObject.Destroy(unborn.GameObject);
        });
        Host.Step();

        Assert.Empty(Lines);
        Assert.Empty(World.Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameButTestsAsGoneAtOnce()
    {
        Probe a = Make<Probe>("a");
        Probe b = Make<Probe>("b");
        Host.Step();
        Take();
        a.OnUpdate = () =>
        {
            // a was created first and so updates first. b is destroyed before its turn and gets no
            // Update in this frame, while its teardown still waits until after a.LateUpdate.
            EngineObject.Destroy(b.GameObject);
            Assert.False(b.IsAlive());
            Assert.False(b.GameObject.IsAlive());
        };

        Host.Step();

        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "b.OnDisable", "b.OnDestroy" }, Take());
        Assert.Null(World.Find("b"));
    }

    /// <summary>
    /// In the true case the parent has already been torn down a frame earlier; in the false case it
    /// is only marked. Parenting under it must doom the child either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectParentedUnderADestroyedOneGoesWithIt(bool parentGoneBeforeThisFrame)
    {
        Probe parent = Make<Probe>("parent");
        Host.Step();
        if (parentGoneBeforeThisFrame)
        {
            EngineObject.Destroy(parent.GameObject);
            Host.Step();
        }

        Probe child = Make<Probe>("child");
        Host.Step();
        Take();
        EngineObject.Destroy(parent.GameObject);
        child.Transform.SetParent(parent.Transform);
        Assert.False(child.GameObject.IsAlive());

        // The second frame would expose a teardown that ran twice.
        Host.Step();
        Host.Step();
        // Only the child's lines are kept, because the parent's differ between the two cases.
        List<string> seen = Take().Where(l => l.StartsWith("child.", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy" }, seen);
    }

    private sealed class Faulty : Component
    {
        protected override void Start() => throw new InvalidOperationException("start broke");

        protected override void Update() => throw new InvalidOperationException("update broke");
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedAndSkipsOnlyThatHook()
    {
        var go = new GameObject("mixed");
        go.AddComponent<Faulty>();
        var probe = go.AddComponent<Probe>();

        Host.StepFrames(2);

        Assert.Equal(2, probe.Updates);
        // One failed Start plus two failed Updates make three errors. So Start isn't retried,
        // Update still runs after it failed, and the probe on the same object keeps its own
        // updates.
        Assert.Equal(3, LogSink.Errors.Count);
        Assert.Contains(LogSink.Errors, e => e.StartsWith("Start of Faulty on 'mixed' failed", StringComparison.Ordinal) && e.Contains("start broke", StringComparison.Ordinal));
        Assert.Equal(2, LogSink.Errors.Count(e => e.StartsWith("Update of Faulty on 'mixed' failed", StringComparison.Ordinal)));
    }
}
