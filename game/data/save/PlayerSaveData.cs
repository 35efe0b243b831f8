using CommonOrvane;

namespace Lorrik.Data.SaveData;

/// <summary>
/// Owner of the four save records. Every writer changes one record through its manager and
/// saves that record at once.
/// Tests: <c>SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());</c>, then
/// <c>PlayerSaveData.Create(false).Load();</c> gives fresh managers over that store.
/// </summary>
public sealed class PlayerSaveData : SingletonBase<PlayerSaveData>
{
    public PlayerSaveData()
    {
        CoinCount = new PlayerSaveDataCoinCount();
        Status = new PlayerSaveDataStatus();
        Setting = new PlayerSaveDataSetting();
        Animal = new PlayerSaveDataAnimal();
    }

    public PlayerSaveDataCoinCount CoinCount { get; }

    public PlayerSaveDataStatus Status { get; }

    public PlayerSaveDataSetting Setting { get; }

    public PlayerSaveDataAnimal Animal { get; }

    /// <summary>Re-reads the four records from the store, in the order coins, status, settings, bird.</summary>
    public void Load()
    {
        CoinCount.Load();
        Status.Load();
        Setting.Load();
        Animal.Load();
    }

    public void Save()
    {
        CoinCount.Save();
        Status.Save();
        Setting.Save();
        Animal.Save();
    }
}
