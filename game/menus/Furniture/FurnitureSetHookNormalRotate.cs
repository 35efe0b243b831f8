using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Furniture;

/// <summary>Tilts one part of the piece so that its up follows the surface it rests on.</summary>
public sealed class FurnitureSetHookNormalRotate : FurnitureSetHookBase
{
    /// <summary>The part that tilts (set by the template).</summary>
    public Transform? rotateTran;

    public override void Set(RaycastHit hit)
    {
        if (rotateTran == null)
        {
            return;
        }

        Vector3 normal = MathX.NormalizeSafe(hit.Normal);
        if (normal == Vector3.Zero)
        {
            return;
        }

        rotateTran.Rotation = FromToRotation(MathX.Up, normal);
    }

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(MathX.Right, MathF.PI);
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
