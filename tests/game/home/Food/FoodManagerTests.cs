/*
 * Tests what a tap on the home screen's food does, how the food counts move, and how an empty hand
 * is refilled with or without a video. Two counts run side by side: RealCount is the stock, and
 * TempCount is the part still in hand, without the pellets lying in the field. The constructor
 * prepares the save, ads and master data before the game world; Make then writes the stock into
 * the save and builds the food from it. The tests call Spawn, let frames pass and compare Lying
 * with both counts.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Input;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Engine.UI;
using Lorrik.Home;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.Food;

public sealed class FoodManagerTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game;
    private readonly ScriptedInputSource input = new();

    public FoodManagerTests()
    {
        // The memory save comes first, because the stock rewards below load from the save and Make
        // writes the food count into it.
        env.UseMemorySave();
        AdServices.Reset();
        MasterFoodElement.Create(false).Init();
        MasterRewardStock.Instance.Init();
        DataManagerStockReward.Instance.LoadSaveData();
        EngineRandom.Seed(77);
        game = new HeadlessGame();
        game.World.AddSystem(new InputSystem(input));
    }

    public void Dispose()
    {
        // The video test overrides settings held statically, which would otherwise carry over into
        // later tests.
        Settings.Reset();
        game.Dispose();
        env.Dispose();
    }

    private static DataManagerFoodCount Count => DataManagerFoodCount.Instance;

    /// <summary>
    /// The count has to be in the save before Create, so that the hand starts equal to the stock.
    /// The steps then give the pool its PoolPreInit frames and two more before the first tap.
    /// </summary>
    private FoodManager Make(int realCount)
    {
        PlayerSaveData.Instance.Status.SetFoodCount(realCount);
        FoodManager food = HomeFood.Create(game.World);
        game.Step(HomeFood.PoolPreInit + 2);
        return food;
    }

    /// <summary>
    /// Inactive pellets stay under the pool's parent, so the active ones are picked out. The list
    /// keeps the children's order, and the pool test takes the last entry as the pellet just
    /// dropped.
    /// </summary>
    private List<Lorrik.Home.Food> Lying() => game.World.Find(HomeFood.PoolParentName)!.Transform.Children
        .Select(t => t.GameObject.GetComponent<Lorrik.Home.Food>()!)
        .Where(f => f.IsActive())
        .ToList();

    private void EmptyHand(int lying)
    {
        Count.SubTempCount(Count.TempCount.CurrentValue - lying);
    }

    /// <summary>
    /// Rows two and three mark the limit: with an empty hand a stock of 7 gets nothing, while 6
    /// becomes 9 with 3 in hand. The refilling tap itself drops no pellet. In the last row a low
    /// stock is not refilled, because one pellet was still in hand to drop.
    /// </summary>
    [Theory]
    // real count, pellets in hand → pellets dropped, real count after, in hand after
    [InlineData(10, 10, 1, 10, 9)]
    [InlineData(7, 0, 0, 7, 0)]
    [InlineData(6, 0, 0, 9, 3)]
    [InlineData(0, 0, 0, 3, 3)]
    [InlineData(6, 1, 1, 6, 0)]
    public void ATapDropsAPelletFromTheHandOrRefillsThreeWhenTheFoodRunsOutAndNoVideoIsReady(int real, int inHand, int dropped, int realAfter, int handAfter)
    {
        FoodManager food = Make(real);
        Count.SubTempCount(real - inHand);

        food.Spawn();

        Assert.Equal(dropped, Lying().Count);
        Assert.Equal(realAfter, Count.RealCount);
        Assert.Equal(handAfter, Count.TempCount.CurrentValue);
        Assert.Equal(realAfter, PlayerSaveData.Instance.Status.FoodCount);
    }

    [Fact]
    public void PelletsDropFromAbovePlainlyInsideTheFieldAndShareOneMaterialThatTheFoodMixRecolours()
    {
        // The stock of 200 has to outlast the pool: an empty hand would also make the last tap
        // drop nothing, and the full pool would not be proved.
        FoodManager food = Make(200);
        for (int i = 0; i < HomeFood.PoolMax; i++)
        {
            food.Spawn();
            Lorrik.Home.Food f = Lying()[^1];
            // No frame runs between Spawn and this reading, so the pellet has not begun to fall
            // and its height can be compared exactly.
            Vector3 p = f.Transform.Position;
            Assert.InRange(p.X, -0.5f, 0.5f);
            Assert.InRange(p.Z, -0.5f, 0.5f);
            Assert.Equal(GameDefine.Food.InitPosY, p.Y);
            Assert.Equal(ObjectTagDefine.Food, f.GameObject.Tag);
            Assert.Same(food.FoodMat, f.mRenderer!.SharedMaterial);
        }

        // The pool is full: a tap drops nothing and keeps the hand.
        int hand = Count.TempCount.CurrentValue;
        food.Spawn();
        Assert.Equal(HomeFood.PoolMax, Lying().Count);
        Assert.Equal(hand, Count.TempCount.CurrentValue);

        var top = food.FoodMat.GetColor(FoodManager.TopColorProperty);
        Lorrik.Data.Items.FoodElementUsingManager.Instance.SetSizeNo(2, false);
        food.SetupFoodColor();
        Assert.NotEqual(top, food.FoodMat.GetColor(FoodManager.TopColorProperty));
        Assert.Equal(food.FoodMat.GetColor(FoodManager.TopColorProperty).R8, food.FoodMat.MainTexture!.GetPixel(0, 0).R8);
    }

    [Fact]
    public void AnUneatenPelletVanishesAfter22Point2SecondsAndGoesBackToTheHandWhileAnEatenOneLeavesTheStore()
    {
        FoodManager food = Make(20);
        food.Spawn();
        food.Spawn();
        List<Lorrik.Home.Food> two = Lying();
        Assert.Equal(18, Count.TempCount.CurrentValue);

        // Eating takes the pellet off the stock, 20 to 19, but the hand stays at 18, since the
        // pellet had left it on dropping.
        two[1].SetActiveFalseByAnimal();
        Assert.Equal(19, Count.RealCount);
        Assert.Equal(18, Count.TempCount.CurrentValue);

        // The two steps bracket the 22.2 s: still there at 22.1 s, gone by 22.3 s. The hand then
        // gets its pellet back and the stock does not change.
        game.Host.StepSeconds(22.1f);
        Assert.True(two[0].IsActive());
        game.Host.StepSeconds(0.2f);
        Assert.False(two[0].IsActive());
        Assert.Equal(19, Count.RealCount);
        Assert.Equal(19, Count.TempCount.CurrentValue);
    }

    [Fact]
    public void APelletWhoseVanishingWasStoppedIsNeverGivenBackEvenWhenSpawnsGoOn()
    {
        FoodManager food = Make(20);
        food.Spawn();
        Lorrik.Home.Food picked = Lying()[0];
        // Stopping the routine also takes away the pellet's return to the hand. Four drops bring
        // the hand from 20 to 16, and three come back within the 40 s, which makes 19.
        picked.StopDisappearRoutine();
        for (int i = 0; i < 3; i++)
        {
            food.Spawn();
        }

        game.Host.StepSeconds(40f);

        Assert.True(picked.IsActive());
        Assert.Single(Lying());
        Assert.Equal(19, Count.TempCount.CurrentValue);
        Assert.Equal(20, Count.RealCount);
    }

    [Fact]
    public void TheFootersFoodButtonDropsAPelletTheFKeyNoLongerDoesAndTheLabelFollowsTheHand()
    {
        FoodManager food = Make(10);
        global::Home.HomeUIFooter footer = game.World.Templates.Instantiate(global::Home.HomeUITemplates.TemplatePath).GetComponentInChildren<global::Home.HomeUIFooter>(true)!;
        footer.Init();
        footer.Setup();
        footer.cbFood = food.Spawn;
        game.Step();
        input.Type("f");
        game.Step();
        Assert.Empty(Lying());

        DimensionalButton button = footer.buttons[(int)global::Home.HomeUIFooter.ButtonType.Food]!;
        button.onClick.Invoke();
        button.onClick.Invoke();
        Assert.Equal(2, Lying().Count);
        // The label is read after a frame and shows the hand, 10 less 2, not the stock, which is
        // still 10.
        game.Step();
        Label label = footer.foodCountLabel!.text!;
        Assert.Equal("8", label.Text);
    }

    [Fact]
    public void AWatchedVideoRefillsTwelveStocksTheFoodBonusAndShowsTheNotice()
    {
        // Both times are set before InitSDK and LoadStock, so that the simulated video loads and
        // ends within the frame limits below.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.2");
        Settings.SetOverride(SimulatedAdSettings.VideoSecondsKey, "1");
        FoodManager food = Make(2);
        Count.SubTempCount(2);
        AdManagerMovieReward ads = AdManagerMovieReward.Instance;
        ads.InitSDK();
        ads.LoadStock();
        game.Host.StepUntil(() => ads.IsReady, 120);

        // Without a video ready, a stock of 2 and an empty hand would bring three pellets. With
        // one ready the tap opens the offer, and the stock waits for the video to be watched.
        food.Spawn();
        Assert.True(GlobalNormalDialog.Instance.Dialog.IsShowing);
        Assert.Equal(2, Count.RealCount);

        GlobalNormalDialog.Instance.Dialog.buttons[(int)NormalDialog.ButtonType.Center]!.OnClick.Invoke();
        Assert.True(GlobalInvalidCoverOnOff.Instance.IsActive);
        SimulatedRewardedVideo sim = game.World.Find("MovieRewardUtility")!.GetComponent<SimulatedRewardedVideo>()!;
        game.Host.StepUntil(() => sim.IsCloseButtonShown, 240);
        game.Step(2);
        (float l, float b, float r, float t) = SimulatedRewardedVideo.CloseButtonRect;
        // CloseButtonRect holds fractions of the screen, so the middle of its sides is scaled to
        // pixels: sides at 0.8 and 1.0 would give 0.9 of the width.
        input.Tap(new Vector2((l + r) / 2f * game.World.Screen.Width, (b + t) / 2f * game.World.Screen.Height));
        game.Host.StepUntil(() => !GlobalInvalidCoverOnOff.Instance.IsActive, 20);

        Assert.Equal(14, Count.RealCount);
        Assert.Equal(12, Count.TempCount.CurrentValue);
        Assert.Contains(DataManagerStockReward.Instance.StockRewardList, s => s.RewardNo == (byte)EntityRewardStock.BonusType.FoodBonus);
        Assert.True(GlobalSystemDialog.Instance.Dialog.IsShowing);
    }
}
