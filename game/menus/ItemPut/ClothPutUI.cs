namespace ItemPut;

/// <summary>The clothes' put panel: decide and back, as every put panel.</summary>
public sealed class ClothPutUI : ItemPutUIBase
{
}
