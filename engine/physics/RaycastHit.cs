using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Physics;

/// <summary>
/// The nearest hit of a ray or sphere cast, in metres. For a sphere cast, Point is where the
/// sphere touches the collider and Distance is how far its centre travelled.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => Collider.GameObject.Name + " at " + Point + " (" + Distance + " m)";
}
