using CommonOrvane;
using Lorrik.Data.Items;
using R3;

namespace Lorrik.Profile;

/// <summary>
/// The profile window's three tabs: profile, droppings record and the bird's own furniture.
/// <see cref="Init"/> once (each panel initialised while shown, then hidden; the furniture tab's
/// notice follows new bird furniture until the object is destroyed); <see cref="Setup"/> on each
/// open brings the panels up to date and shows the profile tab.
/// </summary>
public sealed class AnimalProfileMenu : Common.MainMenu.MainMenu
{
    public enum PanelType
    {
        Profile = 0,
        UnchiRecord = 1,
        Item = 2,
    }

    public AnimalProfileMenuPanelProfile? panelProfile;
    public AnimalProfileMenuPanelUnchiRecord? panelUnchiRecord;
    public AnimalProfileMenuPanelItem? panelItem;

    private readonly List<MainMenuPanelBase> panels = new();
    private IDisposable? noticeSubscription;

    public IReadOnlyList<MainMenuPanelBase> Panels => panels;

    /// <summary>The panel shown now, or null.</summary>
    public PanelType? ShownPanel
    {
        get
        {
            int i = panels.FindIndex(p => p.GameObject.ActiveSelf);
            return i < 0 ? null : (PanelType)i;
        }
    }

    public override void Init()
    {
        AnimalProfileMenuPanelProfile profile = panelProfile ?? throw missing(nameof(panelProfile));
        AnimalProfileMenuPanelUnchiRecord record = panelUnchiRecord ?? throw missing(nameof(panelUnchiRecord));
        AnimalProfileMenuPanelItem item = panelItem ?? throw missing(nameof(panelItem));
        base.Init();

        profile.Init();
        profile.SetActive(false);

        // The lists lay their rows out while shown.
        record.SetActive(true);
        record.Init();
        record.SetActive(false);
        item.SetActive(true);
        item.Init();
        item.SetActive(false);

        panels.Clear();
        panels.Add(profile);
        panels.Add(record);
        panels.Add(item);

        noticeSubscription?.Dispose();
        noticeSubscription = NoticeMarkManager.Instance.CurrGotAnimalItemCount
            .Subscribe(n => tabManager?.SetActiveNotice((int)PanelType.Item, n > 0));
    }

    public void Setup()
    {
        panelProfile?.Setup();
        panelItem?.Setup();
        panelUnchiRecord?.UpdateCells();
        showOnly(PanelType.Profile);
        tabManager?.SwitchTabs((int)PanelType.Profile);
    }

    /// <summary>What a press on the tab does (also for tests and scripted play).</summary>
    public void SelectTab(int index) => onTab(index);

    protected override void onTab(int index)
    {
        base.onTab(index);
        if (index < 0 || index >= panels.Count)
        {
            return;
        }

        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }

        panels[index].SetupOnTabChange();
        showOnly((PanelType)index);
        if (index == (int)PanelType.Item)
        {
            NoticeMarkManager.Instance.ResetAnimalItemCount();
        }
    }

    private void showOnly(PanelType type)
    {
        for (int i = 0; i < panels.Count; i++)
        {
            panels[i].SetActive(i == (int)type);
        }
    }

    protected override void OnDestroy()
    {
        noticeSubscription?.Dispose();
        noticeSubscription = null;
    }

    private InvalidOperationException missing(string field) =>
        new("AnimalProfileMenu." + field + " is not set; build the window with AnimalProfileTemplates before Init");
}
