/*
 * Drives the simulated rewarded video through load, play and close, and compares its events and
 * what is drawn at or above the rewarded sort order. Prepared brings an ad to the loaded state at
 * 1 s and empties the event list. A setting that decides the load's answer is overridden before
 * Load, the play failure only once the video is prepared. Playing uses up the video, whether it is
 * watched or fails to show.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads.Simulated;
using Xunit;

namespace Lorrik.Tests.Engine.Services.Ads;

public sealed class SimulatedRewardedVideoTests : SimulatedAdFixture
{
    private const int Order = SimulatedAdNetwork.RewardedSortOrder;

    private static float CloseX => (SimulatedRewardedVideo.CloseButtonRect.Left + SimulatedRewardedVideo.CloseButtonRect.Right) / 2f;

    private static float CloseY => (SimulatedRewardedVideo.CloseButtonRect.Bottom + SimulatedRewardedVideo.CloseButtonRect.Top) / 2f;

    private SimulatedRewardedVideo Prepared()
    {
        SimulatedRewardedVideo ad = MakeRewarded();
        ad.Load();
        StepTo(1);
        Assert.True(ad.IsPrepared);
        Events.Clear();
        return ad;
    }

    [Fact]
    public void AWatchedVideoShowsAFullWindowCountdownThenACloseButtonAndIsUsedUp()
    {
        Settings.SetOverride(SimulatedAdSettings.VideoSecondsKey, "2");
        SimulatedRewardedVideo ad = MakeRewarded();
        ad.Load();
        StepTo(0.25);
        Assert.False(ad.IsPrepared);
        StepTo(1);
        Assert.Equal(new[] { "prepared@0.75" }, Events);

        ad.Play();
        // Both flags change inside Play, before any step: the video is spent as soon as it shows.
        Assert.False(ad.IsPrepared);
        Assert.True(ad.IsShowing);
        ScreenImage backdrop = Assert.Single(LiveImages(Order), i => i.Rect == (0f, 0f, 1f, 1f));
        Assert.True(backdrop.BlocksInput);
        Assert.Contains(LiveTexts(Order), t => t.Text == "SIMULATED AD");
        Assert.Contains(LiveTexts(Order), t => t.Text == "REWARD IN 2 S");
        Assert.False(ad.IsCloseButtonShown);

        // Four steps must give four different rectangles, which proves that the picture moves with
        // time.
        var ballPlaces = new HashSet<(float, float, float, float)>();
        for (int i = 0; i < 4; i++)
        {
            Host.Step(0.25f);
            ballPlaces.Add(LiveImages(Order).Single(img => img.Name == "Ball").Rect);
        }

        Assert.Equal(4, ballPlaces.Count);
        // The clock is at 2 here and the tap runs to 2.5, which is 1.5 s into a video of 2 s, so
        // the button's place must not respond yet.
        Tap(CloseX, CloseY);
        Assert.True(ad.IsShowing);

        // Play was at 1, so the video ends at 3.
        StepTo(3.5);
        Assert.True(ad.IsCloseButtonShown);
        Assert.Contains(LiveTexts(Order), t => t.Text == "REWARD EARNED - CLOSE THE AD");
        Tap(CloseX, CloseY);
        StepTo(4.5);

        Assert.False(ad.IsShowing);
        Assert.Empty(LiveImages(Order));
        Assert.Equal(new[] { "prepared", "started", "finished", "closed" }, EventNames);
        Assert.False(ad.IsPrepared);
    }

    [Fact]
    public void WithEarlyCloseTheVideoCanBeClosedBeforeItsEnd()
    {
        Settings.SetOverride(SimulatedAdSettings.EarlyCloseKey, "true");
        SimulatedRewardedVideo ad = Prepared();

        ad.Play();
        Assert.True(ad.IsCloseButtonShown);
        Host.Step(0.25f);
        Tap(0.5f, 0.5f);
        Assert.True(ad.IsShowing);
        Tap(CloseX, CloseY);
        // Runs on long after the close, which would catch a finished event that came late.
        StepTo(20);

        Assert.False(ad.IsShowing);
        Assert.Equal(new[] { "started", "closed" }, EventNames);
    }

    [Fact]
    public void AVideoTakenDownByDisposeResourceStillReportsItsClose()
    {
        SimulatedRewardedVideo ad = Prepared();
        ad.Play();
        Host.Step(0.25f);
        ad.DisposeResource();
        StepTo(5);

        // A caller that covered the input while the video played must hear that it is gone.
        Assert.False(ad.IsShowing);
        Assert.Empty(LiveImages(Order));
        Assert.Equal(new[] { "started", "closed" }, EventNames);
    }

    /// <summary>
    /// The first column names the case and also picks the id: the test compares it with "bad id",
    /// so the two texts must stay the same. A null expectation means that no event comes.
    /// </summary>
    public static TheoryData<string, string, string, string?> LoadAnswers => new()
    {
        { "served", "", "", "prepared" },
        { "no fill", SimulatedAdSettings.NoFillKey, "true", "failed 0" },
        { "bad id", "", "", "failed 2" },
        { "never answers", SimulatedAdSettings.NeverAnswerKey, "1", null },
    };

    [Theory]
    [MemberData(nameof(LoadAnswers))]
    public void ALoadAnswersAsTheSettingsSay(string name, string key, string value, string? expected)
    {
        if (key.Length > 0)
        {
            Settings.SetOverride(key, value);
        }

        SimulatedRewardedVideo ad = MakeRewarded(name == "bad id" ? "NOT-AN-ID" : ValidId);
        ad.Load();
        // After a minute, far beyond the delay, the case without an answer must still be loading.
        // Steps of 0.5 shift the event times, so names alone are compared.
        StepTo(60, 0.5f);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, EventNames);
        Assert.Equal(expected == "prepared", ad.IsPrepared);
        Assert.Equal(expected == null, ad.IsLoading);
    }

    [Fact]
    public void AfterANetworkThatHungTheNextLoadAnswers()
    {
        Settings.SetOverride(SimulatedAdSettings.NeverAnswerKey, "true");
        SimulatedRewardedVideo ad = MakeRewarded();
        ad.Load();
        StepTo(5);
        Settings.SetOverride(SimulatedAdSettings.NeverAnswerKey, "false");

        // Accepted although the first load never ended, unlike the native video's 999; asked at 5,
        // it answers at 5 + 0.5 + 0.25.
        ad.Load();
        StepTo(7);

        Assert.Equal(new[] { "prepared@5.75" }, Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayThatCannotShowFailsAndUsesUpTheVideo(bool prepared)
    {
        // One case plays with nothing loaded, the other with a prepared video and a setting that
        // makes play fail; both must end alike, with no started event.
        SimulatedRewardedVideo ad = prepared ? Prepared() : MakeRewarded();
        if (prepared)
        {
            Settings.SetOverride(SimulatedAdSettings.PlayFailureKey, "on");
        }

        ad.Play();
        StepTo(3);

        Assert.Equal(new[] { "play failed" }, EventNames);
        Assert.False(ad.IsShowing);
        Assert.False(ad.IsPrepared);
        Assert.Empty(LiveImages(Order));
    }

    [Fact]
    public void ASettingThatCannotBeReadIsNamedAndItsDefaultUsed()
    {
        // Replaces the fixture's 0.5 with text that is no number, so the default applies and the
        // answer comes at 1.5 + 0.25 = 1.75.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "soon");
        SimulatedRewardedVideo ad = MakeRewarded();
        ad.Load();
        StepTo(3);

        Assert.Contains("setting ads.sim.load_delay needs a number of seconds of at least 0; using 1.5", Logs.Warnings);
        Assert.Equal(new[] { "prepared@1.75" }, Events);
    }
}
