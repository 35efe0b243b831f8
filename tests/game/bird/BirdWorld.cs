using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Bird;

/// <summary>
/// A live bird of a chosen size and beak colour over in-memory records, in a headless world
/// (or, with <paramref name="world"/>, a world a window test made), with a floor to stand on.
/// </summary>
public sealed class BirdWorld : IDisposable
{
    private readonly HeadlessGame? game;

    public BirdWorld(ushort size = 600, byte colorNo = 0, World? world = null, bool withFloor = true)
    {
        Env.UseMemorySave();
        Env.PassFirstLogin();
        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetSize(size);
        rec.SetSizeChangeTime(Env.NowUnix);
        rec.SetStomackPoint(80);
        rec.SetStomachUpdatedTime(Env.NowUnix);
        if (colorNo != 0)
        {
            rec.SetColorFactorArray(Enumerable.Repeat(colorNo, PlayerSaveDataAnimal.ColorFactorCount).ToArray());
        }

        rec.Save();
        MasterFoodElement.Create(false).Init();
        DataManagerLogin.Instance.LoadSaveData();
        DataManagerLogin.Instance.Check();
        if (world == null)
        {
            game = new HeadlessGame();
            World = game.World;
        }
        else
        {
            World = world;
            LorrikTemplate.Register(world);
        }

        if (withFloor)
        {
            Floor = AddBox("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0.2f, 4f), ObjectLayerDefine.UserLayerField);
        }

        Manager = new GameObject("LorrikManager", World).AddComponent<LorrikManager>();
    }

    public DataTestEnv Env { get; } = new();

    public World World { get; }

    public LorrikManager Manager { get; }

    public GameObject? Floor { get; }

    public LorrikMain Bird => Manager.PlayerLorrik ?? throw new InvalidOperationException("call Create first");

    /// <summary>A made bird with the shipped behaviours, or with none (for tests of its other parts).</summary>
    public LorrikMain Create(bool withActions = true) =>
        withActions ? Manager.CreatePlayerLorrik() : Manager.CreatePlayerLorrikWith(_ => { });

    /// <summary>A made, centred, living bird; without its behaviours it only breathes, blinks and senses.</summary>
    public LorrikMain CreateLiving(bool withActions = true)
    {
        LorrikMain bird = Create(withActions);
        Manager.SetupPositionPlayerLorrik(true);
        Manager.BeginLifePlayerLorrik();
        return bird;
    }

    public void Step(int frames = 1)
    {
        if (game == null)
        {
            throw new InvalidOperationException("a window world is stepped by its host");
        }

        game.Step(frames);
    }

    public GameObject AddBox(string name, Vector3 centre, Vector3 size, int layer)
    {
        var go = new GameObject(name, World) { Layer = layer };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public void Dispose()
    {
        game?.Dispose();
        AnimalSoundManager.ClearInstance();
        Env.Dispose();
    }
}
