/*
 * Builds small scenes of whips in a real window, runs them for a fixed number of frames, and
 * judges them by their positions and by the pixels of one captured frame. Both tests register the
 * templates, seed the random numbers, place camera and floor, create the whips, run, save the
 * picture and then compare colours. Whip positions are read after the run and projected through
 * the scene's camera, so camera and whips must be still from the capture onwards. The light
 * position is static state, set before each test and put back after it.
 */
using Lorrik.Engine.UI;
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Furniture;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

[Trait("Category", "GL")]
public sealed class WhipWindowTests : IDisposable
{
    private static readonly Color FloorColour = new(0.96f, 0.87f, 0.8f);

    private readonly DataTestEnv env = new();

    public WhipWindowTests()
    {
        env.UseMemorySave();
        // These are the same numbers as the light direction in Toon; change both together, or
        // floor and watcher disagree about the light.
        VirtualLightWatcher.LightPosition = () => new Vector3(-1.2f, 2.4f, -1.6f);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one. The light delegate is
    /// static and would otherwise carry over into later tests.
    /// </summary>
    public void Dispose()
    {
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        env.Dispose();
    }

    [GLFact]
    public void ThreeWhipsRestOnTheFloorAndOneOnAFurnitureTop()
    {
        using var world = new World();
        world.MakeCurrent();
        WhipTemplates.Register(world);
        // A fixed seed makes the engine's random draws repeat from run to run.
        EngineRandom.Seed(5);

        Camera cam = WindowScene.MainCamera(world, "Main Camera", new Vector3(0f, 0.42f, -0.78f));
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 0.05f;
        cam.Transform.LookAt(new Vector3(0f, 0.1f, 0.06f));

        AddFloor(world);

        // The room's table; its collider's top is the table top.
        Models.ItemTemplates.Register(world);
        var furnitureParent = new GameObject("Furnitures", world);
        FurnitureBase table = Models.ItemTemplates.PlaceFurniture(world, "Templates/Items/Table01", furnitureParent.Transform, new Vector3(0.02f, 0f, 0.26f), 20f);
        // The height is measured from the placed table, so the start point and the checks below
        // follow the table if it is moved or resized.
        Vector3 top = table.GetComponentInChildren<FurnitureColliderSimpleSphere>()!.GetCenterTopPosition();

        WhipManager manager = WhipManager.Create(null);
        Whip choc = Make(world, manager, WhipTemplates.ChocolatePath, new Vector3(-0.075f, 0.06f, -0.06f), true);
        Whip cream = Make(world, manager, WhipTemplates.CreamPath, new Vector3(0.005f, 0.06f, -0.17f), false);
        Whip straw = Make(world, manager, WhipTemplates.StrawberryPath, new Vector3(0.08f, 0.06f, -0.04f), false);
        Whip onTop = Make(world, manager, WhipTemplates.StrawberryPath, top + new Vector3(0f, 0.06f, 0f), false);
        choc.MTran.Rotation = MathX.Euler(0f, 40f, 0f);

        PixelImage? frame = null;
        // The first 148 frames give the whips time to fall and settle. The capture is asked for
        // shortly before the limit of 150, which leaves frames for the callback to deliver the
        // picture; if it never comes, frame stays null and the next assertion fails.
        WindowScene.Run(world, new HostOptions { MaxFrames = 150 }, h =>
        {
            if (h.FramesRun == 148)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });

        Assert.NotNull(frame);
        // Saved before the position and colour checks, so a run that fails them still leaves a
        // picture to look at.
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, "whips-floor-and-top.png"), Png.Encode(frame!));

        foreach (Whip w in new[] { choc, cream, straw })
        {
            // The floor's top is at height 0, so a whip at rest has its position one radius up,
            // give or take 0.006. Sinking in, hovering and still falling all fall outside the
            // range.
            Assert.InRange(w.Position.Y, w.GetRadius() - 0.006f, w.GetRadius() + 0.006f);
        }

        // At rest the position should be about one radius above the top; 0.6 of it lets the whip
        // sink in a little but rejects one that dropped to the floor.
        Assert.True(onTop.Position.Y > top.Y + (onTop.GetRadius() * 0.6f), "the whip on the table fell off: " + onTop.Position);
        // Only the horizontal distance counts here, since height was checked above.
        Assert.True(new Vector2(onTop.Position.X - top.X, onTop.Position.Z - top.Z).Length() < 0.03f, "the whip on the table slid away: " + onTop.Position);

        // Each whip shows its cream at its middle.
        AssertColourNear(WhipTemplates.ChocolateColour, At(frame!, cam, choc.Position + new Vector3(0f, 0.01f, 0f)), "chocolate");
        AssertColourNear(WhipTemplates.CreamColour, At(frame!, cam, cream.Position + new Vector3(0f, 0.008f, 0f)), "cream");
        AssertColourNear(WhipTemplates.StrawberryColour, At(frame!, cam, straw.Position + new Vector3(0f, 0.008f, 0f)), "strawberry");
        AssertColourNear(WhipTemplates.StrawberryColour, At(frame!, cam, onTop.Position + new Vector3(0f, 0.008f, 0f)), "strawberry on the table");
    }

    [GLFact]
    public void TheThreeKindsCloseUpAreSoftSwirlsInTheirCreams()
    {
        using var world = new World();
        world.MakeCurrent();
        WhipTemplates.Register(world);
        EngineRandom.Seed(3);
        Camera cam = WindowScene.MainCamera(world, "Main Camera", new Vector3(0f, 0.16f, -0.46f));
        cam.FieldOfView = 30f;
        cam.NearClipPlane = 0.05f;
        cam.Transform.LookAt(new Vector3(0f, 0.085f, 0.07f));

        AddFloor(world);

        // One behind the other, each a little higher, at their everyday size 2 (scale 1), held still.
        WhipManager manager = WhipManager.Create(null);
        string[] paths = { WhipTemplates.ChocolatePath, WhipTemplates.CreamPath, WhipTemplates.StrawberryPath };
        var whips = new List<Whip>();
        for (int i = 0; i < 3; i++)
        {
            Whip w = world.Templates.Instantiate(paths[i], manager.WhipParent!.Transform).GetComponent<Whip>()!;
            // Kinematic bodies are not moved by gravity or contacts, so the whips hang where they
            // are put and a few frames are enough.
            w.mRigidBody!.IsKinematic = true;
            // Gives heights 0.025, 0.095 and 0.165 at depths 0, 0.07 and 0.14, so a nearer whip
            // does not hide the one behind it.
            w.SetPosition(new Vector3(0f, 0.025f + (0.07f * i), 0.07f * i));
            whips.Add(w);
        }

        PixelImage? frame = null;
        WindowScene.Run(world, new HostOptions { MaxFrames = 8 }, h =>
        {
            if (h.FramesRun == 5)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });

        Assert.NotNull(frame);
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, "whips-close-up.png"), Png.Encode(frame!));
        AssertColourNear(WhipTemplates.ChocolateColour, At(frame!, cam, whips[0].Position + new Vector3(0f, 0.012f, 0f)), "chocolate");
        AssertColourNear(WhipTemplates.CreamColour, At(frame!, cam, whips[1].Position + new Vector3(0f, 0.012f, 0f)), "cream");
        AssertColourNear(WhipTemplates.StrawberryColour, At(frame!, cam, whips[2].Position + new Vector3(0f, 0.012f, 0f)), "strawberry");
    }

    /// <summary>
    /// Creates a whip under the manager's parent object and throws if the template carries no Whip.
    /// The position is written after Setup, so the requested start point is the one that stands.
    /// </summary>
    private static Whip Make(World world, WhipManager manager, string path, Vector3 at, bool bigDraw)
    {
        Whip w = world.Templates.Instantiate(path, manager.WhipParent!.Transform).GetComponent<Whip>()!;
        w.Setup(null, bigDraw);
        w.SetPosition(at);
        return w;
    }

    private static Material Toon(Color c)
    {
        var m = new Material(ShaderNames.Toon) { Color = c };
        m.SetVector(ShaderNames.LightDirProperty, new Vector4(-1.2f, 2.4f, -1.6f, 0f));
        m.SetColor(ShaderNames.ShadowColorProperty, new Color(0.78f, 0.72f, 0.86f));
        return m;
    }

    /// <summary>
    /// Reads the pixel where a world point shows. Screen Y counts up from the bottom while image
    /// rows count down from the top, hence the flip: in a picture 960 high, screen Y 0 is row 959.
    /// Points off the picture are clamped to its edge, so they give an edge colour and no
    /// exception.
    /// </summary>
    private static Color At(PixelImage pic, Camera cam, Vector3 world)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        return pic.GetPixel(Math.Clamp((int)s.X, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)s.Y, 0, pic.Height - 1));
    }

    /// <summary>Lit or in the toon shadow: the same hue family, within a loose tolerance.</summary>
    private static void AssertColourNear(Color expected, Color actual, string what)
    {
        // The factors repeat the shadow colour set in Toon. An expected 0.5 grey becomes (0.39,
        // 0.36, 0.43) in shadow.
        var shaded = new Color(expected.R * 0.78f, expected.G * 0.72f, expected.B * 0.86f);
        // All three channels must match the same candidate; red from the lit colour and green from
        // the shaded one do not add up to a pass.
        bool near(Color e) => MathF.Abs(e.R - actual.R) < 0.09f && MathF.Abs(e.G - actual.G) < 0.09f && MathF.Abs(e.B - actual.B) < 0.09f;
        Assert.True(near(expected) || near(shaded), what + ": expected about " + expected + " (or shaded " + shaded + "), got " + actual);
    }

    private static void AddFloor(World world)
    {
        var floor = new GameObject("Floor", world) { Layer = ObjectLayerDefine.UserLayerField };
        // Half the box's 0.1 thickness below zero, which puts the walking surface exactly at
        // height 0, as the resting checks assume.
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent<Lorrik.Engine.Physics.BoxCollider>().Size = new Vector3(4f, 0.1f, 4f);
        floor.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(4f, 0.1f, 4f)), Toon(FloorColour));
    }
}
