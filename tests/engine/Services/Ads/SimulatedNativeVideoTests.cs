/*
 * Checks the simulated native video from load to playback, by the events it reports and the images
 * it leaves in the world. Tests that need a served ad start from Loaded, which steps to 1 s and
 * empties the event list, so their assertions see only what playback adds. View rectangles are
 * pixels from the top left while images report fractions from the bottom, so the layout test
 * converts between the two.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Xunit;

namespace Lorrik.Tests.Engine.Services.Ads;

public sealed class SimulatedNativeVideoTests : SimulatedAdFixture
{
    private const int Order = SimulatedAdNetwork.NativeSortOrder;

    // 100..400 x 200..350 in top-left pixels of the 540 × 960 screen.
    private static readonly AdViewRect View = new(100, 200, 300, 150);

    private SimulatedNativeVideo Loaded()
    {
        SimulatedNativeVideo ad = MakeNative();
        ad.Load();
        StepTo(1);
        Assert.True(ad.HasAd);
        Events.Clear();
        return ad;
    }

    /// <summary>
    /// Each row is a setting, its value and the expected event; an empty key leaves the settings
    /// alone, and an error number comes back as the failure code.
    /// </summary>
    public static TheoryData<string, string, string> LoadAnswers => new()
    {
        { "", "", "loaded" },
        { SimulatedAdSettings.NoFillKey, "yes", "failed 0" },
        { SimulatedAdSettings.NativeErrorKey, "203", "failed 203" },
        { SimulatedAdSettings.NativeErrorKey, "3", "failed 3" },
    };

    [Theory]
    [MemberData(nameof(LoadAnswers))]
    public void ALoadAnswersAfterTheDelayAsTheSettingsSay(string key, string value, string expected)
    {
        if (key.Length > 0)
        {
            Settings.SetOverride(key, value);
        }

        SimulatedNativeVideo ad = MakeNative();
        ad.Load();
        StepTo(2);

        Assert.Equal(new[] { expected + "@0.75" }, Events);
        Assert.Equal(expected == "loaded", ad.HasAd);
    }

    [Fact]
    public void ALoadWhileOneIsUnderWayFailsWith999AndTheFirstStillAnswers()
    {
        SimulatedNativeVideo ad = MakeNative();
        ad.Load();
        Host.Step(0.25f);
        // Asked at 0.25 and refused one step later; the first load still answers at 0.75, so the
        // refusal does not restart its delay.
        ad.Load();
        StepTo(2);

        Assert.Equal(new[] { "failed 999@0.5", "loaded@0.75" }, Events);
    }

    [Fact]
    public void APlayedClipLoopsInItsRectangleReportsItsFirstEndAndTapsOnIt()
    {
        Settings.SetOverride(SimulatedAdSettings.NativeClipSecondsKey, "1");
        SimulatedNativeVideo ad = Loaded();
        ad.SetFrame(View);
        ad.Play();

        Assert.True(ad.IsShowing);
        ScreenImage clip = LiveImages(Order).Single(i => i.Name == "Clip");
        Assert.Equal(100f / 540f, clip.Rect.Left, 1e-5f);
        Assert.Equal(400f / 540f, clip.Rect.Right, 1e-5f);
        // The lower edge, 350 of 960 from the top, becomes 1 - 0.365 = 0.635 from the bottom.
        Assert.Equal(1f - (350f / 960f), clip.Rect.Bottom, 1e-5f);
        Assert.Equal(1f - (200f / 960f), clip.Rect.Top, 1e-5f);
        Assert.All(LiveImages(Order), i => Assert.True(i.Rect.Left >= clip.Rect.Left - 1e-5f && i.Rect.Right <= clip.Rect.Right + 1e-5f));

        // Play began at 1, so 2.5 s pass over a clip of 1 s; it has come round more than once, yet
        // a single finished event is expected.
        StepTo(3.5);
        Tap(250f / 540f, 1f - (275f / 960f));
        Tap(0.05f, 0.05f);
        StepTo(5);

        Assert.Equal(new[] { "started", "finished", "clicked" }, EventNames);
        Assert.True(ad.IsShowing);
    }

    [Fact]
    public void HiddenTheViewDrawsNothingAndTheSameAdPlaysAgain()
    {
        SimulatedNativeVideo ad = Loaded();
        ad.SetFrame(View);
        ad.Play();
        Host.Step(0.25f);

        ad.Hide();
        Assert.False(ad.IsShowing);
        Assert.Empty(LiveImages(Order));

        // Played without a second Load, so Hide must keep the ad.
        ad.Play();
        StepTo(2);
        Assert.True(ad.IsShowing);
        Assert.Equal(new[] { "started", "started" }, EventNames);
    }

    [Fact]
    public void AViewMovedOutOfSightDrawsNothing()
    {
        SimulatedNativeVideo ad = Loaded();
        // In the argument order of View the position is 300, 300 and the size is negative, which
        // leaves nothing to draw.
        ad.SetFrame(new AdViewRect(300, 300, -9999, -9999));
        ad.Play();
        Host.Step(0.25f);

        Assert.False(ad.IsShowing);
        Assert.Empty(LiveImages(Order));
    }

    [Fact]
    public void APlayWithNoAdFailsAsAPlaybackError()
    {
        SimulatedNativeVideo ad = MakeNative();
        ad.Play();
        StepTo(1);

        // The failure arrives through LoadFailed, the event that the fixture notes as failed.
        Assert.Equal(new[] { "failed 6" }, EventNames);
        Assert.False(ad.IsShowing);
    }
}
