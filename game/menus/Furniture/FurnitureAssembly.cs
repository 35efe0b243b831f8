using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Furniture;

/// <summary>Puts the furniture components on a piece's template in one call.</summary>
public static class FurnitureAssembly
{
    public const string ColliderName = "Collider";

    /// <summary>
    /// Makes root a piece seen as one sphere: a child "Collider" at colliderLocalPosition with a
    /// sphere of the radius (authored at scale 1), its collider component and reference holder,
    /// and the piece's root component. Without yRotTran the whole piece turns.
    /// </summary>
    public static FurnitureBase AddSimpleSphere(GameObject root, MeshRenderer? renderer, Vector3 colliderLocalPosition, float radius,
        Transform? yRotTran = null, FurnitureSetHookBase? setHook = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "AddSimpleSphere needs a sphere radius above 0");
        }

        var colObject = new GameObject(ColliderName, root.World);
        colObject.Transform.SetParent(root.Transform, false);
        colObject.Transform.LocalPosition = colliderLocalPosition;
        SphereCollider sphere = colObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        FurnitureColliderSimpleSphere col = colObject.AddComponent<FurnitureColliderSimpleSphere>();
        col.mCollider = sphere;
        colObject.AddComponent<FurnitureColliderReferenceHolder>().furnitureCollider = col;

        FurnitureBase piece = root.AddComponent<FurnitureBase>();
        piece.mTran = root.Transform;
        piece.mRen = renderer;
        piece.collisionType = FurnitureBase.CollisionType.SimpleSphere;
        piece.yRotTran = yRotTran;
        piece.furnitureSetHook = setHook;
        return piece;
    }

    /// <summary>Places a made piece for good: under parent at the local spot and yaw, solid on the furniture layer.</summary>
    public static FurnitureBase PlaceFixed(FurnitureBase piece, Transform? parent, Vector3 localPosition, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.Init();
        if (parent != null)
        {
            piece.SetParentTran(parent);
        }

        piece.SetLocalPos(localPosition);
        piece.SetLocalRotY(yawDegrees);
        piece.Fix();
        return piece;
    }
}
