using System.Collections;
using System.Numerics;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;

namespace ItemPut;

/// <summary>Removing a piece, settling the rest again, and re-creating a stored piece.</summary>
public sealed partial class FurniturePutManager
{
    /// <summary>
    /// Starts a removal: the piece blinks until the player removes it or goes back. A refused item
    /// (no furniture, or none standing under that id) is logged and starts nothing.
    /// </summary>
    public void SetupRemove(PlayerSaveDataStructureStockItem stockItem)
    {
        ArgumentNullException.ThrowIfNull(stockItem);
        EntityItem.Param? record = MasterItem.Instance.GetParam(stockItem.ItemNo);
        if (!isFurniture(record, stockItem))
        {
            return;
        }

        if (!equipFurnitureDict.TryGetValue(stockItem.Id, out FurnitureBase? piece) || !IsAlive(piece))
        {
            Log.Error("部屋に無い家具は外せない id:" + stockItem.Id);
            return;
        }

        takeTouchForRemove();
        currId = stockItem.Id;
        currFurniture = piece;
        piece.FocusToRemove();
        FurnitureRemoveUI remove = require(furnitureRemoveUI, nameof(furnitureRemoveUI));
        remove.SetInteractableRemoveBtn(true);
        remove.SetActive(true);
    }

    // The camera follows this scene's finger while the player looks round for the piece.
    private void takeTouchForRemove()
    {
        CommonOrvane.TouchManager touch = require(touchManager, nameof(touchManager));
        camBehaviour?.SetTouchManager(touch);
        touch.BeginCheck();
    }

    private void onRemove()
    {
        ushort id = currId;
        FurnitureBase? piece = currFurniture;
        if (id == 0 || piece == null)
        {
            return;
        }

        touchManager?.StopCheck();
        furnitureRemoveUI?.SetActive(false);
        equipFurnitureDict.Remove(id);
        ItemStatusManager.Instance.RemoveFurniture(id, true);
        piece.Destroy();
        clear();
        StartRoutine(reload(cbRemoved));
    }

    private void onCancelRemove()
    {
        touchManager?.StopCheck();
        currFurniture?.StopFocusToRemove();
        clear();
        cbCancelRemove?.Invoke();
    }

    /// <summary>
    /// Lets every placed piece settle again in stored order, each sinking onto what is below it
    /// now, then calls <paramref name="cb"/>. Heights are not saved.
    /// </summary>
    public IEnumerator reload(Action? cb)
    {
        Log.Info("設置済み家具配置リロード");
        PlayerSaveDataStructureEquipFurniture[] placed = ItemStatusManager.Instance.Furniture.EquipList.ToArray();
        foreach (FurnitureBase piece in equipFurnitureDict.Values)
        {
            if (IsAlive(piece))
            {
                piece.SetObjectLayerDefault();
            }
        }

        foreach (PlayerSaveDataStructureEquipFurniture entry in placed)
        {
            // The load skips pieces it could not make; their stored entries stay, and are passed here.
            if (!equipFurnitureDict.TryGetValue(entry.Id, out FurnitureBase? piece) || !IsAlive(piece))
            {
                Log.Warning("部屋に無い家具を飛ばす id:" + entry.Id);
                continue;
            }

            FurnitureColCheckBase? check = getColCheck(piece.ColType);
            if (check == null)
            {
                piece.Fix();
                continue;
            }

            check.Setup(piece);
            check.SetRaycastOrigin(CreatePos);
            Vector3 at = piece.GetPos();
            check.AddPosRaycastOrigin(at.X, at.Z);
            Vector3 p = check.CastPosition();
            Routine sink = piece.SetPosWithEffect(p);
            yield return sink;
            piece.Fix();
        }

        cb?.Invoke();
    }

    /// <summary>
    /// Makes a stored piece and lets it rest below its stored place; entered in the room's pieces,
    /// nothing saved. A piece this room cannot test is not made (logged) and gives none.
    /// </summary>
    public FurnitureBase? createLoadFurniture(EntityItem.Param record, ushort id)
    {
        ArgumentNullException.ThrowIfNull(record);
        FurnitureBase? piece = instantiate(record);
        if (piece == null)
        {
            return null;
        }

        FurnitureColCheckBase? check = getColCheck(piece.ColType);
        if (check == null)
        {
            Log.Error("調べられない家具を飛ばす id:" + id + " itemNo:" + record.no);
            piece.Destroy();
            return null;
        }

        piece.LoadPosition(id);
        check.Setup(piece);
        check.SetRaycastOrigin(piece.GetPos());
        piece.SetPos(check.CastPosition());
        piece.Fix();
        equipFurnitureDict[id] = piece;
        return piece;
    }
}
