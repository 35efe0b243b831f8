using System.Collections;
using Cloth;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace ItemPut;

/// <summary>
/// Dresses the bird: <see cref="Load"/> mounts the stored worn clothes at the home start, and a
/// put or a removal runs between a setup call and one of the panels' answers.
/// Lifecycle: the placement root binds <c>cb...</c> and calls <see cref="Init"/>; the home
/// controller hands over the bird's mounts (<see cref="SetAnimalAttachmentStructure"/>) before
/// <see cref="Load"/>. One put or removal at a time; each ends with exactly one callback.
/// </summary>
public sealed class ClothPutManager : Component
{
    /// <summary>The only bird there is; every worn cloth is stored as worn by it.</summary>
    public const byte PlayerAnimalId = 1;

    public ClothPutUI? clothPutUI;
    public ClothRemoveUI? clothRemoveUI;

    public Action? cbFixed;
    public Action? cbCancelPut;
    public Action? cbRemoved;
    public Action? cbCancelRemove;

    private readonly Dictionary<ushort, ClothBase> equipClothDict = new();
    private AnimalAttachmentStructure? currAttachmentStructure;
    private ushort currId;
    private ClothBase? currCloth;

    /// <summary>The clothes the bird wears, by owned-item id.</summary>
    public IReadOnlyDictionary<ushort, ClothBase> EquipClothDict => equipClothDict;

    /// <summary>The item being put on or taken off; 0 when none.</summary>
    public ushort CurrId => currId;

    /// <summary>The cloth being put on or taken off.</summary>
    public ClothBase? CurrCloth => currCloth;

    public AnimalAttachmentStructure? CurrAttachmentStructure => currAttachmentStructure;

    public void Init()
    {
        ClothPutUI put = requirePanel(clothPutUI, nameof(clothPutUI));
        put.cbDecide = onDecidePut;
        put.cbBack = onCancelPut;
        put.Init();
        put.SetActive(false);
        ClothRemoveUI remove = requirePanel(clothRemoveUI, nameof(clothRemoveUI));
        remove.cbRemove = onRemove;
        remove.cbBack = onCancelRemove;
        remove.Init();
        remove.SetActive(false);
    }

    public void SetAnimalAttachmentStructure(AnimalAttachmentStructure? structure) => currAttachmentStructure = structure;

    /// <summary>Mounts every stored worn cloth, one a frame, then calls <paramref name="cb"/>.</summary>
    public IEnumerator Load(Action? cb)
    {
        Log.Info("設置済み衣類配置");
        PlayerSaveDataStructureEquipCloth[] worn = ItemStatusManager.Instance.Cloth.EquipList.ToArray();
        foreach (PlayerSaveDataStructureEquipCloth entry in worn)
        {
            ClothBase? cloth = makeCloth(entry.Id);
            if (cloth == null)
            {
                continue;
            }

            equipClothDict[entry.Id] = cloth;
            yield return null;
        }

        cb?.Invoke();
    }

    /// <summary>
    /// Starts a put: the candidate is mounted and blinks, a worn cloth of its kind is hidden (not
    /// taken off) until the player decides. An item that is no cloth is refused with a log line.
    /// </summary>
    public void SetupPut(PlayerSaveDataStructureStockItem stockItem)
    {
        ArgumentNullException.ThrowIfNull(stockItem);
        EntityItem.Param? record = MasterItem.Instance.GetParam(stockItem.ItemNo);
        if (!isCloth(record, stockItem.Id))
        {
            return;
        }

        ClothBase? cloth = instantiate(record!, stockItem.Id);
        if (cloth == null)
        {
            return;
        }

        currId = stockItem.Id;
        currCloth = cloth;
        findWorn(cloth.Type)?.SetVisible(false);
        cloth.Init();
        mount(cloth);
        cloth.FocusToPrePut();
        clothPutUI?.SetInteractableDecideBtn(true);
        clothPutUI?.SetActive(true);
    }

    /// <summary>Starts a removal: the worn cloth of that id blinks until the player answers.</summary>
    public void SetupRemove(PlayerSaveDataStructureStockItem stockItem)
    {
        ArgumentNullException.ThrowIfNull(stockItem);
        EntityItem.Param? record = MasterItem.Instance.GetParam(stockItem.ItemNo);
        if (!isCloth(record, stockItem.Id))
        {
            return;
        }

        currId = stockItem.Id;
        currCloth = equipClothDict.GetValueOrDefault(stockItem.Id);
        currCloth?.FocusToRemove();
        clothRemoveUI?.SetInteractableRemoveBtn(true);
        clothRemoveUI?.SetActive(true);
    }

    public void SetActiveUIs(bool isActive)
    {
        clothPutUI?.SetActive(isActive);
        clothRemoveUI?.SetActive(isActive);
    }

    /// <summary>The id of the first worn cloth of that kind; 0 when none is worn.</summary>
    public ushort GetEquipClothId(ClothDefine.Type type)
    {
        foreach (KeyValuePair<ushort, ClothBase> kv in equipClothDict)
        {
            if (kv.Value.IsAlive() && kv.Value.Type == type)
            {
                return kv.Key;
            }
        }

        return 0;
    }

    private void onDecidePut()
    {
        ClothBase? cloth = currCloth;
        if (cloth == null || currId == 0)
        {
            return;
        }

        cloth.StopFocusBlink();
        clothPutUI?.SetInteractableDecideBtn(false);
        ushort oldId = GetEquipClothId(cloth.Type);
        if (oldId != 0)
        {
            Log.Info("既存の衣類を外す:" + oldId);
            ClothBase old = equipClothDict[oldId];
            equipClothDict.Remove(oldId);
            ItemStatusManager.Instance.RemoveCloth(oldId, false);
            old.Destroy();
        }

        // One save stores the removal above with the new cloth.
        equipClothDict[currId] = cloth;
        ItemStatusManager.Instance.EquipCloth(currId, PlayerAnimalId, true);
        clear();
        cbFixed?.Invoke();
    }

    private void onCancelPut()
    {
        ClothBase? cloth = currCloth;
        if (cloth != null)
        {
            findWorn(cloth.Type)?.SetVisible(true);
            cloth.Destroy();
        }

        clear();
        cbCancelPut?.Invoke();
    }

    private void onRemove()
    {
        clothRemoveUI?.SetActive(false);
        ushort id = currId;
        if (id != 0)
        {
            equipClothDict.Remove(id);
            ItemStatusManager.Instance.RemoveCloth(id, true);
        }

        currCloth?.Destroy();
        clear();
        cbRemoved?.Invoke();
    }

    private void onCancelRemove()
    {
        currCloth?.StopFocusBlink();
        clear();
        cbCancelRemove?.Invoke();
    }

    private void clear()
    {
        currId = 0;
        currCloth = null;
    }

    private ClothBase? findWorn(ClothDefine.Type type)
    {
        ushort id = GetEquipClothId(type);
        return id == 0 ? null : equipClothDict[id];
    }

    // A stored or chosen entry whose item is no cloth: refused, the store untouched.
    private static bool isCloth(EntityItem.Param? record, ushort id)
    {
        if (record != null && record.template.itemType == ItemDefine.Type.Cloth)
        {
            return true;
        }

        Log.Error("衣類じゃない:" + id + " itemNo:" + (record?.no.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
        return false;
    }

    private ClothBase? makeCloth(ushort id)
    {
        EntityItem.Param? record = MasterItem.Instance.GetParam(ItemStatusManager.Instance.GetItemNo(id));
        if (!isCloth(record, id))
        {
            return null;
        }

        ClothBase? cloth = instantiate(record!, id);
        if (cloth == null)
        {
            return null;
        }

        cloth.Init();
        mount(cloth);
        return cloth;
    }

    private ClothBase? instantiate(EntityItem.Param record, ushort id)
    {
        GameObject go = World.Templates.Instantiate(record.template.path);
        ClothBase? cloth = go.GetComponent<ClothBase>();
        if (cloth == null)
        {
            Log.Error("衣類じゃない:" + id + " itemNo:" + record.no);
            EngineObject.Destroy(go);
        }

        return cloth;
    }

    private void mount(ClothBase cloth)
    {
        AnimalAttachmentStructure mounts = currAttachmentStructure
            ?? throw new InvalidOperationException("ClothPutManager has no bird to dress; the home controller calls SetAnimalAttachmentStructure before LoadCloth and the box's hand-over");
        Lorrik.Engine.Objects.Transform? at = mounts.GetTranByType(cloth.Type)
            ?? throw new InvalidOperationException("the bird's AnimalAttachmentStructure has no mount for " + cloth.Type);
        cloth.SetParentTran(at, mounts.GetFixRotation());
    }

    private static T requirePanel<T>(T? panel, string name)
        where T : class => panel ?? throw new InvalidOperationException("ClothPutManager." + name + " is not set; the item-placement scene builder sets it before ItemPutManager.Init");
}
