/*
 * Plays the home scene in a window as a small state machine that the per-frame callback advances.
 * A step moves on only when its condition holds, usually that the scripted touches are used up and
 * enough frames have passed. Each capture stores the picture together with screen positions
 * measured for it, and the assertions run on those after the window has closed. The constructor
 * and Dispose clear the same static managers and touch state, so nothing of them passes from one
 * test to another.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The home scene with its bird, played with scripted touches in a real window: a drag turns
/// the room to its side, and a double tap on the bird zooms onto it. Both pictures are kept.
/// </summary>
[Trait("Category", "GL")]
public sealed class HomeCameraWindowTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public HomeCameraWindowTests()
    {
        env.UseMemorySave();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        MultiPlatformTouchUtils.Reset();
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        MultiPlatformTouchUtils.Reset();
        // The light position is a static delegate, so whatever is installed there stays until
        // replaced; a constant takes its place.
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        env.Dispose();
    }

    /// <summary>
    /// The positions are stored with the picture because the camera moves on between the two
    /// captures and could not be asked again later.
    /// </summary>
    private sealed class Shot
    {
        public PixelImage? Pic;
        public Vector3 BirdCentre;
        public float BirdRadius;
        public Vector3 NearLeftFloor;
        public bool LeftWallCut;
    }

    [GLFact]
    public void DraggingTurnsTheRoomToItsSideAndADoubleTapZoomsOntoTheBird()
    {
        using var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        var input = new ScriptedInputSource();
        world.AddSystem(new InputSystem(input));
        HomeStart.Load(world);

        var shots = new Dictionary<string, Shot>();
        // Steps: 0 waits for the scene and scripts the drag, 1 takes the side picture, 2 scripts
        // the double tap, 3 takes the zoomed one, 4 closes the window.
        int step = 0;
        int wait = 0;
        LorrikMain? bird = null;
        Camera? cam = null;

        // The measurements are made when the picture arrives, not when it is asked for. It needs
        // bird and cam, which step 0 sets. The radius is measured along the camera's right, so
        // both points lie at the same depth and only the distance across the screen counts.
        void Capture(RaylibHost h, string name) => h.Renderer.CaptureNextFrame(p =>
        {
            Vector3 centre = bird!.CenterTran!.Position;
            Vector3 side = cam!.Transform.Right;
            shots[name] = new Shot
            {
                Pic = p,
                BirdCentre = cam.WorldToScreenPoint(centre),
                BirdRadius = Vector3.Distance(cam.WorldToScreenPoint(centre), cam.WorldToScreenPoint(centre + (side * 0.11f * bird.Scale))),
                NearLeftFloor = cam.WorldToScreenPoint(new Vector3(-0.95f, 0f, 0.2f)),
                LeftWallCut = world.Find("WallLeft")!.GetComponent<HomeWallCutaway>()!.IsCutAway,
            };
        });

        WindowScene.Run(world, new HostOptions { MaxFrames = 900 }, h =>
        {
            HomeTouchManager? touch = world.FindFirst<HomeTouchManager>();
            // Counts the frames since the last change of step, as each step sets it back to 0.
            wait++;
            switch (step)
            {
                case 0 when touch != null && touch.IsCheck:
                    bird = world.FindFirst<LorrikManager>()!.PlayerLorrik;
                    cam = Camera.Main;

                    // The bird stands still in the middle for its pictures, which show the room without its frame.
                    bird!.Brain.StopLifeRoutine();
                    world.FindFirst<global::Home.HomeUIFooter>()!.GetComponentInParent<Lorrik.Engine.UI.Canvas>()!.GameObject.SetActive(false);
                    // A drag or a tap that begins on a drop collects it instead of moving the camera.
                    foreach (Lorrik.Home.Syrup.FloatingSyrup drop in world.FindAll<Lorrik.Home.Syrup.FloatingSyrup>())
                    {
                        drop.GameObject.SetActive(false);
                    }

                    var from = new Vector2(80f, 420f);
                    input.Press(from);
                    // The drag goes from (80, 420) in 25 small moves to (430, 382.5), mostly
                    // sideways.
                    for (int i = 1; i <= 25; i++)
                    {
                        input.MoveTo(from + new Vector2(i * 14f, i * -1.5f));
                    }

                    input.Release();
                    (step, wait) = (1, 0);
                    break;
                // The extra frames after the last touch leave the camera time to move before the
                // picture.
                case 1 when input.Pending == 0 && wait > 120:
                    Capture(h, "side");
                    (step, wait) = (2, 0);
                    break;
                // The wait lets the side picture arrive before the taps begin to move the camera.
                case 2 when wait > 2:
                    // The drag has turned the view, so the bird's place on screen is worked out
                    // afresh for the taps.
                    Vector3 s = cam!.WorldToScreenPoint(bird!.CenterTran!.Position);
                    input.Tap(new Vector2(s.X, s.Y));
                    input.Idle(4);
                    input.Tap(new Vector2(s.X, s.Y));
                    (step, wait) = (3, 0);
                    break;
                case 3 when input.Pending == 0 && wait > 150:
                    Capture(h, "zoom");
                    (step, wait) = (4, 0);
                    break;
                case 4 when wait > 2:
                    h.RequestClose();
                    break;
            }
        }, gameFonts: true);

        // Checked before the lookups below, so a run that stalled in some step reports which
        // pictures it got instead of a missing key.
        Assert.True(shots.ContainsKey("side") && shots.ContainsKey("zoom"), "pictures taken: " + string.Join(", ", shots.Keys));
        Shot side = shots["side"], zoom = shots["zoom"];
        Artifacts.SavePng(side.Pic!, "home-orbit-side");
        Artifacts.SavePng(zoom.Pic!, "home-zoom-bird");

        // To the side: the bird is in view, and the wall the camera looks past does not hide the floor by it.
        BirdPixels.AssertBird(side.Pic!, side.BirdCentre, "side");
        Assert.True(side.LeftWallCut, "the camera did not get round past the left wall");
        Color floor = BirdPixels.At(side.Pic!, side.NearLeftFloor);
        // The floor must be warm: (0.8, 0.7, 0.6) passes, while a plain white wall fails on its
        // blue.
        Assert.True(floor.B < 0.82f && floor.R > floor.B + 0.12f, "no floor by the left wall, " + floor);

        // Zoomed: the bird fills much of the picture.
        BirdPixels.AssertBird(zoom.Pic!, zoom.BirdCentre, "zoom");
        float white = WhiteShare(zoom.Pic!);
        Assert.True(white > 0.15f, "the bird fills only " + white + " of the zoomed picture");
        Assert.True(zoom.BirdRadius > side.BirdRadius * 2.5f, "not much closer: body radius " + side.BirdRadius + " → " + zoom.BirdRadius + " px");
    }

    /// <summary>
    /// Looks at every fourth pixel both ways, so 540 × 960 gives 135 × 240 = 32400 samples. The
    /// result is a share from 0 to 1.
    /// </summary>
    private static float WhiteShare(PixelImage pic)
    {
        int n = 0, white = 0;
        for (int y = 0; y < pic.Height; y += 4)
        {
            for (int x = 0; x < pic.Width; x += 4)
            {
                n++;
                if (BirdPixels.IsBirdWhite(pic.GetPixel(x, y)))
                {
                    white++;
                }
            }
        }

        return white / (float)n;
    }
}
