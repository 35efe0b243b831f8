using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Home.Tutorial;

namespace Lorrik.Tests.Game.Home.FirstLogin;

/// <summary>
/// The tutorial's headless home with the room, its orbit camera, the touch router and the
/// player bird added, so a lifepath sequence can run on the real components and be driven by
/// taps on the screen.
/// </summary>
internal sealed class LifePathWorld : IDisposable
{
    public LifePathWorld(bool firstLogin, bool dead = false)
    {
        T = new TutorialWorld();
        PlayerSaveData.Instance.Load();
        DataManagerLogin.Instance.LoadSaveData();
        DataManagerAnimalName.Instance.LoadSaveData();
        if (dead)
        {
            // Empty and left alone for five days: starved.
            PlayerSaveData.Instance.Animal.SetStomackPoint(0);
            PlayerSaveData.Instance.Animal.SetStomachUpdatedTime(T.Env.NowUnix - (5u * 86400u));
            PlayerSaveData.Instance.Animal.Save();
        }

        MasterFoodElement.Instance.Init();

        // The bird's free spot is drawn at random; a fixed draw keeps the box where the start's view shows it.
        Lorrik.Engine.Maths.EngineRandom.Seed(7);
        Room = HomeRoom.Build(T.Ui.Host.World);
        Touch = new GameObject("HomeTouchManager", T.Ui.Host.World).AddComponent<HomeTouchManager>();
        Room.CameraBehaviour.defaultTouchManager = Touch;
        Room.CameraBehaviour.Init();
        HomeManager.RegisterBirdPresets(Room.CameraBehaviour, 1f);
        Birds = new GameObject("LorrikManager", T.Ui.Host.World).AddComponent<LorrikManager>();
        Birds.CreatePlayerLorrik();
        Birds.SetupPositionPlayerLorrik(firstLogin);
        Bird.SetRenderEnable(false);
        if (dead != Bird.Parameter.IsDead)
        {
            throw new InvalidOperationException("the fixture's bird should " + (dead ? "" : "not ") + "be dead");
        }

        T.Ui.Step();
    }

    public TutorialWorld T { get; }

    public HomeRoom Room { get; }

    public HomeTouchManager Touch { get; }

    public LorrikManager Birds { get; }

    public LorrikMain Bird => Birds.PlayerLorrik!;

    public SimpleADV Adv => SimpleADV.Instance;

    public bool AdvMessageShown => Adv.messageObj!.ActiveInHierarchy;

    public Routine Run(System.Collections.IEnumerator sequence) => RoutineHandler.StartStaticRoutine(sequence);

    public void Steps(int frames) => T.Ui.Step(frames);

    public void StepUntil(Func<bool> done, int frames = 600) => T.Ui.Host.StepUntil(done, frames);

    /// <summary>Taps the story window through to its end: each line is let finish, then tapped.</summary>
    public void ReadStory()
    {
        StepUntil(() => AdvMessageShown);
        int lines = Adv.CurrTextTypes.Count;
        for (int i = 0; i < lines; i++)
        {
            StepUntil(() => Adv.CurrState == SimpleADV.State.Default);
            T.Ui.Tap(new Vector2(375f, 1000f));
        }

        T.Ui.Step(2);
    }

    /// <summary>A tap on the screen where the point shows, pressed and released on the same spot.</summary>
    public void TapWorld(Vector3 at)
    {
        Vector3 s = Room.Camera.WorldToScreenPoint(at);
        T.Ui.Tap(new Vector2(s.X, s.Y));
        T.Ui.Step(2);
    }

    /// <summary>The records as the store holds them now, read apart from the game's own copies.</summary>
    public static PlayerSaveData Stored()
    {
        var stored = new PlayerSaveData();
        stored.Load();
        return stored;
    }

    public void Dispose() => T.Dispose();
}
