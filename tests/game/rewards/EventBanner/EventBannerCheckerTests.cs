/*
 * Starts the home scene at a chosen Tokyo time and reads what its event checker did with the
 * banner and the notice window. The clock decides the term: none, one being announced, or one
 * running, and the banner's marks follow from that. Pressing the banner opens the window, which
 * fills its texts, item units and countdown from the same term. Two tests change the shop line-up
 * rows after the start and call the checker or the window again by hand. StartAt has to come first
 * in a test, since the other helpers read the fixture it makes.
 */
using Home;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Rewards.Offers;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.EventBanner;

/// <summary>
/// The event banner and its notice window at a normal home start, the clock pinned in Tokyo
/// around the winter event (local 2026/12/18 10:00 to 2027/01/15 23:59) and the summer one
/// (2027/07/17 10:00 to 2027/08/16 23:59, announced 7 days before).
/// </summary>
public sealed class EventBannerCheckerTests : IDisposable
{
    /// <summary>
    /// Null until StartAt has run; the properties below fail when read earlier.
    /// </summary>
    private OffersHomeFixture? f;

    public void Dispose() => f?.Dispose();

    /// <summary>
    /// Call it once per test, as Dispose reaches just the last fixture. The notice count sits in a
    /// shared manager and would carry over from an earlier test, so it is reset before the home
    /// starts. The clock is passed as a callback, for the fixture to apply to its own environment.
    /// </summary>
    private OffersHomeFixture StartAt(int year, int month, int day, int hour, int minute, int second = 0)
    {
        NoticeMarkManager.Instance.ResetEventShopNoticeCount();
        f = new OffersHomeFixture(env => env.SetLocalNow(year, month, day, hour, minute, second));
        return f;
    }

    private bool BannerShown => f!.SideNotice.IsShown(HomeSideNotice.Type.EventBanner);

    private global::Home.EventBanner Banner => f!.Home.eventBannerChecker!.banner!;

    private EventNoticeWindow Window => f!.Home.eventBannerChecker!.eventNoticeWindow!;

    /// <summary>
    /// Each row holds a local moment, the term expected then (null for none) and whether that term
    /// is running or just announced. Seven days before 07/17 10:00 is 07/10 10:00: at 10:00:00
    /// there is still no term, and one second later Event2 is announced.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, EntityTerm.Type?, bool> Moments => new()
    {
        // A term runs strictly between its begin and its end, local time in Tokyo.
        { 2026, 12, 18, 10, 0, 1, EntityTerm.Type.Event2019Winter, true },
        { 2027, 1, 15, 23, 58, 59, EntityTerm.Type.Event2019Winter, true },
        { 2027, 1, 15, 23, 59, 0, null, false },
        { 2027, 7, 10, 10, 0, 0, null, false },
        { 2027, 7, 10, 10, 0, 1, EntityTerm.Type.Event2, false },
        { 2027, 7, 17, 9, 59, 59, EntityTerm.Type.Event2, false },
        { 2027, 7, 17, 10, 0, 1, EntityTerm.Type.Event2, true },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheBannerShowsDuringATermAndInTheWeekBeforeWithTheRightMarks(int year, int month, int day, int hour, int minute, int second, EntityTerm.Type? term, bool running)
    {
        StartAt(year, month, day, hour, minute, second);
        Assert.Equal(term != null, BannerShown);
        Assert.Equal(term, f!.Home.eventBannerChecker!.currTermParam?.type);
        if (term == null)
        {
            return;
        }

        // Exactly one of the two marks shows: the notice while the term runs, the preview image
        // before it.
        Assert.Equal(running, Banner.IsNoticeShown);
        Assert.Equal(!running, Banner.IsPrevImageShown);
        Assert.Equal(running ? 1 : 0, NoticeMarkManager.Instance.CurrEventShopNoticeCount.CurrentValue);
    }

    [Fact]
    public void BeforeTheTermTheWindowShowsThePreparingTextCoveredItemsAndTheTimeToTheBegin()
    {
        StartAt(2027, 7, 12, 12, 0);
        Banner.button!.onClick.Invoke();
        Assert.True(Window.IsShown);
        // Opening the window takes the banner away.
        Assert.False(BannerShown);

        Assert.Equal(TextManager.Instance.EventName.GetText(21), Window.eventTitleText!.Text);
        Assert.False(Window.eventSubTitleText!.GameObject.ActiveSelf);
        Assert.True(Window.eventPrepareText!.GameObject.ActiveSelf);
        Assert.Equal("07/17 10:00 ~ 08/16 23:59", Window.eventTermText!.Text);
        // The units stay in place before the term, but their content is hidden so that items and
        // prices are not given away.
        Assert.All(Window.itemUnits, u => Assert.False(u!.IsContentShown));
        Assert.True(Window.separateLine!.ActiveSelf);
        Assert.True(Window.etcTextObject!.ActiveSelf);
        Assert.Equal(TextManager.Instance.Ingame.UI!.EventBeginRemainTime, Window.limitHeadText!.Text);
        // The countdown steps before it writes, so it starts a second under the 4 d 22 h left.
        Assert.Equal("04d 21h 59m", Window.timeLimitPanel!.Text);

        Window.confirmButton!.onClick.Invoke();
        Assert.False(Window.IsShown);
    }

    [Fact]
    public void DuringTheTermTheWindowShowsTheItemsWithBothPricesAndCountsDownToTheEnd()
    {
        // The term ends at 23:59:00, so 1 h 0 min 1 s is left. The first countdown step takes off
        // one second before the text is written, which gives exactly 01h 00m.
        StartAt(2027, 1, 15, 22, 58, 59);
        Banner.button!.onClick.Invoke();
        // Pressing the banner also clears its notice mark.
        Assert.False(Banner.IsNoticeShown);

        Assert.Equal(TextManager.Instance.EventName.GetText(12), Window.eventSubTitleText!.Text);
        Assert.True(Window.eventSubTitleText.GameObject.ActiveSelf);
        Assert.False(Window.eventPrepareText!.GameObject.ActiveSelf);
        EventNoticeWindowItemUnit first = Window.itemUnits[0]!;
        Assert.True(first.IsContentShown);
        Assert.Equal(MasterItem.Instance.GetParam(15)!.GetName(), first.ItemName);
        Assert.Equal(new CoinValueUnit(Lorrik.Data.CoinDefine.Type.Normal, 200).GetValueStrMulti(), first.NormalPrice);
        Assert.Equal(new CoinValueUnit(Lorrik.Data.CoinDefine.Type.Normal, 120).GetValueStrMulti(), first.EventPrice);
        Assert.Equal(TextManager.Instance.Ingame.UI!.EventEndRemainTime, Window.limitHeadText!.Text);
        Assert.Equal("00d 01h 00m", Window.timeLimitPanel!.Text);

        // Stepped once a second while shown.
        f!.StepSeconds(1.5f);
        Assert.Equal("00d 00h 59m", Window.timeLimitPanel.Text);
    }

    [Fact]
    public void ATermWithoutLineUpRowsOnlyWarns()
    {
        StartAt(2027, 7, 12, 12, 0);
        // The home start has already shown the banner. It is hidden by hand, so that a banner seen
        // after Check could come from that call alone.
        f!.SideNotice.SetActiveUnit(HomeSideNotice.Type.EventBanner, false);
        // Moving the rows to the Default term leaves Event2 active by the clock but without items.
        foreach (EntityShopLineup.Param row in EventChecker.Instance.GetItemRelatedTerm(EntityTerm.Type.Event2))
        {
            row.eventTermType = EntityTerm.Type.Default;
        }

        f.Home.eventBannerChecker!.Check();
        Assert.False(BannerShown);
        Assert.Contains("イベントに紐づくショップラインナップが無い term:Event2", f.Game.Logs.Warnings);
    }

    [Fact]
    public void OneItemShowsNeitherTheSeparatorNorTheEllipsis()
    {
        StartAt(2027, 7, 12, 12, 0);
        List<EntityShopLineup.Param> rows = EventChecker.Instance.GetItemRelatedTerm(EntityTerm.Type.Event2);
        // The first row keeps its term, which leaves the window one item to show.
        foreach (EntityShopLineup.Param row in rows.Skip(1))
        {
            row.eventTermType = EntityTerm.Type.Default;
        }

        // Setup is called directly to read the changed rows, as the home start ran before the
        // change.
        Window.Setup(f!.Home.eventBannerChecker!.currTermParam);
        Assert.True(Window.itemUnits[0]!.GameObject.ActiveSelf);
        // A unit without an item is switched off as a whole, unlike one whose content is merely
        // covered before the term.
        Assert.False(Window.itemUnits[1]!.GameObject.ActiveSelf);
        Assert.False(Window.separateLine!.ActiveSelf);
        Assert.False(Window.etcTextObject!.ActiveSelf);
    }
}
