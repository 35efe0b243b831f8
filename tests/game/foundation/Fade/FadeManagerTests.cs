/*
 * Steps a headless game frame by frame to pin down the timing of the screen cover: its alpha,
 * whether it blocks input, its loading indicator and when callbacks run. FadeManager takes its
 * first alpha step inside the Close or Open call and one more per wait, then sets the exact end
 * value and calls back. A new fade replaces the running one, and the coroutine form ends with its
 * own fade. The last tests place the cover between other canvases and look at the older
 * SimpleFadeManager, which starts closed.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Fade;

public sealed class FadeManagerTests : IDisposable
{
    // One full travel of the default 0.366 s fade is 21.96 waits of 1/60 s.
    private const float FullStep = 1f / 21.96f;

    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Steps frame by frame until <paramref name="done"/>; returns the frames taken.</summary>
    private int StepUntil(Func<bool> done, Action? eachFrame = null)
    {
        // The condition is tested before each step, so an already finished fade returns 0 and
        // eachFrame runs only while the fade is still going.
        int frames = 0;
        while (!done())
        {
            // Fails the test instead of looping forever; 200 frames is far more than the 23 a
            // default fade takes.
            Assert.True(frames < 200, "fade never ended");
            eachFrame?.Invoke();
            game.Step();
            frames++;
        }

        return frames;
    }

    [Fact]
    public void GlobalCoverIsMadeOnceFromItsTemplateAndStartsOpen()
    {
        FadeManager fade = FadeManager.Instance;

        Assert.Same(fade, FadeManager.Instance);
        Assert.Equal("CanvasFade(Clone)", fade.GameObject.Name);
        Assert.True(fade.GameObject.IsPersistent);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);
        Assert.False(fade.loadingObj!.ActiveSelf);
    }

    [Fact]
    public void CloseFromOpenStepsOncePerWaitAndShowsTheIndicatorOnlyWhenClosed()
    {
        FadeManager fade = FadeManager.Instance;
        GameObject loading = fade.loadingObj!;
        int frame = 0, cbFrame = -1;
        bool indicatorAtCb = false, indicatorEarly = false;
        float alphaAtCb = -1f;
        var stored = new List<float>();

        // The callback copies the state at the moment it runs, because the indicator and alpha
        // must already be final by then.
        fade.Close(() => { cbFrame = frame; indicatorAtCb = loading.ActiveSelf; alphaAtCb = fade.Alpha; }, 0.366f, true);
        while (cbFrame < 0)
        {
            Assert.True(frame < 100, "close never ended");
            // Sampled before the step, so the first entry is the value left by the Close call
            // itself.
            stored.Add(fade.Alpha);
            Assert.True(fade.BlocksInput);
            indicatorEarly |= loading.ActiveSelf;
            // Raised before the step, so a callback during the first step records frame 1.
            frame++;
            game.Step();
        }

        // 23 waits: 22 steps reach 1, one more step is applied before the exact end value.
        Assert.Equal(23, cbFrame);
        Assert.Equal(23, stored.Count);
        for (int i = 0; i < stored.Count; i++)
        {
            // Alpha is not clamped on the way: the last sample is 23 / 21.96, about 1.047, and
            // only the next wait brings it back to exactly 1.
            Assert.Equal((i + 1) * FullStep, stored[i], 1e-4f);
        }

        Assert.False(indicatorEarly);
        Assert.True(indicatorAtCb);
        Assert.Equal(1f, alphaAtCb);

        // Nothing opens the cover by itself: alpha, input block and indicator must hold after the
        // callback.
        game.Step(10);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(fade.BlocksInput);
        Assert.True(loading.ActiveSelf);
    }

    [Fact]
    public void OpenOnAnOpenCoverCompletesAfterOneWaitAndStillCallsBack()
    {
        FadeManager fade = FadeManager.Instance;
        int calls = 0;

        fade.Open(() => calls++);
        // Even with no distance to travel the callback is not run inside the call; it needs one
        // wait, and input is blocked until then.
        Assert.Equal(0, calls);
        Assert.True(fade.BlocksInput);
        game.Step();

        Assert.Equal(1, calls);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);
    }

    [Fact]
    public void CloseDuringAnOpenDropsTheOpensCallbackAndStartsFromWhereItStands()
    {
        FadeManager fade = FadeManager.Instance;
        fade.SetAlphaOne();
        int opened = 0, closed = 0;
        fade.Open(() => opened++);
        // One step in the call and eleven waits make twelve steps of 1 / 21.96, which leaves alpha
        // near 0.454.
        game.Step(11);
        float half = fade.Alpha;
        Assert.InRange(half, 0.4f, 0.6f);

        fade.Close(() => closed++);
        // The new fade spreads the remaining distance over the full duration, so it moves in
        // smaller steps, about 0.025 here, rather than ending sooner.
        float step = (1f - half) / (0.366f * 60f);
        Assert.Equal(half + step, fade.Alpha, 1e-5f);
        float before = fade.Alpha;
        game.Step();
        Assert.Equal(before + step, fade.Alpha, 1e-5f);

        StepUntil(() => closed > 0, () => Assert.True(fade.BlocksInput));
        // Thirty more frames outlast a complete fade, so a callback left over from the replaced
        // Open would have shown up by now.
        game.Step(30);

        Assert.Equal(0, opened);
        Assert.Equal(1, closed);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(fade.BlocksInput);
    }

    [Fact]
    public void CloseAndOpenCallsBackAtTheClosedPointThenOpensOverTheSameDuration()
    {
        FadeManager fade = FadeManager.Instance;
        int closedAt = -1, frame = 0;
        float alphaAtClosed = -1f;
        bool blockedAtClosed = false;

        fade.CloseAndOpen(() => { closedAt = frame; alphaAtClosed = fade.Alpha; blockedAtClosed = fade.BlocksInput; });
        while (closedAt < 0)
        {
            frame++;
            game.Step();
        }

        // The closing half takes as long as a plain Close.
        Assert.Equal(23, closedAt);
        Assert.Equal(1f, alphaAtClosed);
        Assert.True(blockedAtClosed);

        // The open has already taken its first step down from closed.
        Assert.Equal(1f - FullStep, fade.Alpha, 1e-4f);
        // The opening half needs its own 23 frames, and input must stay blocked through all of
        // them, not just until the closed point.
        Assert.Equal(23, StepUntil(() => fade.RunningFade == null, () => Assert.True(fade.BlocksInput)));
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);
        Assert.False(fade.loadingObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CorOpenEndsWhenItsFadeEndsOrIsReplaced(bool replace)
    {
        FadeManager fade = FadeManager.Instance;
        fade.SetAlphaOne();
        Routine cor = RoutineHandler.StartStaticRoutine(fade.CorOpen());
        game.Step(5);
        Assert.False(cor.IsFinished);

        if (replace)
        {
            fade.Close();
            // The replaced coroutine needs one step to notice that its fade is no longer the
            // running one. It then ends although the new Close is still under way.
            game.Step();
            Assert.True(cor.IsFinished);
            Assert.NotNull(fade.RunningFade);
            return;
        }

        // The coroutine may not end before its fade does; one further step is allowed for it to
        // see the end.
        StepUntil(() => fade.RunningFade == null, () => Assert.False(cor.IsFinished));
        Assert.Equal(0f, fade.Alpha);
        game.Step();
        Assert.True(cor.IsFinished);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoDurationCompletesAtOnce(float dur)
    {
        FadeManager fade = FadeManager.Instance;
        int calls = 0;

        // With a duration of zero or less there is no wait at all: end value, input block,
        // indicator and callback are all settled before Close returns.
        fade.Close(() => calls++, dur, true);
        Assert.Equal(1, calls);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(fade.BlocksInput);
        Assert.True(fade.loadingObj!.ActiveSelf);

        fade.Open(() => calls++, dur);
        Assert.Equal(2, calls);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);
        Assert.False(fade.loadingObj.ActiveSelf);

        fade.SetAlphaOne();
        // The coroutine finishes inside StartStaticRoutine, with no frame stepped, so a caller
        // waiting on it loses no time.
        Assert.True(RoutineHandler.StartStaticRoutine(fade.CorOpen(dur)).IsFinished);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void TheCoverLiesOverEveryScreenButUnderTheExplanationDialog()
    {
        FadeManager fade = FadeManager.Instance;
        Canvas cover = fade.GetComponent<Canvas>()!;
        Assert.Equal(CanvasSortOrder.Fade, cover.SortOrder);
        Image dialogBelow = UiFactory.CreateImage("normal", UiFactory.CreateCanvas("CanvasNormalDialog", CanvasSortOrder.NormalDialog), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Image swipe = UiFactory.CreateImage("swipe", UiFactory.CreateCanvas("CanvasSwipeDialog", CanvasSortOrder.SwipeDialog), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        // Both images are centred and 300 units wide, so one point at the middle of the screen
        // hits every layer.
        Vector2 centre = new(game.World.Screen.Width / 2f, game.World.Screen.Height / 2f);

        // Open: drawn but clear, and presses reach the screens below.
        Assert.DoesNotContain(UiDrawList.Build(game.World), i => i.Source?.GameObject.Name == "FadeImage");
        // Hits come topmost first. The open cover is missing from the list, so it takes no
        // presses.
        Assert.Equal(new Graphic[] { swipe, dialogBelow }, UiRaycaster.RaycastAll(game.World, centre).Select(r => r.Graphic));

        fade.SetAlphaOne();
        List<string> drawn = UiDrawList.Build(game.World).Select(i => i.Source!.GameObject.Name).ToList();
        // The draw list runs from back to front, the reverse of the raycast order below, so both
        // lists state the same layering.
        Assert.Equal(new[] { "normal", "FadeImage", "swipe" }, drawn);
        Assert.Equal(new[] { "swipe", "FadeImage", "normal" }, UiRaycaster.RaycastAll(game.World, centre).Select(r => r.Graphic.GameObject.Name));
    }

    [Fact]
    public void TheOlderCoverIsMadeClosedOnItsOwnCanvasAboveEverything()
    {
        SimpleFadeManager fade = SimpleFadeManager.Instance;

        Assert.Same(fade, SimpleFadeManager.Instance);
        // Instance has been read twice by now, yet the deprecation warning appears once, as it
        // belongs to the making of the cover.
        Assert.Single(game.Logs.Warnings, w => w == "非推奨: FadeManagerを使う");
        Assert.Equal("SimpleFadeCanvas", fade.GameObject.Name);
        Assert.True(fade.GameObject.IsPersistent);
        Assert.Equal(SimpleFadeManager.SortOrder, fade.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(fade.BlocksInput);
        Vector2 centre = new(game.World.Screen.Width / 2f, game.World.Screen.Height / 2f);
        Assert.Equal("FadeFrontImage", UiRaycaster.RaycastAll(game.World, centre)[0].GameObject.Name);
    }
}
