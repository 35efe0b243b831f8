using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;

namespace Lorrik.Bird;

/// <summary>
/// Shared part of the start-spot searches: a random point over the middle of the room at
/// <see cref="castOriginY"/>, cast straight down.
/// </summary>
public abstract class InitPositionSearchBase : IInitPositionSearch
{
    public const float castOriginY = 2f;
    public const float CastDistance = 4f;
    public const float RaiseAboveHit = 0.1f;
    public const float HalfSpread = 0.5f;

    protected float castSphereRadius;
    protected Vector3 sphereCastOrigin;
    protected Vector3 searchPos;

    private GameObject[] ignoreObjects = Array.Empty<GameObject>();

    public float CastSphereRadius
    {
        get => castSphereRadius;
        set => castSphereRadius = value;
    }

    public Vector3 SphereCastOrigin => sphereCastOrigin;

    public Vector3 SearchPos => searchPos;

    public void Setup(float castRadius) => castSphereRadius = castRadius;

    public void SetIgnoreObjects(params GameObject[] objects) => ignoreObjects = objects ?? Array.Empty<GameObject>();

    public Vector3 GetPos()
    {
        float t = RandomManager.Instance.FloatRandomRange(0f, 2f * MathF.PI);
        float a = RandomManager.Instance.FloatRandomRange(-HalfSpread, HalfSpread);
        float b = RandomManager.Instance.FloatRandomRange(-HalfSpread, HalfSpread);
        sphereCastOrigin = new Vector3(a * MathF.Cos(t), castOriginY, b * MathF.Sin(t));
        searchPos = Search(sphereCastOrigin);
        return searchPos;
    }

    /// <summary>The answer for a cast origin (the random draw already made).</summary>
    protected abstract Vector3 Search(Vector3 origin);

    protected bool CastDown(Vector3 origin, int mask, out RaycastHit hit) =>
        SearchCast.AlongIgnoring(origin, MathX.Down, castSphereRadius, CastDistance, mask, ignoreObjects, out hit);

    /// <summary>The furniture collider behind a hit on the furniture layer, if any.</summary>
    protected static FurnitureColliderSimpleBase? FurnitureOf(RaycastHit hit)
    {
        if (hit.GameObject.Layer != ObjectLayerDefine.UserLayerFurniture)
        {
            return null;
        }

        return hit.GameObject.GetComponent<FurnitureColliderReferenceHolder>()?.FurnitureCollider;
    }
}
