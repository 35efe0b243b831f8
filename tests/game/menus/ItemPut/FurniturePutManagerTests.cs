/*
 * Puts furniture into a home started headless by ItemPutFixture, which seeds the stock and feeds
 * scripted touches. BeginPut opens the put and steps until the piece rests, a drag or a turn
 * button changes its place, and the decide or back handler ends it. Results are read from the
 * piece, from EquipFurnitureDict and from the stored EquipList. Stored places are whole
 * thousandths of a world unit and stored turns are whole degrees, so the expected numbers follow
 * from the pixels dragged and the buttons pressed.
 */
using System.Numerics;
using ItemPut;
using Lorrik.Data.Items;
using Lorrik.Furniture;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>Putting furniture in the real home room: the drag, the resting place, stacking, refusal and the decision.</summary>
public sealed class FurniturePutManagerTests : IDisposable
{
    /// <summary>
    /// Stock ids, given in the order the fixture below seeds them, not item numbers: the table is
    /// id 2 here while its item number is 3. Reordering the seeding changes what these constants
    /// mean.
    /// </summary>
    private const ushort Cushion = 1;
    private const ushort Table = 2;
    private const ushort Bed = 3;

    /// <summary>
    /// The seeding runs inside the fixture's constructor, before the home loads, so the pieces are
    /// owned but not yet placed when a test starts.
    /// </summary>
    private readonly ItemPutFixture f = new(items =>
    {
        items.AddStock(ItemPutFixture.ItemCushion, false);
        items.AddStock(ItemPutFixture.ItemTable, false);
        items.AddStock(ItemPutFixture.ItemBed, true);
    });

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The rounding is a floor, not a cut: -0.0013 gives -0.002, where dropping digits would give
    /// -0.001. Values that are whole thousandths already, such as 0.5 and 0, come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.00065f, 0f)]
    [InlineData(-0.00065f, -0.001f)]
    [InlineData(0.0013f, 0.001f)]
    [InlineData(-0.0013f, -0.002f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void TheFingersStepIsRoundedDownToAThousandthNegativesToo(float f0, float expected) =>
        Assert.Equal(expected, FurnitureColCheckBase.T(f0), 6);

    [Fact]
    public void APutStartsAboveTheMiddleAndTheNewPieceRestsOnTheFloorWithThePanelShown()
    {
        FurnitureBase piece = f.BeginPut(Cushion);

        Assert.Equal(Cushion, f.Furniture.CurrId);
        Assert.True(f.PutUI.GameObject.ActiveInHierarchy);
        Assert.True(f.PutUI.fingerUI!.IsShown);
        // Header and footer are hidden for the length of the put; the deciding and cancelling
        // tests check that they return.
        Assert.False(f.Home.uiFooter!.GameObject.ActiveSelf);
        Assert.False(f.Home.uiHeader!.GameObject.ActiveSelf);
        Assert.Equal(0f, piece.GetPos().X, 4);
        Assert.Equal(0f, piece.GetPos().Z, 4);
        Assert.InRange(piece.GetPos().Y, -0.01f, 0.01f);
        Assert.False(f.Furniture.IsBadPlace);
    }

    [Fact]
    public void DraggingMovesThePieceByThePixelsTimesTheCoefficientScreenYAlongWorldZ()
    {
        FurnitureBase piece = f.BeginPut(Cushion);
        Assert.False(f.PutUI.fingerUI!.IsShown == false, "the hint is shown until the first drag");

        // Rounding is done per frame, so the loss adds up: 0.0325 becomes 0.032 four times and
        // ends at 0.128, where a single step of 100 px would give 0.13.
        f.Drag(new Vector2(100f, -200f), 4);

        // 25 px a frame: T(0.0325) = 0.032 on x; -50 px: T(-0.065) = -0.065 on z.
        Assert.Equal(4 * 0.032f, piece.GetPos().X, 3);
        Assert.Equal(4 * -0.065f, piece.GetPos().Z, 3);
        Assert.False(f.PutUI.fingerUI.IsShown);
    }

    [Fact]
    public void DraggingFarToOneSideStopsWhereTheOriginReachesOne()
    {
        FurnitureColCheckSimpleSphere check = f.Furniture.colCheckSimpleSphere!;
        f.BeginPut(Cushion);

        // 300 px a frame is about 0.39, so the third frame already passes 1 and the later ones
        // must not push the origin any further.
        f.Drag(new Vector2(3000f, -3000f), 10);

        Assert.Equal(1f, check.RaycastOrigin.X);
        Assert.Equal(-1f, check.RaycastOrigin.Z);
        // Starting from (1, -1), x would reach -4 and is held at -1, while z moves freely to -0.5.
        // The limit works on each axis by itself and does not pin the origin to the edge.
        check.AddPosRaycastOrigin(-5f, 0.5f);
        Assert.Equal((-1f, -0.5f), (check.RaycastOrigin.X, check.RaycastOrigin.Z));
    }

    [Fact]
    public void APieceOverlappingTheBirdIsShownNgAndCannotBeDecided()
    {
        FurnitureBase piece = f.BeginPut(Cushion);
        Assert.Same(f.Furniture.matOK, piece.mRen!.SharedMaterial);

        // The bird is moved onto the resting piece, so the overlap arises without a drag and the
        // running check has to notice it.
        f.Bird.Transform.Position = piece.GetPos();
        f.Step(4);

        Assert.True(f.Furniture.IsBadPlace);
        Assert.Same(f.Furniture.matNG, piece.mRen.SharedMaterial);
        Assert.False(f.PutUI.decideButton!.interactable);
        // Decide calls the handler directly and not through the greyed button, so the refusal must
        // also come from the code behind it.
        f.Decide();
        Assert.Equal(Cushion, f.Furniture.CurrId);
        Assert.Empty(ItemPutFixture.Items.Furniture.EquipList);

        f.Bird.Transform.Position = ItemPutFixture.BirdAside;
        f.Step(4);
        Assert.False(f.Furniture.IsBadPlace);
        Assert.True(f.PutUI.decideButton.interactable);
    }

    [Fact]
    public void DecidingFixesThePieceStoresItsPlaceAndRaisesTheDoneCallbackOnce()
    {
        var calls = new List<string>();
        f.Root.cbDoneFurnitureAction += () => calls.Add("done");
        f.Root.cbBack += () => calls.Add("back");
        FurnitureBase piece = f.BeginPut(Cushion);
        f.Drag(new Vector2(100f, 100f), 4);
        int saves = f.Store.SaveCount;
        // Called without the fixture's Decide, which would step a frame, so the save is shown to
        // happen within the call itself.
        f.PutUI.onDecideBtn();
        Assert.Equal(1, f.Store.SaveCount - saves);
        f.Step();

        Assert.Equal(new[] { "done" }, calls);
        Assert.Equal(0, f.Furniture.CurrId);
        // The piece that was dragged becomes the placed one; no second object is made on deciding.
        Assert.Same(piece, f.Furniture.EquipFurnitureDict[Cushion]);
        var stored = Assert.Single(ItemPutFixture.Items.Furniture.EquipList);
        // Four frames of 25 px move 0.032 each on both axes, which makes 0.128, stored as 128.
        Assert.Equal((Cushion, 128, 128, 0), (stored.Id, stored.PosX, stored.PosZ, stored.RotY));
        Assert.True(ItemPutFixture.Stock(Cushion).IsEquip);
        Assert.Equal(Lorrik.Data.ObjectLayerDefine.UserLayerFurniture, piece.GetComponentInChildren<FurnitureColliderSimpleSphere>()!.mCollider!.GameObject.Layer);
        Assert.False(f.Root.IsActive);
        Assert.True(f.Home.uiFooter!.GameObject.ActiveSelf);
        Assert.True(f.Home.homeTouchManager!.IsCheck);
    }

    [Fact]
    public void CancellingAPutDestroysTheNewPieceStoresNothingAndRaisesBack()
    {
        var calls = new List<string>();
        f.Root.cbDoneFurnitureAction += () => calls.Add("done");
        f.Root.cbBack += () => calls.Add("back");
        FurnitureBase piece = f.BeginPut(Cushion);

        f.PutUI.onBackBtn();
        f.Step();

        Assert.Equal(new[] { "back" }, calls);
        Assert.False(Lorrik.Engine.Objects.EngineObject.IsAlive(piece));
        Assert.Empty(ItemPutFixture.Items.Furniture.EquipList);
        Assert.False(ItemPutFixture.Stock(Cushion).IsEquip);
        Assert.True(f.Home.uiHeader!.GameObject.ActiveSelf);
    }

    [Fact]
    public void APieceDroppedOnAnotherStandsOnItAndIsRefusedAboveTwoPointEight()
    {
        // A zero offset skips the drag, so the table stays in the middle, exactly where the next
        // put begins.
        FurnitureBase table = f.PutAt(Table, Vector2.Zero);
        FurnitureBase cushion = f.BeginPut(Cushion);

        float top = table.GetComponentInChildren<FurnitureColliderSimpleSphere>()!.GetCenterTopPosition().Y;
        // The lower bound shows that the cushion is off the floor, the upper one that it does not
        // hover above the table's collider.
        Assert.InRange(cushion.GetPos().Y, 0.05f, top + 0.01f);
        Assert.False(f.Furniture.IsBadPlace);
        f.Decide();
        Assert.Equal(2, ItemPutFixture.Items.Furniture.EquipList.Count);

        // A third piece whose resting place is lifted above 2.8 may not be decided.
        FurnitureBase third = f.BeginPut(Bed, 2);
        // The height is set by hand and the check routine stopped, so it cannot move the piece or
        // replace the result. The callback is then raised with false, which leaves the height of
        // 2.9 as the ground for refusal.
        third.SetPos(new Vector3(0f, 2.9f, 0f));
        f.Furniture.colCheckSimpleSphere!.StopCheckRoutine();
        f.Furniture.colCheckSimpleSphere.cbColliderEntering!(false);
        Assert.True(f.Furniture.IsBadPlace);
        Assert.False(f.PutUI.decideButton!.interactable);
    }

    [Fact]
    public void TurningRightTwiceAndLeftOnceStoresExactlyFortyFiveDegrees()
    {
        FurnitureBase piece = f.BeginPut(Cushion);
        f.PutUI.onRotateBtn(FurniturePutUI.RotateDir.Right);
        f.PutUI.onRotateBtn(FurniturePutUI.RotateDir.Right);
        f.PutUI.onRotateBtn(FurniturePutUI.RotateDir.Left);
        Assert.Equal(45f, piece.GetLocalRotY(), 2);

        f.Decide();

        Assert.Equal(45, ItemPutFixture.Items.Furniture.EquipList[0].RotY);
    }

    /// <summary>
    /// One press turns by 45 degrees and the stored value wraps at 360: eight rights give 0, nine
    /// give 45, and one left gives 315 instead of -45.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 45)]
    [InlineData(2, 0, 90)]
    [InlineData(3, 0, 135)]
    [InlineData(4, 0, 180)]
    [InlineData(5, 0, 225)]
    [InlineData(6, 0, 270)]
    [InlineData(7, 0, 315)]
    [InlineData(8, 0, 0)]
    [InlineData(0, 1, 315)]
    [InlineData(0, 3, 225)]
    [InlineData(9, 0, 45)]
    public void EveryTurnIsStoredAsItsWholeDegrees(int rights, int lefts, int expected)
    {
        f.BeginPut(Cushion);
        for (int i = 0; i < rights; i++)
        {
            f.PutUI.onRotateBtn(FurniturePutUI.RotateDir.Right);
        }

        for (int i = 0; i < lefts; i++)
        {
            f.PutUI.onRotateBtn(FurniturePutUI.RotateDir.Left);
        }

        f.Decide();

        Assert.Equal(expected, ItemPutFixture.Items.Furniture.EquipList[0].RotY);
    }

    [Fact]
    public void APlacedPieceStandsWhereItWasAfterTheHomeSceneStartsAgain()
    {
        FurnitureBase piece = f.PutAt(Cushion, new Vector2(-80f, 120f));
        Vector3 was = piece.GetPos();

        Lorrik.Tests.Support.HomeStart.Load(f.Game.World);
        f.Step(2);
        // The fixture's Home property still holds the first manager, so the restarted one has to
        // be taken from here.
        global::Home.HomeManager again = Lorrik.Tests.Support.HomeStart.UntilDone(f.Game.Host);

        FurnitureBase back = again.itemPutManager!.FurniturePutManager.EquipFurnitureDict[Cushion];
        Assert.NotSame(piece, back);
        Assert.Equal(was.X, back.GetPos().X, 2);
        Assert.Equal(was.Z, back.GetPos().Z, 2);
        // A stored place has x, z and a turn but no height, so the piece must find the floor again
        // by settling.
        Assert.InRange(back.GetPos().Y, -0.01f, 0.01f);
        Assert.Single(again.itemPutManager.FurniturePutManager.EquipFurnitureDict);
    }

    [Fact]
    public void TheSliderSwingsTheHomeCameraUpAndDown()
    {
        f.BeginPut(Cushion);
        float before = f.Home.homeCameraBehaviourKai!.ThetaZYSwipe;
        f.PutUI.onSlider(1f);
        // Only a change of the angle is checked, not its direction or size.
        Assert.NotEqual(before, f.Home.homeCameraBehaviourKai.ThetaZYSwipe);
    }
}
