/*
 * Plays one feeding story in the home room and keeps four pictures of it. The constructor prepares
 * an in-memory save and a fixed random seed before the test loads the home. The frame callback is
 * then a state machine: stage says which event comes next, and stageFrame counts callbacks since
 * the stage began or its count was restarted. At the right moment a stage asks for a picture
 * through capture and moves on through next. The asserts after the loop save the pictures and
 * check the pellet and the whip count.
 */
using System.Numerics;
using CommonOrvane;
using Common;
using Home;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Home;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The home room with its living bird: a pellet dropped in front of it, the hop to it, the meal
/// with its delight icon and, the bird's second meal of the run, a whip behind it. Between
/// captures the world runs extra frames undrawn, so the story takes seconds, not minutes.
/// </summary>
[Trait("Category", "GL")]
public sealed class FeedingScreenshotTests : IDisposable
{
    private const int ExtraFramesPerDrawn = 5;

    private readonly DataTestEnv env = new();

    public FeedingScreenshotTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetStomackPoint(40);
        rec.SetStomachUpdatedTime(env.NowUnix);
        rec.SetExcreteTime(env.NowUnix - (4 * 3600));
        rec.SetExcreteTimeOnLogin(env.NowUnix);
        rec.Save();
        PlayerSaveData.Instance.Status.SetFoodCount(20);
        PlayerSaveData.Instance.Status.Save();
        EngineRandom.Seed(3);
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        env.Dispose();
    }

    /// <summary>
    /// The values name the pictures too: Dropped is 1, so its file is feeding-1-dropped. Reordering
    /// the stages renames the files.
    /// </summary>
    private enum Stage
    {
        Settle,
        Dropped,
        Hopping,
        Eating,
        Whip,
        Done,
    }

    [GLFact]
    public void ADroppedPelletIsHoppedToAndEatenWithDelightAndAWhipFollowsBehindTheBird()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);

        var shots = new Dictionary<Stage, PixelImage>();
        Stage stage = Stage.Settle;
        LorrikMain? bird = null;
        Food? pellet = null;
        WhipManager? whips = null;
        int whipsBefore = 0;
        int stageFrame = 0;
        bool tookOff = false;
        Vector3 pelletScreen = Vector3.Zero;
        Camera? cam = null;

        int doneAt = -1;
        WindowScene.Run(world, new HostOptions { MaxFrames = 3000 + HomeStart.MaxFrames }, h =>
        {
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            if (since < 0)
            {
                return;
            }

            // Counted before the switch, so the first callback after next sees 1. Frames spent
            // loading the home are left out by the return above.
            stageFrame++;
            bool capturing = false;
            switch (stage)
            {
                case Stage.Settle when since == 20:
                    LorrikManager manager = world.Find("LorrikManager")!.GetComponent<LorrikManager>()!;
                    bird = manager.PlayerLorrik!;
                    whips = (WhipManager)manager.whipManager!;
                    whipsBefore = whips.Whips.Count;
                    // One meal already this run, so the pellet is the second and a whip may follow.
                    bird.UpdateParamEatFood();
                    cam = Camera.Main!;
                    // In the middle of the room, so the pellet lies well inside the field.
                    bird.Transform.Position = new Vector3(0f, bird.Transform.Position.Y, 0f);
                    Vector3 b = bird.Transform.Position;
                    Vector3 ahead = bird.Transform.Forward;
                    // From the bird's side, so the pellet ahead and the whip behind are both in view.
                    var right = new Vector3(ahead.Z, 0f, -ahead.X);
                    // right is ahead turned a quarter about Y: for ahead (0, 0, 1) it is (1, 0,
                    // 0), which puts the camera at (0.62, 0.42, 0.62) from the bird.
                    cam.Transform.Position = b + (right * 0.62f) + (ahead * 0.62f) + new Vector3(0f, 0.42f, 0f);
                    cam.Transform.LookAt(b + (ahead * 0.12f) + new Vector3(0f, 0.07f, 0f));
                    pellet = DropPellet(world, b + (ahead * 0.3f) + new Vector3(0f, 0.2f, 0f));
                    next(Stage.Dropped);
                    break;
                case Stage.Dropped when stageFrame == 24:
                    // Projected now, because the pellet is no longer active when the picture is
                    // checked; the pixel fits as long as the pellet lies still until the next
                    // frame is drawn.
                    pelletScreen = cam!.WorldToScreenPoint(pellet!.Transform.Position);
                    capture(h, Stage.Dropped);
                    capturing = true;
                    next(Stage.Hopping);
                    break;
                // Hopping has two parts: the stage waits until the bird rises faster than 0.15,
                // then the count restarts and the sixth callback takes the picture.
                case Stage.Hopping when !tookOff && bird!.GetComponent<Rigidbody>()!.Velocity.Y > 0.15f:
                    tookOff = true;
                    stageFrame = 0;
                    break;
                case Stage.Hopping when tookOff && stageFrame == 6:
                    capture(h, Stage.Hopping);
                    capturing = true;
                    next(Stage.Eating);
                    break;
                // Another action, or none, holds the count at 0, so the picture falls on the
                // twelfth callback in a row that finds the bird eating.
                case Stage.Eating when bird!.Brain.CurrUnitAction?.ActionType != LorrikUnitActionDefine.Type.T108_EatFood:
                    stageFrame = 0;
                    break;
                case Stage.Eating when stageFrame == 12:
                    capture(h, Stage.Eating);
                    capturing = true;
                    next(Stage.Whip);
                    break;
                // The count stays at 0 until a whip is added, which also keeps the undrawn frames
                // below running.
                case Stage.Whip when whips!.Whips.Count == whipsBefore:
                    stageFrame = 0;
                    break;
                case Stage.Whip when stageFrame == 30:
                    capture(h, Stage.Whip);
                    capturing = true;
                    next(Stage.Done);
                    break;
                // The last picture is requested as Done begins; closing on the third callback
                // leaves frames for it to arrive.
                case Stage.Done when stageFrame > 2:
                    h.RequestClose("feeding story captured");
                    return;
            }

            // The waits of the story run ahead undrawn; the moments around a picture are drawn frame by frame.
            bool waiting = (stage == Stage.Hopping && !tookOff) || stage == Stage.Whip || (stage == Stage.Eating && stageFrame == 0);
            // Nothing runs ahead in a callback that has asked for a picture, since the world would
            // move past the moment before it is drawn. In the Whip stage a count above 0 means the
            // whip is there, so its 30 frames are drawn singly.
            if (!capturing && waiting && !(stage == Stage.Whip && stageFrame > 0))
            {
                h.Renderer.Enabled = false;
                for (int i = 0; i < ExtraFramesPerDrawn; i++)
                {
                    world.RunFrame(1f / 60f, 1f / 60f);
                    // Checked after each undrawn step, since the bird could take off and lose its
                    // upward speed within the five steps, and the switch would miss it. The break
                    // leaves just the loop, so the renderer is still switched on again.
                    if (stage == Stage.Hopping && bird!.GetComponent<Rigidbody>()!.Velocity.Y > 0.15f)
                    {
                        tookOff = true;
                        stageFrame = 0;
                        break;
                    }
                }

                h.Renderer.Enabled = true;
            }
        }, gameFonts: true);

        // The picture comes after stage has moved on, so its key is passed in as s and not read
        // from stage.
        void capture(RaylibHost h, Stage s) => h.Renderer.CaptureNextFrame(p => shots[s] = p);

        void next(Stage s)
        {
            stage = s;
            stageFrame = 0;
        }

        foreach (Stage s in new[] { Stage.Dropped, Stage.Hopping, Stage.Eating, Stage.Whip })
        {
            Assert.True(shots.ContainsKey(s), "no picture of " + s + " (the story stopped at " + stage + ")");
            Artifacts.SavePng(shots[s], "feeding-" + ((int)s) + "-" + s.ToString().ToLowerInvariant());
        }

        Assert.False(pellet!.IsActive());
        Assert.True(whips!.Whips.Count > whipsBefore);

        // The pellet showed where it lay: its pixel is not the floor's cream.
        Color c = Pixel(shots[Stage.Dropped], pelletScreen);
        // The channel differences are summed: 0.03 in each makes 0.09 and passes, 0.02 in each
        // makes 0.06 and fails.
        Assert.True(MathF.Abs(c.R - HomeRoom.FloorColor.R) + MathF.Abs(c.G - HomeRoom.FloorColor.G) + MathF.Abs(c.B - HomeRoom.FloorColor.B) > 0.08f, "pellet not seen: " + c);
    }

    /// <summary>
    /// Takes a pellet from the home's own pool, so the home has to be loaded first. Its velocity is
    /// reset and its place set before it is made active, so it starts at the given point without
    /// leftover speed.
    /// </summary>
    private static Food DropPellet(World world, Vector3 at)
    {
        FoodManager manager = world.Find("FoodManager")!.GetComponent<FoodManager>()!;
        PoolManager pool = manager.poolManager!;
        Food f = pool.GetPooledObject(PoolDefine.PooledObjType.Food)!.GetComponent<Food>()!;
        f.Setup(manager.FoodMat);
        f.ResetVelocity();
        f.Transform.Position = at;
        f.SetActiveNatural(true);
        f.StartDisappearRoutine();
        return f;
    }

    private static Color Pixel(PixelImage pic, Vector3 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));
}
