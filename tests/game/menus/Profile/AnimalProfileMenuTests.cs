/*
 * Checks the animal profile window by writing records through the data managers, opening the
 * window and reading the widgets back. Each test that needs the scene builds its own ProfileWorld
 * and disposes it at the end, so the records start fresh. Tests about values mostly call
 * Window.Open directly, while those about the button, tabs, sound or video tap through
 * OpenByButton and TapTab. Records have to be set before the open that is meant to show them. The
 * age tests need no scene, because AgeInMonths works from two Unix times alone.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Profile;
using PhotoWindow;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Profile;

public sealed class AnimalProfileMenuTests
{
    /// <summary>
    /// Noon by default keeps a date well clear of the UTC month boundary, so only tests that pass
    /// an hour sit close to one.
    /// </summary>
    private static uint Utc(int y, int m, int d, int h = 12) => (uint)new DateTimeOffset(y, m, d, h, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// A half mark is also shown, so the full count has to leave it out or it would be counted
    /// twice. The order full, half, empty matches the expected tuples.
    /// </summary>
    private static (int Full, int Half, int Empty) Count(StatusEvaluationUnit unit) =>
        (unit.Marks.Count(m => m.IsShown && !m.IsHalf), unit.Marks.Count(m => m.IsHalf), unit.Marks.Count(m => m.IsEmpty));

    /// <summary>
    /// Two points make one mark in a row of five: 7 points give 3 full, 1 half and 1 empty. 12
    /// points still give 5 full, since the row has no sixth mark.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1, 1)]
    [InlineData(12, 5, 0, 0)]
    [InlineData(10, 5, 0, 0)]
    [InlineData(1, 0, 1, 4)]
    [InlineData(0, 0, 0, 5)]
    public void TheFriendshipAndConditionRowsCountHalfMarksFromTheRecordAndFortuneStaysFull(byte points, int full, int half, int empty)
    {
        using var w = new ProfileWorld();
        PlayerSaveData.Instance.Animal.SetFriendshipPoint(points);
        // Condition gets the complement of friendship, so a panel that mixed up the two rows would
        // fail: 7 points leave 3, which is 1 full, 1 half and 3 empty. Math.Max stops 12 points
        // from becoming -2, which the byte cast would wrap to 254.
        PlayerSaveData.Instance.Animal.SetConditionPoint((byte)Math.Max(0, 10 - points));
        w.Window.Open();

        Assert.Equal((full, half, empty), Count(w.ProfilePanel.Unit(AnimalProfileMenuPanelProfile.EvaluationType.Friendship)!));
        int other = Math.Max(0, 10 - points);
        Assert.Equal((other / 2, other % 2, 5 - (other / 2) - (other % 2)), Count(w.ProfilePanel.Unit(AnimalProfileMenuPanelProfile.EvaluationType.Condition)!));
        // No fortune value is set here, yet the row is full for every input, so it does not depend
        // on the two records above.
        Assert.Equal((5, 0, 0), Count(w.ProfilePanel.Unit(AnimalProfileMenuPanelProfile.EvaluationType.Fortune)!));
    }

    [Fact]
    public void AMarkRowBelowZeroShowsEveryMarkEmpty()
    {
        using var w = new ProfileWorld();
        StatusEvaluationUnit row = w.ProfilePanel.Unit(AnimalProfileMenuPanelProfile.EvaluationType.Fortune)!;
        // The row is set directly because the byte parameter of the record setters cannot carry a
        // negative number.
        row.Set(-1);
        Assert.Equal((0, 0, 5), Count(row));
    }

    /// <summary>
    /// Only year times 12 plus month counts. 31 January to 1 March gives 2 although just 29 days
    /// pass, and 20 May 2020 to 19 May 2026 gives 72 although the sixth birthday is a day away.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 31, 2026, 3, 1, 2)]
    [InlineData(2026, 3, 1, 2026, 3, 31, 0)]
    [InlineData(2024, 12, 31, 2026, 1, 1, 13)]
    [InlineData(2020, 5, 20, 2026, 5, 19, 72)]
    public void TheAgeCountsCalendarMonthsByYearAndMonthIgnoringDays(int by, int bm, int bd, int ny, int nm, int nd, int months)
    {
        Assert.Equal(months, AnimalProfileMenuPanelProfile.AgeInMonths(Utc(ny, nm, nd), Utc(by, bm, bd)));
    }

    [Fact]
    public void TheAgeGoesByTheUtcMonthNotTheLocalOne()
    {
        // 20:00 UTC on 31 January is already 1 February in Tokyo; a UTC reading still calls it January.
        Assert.Equal(0, AnimalProfileMenuPanelProfile.AgeInMonths(Utc(2026, 1, 31, 23), Utc(2026, 1, 31, 20)));
        // Five hours after the birth the age is already 1, because the UTC month has changed from
        // January to February.
        Assert.Equal(1, AnimalProfileMenuPanelProfile.AgeInMonths(Utc(2026, 2, 1, 1), Utc(2026, 1, 31, 20)));
    }

    [Fact]
    public void ABirthAfterNowFromAClockSetBackReadsAsNoAgeNotANegativeOne()
    {
        // The plain month difference would be -5; the result is held at 0.
        Assert.Equal(0, AnimalProfileMenuPanelProfile.AgeInMonths(Utc(2026, 1, 1), Utc(2026, 6, 1)));
    }

    [Fact]
    public void TheProfileTabShowsNameSexAgeAndStomachFromTheRecordInTheChosenLanguage()
    {
        using var w = new ProfileWorld(TextLanguageDefine.Type.En);
        PlayerSaveDataAnimal animal = PlayerSaveData.Instance.Animal;
        DataManagerAnimalName.Instance.SetCurrName("Mochi", true);
        animal.SetIsMale(false);
        animal.SetStomackPoint(30);
        // Half past midnight UTC on 1 March is still February in zones west of UTC, so a local
        // reading there would give 1 y 1 m. From January 2026 to March 2027 is 14 months, shown as
        // 1 y 2 m. The clock is set before TimeManager is created again, so the new manager starts
        // under this time.
        w.Env.Clock.UtcNow = new DateTime(2027, 3, 1, 0, 30, 0, DateTimeKind.Utc);
        TimeManager.Create(false);
        animal.SetBirthTime(Utc(2026, 1, 31));
        w.OpenByButton();

        AnimalProfileMenuPanelProfile p = w.ProfilePanel;
        Assert.True(w.Window.IsOpen);
        Assert.Equal(AnimalProfileMenu.PanelType.Profile, w.Menu.ShownPanel);
        Assert.Equal("Mochi", p.nameText!.Text);
        Assert.Equal(SeiText.Female, p.seiText!.text!.Text);
        Assert.Equal(p.seiText.femaleColor, p.seiText.text.Color);
        Assert.Equal("1 y 2 m", p.ageText!.Text);
        // The gauge is drawn by scaling the bar in X: 30 stomach points give 0.3, so 100 points
        // fill it.
        Assert.Equal(0.3f, p.stomachGauge!.gaugeBar!.RectTransform.Transform.LocalScale.X, 3);

        animal.SetIsMale(true);
        // Open is called again without closing first, and the panel still takes the changed sex
        // from the record.
        w.Window.Open();
        Assert.Equal(SeiText.Male, p.seiText.text.Text);
    }

    [Fact]
    public void TheProfilePictureFollowsEachNewPhotoOfTheBird()
    {
        using var w = new ProfileWorld();
        Assert.Same(ProfilePlaceholder.Picture, w.ProfilePanel.profileImage!.Sprite!.Texture);
        var photo = new Lorrik.Engine.Drawing.PixelImage(8, 8);
        // The window is never opened in this test, so the new picture must reach the panel through
        // the holder and not through a refresh on opening.
        ProfileImageHolder.Instance.UpdateImage(photo);
        Assert.Same(photo, w.ProfilePanel.profileImage.Sprite!.Texture);
    }

    [Fact]
    public void TheButtonOpensTheWindowOnTheProfileTabWithTheNativeVideoInTheScoreFrameAndBackClosesBoth()
    {
        using var w = new ProfileWorld();
        int closed = 0;
        // The callback already set is kept and called after counting, because replacing it
        // outright would drop whatever the scene does on closing.
        Action? wired = w.Window.cbClosed;
        w.Window.cbClosed = () =>
        {
            closed++;
            wired?.Invoke();
        };
        Assert.False(w.Window.IsOpen);
        Assert.False(w.Score.adNativeMovieFrameUI!.GameObject.ActiveSelf);

        w.OpenByButton();
        Assert.True(w.Window.IsOpen);
        Assert.True(w.Score.adNativeMovieFrameUI.GameObject.ActiveSelf);
        Assert.Same(w.Score.adNativeMovieFrameUI, AdManagerMovieNative.Instance.CurrFrameUI);

        // A tab, then back: the next open starts on the profile tab again.
        w.TapTab(AnimalProfileMenu.PanelType.UnchiRecord);
        Assert.Equal(AnimalProfileMenu.PanelType.UnchiRecord, w.Menu.ShownPanel);
        w.Ui.Tap(w.Window.backButton!);
        Assert.False(w.Window.IsOpen);
        Assert.Equal(1, closed);
        Assert.False(w.Score.adNativeMovieFrameUI.GameObject.ActiveSelf);
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);
        Assert.True(ProfileWorld.Playing(SoundDefine.Se.Pochi03Back) > 0);

        w.OpenByButton();
        Assert.Equal(AnimalProfileMenu.PanelType.Profile, w.Menu.ShownPanel);
        // The tab of the panel on show cannot be pressed, while its neighbour can.
        Assert.False(w.Menu.tabManager!.tabs[0].button!.Interactable);
        Assert.True(w.Menu.tabManager.tabs[1].button!.Interactable);
    }

    [Fact]
    public void EachTabShowsOnlyItsPanelWithTheConfirmSound()
    {
        using var w = new ProfileWorld();
        // Marks the furniture explanation as done before the Item tab is tapped, so the tab opens
        // as it does for a player who has seen it.
        Common.CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        w.OpenByButton();
        // Profile comes last because the window opens on it and its tab button is then disabled;
        // it can be tapped only after another tab was chosen.
        foreach (AnimalProfileMenu.PanelType tab in new[] { AnimalProfileMenu.PanelType.Item, AnimalProfileMenu.PanelType.UnchiRecord, AnimalProfileMenu.PanelType.Profile })
        {
            // Gives a confirm sound from the previous press time to end, so the one checked below
            // belongs to this tap.
            w.Ui.Step(90);
            w.TapTab(tab);
            Assert.Equal(tab, w.Menu.ShownPanel);
            Assert.Single(w.Menu.Panels, p => p.GameObject.ActiveSelf);
            Assert.True(ProfileWorld.Playing(SoundDefine.Se.Pochi01OK) > 0, tab + " made no sound");
        }
    }

    [Fact]
    public void OpeningTheFurnitureTabClearsTheNoticeOnTheTabAndOnTheProfileButton()
    {
        using var w = new ProfileWorld();
        Assert.True(ItemStatusManager.Instance.AddStock(ProfileWorld.Nest, true));
        DimensionalButton button = w.Score.profileButton!.dimensionalButton!;
        Tab itemTab = w.Menu.tabManager!.tabs[(int)AnimalProfileMenu.PanelType.Item];
        Assert.True(button.noticeImage!.GameObject.ActiveSelf);
        Assert.True(itemTab.IsNoticeShown);

        w.OpenByButton();
        // Opening the window alone leaves the notice in place; only choosing the Item tab resets
        // the count, and both marks follow that count.
        Assert.True(itemTab.IsNoticeShown);
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        Assert.Equal(0, NoticeMarkManager.Instance.CurrGotAnimalItemCount.CurrentValue);
        Assert.False(itemTab.IsNoticeShown);
        Assert.False(button.noticeImage.GameObject.ActiveSelf);
    }
}
