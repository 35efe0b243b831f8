/*
 * Ties the tab's parts together: two buttons open one shared picker with different element types,
 * and the picker's cbDecide points back at SetupOnTabChange, so a choice redraws the buttons, the
 * preview and the explanation from FoodElementUsingManager. Init has to run before the first
 * press, as it adds the listeners and sets that callback.
 */
using Common;
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Shop;

namespace Lorrik.FoodMix;

/// <summary>
/// The shop's food-mix tab: the size and colour buttons, the preview and the explanation.
/// Lifecycle: <see cref="Init"/> once from the shop menu's Init; <see cref="SetupOnTabChange"/>
/// when the tab is chosen and after each choice in the picker.
/// </summary>
public sealed class ShopMainMenuFoodMixPanel : MainMenuPanelBase, IShopPanelInit
{
    /// <summary>
    /// The values are indexes into mixButtons, so they have to start at 0 and stay below its length
    /// of 2.
    /// </summary>
    public enum MixButtonType
    {
        SizeSelect = 0,
        ColorSelect = 1,
    }

    /// <summary>Indexed by <see cref="MixButtonType"/>.</summary>
    public FoodMixButton?[] mixButtons = new FoodMixButton?[2];
    public FoodDisplayUnit? foodDisplayUnit;
    public FoodElementSelectPanel? foodElementSelectPanel;
    public FoodElementExplainPanel? foodElementExplainPanel;

    public void Init()
    {
        FoodElementSelectPanel picker = foodElementSelectPanel ?? throw new InvalidOperationException("ShopMainMenuFoodMixPanel needs its foodElementSelectPanel; build it with ShopScene");
        Log.Info("ごはんミックスパネル初期化");
        mixButtons[(int)MixButtonType.SizeSelect]?.onClick.AddListener(onSizeSelectBtn);
        mixButtons[(int)MixButtonType.ColorSelect]?.onClick.AddListener(onColorSelectBtn);
        // The picker is active while its own Init runs and is hidden again afterwards, so the tab
        // first appears without the grid over it.
        picker.SetActive(true);
        picker.cbDecide = SetupOnTabChange;
        picker.Init();
        picker.SetActive(false);
    }

    public override void SetupOnTabChange()
    {
        FoodElementUsingManager mix = FoodElementUsingManager.Instance;
        mixButtons[(int)MixButtonType.SizeSelect]?.Setup(mix.UsingFoodElementNoSize);
        mixButtons[(int)MixButtonType.ColorSelect]?.Setup(mix.UsingFoodElementNoColor);
        foodDisplayUnit?.Setup();
        foodElementExplainPanel?.UpdateUI();
        CommonFuncTutorial.Instance.CheckShowDialogFoodElem();
    }

    private void onSizeSelectBtn() => openPicker(EntityFoodElement.Type.SizeFactor);

    private void onColorSelectBtn() => openPicker(EntityFoodElement.Type.ColorFactor);

    private void openPicker(EntityFoodElement.Type type)
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        // Shown before the list is filled, which keeps to the order used in Init: the picker is
        // active whenever its list is set up from here.
        foodElementSelectPanel!.SetActive(true);
        foodElementSelectPanel.SetupScrollView(type);
        foodElementExplainPanel?.UpdateUI();
    }
}
