using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>A sphere around a point of the bird: is an object within it?</summary>
public class RangeBase : Component
{
    // Set by the template.
    public Transform? mTran;
    public SphereCollider? sphereCollider;

    public bool IsIn(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform t = mTran ?? Transform;
        if (sphereCollider == null)
        {
            throw new InvalidOperationException("RangeBase on '" + Name + "' has no sphereCollider; set it in the template");
        }

        float radius = sphereCollider.Radius * t.LossyScale.X;
        return System.Numerics.Vector3.Distance(obj.Transform.Position, t.Position) < radius;
    }
}
