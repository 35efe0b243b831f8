using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lorrik.Engine.Physics;

/// <summary>
/// A sphere; its radius grows with the largest of the object's three scale factors.
/// Lifecycle as <see cref="Collider"/>.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local metres (0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "SphereCollider.Radius must be zero or more");
            }

            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The radius in world metres, after the object's scale.</summary>
    public float WorldRadius => radius * MaxComponent(Vector3.Abs(Transform.LossyScale));

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        return new SphereShape(PhysicsUnits.Extent(radius * MaxComponent(absScale) * PhysicsUnits.PerMetre));
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
