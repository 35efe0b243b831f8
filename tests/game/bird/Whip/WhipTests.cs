/*
 * Tests whips from the draw of their kind through size, crown and form to dropping, touching and
 * the whips placed for time away. The setup switches to a save in memory, then loads the master
 * data and the managers that read it, and seeds both random sources so that the measured shares
 * repeat. Whips come either straight from a template through Make, followed by Setup, or through a
 * WhipManager that creates and lists them. A second class lets whips fall under stepped physics
 * and checks how they come to rest.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Whips;

public sealed class WhipTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();

    public WhipTests()
    {
        // Has to come before the LoadSaveData calls, which read from the save chosen here.
        env.UseMemorySave();
        MasterWhip.Instance.Init();
        MasterRewardStock.Instance.Init();
        DataManagerWhip.Instance.LoadSaveData();
        DataManagerStockReward.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        EngineRandom.Seed(2024);
        RandomManager.Instance.SeedBoxMuller(2024);
    }

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    /// <summary>
    /// Writes the day count into the save and then reloads the login manager, so that code asking
    /// the manager sees the new count.
    /// </summary>
    private static void SetLoginDays(uint count)
    {
        PlayerSaveData.Instance.Status.SetLogin(DataClock.NowUtcUnix, count);
        DataManagerLogin.Instance.LoadSaveData();
    }

    /// <summary>
    /// Gives a whip fresh from its template. Size, form and share bonus are not drawn until the
    /// test calls Setup.
    /// </summary>
    private Whip Make(EntityWhip.Type type) =>
        game.World.Templates.Instantiate(WhipTemplates.PathOf(type)).GetComponent<Whip>()!;

    /// <summary>
    /// Reaches the size from inside a subclass, so a test can choose it exactly while it still goes
    /// through the same Floor step.
    /// </summary>
    private sealed class FixedSize : WhipSize
    {
        public void Set(float size) => Size = Floor(size);
    }

    [Fact]
    public void BirdDropKindsComeInTheirSharesOnceThePlayerHasLoggedInOnFourDays()
    {
        var select = new WhipManagerSelect();
        SetLoginDays(3);
        // Below four login days the other kinds stay locked, so 500 draws must all be chocolate.
        Assert.All(Enumerable.Range(0, 500), _ => Assert.Equal(EntityWhip.Type.Chocolate, select.Get()));

        SetLoginDays(4);
        const int n = 40000;
        var counts = Enumerable.Range(0, n).Select(_ => select.Get()).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count() / (float)n);
        // Cream takes 22 %. Strawberry is expected at 0.78 * 0.22 * 0.22, about 3.8 %, and
        // chocolate gets the remaining 74 %. The margins leave room for chance in 40000 draws.
        Assert.InRange(counts[EntityWhip.Type.Cream], 0.21f, 0.23f);
        Assert.InRange(counts[EntityWhip.Type.Strawberry], 0.78f * 0.22f * 0.22f - 0.006f, 0.78f * 0.22f * 0.22f + 0.006f);
        Assert.InRange(counts[EntityWhip.Type.Chocolate], 0.73f, 0.75f);
    }

    [Fact]
    public void TimeAwayKindsAreOnlyThoseAlreadyCollectedEachOnItsOwnRoll()
    {
        var select = new WhipManagerSelect();
        // With nothing collected yet there is nothing to roll for, and the choice falls back to
        // chocolate.
        Assert.All(Enumerable.Range(0, 500), _ => Assert.Equal(EntityWhip.Type.Chocolate, select.GetAlreadyGet()));

        // Check marks the kind as collected. Strawberry then gets a full 22 %, so kinds not
        // collected yet use up no share before it.
        DataManagerWhip.Instance.Check(EntityWhip.Type.Strawberry, 200f);
        const int n = 40000;
        float strawberry = Enumerable.Range(0, n).Count(_ => select.GetAlreadyGet() == EntityWhip.Type.Strawberry) / (float)n;
        Assert.InRange(strawberry, 0.21f, 0.23f);
        Assert.DoesNotContain(EntityWhip.Type.Cream, Enumerable.Range(0, 2000).Select(_ => select.GetAlreadyGet()));

        DataManagerWhip.Instance.Check(EntityWhip.Type.Cream, 200f);
        DataManagerWhip.Instance.Check(EntityWhip.Type.Chocolate, 200f);
        var counts = Enumerable.Range(0, n).Select(_ => select.GetAlreadyGet()).GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count() / (float)n);
        // With all three collected the shares fit rolls of 22 % in the order chocolate, cream,
        // strawberry: cream gets 0.78 * 0.22, about 17.2 %, and strawberry 0.78 * 0.78 * 0.22,
        // about 13.4 %. When every roll misses, chocolate comes again.
        Assert.InRange(counts[EntityWhip.Type.Cream], 0.78f * 0.22f - 0.01f, 0.78f * 0.22f + 0.01f);
        Assert.InRange(counts[EntityWhip.Type.Strawberry], 0.78f * 0.78f * 0.22f - 0.01f, 0.78f * 0.78f * 0.22f + 0.01f);
    }

    /// <summary>
    /// Pairs on both sides of each limit. The limit itself belongs to the lower crown: 4.8 is still
    /// silver and 4.81 is gold.
    /// </summary>
    public static TheoryData<float, CrownImage.ColorType> CrownBoundaries => new()
    {
        { 4.81f, CrownImage.ColorType.Gold },
        { 4.8f, CrownImage.ColorType.Silver },
        { 3.81f, CrownImage.ColorType.Silver },
        { 3.8f, CrownImage.ColorType.Bronze },
        { 3.01f, CrownImage.ColorType.Bronze },
        { 3f, CrownImage.ColorType.None },
        { 0.8f, CrownImage.ColorType.None },
    };

    [Theory]
    [MemberData(nameof(CrownBoundaries))]
    public void CrownsChangeJustAboveTheirBoundaries(float size, CrownImage.ColorType crown)
    {
        FixedSize s = new GameObject("Size").AddComponent<FixedSize>();
        s.Set(size);
        // A size already in whole hundredths must pass through Floor unchanged; a float product
        // just under 481 must not turn 4.81 into 4.80.
        Assert.Equal(size, s.Size);
        Assert.Equal(crown, s.CrownType);
        Assert.Equal(MathF.Round(size * 100f), s.SaveValue, 3);
    }

    [Fact]
    public void ASizeDrawBelowZeroIsKeptAtTheSmallestSizeWithTheTinyWhipsCrownAndScale()
    {
        Whip whip = Make(EntityWhip.Type.Cream);
        // A centre this far below zero makes the draw negative, so the lower limit has to catch
        // it. The limit is 0.01, saved as 1, and half of that is under the smallest scale, so the
        // whip is shown at 0.5.
        whip.WhipSize.centerValue = -20f;
        whip.Setup(null, true);
        Assert.Equal(WhipSize.MinSize, whip.WhipSize.Size);
        Assert.Equal(1f, whip.WhipSize.SaveValue, 4);
        Assert.Equal(CrownImage.ColorType.None, whip.CrownType);
        Assert.Equal(new Vector3(0.5f), whip.MTran.LocalScale);
    }

    [Fact]
    public void SizesAreFlooredToHundredthsAndSetTheScale()
    {
        Whip whip = Make(EntityWhip.Type.Strawberry);
        for (int i = 0; i < 200; i++)
        {
            whip.Setup(null, true);
            float size = whip.WhipSize.Size;
            Assert.Equal(MathF.Round(size * 100f) / 100f, size);
            // The scale is half the size but at least 0.5: size 3 shows at 1.5, and sizes below 1
            // look alike.
            Assert.Equal(MathF.Max(size * 0.5f, 0.5f), whip.MTran.LocalScale.X);
        }

        for (int i = 0; i < 200; i++)
        {
            // With false as the second argument the whip has no share bonus and its size stays
            // between 1.33 and 1.78, although the kind's own centre is at least 2.5.
            whip.Setup(null, false);
            Assert.InRange(whip.WhipSize.Size, 1.33f, 1.78f);
            Assert.False(whip.HasShareBonus);
        }
    }

    /// <summary>
    /// Day 0 counts as a beginner's day too, and day 3 is the first with ordinary sizes.
    /// </summary>
    [Theory]
    [InlineData(2u, true)]
    [InlineData(0u, true)]
    [InlineData(3u, false)]
    public void ChocolateIsAPlainSizeTwoDuringTheFirstTwoLoginDays(uint days, bool beginner)
    {
        SetLoginDays(days);
        Whip whip = Make(EntityWhip.Type.Chocolate);
        var sizes = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            whip.Setup(null, true);
            sizes.Add(whip.WhipSize.Size);
        }

        // For a beginner all 300 sizes must lie within 0.05 of 2. Later it is enough that one
        // falls outside, since an ordinary draw may also land near 2.
        Assert.Equal(beginner, sizes.All(s => s >= 1.95f && s <= 2.05f));
    }

    /// <summary>
    /// The rows hold both ends of each band: condition 6 to 9 gives forms 5 to 7, 3 to 5 gives 2 to
    /// 4, and 0 to 2 gives form 1 alone. Condition 10 opens forms 5 to 10.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 10)]
    [InlineData(9, 5, 7)]
    [InlineData(6, 5, 7)]
    [InlineData(5, 2, 4)]
    [InlineData(3, 2, 4)]
    [InlineData(2, 1, 1)]
    [InlineData(0, 1, 1)]
    public void FormsFollowTheStoredCondition(byte condition, int min, int max)
    {
        PlayerSaveData.Instance.Animal.SetConditionPoint(condition);
        Whip whip = Make(EntityWhip.Type.Cream);
        var forms = new HashSet<int>();
        // Enough draws for each of up to six forms to turn up, because the comparison below fails
        // on a missing form as well as on one outside the range.
        for (int i = 0; i < 400; i++)
        {
            whip.Setup(null, false);
            forms.Add(whip.WhipForm.Form);
        }

        Assert.Equal(Enumerable.Range(min, max - min + 1), forms.Order());
    }

    [Fact]
    public void EveryKindsSizeCentreIsAtLeastTwoAndAHalf()
    {
        foreach (EntityWhip.Type type in Enum.GetValues<EntityWhip.Type>())
        {
            Whip whip = Make(type);
            Assert.Equal(type, whip.Type);
            Assert.True(whip.WhipSize.centerValue >= 2.5f, type + " centre " + whip.WhipSize.centerValue);
            Assert.Equal(ObjectLayerDefine.UserLayerWhip, whip.mCollider!.GameObject.Layer);
            Assert.False(whip.mRigidBody!.IsKinematic);
            Assert.Equal(type == EntityWhip.Type.Chocolate, whip.WhipSize is WhipSizeChocolate);
        }
    }

    [Fact]
    public void ADroppedWhipLandsUnderWhipsAtTheHipPushedOutOfTheBack()
    {
        // Below four login days the kind is certain to be chocolate, so the test can name it.
        SetLoginDays(1);
        WhipManager manager = WhipManager.Create(null);
        var hip = new Vector3(0.1f, 0.08f, -0.2f);
        manager.CreateByAnimal(hip, new Vector3(0f, 0f, -3f));

        Whip whip = Assert.Single(manager.Whips);
        Assert.Equal(EntityWhip.Type.Chocolate, whip.Type);
        Assert.True(whip.HasShareBonus);
        Assert.Equal(hip, whip.Position);
        Assert.Equal(WhipManager.WhipParentName, whip.Transform.Parent!.GameObject.Name);
        // The push given was 3 long and the velocity is 1 long, so only its direction counts.
        Assert.Equal(new Vector3(0f, 0f, -1f), whip.mRigidBody!.Velocity, new Search.Vec3Near(1e-4f));
    }

    [Fact]
    public void TheTouchLayerSwitchMovesEveryWhipAndDoesNothingBeforeInit()
    {
        // Added as a bare component without Create, so it has no parent for whips yet. The switch
        // must then return without making one.
        var early = new GameObject("WhipManager").AddComponent<WhipManager>();
        early.SetWhipsIgnoreTouch(true);
        Assert.Null(early.WhipParent);

        WhipManager manager = WhipManager.Create(null);
        manager.CreateByAnimal(Vector3.Zero, MathX.Back);
        manager.CreateByAnimal(Vector3.One, MathX.Back);
        // Whips on the ignore-raycast layer let a touch ray through to what lies behind them. The
        // layer is changed on the collider's object, which is the one rays meet.
        manager.SetWhipsIgnoreTouch(true);
        Assert.All(manager.Whips, w => Assert.Equal(Physics.IgnoreRaycastLayer, w.mCollider!.GameObject.Layer));
        manager.SetWhipsIgnoreTouch(false);
        Assert.All(manager.Whips, w => Assert.Equal(ObjectLayerDefine.UserLayerWhip, w.mCollider!.GameObject.Layer));
    }

    [Fact]
    public void TouchingAWhipRecordsItCreditsItsCoinsAndTakesItAway()
    {
        AggregaterWhip aggregater = new GameObject("AggregaterWhip").AddComponent<AggregaterWhip>();
        aggregater.Init(null, null);
        WhipManager manager = WhipManager.Create(aggregater);
        Whip whip = Make(EntityWhip.Type.Strawberry);
        whip.Setup(manager.AggregaterWhip, false);
        // Read before the touch, because the coin count may already hold coins and only the
        // difference belongs to this whip.
        int before = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);

        whip.Touched();

        Assert.True(whip.IsDestroyed);
        // The 3 is the strawberry's rarity, confirmed at the end of the test; the crown comes from
        // the size drawn in Setup.
        Assert.Equal(before + GameDefine.Whip.GetCoinCount(3, whip.CrownType), CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        Assert.True(DataManagerWhip.Instance.IsAlreadyGet(EntityWhip.Type.Strawberry));
        Assert.Equal(3, whip.Rarity);
    }

    /// <summary>
    /// Both gaps must be longer than 3600 s: at 3600 nothing is placed, at 3601 whips appear. How
    /// many depends on the time since the last dropping, with 2 just past one hour, 3 just past
    /// five and 6 just past ten.
    /// </summary>
    public static TheoryData<int, int, int> TimeAway => new()
    {
        // seconds since the last dropping, seconds since the last time-away whips, whips placed
        { 7200, 10800, 2 },
        { 1800, 10800, 0 },
        { 39600, 2400, 0 },
        { 3600, 7200, 0 },
        { 7200, 3600, 0 },
        { 3601, 3601, 2 },
        { 18001, 99999, 3 },
        { 36001, 99999, 6 },
    };

    [Theory]
    [MemberData(nameof(TimeAway))]
    public void TimeAwayWhipsNeedAnHourSinceTheLastPlacingAndTheLastDropping(int sinceDrop, int sincePlaced, int expected)
    {
        // One unit thick and centred at -0.5, so its top lies at height 0, from which the heights
        // below are measured.
        var floor = new GameObject("Floor") { Layer = ObjectLayerDefine.UserLayerField };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);

        uint now = DataClock.NowUtcUnix;
        PlayerSaveDataAnimal record = PlayerSaveData.Instance.Animal;
        // Both times go into the save before LoadData, so that the stomach passed to
        // CheckRandomPut has read them.
        record.SetExcreteTime(now - (uint)sinceDrop);
        record.SetExcreteTimeOnLogin(now - (uint)sincePlaced);
        uint placedBefore = record.ExcreteTimeOnLogin;
        var bird = new AnimalParameter();
        bird.LoadData();

        WhipManager manager = WhipManager.Create(null);
        manager.CheckRandomPut(bird.Stomach);

        List<Whip> whips = manager.Whips;
        Assert.Equal(expected, whips.Count);
        // A placing stamps the record with the present time, which starts the next hour's wait.
        // When nothing is placed the old stamp must stay, or each visit would push the wait
        // further off.
        Assert.Equal(expected > 0 ? now : placedBefore, PlayerSaveData.Instance.Animal.ExcreteTimeOnLogin);
        foreach (Whip w in whips)
        {
            Assert.False(w.HasShareBonus);
            Assert.InRange(w.WhipSize.Size, 1.33f, 1.78f);
            // Each one above the floor or a whip placed before it, never inside itself.
            Assert.True(w.Position.Y is >= 0.099f and < 1f, "placed at " + w.Position);
        }

        // The first one found the bare floor (nothing lay there yet).
        if (expected > 0)
        {
            Assert.Equal(0.1f, whips[0].Position.Y, 3);
        }
    }
}

/// <summary>
/// Drops six whips into a narrow pen and checks after the physics has settled that they rest on the
/// floor or on each other. It needs no master data, only a save in memory and a fixed seed for the
/// sizes.
/// </summary>
public sealed class WhipPhysicsTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();

    public WhipPhysicsTests()
    {
        env.UseMemorySave();
        EngineRandom.Seed(9);
    }

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    [Fact]
    public void WhipsDroppedIntoACornerFallRollAndStackWithoutSinkingIntoTheFloorOrEachOther()
    {
        var floor = new GameObject("Floor") { Layer = ObjectLayerDefine.UserLayerField };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);

        // A small pen, as in a corner between furniture: room for four on the floor.
        const float inner = 0.11f;
        for (int side = 0; side < 4; side++)
        {
            var wall = new GameObject("Wall") { Layer = ObjectLayerDefine.UserLayerFurniture };
            // Half the opening plus half the wall's thickness: 0.055 + 0.05 = 0.105. The inner
            // faces then stand at 0.055 on each side and leave exactly 0.11 between them.
            float off = (inner / 2f) + 0.05f;
            wall.Transform.Position = side switch { 0 => new Vector3(off, 0.2f, 0f), 1 => new Vector3(-off, 0.2f, 0f), 2 => new Vector3(0f, 0.2f, off), _ => new Vector3(0f, 0.2f, -off) };
            wall.AddComponent<BoxCollider>().Size = side < 2 ? new Vector3(0.1f, 0.4f, 0.4f) : new Vector3(0.4f, 0.4f, 0.1f);
        }

        WhipManager manager = WhipManager.Create(null);
        for (int i = 0; i < 6; i++)
        {
            // Start heights run from 0.06 to 0.31, below the wall tops at 0.4, so no whip misses
            // the pen. The sideways shift of 0.002 each keeps them from balancing in one straight
            // column.
            manager.CreateByAnimal(new Vector3(0.002f * i, 0.06f + (0.05f * i), 0f), Vector3.Zero);
        }

        game.Step(240);
        List<Whip> whips = manager.Whips;
        Assert.Equal(6, whips.Count);
        foreach (Whip w in whips)
        {
            // A whip on the floor has its centre one radius up; 0.004 of sinking is allowed for
            // contact softness.
            Assert.True(w.Position.Y >= w.GetRadius() - 0.004f, "sank into the floor: " + w.Position);
            Assert.True(w.mRigidBody!.Velocity.Length() < 0.02f, "still moving: " + w.mRigidBody.Velocity);
        }

        for (int a = 0; a < whips.Count; a++)
        {
            for (int b = a + 1; b < whips.Count; b++)
            {
                // Distance between the centres less both radii, so a negative gap is the depth of
                // overlap. Up to 0.005 is accepted, and the inner loop starts at a + 1 so that
                // each of the 15 pairs is checked once.
                float gap = Vector3.Distance(whips[a].Position, whips[b].Position) - whips[a].GetRadius() - whips[b].GetRadius();
                Assert.True(gap > -0.005f, "two whips sink into each other by " + (-gap));
            }
        }

        // Crowded, some rest on the others.
        Assert.Contains(whips, w => w.Position.Y > w.GetRadius() * 1.5f);

    }
}
