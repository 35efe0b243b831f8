using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Lorrik.Engine.Physics;

/// <summary>
/// The physics world of one engine <see cref="Frame.World"/>: made on first use by a collider, a
/// rigidbody or a query (<see cref="Of"/>), run in the physics phase of every frame, disposed with
/// the world.
/// Each frame it runs one fixed step of 1/60 s per 1/60 s of game time (at most
/// <see cref="MaxStepsPerFrame"/>; a longer frame drops the rest). Each step: sync (new, removed,
/// resized and moved colliders and bodies are brought in, transforms moved by game code are pushed),
/// one simulation step, simulated poses written back to transforms, then trigger exits and enters.
/// Queries sync first, so they see everything done earlier in the same frame.
/// The simulation is repeatable: solver in its deterministic mode, one thread, one substep, no
/// continuous collision detection, and every list it walks is kept in registration order.
/// Lengths are metres outside and ten units per metre inside.
/// </summary>
public sealed partial class PhysicsSystem : IFrameSystem, IDisposable
{
    public const float FixedDeltaTime = 1f / 60f;
    public const int MaxStepsPerFrame = 4;

    // A frame a rounding error short of a step still counts as one.
    private const double StepTolerance = 1e-6;

    private readonly JWorld jitter;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    private readonly TriggerTracker triggers;
    private double accumulator;
    private int nextColliderId = 1;
    private bool disposed;

    static PhysicsSystem()
    {
        Jitter2.Logger.Listener = static (level, message) =>
        {
            if (level == Jitter2.Logger.LogLevel.Error)
            {
                Log.Error("physics: " + message);
            }
            else if (level == Jitter2.Logger.LogLevel.Warning)
            {
                Log.Warning("physics: " + message);
            }
        };
    }

    public PhysicsSystem()
    {
        jitter = new JWorld
        {
            SolveMode = Jitter2.SolveMode.Deterministic,
            SubstepCount = 1,
        };
        jitter.BroadPhaseFilter = new ContactFilter(this);
        Gravity = new Vector3(0f, -9.81f, 0f);
        triggers = new TriggerTracker(this);
    }

    public FramePhase Phase => FramePhase.Physics;

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => PhysicsUnits.ToMetres(jitter.Gravity);
        set => jitter.Gravity = PhysicsUnits.ToUnits(value);
    }

    /// <summary>Whether queries left to <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    // Bit b of entry a: layers a and b never push each other (kept symmetric).
    private readonly int[] ignoredLayerPairs = new int[32];

    /// <summary>
    /// Makes bodies on two layers pass through each other (or collide again). Queries and
    /// triggers are unchanged: a solid collider on an ignored layer still answers rays.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(layerA is < 0 or > 31 ? nameof(layerA) : nameof(layerB), "Layer must be 0 to 31");
        }

        if (ignore)
        {
            ignoredLayerPairs[layerA] |= 1 << layerB;
            ignoredLayerPairs[layerB] |= 1 << layerA;
        }
        else
        {
            ignoredLayerPairs[layerA] &= ~(1 << layerB);
            ignoredLayerPairs[layerB] &= ~(1 << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (ignoredLayerPairs[layerA] & (1 << layerB)) != 0;

    /// <summary>Simulation steps run so far.</summary>
    public long StepCount { get; private set; }

    public bool IsDisposed => disposed;

    internal IReadOnlyList<Collider> Colliders => colliders;

    internal JWorld Jitter => jitter;

    /// <summary>The world's physics system, added to it on first use.</summary>
    public static PhysicsSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PhysicsSystem? found = world.GetSystem<PhysicsSystem>();
        if (found != null && !found.disposed)
        {
            return found;
        }

        var made = new PhysicsSystem();
        world.AddSystem(made);
        return made;
    }

    public void Run(World world)
    {
        if (disposed)
        {
            return;
        }

        accumulator += world.Time.DeltaTime;
        int steps = 0;
        while (accumulator >= FixedDeltaTime - StepTolerance)
        {
            if (steps == MaxStepsPerFrame)
            {
                accumulator = 0;
                break;
            }

            Step();
            accumulator -= FixedDeltaTime;
            steps++;
        }

        if (accumulator < 0)
        {
            accumulator = 0;
        }
    }

    /// <summary>One fixed step now, with its sync, write-back and trigger calls.</summary>
    public void Step()
    {
        ThrowIfDisposed();
        SyncTransforms();
        jitter.Step(FixedDeltaTime, false);
        StepCount++;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            BodyLink? link = rigidbodies[i].Link;
            if (link != null && IsMovedBySimulation(link.Body))
            {
                link.Pull();
            }
        }

        triggers.Update();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (Collider c in colliders)
        {
            c.Shape = null;
            c.Link = null;
            c.SoloLink = null;
            c.Registry = null;
        }

        foreach (Rigidbody rb in rigidbodies)
        {
            rb.ClearLink();
            rb.Registry = null;
        }

        colliders.Clear();
        rigidbodies.Clear();
        owners.Clear();
        triggers.Clear();
        jitter.Dispose();
    }

    internal bool TryGetOwner(RigidBodyShape shape, out Collider collider) => owners.TryGetValue(shape, out collider!);

    internal void Register(Collider c)
    {
        ThrowIfDisposed();
        if (c.Registry == this)
        {
            return;
        }

        c.Registry = this;
        if (c.Id == 0)
        {
            c.Id = nextColliderId++;
        }

        c.ShapeDirty = true;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Registry != this)
        {
            return;
        }

        triggers.Drop(c);
        DetachShape(c);
        RemoveSolo(c);
        c.Link = null;
        c.Registry = null;
        colliders.Remove(c);
    }

    internal void Register(Rigidbody rb)
    {
        ThrowIfDisposed();
        if (rb.Registry == this)
        {
            return;
        }

        rb.Registry = this;
        rigidbodies.Add(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Registry != this)
        {
            return;
        }

        if (rb.Link != null)
        {
            foreach (Collider c in colliders)
            {
                if (c.Link == rb.Link)
                {
                    DetachShape(c);
                    c.Link = null;
                }
            }

            RemoveBody(rb.Link.Body);
        }

        rb.ClearLink();
        rb.Registry = null;
        rigidbodies.Remove(rb);
    }

    private static bool IsMovedBySimulation(JRigidBody body)
    {
        if (!body.IsActive)
        {
            return false;
        }

        return body.MotionType == MotionType.Dynamic
            || (body.MotionType == MotionType.Kinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero));
    }

    private void ThrowIfDisposed()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
    }
}
