/*
 * Checks the geometry and timing of the behaviour base classes through small subclasses that open
 * up their inherited members. Make attaches one such subclass to a bird in a BirdWorld and wires
 * the controls that it needs. The aiming and launch tests then call the calculation directly,
 * while the turning tests start a routine and step the world frame by frame. Frame counts in the
 * asserts are exact, so a routine that starts or ends one frame off fails them.
 */
using System.Numerics;
using Lorrik.Bird;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Actions.Base;

/// <summary>The looking, turning and jumping mathematics of the behaviour bases, on a real bird.</summary>
public sealed class LorrikUnitActionBasesTests : IDisposable
{
    private readonly BirdWorld w = new();

    public void Dispose() => w.Dispose();

    private sealed class Watch : LorrikUnitActionWatchBase
    {
        public Vector3 Neck => neckTran!.Position;

        public Quaternion NeckLocal => neckTran!.LocalRotation;

        public Quaternion DefaultNeck => defaultNeckLocalRot;

        public void Begin() => setupForFire(null, null);

        /// <summary>
        /// Updates the neck at once, without stepping a frame, so the aiming is tested apart from
        /// the body's turn.
        /// </summary>
        public void Aim(Vector3 target)
        {
            watchTargetPos = target;
            updateBoneManual();
        }

        /// <summary>
        /// Sets the target and both switches before starting the routine, whose body check comes
        /// after the given interval in seconds.
        /// </summary>
        public void BeginWatching(Vector3 target, float interval)
        {
            watchTargetPos = target;
            isAction = true;
            enableLateUpdate();
            StartRoutine(corBodyRotate(interval));
        }
    }

    private sealed class Rotate : LorrikUnitActionRotateBodyBase
    {
        public void Turn(float deg, float speed, Action cb)
        {
            setupForFire(null, null);
            StartRoutine(rotateBodySmooth(deg, speed, cb));
        }
    }

    /// <summary>
    /// Adds nothing, as the launch calculations are reachable on the base itself.
    /// </summary>
    private sealed class Jump : LorrikUnitActionJumpBase
    {
    }

    /// <summary>
    /// The component is added inside the creation callback, while the bird is being built. Its
    /// controls come from the bird's brain, so they can be set only after creation returns.
    /// </summary>
    private T Make<T>()
        where T : LorrikUnitActionBaseTrans, new()
    {
        T a = null!;
        LorrikMain bird = w.Manager.CreatePlayerLorrikWith(p =>
        {
            var go = new GameObject(typeof(T).Name, w.World);
            go.Transform.SetParent(p, false);
            a = go.AddComponent<T>();
        });
        a.controlTransform = bird.Brain.ControlTransform;
        a.controlBoneTransform = bird.Brain.ControlBoneTransform;
        a.timelineAsset = LorrikClips.Get(LorrikClips.TurnStep);
        return a;
    }

    private static float Yaw(Transform t) => MathX.WrapDegrees(t.EulerAngles.Y);

    /// <summary>
    /// Nod is limited to 40 down and 30 up, side to 45 either way. A target 0.5 below at distance 1
    /// gives atan(0.5) = 26.565, while 1 below would give 45 and is held at 40. With the body at
    /// yaw 90, +X is straight ahead and needs no side turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, -45f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, 45f)]
    [InlineData(0f, 0.01f, 0f, -1f, 0f, -45f)]
    [InlineData(0f, 0f, -0.5f, 1f, 26.56505f, 0f)]
    [InlineData(0f, 0f, -1f, 1f, 40f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, -30f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 1f, 0f, 45f)]
    public void TheNeckAimsWithinItsLimitsInTheBodysHeading(float yaw, float dx, float dy, float dz, float nod, float side)
    {
        Watch a = Make<Watch>();
        w.Bird.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        a.Begin();

        a.Aim(a.Neck + new Vector3(dx, dy, dz));

        Assert.Equal(nod, a.WatchEulerVec.X, 3);
        Assert.Equal(side, a.WatchEulerVec.Y, 3);
        // The angles swap places: the side turn goes into the bone's first Euler angle and the nod
        // into its second.
        Quaternion expected = a.DefaultNeck * MathX.Euler(side, nod, 0f);
        Assert.True(MathX.Angle(expected, a.NeckLocal) < 0.01f);
    }

    [Fact]
    public void ATargetBehindTurnsTheBodyAtTheNextCheckOverTwentyFiveFrames()
    {
        Watch a = Make<Watch>();
        a.Begin();
        // The small sideways offset keeps the target off the exact rear, where left and right
        // would be equally near. The heading comes to about 178.6 degrees.
        Vector3 behind = w.Bird.Transform.Position + new Vector3(0.05f, 0f, -2f);

        a.BeginWatching(behind, 0.6f);
        // The 0.6 s interval is 36 frames, so after 35 the neck is at its limit and the body has
        // not moved. The turn then fills frames 36 to 60, which is 25 steps.
        w.Step(35);
        Assert.Equal(-45f, a.WatchEulerVec.Y, 3);
        Assert.Equal(0f, Yaw(w.Bird.Transform), 3);
        float facing = MathX.WrapDegrees(MathF.Atan2(0.05f, -2f) * MathX.Rad2Deg);
        w.Step(24);
        Assert.True(MathF.Abs(facing - Yaw(w.Bird.Transform)) > 1f);
        w.Step(1);
        Assert.Equal(facing, Yaw(w.Bird.Transform), 1);
    }

    [Fact]
    public void ASmoothTurnReachesItsAngleAtTheTwentyFifthStepAndCallsBackOnTheNext()
    {
        Rotate a = Make<Rotate>();
        int called = 0;

        // The first step runs at the start, one more each frame.
        a.Turn(90f, 0.04f, () => called++);
        // One step at the start plus 23 makes 24, just short of the end; 25 steps of 0.04 make 1.
        w.Step(23);
        Assert.True(Yaw(w.Bird.Transform) < 89.9f);
        w.Step(1);
        Assert.Equal(90f, Yaw(w.Bird.Transform), 2);
        Assert.Equal(0, called);
        w.Step(1);
        Assert.Equal(1, called);
        w.Step(5);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// The angle is the goal's elevation plus the added degrees, no lower than the minimum and no
    /// higher than 89. So 30 + 15 gives 45, 10 + 15 is raised to 40, and 80 + 15 is cut to 89. With
    /// an added 2 the row expects 35, five above the goal, not 32.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 40f, 15f, 40f)]
    [InlineData(10f, 40f, 15f, 40f)]
    [InlineData(30f, 40f, 15f, 45f)]
    [InlineData(30f, 20f, 2f, 35f)]
    [InlineData(0.5f, 25f, 15f, 25f)]
    [InlineData(80f, 20f, 15f, 89f)]
    [InlineData(30f, 20f, 100f, 89f)]
    public void TheLaunchAngleFollowsTheGoalsElevation(float elevation, float minDeg, float addDeg, float expected)
    {
        // A negative elevation here is a goal 0.1 below, 1 away.
        Vector3 goal = elevation < 0f
            ? new Vector3(1f, elevation, 0f)
            : new Vector3(MathF.Cos(elevation * MathX.Deg2Rad), MathF.Sin(elevation * MathX.Deg2Rad), 0f);
        Jump a = Make<Jump>();
        Vector3 body = w.Bird.Transform.Position;
        a.JumpGoalPos = body + goal;

        Assert.Equal(expected, a.getJumpDeg(minDeg, addDeg), 3);
    }

    [Fact]
    public void ALaunchOneAwayAtFortyFiveDegreesIsTheTextbookOne()
    {
        Jump a = Make<Jump>();

        // At 45 degrees the speed is the root of 9.81 × 1, or 3.1321. Each component is that times
        // cos 45, 2.2147, and the flight lasts 1 / 2.2147 = 0.4515 s.
        Vector3 v = a.calculateInitVelocity(Vector3.Zero, new Vector3(1f, 0f, 0f), 45f, -9.81f);

        Assert.Equal(3.1321f, v.Length(), 3);
        Assert.Equal(2.2147f, v.X, 3);
        Assert.Equal(2.2147f, v.Y, 3);
        Assert.Equal(0f, v.Z, 5);
        Assert.Equal(0.4515f, a.AirrealDuration, 4);
    }

    /// <summary>
    /// At 45 degrees a goal 1 away and 2 high lies above the line of launch, so the squared speed
    /// would be negative. Zero distance and height gives 0 / 0. Zero distance with a height of 0.5
    /// gives a plain zero, so no warning.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 2f, true)]
    [InlineData(1f, float.NaN, true)]
    [InlineData(0f, 0.5f, false)]
    public void ALaunchWithNoFiniteSpeedGivesNoImpulseAndKeepsTheLastFlightTime(float d, float dy, bool warns)
    {
        // NaN here stands for the height at which the path would need an infinite speed.
        float height = float.IsNaN(dy) ? d * MathF.Tan(45f * 0.017453292f) : dy;
        Jump a = Make<Jump>();
        // A good launch first, so there is a flight time of 0.4515 to be kept.
        a.calculateInitVelocity(Vector3.Zero, new Vector3(1f, 0f, 0f), 45f, -9.81f);
        var logs = new CapturingLogSink();
        Log.AddSink(logs);

        Vector3 v = a.calculateInitVelocity(Vector3.Zero, new Vector3(d, height, 0f), 45f, -9.81f);

        // Removed before the asserts, so a failure does not leave the sink attached to the shared
        // log.
        Log.RemoveSink(logs);
        Assert.Equal(Vector3.Zero, v);
        Assert.Equal(warns, logs.Warnings.Any(m => m.StartsWith("error v0:", StringComparison.Ordinal)));

        // Warned: the flight time of the last good launch; a speed of zero straight up: no flight.
        Assert.Equal(warns ? 0.4515f : 0f, a.AirrealDuration, 4);
    }
}
