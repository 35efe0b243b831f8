/*
 * Checks when trigger enter and exit calls arrive, in what order, and when they are held back.
 * Recorded puts a Recorder on a collider's object, and the recorders write into the shared events
 * list as "self+other" for an enter and "self-other" for an exit. The tests step the host and
 * compare the whole list, clearing it between stages so that each check sees only the latest
 * calls. xUnit makes a new instance of the class for each test, so the list starts empty.
 */
using System.Numerics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Xunit;

namespace Lorrik.Tests.Engine.PhysicsTests;

public sealed class TriggerTests : PhysicsFixture
{
    private readonly List<string> events = new();

    [Fact]
    public void EntersAndExitsComeAfterTheStepInColliderIdOrder()
    {
        // Made in this order, so ids are Zed 1, Sensor 2, Apple 3, Mid 4: not the order of their names.
        SphereCollider zed = Recorded(Sphere("Zed", new Vector3(0.5f, 0f, 0f), 0.2f));
        SphereCollider sensor = Recorded(Sphere("Sensor", Vector3.Zero, 1f, trigger: true));
        Recorded(Box("Apple", new Vector3(0f, -0.9f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        SphereCollider mid = Recorded(Sphere("Mid", new Vector3(0.35f, 0f, 0.2f), 0.2f, trigger: true));
        Assert.Empty(events);

        Host.Step();
        // Pairs are sorted by lower id, then by higher id: (1,2), (1,4), (2,3), (2,4). Within a
        // pair the lower id is told first. Apple and Zed are both solid and apart, so they form no
        // pair.
        Assert.Equal(["Zed+Sensor", "Sensor+Zed", "Zed+Mid", "Mid+Zed", "Sensor+Apple", "Apple+Sensor", "Sensor+Mid", "Mid+Sensor"], events);

        // In one step: Zed leaves everything, a newcomer arrives. Exits come first.
        events.Clear();
        zed.Transform.Position = new Vector3(5f, 0f, 0f);
        Recorded(Sphere("Newcomer", new Vector3(-0.5f, 0f, 0f), 0.2f));
        Host.Step();
        Assert.Equal(["Zed-Sensor", "Sensor-Zed", "Zed-Mid", "Mid-Zed", "Sensor+Newcomer", "Newcomer+Sensor"], events);

        // Nothing changed: nothing said.
        events.Clear();
        Host.StepFrames(3);
        Assert.Empty(events);

        // The trigger moves off everything.
        sensor.Transform.Position = new Vector3(0f, 10f, 0f);
        // Mid's only open pair is with Sensor. Its exit must still be reported although Mid stops
        // being a trigger in the same step.
        mid.IsTrigger = false;
        Host.Step();
        Assert.Equal(["Sensor-Apple", "Apple-Sensor", "Sensor-Mid", "Mid-Sensor", "Sensor-Newcomer", "Newcomer-Sensor"], events);
    }

    [Fact]
    public void TheSameSceneTellsTheSameStoryTwice()
    {
        Host.Dispose();
        List<string> first = RunFallingPellets();
        List<string> second = RunFallingPellets();
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Plays one scene in a host of its own: five pellets fall through a trigger box that reaches
    /// from the floor to 0.6 m. Returns the calls in the order they came.
    /// </summary>
    private List<string> RunFallingPellets()
    {
        events.Clear();
        using var host = new HeadlessHost();
        Floor();
        Recorded(Box("Bowl", new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 1f))).IsTrigger = true;
        for (int i = 0; i < 5; i++)
        {
            Rigidbody pellet = Ball("Pellet" + i, new Vector3(0.15f * (i - 2), 1f + (0.2f * i), 0.05f * i), 0.05f);
            Recorded(pellet.GetComponent<Collider>()!);
            if (i % 2 == 1)
            {
                // Pellets 1 and 3 also fly sideways, so their paths through the box differ from a
                // straight fall.
                pellet.Velocity = new Vector3(2f, 0f, 0f);
            }
        }

        host.StepSeconds(2f);
        // A copy is needed because the next run clears and refills the same list; returning the
        // list itself would make the two results one object, equal in any case.
        return new List<string>(events);
    }

    [Fact]
    public void DynamicBodyFallingThroughATriggerEntersAndLeaves()
    {
        Recorded(Box("Gate", Vector3.Zero, new Vector3(2f, 0.2f, 2f))).IsTrigger = true;
        Rigidbody stone = Ball("Stone", new Vector3(0f, 1f, 0f), 0.05f);
        Recorded(stone.GetComponent<Collider>()!);

        Host.StepUntil(() => events.Count == 2, maxFrames: 120);
        Assert.Equal(["Gate+Stone", "Stone+Gate"], events);
        // The gate reaches 0.1 m either way and the stone's radius is 0.05, so they overlap while
        // the centre is within 0.15 of zero. The bound adds 0.01 of slack.
        Assert.InRange(stone.Transform.Position.Y, -0.16f, 0.16f);

        Host.StepUntil(() => events.Count == 4, maxFrames: 120);
        Assert.Equal(["Gate-Stone", "Stone-Gate"], events.Skip(2));
        Assert.True(stone.Transform.Position.Y < -0.14f);
    }

    [Fact]
    public void DisabledOrRemovedColliderDropsItsPairsWithoutExit()
    {
        SphereCollider sensor = Recorded(Sphere("Sensor", Vector3.Zero, 1f, trigger: true));
        SphereCollider a = Recorded(Sphere("A", new Vector3(0.5f, 0f, 0f), 0.2f));
        SphereCollider b = Recorded(Sphere("B", new Vector3(-0.5f, 0f, 0f), 0.2f));
        SphereCollider c = Recorded(Sphere("C", new Vector3(0f, 0.5f, 0f), 0.2f));
        Host.Step();
        events.Clear();

        // Three ways for a collider to go: switched off, its object made inactive, its object
        // destroyed. None of them may produce an exit call.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        EngineObject.Destroy(c.GameObject);
        Host.StepFrames(2);
        Assert.Empty(events);

        // Coming back is a new entry.
        a.Enabled = true;
        b.GameObject.SetActive(true);
        Host.Step();
        // A and B enter afresh, while the destroyed C stays away.
        Assert.Equal(["Sensor+A", "A+Sensor", "Sensor+B", "B+Sensor"], events);

        // The trigger itself switched off: its pairs go quietly too, and return as new entries.
        events.Clear();
        sensor.Enabled = false;
        Host.Step();
        sensor.Enabled = true;
        Host.Step();
        Assert.Equal(["Sensor+A", "A+Sensor", "Sensor+B", "B+Sensor"], events);
    }

    [Fact]
    public void AHandlerMadeInTheFrameBeforeHasStartedWhenItsFirstEnterComes()
    {
        Recorded(Sphere("Sensor", Vector3.Zero, 1f, trigger: true));
        SphereCollider food = Sphere("Food", new Vector3(0.5f, 0f, 0f), 0.2f);
        // NeedsStart fills its list only in Start, so an enter call that came before Start would
        // fail on the null list.
        NeedsStart needy = food.GameObject.AddComponent<NeedsStart>();

        Host.Step();
        Host.Step();

        // Food carries no Recorder, so only Sensor's side of the pair is written here.
        Assert.Equal(["Sensor+Food"], events);
        Assert.Equal(["start", "+Sensor"], needy.Seen!);
    }

    [Fact]
    public void HandlerThatDisablesAColliderStopsItsLaterCalls()
    {
        Recorded(Sphere("Sensor", Vector3.Zero, 1f, trigger: true));
        SphereCollider food = Recorded(Sphere("Food", new Vector3(0.5f, 0f, 0f), 0.2f));
        SphereCollider later = Recorded(Sphere("Later", new Vector3(-0.5f, 0f, 0f), 0.2f));
        // The Sensor and Food pair comes first by id, and Food's handler then switches Later off.
        // Both calls of the Sensor and Later pair, due in the same step, must be dropped.
        food.GameObject.AddComponent<DisableOnEnter>().Target = later;

        Host.Step();

        Assert.Equal(["Sensor+Food", "Food+Sensor"], events);
        Assert.False(later.Enabled);
    }

    [Fact]
    public void SensorOnAMovingBirdTellsTheBirdButNotAboutItself()
    {
        var bird = new GameObject("Bird");
        bird.AddComponent<Rigidbody>().IsKinematic = true;
        bird.AddComponent<SphereCollider>().Radius = 0.2f;
        bird.AddComponent<Recorder>().Events = events;
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(bird.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        SphereCollider eyeVolume = eye.AddComponent<SphereCollider>();
        eyeVolume.Radius = 0.5f;
        eyeVolume.IsTrigger = true;
        Recorded(eyeVolume);
        Recorded(Sphere("Pellet", new Vector3(3f, 0f, 0.6f), 0.05f));

        Host.Step();
        // The eye's volume overlaps the bird's own collider (0.5 m apart, radii 0.5 and 0.2), yet
        // colliders of one body must not report each other.
        Assert.Empty(events);

        bird.Transform.Position = new Vector3(3f, 0f, 0f);
        Host.Step();
        // The pellet is inside the eye but out of reach of the bird's own sphere. The bird hears
        // of it only because the eye belongs to its rigidbody, and the pellet is told once, about
        // the eye.
        Assert.Equal(["Eye+Pellet", "Bird+Pellet", "Pellet+Eye"], events);
    }

    [Fact]
    public void ASteadyOverlapAllocatesNothingPerStep()
    {
        Recorded(Sphere("Sensor", Vector3.Zero, 1f, trigger: true));
        Recorded(Sphere("Seed", new Vector3(0.3f, 0f, 0f), 0.2f));
        // The first steps let the enter calls and any one-time allocations happen before the
        // measuring starts.
        Host.StepFrames(5);
        events.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.StepFrames(60);
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        Assert.Empty(events);
        Assert.True(perStep == 0, perStep + " bytes per step");
    }

    /// <summary>
    /// Returns the collider it was given, so it can wrap the call that creates it.
    /// </summary>
    private T Recorded<T>(T collider) where T : Collider
    {
        collider.GameObject.AddComponent<Recorder>().Events = events;
        return collider;
    }

    private sealed class Recorder : Component, ITriggerHandler
    {
        public List<string> Events { get; set; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add(GameObject.Name + "+" + other.GameObject.Name);

        public void OnTriggerExit(Collider other) => Events.Add(GameObject.Name + "-" + other.GameObject.Name);
    }

    private sealed class NeedsStart : Component, ITriggerHandler
    {
        public List<string>? Seen { get; private set; }

        public void OnTriggerEnter(Collider other) => Seen!.Add("+" + other.GameObject.Name);

        protected override void Start() => Seen = ["start"];
    }

    private sealed class DisableOnEnter : Component, ITriggerHandler
    {
        public Collider? Target { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            if (Target != null)
            {
                Target.Enabled = false;
            }
        }
    }
}
