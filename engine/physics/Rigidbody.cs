using System.Numerics;
using Jitter2.Dynamics;
using Lorrik.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Makes its object move by physics: dynamic (gravity, impulses, contacts) or kinematic (moved by
/// game code or by its own velocity; pushes dynamic bodies, is never pushed). Colliders on the
/// object and its descendants (up to another rigidbody) move with it; an object without one is static.
/// Lifecycle: OnEnable registers it with the world's <see cref="PhysicsSystem"/>; its body is made
/// at the next sync, at the transform's pose, with any velocity set before. Each step first takes a
/// transform that game code moved (a teleport, velocity kept), and afterwards writes the simulated
/// pose back to the transform. OnDisable removes the body; its colliders turn static until it returns.
/// Units are metres, seconds and kilograms; damping is per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private float mass = 1f;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    /// <summary>Kinematic bodies ignore forces and contacts; game code or their velocity moves them.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (Link != null)
            {
                MotionType wanted = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (Link.Body.MotionType != wanted)
                {
                    Link.Body.MotionType = wanted;
                }
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link != null)
            {
                Link.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Keeps the orientation: contacts and impulses never turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Link != null)
            {
                Link.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Mass in kilograms (1 by default).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Rigidbody.Mass must be a positive number");
            }

            mass = value;
            if (Link != null)
            {
                Registry?.ApplyMass(Link);
            }
        }
    }

    /// <summary>Loss of linear velocity per second: each step keeps 1 / (1 + damping × step).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = CheckDamping(value, nameof(LinearDamping));
            ApplyDamping();
        }
    }

    /// <summary>Loss of angular velocity per second (0.05 by default).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = CheckDamping(value, nameof(AngularDamping));
            ApplyDamping();
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => Link != null ? PhysicsUnits.ToMetres(Link.Body.Velocity) : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (Link != null)
            {
                Link.Body.Velocity = PhysicsUnits.ToUnits(value);
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? PhysicsUnits.ToNumericsDirection(Link.Body.AngularVelocity) : pendingAngularVelocity;
        set
        {
            pendingAngularVelocity = value;
            if (Link != null)
            {
                Link.Body.AngularVelocity = PhysicsUnits.ToJitterDirection(value);
            }
        }
    }

    /// <summary>World position; setting it teleports the body (velocity kept).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            if (Link != null)
            {
                Link.SyncedPosition = Transform.Position;
                Link.Body.Position = PhysicsUnits.ToUnits(Link.SyncedPosition);
            }
        }
    }

    /// <summary>World rotation; setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Link != null)
            {
                Link.SyncedRotation = Transform.Rotation;
                Link.Body.Orientation = PhysicsUnits.ToJitter(Link.SyncedRotation);
            }
        }
    }

    /// <summary>True while the simulation has put the body to sleep (resting).</summary>
    public bool IsSleeping => Link != null && !Link.Body.IsActive;

    internal PhysicsSystem? Registry { get; set; }

    internal BodyLink? Link { get; set; }

    /// <summary>Teleports the body to a world position.</summary>
    public void MovePosition(Vector3 position) => Position = position;

    /// <summary>Turns the body to a world rotation at once.</summary>
    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    /// <summary>Changes the velocity by impulse ÷ mass (newton seconds); kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic)
        {
            return;
        }

        if (Link == null)
        {
            pendingVelocity += impulse / mass;
            return;
        }

        Link.Body.ApplyImpulse(PhysicsUnits.ToUnits(impulse), true);
    }

    /// <summary>A force (newtons) acting for one physics step: an impulse of force × step.</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * PhysicsSystem.FixedDeltaTime);

    public void WakeUp() => Link?.Body.SetActivationState(true);

    protected override void OnEnable() => PhysicsSystem.Of(World).Register(this);

    protected override void OnDisable() => Registry?.Unregister(this);

    /// <summary>Gives a new body this component's settings (called once when it is made).</summary>
    internal void Configure(JRigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.Damping = (StepLoss(linearDamping), StepLoss(angularDamping));
        if (pendingVelocity != Vector3.Zero)
        {
            body.Velocity = PhysicsUnits.ToUnits(pendingVelocity);
        }

        if (pendingAngularVelocity != Vector3.Zero)
        {
            body.AngularVelocity = PhysicsUnits.ToJitterDirection(pendingAngularVelocity);
        }
    }

    /// <summary>Forgets the body; a later body starts at rest.</summary>
    internal void ClearLink()
    {
        Link = null;
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }

    private void ApplyDamping()
    {
        if (Link != null)
        {
            Link.Body.Damping = (StepLoss(linearDamping), StepLoss(angularDamping));
        }
    }

    private static float CheckDamping(float value, string name)
    {
        if (value < 0f || float.IsNaN(value) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Rigidbody." + name + " must be zero or more");
        }

        return value;
    }

    /// <summary>The fraction of velocity one fixed step takes away.</summary>
    private static float StepLoss(float perSecond)
    {
        float k = perSecond * PhysicsSystem.FixedDeltaTime;
        return k / (1f + k);
    }
}
