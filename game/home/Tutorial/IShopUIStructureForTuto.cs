namespace Common;

/// <summary>What the tutorial locks and frees in the shop; the shop screen implements it and hands itself to <see cref="CommonFuncTutorial.SetRefShopUIStructure"/>.</summary>
public interface IShopUIStructureForTuto
{
    /// <summary>The BillItem and FoodMix tabs ignore taps while <paramref name="isIgnore"/>.</summary>
    void SetIgnoreBillItemAndFoodMixTabs(bool isIgnore);

    void SetInteractableBackButton(bool isInteractable);

    void SetInteractableSnsButton(bool isInteractable);
}
