using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>
/// Puts the player's bird into the home room until the full home start arrives: reads what the
/// bird needs (records, the login day, the food elements) when nobody has yet, then makes,
/// places and starts the bird, with the whips of the time away and the food to feed it. A sensed-camera object follows the view for the bird's eyes.
/// </summary>
public static class HomeBird
{
    public static LorrikManager Spawn(World world)
    {
        PlayerSaveData.Instance.Load();
        DataManagerLogin login = DataManagerLogin.Instance;
        login.LoadSaveData();
        login.Check();
        MasterFoodElement.Instance.Init();

        // Whips are collected by the room's touch; with no photo window yet, a whip with a share bonus is credited at once.
        AggregaterWhip aggregater = new GameObject("AggregaterWhip", world).AddComponent<AggregaterWhip>();
        aggregater.Init(Lorrik.Score.ScoreManager.SpawnCoinEffectIn(world), null);
        WhipManager whips = WhipManager.Create(aggregater);

        LorrikManager manager = new GameObject("LorrikManager", world).AddComponent<LorrikManager>();
        manager.whipManager = whips;
        LorrikMain bird = manager.CreatePlayerLorrik();
        manager.SetupPositionPlayerLorrik(login.IsFirstLogin);
        whips.CheckRandomPut(bird.Parameter.Stomach);
        manager.BeginLifePlayerLorrik();
        CameraSensedObject.Create(world);
        HomeFood.Create(world);
        Lorrik.Home.Field.HomeField.Create(world, !login.IsFirstLogin && !bird.Parameter.IsDead);
        return manager;
    }
}
