/*
 * Plays the item box steps of a longer run through the game: placing a cushion, finishing the
 * tutorial, buying and wearing a beret, and finding both again after a restart. The steps depend
 * on their order, because placedId, placedAt and wornId are filled by the earlier ones and
 * compared by the later ones. Coins are tracked in seen.Coins, which has to match both the display
 * and the stored game. A step drives the interface through Play, waits until the screen has
 * settled, and then checks the live objects against what was saved.
 */
using System.Numerics;
using Box;
using Cloth;
using Common;
using CommonOrvane;
using Home;
using ItemPut;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.SaveData;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The item box from the footer, and placing what it hands over: furniture in the room, clothes on the bird.</summary>
public sealed partial class PlayThroughTests
{
    /// <summary>
    /// Id of the stock entry for the cushion, taken from its box cell before the tap. Dressing and
    /// the check after the restart look the piece up by it.
    /// </summary>
    private ushort placedId;
    /// <summary>
    /// The furniture record as first saved. It stays null until the cushion is placed, so the check
    /// after the restart must not run before that step.
    /// </summary>
    private Lorrik.Data.SaveData.PlayerSaveDataStructureEquipFurniture? placedAt;

    /// <summary>
    /// Needs the room to be showing with the tutorial still unfinished. It leaves the tutorial
    /// done, the cushion placed and seen.Coins raised by the reward.
    /// </summary>
    private void PlaceTheFirstPieceFromTheBox()
    {
        Assert.False(Play.Require<Lorrik.Score.ScoreManager>().profileButton!.dimensionalButton!.interactable, "the profile opens before the tutorial's end");
        BoxManager box = OpenTheBox();
        ClosePages("play-08d-box-first");
        Assert.True(CommonFuncTutorial.Instance.IsDoneEquipFirstItem());
        Assert.True(Done(Stored(), TutorialDefine.EquipFirstItem));

        // Both balances are taken before the rewards arrive, so that the exact increase can be
        // checked afterwards.
        int coins = seen.Coins;
        int rare = CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare);
        SquareElemOptNormalItem cell = BoxCell(box, CushionNo);
        Assert.False(cell.currParam!.stockItem.IsEquip);
        placedId = cell.currParam.stockItem.Id;
        Play.Tap(cell.dimensionalButton!);
        FurniturePutManager put = Home!.itemPutManager!.FurniturePutManager;
        // Waits for the whole hand-over: the box closed, this very piece being placed, its buttons
        // visible and no fade swallowing input. A tap or drag sent earlier could be lost.
        Play.Until(() => !box.IsActive && put.CurrId == placedId && put.furniturePutUI!.GameObject.ActiveInHierarchy && !FadeManager.Instance.BlocksInput, "the cushion to be placed", 300);
        Assert.False(Home.uiFooter!.GameObject.ActiveInHierarchy, "the footer shows while placing");

        // Dragged to a free spot beside the bird, where it shows green, then fixed.
        DragToAFreeSpot(put);
        Snap("play-08e-placing", pic => Pick(pic, put.furniturePutUI!.decideButton!, c => c.R + c.G + c.B > 0.6f, 0.3f, "the decide button"));
        Play.Tap(put.furniturePutUI!.decideButton!);
        Assert.True(put.EquipFurnitureDict.ContainsKey(placedId), "the cushion is not in the room");

        // The tutorial's end: its message, the rewards one by one, the last pages and the notices question.
        ReadStory();
        Play.Until(() => CommonFuncTutorial.Instance.IsDoneFinishTutorial(), "the tutorial's end", 600);
        SystemDialog got = UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog.Dialog;
        Play.Until(() => got.IsShowing, "the first reward's notice", 120);
        Play.Frames(20);
        // The dialog has a plain and a rich title; the plain one is measured if it holds text,
        // otherwise the rich one.
        Snap("play-08f-tutorial-reward", pic => Pick(pic, got.titleText!.Text.Length > 0 ? got.titleText : got.titleRichText!, Dark, 0.005f, "the reward's title"));
        ClosePages("play-08g-tutorial-done");
        NormalDialog permit = GlobalNormalDialog.Instance.Dialog;
        Play.Until(() => permit.IsShowing, "the question about hunger notices", 120);
        Play.Frames(15);
        Play.Tap(permit.buttons[(int)NormalDialog.ButtonType.Center]!);
        Play.Until(() => !permit.IsShowing && Play.Find<HomeTouchManager>()!.IsCheck, "the room after the tutorial", 300);

        // The rewards: coins, rare coins and a potted plant, each credited once.
        seen.Coins = coins + 100;
        Assert.Equal(seen.Coins, ShownCoins());
        Assert.Equal(rare + 5, CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare));
        Assert.True(Home.uiFooter.button(HomeUIFooter.ButtonType.Camera)!.interactable);
        Assert.True(Home.uiHeader!.buttonSetting!.interactable);
        StoredGame s = Stored();
        Assert.True(Done(s, TutorialDefine.FinishTutorial), "the tutorial's end is not stored");
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.Equal(rare + 5, s.Coins.Rare);
        Assert.Contains(s.Status.StockItemArray, i => i.ItemNo == 8 && !i.IsDeleted);
        Assert.Contains(s.Status.StockItemArray, i => i.Id == placedId && i.IsEquip);
        // Exactly one record may carry this id. A missing or doubled entry fails here, and the one
        // found is kept for the check after the restart.
        placedAt = Assert.Single(s.Status.EquipFurnitureArray, f => f.Id == placedId);
        ItemStatusManagerFurniture.PosData shown = put.EquipFurnitureDict[placedId].GetPosDataForSave();
        // The live piece and the saved record must agree exactly, with no tolerance, in position
        // and rotation.
        Assert.Equal((shown.PosX, shown.PosZ, shown.RotY), (placedAt.PosX, placedAt.PosZ, placedAt.RotY));
        Snap("play-08h-cushion-placed", pic => BirdShows(pic));
    }

    /// <summary>
    /// Needs the footer to be visible in the room. It returns once the box is active and the fade
    /// is over, plus ten frames to settle; tutorial pages may still lie on top, which callers close
    /// themselves.
    /// </summary>
    private BoxManager OpenTheBox()
    {
        Play.Tap(Home!.uiFooter!.button(HomeUIFooter.ButtonType.Box)!);
        BoxManager box = Home!.boxManager!;
        Play.Until(() => box.IsActive && !FadeManager.Instance.BlocksInput, "the box to open", 300);
        Play.Frames(10);
        return box;
    }

    /// <summary>
    /// The search includes inactive cells and then drops them, along with cells that have no item
    /// yet. First throws if no active cell shows the item, so it must already be in view.
    /// </summary>
    private static SquareElemOptNormalItem BoxCell(BoxManager box, int itemNo) =>
        box.panelNormalItem!.infiniteScroll!.GameObject.GetComponentsInChildren<SquareElemOptNormalItem>(true)
            .First(c => c.GameObject.ActiveInHierarchy && c.currParam?.stockItem.ItemNo == itemNo);

    /// <summary>Drags the piece being placed until it may stand, trying spots around the room's middle.</summary>
    private void DragToAFreeSpot(FurniturePutManager put)
    {
        Vector2[] moves = { new(-120f, -60f), new(120f, -60f), new(-120f, 80f), new(120f, 80f), new(0f, -160f) };
        foreach (Vector2 move in moves)
        {
            // Read again for each try, because the previous drag has moved the piece. The moves
            // therefore add up: if the piece follows the pointer exactly, (-120, -60) and then
            // (120, -60) leave it at (0, -120) from the start.
            Vector2 from = Play.ScreenOf(put.CurrFurniture!.GetPos());
            Play.Drag(from, from + move, 10);
            Play.Frames(20);
            // Both must hold: the spot is allowed and the decide button can be tapped, which the
            // caller does next.
            if (!put.IsBadPlace && put.furniturePutUI!.decideButton!.interactable)
            {
                return;
            }
        }

        Assert.Fail("no free spot for the piece; it stays at " + put.CurrFurniture!.GetPos());
    }
}

/// <summary>Clothes: a beret bought with the tutorial's coins and put on from the box.</summary>
public sealed partial class PlayThroughTests
{
    /// <summary>
    /// Id of the stock entry for the beret. It names this one copy, unlike BeretNo, which names the
    /// kind of item.
    /// </summary>
    private ushort wornId;

    /// <summary>
    /// Runs after the cushion has been placed, since the price is paid from the tutorial's coins
    /// and placedId is checked again at the end.
    /// </summary>
    private void DressTheBird()
    {
        Lorrik.Shop.ShopManager shop = OpenTheShop();
        int price = BuyInTheShop(shop, BeretNo, null);
        Assert.Equal(60, price);
        // The stored balance must already reflect the purchase, before the shop is left.
        Assert.Equal(seen.Coins, Stored().Coins.Normal);
        LeaveTheShop(shop);

        BoxManager box = OpenTheBox();

        // The second opening explains the videos' sound instead of the first item.
        ClosePages(null);
        Assert.True(Done(Stored(), TutorialDefine.ExplainAdSound), "the videos' sound step is not stored");
        SquareElemOptNormalItem cell = BoxCell(box, BeretNo);
        wornId = cell.currParam!.stockItem.Id;
        Play.Tap(cell.dimensionalButton!);
        ClothPutManager cloth = Home!.itemPutManager!.ClothPutManager;
        Play.Until(() => !box.IsActive && cloth.CurrId == wornId && cloth.clothPutUI!.GameObject.ActiveInHierarchy && !FadeManager.Instance.BlocksInput, "the beret to be tried on", 300);
        Play.Seconds(1f);
        Snap("play-08i-trying-on", pic => BirdShows(pic));
        Play.Tap(cloth.clothPutUI!.decideButton!);
        // The footer coming back and the room accepting touches again mark the end of dressing;
        // the saved game is read after that.
        Play.Until(() => Home.uiFooter!.GameObject.ActiveInHierarchy && Play.Find<HomeTouchManager>()!.IsCheck, "the room after dressing", 600);
        Play.Frames(20);

        ClothBase beret = Assert.Single(cloth.EquipClothDict.Values);
        // The beret must hang on the bird's own attachment point for its type, not merely be
        // listed as worn.
        Assert.Same(Bird.AttachmentStructure.GetTranByType(beret.Type), beret.Transform.Parent);
        StoredGame s = Stored();
        Assert.Equal(wornId, Assert.Single(s.Status.EquipClothArray).Id);
        Assert.Contains(s.Status.StockItemArray, i => i.Id == wornId && i.ItemNo == BeretNo && i.IsEquip);
        // Putting on clothes must leave the furniture alone: the cushion is still marked as in
        // use.
        Assert.Contains(s.Status.StockItemArray, i => i.Id == placedId && i.IsEquip);
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Snap("play-08j-dressed", pic => BirdShows(pic));
    }

    /// <summary>After a restart the cushion stands where it was put and the bird wears its beret.</summary>
    private void FindThePieceAndTheClothesAsTheyWere()
    {
        FurniturePutManager put = Home!.itemPutManager!.FurniturePutManager;
        ClothPutManager cloth = Home!.itemPutManager!.ClothPutManager;
        Assert.True(put.EquipFurnitureDict.ContainsKey(placedId), "the cushion is gone after the restart");
        ItemStatusManagerFurniture.PosData shown = put.EquipFurnitureDict[placedId].GetPosDataForSave();
        // Compared exactly with the record kept from the first save, so any drift in saving,
        // loading or placing the piece again fails.
        Assert.Equal((placedAt!.PosX, placedAt.PosZ, placedAt.RotY), (shown.PosX, shown.PosZ, shown.RotY));
        ClothBase beret = Assert.Single(cloth.EquipClothDict.Values);
        // The id has to survive the restart too, so that the worn beret still points to the same
        // stock entry.
        Assert.Equal(wornId, Assert.Single(cloth.EquipClothDict.Keys));
        Assert.Same(Bird.AttachmentStructure.GetTranByType(beret.Type), beret.Transform.Parent);
        StoredGame s = Stored();
        Assert.Equal(wornId, Assert.Single(s.Status.EquipClothArray).Id);
        // The stored record is checked as well as the live piece, in case loading wrote back a
        // changed or second entry.
        Assert.Single(s.Status.EquipFurnitureArray, f => f.Id == placedId && f.PosX == placedAt.PosX && f.PosZ == placedAt.PosZ && f.RotY == placedAt.RotY);
        Assert.True(Done(s, TutorialDefine.FinishTutorial));
        Assert.False(GlobalSwipeDialog.Instance.Dialog.GameObject.ActiveSelf, "a tutorial page shows again after the restart");
    }
}
