using System.Numerics;
using System.Reflection;
using Common;
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Input;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Engine.Storage;
using Lorrik.Engine.UI;
using EngineCamera = Lorrik.Engine.Rendering.Camera;

namespace Lorrik.Tests.Support;

/// <summary>
/// Plays the real game as a player would: each launch is a fresh process over the same data
/// folder (the SQLite store in it), entered at the logo as the program does, and driven only
/// by scripted touches at the places things show on screen, the window's pause and the wall
/// clock. A quit ends the world and closes the store. The frames run on an
/// <see cref="IPlayHost"/>: headless, or in a real window.
/// The outside world is the player's desktop in miniature: shared pictures go to a pictures
/// folder of its own, and the simulated ad network is tuned through the game's settings file
/// in the data folder, as a player would tune it.
/// Lifecycle: make it, <see cref="Launch"/>, play, <see cref="Quit"/>, launch again...;
/// disposing it quits and deletes the folder.
/// </summary>
public sealed class PlayDriver : IDisposable
{
    private readonly IPlayHost host;
    private World? world;

    public PlayDriver(IPlayHost host, DateTime startUtc, TimeZoneInfo zone)
    {
        this.host = host;
        Folder = Path.Combine(Path.GetTempPath(), "lorrik-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        Clock = new ManualWallClock(startUtc, zone);
        SystemServices.Clock = Clock;
        Log.AddSink(Logs);

        PicturesFolder = Path.Combine(Folder, "pictures");
        previousPictures = Environment.GetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable);
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, PicturesFolder);

        // Videos answer quickly and play short, so the journey does not sit through the defaults.
        File.WriteAllText(Path.Combine(Folder, Settings.FileName), "{\"" + SimulatedAdSettings.LoadDelayKey + "\": \"0.3\", \"" + SimulatedAdSettings.VideoSecondsKey + "\": \"1\"}");
        Settings.Reset();
    }

    private readonly string? previousPictures;

    /// <summary>Where the game's shared pictures go (its "Lorrik" folder of the user's pictures).</summary>
    public string PicturesFolder { get; }

    /// <summary>The clipboard the game's share writes to: the window's own, or one in memory headless.</summary>
    public IClipboard? Clipboard => SystemServices.Clipboard;

    public string Folder { get; }

    public ManualWallClock Clock { get; }

    public CapturingLogSink Logs { get; } = new();

    public ScriptedInputSource Input { get; private set; } = new();

    public World World => world ?? throw new InvalidOperationException("the game is not running; call Launch first");

    public bool IsRunning => world != null;

    /// <summary>Frames are drawn (the real window), so what the game reads off the screen has pixels.</summary>
    public bool IsDrawn => host is WindowPlayHost;

    /// <summary>How many times the game has been launched.</summary>
    public int Launches { get; private set; }

    /// <summary>Starts the game as a new process does: nothing in memory, the store opened from the folder, the logo first.</summary>
    public void Launch()
    {
        if (world != null)
        {
            throw new InvalidOperationException("the game is running; call Quit before Launch");
        }

        FreshProcess();
        SystemServices.Clipboard ??= new MemoryClipboard();
        EngineRandom.Seed(17 + Launches);
        Launches++;
        SaveManager.Instance = new SaveManager();
        _ = SaveManager.Instance.Store;
        var w = new World();
        w.MakeCurrent();
        Input = new ScriptedInputSource();
        w.AddSystem(new InputSystem(Input));
        w.AddSystem(new EventSystem());
        GameApp.Configure(w);
        world = w;
        host.Launch(w, () => w.Scenes.LoadSingle(SceneName.Logo));
    }

    /// <summary>Closes the game as its window's close button does: paused, the world torn down, the store closed.</summary>
    public void Quit()
    {
        World w = World;
        w.SetPaused(true);
        host.Quit(w);
        world = null;
        SaveManager.Instance.Close();
    }

    /// <summary>One frame.</summary>
    public void Frame() => host.Frame();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames until the condition holds; fails naming what was awaited.</summary>
    public void Until(Func<bool> done, string what, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }

            Frame();
        }

        if (!done())
        {
            throw new TimeoutException("waited " + maxFrames + " frames for " + what);
        }
    }

    /// <summary>Frames for a stretch of game time.</summary>
    public void Seconds(float seconds)
    {
        double end = World.Time.Time + seconds;
        Until(() => World.Time.Time >= end - 1e-6, seconds + " s of play", (int)(seconds * 240) + 10);
    }

    /// <summary>Frames until the scripted input is used up.</summary>
    public void Play()
    {
        int guard = 0;
        while (Input.Pending > 0 && guard++ < 10000)
        {
            Frame();
        }
    }

    /// <summary>A tap at a screen point (pixels, origin bottom left), then a frame for what it started.</summary>
    public void TapAt(Vector2 at)
    {
        Input.Tap(at);
        Play();
        Frame();
    }

    /// <summary>A tap on the middle of a component's rectangle, where the player sees it.</summary>
    public void Tap(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException(c.GameObject.Name + " is not shown, so it cannot be tapped");
        }

        TapAt(ScreenCentre(c));
    }

    public static Vector2 ScreenCentre(Component c) =>
        (c.GetComponent<RectTransform>() ?? throw new InvalidOperationException(c.GameObject.Name + " has no rectangle")).ScreenBounds.Center;

    /// <summary>Where a point of the room shows on screen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 worldPoint)
    {
        EngineCamera cam = EngineCamera.Main ?? throw new InvalidOperationException("no main camera in the scene");
        Vector3 s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A tap in the room where a world point shows.</summary>
    public void TapWorld(Vector3 worldPoint) => TapAt(ScreenOf(worldPoint));

    /// <summary>Press, move in steps, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Input.Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Input.Release();
        Play();
        Frame();
    }

    /// <summary>The window minimised (true) or restored (false), as the host reports it.</summary>
    public void Minimise(bool minimised)
    {
        World.SetPaused(minimised);
        Frame();
    }

    /// <summary>The screen as the player sees it now; null when frames are not drawn (headless).</summary>
    public PixelImage? Shot() => host.Shot();

    public T? Find<T>()
        where T : class => World.FindFirst<T>();

    public T Require<T>()
        where T : class => World.FindFirst<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " in the running game");

    /// <summary>
    /// The four records as a later start would read them: decoded from a copy of the store's
    /// files through the save layer's own readers, apart from the game's copies in memory.
    /// </summary>
    public StoredGame Stored()
    {
        string copy = Path.Combine(Folder, "stored-copy");
        Directory.CreateDirectory(copy);
        foreach (string f in Directory.GetFiles(copy))
        {
            File.Delete(f);
        }

        foreach (string f in Directory.GetFiles(Folder, SqliteKeyValueStore.DefaultFileName + "*"))
        {
            File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        }

        SaveManager running = SaveManager.Instance;
        using var store = new SqliteKeyValueStore(Path.Combine(copy, SqliteKeyValueStore.DefaultFileName));
        try
        {
            SaveManager.Instance = new SaveManager(store);
            var missing = new List<string>();
            var broken = new List<string>();
            check<PlayerSaveDataStructureCoin>(SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT);
            check<PlayerSaveDataStructureStatus>(SaveKeyDefine.KEY_GAME_PLAYER_STATUS);
            check<PlayerSaveDataStructureSetting>(SaveKeyDefine.KEY_COMMON_PLAYER_SETTING);
            check<PlayerSaveDataStructureAnimal>(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL);
            var records = new PlayerSaveData();
            records.Load();
            return new StoredGame(records, missing, broken);

            void check<T>(string key)
                where T : class
            {
                if (!store.TryGetString(key, out string s) || s.Length == 0)
                {
                    missing.Add(key);
                }
                else if (!SaveDataSerializer.TryDecode<T>(s, out _, out string failure))
                {
                    broken.Add(key + ": " + failure);
                }
            }
        }
        finally
        {
            SaveManager.Instance = running;
        }
    }

    /// <summary>What a new process starts with: no singleton made yet, no scene counted, no touch remembered.</summary>
    public static void FreshProcess()
    {
        foreach (Type t in typeof(GameApp).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.ContainsGenericParameters)
            {
                continue;
            }

            for (Type? b = t.BaseType; b != null; b = b.BaseType)
            {
                if (!b.IsGenericType)
                {
                    continue;
                }

                Type def = b.GetGenericTypeDefinition();
                if (def == typeof(SingletonBase<>) && t != typeof(SaveManager))
                {
                    b.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!.SetValue(null, null);
                }
                else if (def == typeof(SingletonComponentDontDestroy<>) || def == typeof(SingletonComponent<>))
                {
                    b.GetMethod("ClearInstance", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
                }
            }
        }

        MultiPlatformTouchUtils.Reset();
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;

        // A new process reads the settings file afresh.
        Settings.Reset();
    }

    public void Dispose()
    {
        try
        {
            if (world != null)
            {
                Quit();
            }
        }
        finally
        {
            Log.RemoveSink(Logs);
            FreshProcess();
            SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());
            SystemServices.Reset();
            Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, previousPictures);
            DataFolder.Override(Path.Combine(Path.GetTempPath(), "lorrik-tests-" + Environment.ProcessId));
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>The records as stored, with the keys that were missing or would not decode.</summary>
public sealed record StoredGame(PlayerSaveData Records, IReadOnlyList<string> Missing, IReadOnlyList<string> Broken)
{
    public PlayerSaveDataCoinCount Coins => Records.CoinCount;

    public PlayerSaveDataStatus Status => Records.Status;

    public PlayerSaveDataSetting Setting => Records.Setting;

    public PlayerSaveDataAnimal Animal => Records.Animal;
}
