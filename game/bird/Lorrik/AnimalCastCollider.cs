using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>
/// A sphere of the bird that the searches and landings measure with: its centre and its radius
/// after the bird's scale. The sphere itself may be switched off; only its size is read.
/// </summary>
public sealed class AnimalCastCollider : Component
{
    public Transform? mTran;
    public SphereCollider? sphereCollider;

    public Transform MTran => mTran ?? Transform;

    /// <summary>The sphere's centre in world space.</summary>
    public Vector3 Center => MTran.TransformPoint(Sphere.Center);

    public float GetColliderRadius() => Sphere.Radius * MTran.LossyScale.X;

    private SphereCollider Sphere => sphereCollider ?? throw new InvalidOperationException("AnimalCastCollider on '" + Name + "' has no sphereCollider; set it in the bird template");
}
