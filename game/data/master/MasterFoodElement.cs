/*
 * Loads the food element rows and serves them by number or as a list; until Init has run, lookups
 * find nothing.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterFoodElement : MasterDataBase<MasterFoodElement>
{
    private readonly MasterIndex<int, EntityFoodElement.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        EntityFoodElement asset = loadDataAsset<EntityFoodElement>();
        // If two rows share a no, the later one takes the earlier one's position.
        replaceAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntityFoodElement>());
    }

    public EntityFoodElement.Param? GetFoodElementParam(int no) => dict.Get(no);

    /// <summary>A new list of all elements in order.</summary>
    public List<EntityFoodElement.Param> NewFoodElementList() => dict.Rows.ToList();
}
