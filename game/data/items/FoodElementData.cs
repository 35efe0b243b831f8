using CommonOrvane;
using Lorrik.Data.MasterData;

namespace Lorrik.Data.Items;

/// <summary>
/// The food elements split by type, in table order, and the type the food-mix picker is
/// choosing now. Made on first use, after the food element table is loaded.
/// </summary>
public sealed class FoodElementData : SingletonBase<FoodElementData>
{
    private readonly List<EntityFoodElement.Param> sizeElements;
    private readonly List<EntityFoodElement.Param> colorElements;

    public FoodElementData()
    {
        List<EntityFoodElement.Param> all = MasterFoodElement.Instance.NewFoodElementList();
        sizeElements = all.Where(p => p.type == EntityFoodElement.Type.SizeFactor).ToList();
        colorElements = all.Where(p => p.type == EntityFoodElement.Type.ColorFactor).ToList();
    }

    public IReadOnlyList<EntityFoodElement.Param> SizeElements => sizeElements;

    public IReadOnlyList<EntityFoodElement.Param> ColorElements => colorElements;

    public EntityFoodElement.Type CurrElementType { get; set; } = EntityFoodElement.Type.SizeFactor;

    public IReadOnlyList<EntityFoodElement.Param> GetCurrElementList() =>
        CurrElementType == EntityFoodElement.Type.ColorFactor ? colorElements : sizeElements;

    /// <summary>Entry <paramref name="index"/> of the current list, or none outside it.</summary>
    public EntityFoodElement.Param? GetCurrParam(int index)
    {
        IReadOnlyList<EntityFoodElement.Param> list = GetCurrElementList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
