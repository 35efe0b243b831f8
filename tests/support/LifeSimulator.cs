using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;

namespace Lorrik.Tests.Support;

/// <summary>Which way a home start went for the bird.</summary>
public enum HomePath
{
    FirstLogin,
    Dead,
    Alive,
}

/// <summary>
/// The bird's life played headless: home starts (login check, then the parameters' load,
/// check and save, then the droppings for the time away), meals and droppings at moments set
/// on a manual clock in a chosen zone, against an in-memory store. Each start reads the
/// records back from the store, as a real start does.
/// </summary>
public sealed class LifeSimulator : IDisposable
{
    private readonly bool quiet;
    private readonly CountingLogSink? counter;

    /// <param name="quiet">Detach the console and only count warnings and errors (long runs).</param>
    public LifeSimulator(DateTime startUtc, TimeZoneInfo zone, bool quiet = false)
    {
        this.quiet = quiet;
        if (quiet)
        {
            counter = new CountingLogSink();
            Log.ClearSinks();
            Log.AddSink(counter);
        }

        Clock = new ManualWallClock(startUtc, zone);
        SystemServices.Clock = Clock;
        Store = new MemoryKeyValueStore();
        SaveManager.Instance = new SaveManager(Store);
        MasterFoodElement.Create(false).Init();
        newProcess();
    }

    public ManualWallClock Clock { get; }

    public MemoryKeyValueStore Store { get; }

    /// <summary>Device time, UTC Unix seconds.</summary>
    public uint Now
    {
        get => Clock.UnixSeconds;
        set => Clock.UnixSeconds = value;
    }

    /// <summary>The bird of the last home start.</summary>
    public AnimalParameter Bird { get; private set; } = new();

    public HomePath Path { get; private set; }

    public int HomeStarts { get; private set; }

    /// <summary>Full-stomach events raised since the last home start.</summary>
    public int FullEvents { get; private set; }

    /// <summary>Droppings placed for the time away by the last home start.</summary>
    public int WhipsForTimeAway { get; private set; }

    public int Warnings => counter?.Warnings ?? 0;

    public int Errors => counter?.Errors ?? 0;

    public string? LastError => counter?.LastError;

    public PlayerSaveDataAnimal Record => PlayerSaveData.Instance.Animal;

    public void Advance(TimeSpan span) => Clock.Advance(span);

    public void AdvanceSeconds(double seconds) => Clock.AdvanceSeconds(seconds);

    /// <summary>
    /// A home start. A new process starts with fresh singletons; otherwise the game restarts
    /// inside the running process (a return after a long pause), keeping the login manager's
    /// values of the previous start.
    /// </summary>
    public HomePath StartHome(bool isNewProcess = true)
    {
        if (isNewProcess)
        {
            newProcess();
        }

        PlayerSaveData.Instance.Load();
        DataManagerLogin login = DataManagerLogin.Instance;
        login.LoadSaveData();
        login.Check();

        var bird = new AnimalParameter();
        bird.LoadData();
        bird.Check();
        Bird = bird;
        FullEvents = 0;
        HomeStarts++;

        if (login.IsFirstLogin)
        {
            Path = HomePath.FirstLogin;
        }
        else if (bird.IsDead)
        {
            Path = HomePath.Dead;
        }
        else
        {
            beginLife();
        }

        WhipsForTimeAway = placeWhipsForTimeAway(bird.Stomach);
        return Path;
    }

    /// <summary>The first-login box: the bird is born now and the tutorial is done.</summary>
    public void OpenFirstLoginBox()
    {
        require(HomePath.FirstLogin, nameof(OpenFirstLoginBox));
        Bird.BirthTime.SetBirthTimeNow(true);
        DataManagerLogin.Instance.SaveFirstLoginTutorialDone();
        beginLife();
    }

    /// <summary>The rebirth box of a dead bird.</summary>
    public void OpenRebirthBox()
    {
        require(HomePath.Dead, nameof(OpenRebirthBox));
        Bird.Reset();
        beginLife();
    }

    /// <summary>One pellet; a full bird leaves it. True when the bird ate.</summary>
    public bool Feed(byte colorFactor = GameDefine.FoodElement.DefaultUnlockColorNo, byte sizeFactor = GameDefine.FoodElement.DefaultUnlockSizeNo)
    {
        require(HomePath.Alive, nameof(Feed));
        if (Bird.Stomach.IsFull())
        {
            return false;
        }

        Bird.Stomach.Add(colorFactor, sizeFactor, true);
        return true;
    }

    /// <summary>A dropping when the bird may leave one (time and meals of this run). True when it did.</summary>
    public bool TryExcrete()
    {
        require(HomePath.Alive, nameof(TryExcrete));
        AnimalParameterStomach stomach = Bird.Stomach;
        if (!stomach.CanExcreteTime() || !stomach.Temporary.CanExcreteCount())
        {
            return false;
        }

        stomach.Excrete();
        return true;
    }

    /// <summary>The stored bird record decoded afresh from the store.</summary>
    public PlayerSaveDataStructureAnimal? DecodeStored(out string failure)
    {
        string? stored = Store.CommittedString(SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL);
        if (stored == null)
        {
            failure = "nothing stored";
            return null;
        }

        return SaveDataSerializer.TryDecode(stored, out PlayerSaveDataStructureAnimal? record, out failure) ? record : null;
    }

    public void Dispose()
    {
        if (quiet)
        {
            Log.ResetSinks();
        }

        SystemServices.Reset();
        TimeManager.Create(false);
        DataManagerLogin.Create(false);
        PlayerSaveData.Create(false);
        MasterFoodElement.Create(false);
        SaveManager.Create(false);
    }

    private void beginLife()
    {
        Path = HomePath.Alive;
        Bird.Stomach.cbFull += () => FullEvents++;
    }

    // The whip manager's rule for the time away: more than an hour since the last placing and
    // since the bird's last dropping.
    private static int placeWhipsForTimeAway(AnimalParameterStomach stomach)
    {
        if (!stomach.CanExcreteTimeOnLogin())
        {
            return 0;
        }

        uint elapsed = TimeUtility.Elapsed(TimeManager.Instance.GetNowUtcUnixTime(), stomach.ExcreteTime);
        if (elapsed <= 3600u)
        {
            return 0;
        }

        int count = GameDefine.Whip.GetBgWhipCount(elapsed);
        stomach.ExcreteOnLogin();
        return count;
    }

    private static void newProcess()
    {
        TimeManager.Create(false);
        DataManagerLogin.Create(false);
        PlayerSaveData.Create(false);
    }

    private void require(HomePath path, string call)
    {
        if (Path != path)
        {
            throw new InvalidOperationException($"{call} needs a home start on the {path} path, but the last one took {Path}");
        }
    }

    private sealed class CountingLogSink : ILogSink
    {
        public int Warnings { get; private set; }

        public int Errors { get; private set; }

        public string? LastError { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                Warnings++;
            }
            else if (level == LogLevel.Error)
            {
                Errors++;
                LastError = message;
            }
        }
    }
}
