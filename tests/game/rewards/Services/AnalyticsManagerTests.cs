/*
 * Checks the events that AnalyticsManager hands to the analytics service: their names, their keys
 * and value types, and the values they carry. The fixture installs Sent as the service, so an
 * Analyze call ends as an entry in Sent.Events, which the tests inspect. Where an event reads
 * stored data, the managers are loaded from the fixture's in-memory records first. The last test
 * sends nothing and searches the game's source text instead.
 */
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Services.Analytics;
using Lorrik.Rewards;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Services;

public sealed class AnalyticsManagerTests : ServicesFixture
{
    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    /// <summary>
    /// A row holds a call, the event name and the expected key:type pairs in parameter order. The
    /// call is a lambda so that it runs inside the test, after the recording service is installed
    /// and the records are loaded, and not while the rows are built.
    /// </summary>
    public static TheoryData<Action, string, string> EveryEvent => new()
    {
        { () => Analytics.AnalyzeLoginInterval(), AnalyticsManager.EventLoginInterval, "login_diff_minute:float" },
        { () => Analytics.AnalyzeHomePresent(), AnalyticsManager.EventHomePresent, "receive_count_today:uint8" },
        { () => Analytics.AnalyzeShopCoinPresent(), AnalyticsManager.EventShopCoinPresent, "receive_count_today:uint8" },
        { () => Analytics.AnalyzeSimplePhotoShare(true), AnalyticsManager.EventSimplePhotoShare, "share:bool" },
        { () => Analytics.AnalyzeWhipPhotoShare(false), AnalyticsManager.EventWhipPhotoShare, "share:bool" },
        { () => Analytics.AnalyzeAdMovieConfirmLoginBonus(true), "dict_watch_admovie_login_bonus", "confirm_watch:bool" },
        { () => Analytics.AnalyzeAdMovieConfirmFullStomachBonus(false), "dict_watch_admovie_full_stomach_bonus", "confirm_watch:bool" },
        { () => Analytics.AnalyzeAdMovieConfirmHomeGiftBonus(true), "dict_watch_admovie_home_gift_bonus", "confirm_watch:bool" },
        { () => Analytics.AnalyzeAdMovieConfirmHomePresentRetry(true), "dict_watch_admovie_home_present_retry", "confirm_watch:bool" },
        {
            () => Analytics.AnalyzePlayerStatus(), AnalyticsManager.EventPlayerStatus,
            "login_count:uint32,normal_coin:int32,rare_coin:int32,item_unlock:uint32,item_count:int32"
        },
    };

    [Theory]
    [MemberData(nameof(EveryEvent))]
    public void EachSendIsOneEventWithItsFixedKeysAndTypes(Action send, string name, string keysAndTypes)
    {
        // All four loads run for every row, because the row's action does not tell which records
        // it will read.
        DataManagerLogin.Instance.LoadSaveData();
        DataManagerHomePresent.Instance.LoadSaveData();
        DataManagerShopCoinPresent.Instance.LoadSaveData();
        ItemStatusManager.Instance.Load();

        send();

        AnalyticsEvent e = Assert.Single(Sent.Events);
        Assert.Equal(name, e.Name);
        // The joined text depends on order as well as on names and types, so swapping two
        // parameters of the player status fails too.
        Assert.Equal(keysAndTypes, string.Join(",", e.Parameters.Select(p => p.Key + ":" + AnalyticsEvent.TypeName(p.Value))));
    }

    [Fact]
    public void AnEventAlreadySentKeepsItsValuesWhenTheHolderIsRefilled()
    {
        // Each method is called twice with opposite values. If its events shared one set of
        // parameters, the second call would overwrite the first, and the first pair would read
        // false, false instead of true, false.
        Analytics.AnalyzeSimplePhotoShare(true);
        Analytics.AnalyzeSimplePhotoShare(false);
        Analytics.AnalyzeAdMovieConfirmLoginBonus(false);
        Analytics.AnalyzeAdMovieConfirmLoginBonus(true);

        Assert.Equal(new object[] { true, false, false, true }, Sent.Events.Select(e => e.Parameters.Values.Single()).ToArray());
    }

    [Fact]
    public void PlayerStatusReadsTheStoredRecordsAtSendTime()
    {
        PlayerSaveData save = PlayerSaveData.Instance;
        save.Status.SetLogin(env.NowUnix, 7);
        save.Status.SetUnlockItemIndex(12);
        save.CoinCount.SetCountNormal(345);
        save.CoinCount.SetCountRare(-2);
        ItemStatusManager.Instance.Load();

        Analytics.AnalyzePlayerStatus();

        // In parameter order: login count 7, normal coins 345, rare coins -2, unlock index 12 and
        // item count 0. The negative count goes out as stored, without being raised to zero.
        Assert.Equal(
            new object[] { 7u, 345, -2, 12u, 0 },
            Sent.Events.Single().Parameters.Values.ToArray());
    }

    [Fact]
    public void TheFirstStartsLoginIntervalIsZeroMinutes()
    {
        // A home start run earlier in the process leaves its new-day handler, which sends an event of its own.
        DataManagerLogin.Instance.cbLoginCountUpdated = null;
        DataManagerLogin.Instance.LoadSaveData();
        // The first check has no earlier login to measure from, hence 0 minutes. Single below
        // accepts one event only, so the handler must be cleared before this call.
        DataManagerLogin.Instance.Check();

        Analytics.AnalyzeLoginInterval();

        Assert.Equal(0f, Sent.Events.Single().Parameters["login_diff_minute"]);
    }

    [Fact]
    public void NoFlowOfTheGameSendsTheHomeGiftEvent()
    {
        // Climbs five folders from where the tests were built, so it depends on the depth of the
        // build output. The assertion below prints the resolved path if that layout changes.
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../game"));
        Assert.True(Directory.Exists(root), root);
        // A plain text search, so a mention in a comment counts as a caller as well. The file that
        // declares the method is left out, and nameof keeps the searched word in step with a
        // rename.
        string[] callers = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.EndsWith("AnalyticsManager.cs", StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains(nameof(AnalyticsManager.AnalyzeAdMovieConfirmHomeGiftBonus), StringComparison.Ordinal))
            .ToArray();
        Assert.Empty(callers);
    }
}
