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
            var at = new Vector3(((i % columns) - 1.5f) * 0.9f, 0f, (2.5f - (i / columns)) * 0.95f);
            GameObject go = world.Templates.Instantiate(ItemTemplates.Furniture[i].Path);
            go.Transform.Position = at;
            go.Transform.Rotation = Lorrik.Engine.Maths.MathX.Euler(0f, -25f, 0f);
            placed.Add((ItemTemplates.Furniture[i].Path, at));
        }

        Camera cam = WindowScene.MainCamera(world, "Camera", new Vector3(0f, 8.5f, -6.8f));
        cam.FieldOfView = 36f;
        cam.Transform.LookAt(new Vector3(0f, 0.1f, -0.1f));
        PixelImage frame = Capture(world, "items-furniture");

        // Each piece shows colour other than the ground somewhere near its middle.
        foreach (var (path, at) in placed)
        {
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
            // A stand-in head on a mount lined up with the bird, facing the camera as the bird does.
            var mount = new GameObject("Mount", world);
            mount.Transform.Position = new Vector3(((i % 3) - 1f) * 0.25f, 0.72f - (i / 3 * 0.3f), 0f);
            mount.Transform.Rotation = Lorrik.Engine.Maths.MathX.Euler(0f, 180f, 0f);
            var head = new GameObject("Head", world);
            head.Transform.SetParent(mount.Transform, false);
            head.Transform.LocalPosition = e.Type == ClothDefine.Type.Necklace ? new Vector3(0f, 0.09f, 0f) : Vector3.Zero;
            head.AddComponent<MeshRenderer>().Set(MeshShapes.Sphere(e.Type == ClothDefine.Type.Necklace ? 0.06f : 0.085f, 20, 14), ModelPalette.Toon("Head", Color.FromHex("#E9E4F2")));
            head.AddComponent<VirtualLightModelWatcher>();

            var pole = new GameObject("Stand", world);
            pole.Transform.Position = new Vector3(mount.Transform.Position.X, mount.Transform.Position.Y / 2f, 0.02f);
            pole.AddComponent<MeshRenderer>().Set(MeshShapes.Cylinder(0.01f, mount.Transform.Position.Y, 10), ModelPalette.Toon("Stand", ModelPalette.Wood));

            GameObject cloth = world.Templates.Instantiate(e.Path);
            ClothBase cb = cloth.GetComponent<ClothBase>()!;
            cb.Init();
            cb.SetParentTran(mount.Transform, ClothModels.FixRotation);
            placed.Add((e.Path, cloth));
        }

        Camera cam = WindowScene.MainCamera(world, "Camera", new Vector3(0f, 0.62f, -1.8f));
        cam.FieldOfView = 40f;
        cam.Transform.LookAt(new Vector3(0f, 0.4f, 0f));
        PixelImage frame = Capture(world, "items-clothes");

        foreach (var (path, cloth) in placed)
        {
            // Upright: the model's up is the world's up whatever the fix rotation did to the root.
            Vector3 up = cloth.Transform.Find(ClothModels.ModelName)!.Up;
            Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, path + " is not upright: " + up);
        }
    }

    private static void PlainGround(World world, float size)
    {
        var go = new GameObject("Ground", world);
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
            if (h.FramesRun == 4)
            {
                h.Renderer.CaptureNextFrame(p => frame = p);
            }
        });
        Assert.NotNull(frame);
        File.WriteAllBytes(Path.Combine(Artifacts.Folder, name + ".png"), Png.Encode(frame!));
        return frame!;
    }

    private static bool NotGroundAround(PixelImage pic, Vector3 screen, int radius)
    {
        int cx = (int)screen.X, cy = pic.Height - 1 - (int)screen.Y;
        for (int y = cy - radius; y <= cy + radius; y += 2)
        {
            for (int x = cx - radius; x <= cx + radius; x += 2)
            {
                if (x < 0 || y < 0 || x >= pic.Width || y >= pic.Height)
                {
                    continue;
                }

                Color c = pic.GetPixel(x, y);
                if (MathF.Abs(c.R - Ground.R) + MathF.Abs(c.G - Ground.G) + MathF.Abs(c.B - Ground.B) > 0.12f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
