/*
 * Keeps the normal, rare and event coin counts in the save record. The setters change memory and
 * do not save, so a caller sets the counts first and saves once afterwards.
 */
namespace Lorrik.Data.SaveData;

/// <summary>The coin record; only the wallet writes it, setting all three counts and then saving.</summary>
public sealed class PlayerSaveDataCoinCount : PlayerSaveDataBase<PlayerSaveDataStructureCoin>
{
    /// <summary>
    /// These three feed createDefaultData, so changing them affects newly created records and not
    /// counts already saved.
    /// </summary>
    public const int InitialNormal = 50;
    public const int InitialRare = 10;
    public const int InitialEvent = 0;

    public override string SaveKey => SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT;

    public int Normal => Structure.CoinCountNormal;

    public int Rare => Structure.CoinCountRare;

    public int Event => Structure.CoinCountEvent;

    public void SetCountNormal(int count) => Structure.CoinCountNormal = count;

    public void SetCountRare(int count) => Structure.CoinCountRare = count;

    public void SetCountEvent(int count) => Structure.CoinCountEvent = count;

    protected override PlayerSaveDataStructureCoin createDefaultData() => new()
    {
        CoinCountNormal = InitialNormal,
        CoinCountRare = InitialRare,
        CoinCountEvent = InitialEvent,
    };
}
