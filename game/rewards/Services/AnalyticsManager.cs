/*
 * Reports player actions to the analytics service as named events with a small set of values. A
 * public Analyze call asks its holder to refill a dictionary, either from the save data and
 * managers or from the caller's flag, and passes it with the event name to send, which stamps the
 * UTC time and logs it. Values are read during the call, so a caller reporting a change must make
 * that change first. The holders live as long as the manager and reuse their dictionaries between
 * sends.
 */
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Services.Analytics;

namespace Lorrik.Rewards;

/// <summary>
/// The player actions reported as custom events. Each holder keeps one dictionary that every
/// send of its event refills; the service copies it at send time, so an event already sent
/// keeps its own values. Nothing is read back.
/// </summary>
public sealed class AnalyticsManager : SingletonBase<AnalyticsManager>
{
    /// <summary>
    /// These strings are the names the events are logged under, so changing one makes later reports
    /// arrive under a different name.
    /// </summary>
    public const string EventPlayerStatus = "dict_player_status";
    public const string EventLoginInterval = "dict_login_interval";
    public const string EventHomePresent = "dict_home_present";
    public const string EventShopCoinPresent = "dict_shop_coin_present";
    public const string EventSimplePhotoShare = "dict_simple_photoshare";
    public const string EventWhipPhotoShare = "dict_whip_photoshare";
    public const string EventAdMovieLoginBonus = "dict_watch_admovie_login_bonus";
    public const string EventAdMovieFullStomachBonus = "dict_watch_admovie_full_stomach_bonus";

    /// <summary>Named for completeness; no flow of the game sends it.</summary>
    public const string EventAdMovieHomeGiftBonus = "dict_watch_admovie_home_gift_bonus";
    public const string EventAdMovieHomePresentRetry = "dict_watch_admovie_home_present_retry";

    /// <summary>
    /// Events with the same shape still get separate holders: the two photo shares both write the
    /// key "share", and one shared dictionary would let either event overwrite the other's value.
    /// </summary>
    private readonly InfoPlayerStatus infoPlayerStatus = new();
    private readonly InfoLoginInterval infoLoginInterval = new();
    private readonly InfoShare infoSimplePhotoShare = new();
    private readonly InfoShare infoWhipPhotoShare = new();
    private readonly InfoWatchAdRewardMovie infoLoginBonus = new();
    private readonly InfoWatchAdRewardMovie infoFullStomachBonus = new();
    private readonly InfoWatchAdRewardMovie infoHomeGiftBonus = new();
    private readonly InfoWatchAdRewardMovie infoHomePresentRetry = new();
    private readonly InfoHomePresent infoHomePresent = new();
    private readonly InfoShopCoinPresent infoShopCoinPresent = new();

    /// <summary>The stored login-day count, coins, unlocked item index and owned item count (the new-day callback).</summary>
    public void AnalyzePlayerStatus() => send(EventPlayerStatus, infoPlayerStatus.GetDict());

    /// <summary>Minutes since the previous login, 0 at the very first start (every home start, after the login check).</summary>
    public void AnalyzeLoginInterval() => send(EventLoginInterval, infoLoginInterval.GetDict());

    /// <summary>Home presents taken today, this one included.</summary>
    public void AnalyzeHomePresent() => send(EventHomePresent, infoHomePresent.GetDict());

    public void AnalyzeShopCoinPresent() => send(EventShopCoinPresent, infoShopCoinPresent.GetDict());

    /// <summary>
    /// Sent for both outcomes: false is logged as a value too, so the event count alone is not the
    /// number of shares.
    /// </summary>
    public void AnalyzeSimplePhotoShare(bool isShared) => send(EventSimplePhotoShare, infoSimplePhotoShare.GetDict(isShared));

    public void AnalyzeWhipPhotoShare(bool isShared) => send(EventWhipPhotoShare, infoWhipPhotoShare.GetDict(isShared));

    /// <summary>
    /// The flag becomes "confirm_watch" and tells a confirmed offer from a declined one; the event
    /// name tells which bonus the offer was for.
    /// </summary>
    public void AnalyzeAdMovieConfirmLoginBonus(bool isConfirmed) => send(EventAdMovieLoginBonus, infoLoginBonus.GetDict(isConfirmed));

    public void AnalyzeAdMovieConfirmFullStomachBonus(bool isConfirmed) => send(EventAdMovieFullStomachBonus, infoFullStomachBonus.GetDict(isConfirmed));

    public void AnalyzeAdMovieConfirmHomeGiftBonus(bool isConfirmed) => send(EventAdMovieHomeGiftBonus, infoHomeGiftBonus.GetDict(isConfirmed));

    public void AnalyzeAdMovieConfirmHomePresentRetry(bool isConfirmed) => send(EventAdMovieHomePresentRetry, infoHomePresentRetry.GetDict(isConfirmed));

    /// <summary>
    /// The time is read after the dictionary has been filled, because the caller's GetDict runs
    /// before this body.
    /// </summary>
    private static void send(string eventName, Dictionary<string, object> dict) =>
        AnalyticsServices.Service.LogEvent(AnalyticsEvent.Capture(eventName, dict, TimeManager.Instance.GetNowUtcDateTime()));

    /// <summary>One event's parameters: a dictionary made with the holder and refilled for every send.</summary>
    public class InfoBase
    {
        /// <summary>
        /// Refilling assigns through the indexer, which replaces the old value, so no clearing is
        /// needed as long as a holder writes the same keys on each fill.
        /// </summary>
        protected readonly Dictionary<string, object> dict = new(StringComparer.Ordinal);

        /// <summary>
        /// Returns the dictionary without refilling it; holders that read game state override this
        /// to fill it first.
        /// </summary>
        public virtual Dictionary<string, object> GetDict() => dict;
    }

    public sealed class InfoPlayerStatus : InfoBase
    {
        public override Dictionary<string, object> GetDict()
        {
            PlayerSaveData save = PlayerSaveData.Instance;
            dict["login_count"] = save.Status.Login.LoginCountTotal;
            dict["normal_coin"] = save.CoinCount.Normal;
            dict["rare_coin"] = save.CoinCount.Rare;
            dict["item_unlock"] = (uint)save.Status.UnlockItemIndex;
            // Counts the entries in the stock list, not the quantity held of each item.
            dict["item_count"] = ItemStatusManager.Instance.StockItemList.Count;
            return dict;
        }
    }

    public sealed class InfoLoginInterval : InfoBase
    {
        public override Dictionary<string, object> GetDict()
        {
            // Dividing by a float keeps part minutes: a difference of 90 seconds is reported as
            // 1.5.
            dict["login_diff_minute"] = DataManagerLogin.Instance.DiffPrevLogin / 60f;
            return dict;
        }
    }

    public sealed class InfoHomePresent : InfoBase
    {
        public override Dictionary<string, object> GetDict()
        {
            dict["receive_count_today"] = DataManagerHomePresent.Instance.ReceiveCountToday;
            return dict;
        }
    }

    public sealed class InfoShopCoinPresent : InfoBase
    {
        public override Dictionary<string, object> GetDict()
        {
            dict["receive_count_today"] = DataManagerShopCoinPresent.Instance.ReceiveCountToday;
            return dict;
        }
    }

    public sealed class InfoShare : InfoBase
    {
        /// <summary>
        /// An overload, not an override: the inherited GetDict() without the flag would return the
        /// last values, or an empty dictionary before the first fill.
        /// </summary>
        public Dictionary<string, object> GetDict(bool isShared)
        {
            dict["share"] = isShared;
            return dict;
        }
    }

    public sealed class InfoWatchAdRewardMovie : InfoBase
    {
        public Dictionary<string, object> GetDict(bool isConfirmed)
        {
            dict["confirm_watch"] = isConfirmed;
            return dict;
        }
    }
}
