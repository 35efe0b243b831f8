using System.Diagnostics;
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Furniture;
using Lorrik.Home;
using Lorrik.Tests.Game.Bird.Actions;
using Xunit;
using Xunit.Abstractions;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird;

/// <summary>
/// A seeded bird left alone for hours in the home room with furniture, fed now and then by a
/// random player. Every frame it must have at most one behaviour running and current, no
/// behaviour stuck past its longest wait, stay in the room above the floor, and its stomach
/// must agree with the pellets it picked. Prints what it did. LORRIK_BEHAVIOUR_SEED=n runs that seed alone.
/// </summary>
public sealed class BirdBehaviourSoakTests
{
    private const int Fps = 60;
    private static readonly float Hours = float.TryParse(Environment.GetEnvironmentVariable("LORRIK_BEHAVIOUR_HOURS"), System.Globalization.CultureInfo.InvariantCulture, out float h) ? h : 3f;
    private const int StartFood = 5000;
    private const byte StartStomach = 80;

    // The longest a single behaviour may stay current: its own longest wait, with a margin.
    private static readonly Dictionary<T, float> longestWait = new()
    {
        [T.T110_Sleep] = 170f,
        [T.T612_SitDown] = 40f,
        [T.T603_FreeWalk] = 45f,
        [T.T302_WatchCamera] = 16f,
        [T.T103_RunFromUni] = 9f,
        [T.T109_Excrete] = 9f,
        [T.T050_WildcardDebug] = 7f,
    };

    private const float DefaultLongestWait = 8f;

    // The foot sphere wholly under the floor's top: fallen through.
    private static readonly float DeepestDip = -(LorrikTemplate.FootCenter.Y + LorrikTemplate.FootRadius);

    // This deep under the floor's top for half a second running: sinking, not a landing's dip
    // (the solver pushes a landed body out over a few frames).
    private const float DipDepth = -0.01f;
    private const int LongestDipFrames = 30;

    // With nothing current, the internal life draws every 2 s. Up on furniture most free-time
    // draws (the walk) refuse, so ten refused passes in a row do happen.
    private const float LongestIdle = 40f;

    private readonly ITestOutputHelper output;

    public BirdBehaviourSoakTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<int> Seeds()
    {
        string? only = Environment.GetEnvironmentVariable("LORRIK_BEHAVIOUR_SEED");
        return int.TryParse(only, out int seed) ? new TheoryData<int> { seed } : new TheoryData<int> { 1, 2 };
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ABirdLeftAloneAndFedAtRandomKeepsToItsRulesForHours(int seed)
    {
        EngineRandom.Seed(seed);
        var player = new Random(seed);
        var watch = Stopwatch.StartNew();
        using var w = new BirdWorld(withFloor: false);
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        var errors = new FirstErrorSink();
        Log.AddSink(errors);
        w.Env.SetLocalNow(2026, 5, 10, 19, 0);
        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetStomackPoint(StartStomach);
        rec.SetStomachUpdatedTime(w.Env.NowUnix);
        // A dropping is due a little over an hour in.
        rec.SetExcreteTime(w.Env.NowUnix - (2 * 3600) + 4000);
        rec.Save();
        PlayerSaveData.Instance.Status.SetFoodCount(StartFood);
        DataManagerFoodCount.Instance.LoadSaveData();

        HomeRoom room = HomeRoom.Build(w.World);
        room.Background.Init();
        // Just outside the bird's field, within a hop of it, as pieces stand around the room.
        Place(w, "Templates/Items/Chair01", new Vector3(0.45f, 0f, 0.32f), 200f);
        Place(w, "Templates/Items/Cushion01", new Vector3(-0.52f, 0f, 0.12f), 30f);
        Place(w, "Templates/Items/Table01", new Vector3(-0.35f, 0f, 0.85f), 0f);
        var drops = new FeedingRig.RecordingDrops();
        w.Manager.whipManager = drops;
        LorrikMain bird = w.CreateLiving();
        CameraSensedObject.Create(w.World);
        FoodManager food = MakeFood(w);
        var pellets = new Dictionary<Food, bool>();
        food.Spawned += f => pellets[f] = true;

        LorrikBrain brain = bird.Brain;
        LorrikUnitActionBase[] actions = brain.ControlUnitAction.DictUnitAction.Values.ToArray();
        Dictionary<LorrikUnitActionBase, int> firstToken = actions.ToDictionary(a => a, a => a.RunToken);
        var firedCount = actions.ToDictionary(a => a, _ => 0);
        var histogram = new SortedDictionary<T, int>();
        string? fault = null;
        var changes = new Queue<string>();
        int frame = 0;
        brain.Fired += a =>
        {
            // No behaviour hands over to itself, and none replaces itself: this would be a second run.
            if (ReferenceEquals(a, brain.CurrUnitAction))
            {
                fault ??= a.ActionType + " fired again while it was current";
            }

            firedCount[a]++;
            changes.Enqueue(frame + " fired " + a.ActionType);
            if (changes.Count > 30)
            {
                changes.Dequeue();
            }

            histogram[a.ActionType] = histogram.GetValueOrDefault(a.ActionType) + 1;
        };

        LorrikUnitActionPickFood pick = (LorrikUnitActionPickFood)brain.ControlUnitAction.GetUnitAction(T.T107_PickFood)!;
        int pickToken = pick.RunToken;
        int eatenPellets = 0;
        int vanished = 0;
        int spawned = 0;
        food.Spawned += _ => spawned++;
        LorrikUnitActionBase? current = null;
        int currentSince = 0;
        int idleSince = 0;
        float maxIdle = 0f;
        var maxHeld = new Dictionary<T, float>();
        int frames = (int)(Hours * 3600f * Fps);
        var trail = new Queue<string>();

        int dipFrames = 0;
        int nextFeed = player.Next(60 * Fps, 5 * 60 * Fps);
        int feedStop = frames - (2 * 60 * Fps);
        for (frame = 0; frame < frames && fault == null; frame++)
        {
            // The player drops one to three pellets every 1 to 15 minutes, none in the last two.
            if (frame == nextFeed && frame < feedStop)
            {
                nextFeed += player.Next(60 * Fps, 15 * 60 * Fps);
                int n = 1 + player.Next(3);
                for (int i = 0; i < n; i++)
                {
                    food.Spawn();
                }
            }

            var before = pellets.Keys.Where(f => f.IsActive()).ToDictionary(f => f, f => f.IsDisappearRunning);
            w.Env.Clock.UtcNow = w.Env.Clock.UtcNow.AddTicks(TimeSpan.TicksPerSecond / Fps);
            w.Step();
            foreach ((Food f, bool vanishing) in before)
            {
                if (!f.IsActive())
                {
                    // A pellet the bird picks has its vanishing stopped first.
                    if (vanishing)
                    {
                        vanished++;
                    }
                    else
                    {
                        eatenPellets++;
                    }
                }
            }

            trail.Enqueue(frame + " " + (brain.CurrUnitAction?.ActionType.ToString() ?? "-") + " " + bird.Transform.Position + " v " + bird.GetComponent<Lorrik.Engine.Physics.Rigidbody>()!.Velocity);
            if (trail.Count > 40)
            {
                trail.Dequeue();
            }

            fault ??= errors.First;
            fault ??= CheckFrame(brain, actions, firstToken, firedCount, bird, pick, pickToken, eatenPellets);
            dipFrames = bird.Transform.Position.Y < DipDepth ? dipFrames + 1 : 0;
            if (dipFrames > LongestDipFrames)
            {
                fault ??= "the bird has been in the floor for " + dipFrames + " frames";
            }
            LorrikUnitActionBase? now = brain.CurrUnitAction;
            if (!ReferenceEquals(now, current))
            {
                changes.Enqueue(frame + ": " + (now?.ActionType.ToString() ?? "-"));
                if (changes.Count > 30)
                {
                    changes.Dequeue();
                }

                current = now;
                currentSince = frame;
                if (now == null)
                {
                    idleSince = frame;
                }
            }

            float held = (frame - currentSince) / (float)Fps;
            if (current != null)
            {
                T type = current.ActionType;
                maxHeld[type] = MathF.Max(maxHeld.GetValueOrDefault(type), held);
                if (held > longestWait.GetValueOrDefault(type, DefaultLongestWait))
                {
                    fault ??= type + " has been current for " + held.ToString("0.0") + " s";
                }
            }
            else
            {
                maxIdle = MathF.Max(maxIdle, (frame - idleSince) / (float)Fps);
                if (maxIdle > LongestIdle)
                {
                    fault ??= "nothing has been current for " + maxIdle.ToString("0.0") + " s";
                }
            }
        }

        Log.RemoveSink(errors);
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        AnimalParameterStomach stomach = bird.Parameter.Stomach;
        output.WriteLine($"seed {seed}: {frame} frames ({frame / (float)Fps / 3600f:0.00} h) in {watch.Elapsed.TotalSeconds:0.0} s; " +
            $"{spawned} pellets dropped, {eatenPellets} eaten, {vanished} vanished; {stomach.Temporary.EatCount} meals, stomach {stomach.StomachPoint}; {drops.Made.Count} whips");
        output.WriteLine("idle at most " + maxIdle.ToString("0.0") + " s; longest held: " + string.Join(", ", maxHeld.OrderByDescending(p => p.Value).Take(6).Select(p => p.Key + " " + p.Value.ToString("0.0") + " s")));
        int total = histogram.Values.Sum();
        foreach ((T type, int count) in histogram.OrderByDescending(p => p.Value))
        {
            output.WriteLine($"{type,-28} {count,6} {new string('#', (int)MathF.Ceiling(count * 60f / MathF.Max(1, histogram.Values.Max())))}");
        }

        if (fault != null)
        {
            output.WriteLine(string.Join("\n", trail));
            output.WriteLine("current: " + string.Join(", ", changes));
        }

        Assert.True(fault == null, "seed " + seed + ", frame " + frame + " (" + (frame / (float)Fps).ToString("0.0") + " s): " + fault);

        // Fed the whole time, it ate, and the food it was given and ate is all accounted for.
        int lying = pellets.Keys.Count(f => f.IsActive());
        Assert.Equal(StartFood - eatenPellets, DataManagerFoodCount.Instance.RealCount);
        Assert.Equal(StartFood - eatenPellets - lying, DataManagerFoodCount.Instance.TempCount.CurrentValue);
        Assert.Equal(spawned, eatenPellets + vanished + lying);
        Assert.Equal(eatenPellets, stomach.Temporary.EatCount);
        Assert.True(eatenPellets > 0, "the bird never ate");
        Assert.True(total > 100, "the bird hardly did anything: " + total + " behaviours");
    }

    private static string? CheckFrame(
        LorrikBrain brain,
        LorrikUnitActionBase[] actions,
        Dictionary<LorrikUnitActionBase, int> firstToken,
        Dictionary<LorrikUnitActionBase, int> firedCount,
        LorrikMain bird,
        LorrikUnitActionPickFood pick,
        int pickToken,
        int eatenPellets)
    {
        // One current behaviour, in a live run; nothing starts a run the brain did not see.
        LorrikUnitActionBase? curr = brain.CurrUnitAction;
        if (curr != null && (curr.IsCanceledByBrain || curr.IsForceFinished))
        {
            return curr.ActionType + " is current but its run has ended";
        }

        foreach (LorrikUnitActionBase a in actions)
        {
            if (a.RunToken - firstToken[a] != firedCount[a])
            {
                return a.ActionType + " began " + (a.RunToken - firstToken[a]) + " runs, the brain fired it " + firedCount[a] + " times";
            }

            if (a is LorrikUnitActionBaseTrans t && t.IsEnableLateUpdate && !ReferenceEquals(a, curr))
            {
                return a.ActionType + " still aims the neck while " + (curr?.ActionType.ToString() ?? "nothing") + " is current";
            }
        }

        // In the room, never through the floor (a landing may dip into it for a frame or two).
        Vector3 p = bird.Transform.Position;
        if (!float.IsFinite(p.X + p.Y + p.Z) || MathF.Abs(p.X) > HomeRoom.FloorHalfSize || MathF.Abs(p.Z) > HomeRoom.FloorHalfSize || p.Y < DeepestDip || p.Y > HomeRoom.WallHeight)
        {
            return "the bird is at " + p;
        }

        // A meal counts when the pick starts; its pellet goes 0.667 s later.
        AnimalParameterStomach stomach = bird.Parameter.Stomach;
        int meals = pick.RunToken - pickToken;
        if (stomach.Temporary.EatCount != meals || meals - eatenPellets is < 0 or > 1)
        {
            return "meals " + stomach.Temporary.EatCount + ", picks " + meals + ", pellets eaten " + eatenPellets;
        }

        int expected = Math.Min(StartStomach + (meals * GameDefine.Animal.AddStomachPoint), GameDefine.Animal.MaxStomachPoint);
        return stomach.StomachPoint == expected ? null : "stomach " + stomach.StomachPoint + " after " + meals + " meals, expected " + expected;
    }

    /// <summary>Keeps the first error logged (an exception in a routine is logged and ends only that routine).</summary>
    private sealed class FirstErrorSink : ILogSink
    {
        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && First == null)
            {
                First = "error logged: " + message;
            }
        }
    }

    private static void Place(BirdWorld w, string template, Vector3 at, float yaw)
    {
        GameObject piece = w.World.Templates.Instantiate(template);
        FurnitureAssembly.PlaceFixed(piece.GetComponent<FurnitureBase>()!, null, at, yaw);
    }

    private static FoodManager MakeFood(BirdWorld w)
    {
        PoolManager pools = new GameObject("PoolManager", w.World).AddComponent<PoolManager>();
        pools.poolSettings.Add(new PoolManager.PoolSetting
        {
            pooledObjType = PoolDefine.PooledObjType.Food,
            pooledTemplate = FoodTemplate.TemplatePath,
            countPreInit = HomeFood.PoolPreInit,
            countMax = HomeFood.PoolMax,
            parentName = HomeFood.PoolParentName,
        });
        pools.InitRoutine();
        FoodManager food = new GameObject("FoodManager", w.World).AddComponent<FoodManager>();
        food.poolManager = pools;
        food.Init();
        food.SetupFoodColor();
        return food;
    }
}
