using Lorrik.Engine.Objects;

namespace Lorrik.Furniture;

/// <summary>Sits on a piece's collider object so that a physics hit leads back to the piece's collider component.</summary>
public sealed class FurnitureColliderReferenceHolder : Component
{
    /// <summary>Set by the template.</summary>
    public FurnitureColliderSimpleBase? furnitureCollider;

    public FurnitureColliderSimpleBase? FurnitureCollider => furnitureCollider;
}
