using System.Numerics;
using Lorrik.Engine.Physics;

namespace Lorrik.Furniture;

/// <summary>
/// A piece seen as one sphere. The sphere is authored at scale 1: the casts see the radius times
/// the collider's local x scale, while the placement's overlap test keeps the authored radius
/// (a little larger, so touching counts).
/// </summary>
public sealed class FurnitureColliderSimpleSphere : FurnitureColliderSimpleBase
{
    public const float OverlapMargin = 1.01f;

    private SphereCollider? sphereCollider;

    public override void Setup()
    {
        base.Setup();
        sphereCollider = mCollider as SphereCollider;
    }

    public float GetRadius()
    {
        SphereCollider s = RequireSphere();
        return s.Radius * ColTran.LocalScale.X;
    }

    public override bool IsColliderEntering()
    {
        SphereCollider s = RequireSphere();
        Vector3 centre = ColTran.TransformPoint(s.Center);
        return Physics.CheckSphere(centre, s.Radius * OverlapMargin, getCollisionLayerMask(), QueryTriggerInteraction.Ignore);
    }

    public override Vector3 GetCenterTopPosition() => ColTran.Position + new Vector3(0f, GetRadius(), 0f);

    public override float GetSize() => GetRadius();

    private SphereCollider RequireSphere() => sphereCollider ?? mCollider as SphereCollider ?? throw new InvalidOperationException(
        "FurnitureColliderSimpleSphere on '" + Name + "' has no sphere collider; set mCollider to a SphereCollider and call Setup()");
}
