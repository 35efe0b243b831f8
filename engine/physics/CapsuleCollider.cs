using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lorrik.Engine.Physics;

/// <summary>
/// A capsule along one local axis: <see cref="Height"/> is the full length, end caps included
/// (a height below twice the radius gives a sphere). The radius grows with the larger of the two
/// scale factors across the axis, the height with the factor along it. Lifecycle as <see cref="Collider"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    /// <summary>Radius in local metres (0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "CapsuleCollider.Radius must be zero or more");
            }

            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Full length in local metres, caps included (2 by default).</summary>
    public float Height
    {
        get => height;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "CapsuleCollider.Height must be zero or more");
            }

            height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis it lies along: 0 = x, 1 = y (default), 2 = z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "CapsuleCollider.Direction is 0 (x), 1 (y) or 2 (z)");
            }

            direction = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absScale, out Quaternion axis)
    {
        float along;
        float across;
        switch (direction)
        {
            case 0:
                along = absScale.X;
                across = MathF.Max(absScale.Y, absScale.Z);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case 2:
                along = absScale.Z;
                across = MathF.Max(absScale.X, absScale.Y);
                axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = absScale.Y;
                across = MathF.Max(absScale.X, absScale.Z);
                axis = Quaternion.Identity;
                break;
        }

        float r = PhysicsUnits.Extent(radius * across * PhysicsUnits.PerMetre);
        float length = MathF.Max(0f, (height * along * PhysicsUnits.PerMetre) - (2f * r));
        return new CapsuleShape(r, length);
    }
}
