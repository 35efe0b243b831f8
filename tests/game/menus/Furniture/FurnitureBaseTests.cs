/*
 * Covers how a furniture piece is lowered into place, fixed, saved, loaded, turned, blinked and
 * destroyed, using pieces assembled in code on a bare host. A FurnitureBase works with a sphere
 * collider part: the piece owns the position and yaw, while the collider supplies the layer, the
 * radius and the overlap check used during placement. Fix is the turning point, as it makes the
 * collider solid on the furniture layer and records the place that GetPosDataForSave returns.
 * Effects run as routines and need the host to be stepped, while the physics queries here are
 * asked directly between steps.
 */
using System.Numerics;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Furniture;

public sealed class FurnitureBaseTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        env.Dispose();
    }

    /// <summary>
    /// Builds a piece with a renderer and a collider 0.1 above its origin, already initialised.
    /// Without a yRot part the piece turns its own transform.
    /// </summary>
    private static (FurnitureBase Piece, FurnitureColliderSimpleSphere Col) MakePiece(float radius = 0.2f, Transform? yRot = null)
    {
        var root = new GameObject("Stool");
        MeshRenderer ren = root.AddComponent<MeshRenderer>().Set(MeshShapes.Box(1f), new Material(ShaderNames.Toon));
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, ren, new Vector3(0f, 0.1f, 0f), radius, yRot);
        piece.Init();
        return (piece, root.GetComponentInChildren<FurnitureColliderSimpleSphere>()!);
    }

    [Fact]
    public void SinkingFromPointTwoAboveTakesFourStepsTheFirstAtOnceAndEndsExactlyOnTheTarget()
    {
        (FurnitureBase piece, _) = MakePiece();
        var target = new Vector3(0.3f, 0.5f, -0.2f);
        piece.SetPos(new Vector3(0.31f, 0.7f, -0.21f));

        Routine sink = piece.SetPosWithEffect(target);
        // The first height is read before any frame is stepped, because SetPosWithEffect makes its
        // first move before it returns.
        var heights = new List<float> { piece.GetPos().Y };
        while (!sink.IsFinished)
        {
            host.StepFrames(1);
            heights.Add(piece.GetPos().Y);
        }

        Assert.Equal(4, heights.Count);
        // Each step lowers the piece by 0.06: 0.7 goes to 0.64, 0.58 and 0.52. Only 0.02 is then
        // left to the target at 0.5, so the fourth value is the target itself and no overshoot
        // remains.
        Assert.Equal(new[] { 0.64f, 0.58f, 0.52f }, heights.Take(3).Select(h => MathF.Round(h, 4)));
        Assert.Equal(target, piece.GetPos());
    }

    [Fact]
    public void APieceBelowItsTargetJumpsThereAtOnce()
    {
        (FurnitureBase piece, _) = MakePiece();
        // The piece starts at height -1 under a target at 0. There is nothing to sink through, so
        // the routine is finished on return without a single host step.
        piece.SetPos(new Vector3(1f, -1f, 1f));
        Routine sink = piece.SetPosWithEffect(new Vector3(0f, 0f, 0f));
        Assert.True(sink.IsFinished);
        Assert.Equal(Vector3.Zero, piece.GetPos());
    }

    [Fact]
    public void FixMakesTheColliderSolidOnTheFurnitureLayerAndRecordsTruncatedPlace()
    {
        (FurnitureBase piece, FurnitureColliderSimpleSphere col) = MakePiece();
        var parent = new GameObject("Furnitures");
        // The parent is moved away from the origin so that local and world positions differ. The
        // expected record matches only the local one.
        parent.Transform.Position = new Vector3(5f, 0f, 5f);
        // During placement the collider is a trigger on the default layer, so Fix has a visible
        // change to make to both.
        col.Setup();
        Assert.Equal(ObjectLayerDefine.BuiltInLayerDefault, col.GameObject.Layer);
        Assert.True(col.mCollider!.IsTrigger);

        piece.SetParentTran(parent.Transform);
        piece.SetLocalPos(new Vector3(0.12345f, 0f, -0.6789f));
        piece.SetLocalRotY(271.9f);
        piece.Fix();

        Assert.Equal(ObjectLayerDefine.UserLayerFurniture, col.GameObject.Layer);
        Assert.False(col.mCollider.IsTrigger);
        ItemStatusManagerFurniture.PosData rec = piece.GetPosDataForSave();
        // Positions are kept in thousandths and cut towards zero: 0.12345 gives 123 and -0.6789
        // gives -678, not -679. The yaw of 271.9 drops to 271.
        Assert.Equal((123, -678, 271), (rec.PosX, rec.PosZ, rec.RotY));

        piece.SetObjectLayerDefault();
        Assert.Equal(ObjectLayerDefine.BuiltInLayerDefault, col.GameObject.Layer);
    }

    [Fact]
    public void LoadPositionTakesTheStoredRecordKeepingTheHeight()
    {
        // The memory save and the item master are set up before the status manager loads. The
        // stock must then exist before EquipFurniture can be given its id.
        env.UseMemorySave();
        MasterItem.Instance.Init();
        ItemStatusManager.Instance.Load();
        ItemStatusManager.Instance.AddStock(1, false);
        ushort id = ItemStatusManager.Instance.StockItemList[0].Id;
        ItemStatusManager.Instance.EquipFurniture(id, new ItemStatusManagerFurniture.PosData(-250, 1500, 90), false);

        (FurnitureBase piece, _) = MakePiece();
        piece.SetLocalPos(new Vector3(9f, 0.4f, 9f));
        // The record holds only X, Z and yaw, so -250 and 1500 become -0.25 and 1.5 while the
        // height of 0.4 set above is kept.
        piece.LoadPosition(id);

        Assert.Equal(new Vector3(-0.25f, 0.4f, 1.5f), piece.GetPos());
        Assert.Equal(90f, piece.GetLocalRotY(), 3);
        Assert.Equal((-250, 1500, 90), (piece.GetPosDataForSave().PosX, piece.GetPosDataForSave().PosZ, piece.GetPosDataForSave().RotY));
    }

    [Fact]
    public void TurningUsesTheRotationPartWhenOneIsGivenAndDropsTilt()
    {
        var root = new GameObject("Lamp");
        var shade = new GameObject("Shade");
        shade.Transform.SetParent(root.Transform, false);
        FurnitureBase withPart = FurnitureAssembly.AddSimpleSphere(root, null, Vector3.Zero, 0.2f, shade.Transform);
        withPart.Init();
        // The part starts tilted about X and Z. SetLocalRotY must leave a pure yaw of 45 on it,
        // and the root must not turn at all.
        shade.Transform.LocalRotation = MathX.Euler(30f, 10f, 5f);
        withPart.SetLocalRotY(45f);
        withPart.Fix();
        Assert.Equal(Quaternion.Identity, root.Transform.LocalRotation);
        Assert.Equal(new Vector3(0f, 45f, 0f), Round(shade.Transform.LocalEulerAngles));
        Assert.Equal(45, withPart.GetPosDataForSave().RotY);

        (FurnitureBase plain, _) = MakePiece();
        plain.SetLocalRotY(-90f);
        // A negative yaw is read back in the range from 0 up to 360, so -90 becomes 270.
        Assert.Equal(270f, plain.GetLocalRotY(), 3);
        Assert.Equal(270f, plain.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void AScaledPieceCastsWithTheScaledRadiusButChecksOverlapWithTheAuthoredOne()
    {
        (FurnitureBase piece, FurnitureColliderSimpleSphere col) = MakePiece(radius: 0.2f);
        // Only one axis is stretched. The cast radius still doubles from 0.2 to 0.4, and the top
        // position rises with it.
        col.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        col.Setup();
        Assert.Equal(0.4f, col.GetRadius(), 5);
        Assert.Equal(0.4f, col.GetSize(), 5);
        Assert.Equal(col.Transform.Position + new Vector3(0f, 0.4f, 0f), col.GetCenterTopPosition());

        // A bird 0.25 from the centre: outside 0.2 × 1.01 plus its own 0.02, inside the scaled 0.4.
        var bird = new GameObject("Bird") { Layer = ObjectLayerDefine.UserLayerAnimal };
        bird.Transform.Position = col.Transform.Position + new Vector3(0.25f, 0f, 0f);
        bird.AddComponent<SphereCollider>().Radius = 0.02f;
        Assert.False(col.IsColliderEntering());

        // At 0.21 the bird is within the reach of 0.202 plus 0.02, which is 0.222, so the overlap
        // is found.
        bird.Transform.Position = col.Transform.Position + new Vector3(0.21f, 0f, 0f);
        Assert.True(col.IsColliderEntering());

        // Triggers and other layers do not count.
        bird.GetComponent<SphereCollider>()!.IsTrigger = true;
        Assert.False(col.IsColliderEntering());
        bird.GetComponent<SphereCollider>()!.IsTrigger = false;
        bird.Layer = ObjectLayerDefine.UserLayerWhip;
        Assert.False(col.IsColliderEntering());
        bird.Layer = ObjectLayerDefine.UserLayerSafetyQuad;
        Assert.True(col.IsColliderEntering());
        _ = piece;
    }

    [Fact]
    public void TheBlinkSwitchesTheRendererEveryPointThreeSixSecondsAndStoppingShowsIt()
    {
        (FurnitureBase piece, _) = MakePiece();
        MeshRenderer ren = piece.mRen!;
        piece.FocusToRemove();
        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            host.StepFrames(1);
            seen.Add(ren.Enabled);
        }

        // 60 fps: the first switch on the frame where 0.36 s have gone by.
        int firstOff = seen.IndexOf(false);
        // 0.36 s is 21.6 frames, so the switch is expected on the 22nd frame, which has index 21.
        // The range leaves one frame either way for rounding of the summed time.
        Assert.InRange(firstOff, 20, 22);
        // A shown frame after the first hidden one proves that the renderer is switched back and
        // not just turned off once.
        Assert.Contains(true, seen.Skip(firstOff));
        piece.StopFocusToRemove();
        Assert.True(ren.Enabled);
    }

    [Fact]
    public void DestroyDropsTheLayerFirstSoCastsThisFrameMissThePiece()
    {
        (FurnitureBase piece, FurnitureColliderSimpleSphere col) = MakePiece(radius: 0.3f);
        piece.Fix();
        int mask = ObjectLayerDefine.GetFurnitureMask();
        // This first cast proves that the ray and mask do meet the fixed piece, so the miss after
        // Destroy means something.
        Assert.True(Physics.SphereCast(new Vector3(0f, 2f, 0f), 0.05f, MathX.Down, out _, 4f, mask));
        piece.Destroy();
        // No frame is stepped after Destroy, so the collider must already be off the furniture
        // layer for the same cast to miss.
        Assert.Equal(0, col.GameObject.Layer);
        Assert.False(Physics.SphereCast(new Vector3(0f, 2f, 0f), 0.05f, MathX.Down, out _, 4f, mask));
    }

    [Fact]
    public void ASetHookTiltsItsPartToTheSurfaceNormal()
    {
        var root = new GameObject("Rug");
        var part = new GameObject("Tilt");
        part.Transform.SetParent(root.Transform, false);
        FurnitureSetHookNormalRotate hook = root.AddComponent<FurnitureSetHookNormalRotate>();
        hook.rotateTran = part.Transform;
        // The hook is handed over at assembly, which is how SetLocationOptional later reaches it
        // through the piece.
        FurnitureBase piece = FurnitureAssembly.AddSimpleSphere(root, null, Vector3.Zero, 0.2f, null, hook);
        piece.Init();

        var slope = new GameObject("Slope");
        // The slab is turned 30 degrees about Z, so the normal of the hit differs from straight up
        // and an untouched part would fail the check.
        slope.Transform.Rotation = MathX.Euler(0f, 0f, 30f);
        slope.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        Assert.True(Physics.Raycast(new Vector3(0f, 3f, 0f), MathX.Down, out RaycastHit hit, 10f));
        piece.SetLocationOptional(hit);
        Assert.True(Vector3.Distance(hit.Normal, part.Transform.Up) < 1e-4f);
    }

    /// <summary>
    /// The remainder is taken after rounding so that an angle such as 359.9999, rounded to 360,
    /// compares equal to 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) % 360f, MathF.Round(v.Y, 3) % 360f, MathF.Round(v.Z, 3) % 360f);
}
