/*
 * Dresses a motionless bird through the clothes manager while a window runs, and compares each
 * dressed picture with one of the bare bird. The nine clothes are first put in stock; then a frame
 * schedule captures the bare bird, puts on an outfit, lets it settle, notes where each cloth is on
 * screen and captures again. The pixel checks run after the window has closed, on the stored
 * pictures and places. They rest on the bird and camera staying still, so that a difference near a
 * cloth's place comes from the cloth.
 */
using System.Numerics;
using Cloth;
using Home;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Game.Bird;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The bird in the home room dressed through the clothes worker: bare, then in three outfits of
/// a hat, glasses and a necklace (each outfit replacing the last, so all nine clothes are worn
/// once); each picture kept, and each cloth found by its pixels where its mount is on screen.
/// </summary>
[Trait("Category", "GL")]
public sealed class ClothScreenshotTests
{
    // Hats 19-21, glasses 22-24, necklaces 25-27.
    private static readonly int[][] Outfits = { new[] { 19, 22, 25 }, new[] { 20, 23, 26 }, new[] { 21, 24, 27 } };

    [GLFact]
    public void TheBirdWearsEachHatGlassesAndNecklaceOnItsMounts()
    {
        using var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        HomeRoom room = HomeRoom.Build(world);
        using var w = new BirdWorld(size: 600, world: world, withFloor: false);

        // A still bird (no life: no breath, no blink) turned three-quarters to a close camera.
        LorrikMain bird = w.Create(withActions: false);
        // The bird is placed first because the camera's position and aim are both worked out from
        // it.
        w.Manager.SetupPositionPlayerLorrik(true);
        bird.Transform.Rotation = MathX.Euler(0f, 200f, 0f);
        Camera cam = room.Camera;
        cam.Transform.Position = bird.Transform.Position + new Vector3(0f, 0.3f, -0.62f);
        cam.Transform.LookAt(bird.Transform.Position + new Vector3(0f, 0.16f, 0f));

        MasterItem.Instance.Init();
        ItemStatusManager items = ItemStatusManager.Create(false);
        items.Load();
        var ids = new Dictionary<int, ushort>();
        foreach (int no in Outfits.SelectMany(o => o))
        {
            Assert.True(items.AddStock(no, false));
            // Clothes are chosen by stock id, not by item number, so the id of each newly added
            // item, the last in the list, is kept under its number.
            ids[no] = items.StockItemList[^1].Id;
        }

        ClothPutManager clothes = new GameObject("ClothPutManager", world).AddComponent<ClothPutManager>();
        clothes.clothPutUI = new GameObject("ClothPutUI", world).AddComponent<ClothPutUI>();
        clothes.clothRemoveUI = new GameObject("ClothRemoveUI", world).AddComponent<ClothRemoveUI>();
        clothes.Init();
        clothes.SetAnimalAttachmentStructure(bird.AttachmentStructure);

        // Goes the way a player's choice does: SetupPut takes up one stock item, then the decide
        // callback puts it on. Nothing is taken off here, so an outfit relies on each cloth
        // replacing the worn one of its kind.
        void wear(int[] outfit)
        {
            foreach (int no in outfit)
            {
                clothes.SetupPut(items.StockItemList.First(s => s.Id == ids[no]));
                clothes.clothPutUI.cbDecide!();
            }
        }

        PixelImage? bare = null;
        var dressed = new PixelImage?[Outfits.Length];
        var places = new List<(int No, Vector3 Screen)>[Outfits.Length];
        int exit = WindowScene.Run(world, new HostOptions { MaxFrames = 200 }, h =>
        {
            int f = h.FramesRun;
            if (f == 40)
            {
                h.Renderer.CaptureNextFrame(p => bare = p);
            }

            for (int i = 0; i < Outfits.Length; i++)
            {
                // Outfits go on at frames 50, 80 and 110 and are captured 20 frames later, at 70,
                // 100 and 130. The bare picture is asked for at 40, before the first of them.
                int at = 50 + (i * 30);
                // The capture callback may run after the loop has moved on, and a for loop's
                // variable is shared by its lambdas, so each pass needs its own copy.
                int k = i;
                if (f == at)
                {
                    wear(Outfits[k]);
                }
                else if (f == at + 20)
                {
                    // The places must be read while this outfit is worn, since the next one
                    // replaces its entries in the dictionary. They are taken on the frame of the
                    // request, so picture and places belong together.
                    places[k] = Outfits[k].Select(no => (no, cam.WorldToScreenPoint(Centre(clothes.EquipClothDict[ids[no]])))).ToList();
                    h.Renderer.CaptureNextFrame(p => dressed[k] = p);
                }
            }

            // Frame 150, which leaves the last capture 20 frames to arrive and stays under the
            // limit of 200.
            if (f == 50 + (Outfits.Length * 30) + 10)
            {
                world.Quit();
            }
        });

        Assert.Equal(0, exit);
        Assert.NotNull(bare);
        Artifacts.SavePng(bare!, "cloth-bird-bare");
        var failures = new List<string>();
        for (int i = 0; i < Outfits.Length; i++)
        {
            Assert.NotNull(dressed[i]);
            Artifacts.SavePng(dressed[i]!, "cloth-bird-outfit" + (i + 1));
            foreach (var (no, screen) in places[i])
            {
                // Around each cloth's place the picture differs from the bare bird's.
                int changed = Changed(bare!, dressed[i]!, screen, 22);
                // The compared square is 45 by 45, or 2025 pixels, so about 6% of it must have
                // changed.
                if (changed < 120)
                {
                    failures.Add("outfit " + (i + 1) + " item " + no + " at " + screen + ": only " + changed + " pixels differ from the bare bird");
                }
            }
        }

        // Only one of each kind is ever worn: the last outfit alone.
        Assert.Equal(Outfits[^1].Select(no => ids[no]).OrderBy(x => x), clothes.EquipClothDict.Keys.OrderBy(x => x));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The middle of a cloth's model in the world.</summary>
    private static Vector3 Centre(ClothBase cloth)
    {
        // Averages the vertices in the mesh's own space, then carries the result into the world
        // through the renderer's transform. A cloth without a mesh gives its object's position
        // instead.
        MeshRenderer ren = cloth.mRen!;
        Mesh? mesh = ren.Mesh;
        if (mesh == null)
        {
            return cloth.Transform.Position;
        }

        Vector3 sum = Vector3.Zero;
        foreach (Vector3 v in mesh.Vertices)
        {
            sum += v;
        }

        return ren.Transform.TransformPoint(sum / mesh.Vertices.Length);
    }

    /// <summary>
    /// Counts the pixels that differ in a square reaching half pixels each way from the point. Both
    /// pictures are read at the same coordinates, so they must be of the same size.
    /// </summary>
    private static int Changed(PixelImage a, PixelImage b, Vector3 screen, int half)
    {
        int n = 0;
        int cx = (int)screen.X;
        // Screen points count up from the bottom and picture rows down from the top: in a picture
        // 800 high, a point at 300 is row 500.
        int cy = a.Height - (int)screen.Y;
        for (int y = cy - half; y <= cy + half; y++)
        {
            for (int x = cx - half; x <= cx + half; x++)
            {
                // A cloth near the edge is compared on the part of its square that lies inside the
                // picture.
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height)
                {
                    continue;
                }

                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // The three channel differences are added, so a change of 0.07 in each counts
                // (0.21) while 0.06 in each does not (0.18).
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.2f)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
