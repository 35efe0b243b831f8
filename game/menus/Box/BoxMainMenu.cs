using CommonOrvane;
using Lorrik.RoadMap;

namespace Box;

/// <summary>
/// The box's tabbed menu: the item page and two pages with nothing yet, which show the road-map
/// button. Lifecycle: <see cref="Init"/> once after the scene loads, <see cref="Setup"/> on every opening.
/// </summary>
public sealed class BoxMainMenu : Common.MainMenu.MainMenu
{
    public enum PanelType
    {
        NormalItem = 0,
        Func02 = 1,
        Func03 = 2,
    }

    public BoxMainMenuPanelNormalItem? panelNormalItem;
    public MainMenuPanelBase? panelMagatama;
    public MainMenuPanelBase? panelNone;

    /// <summary>The pages in <see cref="PanelType"/> order.</summary>
    public MainMenuPanelBase[] panels = Array.Empty<MainMenuPanelBase>();

    public RoadMapManager? roadMapManager;

    public PanelType CurrentPanel { get; private set; }

    public override void Init()
    {
        base.Init();
        BoxMainMenuPanelNormalItem items = panelNormalItem ?? throw new InvalidOperationException("BoxMainMenu.panelNormalItem is not set; the box scene builder (BoxScene) sets it before Init");
        items.Init();
        items.SetActive(false);
        panelMagatama?.SetActive(false);
        panelNone?.SetActive(false);
        roadMapManager?.Init();
    }

    public void Setup()
    {
        panelNormalItem!.Setup();
        showOnly(PanelType.NormalItem);
        tabManager?.SwitchTabs((int)PanelType.NormalItem);
        roadMapManager?.SetActiveButton(false);
    }

    protected override void onTab(int index)
    {
        base.onTab(index);
        BoxSounds.Play(SoundDefine.Se.Pochi01OK);
        if (index >= 0 && index < panels.Length)
        {
            panels[index].SetupOnTabChange();
        }

        showOnly((PanelType)index);
        roadMapManager?.SetActiveButton(index is (int)PanelType.Func02 or (int)PanelType.Func03);
    }

    private void showOnly(PanelType type)
    {
        CurrentPanel = type;
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i].SetActive(i == (int)type);
        }
    }
}

/// <summary>A box page with nothing on it yet.</summary>
public sealed class BoxMainMenuPanelEmpty : MainMenuPanelBase
{
    public override void SetupOnTabChange()
    {
    }
}
