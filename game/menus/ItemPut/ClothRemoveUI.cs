namespace ItemPut;

/// <summary>The clothes' remove panel: remove and back, as every remove panel.</summary>
public sealed class ClothRemoveUI : ItemRemoveUIBase
{
}
