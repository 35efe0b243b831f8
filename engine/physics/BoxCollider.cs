using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lorrik.Engine.Physics;

/// <summary>A box of full size <see cref="Size"/>, scaled per axis. Lifecycle as <see cref="Collider"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local metres (1 × 1 × 1 by default).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f || float.IsNaN(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "BoxCollider.Size must not be negative");
            }

            size = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale, out Quaternion axis)
    {
        axis = Quaternion.Identity;
        Vector3 s = size * absScale * PhysicsUnits.PerMetre;
        return new BoxShape(PhysicsUnits.Extent(s.X), PhysicsUnits.Extent(s.Y), PhysicsUnits.Extent(s.Z));
    }
}
