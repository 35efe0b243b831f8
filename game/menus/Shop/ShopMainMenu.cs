using Common;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.RoadMap;

namespace Lorrik.Shop;

/// <summary>
/// The shop's tabbed menu: normal items, bill items (only the road-map button) and the food
/// mix. Lifecycle: <see cref="Init"/> once from the shop's Init; <see cref="Setup"/> at each
/// open; a tab press shows its panel and the story character's line for it.
/// </summary>
public sealed class ShopMainMenu : Common.MainMenu.MainMenu
{
    public enum PanelType
    {
        NormalItem = 0,
        BillItem = 1,
        FoodMix = 2,
        Num = 3,
    }

    public ShopMainMenuNormalItemPanel? normalItemPanel;
    public ShopMainMenuBillItemPanel? billItemPanel;
    public MainMenuPanelBase? foodMixPanel;

    /// <summary>The road-map button, shown only on the bill-item tab.</summary>
    public RoadMapManager? roadMapManager;

    public MainMenuPanelBase?[] shopPanels = new MainMenuPanelBase?[(int)PanelType.Num];

    public override void Init()
    {
        if (normalItemPanel == null || billItemPanel == null || foodMixPanel == null || roadMapManager == null)
        {
            throw new InvalidOperationException("ShopMainMenu needs its three panels and the road-map button; build it with ShopScene");
        }

        base.Init();
        normalItemPanel.SetActive(true);
        normalItemPanel.Init();
        normalItemPanel.SetActive(false);
        Log.Info("課金アイテムパネルの初期化");
        billItemPanel.SetActive(false);
        (foodMixPanel as IShopPanelInit)?.Init();
        foodMixPanel.SetActive(false);
        shopPanels = new MainMenuPanelBase?[] { normalItemPanel, billItemPanel, foodMixPanel };
        roadMapManager.Init();
    }

    /// <summary>At each open: the normal items shown on tab 0 and their rows redrawn.</summary>
    public void Setup()
    {
        showOnly((int)PanelType.NormalItem);
        tabManager!.SwitchTabs((int)PanelType.NormalItem);
        normalItemPanel!.updateScrollNode();
        roadMapManager?.SetActiveButton(false);
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (!isActive)
        {
            roadMapManager?.SetActiveButton(false);
        }
    }

    /// <summary>The panel shown now, or -1.</summary>
    public int ShownPanel => Array.FindIndex(shopPanels, p => p != null && p.GameObject.ActiveSelf);

    protected override void onTab(int index)
    {
        base.onTab(index);
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        if (index >= 0 && index < shopPanels.Length)
        {
            shopPanels[index]?.SetupOnTabChange();
        }

        showOnly(index);
        SimpleADVMessageDefine.Type? message = index switch
        {
            (int)PanelType.NormalItem => SimpleADVMessageDefine.Type.ShopTabChangeNormalItem,
            (int)PanelType.BillItem => SimpleADVMessageDefine.Type.ShopTabChangeBillItem,
            (int)PanelType.FoodMix => SimpleADVMessageDefine.Type.ShopTabChangeFoodMix,
            _ => null,
        };
        if (message != null)
        {
            SimpleADV.Instance.ShowMessage(message.Value, null, null, null, ShopManager.AdvSortOrder, addMsgH: ShopManager.AdvAddMsgH);
        }

        roadMapManager?.SetActiveButton(index == (int)PanelType.BillItem);
    }

    private void showOnly(int index)
    {
        for (int i = 0; i < shopPanels.Length; i++)
        {
            shopPanels[i]?.SetActive(i == index);
        }
    }
}

/// <summary>A shop panel with a one-time set-up at the menu's Init.</summary>
public interface IShopPanelInit
{
    void Init();
}

/// <summary>The bill-item tab: its only content is the road-map button, which the menu shows.</summary>
public sealed class ShopMainMenuBillItemPanel : MainMenuPanelBase
{
    public override void SetupOnTabChange()
    {
    }
}
