/*
 * Runs a placement from template to stored piece. SetupPut creates the piece, hands it to its
 * collision check and opens the panel; after that the check's reports and the panel's callbacks
 * drive onColliderEntering, onRotate and finally onDecidePut or onCancelPut. These share currId,
 * currFurniture, currColCheck and isBad, which are set before the check starts and emptied by
 * clear at the end. Removal and loading reuse some of the helpers here.
 */
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Furniture;

namespace ItemPut;

/// <summary>Putting a new piece: drag, turn, decide or cancel.</summary>
public sealed partial class FurniturePutManager
{
    /// <summary>
    /// Starts a put: the piece appears above the room's middle and follows the finger until the
    /// player decides or goes back. A refused item (no furniture, or a piece this room cannot test)
    /// is logged and starts nothing; <see cref="CurrId"/> stays 0.
    /// </summary>
    public void SetupPut(PlayerSaveDataStructureStockItem stockItem)
    {
        ArgumentNullException.ThrowIfNull(stockItem);
        EntityItem.Param? record = MasterItem.Instance.GetParam(stockItem.ItemNo);
        if (!isFurniture(record, stockItem))
        {
            return;
        }

        FurnitureBase? piece = instantiate(record!);
        if (piece == null)
        {
            return;
        }

        // A piece that cannot be checked is destroyed before any state or camera setting changes,
        // so ItemPutManager still sees no current id and ends the placement through its cancel
        // path.
        FurnitureColCheckBase? check = getColCheck(piece.ColType);
        if (check == null)
        {
            piece.Destroy();
            return;
        }

        if (camBehaviour != null)
        {
            camBehaviour.SetTouchManager(require(touchManager, nameof(touchManager)));
            // Camera swipes stay off while the piece is dragged; onDecidePut and onCancelPut both
            // switch them on again.
            camBehaviour.SetReceiveSwipe(false);
        }

        // These fields must be filled before the check starts, because onColliderEntering ignores
        // reports while currFurniture is null.
        currId = stockItem.Id;
        currFurniture = piece;
        currColCheck = check;
        isBad = false;
        check.cbColliderEntering = onColliderEntering;
        check.Setup(piece);
        check.SetRaycastOrigin(CreatePos);
        check.StartCheckRoutine();

        FurniturePutUI put = require(furniturePutUI, nameof(furniturePutUI));
        put.SetActive(true);
        put.SetInteractableDecideBtn(true);
        put.SetInteractableRotateBtns(true);
        put.SetSlider(SliderDefault);
    }

    private void onColliderEntering(bool entering)
    {
        FurnitureBase? piece = currFurniture;
        if (piece == null)
        {
            return;
        }

        // Contact or height alone is enough to refuse the place. At the starting height of 3 the
        // piece is bad even without contact, since 3 > 2.8; at exactly 2.8 it is allowed.
        isBad = entering || piece.GetPos().Y > MaxPutHeight;
        Lorrik.Engine.Rendering.Material? look = isBad ? matNG : matOK;
        if (look != null)
        {
            piece.SetMaterial(look);
        }

        furniturePutUI?.SetInteractableDecideBtn(!isBad);
    }

    private void onRotate(FurniturePutUI.RotateDir dir)
    {
        FurnitureBase? piece = currFurniture;
        if (piece == null)
        {
            return;
        }

        // A right turn adds 45 degrees and a left turn subtracts 45, so two right turns from 0
        // give 90. The angle is not wrapped here.
        float step = dir == FurniturePutUI.RotateDir.Right ? TurnStepDegrees : -TurnStepDegrees;
        piece.SetLocalRotY(piece.GetLocalRotY() + step);
    }

    private void onCamRotateSlider(float value) => camBehaviour?.SetZYRotate(value);

    private void onDecidePut()
    {
        FurnitureBase? piece = currFurniture;
        // After clear has run, a second press finds no piece and ends here, so one put is stored
        // only once.
        if (piece == null || currId == 0 || isBad)
        {
            return;
        }

        camBehaviour?.SetReceiveSwipe(true);
        furniturePutUI?.SetInteractableDecideBtn(false);
        furniturePutUI?.SetInteractableRotateBtns(false);
        currColCheck?.StopCheckRoutine();
        // The check is stopped and the piece fixed before its position is read for the save data.
        piece.Fix();
        equipFurnitureDict[currId] = piece;
        ItemStatusManager.Instance.EquipFurniture(currId, piece.GetPosDataForSave(), true);
        // State is emptied before the callback, so whoever it reaches already sees CurrId as 0.
        clear();
        cbFixed?.Invoke();
    }

    private void onCancelPut()
    {
        camBehaviour?.SetReceiveSwipe(true);
        currColCheck?.StopCheckRoutine();
        // The piece enters equipFurnitureDict only on decide, so destroying it is enough and no
        // stored entry needs undoing.
        currFurniture?.Destroy();
        clear();
        cbCancelPut?.Invoke();
    }

    /// <summary>
    /// Only forgets the references; callers must first destroy, fix or release the piece
    /// themselves.
    /// </summary>
    private void clear()
    {
        currId = 0;
        currFurniture = null;
        currColCheck = null;
        isBad = false;
    }

    // Only furniture goes through the player's put and remove; the bird's own pieces and clothes do not.
    private static bool isFurniture(EntityItem.Param? record, PlayerSaveDataStructureStockItem stockItem)
    {
        if (record != null && record.template.itemType == ItemDefine.Type.Furniture)
        {
            return true;
        }

        Log.Error("家具じゃない:" + stockItem.Id + " itemNo:" + (record?.no ?? stockItem.ItemNo));
        return false;
    }

    /// <summary>
    /// Gives an initialised piece under the room's furniture parent at CreatePos, or null when the
    /// template lacks the component, after destroying the object it made. createLoadFurniture moves
    /// the piece to its stored place afterwards.
    /// </summary>
    private FurnitureBase? instantiate(EntityItem.Param record)
    {
        GameObject go = World.Templates.Instantiate(record.template.path);
        FurnitureBase? piece = go.GetComponent<FurnitureBase>();
        if (piece == null)
        {
            Log.Error("家具のテンプレートに FurnitureBase が無い itemNo:" + record.no);
            EngineObject.Destroy(go);
            return null;
        }

        piece.Init();
        piece.SetParentTran(require(furnitureParentTran, nameof(furnitureParentTran)));
        piece.SetLocalPos(CreatePos);
        return piece;
    }

    /// <summary>The collision check for a kind of piece; none (logged) for every kind but the simple sphere.</summary>
    public FurnitureColCheckBase? getColCheck(FurnitureBase.CollisionType type)
    {
        // The same component is handed out for every piece, so callers run Setup with their own
        // piece before using it.
        if (type == FurnitureBase.CollisionType.SimpleSphere && colCheckSimpleSphere != null)
        {
            return colCheckSimpleSphere;
        }

        Log.Error("接触チェックコンポーネントの決定失敗");
        return null;
    }

    private static T require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException("FurniturePutManager." + name + " is not set; the item-placement scene builder (ItemPutScene) sets it before Init");
}
