/*
 * Builds the present button from its template over a `PresentWorld` and checks how its state is
 * worked out and shown. Each test stores present counts and a last-taken time, makes a video ready
 * or leaves it out, then calls `Init` and steps frames so that the manager reads them. The results
 * are read from `CurrState`, from the face's mark and shake, and from `tapped`, which collects
 * what the `cbButton` callback receives. The counters, clock and video are shared state, so they
 * are set before the step that should notice them.
 */
using Lorrik.Rewards.Present;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Present;

/// <summary>The present button's poll, its mark and shake, and the state it hands over at a tap.</summary>
public sealed class HomePresentButtonManagerTests : IDisposable
{
    private readonly PresentWorld w = new();
    private readonly HomePresentButtonManager button;
    private readonly List<HomePresentButtonManager.State> tapped = new();

    public HomePresentButtonManagerTests()
    {
        button = HomePresentButtonTemplate.Build();
        button.cbButton = tapped.Add;
    }

    public void Dispose() => w.Dispose();

    private HomePresentButton Face => button.presentButton!;

    /// <summary>
    /// The tests count on 125 frames covering at least one poll, so a change made just before this
    /// call is visible just after it.
    /// </summary>
    private void Poll() => w.Game.Host.StepFrames(125);

    [Theory]
    // today, wait over, video ready → state
    [InlineData(0, true, true, HomePresentButtonManager.State.CanGet)]
    [InlineData(0, true, false, HomePresentButtonManager.State.CannotGetByLoad)]
    [InlineData(4, false, true, HomePresentButtonManager.State.CannotGetByTime)]
    [InlineData(4, false, false, HomePresentButtonManager.State.CannotGetByTime)]
    [InlineData(12, true, true, HomePresentButtonManager.State.CannotGetByCount)]
    public void ThePollsStateAndMarkFollowTheCountersAndTheVideo(byte today, bool waitOver, bool video, HomePresentButtonManager.State state)
    {
        // A last present at second 1000 lies far behind the pinned clock, so its wait is over; one
        // taken at the current second has its wait still ahead.
        PresentWorld.SetPresents(today, today, waitOver ? 1000u : w.Env.NowUnix);
        if (video)
        {
            w.VideoReady();
        }

        button.Init();
        // One frame after `Init` is enough for the first state; no full poll interval has to pass.
        w.Game.Step();

        Assert.Equal(state, button.CurrState);
        Assert.Equal(state == HomePresentButtonManager.State.CanGet, Face.IsNoticeShown);
        Assert.Equal(state == HomePresentButtonManager.State.CanGet, Face.btnImageShakeAnim!.IsEnable);
        Assert.Equal(state != HomePresentButtonManager.State.CannotGetByCount, button.IsPolling);

        Face.OnPointerClick(new Lorrik.Engine.UI.PointerEventData());
        Assert.Equal(new[] { state }, tapped);
    }

    [Fact]
    public void APresentDueWhileNoVideoIsLoadedShowsNoMarkUntilOneIs()
    {
        PresentWorld.SetPresents(1, 1, w.Env.NowUnix);
        button.Init();
        Poll();
        Assert.Equal(HomePresentButtonManager.State.CannotGetByTime, button.CurrState);

        // After one present today the wait has ended 61 seconds later, so the missing video
        // becomes the reason the button reports.
        w.Env.Clock.UtcNow = w.Env.Clock.UtcNow.AddSeconds(61);
        Poll();
        Assert.Equal(HomePresentButtonManager.State.CannotGetByLoad, button.CurrState);
        Assert.False(Face.IsNoticeShown);

        w.VideoReady();
        Poll();
        Assert.Equal(HomePresentButtonManager.State.CanGet, button.CurrState);
        Assert.True(Face.IsNoticeShown);
    }

    [Fact]
    public void ATapRightAfterAPresentHandsOverTheNewStateNotThePollsOld()
    {
        PresentWorld.SetPresents(0, 0);
        w.VideoReady();
        button.Init();
        w.Game.Step();
        Assert.Equal(HomePresentButtonManager.State.CanGet, button.CurrState);

        // No frame runs between this and the tap, so `CurrState` would still be the polled CanGet.
        // The tap must work the state out again to hand over CannotGetByTime.
        PresentWorld.Present.SetDataNow(true);
        Face.OnPointerClick(new Lorrik.Engine.UI.PointerEventData());

        Assert.Equal(new[] { HomePresentButtonManager.State.CannotGetByTime }, tapped);
    }

    [Fact]
    public void TheTwelfthPresentRemovesTheMarkAndEndsThePoll()
    {
        PresentWorld.SetPresents(11, 40);
        w.VideoReady();
        button.Init();
        w.Game.Step();
        Assert.True(Face.IsNoticeShown);

        // Today's count goes from 11 to 12, the count at which the state becomes CannotGetByCount
        // and polling stops.
        PresentWorld.Present.SetDataNow(true);
        Poll();

        Assert.Equal(HomePresentButtonManager.State.CannotGetByCount, button.CurrState);
        Assert.False(Face.IsNoticeShown);
        Assert.False(Face.btnImageShakeAnim!.IsEnable);
        Assert.False(button.IsPolling);
    }

    [Fact]
    public void AHiddenButtonKeepsItsMarkWhileTheStateChanges()
    {
        PresentWorld.SetPresents(0, 0);
        w.VideoReady();
        button.Init();
        w.Game.Step();
        Face.GameObject.SetActive(false);

        // The state moves on while the face is inactive, but the mark is left alone until the
        // first poll after the face is active again.
        PresentWorld.Present.SetDataNow(true);
        Poll();

        Assert.Equal(HomePresentButtonManager.State.CannotGetByTime, button.CurrState);
        Assert.True(Face.IsNoticeShown);
        Face.GameObject.SetActive(true);
        Poll();
        Assert.False(Face.IsNoticeShown);
    }
}
