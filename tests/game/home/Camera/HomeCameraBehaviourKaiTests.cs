/*
 * Tests the room's orbit camera, which turns by swipes, changes its distance by pinches or the
 * mouse wheel, and moves to targets by zoom calls. Touches are queued in a scripted source, read
 * by a TouchManager, and applied by the camera as the headless host steps frames. The camera holds
 * an angle around, an elevation, the swipe added to each, and a radius limited by the current
 * preset. Init must come before any zoom, and isEnableMove must be on before the camera follows.
 * Positions are eased over frames, so tests step many frames before comparing a final place.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Input;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;
using Transform = Lorrik.Engine.Objects.Transform;

namespace Lorrik.Tests.Game.Home.HomeCamera;

/// <summary>The orbit camera on the room's start pose, read by a real touch source fed scripted touches.</summary>
public sealed class HomeCameraBehaviourKaiTests : IDisposable
{
    private const float Pi = MathF.PI;

    private readonly HeadlessHost host = new();
    private readonly ScriptedInputSource input = new();
    private readonly TouchManager touch;
    private readonly HomeCameraBehaviourKai cam;

    public HomeCameraBehaviourKaiTests()
    {
        // The touch helper keeps static state, so it is reset before and after each test to keep
        // one test's touches out of the next.
        MultiPlatformTouchUtils.Reset();
        host.World.AddSystem(new InputSystem(input));
        touch = new GameObject("Touch").AddComponent<TouchManager>();
        touch.BeginCheck();
        var go = new GameObject("Main Camera");
        // The start pose has to be set before Init, which marks the start position and focus from
        // the camera's transform as it stands.
        go.Transform.Position = HomeRoom.CameraStartPosition;
        go.Transform.Rotation = MathX.Euler(HomeRoom.CameraStartPitch, 0f, 0f);
        cam = go.AddComponent<HomeCameraBehaviourKai>();
        // Init runs after the default touch source is assigned, and that source is the one
        // ResetTouchManager returns to.
        cam.defaultTouchManager = touch;
        cam.Init();
    }

    public void Dispose()
    {
        MultiPlatformTouchUtils.Reset();
        host.Dispose();
    }

    private static Vector3 StartFocus => new(0f, HomeRoom.CameraStartFocusY, 0f);

    private Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>
    /// Steps until every queued input has been read. A swipe or pinch has therefore taken effect
    /// when Drag or Pinch returns, but an eased move may still be under way.
    /// </summary>
    private void Run()
    {
        while (input.Pending > 0)
        {
            host.Step();
        }
    }

    /// <summary>
    /// The path is cut into equal moves that add up to the whole distance. The turn follows that
    /// sum at 0.004 radians a unit, so 100 units make 0.4 whatever the number of frames.
    /// </summary>
    private void Drag(Vector2 by, int frames = 10)
    {
        var from = new Vector2(270f, 480f);
        input.Press(from);
        for (int i = 1; i <= frames; i++)
        {
            input.MoveTo(from + (by * i / frames));
        }

        input.Release();
        Run();
    }

    /// <summary>Two fingers: finger 0 stays, finger 1 moves, so the pinch is not also a swipe.</summary>
    private void Pinch(float fromGap, float toGap, int frames = 5)
    {
        // Began and Ended apply to both fingers. While finger 1 moves, finger 0 is reported as
        // stationary at the same spot.
        void Two(TouchPhase phase, float gap) => input.Enqueue(s =>
        {
            s.AddTouch(new Touch(0, new Vector2(100f, 400f), Vector2.Zero, phase == TouchPhase.Moved ? TouchPhase.Stationary : phase));
            s.AddTouch(new Touch(1, new Vector2(100f + gap, 400f), Vector2.Zero, phase));
        });
        Two(TouchPhase.Began, fromGap);
        for (int i = 1; i <= frames; i++)
        {
            Two(TouchPhase.Moved, fromGap + ((toGap - fromGap) * i / frames));
        }

        Two(TouchPhase.Ended, toGap);
        Run();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        // NaN is checked first so that the failure names it rather than reporting a distance.
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.Y) || float.IsNaN(actual.Z), what + " is NaN");
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, what + ": expected " + expected + ", got " + actual);
    }

    [Fact]
    public void InitMarksTheStartViewAndStartingToMoveKeepsTheRoomsView()
    {
        Assert.Equal(HomeRoom.CameraStartPosition, cam.InitPosTran!.Position);
        Near(StartFocus, cam.InitFocusTran!.Position, 1e-4f, "start focus");
        foreach (string name in new[] { HomeCameraBehaviourKai.InitPositionName, HomeCameraBehaviourKai.InitFocusName, HomeCameraBehaviourKai.ProxyFocusName, HomeCameraBehaviourKai.VirtualPutName })
        {
            Assert.NotNull(host.World.Find(name));
        }

        HomeCameraBehaviourKaiPreset preset = cam.GetPreset(HomeCameraBehaviourKaiDefine.Type.Default)!;
        Assert.Equal((0.8f, 2.6f), (preset.minRadius, preset.maxRadius));
        Assert.False(cam.isEnableMove);

        // The rotation is taken before ZoomInit and compared after 30 frames without touches, so a
        // jump at the start and a slow drift would both show up.
        Quaternion rotation = cam.Transform.Rotation;
        cam.ZoomInit();

        // The orbit angle counts from +x: the start spot lies straight towards −z of the focus.
        Assert.Equal(-Pi / 2f, cam.ThetaXZ, 4);
        Assert.Equal(MathF.Atan2(HomeRoom.CameraStartPosition.Y - HomeRoom.CameraStartFocusY, -HomeRoom.CameraStartPosition.Z), cam.ThetaZY, 4);
        cam.isEnableMove = true;
        host.StepFrames(30);

        Near(HomeRoom.CameraStartPosition, cam.Position, 1e-4f, "camera");
        Assert.True(MathX.Angle(rotation, cam.Transform.Rotation) < 0.05f, "the view turned by " + MathX.Angle(rotation, cam.Transform.Rotation) + "°");
    }

    /// <summary>
    /// Upward drags lower the elevation swipe: 25 units at 0.004 give -0.1, and long drags stop at
    /// -π/16 and π/3. Sideways there is no limit and no wrapping, so -3000 units give 12, nearly
    /// two full turns.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 0f, -0.19634955f)]
    [InlineData(0f, -1000f, 0f, 1.0471976f)]
    [InlineData(0f, 25f, 0f, -0.1f)]
    [InlineData(300f, 0f, -1.2f, 0f)]
    [InlineData(-3000f, 0f, 12f, 0f)]
    public void ASwipeTurnsFreelyAroundAndStopsAtTheElevationLimits(float dx, float dy, float expectedXZ, float expectedZY)
    {
        cam.ZoomInit();
        cam.isEnableMove = true;
        Drag(new Vector2(dx, dy));

        Assert.Equal(expectedXZ, cam.ThetaXZSwipe, 4);
        Assert.Equal(expectedZY, cam.ThetaZYSwipe, 4);
    }

    /// <summary>
    /// Each unit of gap changes the distance by 0.002. The first pinch closes by 50 and gives 0.8 +
    /// 0.1 = 0.9, from which the rows go on: closing by 50 more gives 1.0, while 1000 either way
    /// runs into the preset's 0.8 or 2.6.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 1.0f)]
    [InlineData(100f, 1100f, 0.8f)]
    [InlineData(1100f, 100f, 2.6f)]
    public void APinchChangesTheDistanceWithinThePresetAfterASimpleZoom(float fromGap, float toGap, float expected)
    {
        Transform bird = Point("Bird", new Vector3(0.3f, 0.2f, 0.1f));
        cam.SimpleZoomUp(bird, HomeCameraBehaviourKaiDefine.Type.Default);
        Assert.Equal(0.8f, cam.CurrRadius);

        // Spread from the closest view first, so every row starts inside the limits.
        cam.isEnableMove = true;
        Pinch(100f, 50f);
        Assert.Equal(0.9f, cam.CurrRadius, 4);
        Pinch(fromGap, toGap);

        Assert.Equal(expected, cam.CurrRadius, 4);
        // Two fingers must not count as a sideways swipe as well.
        Assert.Equal(0f, cam.ThetaXZSwipe);
    }

    [Fact]
    public void AZoomLeavesTheDistanceOutsideThePresetUntilTheCameraNextMoves()
    {
        // The range is deliberately narrower than the distance of the start view, so the zoom
        // begins outside it.
        cam.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Whip, 1f, 1.2f);
        cam.ZoomUp(cam.InitFocusTran!, cam.InitPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Whip);
        float start = Vector3.Distance(HomeRoom.CameraStartPosition, StartFocus);
        // The zoom takes over the real distance between spot and focus, even though it is beyond
        // the maximum of 1.2. The limit is applied in the next frame, which keeps the zoom itself
        // from moving the camera.
        Assert.Equal(start, cam.CurrRadius, 4);
        Assert.Equal((1f, 1.2f), (cam.CurrRadiusMin, cam.CurrRadiusMax));

        cam.isEnableMove = true;
        host.Step();
        Assert.Equal(1.2f, cam.CurrRadius);
    }

    /// <summary>
    /// The share is 3t² - 2t³: for 0.2 that is 0.12 - 0.016 = 0.104, and for 0.3 it is 0.27 - 0.054
    /// = 0.216. Values of t outside 0 to 1 are held to the ends, so the result cannot pass either
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.104f)]
    [InlineData(0.3f, 0.216f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void TheSmoothStepCoversItsShareOfTheRemainder(float t, float share)
    {
        Assert.Equal(2f + (share * 10f), HomeCameraBehaviourKai.SmoothStep(2f, 12f, t), 4);
    }

    /// <summary>
    /// Without the lerp option the shares are those SmoothStep gives for 0.2 and 0.3, so the look
    /// point runs ahead of the position. With it both cover 0.6 of what is left.
    /// </summary>
    [Theory]
    [InlineData(false, 0.104f, 0.216f)]
    [InlineData(true, 0.6f, 0.6f)]
    public void EachFrameThePositionAndTheLookPointCoverTheirShareOfTheWay(bool lerp, float moveShare, float lookShare)
    {
        Transform target = Point("Target", new Vector3(0.4f, 0.3f, 0.2f));
        Transform spot = Point("Spot", new Vector3(1f, 0.9f, -0.5f));
        cam.SetEnableLerpShift(lerp);
        cam.ZoomUp(target, spot, false, HomeCameraBehaviourKaiDefine.Type.Default);
        cam.isEnableMove = true;

        // Both starting points are read after the zoom and before the step, because the shares
        // count from where the camera stood when the frame began.
        Vector3 from = cam.Position;
        Vector3 look = cam.LookPoint;
        host.Step();

        Near(spot.Position, cam.WantedPosition, 1e-4f, "wanted spot");
        Near(from + ((spot.Position - from) * moveShare), cam.Position, 1e-4f, "position after a frame");
        Near(look + ((target.Position - look) * lookShare), cam.LookPoint, 1e-4f, "look point after a frame");
        // The camera must look at the eased look point, not straight at the target it is still
        // turning towards.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(cam.LookPoint - cam.Position)) > 0.9999f, "the camera does not look at its look point");
    }

    [Theory]
    [InlineData(0.3f, 0.2f, 0.1f)]
    [InlineData(-0.5f, 0.05f, 0.6f)]
    public void ASimpleZoomGoesAsCloseAsThePresetAllowsFromTheStartViewsDirectionKeepingTheSwipe(float x, float y, float z)
    {
        // This preset allows 0.4, closer than the default's 0.8, so the radius below can only come
        // from the preset named in the zoom.
        cam.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Animal, 0.4f, 2.6f);
        cam.isEnableMove = true;
        cam.ZoomInit();
        // A drag of -100 adds 0.4 to the angle around, and the zoom that follows must keep it.
        Drag(new Vector2(-100f, 0f));
        Transform bird = Point("Bird", new Vector3(x, y, z));

        cam.SimpleZoomUp(bird, HomeCameraBehaviourKaiDefine.Type.Animal);
        Assert.Equal(0.4f, cam.CurrRadius);
        Assert.Equal((0.4f, 2.6f), (cam.CurrRadiusMin, cam.CurrRadiusMax));
        Assert.Equal(0.4f, cam.ThetaXZSwipe, 4);
        Assert.Null(cam.CamHoldTran);
        // The virtual spot lies as far from the bird, and in the same direction, as the start
        // position lies from the start focus. It sets the direction only; the distance is the
        // preset's minimum.
        Near(bird.Position + (HomeRoom.CameraStartPosition - StartFocus), host.World.Find(HomeCameraBehaviourKai.VirtualPutName)!.Transform.Position, 1e-4f, "virtual spot");

        host.StepFrames(200);
        float zy = cam.ThetaZY;
        // The final angle is the start view's -π/2 plus the swipe's 0.4. The expected place is the
        // point at that angle and the camera's own elevation on a sphere of radius 0.4 around the
        // bird.
        float xz = -Pi / 2f + 0.4f;
        var expected = bird.Position + (new Vector3(MathF.Cos(zy) * MathF.Cos(xz), MathF.Sin(zy), MathF.Cos(zy) * MathF.Sin(xz)) * 0.4f);
        Near(expected, cam.Position, 1e-3f, "camera");
    }

    /// <summary>
    /// One row drops the hold by swiping, the other by pinching, each with a single small movement,
    /// so that even a light touch is known to be enough.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AHeldSpotIsFollowedUntilASwipeOrAPinchDropsItForGood(bool swipe, bool pinch)
    {
        Transform target = Point("Centre", new Vector3(0f, 0.2f, 0f));
        Transform spot = Point("ProfileSpot", new Vector3(-0.5f, 0.35f, -0.6f));
        cam.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Animal, 0.4f, 2.6f);
        // The third argument asks for the spot to be held, so the camera keeps following it after
        // arriving.
        cam.ZoomUp(target, spot, true, HomeCameraBehaviourKaiDefine.Type.Animal);
        cam.isEnableMove = true;
        host.StepFrames(120);
        Near(spot.Position, cam.Position, 1e-3f, "held camera");

        // The spot swings round the bird, and the camera goes with it.
        var walk = new Vector3(-0.3f, 0.1f, 0.4f);
        spot.Position += walk;
        host.StepFrames(120);
        Near(spot.Position, cam.Position, 1e-3f, "camera after the walk");
        Assert.Same(spot, cam.CamHoldTran);

        if (swipe)
        {
            Drag(new Vector2(0f, 2f), frames: 1);
        }

        if (pinch)
        {
            Pinch(300f, 310f, frames: 1);
        }

        Assert.Null(cam.CamHoldTran);
        // The spot goes back by about 0.5. A camera still holding it would follow, while a freed
        // one stays more than 0.2 away.
        spot.Position -= walk;
        host.StepFrames(120);
        Assert.Null(cam.CamHoldTran);
        Assert.True(Vector3.Distance(spot.Position, cam.Position) > 0.2f, "the dropped hold is still followed");
    }

    /// <summary>
    /// The rows put the spot below the focus, to one side, straight above and straight below. Their
    /// distances, about 0.9 to 1.2, all lie within the default preset, so the radius limit does not
    /// shift the expected place.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.3f, -1f)]
    [InlineData(0.8f, -0.1f, 0.4f)]
    [InlineData(0f, 1.2f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void TheCameraReachesASpotAboveBelowOrStraightOverItsFocus(float dx, float dy, float dz)
    {
        Transform target = Point("Target", new Vector3(0.1f, 0.5f, 0.2f));
        Transform spot = Point("Spot", target.Position + new Vector3(dx, dy, dz));
        cam.isEnableMove = true;
        cam.ZoomUp(target, spot, false, HomeCameraBehaviourKaiDefine.Type.Default);
        // Straight above or below there is no horizontal direction to take an angle from, so the
        // angles are checked for NaN before the camera moves.
        Assert.False(float.IsNaN(cam.ThetaXZ) || float.IsNaN(cam.ThetaZY), "angles NaN");

        host.StepFrames(300);
        Near(spot.Position, cam.Position, 1e-3f, "camera");
    }

    [Fact]
    public void ADestroyedFocusLeavesTheCameraOnItsLastView()
    {
        Transform target = Point("Target", new Vector3(0.2f, 0.1f, 0.3f));
        cam.isEnableMove = true;
        cam.SimpleZoomUp(target, HomeCameraBehaviourKaiDefine.Type.Default);
        host.StepFrames(200);
        Vector3 settled = cam.Position;

        // The focus position is copied before the object is destroyed, as it cannot be relied on
        // afterwards.
        Vector3 last = target.Position;
        EngineObject.Destroy(target.GameObject);
        host.StepFrames(100);

        Near(settled, cam.Position, 1e-4f, "camera");
        Near(last, cam.LookPoint, 1e-4f, "look point");
        // The proxy focus stays where the target last was, which gives the camera something to
        // look at once the target is gone.
        Near(last, host.World.Find(HomeCameraBehaviourKai.ProxyFocusName)!.Transform.Position, 1e-6f, "proxy focus");
    }

    /// <summary>
    /// The slider runs evenly from -π/16 at 0 to π/3 at 1, so 0.5 gives the middle, (-0.19635 +
    /// 1.04720) / 2 = 0.42542. Values beyond either end are held to that end.
    /// </summary>
    [Theory]
    [InlineData(-1f, -0.19634955f)]
    [InlineData(0f, -0.19634955f)]
    [InlineData(0.5f, 0.42542402f)]
    [InlineData(1f, 1.0471976f)]
    [InlineData(3f, 1.0471976f)]
    public void TheElevationSliderMapsOntoTheSwipeLimits(float value, float expected)
    {
        cam.SetZYRotate(value);
        Assert.Equal(expected, cam.ThetaZYSwipe, 5);
    }

    [Fact]
    public void SwipesComeFromTheSwappedSourceUntilTheDefaultIsBack()
    {
        TouchManager other = new GameObject("PlacementTouch").AddComponent<TouchManager>();
        cam.ZoomInit();
        cam.isEnableMove = true;
        cam.SetTouchManager(other);
        // The new source is not checking touches yet. The old one still is, so a turn here would
        // mean the camera was reading the wrong source.
        Drag(new Vector2(100f, 0f));
        Assert.Equal(0f, cam.ThetaXZSwipe);

        // Only the source read now turns the camera.
        touch.StopCheck();
        other.BeginCheck();
        Drag(new Vector2(100f, 0f));
        Assert.Equal(-0.4f, cam.ThetaXZSwipe, 4);

        cam.ResetTouchManager();
        Assert.Same(touch, cam.CurrTouchManager);
        // Null is refused, and the message names the call that restores the default source.
        var e = Assert.Throws<ArgumentNullException>(() => cam.SetTouchManager(null!));
        Assert.Contains("ResetTouchManager", e.Message);
    }

    [Fact]
    public void ATouchSourceStoppedInTheMiddleOfASwipeNoLongerTurnsTheCamera()
    {
        cam.ZoomInit();
        cam.isEnableMove = true;
        // The finger goes down and moves 30 units but is not lifted, so the source is stopped with
        // the swipe still open. 30 units at 0.004 explain the -0.12 below.
        input.Press(new Vector2(200f, 400f));
        input.MoveTo(new Vector2(230f, 400f));
        Run();
        float turned = cam.ThetaXZSwipe;
        Assert.Equal(-0.12f, turned, 4);

        touch.StopCheck();
        input.Hold(30);
        input.Release();
        Run();
        // The comparison is exact: neither the 30 held frames nor the late release may add
        // anything to the turn.
        Assert.Equal(turned, cam.ThetaXZSwipe);
    }

    /// <summary>The mouse as the window gives it: a wheel value per frame, through the pointer translator.</summary>
    private sealed class WheelSource : IInputSource
    {
        private readonly PointerTouchTranslator translator = new();

        public Queue<float> Wheel { get; } = new();

        /// <summary>
        /// An empty queue reads as a wheel at rest, so the host can be stepped past the last queued
        /// value.
        /// </summary>
        public void Poll(InputState state) =>
            translator.Step(state, new Vector2(270f, 480f), false, Wheel.Count > 0 ? Wheel.Dequeue() : 0f, true);
    }

    /// <summary>
    /// Counts double taps by overriding the touch manager's own hook, so what is counted is what
    /// the real recognition reports.
    /// </summary>
    private sealed class DoubleTapCounter : TouchManager
    {
        public int DoubleTaps { get; private set; }

        protected override void OnDoubleTap(Vector3 pos) => DoubleTaps++;
    }

    [Fact]
    public void TheMouseWheelZoomsInSteadyStepsWithoutTurningTheCameraOrDoubleTapping()
    {
        // The class's own host is alive as well, so the objects here are given this host's world
        // explicitly.
        using var wheelHost = new HeadlessHost();
        var mouse = new WheelSource();
        wheelHost.World.AddSystem(new InputSystem(mouse));
        DoubleTapCounter counter = new GameObject("Touch", wheelHost.World).AddComponent<DoubleTapCounter>();
        counter.BeginCheck();
        var go = new GameObject("Main Camera", wheelHost.World);
        go.Transform.Position = HomeRoom.CameraStartPosition;
        go.Transform.Rotation = MathX.Euler(HomeRoom.CameraStartPitch, 0f, 0f);
        HomeCameraBehaviourKai wheelCam = go.AddComponent<HomeCameraBehaviourKai>();
        wheelCam.defaultTouchManager = counter;
        wheelCam.Init();
        wheelCam.ZoomInit();
        wheelCam.isEnableMove = true;
        float start = wheelCam.CurrRadius;

        // Single wheel steps with short pauses, then a second burst soon after the first ended.
        foreach (int pause in new[] { 14, 3, 5, 2, 4 })
        {
            mouse.Wheel.Enqueue(1f);
            for (int i = 0; i < pause; i++)
            {
                mouse.Wheel.Enqueue(0f);
            }
        }

        wheelHost.StepFrames(60);
        Assert.Equal(0f, wheelCam.ThetaXZSwipe);
        Assert.Equal(0f, wheelCam.ThetaZYSwipe);
        // Every wheel step must count in full, including those that follow a pause of only 2 or 3
        // frames: five times the translator's pinch length times the camera's pinch factor, taken
        // off the distance.
        Assert.Equal(start - (5 * PointerTouchTranslator.PinchPixelsPerStep * HomeCameraBehaviourKai.PinchCoef), wheelCam.CurrRadius, 4);
        // The wheel reaches the camera as made-up touches in quick succession, which must not be
        // taken for a double tap.
        Assert.Equal(0, counter.DoubleTaps);
    }

    [Fact]
    public void MisusedZoomsSayWhatToCallFirst()
    {
        // This camera has not been through Init, so ZoomInit has no start view to return to and
        // must say so.
        var bare = new GameObject("Bare").AddComponent<HomeCameraBehaviourKai>();
        Assert.Contains("Init", Assert.Throws<InvalidOperationException>(bare.ZoomInit).Message);
        Transform t = Point("T", Vector3.Zero);
        // Init does not register the Whip preset. A zoom that asks for it has to fail with the
        // exact registration call to make, not fall back to another range.
        Assert.Contains("RegisterPreset(Whip", Assert.Throws<InvalidOperationException>(() => cam.SimpleZoomUp(t, HomeCameraBehaviourKaiDefine.Type.Whip)).Message);
        // A minimum above the maximum leaves no valid distance, so the preset is refused when it
        // is registered.
        Assert.Throws<ArgumentException>(() => cam.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Whip, 2f, 1f));
    }
}
