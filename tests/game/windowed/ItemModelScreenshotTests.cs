/*
 * Draws furniture and clothes on a plain ground in a real window, keeping one picture of each set.
 * Both tests go the same way: make a world current, register the item templates, lay ground and
 * light, instantiate the pieces in a grid, aim a camera, then let Capture run the window, save the
 * frame and hand it back. The furniture test reads that frame's pixels through NotGroundAround,
 * while the clothes test judges the models' transforms after the run and leaves its picture for
 * the eye.
 */
using System.Numerics;
using Cloth;
using CommonOrvane;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Models;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>Every furniture piece and every cloth drawn on a plain ground, kept as pictures to look at.</summary>
[Trait("Category", "GL")]
public sealed class ItemModelScreenshotTests
{
    /// <summary>
    /// Both the paint of the ground box and the reference NotGroundAround measures against, so the
    /// two stay in step when it changes.
    /// </summary>
    private static readonly Color Ground = Color.FromHex("#F3ECE4");

    [GLFact]
    public void EveryFurniturePieceStandsOnThePlainGroundAndShowsItsColours()
    {
        using var world = new World();
        world.MakeCurrent();
        ItemTemplates.Register(world);
        PlainGround(world, 8f);
        Light(world);

        const int columns = 4;
        var placed = new List<(string Path, Vector3 At)>();
        for (int i = 0; i < ItemTemplates.Furniture.Count; i++)
        {
            // Four columns centred on x = 0, with rows running from the back towards the camera.
            // For i = 5 the column is 1 and the row 1, giving x = -0.5 * 0.74 = -0.37 and z = 1.5
            // * 0.95 = 1.425.
            var at = new Vector3(((i % columns) - 1.5f) * 0.74f, 0f, (2.5f - (i / columns)) * 0.95f);
            GameObject go = world.Templates.Instantiate(ItemTemplates.Furniture[i].Path);
            go.Transform.Position = at;
            go.Transform.Rotation = Lorrik.Engine.Maths.MathX.Euler(0f, -25f, 0f);
            placed.Add((ItemTemplates.Furniture[i].Path, at));
        }

        // About 19 units from its target with a narrow field of view, so the front and back rows
        // come out at nearly the same size.
        Camera cam = WindowScene.MainCamera(world, "Camera", new Vector3(0f, 15f, -12.5f));
        cam.FieldOfView = 17f;
        cam.Transform.LookAt(new Vector3(0f, 0.15f, 0f));
        PixelImage frame = Capture(world, "items-furniture");

        // Each piece shows colour other than the ground somewhere near its middle.
        foreach (var (path, at) in placed)
        {
            // Projected with the camera still posed as it was for the capture; moving it in
            // between would put the sample point off the piece. The 0.08 lifts the point from the
            // base into the body.
            Vector3 s = cam.WorldToScreenPoint(at + new Vector3(0f, 0.08f, 0f));
            Assert.True(NotGroundAround(frame, s, 10), path + " is not visible at " + s);
        }
    }

    [GLFact]
    public void EveryClothSitsUprightOnItsMountAboveThePlainGround()
    {
        using var world = new World();
        world.MakeCurrent();
        ItemTemplates.Register(world);
        PlainGround(world, 4f);
        Light(world);

        var placed = new List<(string Path, GameObject Cloth)>();
        for (int i = 0; i < ItemTemplates.Clothes.Count; i++)
        {
            ItemTemplates.ClothEntry e = ItemTemplates.Clothes[i];
            // A pale stand-in of the bird's body and head, its mounts where the bird has them,
            // facing the camera as the bird does at the room's centre.
            var chest = new GameObject("Chest", world);
            // Three to a row, each row 0.48 lower; i / 3 is a whole-number division done before
            // the multiplication. For i = 4 this gives x = 0 and y = 1.02 - 0.48 = 0.54.
            chest.Transform.Position = new Vector3(((i % 3) - 1f) * 0.32f, 1.02f - (i / 3 * 0.48f), 0f);
            // The half turn points local +Z at the camera, which stands at negative z, so mounts
            // with a positive local z end up on the visible side.
            chest.Transform.Rotation = Lorrik.Engine.Maths.MathX.Euler(0f, 180f, 0f);
            Part(world, chest, "Body", MeshShapes.Sphere(1f, 22, 14), new Vector3(0f, 0.02f, -0.005f), new Vector3(0.135f, 0.13f, 0.14f));
            Part(world, chest, "Head", MeshShapes.Sphere(1f, 22, 14), new Vector3(0f, 0.16f, 0.03f), new Vector3(0.105f, 0.102f, 0.105f));
            // Offsets are in the chest's space and go with the Head part above: the glasses' z of
            // 0.135 is the head's centre 0.03 plus its scale 0.105. Types other than hat and
            // glasses share the last, lower mount.
            Vector3 mountAt = e.Type switch
            {
                ClothDefine.Type.Hat => new Vector3(0f, 0.2566f, 0.03f),
                ClothDefine.Type.Glasses => new Vector3(0f, 0.17f, 0.135f),
                _ => new Vector3(0f, 0.075f, 0.075f),
            };
            var mount = new GameObject("Mount", world);
            mount.Transform.SetParent(chest.Transform, false);
            mount.Transform.LocalPosition = mountAt;

            var pole = new GameObject("Stand", world);
            // Half the pole's length is its centre height, so it reaches from the ground to 0.1
            // below the chest: for a chest at 1.02, length 0.92 and centre 0.46.
            pole.Transform.Position = new Vector3(chest.Transform.Position.X, (chest.Transform.Position.Y - 0.1f) / 2f, 0f);
            pole.AddComponent<MeshRenderer>().Set(MeshShapes.Cylinder(0.012f, chest.Transform.Position.Y - 0.1f, 10), ModelPalette.Toon("Stand", ModelPalette.Wood));

            GameObject cloth = world.Templates.Instantiate(e.Path);
            ClothBase cb = cloth.GetComponent<ClothBase>()!;
            cb.Init();
            cb.SetParentTran(mount.Transform, ClothModels.FixRotation);
            placed.Add((e.Path, cloth));
        }

        Camera cam = WindowScene.MainCamera(world, "Camera", new Vector3(0f, 0.95f, -2.3f));
        cam.FieldOfView = 40f;
        cam.Transform.LookAt(new Vector3(0f, 0.66f, 0f));
        PixelImage frame = Capture(world, "items-clothes");

        foreach (var (path, cloth) in placed)
        {
            // Upright: the model's up is the world's up whatever the fix rotation did to the root.
            Vector3 up = cloth.Transform.Find(ClothModels.ModelName)!.Up;
            // For unit vectors a dot product of 0.999 allows a lean of about 2.5 degrees.
            Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, path + " is not upright: " + up);
        }
    }

    /// <summary>
    /// The position and scale are local to the parent, so a part follows the chest's place and half
    /// turn.
    /// </summary>
    private static void Part(World world, GameObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale)
    {
        var go = new GameObject(name, world);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>().Set(mesh, ModelPalette.Toon(name, Color.FromHex("#E9E4F2")));
        go.AddComponent<VirtualLightModelWatcher>();
    }

    private static void PlainGround(World world, float size)
    {
        var go = new GameObject("Ground", world);
        // Half the box's thickness of 0.1, which brings its top face to y = 0, where the furniture
        // is placed.
        go.Transform.Position = new Vector3(0f, -0.05f, 0f);
        go.AddComponent<MeshRenderer>().Set(MeshShapes.Box(new Vector3(size, 0.1f, size)), ModelPalette.Toon("Ground", Ground));
        go.AddComponent<VirtualLightModelWatcher>();
    }

    private static void Light(World world)
    {
        var go = new GameObject("VirtualLight", world);
        go.Transform.Position = HomeRoom.LightStartPosition;
        go.AddComponent<VirtualLightBehaviour>();
    }

    private static PixelImage Capture(World world, string name)
    {
        PixelImage? frame = null;
        WindowScene.Run(world, new HostOptions { MaxFrames = 6 }, h =>
        {
            // Asked for at frame 4 of at most 6, which leaves frames for the callback to deliver
            // the picture before the run ends.
            if (h.FramesRun == 4)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });
        Assert.NotNull(frame);
        // Saved before the caller checks anything, so a failing test still leaves its picture.
        Artifacts.SavePng(frame!, name);
        return frame!;
    }

    private static bool NotGroundAround(PixelImage pic, Vector3 screen, int radius)
    {
        // Screen points count Y up from the bottom and pixel rows count down from the top: in a
        // picture 720 high, Y = 100 is row 619.
        int cx = (int)screen.X, cy = pic.Height - 1 - (int)screen.Y;
        for (int y = cy - radius; y <= cy + radius; y += 2)
        {
            for (int x = cx - radius; x <= cx + radius; x += 2)
            {
                // Samples outside the picture are skipped, so a point wholly off screen finds
                // nothing and gives false.
                if (x < 0 || y < 0 || x >= pic.Width || y >= pic.Height)
                {
                    continue;
                }

                Color c = pic.GetPixel(x, y);
                // The limit is on the sum of the three channel differences, and one sample above
                // it is enough.
                if (MathF.Abs(c.R - Ground.R) + MathF.Abs(c.G - Ground.G) + MathF.Abs(c.B - Ground.B) > 0.12f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
