using System.Numerics;
using Lorrik.Engine.Objects;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Lorrik.Engine.Physics;

/// <summary>
/// One simulation body and the transform it follows: a <see cref="Rigidbody"/>'s, or a lone static
/// collider's. Remembers the pose last exchanged with the transform, so that a transform moved by
/// game code is told apart from one the simulation wrote.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JRigidBody body, Transform transform, Rigidbody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public JRigidBody Body { get; }

    public Transform Transform { get; }

    /// <summary>Null for a static body made for one collider.</summary>
    public Rigidbody? Owner { get; }

    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    /// <summary>Copies the transform's pose into the body when game code moved it since the last exchange.</summary>
    public void PushIfMoved()
    {
        Vector3 p = Transform.Position;
        Quaternion r = Transform.Rotation;
        if (p != SyncedPosition)
        {
            Body.Position = PhysicsUnits.ToUnits(p);
            SyncedPosition = p;
        }

        if (r != SyncedRotation)
        {
            Body.Orientation = PhysicsUnits.ToJitter(r);
            SyncedRotation = r;
        }
    }

    /// <summary>Places the body at the transform's pose unconditionally.</summary>
    public void PushAlways()
    {
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
        Body.Position = PhysicsUnits.ToUnits(SyncedPosition);
        Body.Orientation = PhysicsUnits.ToJitter(SyncedRotation);
    }

    /// <summary>Writes the simulated pose to the transform and remembers what the transform reads back.</summary>
    public void Pull()
    {
        Transform.SetPositionAndRotation(PhysicsUnits.ToMetres(Body.Position), PhysicsUnits.ToNumerics(Body.Orientation));
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }
}
