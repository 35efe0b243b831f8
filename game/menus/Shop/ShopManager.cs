using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;

namespace Lorrik.Shop;

/// <summary>
/// Root of the shop sub-scene. Lifecycle: the home start loads the scene once, calls
/// <see cref="Init"/> and hides it; the home controller calls <see cref="Open"/> behind a closed
/// fade, and the back button hides it again and raises <see cref="cbClose"/> at the fade's
/// opaque point. The shop keeps no state of its own between opens.
/// </summary>
public sealed partial class ShopManager : SceneBase
{
    public DimensionalButton? backButton;
    public ShopMainMenu? mainMenu;
    public DimensionalButton? twitterLinkButton;
    public ShopCoinRewardButton? coinRewardButton;

    /// <summary>Holds the back, link and coin-present buttons; hidden until the opening message has played.</summary>
    public GameObject? buttonParent;

    /// <summary>The parts the first-purchase tutorial locks (<see cref="CommonFuncTutorial.SetRefShopUIStructure"/>).</summary>
    public ShopUIStructureForTuto uiStructureForTuto = new();

    /// <summary>Raised when the back button has hidden the shop (at the fade's opaque point).</summary>
    public event Action? cbClose;

    public bool IsInit { get; private set; }

    /// <summary>True from <see cref="Open"/> until the back button hides the shop.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Once, after the scene has loaded and the save records and masters are loaded.</summary>
    public void Init()
    {
        if (backButton == null || mainMenu == null || twitterLinkButton == null || coinRewardButton == null || buttonParent == null)
        {
            throw new InvalidOperationException("ShopManager needs backButton, mainMenu, twitterLinkButton, coinRewardButton and buttonParent; build it with ShopScene");
        }

        if (IsInit)
        {
            return;
        }

        IsInit = true;
        initCore();
    }

    /// <summary>Shows the shop (call it behind a closed fade): fade in, the opening message, then the menu.</summary>
    public void Open()
    {
        if (!IsInit)
        {
            throw new InvalidOperationException("ShopManager.Open before Init; the home start calls Init when it loads " + SceneName.Shop);
        }

        IsOpen = true;

        // Shown first: the opening runs on this object, which must be active for it.
        SetActive(true);
        buttonParent!.SetActive(false);
        StartRoutine(corOpen());
    }

    private void raiseClose() => cbClose?.Invoke();

    private partial void initCore();

    private partial IEnumerator corOpen();
}

/// <summary>The shop's parts that the tutorial locks and frees.</summary>
public sealed class ShopUIStructureForTuto : IShopUIStructureForTuto
{
    public DimensionalButton? twitterButton;
    public TabManager? tabManager;
    public DimensionalButton? backButton;

    public void SetIgnoreBillItemAndFoodMixTabs(bool isIgnore)
    {
        if (tabManager == null)
        {
            return;
        }

        tabManager.SetIgnore((int)ShopMainMenu.PanelType.BillItem, isIgnore);
        tabManager.SetIgnore((int)ShopMainMenu.PanelType.FoodMix, isIgnore);
    }

    public void SetInteractableBackButton(bool isInteractable)
    {
        if (backButton != null)
        {
            backButton.interactable = isInteractable;
        }
    }

    public void SetInteractableSnsButton(bool isInteractable)
    {
        if (twitterButton != null)
        {
            twitterButton.interactable = isInteractable;
        }
    }
}
