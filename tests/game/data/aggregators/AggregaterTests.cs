/*
 * Runs the whip and floating syrup aggregaters against the wallet, reward and save managers over
 * an in-memory store, with fakes for the whip and the photo stage. The fakes and the callbacks
 * append to one shared event list, so a test checks the order of the steps as well as the totals.
 * The photo path is spread over game time and moves on only while the headless game is stepped.
 * Records are reloaded from the store where a test has to show that a result was saved.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Data.Aggregators;

public sealed class AggregaterTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();
    private readonly List<string> events = new();

    public AggregaterTests()
    {
        // The records must be in place before the managers below copy their state from them.
        env.UseMemorySave();
        MasterRewardStock.Instance.Init();
        DataManagerWhip.Instance.LoadSaveData();
        DataManagerStockReward.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.LoadSaveData();
    }

    public void Dispose()
    {
        // The game goes first, while the services and singletons are still set up; env.Dispose
        // then resets them.
        game.Dispose();
        env.Dispose();
    }

    private sealed class FakeWhip : IAggregatedWhip
    {
        private readonly List<string> events;

        public FakeWhip(List<string> events) => this.events = events;

        public EntityWhip.Type WhipType { get; init; } = EntityWhip.Type.Cream;

        /// <summary>
        /// Ends up as the whole number 312 in the whip record's MaxSize.
        /// </summary>
        public float SizeSaveValue { get; init; } = 312f;

        public int Rarity { get; init; } = 3;

        public CrownImage.ColorType CrownType { get; init; } = CrownImage.ColorType.Bronze;

        public bool HasShareBonus { get; init; }

        /// <summary>
        /// Its X value is the "at 1" in the expected coin events.
        /// </summary>
        public Vector3 Position { get; } = new(1f, 0f, 2f);

        public void Destroy() => events.Add("destroy");
    }

    private sealed class FakeStage : IWhipShareStage
    {
        private readonly List<string> events;

        public FakeStage(List<string> events) => this.events = events;

        /// <summary>
        /// Null until OpenPhoto has run, so a test must step past the opening wait before it calls
        /// this.
        /// </summary>
        public Action<bool>? Back { get; private set; }

        public CoinValueUnit? Bonus { get; private set; }

        public void Begin(IAggregatedWhip whip) => events.Add("begin");

        /// <summary>
        /// Returns at once and keeps the callback, so the window counts as open until the test
        /// calls Back and the wallet can be checked in between.
        /// </summary>
        public void OpenPhoto(IAggregatedWhip whip, CoinValueUnit? bonus, Action<bool> cbBack)
        {
            events.Add("photo");
            Bonus = bonus;
            Back = cbBack;
        }

        public void ShowShareThanks() => events.Add("thanks");

        public void SendShareAnalytics(bool isShared) => events.Add("analytics " + isShared);

        public void End() => events.Add("end");

        public void ShowGoShop() => events.Add("goshop");

        public void DestroyCover() => events.Add("cover gone");
    }

    /// <summary>
    /// With a null stage there is no photo window, and even a share bonus whip is credited at once.
    /// The coin callback logs the gain, the new total and the X position.
    /// </summary>
    private AggregaterWhip makeWhipAggregater(IWhipShareStage? stage)
    {
        AggregaterWhip aggregater = new GameObject("AggregaterWhip").AddComponent<AggregaterWhip>();
        aggregater.Init((pos, add, goal) => events.Add("coins " + add + " to " + goal + " at " + pos.X), stage);
        aggregater.cbPlayEffect = _ => events.Add("effect");
        return aggregater;
    }

    private static int Normal => CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);

    /// <summary>
    /// A new wallet holds 50 normal coins: the rarity 3 whip with any crown gives 12 and a total of
    /// 62, without a crown 6 and 56.
    /// </summary>
    [Theory]
    [InlineData(CrownImage.ColorType.Bronze, 12)]
    [InlineData(CrownImage.ColorType.Silver, 12)]
    [InlineData(CrownImage.ColorType.Gold, 12)]
    [InlineData(CrownImage.ColorType.None, 6)]
    public void WhipIsRecordedCreditedAndTakenAway(CrownImage.ColorType crown, int coins)
    {
        AggregaterWhip aggregater = makeWhipAggregater(null);

        aggregater.Aggregate(new FakeWhip(events) { CrownType = crown });

        Assert.Equal(new[] { "coins " + coins + " to " + (50 + coins) + " at 1", "effect", "destroy" }, events);
        Assert.Equal(50 + coins, Normal);
        // Reading the records back from the store makes the checks below depend on what Aggregate
        // saved, not on values left in memory.
        PlayerSaveData.Instance.Load();
        Assert.Equal(50 + coins, PlayerSaveData.Instance.CoinCount.Normal);
        Assert.Equal((1, 312u), (PlayerSaveData.Instance.Status.WhipArray[1].Count, PlayerSaveData.Instance.Status.WhipArray[1].MaxSize));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShareBonusWhipIsCreditedOnlyAfterThePhotoWindowCloses(bool shared)
    {
        var stage = new FakeStage(events);
        AggregaterWhip aggregater = makeWhipAggregater(stage);

        aggregater.Aggregate(new FakeWhip(events) { HasShareBonus = true });
        Assert.Equal(new[] { "begin" }, events);
        // Begin runs inside Aggregate, but the photo window opens only after a wait that 0.75
        // seconds of game time covers.
        game.Host.StepSeconds(0.75f);
        Assert.Equal(new[] { "begin", "photo" }, events);
        Assert.Equal(MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.WhipPhotoShareBonus)!.GetCoinValueUnit(), stage.Bonus);
        // Ten more frames with the window open must leave the wallet at its starting 50.
        game.Step(10);
        Assert.Equal(50, Normal);

        stage.Back!(shared);
        // One frame after the callback is enough for everything up to the destroyed whip.
        game.Step();

        var expected = new List<string> { "begin", "photo" };
        if (shared)
        {
            expected.Add("thanks");
        }

        expected.AddRange(new[] { "analytics " + shared, "end", "coins 12 to 62 at 1", "effect", "destroy" });
        Assert.Equal(expected, events);
        Assert.Equal(62, Normal);
        // Sharing changes only the thanks and the stocked reward; the 12 coins for the whip itself
        // come either way.
        Assert.Equal(shared ? 1 : 0, DataManagerStockReward.Instance.StockRewardList.Count(s => s.RewardNo == (byte)EntityRewardStock.BonusType.WhipPhotoShareBonus));

        // The shop explanation follows after a further delay, so it is not yet in the list
        // compared above; Skip leaves just the events added since.
        game.Host.StepSeconds(0.7f);
        Assert.Equal(new[] { "goshop", "cover gone" }, events.Skip(expected.Count));
    }

    [Fact]
    public void GoShopExplanationIsSkippedOnceThatStepIsDone()
    {
        DataManagerTutorialFlag.Instance.SetDone(AggregaterWhip.TutorialFlagGoShop);
        var stage = new FakeStage(events);
        AggregaterWhip aggregater = makeWhipAggregater(stage);

        aggregater.Aggregate(new FakeWhip(events) { HasShareBonus = true });
        game.Host.StepSeconds(0.75f);
        stage.Back!(false);
        game.Step();

        // With the step done the cover goes within the single frame above, without the further
        // wait.
        Assert.Equal("cover gone", events[^1]);
        Assert.DoesNotContain("goshop", events);
    }

    [Fact]
    public void ShareBonusWhipWithoutAPhotoStageIsCreditedAtOnce()
    {
        // No game step follows, so the credit has to happen inside the Aggregate call.
        makeWhipAggregater(null).Aggregate(new FakeWhip(events) { HasShareBonus = true });

        Assert.Equal(62, Normal);
        Assert.Contains("写真の画面が無いのでシェアボーナスを出さずに回収", env.LogSink.Warnings);
    }

    [Fact]
    public void FloatingSyrupAlwaysGivesThreeNormalCoins()
    {
        AggregaterFloatingSyrup aggregater = new GameObject("AggregaterFloatingSyrup").AddComponent<AggregaterFloatingSyrup>();
        aggregater.Init((pos, add, goal) => events.Add("coins " + add + " to " + goal));
        aggregater.cbPlayEffect = _ => events.Add("effect");
        aggregater.cbAggregate = () => events.Add("done");

        aggregater.Aggregate(Vector3.Zero);
        aggregater.Aggregate(Vector3.One);

        // The total goes 50, 53, 56, and the done callback comes after coins and effect on each
        // call.
        Assert.Equal(new[] { "coins 3 to 53", "effect", "done", "coins 3 to 56", "effect", "done" }, events);
        PlayerSaveData.Instance.Load();
        Assert.Equal(56, PlayerSaveData.Instance.CoinCount.Normal);
    }
}
