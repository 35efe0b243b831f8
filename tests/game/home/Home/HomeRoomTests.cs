/*
 * Checks the home scene that HomeStart.Load puts into a headless world: collider layers and
 * distances, the opening camera, the managers' first state and the placing of one furniture piece.
 * xUnit makes a new instance of the class for each test, so the constructor and Dispose bracket
 * every one of them. Both clear the two manager singletons, which are static and would outlive the
 * world they belong to. Room geometry is measured mostly by raycasts limited to one layer, so the
 * tests depend on what a cast hits.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Models;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

public sealed class HomeRoomTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public HomeRoomTests()
    {
        // Cleared before the load, so the scene cannot pick up a manager left behind by another
        // test class.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        HomeStart.Load(game.World);
        game.Step();
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        // The delegate is static too; pointing it back at a zero source keeps this world's light
        // from leaking into later tests.
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        game.Dispose();
    }

    [Fact]
    public void TheFloorAndWallsAreUntaggedSolidsOnTheFieldLayerThatCastsFromTheRoomHit()
    {
        foreach (string name in new[] { "Floor", "WallBack", "WallLeft", "WallRight" })
        {
            GameObject go = game.World.Find(name)!;
            Assert.Equal(ObjectLayerDefine.UserLayerField, go.Layer);
            Assert.Equal(ObjectTagDefine.Untagged, go.Tag);
            Assert.False(go.GetComponent<BoxCollider>()!.IsTrigger, name);
        }

        // The layer constant is a bit index, while the cast takes a mask, hence the shift.
        int field = 1 << ObjectLayerDefine.UserLayerField;
        Assert.True(Physics.Raycast(new Vector3(0.3f, 2f, -0.4f), Vector3.UnitY * -1f, out RaycastHit floor, 5f, field));
        Assert.Equal("Floor", floor.GameObject.Name);
        Assert.Equal(0f, floor.Point.Y, 3);

        (Vector3 Dir, string Wall)[] walls = { (Vector3.UnitZ, "WallBack"), (-Vector3.UnitX, "WallLeft"), (Vector3.UnitX, "WallRight") };
        foreach (var (dir, wall) in walls)
        {
            // Cast level from the room's axis, so the hit distance is the wall's inner face
            // measured from the centre.
            Assert.True(Physics.Raycast(new Vector3(0f, 0.5f, 0f), dir, out RaycastHit hit, 5f, field), wall);
            Assert.Equal(wall, hit.GameObject.Name);
            Assert.Equal(HomeRoom.FloorHalfSize, hit.Distance, 3);
        }
    }

    [Fact]
    public void FourInvisibleSafetyQuadsStandAtPlusMinusOneAndTheFurnitureParentAtTheOrigin()
    {
        int safety = 1 << ObjectLayerDefine.UserLayerSafetyQuad;
        foreach (Vector3 dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Assert.True(Physics.Raycast(new Vector3(0f, 0.3f, 0f), dir, out RaycastHit hit, 5f, safety), "no safety quad towards " + dir);
            Assert.Equal(ObjectLayerDefine.UserLayerSafetyQuad, hit.GameObject.Layer);
            // Compared to one decimal only, unlike the walls' three, so a small offset of the
            // quad's face is tolerated.
            Assert.Equal(GameDefine.Field.SafetyQuadHalfSize, hit.Distance, 1);
            Assert.Null(hit.GameObject.GetComponent<MeshRenderer>());
        }

        // A cast from the furniture's height sees the quads too, so nothing is put outside them.
        Assert.True(Physics.Raycast(new Vector3(0f, GameDefine.Furniture.MaxPosY, 0f), Vector3.UnitX, 5f, safety));

        Transform parent = game.World.Find("FurnitureParent")!.Transform;
        Assert.Equal(Vector3.Zero, parent.Position);
        Assert.Equal(Quaternion.Identity, parent.Rotation);
    }

    [Fact]
    public void TheCameraStartsWhereItsLineOfSightCrossesTheRoomAxisAboveTheFloorWithinTheDefaultDistance()
    {
        Camera cam = Camera.Main!;
        Vector3 p = cam.Transform.Position;
        float pitch = MathX.ToEuler(cam.Transform.Rotation).X;

        // The home camera's start focus: (0, tan(pitch) × z + y, 0).
        float focusY = (MathF.Tan(pitch * MathX.Deg2Rad) * p.Z) + p.Y;
        // The height where the view line meets x = 0, z = 0. For example, a camera at y 0.85, z
        // -1.5 with a pitch of 20° gives 0.364 × -1.5 + 0.85 ≈ 0.30.
        Assert.Equal(HomeRoom.CameraStartFocusY, focusY, 4);
        var focus = new Vector3(0f, focusY, 0f);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; 0.9999 allows about 0.8°.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(focus - p)) > 0.9999f);
        Assert.InRange(Vector3.Distance(p, focus), 0.8f, 2.6f);

        // The room's centre is in the middle of the view.
        Vector3 centre = cam.WorldToScreenPoint(focus);
        Assert.Equal(cam.PixelWidth / 2f, centre.X, 1);
        Assert.Equal(cam.PixelHeight / 2f, centre.Y, 1);
    }

    [Fact]
    public void TheMoodPartsStartQuietAndAFurniturePieceCanBePlacedOnTheParentInOneCall()
    {
        HomeStart.UntilInit(game.Host);
        Assert.False(HomeBackgroundManager.Instance!.IsNight);
        Assert.Equal(0f, game.World.FindFirst<HomeBgmDisplay>()!.Alpha);
        Assert.Equal(Camera.Main!.GradientTop, HomeBackgroundManager.Instance.TopColorDefault);

        Transform parent = game.World.Find("FurnitureParent")!.Transform;
        Lorrik.Furniture.FurnitureBase piece = ItemTemplates.PlaceFurniture(game.World, "Templates/Items/Table01", parent, new Vector3(0.3f, 0f, 0.2f), 45f);
        Assert.Same(parent, piece.Transform.Parent);
        // The save form holds whole numbers: a position of 0.3 becomes 300, and the rotation stays
        // in degrees.
        Assert.Equal(300, piece.GetPosDataForSave().PosX);
        Assert.Equal(45, piece.GetPosDataForSave().RotY);
        // Cast down over the piece's own x and z; the hit has to be the table top and not the
        // floor below it.
        Assert.True(Physics.Raycast(new Vector3(0.3f, 2f, 0.2f), -Vector3.UnitY, out RaycastHit top, 5f, ObjectLayerDefine.GetAnimalUnitSearchMask()));
        Assert.Equal(ObjectLayerDefine.UserLayerFurniture, top.GameObject.Layer);
        Assert.Equal(ItemTemplates.FindFurniture("Templates/Items/Table01")!.Shape.TopHeight, top.Point.Y, 3);
    }
}
