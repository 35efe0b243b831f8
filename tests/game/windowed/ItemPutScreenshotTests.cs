/*
 * Plays a scripted furniture placement in the running home scene and checks what is drawn. The
 * constructor prepares a save in memory with a table and a cushion already equipped; the test then
 * loads the home and, once it is ready, acts on fixed frame counts. Each step stores screen
 * points, flags or captured frames in locals shared with the frame callback. The assertions on
 * tints, positions and blink run after the window closes, mostly through Area and Distance.
 */
using System.Numerics;
using Home;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Furniture;
using Lorrik.Home.Field;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// Furniture placement in the window: a cushion stored on a table (the stacked pair), a bed being
/// dragged where it may stand (its OK look) and onto the bird (its NG look), and the table
/// blinking while it is chosen for removal. The pictures are kept and their pixels checked
/// where each piece is drawn.
/// </summary>
[Trait("Category", "GL")]
public sealed class ItemPutScreenshotTests : IDisposable
{
    /// <summary>
    /// These are stock ids, used as keys of EquipFurnitureDict and matched against Id in
    /// ItemPutFixtureStock. They are not the numbers given to AddStock, none of which is 2.
    /// </summary>
    private const ushort Table = 1;
    private const ushort Cushion = 2;
    private const ushort Bed = 3;

    private readonly DataTestEnv env = new();

    public ItemPutScreenshotTests()
    {
        // Comes before Load, so the save data is read from and written to memory for the whole
        // test.
        env.UseMemorySave();
        env.PassFirstLogin();
        PlayerSaveData.Instance.Load();

        // Lessons done, so the box that Back reopens shows no lesson over the room.
        PlayerSaveData.Instance.Status.SetTutorialFlag(-1);
        PlayerSaveData.Instance.Status.Save();
        MasterItem.Instance.Init();
        ItemStatusManager items = ItemStatusManager.Create(false);
        items.Load();
        items.AddStock(3, false);
        items.AddStock(1, false);
        items.AddStock(5, false);
        items.EquipFurniture(Table, new ItemStatusManagerFurniture.PosData(0, 0, 0), false);
        // Same position data as the table; the last argument is what makes it the stored piece of
        // the stacked pair. The stock has to be added first, as the ids refer to it.
        items.EquipFurniture(Cushion, new ItemStatusManagerFurniture.PosData(0, 0, 0), true);
        // A fixed seed makes the engine's random draws repeat from run to run.
        EngineRandom.Seed(5);
    }

    public void Dispose()
    {
        // These managers outlive the world as static instances, so they are dropped here as well
        // as at the start of the test; otherwise the next test would meet managers tied to this
        // one's scene.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        FieldManager.ClearInstance();
        env.Dispose();
    }

    [GLFact]
    public void APieceIsDrawnOkOrNgWhereItIsDraggedAStackedPairStandsAndARemovalBlinks()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        FieldManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);

        PixelImage? stacked = null, ok = null, ng = null, blinkOn = null, blinkOff = null;
        Vector3 tableAt = default, cushionAt = default, bedOk = default, bedNg = default, tableBlink = default;
        // Left null when the step that sets them is not reached, and the assertions below fail on
        // null, so a skipped step cannot pass as a good or bad place.
        bool? okBad = null, ngBad = null;
        HomeManager? home = null;
        FurnitureBase? bed = null;
        Camera? cam = null;
        int doneAt = -1;
        bool boxSeen = false;
        // Loading the home has its own allowance of frames; the 400 on top cover the script, which
        // ends by frame 300 at the latest.
        WindowScene.Run(world, new HostOptions { MaxFrames = 400 + HomeStart.MaxFrames }, h =>
        {
            // Negative until the home has finished loading; doneAt carries the frame of that
            // moment from one call to the next.
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            if (since < 0)
            {
                return;
            }

            home ??= HomeStart.Manager(world);
            LorrikMain bird = world.FindFirst<LorrikManager>()!.PlayerLorrik!;
            ItemPutManager put = home.itemPutManager!;
            FurniturePutManager furniture = put.FurniturePutManager;
            cam ??= Camera.Main!;
            switch (since)
            {
                case 0:
                    // With its routine stopped the bird stays where the script puts it, which the
                    // OK and NG checks depend on.
                    bird.Brain.StopLifeRoutine();
                    bird.Transform.Position = new Vector3(-0.7f, 0f, 0.7f);
                    world.Find(HomeField.PoolParentName)?.SetActive(false);
                    break;
                case 30:
                    // The points are projected in the frame that asks for the capture, so they
                    // match the camera as it stands for that picture.
                    tableAt = cam.WorldToScreenPoint(furniture.EquipFurnitureDict[Table].GetPos() + new Vector3(0f, 0.05f, 0f));
                    cushionAt = cam.WorldToScreenPoint(furniture.EquipFurnitureDict[Cushion].GetPos() + new Vector3(0f, 0.03f, 0f));
                    h.Renderer.CaptureNextFrame(p => stacked = p);
                    break;
                case 40:
                    Assert.True(home.DevStartFurniturePut());
                    bed = furniture.CurrFurniture;
                    // Moves the origin of the placement ray directly, in place of a pointer drag;
                    // the 40 frames up to the next step let the bed follow.
                    furniture.colCheckSimpleSphere!.SetRaycastOrigin(new Vector3(0.3f, 3f, -0.25f));
                    break;
                case 80:
                    okBad = furniture.IsBadPlace;
                    bedOk = cam.WorldToScreenPoint(bed!.GetPos() + new Vector3(0f, 0.08f, 0f));
                    h.Renderer.CaptureNextFrame(p => ok = p);
                    break;
                case 90:
                    // Only the bird moves, on to the bed's spot with a small offset, so a change
                    // of IsBadPlace between frames 80 and 120 comes from the bird.
                    bird.Transform.Position = bed!.GetPos() + new Vector3(0.05f, 0f, 0.05f);
                    break;
                case 120:
                    ngBad = furniture.IsBadPlace;
                    bedNg = cam.WorldToScreenPoint(bed!.GetPos() + new Vector3(0f, 0.08f, 0f));
                    h.Renderer.CaptureNextFrame(p => ng = p);
                    break;
                case 130:
                    // Leaves placement the way a player would, and takes the bird back to its
                    // first spot, away from the pieces, before the removal.
                    furniture.furniturePutUI!.onBackBtn();
                    bird.Transform.Position = new Vector3(-0.7f, 0f, 0.7f);
                    break;
                // Matches from the first frame the box is seen active and then on each frame up to
                // 149, so the box is kept closed until the removal starts. If it never opens,
                // boxSeen stays false and step 150 fails.
                case > 130 and < 150 when boxSeen || home.boxManager!.IsActive:
                    // Back reopens the box behind its fade; the player closes it again.
                    boxSeen = true;
                    home.boxManager!.SetActive(false);
                    break;
                case 150:
                    Assert.True(boxSeen, "Back did not reopen the box");
                    put.SetupForFurnitureRemove(ItemPutFixtureStock(Table));
                    tableBlink = cam.WorldToScreenPoint(furniture.EquipFurnitureDict[Table].GetPos() + new Vector3(0f, 0.05f, 0f));
                    break;
                case > 150 and < 300:
                    MeshRenderer ren = furniture.EquipFurnitureDict[Table].mRen!;
                    bool shown = ren.Enabled;
                    if (shown && blinkOn == null && since > 160)
                    {
                        // The renderer may flip between the request and the capture, so the
                        // callback looks at Enabled again and stores null on a mismatch; a later
                        // frame then tries once more.
                        h.Renderer.CaptureNextFrame(p => blinkOn ??= ren.Enabled ? p : null);
                    }
                    else if (!shown && blinkOff == null)
                    {
                        h.Renderer.CaptureNextFrame(p => blinkOff ??= ren.Enabled ? null : p);
                    }

                    if (blinkOn != null && blinkOff != null)
                    {
                        // Ends the run as soon as both halves of the blink are held, without
                        // waiting for frame 300.
                        h.RequestClose("placement captured");
                    }

                    break;
                case 300:
                    h.RequestClose("placement: blink not caught");
                    break;
            }
        }, gameFonts: true);

        Assert.NotNull(stacked);
        Assert.NotNull(ok);
        Assert.NotNull(ng);
        // The first three pictures are saved before the blink is asserted, so they are kept even
        // when no blink was caught.
        Artifacts.SavePng(stacked!, "itemput-1-stacked-pair");
        Artifacts.SavePng(ok!, "itemput-2-drag-ok");
        Artifacts.SavePng(ng!, "itemput-3-drag-ng");
        Assert.NotNull(blinkOn);
        Assert.NotNull(blinkOff);
        Artifacts.SavePng(blinkOn!, "itemput-4-remove-blink-on");
        Artifacts.SavePng(blinkOff!, "itemput-5-remove-blink-off");

        // The cushion sits above the table on screen, and both are drawn in their own colours, not the floor's.
        Assert.True(cushionAt.Y > tableAt.Y + 4f, "the cushion is drawn above the table");
        Assert.True(Distance(ScreenPixels.At(stacked!, At(cushionAt)), global::Home.HomeRoom.FloorColor) > 0.12f, "the cushion is drawn where it rests");

        // Where it may stand the piece is tinted green; on the bird, red.
        Assert.False(okBad);
        Assert.True(ngBad);
        // The tests compare channels with one another and not with a fixed colour, so shading on
        // the bed matters less. More than 20 of the 1600 pixels in the square must match.
        Assert.True(Area(ok!, bedOk, c => c.G > c.R + 0.04f && c.G > c.B) > 20, "the dragged bed shows its OK tint");
        Assert.True(Area(ng!, bedNg, c => c.R > c.G + 0.15f && c.R > c.B + 0.15f) > 20, "the bed on the bird shows its NG tint");
        // Red pixels in the OK picture are allowed, but fewer than in the NG one, so red that
        // belongs to the scene cannot account for the result.
        Assert.True(Area(ok!, bedOk, c => c.R > c.G + 0.15f && c.R > c.B + 0.15f) < Area(ng!, bedNg, c => c.R > c.G + 0.15f && c.R > c.B + 0.15f));

        // The table's blink: drawn in one frame, the floor and wall behind it in the other.
        int differ = 0;
        // Offsets -6, -3, 0, 3 and 6 on both axes give 25 points; 10 must change, which leaves
        // room for points that miss the table.
        for (int dx = -6; dx <= 6; dx += 3)
        {
            for (int dy = -6; dy <= 6; dy += 3)
            {
                Vector2 p = At(tableBlink) + new Vector2(dx, dy);
                if (Distance(ScreenPixels.At(blinkOn!, p), ScreenPixels.At(blinkOff!, p)) > 0.08f)
                {
                    differ++;
                }
            }
        }

        Assert.True(differ >= 10, differ + " of 25 points change with the blink");
    }

    /// <summary>
    /// Throws when no stock entry has the id.
    /// </summary>
    private static PlayerSaveDataStructureStockItem ItemPutFixtureStock(ushort id) => ItemStatusManager.Instance.StockItemList.First(s => s.Id == id);

    private static Vector2 At(Vector3 screen) => new(screen.X, screen.Y);

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Counts the pixels that satisfy pick in a 40 by 40 square centred on the point.
    /// </summary>
    private static int Area(PixelImage pic, Vector3 centre, Func<Color, bool> pick) =>
        ScreenPixels.Count(pic, new UiRect(centre.X - 20f, centre.Y - 20f, 40f, 40f), pick);
}
