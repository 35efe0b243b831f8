using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Physics;

/// <summary>
/// A collision shape on an object, sized in the object's local metres and scaled by its scale.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor; without
/// one it is static and follows its transform whenever that moves.
/// Lifecycle: OnEnable registers it with the world's <see cref="PhysicsSystem"/> (made on first
/// use); its shape is built at the next sync (before a step or a query), so size, centre and trigger
/// flag may be set after AddComponent. OnDisable removes it at once and drops its trigger pairs
/// without exit calls. The layer is read from the object whenever a query or trigger asks.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;

    /// <summary>Centre of the shape in the object's local space, in metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The object's layer (0 to 31).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The rigidbody this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Registry?.FindAttachedRigidbody(this);

    /// <summary>Creation-ordered id within its physics world; trigger calls are ordered by it.</summary>
    public int Id { get; internal set; }

    internal PhysicsSystem? Registry { get; set; }

    internal BodyLink? Link { get; set; }

    /// <summary>The static body made for this collider alone, while it has no rigidbody.</summary>
    internal BodyLink? SoloLink { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    internal bool ShapeDirty { get; set; } = true;

    internal ShapePose Pose { get; set; }

    protected override void OnEnable() => PhysicsSystem.Of(World).Register(this);

    protected override void OnDisable() => Registry?.Unregister(this);

    /// <summary>Call after changing a size so that the shape is rebuilt at the next sync.</summary>
    protected void MarkShapeDirty() => ShapeDirty = true;

    /// <summary>
    /// Builds the shape in simulation units around the origin of its own frame, for the
    /// given absolute scale. <paramref name="axis"/> turns the shape into the collider's frame
    /// (capsules lie along y in the simulation).
    /// </summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 absScale, out Quaternion axis);

    /// <summary>The shape placed in its body's frame.</summary>
    internal RigidBodyShape BuildShape(ShapePose pose)
    {
        Vector3 scale = Vector3.Abs(pose.Scale);
        RigidBodyShape shape = CreateBaseShape(scale, out Quaternion axis);
        Vector3 offset = Vector3.Transform(center * pose.Scale, pose.Rotation) + pose.Translation;
        Quaternion turn = pose.Rotation * axis;
        if (offset == Vector3.Zero && turn == Quaternion.Identity)
        {
            return shape;
        }

        return new TransformedShape(shape, PhysicsUnits.ToUnits(offset), JMatrix.CreateFromQuaternion(PhysicsUnits.ToJitter(turn)));
    }
}
