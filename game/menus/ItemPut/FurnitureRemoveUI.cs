namespace ItemPut;

/// <summary>The furniture's remove panel: remove and back.</summary>
public sealed class FurnitureRemoveUI : ItemRemoveUIBase
{
}
