/*
 * Runs the home start against saved appearance times and checks which of three results follows: a
 * bonus of drops, a few drops, or the sparkle. Stamp writes the earlier times to an in-memory
 * save, SetLocal moves the pinned clock to the start, and Start creates the field and steps it
 * until the pool is ready. Out then lists the drops on show, to be compared with the manager's own
 * count, and Stored reads the times back from the save. Further tests touch drops, overfill or
 * empty the pool, and call the manager before it is set up.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Home.Field;
using Lorrik.Home.Syrup;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.Syrup;

/// <summary>The home field and its floating syrup on a pinned clock in Tokyo, over a room with only its furniture parent.</summary>
public sealed class FloatingSyrupManagerTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game;

    public FloatingSyrupManagerTests()
    {
        // The memory save and the seed are in place before the world exists, so what is created
        // later uses both.
        env.UseMemorySave();
        EngineRandom.Seed(41);
        game = new HeadlessGame();
        var room = new GameObject("Room", game.World);
        // Parented to the room because the field is created here without being handed a furniture
        // parent by the test.
        new GameObject("FurnitureParent", game.World).Transform.SetParent(room.Transform, false);
    }

    public void Dispose()
    {
        // Torn down in reverse: the static field instance, then the world, then the data
        // environment that the world's objects use.
        FieldManager.ClearInstance();
        game.Dispose();
        env.Dispose();
    }

    private static PlayerSaveDataStructureFloatingSyrup Stored
    {
        get
        {
            // Reloads the shared save data on every read, so a change that was made but not saved
            // does not pass for a stored one.
            PlayerSaveData.Instance.Load();
            return PlayerSaveData.Instance.Status.FloatingSyrup;
        }
    }

    /// <summary>
    /// Moves the clock to the given time, because the setters stamp the current time. The clock
    /// stays there, so a caller must set its own start time afterwards.
    /// </summary>
    private void Stamp(bool bonus, string dayTime)
    {
        SetLocal(dayTime);
        if (bonus)
        {
            PlayerSaveData.Instance.Status.SetFloatingSyrupBonusAppearedTimeNow();
        }
        else
        {
            PlayerSaveData.Instance.Status.SetFloatingSyrupSomeAppearedTimeNow();
        }

        PlayerSaveData.Instance.Status.Save();
    }

    /// <summary>The home start's field, stepped until its pool is filled and the check has run.</summary>
    private HomeField Start(bool birdAlive = true)
    {
        HomeField home = HomeField.Create(game.World, birdAlive);
        // The frame limit turns a fill that never ends into the failed assertion below. The five
        // extra frames are slack beyond the pre-filled count.
        for (int i = 0; i < HomeField.PoolPreInit + 5 && !home.Starting!.IsFinished; i++)
        {
            game.Step();
        }

        Assert.True(home.Starting!.IsFinished, "the pool never finished filling");
        return home;
    }

    /// <summary>
    /// The pool keeps its spare objects inactive under the same parent, so the active children are
    /// the drops on show. The result is a snapshot that does not shrink as drops are touched.
    /// </summary>
    private List<Lorrik.Home.Syrup.FloatingSyrup> Out() => game.World.Find(HomeField.PoolParentName)!.Transform.Children
        .Select(t => t.GameObject)
        .Where(g => g.ActiveSelf)
        .Select(g => g.GetComponent<Lorrik.Home.Syrup.FloatingSyrup>()!)
        .ToList();

    private static bool SparkleShown(HomeField home) => home.Field.DiamondDust.GameObject.ActiveSelf;

    /// <summary>
    /// A due bonus wins over the small drops: the first case gives 30 although small drops came 10
    /// minutes before. Without a due bonus the wait must be longer than 15 minutes, so 16 gives 3
    /// drops, while exactly 15 gives none and shows the sparkle.
    /// </summary>
    public static TheoryData<string, string, string, string, int, bool, bool> Starts => new()
    {
        // case; last bonus, last small drops, the start (December "day hh:mm", local)
        // → drops, sparkle, bonus stamped (the small drops are stamped when 3 came)
        { "a bonus hour passed since yesterday's bonus", "26 21:30", "27 12:50", "27 13:00", 30, false, true },
        { "the 1:00 bonus, just after it", "26 21:30", "26 21:30", "27 01:30", 30, false, true },
        { "before the day's first bonus hour", "26 21:30", "26 21:30", "27 00:40", 3, false, false },
        { "bonus already given at 12:30, small drops 16 minutes ago", "27 12:30", "27 12:44", "27 13:00", 3, false, false },
        { "bonus already given, small drops exactly 15 minutes ago", "27 12:30", "27 12:45", "27 13:00", 0, true, false },
        { "bonus already given, small drops 5 minutes ago", "27 12:30", "27 12:55", "27 13:00", 0, true, false },
    };

    private void SetLocal(string dayTime)
    {
        // Splits at the space and the colon: "27 13:00" becomes day 27, hour 13, minute 0.
        string[] p = dayTime.Split(' ', ':');
        env.SetLocalNow(2026, 12, int.Parse(p[0]), int.Parse(p[1]), int.Parse(p[2]));
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void AStartGivesTheBonusOrAFewDropsOrTheSparkleAndSavesWhenDropsAppeared(string what, string lastBonus, string lastSome, string start, int drops, bool sparkle, bool bonusStamped)
    {
        Stamp(true, lastBonus);
        Stamp(false, lastSome);
        // Taken before the start, so that a time which should stay untouched can be compared with
        // its old value.
        uint bonusBefore = Stored.BonusAppearedTime, someBefore = Stored.SomeAppearedTime;
        SetLocal(start);

        HomeField home = Start();

        Assert.True(drops == Out().Count, what + ": " + Out().Count + " drops");
        Assert.Equal(drops, home.Syrup.SpawnedCount);
        Assert.True(sparkle == SparkleShown(home), what + ": sparkle");
        // The clock does not move while frames are stepped, so a new stamp equals the current time
        // exactly.
        Assert.Equal(bonusStamped ? env.NowUnix : bonusBefore, Stored.BonusAppearedTime);
        // Three drops mark the small-drops result. A bonus of 30 or a start with none must leave
        // this time as it was.
        Assert.Equal(drops == 3 ? env.NowUnix : someBefore, Stored.SomeAppearedTime);
    }

    [Fact]
    public void WithoutALiveBirdNoCheckRunsAndTheSparkleStaysHidden()
    {
        // An hour at which the cases above give a bonus, so the empty room comes from the missing
        // bird and not from the time.
        env.SetLocalNow(2026, 12, 27, 13, 0);
        HomeField home = Start(birdAlive: false);

        Assert.Equal(0, home.Syrup.SpawnedCount);
        Assert.Empty(Out());
        Assert.False(SparkleShown(home));
        Assert.Equal(0u, Stored.BonusAppearedTime);
        Assert.Equal(0u, Stored.SomeAppearedTime);
    }

    [Fact]
    public void DropsFloatInsideTheRoomTaggedForTouchEachInOneOfTheColouredMeshes()
    {
        // No bonus has been stamped in this save, so the start gives the full bonus and there are
        // enough drops to judge the spread.
        HomeField home = Start();
        List<Lorrik.Home.Syrup.FloatingSyrup> drops = Out();
        Assert.Equal(GameDefine.FloatingSyrup.BonusCount, drops.Count);
        foreach (var d in drops)
        {
            Vector3 p = d.MTran.Position;
            Assert.InRange(p.X, -FloatingSyrupManager.PosXZRange, FloatingSyrupManager.PosXZRange);
            Assert.InRange(p.Z, -FloatingSyrupManager.PosXZRange, FloatingSyrupManager.PosXZRange);
            Assert.InRange(p.Y, GameDefine.FloatingSyrup.InitPosYMin, GameDefine.FloatingSyrup.InitPosYMax);
            Assert.Equal(Lorrik.Home.Syrup.FloatingSyrup.TagName, d.GameObject.Tag);
            Assert.Equal(ObjectLayerDefine.UserLayerFloatingSyrup, d.GameObject.Layer);
            Assert.Contains(d.mRenderer!.Mesh!, home.Syrup.Meshes);
        }

        // Spread over the room, not heaped in one spot.
        Assert.True(drops.Select(d => d.MTran.Position.X).Max() - drops.Select(d => d.MTran.Position.X).Min() > 0.6f);
        // Colours are drawn at random, so the check asks for at least three different meshes
        // rather than an exact mix.
        Assert.True(drops.Select(d => d.mRenderer!.Mesh).Distinct().Count() >= 3);
    }

    [Fact]
    public void EachColourGetsItsOwnCopyOfTheTemplateMeshInThatColour()
    {
        // The coloured meshes are ready even when no bird lives and no drop is spawned.
        HomeField home = Start(birdAlive: false);
        Mesh template = FloatingSyrupTemplate.BlobMesh;
        Color[] colors = home.Syrup.colors;
        Assert.InRange(colors.Length, 5, 7);
        Assert.Equal(colors.Length, home.Syrup.Meshes.Count);
        for (int i = 0; i < colors.Length; i++)
        {
            Mesh m = home.Syrup.Meshes[i];
            Assert.Equal("copiedMesh_" + i, m.Name);
            Assert.NotSame(template, m);
            Assert.Equal(template.Vertices, m.Vertices);
            Assert.Equal(template.Triangles, m.Triangles);
            Assert.Equal(template.UV, m.UV);
            Assert.Equal(template.Normals, m.Normals);
            // Alpha is forced to 1, whatever alpha the configured colour has.
            Assert.All(m.Colors, c => Assert.Equal(colors[i].WithAlpha(1f), c));
        }

        // The template itself stays white, for the next start.
        Assert.Empty(template.Colors);
    }

    [Fact]
    public void CollectingThe30thBonusDropShowsTheSparkleAnd29DoNotWithThreeCoinsADropSaved()
    {
        HomeField home = Start();
        int coinsBefore = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
        // Listed once before touching, so index 29 still means the last drop after the first 29
        // have gone.
        List<Lorrik.Home.Syrup.FloatingSyrup> drops = Out();

        foreach (var d in drops.Take(29))
        {
            d.Touched();
        }

        // One drop is left, and the sparkle must wait until the count reaches zero.
        Assert.Equal(1, home.Syrup.SpawnedCount);
        Assert.False(SparkleShown(home));
        Assert.Single(Out());

        drops[29].Touched();
        Assert.Equal(0, home.Syrup.SpawnedCount);
        Assert.True(SparkleShown(home));
        Assert.Empty(Out());

        int gained = GameDefine.FloatingSyrup.BonusCount * GameDefine.FloatingSyrup.CoinCount;
        Assert.Equal(coinsBefore + gained, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        // The running count was checked above; loading again shows that the coins also reached the
        // save.
        PlayerSaveData.Instance.Load();
        Assert.Equal(coinsBefore + gained, PlayerSaveData.Instance.CoinCount.Normal);
    }

    [Fact]
    public void AFullPoolGivesFewerDropsAndOnlyThoseShownAreCounted()
    {
        HomeField home = Start();
        // A second bonus on top of the first asks for more drops than the pool may hold, so the
        // pool stops at its maximum and logs a warning.
        home.Syrup.SpawnBonus();

        Assert.Equal(HomeField.PoolMax, Out().Count);
        // If refused drops were counted too, touching those on show could never bring the count to
        // zero, and the sparkle would not appear.
        Assert.Equal(HomeField.PoolMax, home.Syrup.SpawnedCount);
        Assert.Contains("許容を超えた数のオブジェクトを生成しようとしています。", game.Logs.Warnings);

        List<Lorrik.Home.Syrup.FloatingSyrup> drops = Out();
        foreach (var d in drops.Take(HomeField.PoolMax - 1))
        {
            d.Touched();
        }

        Assert.False(SparkleShown(home));
        drops[^1].Touched();
        Assert.True(SparkleShown(home));
    }

    [Fact]
    public void ABonusThePoolCannotGiveAtAllShowsTheSparkleInsteadOfLeavingTheRoomBare()
    {
        HomeField home = Start(birdAlive: false);
        // Both steps are needed: a zero limit stops new objects, and removing the pre-filled ones
        // leaves nothing to reuse. The children are copied to a list first, since removing an
        // object can change the collection being walked.
        home.Pools.poolSettings[0].countMax = 0;
        foreach (var d in game.World.Find(HomeField.PoolParentName)!.Transform.Children.ToList())
        {
            home.Pools.Pools[0].Remove(d.GameObject);
        }

        home.Syrup.SpawnBonus();

        Assert.Equal(0, home.Syrup.SpawnedCount);
        Assert.True(SparkleShown(home));
        // The bonus counts as given even though no drop appeared, so its time is saved.
        Assert.Equal(env.NowUnix, Stored.BonusAppearedTime);
    }

    [Fact]
    public void MisuseNamesTheCallThatWasMissed()
    {
        var go = new GameObject("FloatingSyrupManager", game.World);
        FloatingSyrupManager syrup = go.AddComponent<FloatingSyrupManager>();
        // Init checks the template mesh before the pool, so the mesh is set between the two calls
        // to reach the second message. Both calls throw, which leaves the manager uninitialised
        // for the SpawnSome check.
        Assert.Contains("floatingSyrupTemplateMesh", Assert.Throws<InvalidOperationException>(syrup.Init).Message);
        syrup.floatingSyrupTemplateMesh = FloatingSyrupTemplate.BlobMesh;
        Assert.Contains("aggregaterFloatingSyrup", Assert.Throws<InvalidOperationException>(syrup.Init).Message);
        Assert.Contains("call Init", Assert.Throws<InvalidOperationException>(syrup.SpawnSome).Message);
    }
}
