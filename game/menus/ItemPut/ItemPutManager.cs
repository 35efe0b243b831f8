using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;
using Home;

namespace ItemPut;

/// <summary>
/// Root of the item-placement scene: furniture in the room and clothes on the bird go through
/// its two workers, with their small confirm and cancel panels.
/// Lifecycle: the home controller sets the footer, header and <c>cb...</c>, calls <see cref="Init"/>
/// once, hides the scene, then runs the load routines through it. A placement starts with one of
/// the four <c>SetupFor...</c> calls and ends with exactly one of <see cref="cbDoneFurnitureAction"/>,
/// <see cref="cbDoneClothAction"/> or <see cref="cbBack"/>; footer and header are hidden in between.
/// </summary>
public sealed class ItemPutManager : SceneBase
{
    public HomeUIFooter? homeUIFooter;
    public HomeUIHeader? homeUIHeader;
    public FurniturePutManager? furniturePutManager;
    public ClothPutManager? clothPutManager;

    /// <summary>A placement or removal was cancelled (or refused).</summary>
    public Action? cbBack;

    /// <summary>A piece of furniture was placed or removed.</summary>
    public Action? cbDoneFurnitureAction;

    /// <summary>A cloth was put on or taken off.</summary>
    public Action? cbDoneClothAction;

    private bool isInit;

    public FurniturePutManager FurniturePutManager => furniturePutManager
        ?? throw new InvalidOperationException("ItemPutManager.furniturePutManager is not set; the item-placement scene builder (ItemPutScene) sets it");

    public ClothPutManager ClothPutManager => clothPutManager
        ?? throw new InvalidOperationException("ItemPutManager.clothPutManager is not set; the item-placement scene builder (ItemPutScene) sets it");

    /// <summary>Binds the workers' ends to this root, then initialises them.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        FurniturePutManager furniture = FurniturePutManager;
        furniture.cbFixed = onDoneFurnitureAction;
        furniture.cbRemoved = onDoneFurnitureAction;
        furniture.cbCancelPut = onCancelFurnitureAction;
        furniture.cbCancelRemove = onCancelFurnitureAction;
        furniture.Init();

        ClothPutManager cloth = ClothPutManager;
        cloth.cbFixed = onDoneClothAction;
        cloth.cbRemoved = onDoneClothAction;
        cloth.cbCancelPut = onCancelClothAction;
        cloth.cbCancelRemove = onCancelClothAction;
        cloth.Init();
    }

    /// <summary>Re-creates the placed furniture one piece a frame; the scene is hidden again at the end.</summary>
    public Routine LoadFurniture()
    {
        SetActive(true);
        return FurniturePutManager.StartRoutine(FurniturePutManager.Load(() => SetActive(false)));
    }

    /// <summary>The bird may put one of its own pieces; the scene stays shown (LoadCloth hides it).</summary>
    public Routine CheckPutNewAnimalFurniture()
    {
        SetActive(true);
        return FurniturePutManager.StartRoutine(FurniturePutManager.CheckDecidePutAnimalFurniture());
    }

    /// <summary>The bird may take one of its pieces away; the scene stays shown (LoadCloth hides it).</summary>
    public Routine CheckRemoveAnimalFurniture()
    {
        SetActive(true);
        return FurniturePutManager.StartRoutine(FurniturePutManager.CheckRemoveAnimalFurniture());
    }

    /// <summary>Takes all of the bird's own pieces away; <paramref name="done"/> runs once the rest have settled.</summary>
    public void RemoveAllAnimalFurniture(Action? done)
    {
        SetActive(true);
        FurniturePutManager.RemoveAllAnimalFurniture(done);
    }

    /// <summary>Dresses the bird from the store one cloth a frame; the scene is hidden at the end.</summary>
    public Routine LoadCloth()
    {
        SetActive(true);
        return ClothPutManager.StartRoutine(ClothPutManager.Load(() => SetActive(false)));
    }

    public void SetupForFurniturePut(PlayerSaveDataStructureStockItem stockItem) =>
        setup(stockItem, true, () => FurniturePutManager.SetupPut(stockItem), () => FurniturePutManager.CurrId != 0, onCancelFurnitureAction);

    public void SetupForFurnitureRemove(PlayerSaveDataStructureStockItem stockItem) =>
        setup(stockItem, false, () => FurniturePutManager.SetupRemove(stockItem), () => FurniturePutManager.CurrId != 0, onCancelFurnitureAction);

    public void SetupForClothPut(PlayerSaveDataStructureStockItem stockItem) =>
        setup(stockItem, true, () => ClothPutManager.SetupPut(stockItem), () => ClothPutManager.CurrId != 0, onCancelClothAction);

    public void SetupForClothRemove(PlayerSaveDataStructureStockItem stockItem) =>
        setup(stockItem, false, () => ClothPutManager.SetupRemove(stockItem), () => ClothPutManager.CurrId != 0, onCancelClothAction);

    // A setup the record contradicts, or one the worker refuses, ends through the cancel path,
    // so the player is never left without the frame and touch. It runs a frame later, after the
    // rest of the box's hand-over, which would otherwise turn touch off again behind it.
    private void setup(PlayerSaveDataStructureStockItem stockItem, bool isPut, Action start, Func<bool> started, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(stockItem);
        SetActive(true);
        homeUIFooter?.SetActive(false);
        homeUIHeader?.SetActive(false);
        if (stockItem.IsEquip != isPut)
        {
            start();
        }
        else
        {
            string flag = stockItem.IsEquip ? "True" : "False";
            Log.Error((isPut ? "セーブデータが設置済み:" : "セーブデータが未設置:") + flag + "ID:" + stockItem.Id);
        }

        if (!started())
        {
            StartRoutine(corCancelNextFrame(cancel));
        }
    }

    private static IEnumerator corCancelNextFrame(Action cancel)
    {
        yield return null;
        cancel();
    }

    private void onDoneFurnitureAction()
    {
        endFurniture();
        cbDoneFurnitureAction?.Invoke();
        CommonFuncTutorial.Instance.CheckFinishAllTutorial();
    }

    private void onCancelFurnitureAction()
    {
        endFurniture();
        cbBack?.Invoke();
    }

    private void onDoneClothAction()
    {
        endCloth();
        cbDoneClothAction?.Invoke();
    }

    private void onCancelClothAction()
    {
        endCloth();
        cbBack?.Invoke();
    }

    private void endFurniture()
    {
        FurniturePutManager.SetActiveUIs(false);
        endCommon();
    }

    private void endCloth()
    {
        ClothPutManager.SetActiveUIs(false);
        endCommon();
    }

    private void endCommon()
    {
        SetActive(false);
        homeUIFooter?.SetActive(true);
        homeUIHeader?.SetActive(true);
    }
}
