using System.Collections;
using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;

namespace ItemPut;

/// <summary>
/// The collision check of a piece seen as one sphere: a sphere of the piece's cast radius is cast
/// straight down from the origin onto the floor, the furniture already standing and the safety
/// quads; the piece rests where the sphere meets them.
/// </summary>
public sealed class FurnitureColCheckSimpleSphere : FurnitureColCheckBase
{
    /// <summary>Where a piece is put when nothing is below the origin.</summary>
    public const float FallbackY = -0.5f;

    private FurnitureColliderSimpleSphere? simpleSphere;

    public FurnitureColliderSimpleSphere? SimpleSphere => simpleSphere;

    public override void Setup(FurnitureBase furniture)
    {
        base.Setup(furniture);
        simpleSphere = furniture.FurnitureCollider as FurnitureColliderSimpleSphere
            ?? throw new InvalidOperationException("the piece '" + furniture.Name + "' has no FurnitureColliderSimpleSphere; only SimpleSphere pieces are placed (the content check refuses others)");
        simpleSphere.Setup();
    }

    public override IEnumerator corCastCheck()
    {
        while (isCheck)
        {
            moveOriginByFinger();
            place(true);
            yield return WaitCastCheck;
        }
    }

    public override IEnumerator corCollisionCheck()
    {
        while (isCheck)
        {
            cbColliderEntering?.Invoke(Sphere.IsColliderEntering());
            yield return WaitCollisionCheck;
        }
    }

    public override Vector3 CastPosition() => place(false);

    private FurnitureColliderSimpleSphere Sphere => simpleSphere
        ?? throw new InvalidOperationException("FurnitureColCheckSimpleSphere has no piece; call Setup(furniture) first");

    private FurnitureBase Piece => currFurniture
        ?? throw new InvalidOperationException("FurnitureColCheckSimpleSphere has no piece; call Setup(furniture) first");

    private Vector3 place(bool isMove)
    {
        float radius = Sphere.GetRadius();
        if (Physics.SphereCast(raycastOrigin, radius, downVector, out RaycastHit hit, raycastMaxDistance, ObjectLayerDefine.GetFurnitureCastMask(), QueryTriggerInteraction.Ignore))
        {
            Vector3 p = raycastOrigin + (downVector * (hit.Distance + radius));
            if (isMove)
            {
                Piece.SetLocationOptional(hit);
                Piece.SetPos(p);
            }

            return p;
        }

        Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "接触されなかった x:{0} z:{1}", raycastOrigin.X, raycastOrigin.Z));
        raycastFallbackPos = new Vector3(raycastOrigin.X, FallbackY, raycastOrigin.Z);
        if (isMove)
        {
            Piece.SetPos(raycastFallbackPos);
        }

        return raycastFallbackPos;
    }
}
