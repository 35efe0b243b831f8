namespace Lorrik.Data.MasterData;

/// <summary>A master-table asset: its rows in authored order.</summary>
public abstract class MasterAsset<TParam> : DataAssetBase
{
    public List<TParam> ParamList = new();
}
