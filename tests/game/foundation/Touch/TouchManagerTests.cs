/*
 * Plays scripted touches, one queued entry per frame, through the input system and checks which
 * gestures TouchManager reports. Recorder overrides the gesture hooks and lists them by name; Run
 * steps the host until the script is used up. Times follow from frame counts at 60 a second. The
 * touch utilities are static, so the constructor resets them and Dispose puts them back.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Touch;

public sealed class TouchManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource input = new();
    private readonly Recorder touch;

    public TouchManagerTests()
    {
        MultiPlatformTouchUtils.Reset();
        host.World.AddSystem(new InputSystem(input));
        touch = new GameObject("Touch").AddComponent<Recorder>();
        // The recorder reports gestures after BeginCheck; the last test calls StopCheck to undo
        // this.
        touch.BeginCheck();
    }

    /// <summary>
    /// A field initialiser runs before the constructor body and the test, so this keeps the
    /// predicate as it was before any test replaced it.
    /// </summary>
    private readonly Func<int, Vector2, bool>? overUi = MultiPlatformTouchUtils.IsPointerOverUi;

    public void Dispose()
    {
        MultiPlatformTouchUtils.IsPointerOverUi = overUi;
        MultiPlatformTouchUtils.Reset();
        host.Dispose();
    }

    private sealed class Recorder : TouchManager
    {
        public List<string> Events { get; } = new();

        protected override void OnOneTouchBegan(Vector3 pos) => Events.Add("began");

        protected override void OnOneTouchEnded(Vector3 pos) => Events.Add("ended");

        protected override void OnDoubleTap(Vector3 pos) => Events.Add("double");

        protected override void OnLongTouchBegin(Vector3 pos) => Events.Add("long");
    }

    /// <summary>
    /// Stops when the script is empty without releasing anything, so a finger still pressed stays
    /// down for the next Run.
    /// </summary>
    private void Run()
    {
        while (input.Pending > 0)
        {
            host.Step();
        }
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(21, false)]
    public void SecondTapWithinAThirdOfASecondIsADoubleTap(int framesApart, bool expectDouble)
    {
        input.Tap(new Vector2(100, 100));
        // A tap takes up two frames, so idling for framesApart - 2 puts the starts of the taps
        // framesApart apart: 15 frames are 0.25 s, 21 frames 0.35 s.
        input.Idle(framesApart - 2);
        input.Tap(new Vector2(100, 100));
        Run();

        Assert.Equal(2, touch.Events.Count(e => e == "began"));
        Assert.Equal(expectDouble ? 1 : 0, touch.Events.Count(e => e == "double"));
    }

    /// <summary>
    /// Sixty still frames are a full second, yet a long touch is reported once, not repeatedly.
    /// After a jump of 4 px the same second of holding gives none, so the cancelled touch does not
    /// start over.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(4f, 0)]
    public void HoldingStillGivesOneLongTouchAndAJumpCancelsIt(float jump, int expectedLong)
    {
        var at = new Vector2(200, 300);
        input.Press(at);
        input.Hold(5);
        input.MoveTo(at + new Vector2(jump, 0));
        input.Hold(60);
        input.Release();
        Run();

        Assert.Equal(expectedLong, touch.Events.Count(e => e == "long"));
    }

    [Fact]
    public void MovingExactlyThreePixelsNeitherCancelsNorAdvancesTheTimer()
    {
        var at = new Vector2(200, 300);
        input.Press(at);
        // The finger travels 141 px in all, but movement is judged per frame, and a step of 3 px
        // does not cancel.
        for (int i = 1; i <= 47; i++)
        {
            // 47 frames of 3 px: the timer would pass 0.78 s if those frames counted.
            input.MoveTo(at + new Vector2(3 * i, 0));
        }

        Run();
        Assert.DoesNotContain("long", touch.Events);

        // The finger is still down, and 48 still frames, 0.8 s, now complete the long touch, which
        // shows that it was not cancelled before.
        input.Hold(48);
        Run();
        Assert.Single(touch.Events, e => e == "long");
    }

    [Fact]
    public void TouchBegunOverTheInterfaceRaisesNothingButIsCounted()
    {
        MultiPlatformTouchUtils.IsPointerOverUi = (_, p) => p.Y > 800;
        int counted = 0;
        input.Press(new Vector2(100, 900));
        // Adds the held touch by hand so that the count can be read in the middle of a frame,
        // while the touch exists.
        input.Enqueue(s =>
        {
            s.AddTouch(new Lorrik.Engine.Input.Touch(0, new Vector2(100, 900), Vector2.Zero, TouchPhase.Stationary));
            counted = MultiPlatformTouchUtils.touchCount;
        });
        input.Hold(60);
        input.Release();
        Run();

        Assert.Empty(touch.Events);
        Assert.Equal(1, counted);

        // A tap below the covered area works as usual, so the ignored touch has left nothing
        // behind.
        input.Tap(new Vector2(100, 100));
        Run();
        Assert.Equal(new[] { "began", "ended" }, touch.Events);
    }

    [Fact]
    public void FailingInterfaceTestCountsAsNotCovered()
    {
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            // An exception from the interface test is logged as an error and the touch goes
            // through, so a broken test does not block input.
            MultiPlatformTouchUtils.IsPointerOverUi = (_, _) => throw new InvalidOperationException("boom");
            input.Tap(new Vector2(10, 10));
            Run();
            Assert.Contains("began", touch.Events);
            Assert.Contains("カバーオブジェクトを検知しない扱いでエラーハンドルします。", log.Errors);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void SpreadingTwoFingersGivesThePinchDeltaForThatFrameOnly()
    {
        // Queues a frame with two fingers placed evenly around x = 200, so gap is the distance
        // between them.
        void Two(TouchPhase phase, float gap) => input.Enqueue(s =>
        {
            s.AddTouch(new Lorrik.Engine.Input.Touch(0, new Vector2(200 - (gap / 2), 400), Vector2.Zero, phase));
            s.AddTouch(new Lorrik.Engine.Input.Touch(1, new Vector2(200 + (gap / 2), 400), Vector2.Zero, phase));
        });

        Two(TouchPhase.Began, 100);
        Two(TouchPhase.Moved, 110);
        // The first frame sets the distance to 100 and the second widens it to 110, which gives a
        // delta of 10. Steps are counted by hand because the value holds for a single frame.
        host.Step();
        host.Step();
        Assert.Equal(10f, touch.PinchDelta, 3);
        // The distance stays at 110, so the delta must fall back to 0 instead of keeping the last
        // value.
        Two(TouchPhase.Stationary, 110);
        host.Step();
        Assert.Equal(0f, touch.PinchDelta);
    }

    [Fact]
    public void StoppedManagerIgnoresTouches()
    {
        touch.StopCheck();
        input.Tap(new Vector2(5, 5));
        Run();
        Assert.Empty(touch.Events);
    }
}
