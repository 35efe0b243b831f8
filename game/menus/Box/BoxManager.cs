using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.UI;

namespace Box;

/// <summary>
/// The root of "SceneBox": the owned furniture and clothes in their saved sort, each handed to
/// the placement scene when tapped. Lifecycle: the home start loads the scene once, calls
/// <see cref="Init"/> and hides it; the footer's box button calls <see cref="Open"/> behind a
/// fade; the back button or a chosen item closes it behind a fade, the chosen callback running
/// at the opaque point, then <see cref="cbClose"/>.
/// </summary>
public sealed class BoxManager : SceneBase
{
    public Button? backButton;
    public BoxMainMenu? mainMenu;
    public BoxMainMenuPanelNormalItem? panelNormalItem;
    public AdNativeMovieFrameUI? adNativeMovieFrameUI;

    public Action<PlayerSaveDataStructureStockItem>? cbPrePutFurniture;
    public Action<PlayerSaveDataStructureStockItem>? cbPreRemoveFurniture;
    public Action<PlayerSaveDataStructureStockItem>? cbPrePutCloth;
    public Action<PlayerSaveDataStructureStockItem>? cbPreRemoveCloth;

    /// <summary>Raised once the box has closed; several handlers may be attached.</summary>
    public Action? cbClose;

    private bool isListening;
    private bool isClosing;

    /// <summary>True from a close's start until the scene is hidden; a second tap meanwhile does nothing.</summary>
    public bool IsClosing => isClosing;

    public void Init()
    {
        if (backButton != null && !isListening)
        {
            backButton.OnClick.AddListener(onBackButton);
            isListening = true;
        }

        BoxMainMenu menu = mainMenu ?? throw new InvalidOperationException("BoxManager.mainMenu is not set; the box scene builder (BoxScene) sets it before Init");
        menu.Init();
        BoxMainMenuPanelNormalItem items = panelNormalItem ?? menu.panelNormalItem
            ?? throw new InvalidOperationException("BoxManager.panelNormalItem is not set; the box scene builder (BoxScene) sets it before Init");
        items.cb = onNormalItemSelected;
    }

    /// <summary>Shows the box with its list rebuilt and fades in; the caller has faded to opaque first.</summary>
    public void Open()
    {
        isClosing = false;
        SetActive(true);
        require(mainMenu, nameof(mainMenu)).Setup();
        FadeManager.Instance.Open(onOpened, SettingDefine.UX.DurationSubSceneFade);
    }

    private void onOpened()
    {
        CommonFuncTutorial tutorial = CommonFuncTutorial.Instance;
        if (!tutorial.IsDoneEquipFirstItem())
        {
            tutorial.ShowDialogEquipFirstItem();
        }
        else if (!tutorial.IsDoneExplainAdSound())
        {
            tutorial.ShowDialogAdSound();
        }
        else if (adNativeMovieFrameUI != null)
        {
            AdManagerMovieNative.Instance.Show(adNativeMovieFrameUI);
        }
    }

    private void onBackButton()
    {
        if (isClosing)
        {
            return;
        }

        BoxSounds.Play(SoundDefine.Se.Pochi03Back);
        fadeCloseOpen(null);
    }

    private void onNormalItemSelected(ScrollParamBoxNormalItem entry)
    {
        if (isClosing)
        {
            return;
        }

        // The copy in the list goes on, never the stored record.
        PlayerSaveDataStructureStockItem item = entry.stockItem;
        Action<PlayerSaveDataStructureStockItem>? handOver;
        switch (MasterItem.Instance.GetParam(item.ItemNo)?.template.itemType)
        {
            case ItemDefine.Type.Furniture:
                handOver = item.IsEquip ? cbPreRemoveFurniture : cbPrePutFurniture;
                break;
            case ItemDefine.Type.Cloth:
                handOver = item.IsEquip ? cbPreRemoveCloth : cbPrePutCloth;
                break;
            default:
                // Nothing else is listed; the box stays open.
                return;
        }

        fadeCloseOpen(() => handOver?.Invoke(item));
    }

    private void fadeCloseOpen(Action? cb)
    {
        isClosing = true;
        if (AdManagerMovieNative.HasInstance)
        {
            AdManagerMovieNative.Instance.Stop();
        }

        FadeManager.Instance.Close(() =>
        {
            cb?.Invoke();
            SetActive(false);
            isClosing = false;
            cbClose?.Invoke();
            FadeManager.Instance.Open(null, SettingDefine.UX.DurationSubSceneFade);
        }, SettingDefine.UX.DurationSubSceneFade, false);
    }

    private T require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException("BoxManager." + name + " is not set; the box scene builder (BoxScene) sets it before Init");
}
