/*
 * Loads the home scene from a prepared save, feeds the bird to a full stomach and checks just
 * before and just after two seconds whether the native-ad frame is up. The save must be written
 * before the scene loads, because the scene takes the bird's state from it.
 */
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Services.Ads;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.NativeAd;

/// <summary>The home scene shows its native-ad frame two seconds after the bird's first full meal, when the bird lives and this is no first login.</summary>
public sealed class HomeAdNativeFrameFullMealTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private HeadlessGame? game;

    public HomeAdNativeFrameFullMealTests()
    {
        AdServices.Reset();
        env.UseMemorySave();
    }

    public void Dispose()
    {
        game?.Dispose();
        HomeAdNativeFrameUI.ClearInstance();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        AdServices.Reset();
        env.Dispose();
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AFullMealShowsTheFrameTwoSecondsLaterOnlyForALivingBirdAfterTheFirstLogin(bool passedFirstLogin, bool alive, bool shows)
    {
        // The save and the firstLogin argument passed to the load below have to agree.
        if (passedFirstLogin)
        {
            env.PassFirstLogin();
        }

        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetStomackPoint(alive ? (byte)95 : (byte)0);
        // A stomach at 0 that was last updated 30 days ago (30 × 24 × 3600 seconds) makes the bird
        // a dead one, while 95 updated now leaves it alive and just short of full.
        rec.SetStomachUpdatedTime(alive ? env.NowUnix : env.NowUnix - (30u * 24u * 3600u));
        rec.Save();

        // These singletons must belong to the scene loaded next, not to an earlier one.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        HomeAdNativeFrameUI.ClearInstance();
        game = new HeadlessGame();
        HomeStart.Load(game.World, firstLogin: !passedFirstLogin);
        HomeStart.UntilInit(game.Host);

        HomeAdNativeFrameUI ui = game.World.FindFirst<HomeManager>()!.homeAdNativeFrameUI!;
        LorrikMain bird = game.World.FindFirst<LorrikManager>()!.PlayerLorrik!;
        Assert.Equal(AdManagerMovieNative.State.WaitingLoadCall, AdManagerMovieNative.Instance.CurrState);
        Assert.False(ui.IsFrameShown);

        if (alive)
        {
            // The feeding takes the stomach from 95 to 100, which is the full meal the frame waits
            // for.
            bird.Parameter.Stomach.Add(1, 1, false);
            Assert.Equal(100, bird.Parameter.Stomach.StomachPoint);
        }

        // 1.9 seconds, then 2.1 in total: the two checks lie on either side of the two-second
        // delay.
        game.Host.StepSeconds(1.9f);
        Assert.False(ui.IsFrameShown);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(shows, ui.IsFrameShown);
        Assert.Equal(shows, ui.IsBegin);
    }
}
