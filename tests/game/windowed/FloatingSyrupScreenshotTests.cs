using System.Numerics;
using Common;
using Home;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Coins;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Home.Field;
using Lorrik.Home.Syrup;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The home room at a start in a bonus hour: the drops of floating syrup float around the bird;
/// once every drop is collected the sparkle hangs over the room. Both pictures are kept, and
/// their pixels show the drops' colours and the specks' light where each one is.
/// </summary>
[Trait("Category", "GL")]
public sealed class FloatingSyrupScreenshotTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public FloatingSyrupScreenshotTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        PlayerSaveDataAnimal rec = PlayerSaveData.Instance.Animal;
        rec.SetStomackPoint(80);
        rec.SetStomachUpdatedTime(env.NowUnix);
        rec.SetExcreteTime(env.NowUnix);
        rec.SetExcreteTimeOnLogin(env.NowUnix);
        rec.Save();
        EngineRandom.Seed(8);
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        FieldManager.ClearInstance();
        env.Dispose();
    }

    [GLFact]
    public void TheBonusDropsFloatInColourAndAfterTheLastIsCollectedTheSparkleGlitters()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        FieldManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);

        PixelImage? drops = null, bare = null, sparkle = null;
        var dropSpots = new List<Vector3>();
        var speckSpots = new List<Vector3>();
        FloatingSyrupManager? syrup = null;
        List<FloatingSyrup> out_ = new();
        int coinsBefore = 0;
        Camera? cam = null;
        int doneAt = -1;
        WindowScene.Run(world, new HostOptions { MaxFrames = 140 + HomeStart.MaxFrames }, h =>
        {
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            switch (since < 0 ? -1 : since + 60)
            {
                case 60:
                    // The drops are judged in the room itself, not behind the home frame over it.
                    world.FindFirst<global::Home.HomeUIFooter>()!.GetComponentInParent<Lorrik.Engine.UI.Canvas>()!.GameObject.SetActive(false);
                    break;
                case 70:
                    cam = Camera.Main!;
                    syrup = world.Find("FloatingSyrupManager")!.GetComponent<FloatingSyrupManager>()!;
                    out_ = world.Find(HomeField.PoolParentName)!.Transform.Children
                        .Where(t => t.GameObject.ActiveSelf)
                        .Select(t => t.GameObject.GetComponent<FloatingSyrup>()!)
                        .ToList();
                    // Where the blobs are drawn this frame (they bob about their place).
                    dropSpots.AddRange(out_.Select(d => cam.WorldToScreenPoint(d.mRenderer!.Transform.Position)));
                    coinsBefore = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
                    // No flying coins: the bare room behind the drops is compared pixel by pixel.
                    world.FindFirst<AggregaterFloatingSyrup>()!.cbSpawnCoinEffect = null;
                    h.Renderer.CaptureNextFrame(p => drops = p);
                    break;
                case 80:
                    foreach (FloatingSyrup d in out_.Take(out_.Count - 1))
                    {
                        d.Touched();
                    }

                    break;
                case 90:
                    h.Renderer.CaptureNextFrame(p => bare = p);
                    break;
                case 91:
                    out_[^1].Touched();
                    break;
                case 125:
                    DiamondDust dust = FieldManager.Instance!.DiamondDust;
                    Vector3 eye = cam!.Transform.Position;
                    foreach (Vector3 local in dust.Mesh!.Vertices.Where((_, i) => i % 4 == 0))
                    {
                        Vector3 p = dust.Transform.TransformPoint(local);
                        // Inside the room's walls, above its floor and clear of the camera's fade.
                        bool inRoom = MathF.Abs(p.X) < HomeRoom.FloorHalfSize - 0.05f && p.Z < HomeRoom.FloorHalfSize - 0.05f && p.Y > 0.03f;
                        if (inRoom && Vector3.Distance(p, eye) > 0.6f)
                        {
                            speckSpots.Add(cam.WorldToScreenPoint(p));
                        }
                    }

                    h.Renderer.CaptureNextFrame(p => sparkle = p);
                    break;
                case 130:
                    h.RequestClose("floating syrup captured");
                    break;
            }
        }, gameFonts: true);

        Assert.NotNull(drops);
        Assert.NotNull(bare);
        Assert.NotNull(sparkle);
        Artifacts.SavePng(drops!, "syrup-1-bonus-drops");
        Artifacts.SavePng(sparkle!, "syrup-2-sparkle");

        Assert.Equal(30, out_.Count);
        Assert.Equal(0, syrup!.SpawnedCount);
        Assert.Equal(coinsBefore + 90, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));

        // A drop in view shows a candy colour where it floats, where the room behind it is soft and pale.
        List<Vector3> inView = dropSpots.Where(s => s.Z > 0f && s.X >= 4 && s.X < drops!.Width - 4 && s.Y >= 4 && s.Y < drops.Height - 4).ToList();
        int coloured = inView.Count(s => Saturation(Pixel(drops!, s)) > 0.3f && Saturation(Pixel(bare!, s)) < 0.25f);
        Assert.True(inView.Count >= 6, "only " + inView.Count + " drops in view");
        Assert.True(coloured >= inView.Count / 2, coloured + " of " + inView.Count + " drops in view show their colour");

        // Each speck adds light where it hangs; at least some are caught bright, whatever their twinkle.
        List<Vector3> specks = speckSpots.Where(s => s.Z > 0f && s.X >= 2 && s.X < sparkle!.Width - 2 && s.Y >= 2 && s.Y < sparkle.Height - 2).ToList();
        int lit = specks.Count(s => Brightness(Pixel(sparkle!, s)) > Brightness(Pixel(bare!, s)) + 0.04f);
        int bright = specks.Count(s => Pixel(sparkle!, s) is { R: > 0.97f, G: > 0.95f, B: > 0.85f });
        Assert.True(specks.Count >= 15, "only " + specks.Count + " specks in view");
        Assert.True(lit >= specks.Count / 2, lit + " of " + specks.Count + " specks add light");
        Assert.True(bright >= 5, "only " + bright + " specks shine bright");
    }

    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    private static float Brightness(Color c) => c.R + c.G + c.B;

    private static Color Pixel(PixelImage pic, Vector3 screen) =>
        pic.GetPixel(Math.Clamp((int)screen.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)screen.Y, 0, pic.Height - 1));
}
