/*
 * Plays the two photo flows of the home scene, the camera button's and a whip's, from the tap to
 * the reward. The constructor points the save, the data folder, the pictures folder and the
 * analytics service at test versions before the game is made, and Dispose undoes this. StartHome
 * runs the start sequence to its end; the tests then invoke button handlers and step frames.
 * Results are read from shared singletons (stocked rewards, coins, the last share result, the
 * dialog), from the recorded events and from the picture files on disk.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Rewards;
using Lorrik.Profile;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using PhotoWindow;
using SimplePhoto;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

/// <summary>
/// The photos in the real home scene, headless: the camera button's simple photo with the day's
/// share bonus, and a share-bonus whip's photo, its crediting after back and the tutorial's way to the shop.
/// </summary>
public sealed class HomeManagerPhotoTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game;
    private readonly RecordingAnalytics analytics = new();
    /// <summary>
    /// A fresh name for each test, so the check for exactly one PNG cannot count pictures of
    /// another run. The folder is not created here.
    /// </summary>
    private readonly string pictures = Path.Combine(Path.GetTempPath(), "lorrik-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this still reads the folder in force
    /// before the override and Dispose can restore it.
    /// </summary>
    private readonly string previousFolder = DataFolder.Path;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-home-photo-" + Guid.NewGuid().ToString("N"));

    public HomeManagerPhotoTests()
    {
        // The order matters: managers kept in static instances are cleared or made anew and the
        // redirections are in place before the game is built, so the scene starts on them.
        env.UseMemorySave();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        ScreenShotShareManager.Create(false);
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, pictures);
        AnalyticsServices.Service = analytics;
        game = new HeadlessGame();
    }

    public void Dispose()
    {
        // The scene's managers are let go while the game still exists, then the game goes, then
        // the process-wide settings are put back. The data folder is switched away before it is
        // deleted, and the environment, which was made first, goes last.
        LocalNotificationManager.Instance.ClearAll();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        game.Dispose();
        AnalyticsServices.Reset();
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, null);
        DataFolder.Override(previousFolder);
        Directory.Delete(folder, true);
        // Tests that share nothing may leave no pictures folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(pictures))
        {
            Directory.Delete(pictures, true);
        }

        env.Dispose();
    }

    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<AnalyticsEvent> Events { get; } = new();

        public void LogEvent(AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);
    }

    private HomeManager StartHome()
    {
        HomeStart.Load(game.World);
        game.Host.StepUntil(() => game.World.FindFirst<HomeManager>() != null, 5);
        HomeManager home = HomeStart.UntilDone(game.Host);
        // The bird's own life routine is stopped, so it does not run alongside the photo steps.
        home.lorrikManager!.PlayerLorrik!.Brain.StopLifeRoutine();
        return home;
    }

    private int Stocked(EntityRewardStock.BonusType type) =>
        DataManagerStockReward.Instance.StockRewardList.Count(s => s.RewardNo == (int)type);

    /// <summary>
    /// Evaluated lazily over the live list, so enumerating it again also sees events logged since.
    /// </summary>
    private IEnumerable<AnalyticsEvent> Sent(string name) => analytics.Events.Where(e => e.Name == name);

    private string ThanksText => Lorrik.Data.Texts.TextManager.Instance.Ingame.Dialog!.ShareBonusThanks!.Main!;

    /// <summary>
    /// Looks before each step, so a dialog already up counts at once, and a false answer costs the
    /// full number of frames. The two labels are joined, so the message may stand in either one as
    /// long as the other is empty.
    /// </summary>
    private bool ThanksShownWithin(int frames)
    {
        SystemDialog dialog = GlobalSystemDialog.Instance.Dialog;
        for (int i = 0; i < frames; i++)
        {
            if (dialog.IsShowing && (dialog.mainText!.Text + dialog.mainRichText!.Text) == ThanksText)
            {
                return true;
            }

            game.Step();
        }

        return false;
    }

    /// <summary>
    /// Two switches, four cases: the bonus is stocked only when it was available and the photo was
    /// shared, while the analytics event depends on availability alone.
    /// </summary>
    [Theory]
    [InlineData("bonus available, shared", true, true, 1, true)]
    [InlineData("bonus available, not shared", true, false, 0, true)]
    [InlineData("bonus taken today, shared", false, true, 0, false)]
    [InlineData("bonus taken today, not shared", false, false, 0, false)]
    public void TheCameraButtonsPhotoStocksTheDaysBonusOnlyForAShare(string what, bool bonusAvailable, bool share, int stocked, bool analyticsSent)
    {
        if (!bonusAvailable)
        {
            PlayerSaveData.Instance.Load();
            // A bonus time one minute back, saved before the home starts, makes the scene treat
            // today's bonus as taken, so its ribbon must stay hidden.
            PlayerSaveData.Instance.Status.SetSimplePhotoBonusGetTime(env.NowUnix - 60u);
            PlayerSaveData.Instance.Status.Save();
        }

        HomeManager home = StartHome();
        SimplePhotoManager photo = home.simplePhotoManager!;
        Assert.False(photo.IsActive);
        Assert.Same(home.ingameScreenShotManager, photo.ingameScreenShotManager);
        uint bonusTimeBefore = DataManagerSimplePhotoShare.Instance.BonusGetTime;

        home.uiFooter!.button(HomeUIFooter.ButtonType.Camera)!.onClick.Invoke();
        Assert.True(photo.IsActive, what);
        game.Host.StepUntil(() => photo.shareButton!.GameObject.ActiveSelf, 200);
        Assert.Equal(bonusAvailable, photo.bonusRibbon!.GameObject.ActiveSelf);

        if (share)
        {
            photo.shareButton!.onClick.Invoke();
            // The share manager was made anew in the constructor, so a result that is not null
            // belongs to this share.
            game.Host.StepUntil(() => ScreenShotShareManager.Instance.LastResult != null, 120);
            Assert.True(ScreenShotShareManager.Instance.LastResult!.Success, what);
            Assert.Single(Directory.GetFiles(pictures, "*.png"));
        }

        photo.backButton!.OnClick.Invoke();
        Assert.False(photo.IsActive);

        // No frame is stepped after back, so the bonus must be in stock by the time its handler
        // returns.
        Assert.True(stocked == Stocked(EntityRewardStock.BonusType.SimplePhotoShareBonus), what);
        Assert.True((bonusAvailable && share) == (DataManagerSimplePhotoShare.Instance.BonusGetTime != bonusTimeBefore), what + ": the bonus time");
        // The tune and the thanks follow the share, not the bonus: with the bonus taken today, a
        // share still expects both.
        Assert.True(share == (HomeBgmManager.Instance!.CurrentBgm == SoundDefine.Bgm.BgmHome02), what + ": the share tune");
        AnalyticsEvent[] sent = Sent(AnalyticsManager.EventSimplePhotoShare).ToArray();
        Assert.True(analyticsSent == (sent.Length == 1), what + ": the analytics event");
        Assert.True(share == ThanksShownWithin(400), what + ": the thanks");
    }

    /// <summary>
    /// Drops a whip just beside the bird and gives it half a second of frames. The newest whip is
    /// taken from the end of the list, and the assertion keeps a test from going on with a whip
    /// that has no share bonus.
    /// </summary>
    private Whip DropShareBonusWhip(HomeManager home)
    {
        LorrikMain bird = home.lorrikManager!.PlayerLorrik!;
        home.whipManager!.CreateByAnimal(bird.Transform.Position + new Vector3(0.3f, 0.05f, 0f), Vector3.UnitX);
        game.Step(30);
        Whip whip = home.whipManager.Whips.Last();
        Assert.True(whip.HasShareBonus);
        return whip;
    }

    [Fact]
    public void TheTutorialsFirstWhipPhotoHasNoSaveAndItsCoinsComeAfterBackThenTheWayToTheShop()
    {
        HomeManager home = StartHome();
        Assert.False(CommonFuncTutorial.Instance.IsDoneGoShop());
        Whip whip = DropShareBonusWhip(home);
        WhipPhotoShareStage stage = home.WhipShareStage!;
        PhotoWindowWhip window = stage.Window;
        int coinsBefore = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);

        whip.Touched();
        // The cover and the stopped touch are checked before any frame runs, so Touched itself
        // must bring both about.
        Assert.NotNull(stage.Cover);
        Assert.False(game.World.FindFirst<HomeTouchManager>()!.IsCheck);
        game.Host.StepUntil(() => window.GameObject.ActiveSelf, 60);
        game.Host.StepUntil(() => window.uiParent!.ActiveSelf, 200);
        Assert.False(window.saveUI!.ActiveInHierarchy);
        Assert.True(window.bonusRibbon!.GameObject.ActiveSelf);
        // While the window is open nothing is paid out and the whip still exists; the coins may
        // come only after back.
        Assert.Equal(coinsBefore, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        Assert.True(EngineObjectAlive(whip));

        window.backButton!.OnClick.Invoke();
        game.Step(2);
        Assert.True(CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal) > coinsBefore);
        Assert.Equal(0, Stocked(EntityRewardStock.BonusType.WhipPhotoShareBonus));
        Assert.True(game.World.FindFirst<HomeTouchManager>()!.IsCheck);
        Assert.Single(Sent(AnalyticsManager.EventWhipPhotoShare));

        // HasInstance is asked first, so the wait does not reach for the dialog before it exists.
        game.Host.StepUntil(() => GlobalSwipeDialog.HasInstance && GlobalSwipeDialog.Instance.GameObject.ActiveInHierarchy, 90);
        Assert.Null(stage.Cover);
    }

    [Fact]
    public void AfterTheGoShopStepAWhipPhotoCanBeSharedAndItsBonusIsStocked()
    {
        HomeManager home = StartHome();
        // Set before the whip is dropped and touched, which moves the flow out of the tutorial:
        // the save button must now be shown.
        CommonFuncTutorial.Instance.SetDoneGoShop();
        Whip whip = DropShareBonusWhip(home);
        PhotoWindowWhip window = home.WhipShareStage!.Window;

        whip.Touched();
        game.Host.StepUntil(() => window.GameObject.ActiveSelf && window.uiParent!.ActiveSelf, 260);
        Assert.True(window.saveUI!.ActiveInHierarchy);
        ((PhotoSaveButtonWhip)window.saveButton!).btn!.onClick.Invoke();
        game.Host.StepUntil(() => window.IsSaved, 120);
        Assert.True(ScreenShotShareManager.Instance.LastResult!.Success);

        window.backButton!.OnClick.Invoke();
        game.Step(2);
        Assert.Equal(1, Stocked(EntityRewardStock.BonusType.WhipPhotoShareBonus));
        Assert.Null(home.WhipShareStage.Cover);
        Assert.True(ThanksShownWithin(400));
    }

    /// <summary>
    /// A C# reference does not turn null when its object is destroyed, so the engine has to be
    /// asked.
    /// </summary>
    private static bool EngineObjectAlive(Whip whip) => Lorrik.Engine.Objects.EngineObject.IsAlive(whip.GameObject);
}
