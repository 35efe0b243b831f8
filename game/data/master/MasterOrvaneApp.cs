/*
 * Loads the app rows in Init and finds them by number.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterOrvaneApp : MasterDataBase<MasterOrvaneApp>
{
    private readonly MasterIndex<ushort, EntityOrvaneApp.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        EntityOrvaneApp asset = loadDataAsset<EntityOrvaneApp>();
        insertAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntityOrvaneApp>());
    }

    /// <summary>
    /// The range check keeps the cast from wrapping: 65537 would become 1 and match another row.
    /// </summary>
    public EntityOrvaneApp.Param? GetParam(uint no) => no <= ushort.MaxValue ? dict.Get((ushort)no) : null;

    public EntityOrvaneApp.Param[] GetParams() => dict.Rows.ToArray();
}
