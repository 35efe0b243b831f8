namespace Lorrik.Data;

/// <summary>
/// A JSON data asset. Its "assetType" names the asset class, so a file put at the wrong path is
/// refused instead of being read as something it is not.
/// </summary>
public abstract class DataAssetBase
{
    public string assetType = "";
}
