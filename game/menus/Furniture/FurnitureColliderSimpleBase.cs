using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Furniture;

/// <summary>
/// A piece's single collider. While the piece is being placed it is a trigger on layer 0, so the
/// casts and the bird's searches do not see it; once fixed it is solid on the furniture layer.
/// The placement calls <see cref="Setup"/> before it checks a spot.
/// </summary>
public abstract class FurnitureColliderSimpleBase : Component, IFurnitureCollider
{
    /// <summary>The collider (set by the template).</summary>
    public Collider? mCollider;

    protected Transform? colTran;

    /// <summary>The collider's transform (taken by <see cref="Setup"/>; the collider's own before that).</summary>
    public Transform ColTran => colTran ?? RequireCollider().Transform;

    protected Collider RequireCollider() => mCollider ?? throw new InvalidOperationException(
        "FurnitureColliderSimpleBase on '" + Name + "' has no collider; set mCollider in the template");

    public virtual void SetObjectLayerDefault() => RequireCollider().GameObject.Layer = ObjectLayerDefine.BuiltInLayerDefault;

    public virtual void Setup()
    {
        Collider c = RequireCollider();
        colTran = c.Transform;
        c.GameObject.Layer = ObjectLayerDefine.BuiltInLayerDefault;
        c.IsTrigger = true;
    }

    public virtual void OnFix()
    {
        Collider c = RequireCollider();
        setObjectLayerFurniture();
        c.IsTrigger = false;
    }

    /// <summary>Whether the piece, where it stands now, touches the bird or a safety quad.</summary>
    public abstract bool IsColliderEntering();

    /// <summary>The top centre of the piece in world space, where the bird lands.</summary>
    public abstract Vector3 GetCenterTopPosition();

    public abstract float GetSize();

    protected void setObjectLayerFurniture() => RequireCollider().GameObject.Layer = ObjectLayerDefine.UserLayerFurniture;

    protected static int getCollisionLayerMask() => ObjectLayerDefine.GetFurnitureCollisionMask();
}
