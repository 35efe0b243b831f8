using System.Collections;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Furniture;

namespace ItemPut;

/// <summary>The bird's own furniture: put and taken away at home starts, all removed from the profile menu.</summary>
public sealed partial class FurniturePutManager
{
    /// <summary>The bird may put one unplaced piece of its own: stored first, then made and settled.</summary>
    public IEnumerator CheckDecidePutAnimalFurniture()
    {
        Log.Info("アニマル家具設置チェック");
        AnimalFurniturePutManager animal = require(animalFurniturePutManager, nameof(animalFurniturePutManager));
        if (!animal.IsPut())
        {
            yield break;
        }

        Log.Info("アニマル家具設置");
        AnimalFurniturePutManager.PutInfo info = animal.GetPutInfo();
        EntityItem.Param? record = MasterItem.Instance.GetParam(ItemStatusManager.Instance.GetItemNo(info.id));
        if (record == null || record.template.itemType != ItemDefine.Type.AnimalFurniture)
        {
            Log.Error("アニマル家具じゃない id:" + info.id);
            yield break;
        }

        ItemStatusManager.Instance.EquipFurniture(info.id, info.posData, true);
        createLoadFurniture(record, info.id);
        yield return null;
    }

    /// <summary>The bird may take one of its placed pieces away; the rest settle again.</summary>
    public IEnumerator CheckRemoveAnimalFurniture()
    {
        Log.Info("アニマル家具除去チェック");
        AnimalFurniturePutManager animal = require(animalFurniturePutManager, nameof(animalFurniturePutManager));
        if (!animal.IsRemove())
        {
            yield break;
        }

        Log.Info("アニマル家具除去");
        ushort id = animal.GetRemoveId();
        removePlaced(id, true);
        yield return StartRoutine(reload(null));
    }

    /// <summary>Takes every placed piece of the bird's away, saving once with the last; <paramref name="done"/> once the rest have settled.</summary>
    public void RemoveAllAnimalFurniture(Action? done)
    {
        Log.Info("アニマル家具をすべて除去");
        ushort[] ids = ItemStatusManager.Instance.Furniture.EquipList
            .Where(e => AnimalFurnitureList.IsAnimalFurniture(ItemStatusManager.Instance.GetItemNo(e.Id)))
            .Select(e => e.Id)
            .ToArray();
        for (int i = 0; i < ids.Length; i++)
        {
            removePlaced(ids[i], i == ids.Length - 1);
        }

        StartRoutine(reload(done));
    }

    // The stored entry goes even when the load skipped its piece, so the store and the room agree again.
    private void removePlaced(ushort id, bool isSave)
    {
        if (equipFurnitureDict.Remove(id, out FurnitureBase? piece))
        {
            piece.Destroy();
        }
        else
        {
            Log.Warning("部屋に無い家具の記録を外す id:" + id);
        }

        ItemStatusManager.Instance.RemoveFurniture(id, isSave);
    }
}
