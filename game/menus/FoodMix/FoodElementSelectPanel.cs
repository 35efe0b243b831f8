/*
 * Fills a scrolling grid with the elements of one type and acts on the cell that is pressed.
 * SetupScrollView stores the type in FoodElementData, where the cells look up their elements, then
 * gives the cells onElemBtn as their handler. A press comes back with the state the cell had when
 * drawn: a usable element is put in use and reported through cbDecide, a locked one gets a notice,
 * and an affordable one gets a dialog that can lead to confirmUnlock. Init has to run first, as it
 * prepares the list and the close button.
 */
using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Rewards;

namespace Lorrik.FoodMix;

/// <summary>
/// The food-element picker: a grid of cells for the size or the colour elements. Lifecycle:
/// <see cref="Init"/> once from the food-mix tab; <see cref="SetupScrollView"/> each time the
/// tab's size or colour button opens it; a usable cell's choice hides it and raises <see cref="cbDecide"/>.
/// </summary>
public sealed class FoodElementSelectPanel : Component
{
    public InfiniteScroll? scrollContent;
    public DimensionalButton? closeButton;
    public FoodElementSystemDialog? systemDialog;

    /// <summary>Cells per row of the grid.</summary>
    public int cellsPerRow = 4;

    public Action? cbDecide;

    public void Init()
    {
        // The list is required and its absence stops the setup here, while the close button and
        // the dialog may be missing.
        InfiniteScroll list = scrollContent ?? throw new InvalidOperationException("FoodElementSelectPanel needs its scrollContent; build it with ShopScene");
        list.Init(0);
        closeButton?.onClick.AddListener(onCloseBtn);
        systemDialog?.Init();
    }

    public void SetupScrollView(EntityFoodElement.Type type)
    {
        // GetCurrElementList here and GetCurrParam in the cells are called without a type, so the
        // type has to be stored before either runs.
        FoodElementData.Instance.CurrElementType = type;
        int count = FoodElementData.Instance.GetCurrElementList().Count;
        // Rounds up so that a part-filled last row still counts: with 4 per row, 9 elements give
        // (9 + 3) / 4 = 3 rows, 8 give 11 / 4 = 2, and an empty list gives 0.
        int rows = (count + cellsPerRow - 1) / cellsPerRow;
        scrollContent!.ReInit(rows);
        foreach (FoodElementSelectPanelScrollElem cell in Cells())
        {
            // Assigned and not added, so opening the picker again doesn't make one press run the
            // handler twice.
            cell.cbBtn = onElemBtn;
        }
    }

    /// <summary>Every cell of the grid's rows, in row then column order.</summary>
    public IEnumerable<FoodElementSelectPanelScrollElem> Cells() =>
        (scrollContent?.nodeLinkedList ?? new LinkedList<Lorrik.Engine.UI.RectTransform>())
            .Select(rt => rt.GetComponentInChildren<InfiniteScrollNodeOptionSquareParent>(includeInactive: true))
            .OfType<InfiniteScrollNodeOptionSquareParent>()
            .SelectMany(row => row.elems)
            .Select(e => e.elemOption)
            .OfType<FoodElementSelectPanelScrollElem>();

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public bool IsActive => GameObject.ActiveSelf;

    public void onElemBtn(FoodElementSelectPanelScrollElem.State state, int elemNo)
    {
        Log.Info("@@@" + FoodElementData.Instance.CurrElementType + "state:" + state + "  no:" + elemNo);
        EntityFoodElement.Param? element = MasterFoodElement.Instance.GetFoodElementParam(elemNo);
        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        switch (state)
        {
            case FoodElementSelectPanelScrollElem.State.CanUse:
                // The number is set before cbDecide runs, because the tab's handler redraws itself
                // from the numbers in use.
                FoodElementUsingManager.Instance.SetNo(elemNo, true);
                SetActive(false);
                cbDecide?.Invoke();
                break;
            // An element number the master doesn't know fails this guard and the one on CanUnlock,
            // so such a press opens no dialog.
            case FoodElementSelectPanelScrollElem.State.Lock when element != null:
                GlobalSystemDialog.Instance.Show(
                    ImageDataBase.Instance?.GetCommonImage(ImageHolderCommon.Type.LockingImg),
                    texts?.FoodElementLocking?.Title ?? TextFormat.MissingText,
                    TextFormat.Format(texts?.FoodElementLocking?.Main, element.unlockVal.GetValueStrMulti()),
                    0f,
                    null,
                    isRichMain: true);
                break;
            case FoodElementSelectPanelScrollElem.State.CanUnlock when element != null:
                // Nothing is spent at this point: the purchase waits for confirmUnlock, and the
                // cancel callback just plays a sound.
                GlobalNormalDialog.Instance.ShowSelectDialog(
                    ImageDataBase.Instance?.GetCommonImage(ImageHolderCommon.Type.CanUnlockImg),
                    texts?.FoodElementUnlock?.Main ?? TextFormat.MissingText,
                    texts?.CommonUseCoin?.CancelBtn ?? TextFormat.MissingText,
                    TextFormat.Format(texts?.CommonUseCoin?.OKBtn, element.unlockVal.GetValueStrMinus()),
                    () => SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back),
                    () => confirmUnlock(element),
                    isRichRight: true);
                break;
        }
    }

    // The cell was drawn with the wallet of its time; the wallet must still cover the price.
    private void confirmUnlock(EntityFoodElement.Param element)
    {
        if (!CoinCountManager.Instance.IsEnough(element.unlockVal))
        {
            Log.Warning("コインが足りないので解放できない no:" + element.no);
            Lorrik.Shop.ShopMainMenuNormalItemPanel.ShowCoinShortage();
            // The refused cell was drawn as affordable, so the grid is set up again to match the
            // present wallet.
            SetupScrollView(FoodElementData.Instance.CurrElementType);
            return;
        }

        SoundManager.Instance.PlaySe(SoundDefine.Se.Charin03);
        FoodElementUnlockManager.Instance.UnlockFoodElement(element.no, true);
        CoinCountManager.Instance.Sub(element.unlockVal, true);
        // Comes after both the unlock and the payment, so the cells are judged by the new unlock
        // and by what is left in the wallet.
        SetupScrollView(FoodElementData.Instance.CurrElementType);
        systemDialog?.Show(element.no);
    }

    /// <summary>
    /// Closes without raising cbDecide, so the mix in use stays as it was and the tab isn't
    /// redrawn.
    /// </summary>
    private void onCloseBtn()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        SetActive(false);
    }
}
