namespace Lorrik.Data.SaveData;

/// <summary>The three coin counts. Keys: 0 AddKeyIndex, 1 normal, 2 rare, 3 event.</summary>
public sealed class PlayerSaveDataStructureCoin : PlayerSaveDataStructureBase
{
    public int CoinCountNormal { get; set; }

    public int CoinCountRare { get; set; }

    public int CoinCountEvent { get; set; }
}
