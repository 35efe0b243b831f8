/*
 * Checks where a native ad's view is placed and how the shutter over its frame moves. Most tests
 * build a frame with 300 by 200 content at canvas scale 2, drive it through Open, Close or
 * SetShutter, and read the shutter's anchored Y, which is 0 when closed and 200 when open unless a
 * test moves the shutter first. Stepping the headless game advances the animation, so each
 * position or callback check depends on the steps taken just before it. The placement and easing
 * tests call static functions and need no frame.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Ads;

public sealed class AdNativeMovieFrameUITests : IDisposable
{
    /// <summary>
    /// Has to stay a compile-time constant, because InlineData takes D and D / 2f as attribute
    /// arguments.
    /// </summary>
    private const float D = AdNativeMovieFrameUIShutter.AnimDuration;

    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    private AdNativeMovieFrameUI Frame() => NativeFrameBuilder.Make(game.World, "Frame", new Vector2(300f, 200f), new Vector2(540f, 960f), 2f);

    private static AdNativeMovieFrameUIShutter Shutter(AdNativeMovieFrameUI frame) => (AdNativeMovieFrameUIShutter)frame.shutter!;

    /// <summary>
    /// In the first row 300 by 200 at scale 2 becomes 600 by 400 pixels, so left is 540 - 300 =
    /// 240. The centre is measured from the bottom but the view from the top, so top is 1920 - 960
    /// - 200 = 760.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, AdViewRect> Placements => new()
    {
        // w, h, scale, centre x, centre y, screen height → view (top-left origin)
        { 300f, 200f, 2f, 540f, 960f, 1920f, new AdViewRect(240, 760, 600, 400) },
        { 100f, 50f, 1f, 50f, 25f, 960f, new AdViewRect(0, 910, 100, 50) },
        { 400f, 250f, 0.72f, 270f, 600f, 960f, new AdViewRect(126, 270, 288, 180) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheViewCoversTheContentRectangleInTopLeftScreenPixels(float w, float h, float scale, float x, float y, float screenHeight, AdViewRect expected)
    {
        Assert.Equal(expected, AdNativeViewPlacement.Compute(new Vector2(w, h), scale, new Vector2(x, y), screenHeight));
    }

    /// <summary>
    /// The curve is 1 - (1 - t / D)^5, so at half time it has already covered 1 - 0.5^5 = 0.96875
    /// of the way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(D / 2f, 0.96875f)]
    [InlineData(D, 1f)]
    public void TheShutterEasesOutQuintically(float t, float expected)
    {
        Assert.Equal(expected, AdNativeMovieFrameUIShutter.Ease(t, D), 1e-5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenAndCloseSlideByTheShutterHeightOverTwoHalfSteps(bool open)
    {
        AdNativeMovieFrameUI frame = Frame();
        game.Step();
        // Puts the shutter at the opposite end first, so that the slide has its full 200 units to
        // cover in either direction.
        frame.SetShutter(!open);
        int calls = 0;

        if (open)
        {
            frame.Open(() => calls++);
        }
        else
        {
            frame.Close(() => calls++);
        }

        float start = open ? 0f : 200f, end = open ? 200f : 0f;
        Assert.Equal(start, NativeFrameBuilder.ShutterY(frame));
        game.Host.Step(D / 2f);
        // Halfway in time an opening shutter stands at 193.75 and a closing one at 6.25; the
        // callback must still be waiting.
        Assert.Equal(start + ((end - start) * 0.96875f), NativeFrameBuilder.ShutterY(frame), 1e-3f);
        Assert.Equal(0, calls);
        game.Host.Step(D / 2f);

        Assert.Equal(end, NativeFrameBuilder.ShutterY(frame), 1e-3f);
        Assert.Equal(1, calls);
        // A further full duration shows that the finished animation does not call back a second
        // time.
        game.Host.Step(D);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Here the frame stays active and only the shutter's own object is off. The end position and
    /// the callback must both arrive inside the Open or Close call, since no step follows it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShutterThatCannotAnimateTakesEffectAndCallsBackAtOnce(bool open)
    {
        AdNativeMovieFrameUI frame = Frame();
        game.Step();
        frame.SetShutter(!open);
        Shutter(frame).GameObject.SetActive(false);
        int calls = 0;

        if (open)
        {
            frame.Open(() => calls++);
        }
        else
        {
            frame.Close(() => calls++);
        }

        Assert.Equal(1, calls);
        Assert.Equal(open ? 200f : 0f, NativeFrameBuilder.ShutterY(frame));
        Assert.Null(Shutter(frame).RunningAnim);
    }

    /// <summary>
    /// Either an inactive frame or animation switched off with SetAnim is enough to skip the slide.
    /// Open and Close then each call back before returning, which is why the count reaches 2
    /// without a step.
    /// </summary>
    [Theory]
    [InlineData("inactive frame")]
    [InlineData("no animation")]
    public void AFrameThatDoesNotAnimateOpensAtOnce(string why)
    {
        AdNativeMovieFrameUI frame = Frame();
        game.Step();
        if (why == "inactive frame")
        {
            frame.SetActive(false);
        }
        else
        {
            frame.SetAnim(false);
        }

        int calls = 0;
        frame.Open(() => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(200f, NativeFrameBuilder.ShutterY(frame));
        frame.Close(() => calls++);
        Assert.Equal(2, calls);
        Assert.Equal(0f, NativeFrameBuilder.ShutterY(frame));
    }

    [Fact]
    public void HidingTheShutterMidAnimationStopsItClosedWithoutCallingBack()
    {
        AdNativeMovieFrameUI frame = Frame();
        game.Step();
        int calls = 0;
        frame.Open(() => calls++);
        // Ten frames take the shutter past the middle but leave the animation running, as the zero
        // callback count at the end confirms.
        game.Step(10);
        Assert.True(NativeFrameBuilder.ShutterY(frame) > 100f);

        frame.SetActive(false);
        Assert.Equal(0f, NativeFrameBuilder.ShutterY(frame));
        frame.SetActive(true);
        // Sixty frames after reactivation would expose an animation that resumed or a callback
        // that was merely delayed.
        game.Step(60);

        Assert.Equal(0, calls);
        Assert.Equal(0f, NativeFrameBuilder.ShutterY(frame));
    }

    [Fact]
    public void TheClosedPlaceIsWhereTheShutterStandsAtItsFirstUse()
    {
        AdNativeMovieFrameUI frame = Frame();
        RectTransform rect = NativeFrameBuilder.ShutterRect(frame);
        // Moves the shutter before anything has used it, so this position becomes the closed one.
        // Opening adds the height of 200 to -30 and gives 170, while X keeps its 5.
        rect.AnchoredPosition = new Vector2(5f, -30f);

        frame.SetShutter(true);

        Assert.Equal(new Vector2(5f, 170f), rect.AnchoredPosition);
        frame.SetShutter(false);
        Assert.Equal(-30f, NativeFrameBuilder.ShutterY(frame));
    }

    [Fact]
    public void TheShutterMovesOnTheScreenByTheHeightOfItsRectangle()
    {
        AdNativeMovieFrameUI frame = Frame();
        RectTransform rect = NativeFrameBuilder.ShutterRect(frame);
        game.Step();
        UiRect closed = rect.ScreenBounds;
        // A stretched rectangle has a zero size delta, so the distance to slide has to come from
        // the laid-out height instead.
        Assert.Equal(0f, rect.SizeDelta.Y);

        frame.Open(null);
        // The extra 0.1 seconds carries the animation past its end, so the check does not hang on
        // the exact last frame.
        game.Host.StepSeconds(D + 0.1f);

        // 200 canvas units at canvas scale 2; the content rectangle stays where it was.
        Assert.Equal(closed.Y + 400f, rect.ScreenBounds.Y, 1e-2f);
        Assert.Equal(closed.X, rect.ScreenBounds.X, 1e-2f);
        Assert.Equal(new Vector2(540f, 960f), frame.ContentScreenPosition);
        frame.Close(null);
        game.Host.StepSeconds(D + 0.1f);
        Assert.Equal(closed.Y, rect.ScreenBounds.Y, 1e-2f);
    }

    [Fact]
    public void TheDeveloperButtonIsRemovedWhenTheFrameStarts()
    {
        AdNativeMovieFrameUI frame = Frame();
        var button = new GameObject("DbgButton", game.World);
        button.Transform.SetParent(frame.Transform, false);
        frame.dbgButton = button;

        // The button is removed by the frame's start, which runs in this first step, so it has to
        // be assigned beforehand.
        game.Step();

        Assert.True(button.IsDestroyed);
        Assert.Null(frame.dbgButton);
    }

    [Fact]
    public void PlacingPutsTheFramesPivotAtALocalPointOfItsNewParent()
    {
        AdNativeMovieFrameUI frame = Frame();
        Canvas canvas = UiFactory.CreateCanvas("Screen");
        // Halving the reference width gives the new canvas scale 2, the same as the canvas the
        // frame came from.
        canvas.GetComponent<CanvasScaler>()!.ReferenceWidth = game.World.Screen.Width / 2f;
        RectTransform parent = UiFactory.CreateElement("Parent", canvas, Vector2.Zero, new Vector2(200f, 300f), new Vector2(100f, 100f));

        frame.SetParent(parent.Transform);
        frame.SetPosition(10f, 20f);

        // The parent's pivot is at (200, 300) canvas units, so the frame's is at (210, 320): the
        // content's centre, in screen pixels at scale 2, follows it.
        Assert.Same(parent.GameObject, frame.GameObject.Parent);
        Assert.Equal(new Vector2(10f, 20f), frame.GetComponent<RectTransform>()!.LocalMatrix.Translation);
        Assert.Equal(new Vector2(420f, 640f), frame.ContentScreenPosition);
        Assert.Equal(2f, frame.CanvasScale);
        // The frame is the 300 by 200 content plus the 20 units the builder adds to each
        // dimension, in canvas units and not pixels.
        Assert.Equal(320f, frame.MWidth);
        Assert.Equal(220f, frame.MHeight);
    }
}
