namespace Lorrik.Furniture;

/// <summary>What a piece's root asks of its collider component.</summary>
public interface IFurnitureCollider
{
    /// <summary>The piece has been placed: the collider becomes solid on the furniture layer.</summary>
    void OnFix();

    /// <summary>Back to layer 0, unseen by the casts (while placing or being removed).</summary>
    void SetObjectLayerDefault();
}
