using System.Collections;
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Furniture;
using Lorrik.Home.Field;

namespace ItemPut;

/// <summary>
/// Puts furniture into the room and takes it out: re-creates the stored pieces at the home start,
/// lets the player drag, turn and fix a new piece, removes one with a blink, and settles the rest
/// again after a removal. Lifecycle: the placement root binds <c>cb...</c> and calls
/// <see cref="Init"/>; the home controller hands over its camera (<see cref="SetReferenceCamBehaviour"/>).
/// Idle → putting (<see cref="SetupPut"/>) → idle on decide or back; idle → removing
/// (<see cref="SetupRemove"/>) → settling → idle, or idle on back.
/// </summary>
public sealed partial class FurniturePutManager : Component
{
    public static readonly Vector3 CreatePos = new(0f, 3f, 0f);

    public const float TurnStepDegrees = 45f;
    public const float SliderDefault = 0.5f;

    /// <summary>A piece whose origin stands higher than this may not be put.</summary>
    public const float MaxPutHeight = 2.8f;

    public AnimalFurniturePutManager? animalFurniturePutManager;
    public FurniturePutUI? furniturePutUI;
    public FurnitureRemoveUI? furnitureRemoveUI;
    public FurnitureColCheckSimpleSphere? colCheckSimpleSphere;
    public Material? matOK;
    public Material? matNG;
    public TouchManager? touchManager;

    public Action? cbFixed;
    public Action? cbCancelPut;
    public Action? cbRemoved;
    public Action? cbCancelRemove;

    private readonly Dictionary<ushort, FurnitureBase> equipFurnitureDict = new();
    private Transform? furnitureParentTran;
    private ushort currId;
    private FurnitureBase? currFurniture;
    private FurnitureColCheckBase? currColCheck;
    private HomeCameraBehaviourKai? camBehaviour;
    private bool isBad;

    /// <summary>Every piece standing in the room, by owned-item id.</summary>
    public IReadOnlyDictionary<ushort, FurnitureBase> EquipFurnitureDict => equipFurnitureDict;

    /// <summary>The item being placed or removed; 0 when none.</summary>
    public ushort CurrId => currId;

    public FurnitureBase? CurrFurniture => currFurniture;

    public HomeCameraBehaviourKai? CamBehaviour => camBehaviour;

    /// <summary>Whether the piece being placed may not stand where it is (shown in <see cref="matNG"/>).</summary>
    public bool IsBadPlace => isBad;

    public void Init()
    {
        require(animalFurniturePutManager, nameof(animalFurniturePutManager)).Init();
        FurniturePutUI put = require(furniturePutUI, nameof(furniturePutUI));
        put.cbDecide = onDecidePut;
        put.cbRotate = onRotate;
        put.cbBack = onCancelPut;
        put.cbSlider = onCamRotateSlider;
        put.Init();
        put.SetActive(false);
        FurnitureRemoveUI remove = require(furnitureRemoveUI, nameof(furnitureRemoveUI));
        remove.cbRemove = onRemove;
        remove.cbBack = onCancelRemove;
        remove.Init();
        remove.SetActive(false);
        furnitureParentTran = FieldManager.Instance?.FurnitureParent
            ?? throw new InvalidOperationException("FurniturePutManager.Init needs the room's FieldManager; load the item-placement scene from the home scene");
    }

    public void SetReferenceCamBehaviour(HomeCameraBehaviourKai? camera) => camBehaviour = camera;

    public void SetActiveUIs(bool isActive)
    {
        furniturePutUI?.SetActive(isActive);
        furnitureRemoveUI?.SetActive(isActive);
    }

    /// <summary>Re-creates every stored piece, one a frame, then calls <paramref name="cb"/>. Nothing is saved.</summary>
    public IEnumerator Load(Action? cb)
    {
        Log.Info("設置済み家具配置");
        PlayerSaveDataStructureEquipFurniture[] placed = ItemStatusManager.Instance.Furniture.EquipList.ToArray();
        foreach (PlayerSaveDataStructureEquipFurniture entry in placed)
        {
            EntityItem.Param? record = MasterItem.Instance.GetParam(ItemStatusManager.Instance.GetItemNo(entry.Id));
            if (record == null)
            {
                Log.Error("家具のマスターデータが無い id:" + entry.Id);
                continue;
            }

            if (record.template.itemType == ItemDefine.Type.Cloth)
            {
                Log.Error("衣類を家具として設置しようとしている id:" + entry.Id);
                continue;
            }

            createLoadFurniture(record, entry.Id);
            yield return null;
        }

        cb?.Invoke();
    }
}
