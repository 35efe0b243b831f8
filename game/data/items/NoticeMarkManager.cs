using CommonOrvane;
using R3;

namespace Lorrik.Data.Items;

/// <summary>Badge counts of what was got since the player last looked; kept for the run only.</summary>
public sealed class NoticeMarkManager : SingletonBase<NoticeMarkManager>
{
    private readonly ReactiveProperty<int> currGotItemCount = new(0);
    private readonly ReactiveProperty<int> currGotAnimalItemCount = new(0);
    private readonly ReactiveProperty<int> currEventShopNoticeCount = new(0);

    /// <summary>Player items got (the box button's badge).</summary>
    public ReadOnlyReactiveProperty<int> CurrGotItemCount => currGotItemCount;

    /// <summary>Bird items got (the profile button's badge).</summary>
    public ReadOnlyReactiveProperty<int> CurrGotAnimalItemCount => currGotAnimalItemCount;

    /// <summary>Event sale notices (the shop button's badge).</summary>
    public ReadOnlyReactiveProperty<int> CurrEventShopNoticeCount => currEventShopNoticeCount;

    public void AddGetItemCount() => increment(currGotItemCount);

    public void AddGetAnimalItemCount() => increment(currGotAnimalItemCount);

    public void AddEventShopNoticeCount() => increment(currEventShopNoticeCount);

    public void ResetGetItemCount() => currGotItemCount.Value = 0;

    public void ResetAnimalItemCount() => currGotAnimalItemCount.Value = 0;

    public void ResetEventShopNoticeCount() => currEventShopNoticeCount.Value = 0;

    private static void increment(ReactiveProperty<int> count)
    {
        if (count.Value < int.MaxValue)
        {
            count.Value++;
        }
    }
}
