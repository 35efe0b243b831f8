/*
 * Tests a row of tabs of which one is selected, along with the menu base class that listens to it.
 * The constructor wires three tabs whose callbacks write to log, so both the events and their
 * order can be checked. Press taps a tab's centre, which sends the input through the button as a
 * user would, and Selected reads the result back from the buttons. Init must come before the
 * presses, as it chooses the first selection.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.UI;

/// <summary>A menu that records the tabs it was told about.</summary>
internal sealed class RecordingMenu : Common.MainMenu.MainMenu
{
    /// <summary>
    /// Filled only through onTab, so it shows what reaches a derived menu rather than what the
    /// manager did.
    /// </summary>
    public List<int> Tabs { get; } = new();

    protected override void onTab(int index) => Tabs.Add(index);
}

public sealed class TabManagerTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly TabManager manager;
    private readonly List<string> log = new();

    /// <summary>Three 200 × 100 tabs along the bottom at x 175, 375, 575; tab 1 fades its backing instead of hiding it.</summary>
    public TabManagerTests()
    {
        Canvas c = UiFactory.CreateCanvas("c");
        manager = c.AddComponent<TabManager>();
        manager.tabs = Enumerable.Range(0, 3).Select(i =>
        {
            Image face = UiFactory.CreateImage("tab" + i, c, Vector2.Zero, new Vector2(175f + (200f * i), 50f), new Vector2(200f, 100f));
            var tab = new Tab
            {
                button = face.AddComponent<Button>(),
                tabBack = UiFactory.CreateElement("back" + i, face).GameObject,
                noticeMark = UiFactory.CreateElement("notice" + i, face).GameObject,
                tabBackAlphaEnable = 1f,
                tabBackAlphaDisable = 0.3f,
            };
            // Logged when a shown notice is cleared by a press; i is the lambda's own parameter,
            // so each tab reports its own number.
            tab.cbNoticeChecked = () => log.Add("checked" + i);
            if (i == 1)
            {
                // With a backing image set, selection changes the image's alpha between 1 and 0.3;
                // the other tabs switch their backing object on and off.
                tab.tabBackImage = UiFactory.CreateImage("backImage1", face, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
            }

            return tab;
        }).ToArray();
        // Notes whether the notice is still up at the time of the call, which proves that the
        // handler runs before the notice is cleared.
        manager.cb = i => log.Add("cb" + i + (manager.tabs[i].IsNoticeShown ? "+notice" : ""));
    }

    public void Dispose() => ui.Dispose();

    private void Press(int tab) => ui.Tap(new Vector2(175f + (200f * tab), 50f));

    /// <summary>
    /// The selected tab is the one whose button can't be pressed, so selection is read as the
    /// opposite of Interactable.
    /// </summary>
    private bool[] Selected() => manager.tabs.Select(t => !t.button!.Interactable).ToArray();

    [Fact]
    public void InitSelectsTheFirstTabWhichCannotBePressedAgain()
    {
        // Raised before Init to show that Init clears notices; a notice meant to be seen has to be
        // set afterwards.
        manager.tabs[2].noticeMark!.SetActive(true);
        manager.Init(0);

        Assert.Equal(new[] { true, false, false }, Selected());
        Assert.True(manager.tabs[0].tabBack!.ActiveSelf);
        Assert.False(manager.tabs[2].tabBack!.ActiveSelf);
        Assert.Equal(0.3f, manager.tabs[1].tabBackImage!.Color.A);
        Assert.All(manager.tabs, t => Assert.False(t.IsNoticeShown));

        // The selected button ignores the tap, so neither callback runs.
        Press(0);
        Assert.Empty(log);
    }

    [Fact]
    public void PressingATabSelectsItReportsItAndThenClearsItsNotice()
    {
        manager.Init(0);
        manager.SetActiveNotice(2, true);

        Press(2);
        Assert.Equal(new[] { false, false, true }, Selected());
        // The handler hears of the tab first, with the notice still showing, and only then is the
        // notice cleared and reported. A handler can therefore act on the notice.
        Assert.Equal(new[] { "cb2+notice", "checked2" }, log);
        Assert.False(manager.tabs[2].IsNoticeShown);

        Press(1);
        Assert.Equal(new[] { false, true, false }, Selected());
        Assert.Equal(1f, manager.tabs[1].tabBackImage!.Color.A);
        Assert.False(manager.tabs[2].tabBack!.ActiveSelf);
        // Tab 1 had no notice, so its press adds "cb1" alone, without "checked1".
        Assert.Equal(new[] { "cb2+notice", "checked2", "cb1" }, log);
    }

    [Fact]
    public void AnIgnoredTabDoesNothingAtAll()
    {
        manager.Init(0);
        manager.SetIgnore(1, true);
        manager.SetActiveNotice(1, true);

        // The tap must leave selection, log and notice untouched. The notice staying up matters,
        // because the user hasn't seen what it points to.
        Press(1);

        Assert.Equal(new[] { true, false, false }, Selected());
        Assert.Empty(log);
        Assert.True(manager.tabs[1].IsNoticeShown);

        manager.SetIgnore(1, false);
        Press(1);
        Assert.Equal(new[] { "cb1+notice", "checked1" }, log);
    }

    [Fact]
    public void AMenuOpensOnTabZeroWithoutItsHandlerAndHearsLaterPresses()
    {
        RecordingMenu menu = manager.AddComponent<RecordingMenu>();
        menu.tabManager = manager;

        menu.Init();
        Assert.Equal(new[] { true, false, false }, Selected());
        // Init selects tab 0 without calling onTab, so a menu that needs work done for its first
        // tab can't rely on the handler for it.
        Assert.Empty(menu.Tabs);

        Press(1);
        Press(2);
        Assert.Equal(new[] { 1, 2 }, menu.Tabs);

        // Opening again starts over on tab 0, and each press still arrives once.
        menu.Init();
        Assert.Equal(new[] { true, false, false }, Selected());
        // A second Init that added its handler again, instead of replacing it, would record this
        // press twice.
        Press(2);
        Assert.Equal(new[] { 1, 2, 2 }, menu.Tabs);

        menu.SetActive(false);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMenuWithoutTabsSaysWhatIsMissing()
    {
        RecordingMenu menu = new GameObject("menu").AddComponent<RecordingMenu>();
        // The exception names the missing field, which a plain null reference would not.
        Assert.Contains("tabManager", Assert.Throws<InvalidOperationException>(menu.Init).Message);
        // Three tabs allow indexes 0 to 2, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.SetIgnore(3, true));
    }
}
