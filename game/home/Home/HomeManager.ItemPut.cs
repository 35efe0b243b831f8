using Common;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Score;

namespace Home;

/// <summary>The item-placement scene in the home start: its root kept at step 3, its links at step 15.</summary>
public sealed partial class HomeManager
{
    public ItemPutManager? itemPutManager;

    private void initItemPut(ItemPutManager root)
    {
        itemPutManager = root;
        root.Init();
        root.FurniturePutManager.SetReferenceCamBehaviour(homeCameraBehaviourKai);
        root.SetActive(false);
    }

    // Step 15: the placement's frame and its three endings.
    private void wireItemPut()
    {
        ItemPutManager put = require(itemPutManager, nameof(itemPutManager));
        HomeTouchManager touch = homeTouchManager!;
        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        ScoreManager score = scoreManager!;
        put.homeUIFooter = uiFooter;
        put.homeUIHeader = uiHeader;
        put.cbBack += () =>
        {
            touch.BeginCheck();
            cam.ResetTouchManager();
            score.SetProfileBtnInteractable(true);
        };
        put.cbDoneFurnitureAction += () =>
        {
            cam.ResetTouchManager();
            touch.BeginCheck();
            score.SetProfileBtnInteractable(true);
        };

        // The bird looks different now: its profile picture is taken again.
        put.cbDoneClothAction = () => StartRoutine(corTakeProfileImage(() =>
        {
            cam.SetDisableHold();
            touch.BeginCheck();
        }));
        put.cbDoneClothAction += () => score.SetProfileBtnInteractable(true);
        put.ClothPutManager.SetAnimalAttachmentStructure(lorrikManager!.PlayerLorrik!.AttachmentStructure);
    }

    /// <summary>
    /// A developer's way in without the box: starts the put of the first owned piece of furniture
    /// not in the room, with the box's hand-over. False when there is none or a placement runs.
    /// </summary>
    public bool DevStartFurniturePut()
    {
        ItemPutManager? put = itemPutManager;
        if (put == null || !IsSequenceDone || put.FurniturePutManager.CurrId != 0 || put.ClothPutManager.CurrId != 0)
        {
            return false;
        }

        PlayerSaveDataStructureStockItem? item = ItemStatusManager.Instance.StockItemList.FirstOrDefault(s =>
            !s.IsEquip && !s.IsDeleted && MasterItem.Instance.GetParam(s.ItemNo)?.template.itemType == Lorrik.Data.ItemDefine.Type.Furniture);
        if (item == null)
        {
            return false;
        }

        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        put.SetupForFurniturePut(item);
        homeTouchManager!.StopCheck();
        cam.ZoomUp(cam.InitFocusTran!, cam.InitPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Default);
        scoreManager?.SetProfileBtnInteractable(false);
        return true;
    }
}
