/*
 * Runs the physics in a headless host and compares positions, velocities and step counts with
 * values worked out by hand. The tests place bodies with the helpers of the base fixture, advance
 * time through Host, then read the transforms back. The helpers take no host argument, so a test
 * that wants a host of its own disposes of the fixture's first. A plain frame lasts 1/60 s, so 60
 * frames are one second, and lengths are in metres.
 */
using System.Numerics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Xunit;

namespace Lorrik.Tests.Engine.PhysicsTests;

public sealed class PhysicsStepTests : PhysicsFixture
{
    [Fact]
    public void SphereFallsAndRestsOnStaticBox()
    {
        Floor();
        Rigidbody ball = Ball("Ball", new Vector3(0.2f, 1f, -0.3f), 0.1f);

        // Half a second is long enough to fall the whole 0.9 m to the floor (about 0.43 s), so
        // this check only shows that the ball moved. The resting height is checked after three
        // more seconds.
        Host.StepFrames(30);
        Assert.True(ball.Transform.Position.Y < 0.9f, "the ball falls under gravity");

        Host.StepSeconds(3f);
        Vector3 p = ball.Transform.Position;
        // Contacts may sink by a millimetre at ten units per metre.
        Assert.InRange(p.Y, 0.097f, 0.1005f);
        Assert.Equal(0.2f, p.X, 0.001f);
        Assert.Equal(-0.3f, p.Z, 0.001f);
        Assert.True(ball.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void FreeFallFollowsGravityInMetres()
    {
        Rigidbody ball = Ball("Ball", new Vector3(0f, 10f, 0f), 0.1f);
        // Damping would take speed off at each step, and the result would no longer be plain g
        // times t.
        ball.LinearDamping = 0f;

        Host.StepFrames(60);

        // One second: about g and g / 2 (the integrator lags a step behind the exact curve).
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.2f);
        // Being one step off the exact curve changes the drop by about 9.81 / 120 = 0.08 m, which
        // the 0.2 tolerance covers.
        Assert.Equal(10f - (9.81f / 2f), ball.Transform.Position.Y, 0.2f);
    }

    /// <summary>
    /// The simulation steps in units of 1/60 s, whatever the frame length. Four frames of 1/120 s
    /// give two steps, so time left over from one frame is carried to the next. A zero delta gives
    /// no step, and a one-second frame is cut off at MaxStepsPerFrame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 1)]
    [InlineData(1f / 30f, 1, 2)]
    [InlineData(0f, 5, 0)]
    [InlineData(1f / 120f, 4, 2)]
    [InlineData(1f, 1, PhysicsSystem.MaxStepsPerFrame)]
    public void StepsFollowGameTime(float delta, int frames, int expectedSteps)
    {
        PhysicsSystem system = Sim;
        Host.StepFrames(frames, delta);
        Assert.Equal(expectedSteps, system.StepCount);
    }

    [Fact]
    public void TwoIdenticalRunsGiveBitIdenticalPoses()
    {
        // RunPile makes its own host, so the fixture's host must be gone before the first run.
        Host.Dispose();
        List<float> first = RunPile();
        List<float> second = RunPile();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Comparing bits is stricter than comparing floats: 0 and -0 are equal as numbers but
            // differ here, and no rounding difference is forgiven.
            Assert.Equal(BitConverter.SingleToInt32Bits(first[i]), BitConverter.SingleToInt32Bits(second[i]));
        }
    }

    /// <summary>
    /// Drops six balls and six crates in a fresh host and returns their poses. Four seconds sampled
    /// every 40 frames give 6 samples of 12 bodies with 7 numbers each, so 504 floats in a fixed
    /// order.
    /// </summary>
    private static List<float> RunPile()
    {
        // The host must exist before Floor and the other helpers run, and its disposal on return
        // lets the second run start from nothing.
        using var host = new HeadlessHost();
        Floor();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            Rigidbody b = Ball("Ball" + i, new Vector3(0.05f * i, 0.3f + (0.25f * i), 0.03f * (i % 2)), 0.1f);
            bodies.Add(b);
            BoxCollider box = Box("Crate" + i, new Vector3(-0.04f * i, 0.5f + (0.3f * i), 0.02f * i), new Vector3(0.2f, 0.1f, 0.15f));
            // Growing tilts and masses (0.5 to 5.5 kg) make the contacts uneven, so a change in
            // solving order has a chance to show in the poses.
            box.Transform.EulerAngles = new Vector3(10f * i, 25f * i, 5f);
            Rigidbody crate = box.GameObject.AddComponent<Rigidbody>();
            crate.Mass = 0.5f + i;
            bodies.Add(crate);
        }

        var poses = new List<float>();
        for (int frame = 0; frame < 240; frame++)
        {
            host.Step();
            // Samples fall on frames 39, 79 and so on up to 239, so runs that part midway are
            // caught even if they settle alike.
            if (frame % 40 == 39)
            {
                foreach (Rigidbody b in bodies)
                {
                    Vector3 p = b.Transform.Position;
                    Quaternion q = b.Transform.Rotation;
                    poses.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);
                }
            }
        }

        return poses;
    }

    [Fact]
    public void ImpulseForceAndVelocityUseMetresAndKilograms()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody body = Ball("Body", Vector3.Zero, 0.1f);
        body.Mass = 2f;
        body.AngularDamping = 0f;

        // 2 kg m/s on 2 kg gives 1 m/s, and the new velocity can be read before any step has run.
        body.AddImpulse(new Vector3(0f, 0f, 2f));
        Assert.Equal(1f, body.Velocity.Z, 1e-5f);

        Host.Step();
        Assert.Equal(1f, body.Velocity.Z, 1e-5f);
        Assert.Equal(1f / 60f, body.Transform.Position.Z, 1e-5f);

        // A force counts for one step: 120 N / 2 kg × 1/60 s = 1 m/s, again visible at once.
        body.AddForce(new Vector3(120f, 0f, 0f));
        Assert.Equal(1f, body.Velocity.X, 1e-4f);

        // Setting the velocity replaces the X and Z parts built up above instead of adding to
        // them.
        body.Velocity = new Vector3(0f, 3f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Velocity);
    }

    [Fact]
    public void LinearDampingIsPerSecond()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody body = Ball("Body", Vector3.Zero, 0.1f);
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(1f, 0f, 0f);

        Host.StepFrames(60);

        // Each step divides the speed by 1 + damping × dt, so 60 steps leave (60/61)^60, about
        // 0.371. The tolerance is tight enough to tell this from the continuous e^-1, about 0.368.
        Assert.Equal(MathF.Pow(1f / (1f + (1f / 60f)), 60f), body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void GravityFlagKinematicAndFrozenRotationHold()
    {
        // The three bodies stand 2 m apart so that none can touch another and each shows only its
        // own setting.
        Rigidbody floating = Ball("Floating", new Vector3(-2f, 1f, 0f), 0.1f);
        floating.UseGravity = false;
        Rigidbody kinematic = Ball("Kinematic", new Vector3(0f, 1f, 0f), 0.1f);
        kinematic.IsKinematic = true;
        Rigidbody frozen = Ball("Frozen", new Vector3(2f, 1f, 0f), 0.1f);
        frozen.FreezeRotation = true;
        frozen.UseGravity = false;
        Host.Step();
        frozen.AngularVelocity = new Vector3(0f, 5f, 0f);
        // A kinematic body must ignore impulses; its position is compared exactly below.
        kinematic.AddImpulse(new Vector3(5f, 0f, 0f));

        Host.StepFrames(30);

        Assert.Equal(1f, floating.Transform.Position.Y, 1e-5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), kinematic.Transform.Position);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);

        // A set velocity does move a kinematic body: 1 m/s for 30 frames is 0.5 m.
        kinematic.Velocity = new Vector3(1f, 0f, 0f);
        Host.StepFrames(30);
        Assert.Equal(0.5f, kinematic.Transform.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ABallFallsThroughAFloorOnALayerSetApartAndTheFloorStillAnswersRays(bool ignore, bool fallsThrough)
    {
        BoxCollider floor = Floor(15);
        // The pair is set as (15, 0) and read back below as (0, 15), so the order of the layers
        // must not matter.
        Physics.IgnoreLayerCollision(15, 0, ignore);
        Rigidbody ball = Ball("Ball", new Vector3(0f, 1f, 0f), 0.1f);

        Host.StepSeconds(1.5f);

        Assert.Equal(fallsThrough, ball.Transform.Position.Y < -0.2f);
        // The ray goes down at z = 2, well clear of the ball at z = 0, so it can only meet the
        // floor. Ignoring a layer pair stops contacts, not ray queries.
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 2f), new Vector3(0f, -1f, 0f), out RaycastHit hit));
        Assert.Same(floor.GameObject, hit.GameObject);
        Assert.Equal(ignore, Physics.Current.GetIgnoreLayerCollision(0, 15));
    }

    [Fact]
    public void KinematicBodyPushesDynamicOne()
    {
        Physics.Gravity = Vector3.Zero;
        Rigidbody pusher = Ball("Pusher", new Vector3(-1f, 0f, 0f), 0.2f);
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(1f, 0f, 0f);
        Rigidbody ball = Ball("Ball", new Vector3(0f, 0f, 0f), 0.2f);

        // The pusher travels from -1 to 0 and touches the ball when their centres are 0.4 m apart.
        // The ball should end near 0.4, so 0.2 leaves a wide margin.
        Host.StepFrames(60);

        Assert.True(ball.Transform.Position.X > 0.2f, "the dynamic ball is pushed along");
    }

    [Fact]
    public void TeleportedTransformMovesTheBody()
    {
        Floor();
        Rigidbody ball = Ball("Ball", new Vector3(0f, 2f, 0f), 0.1f);
        Host.StepFrames(10);

        // Writing the transform from outside must carry over to the simulated body at the next
        // step. That step also lets the ball fall a few centimetres, hence the range just under 5.
        ball.Transform.Position = new Vector3(3f, 5f, 0f);
        Host.Step();
        Assert.Equal(3f, ball.Transform.Position.X, 1e-5f);
        Assert.True(ball.Transform.Position.Y is < 5f and > 4.9f);

        ball.MovePosition(new Vector3(-3f, 0.5f, 1f));
        // MovePosition shows in Position at once, without a step.
        Assert.Equal(new Vector3(-3f, 0.5f, 1f), ball.Position);
        Host.StepSeconds(2f);
        Assert.Equal(-3f, ball.Transform.Position.X, 1e-3f);
        Assert.InRange(ball.Transform.Position.Y, 0.097f, 0.1005f);
    }

    [Fact]
    public void RestingBodyFallsWhenItsSupportIsRemoved()
    {
        // The top of the shelf is at 0.5 + 0.1 = 0.6, so a ball of radius 0.1 rests with its
        // centre at 0.7.
        BoxCollider shelf = Box("Shelf", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0.2f, 1f));
        Rigidbody ball = Ball("Ball", new Vector3(0f, 0.8f, 0f), 0.1f);
        // Waiting for sleep matters: removing the support then has to wake the body, or it would
        // hang in the air.
        Host.StepUntil(() => ball.IsSleeping, maxFrames: 600);
        Assert.InRange(ball.Transform.Position.Y, 0.695f, 0.701f);

        EngineObject.Destroy(shelf.GameObject);
        Host.StepFrames(20);

        Assert.True(ball.Transform.Position.Y < 0.6f, "the ball falls once the shelf is gone");
    }

    [Fact]
    public void StaticColliderTakesAndLeavesARigidbody()
    {
        Floor();
        SphereCollider stone = Sphere("Stone", new Vector3(0f, 1f, 0f), 0.1f);
        Host.StepFrames(5);
        Assert.Null(stone.AttachedRigidbody);
        // Without a rigidbody the collider is static, so its height must stay exactly as set.
        Assert.Equal(1f, stone.Transform.Position.Y);

        Rigidbody body = stone.GameObject.AddComponent<Rigidbody>();
        Host.StepFrames(20);
        Assert.Same(body, stone.AttachedRigidbody);
        float fallen = stone.Transform.Position.Y;
        Assert.True(fallen < 0.9f, "with a rigidbody the stone falls");

        // Disabling the rigidbody turns the stone back into a static collider: it stops where it
        // is, is no longer attached, and still answers rays.
        body.Enabled = false;
        Host.StepFrames(20);
        Assert.Null(stone.AttachedRigidbody);
        Assert.Equal(fallen, stone.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 0f), MathX.Down, out RaycastHit hit));
        Assert.Same(stone, hit.Collider);
        Assert.Equal(fallen + 0.1f, hit.Point.Y, 1e-4f);
    }

    [Fact]
    public void ChildColliderMovesWithItsRigidbody()
    {
        Physics.Gravity = Vector3.Zero;
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The child's scale doubles the radius to 0.2, so its top is at 1.2. After a second at 1
        // m/s it stands at z = 1, where the ray comes down.
        child.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        SphereCollider sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;

        body.Velocity = new Vector3(0f, 0f, 1f);
        Host.StepFrames(60);

        Assert.Same(body, sphere.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(1f, 3f, 1f), MathX.Down, out RaycastHit hit));
        Assert.Same(sphere, hit.Collider);
        Assert.Equal(1.2f, hit.Point.Y, 1e-3f);
        Assert.Equal(1f, body.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void WorldDisposalDisposesThePhysics()
    {
        // The system is fetched while the host is alive, so it can still be asked about its state
        // afterwards.
        PhysicsSystem system = Sim;
        Ball("Ball", Vector3.Zero, 0.1f);
        Host.Step();

        Host.Dispose();

        Assert.True(system.IsDisposed);
    }
}
