using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using R3;

namespace Lorrik.Data.Coins;

/// <summary>
/// The wallet: three coin counts, held salted for the rules and observable for the counters,
/// both always changed together. Made on first use from the coin record, so the save records
/// must be loaded first. A spend goes through only when <see cref="IsEnough(CoinDefine.Type, int)"/>
/// allows it, and a gain stops at the top of the 32-bit range instead of wrapping.
/// </summary>
public sealed class CoinCountManager : SingletonBase<CoinCountManager>
{
    private readonly SaltedInt currCountNormalSalted = new(0);
    private readonly SaltedInt currCountRareSalted = new(0);
    private readonly SaltedInt currCountEventSalted = new(0);
    private readonly ReactiveProperty<int> currCountNormal = new(0);
    private readonly ReactiveProperty<int> currCountRare = new(0);
    private readonly ReactiveProperty<int> currCountEvent = new(0);

    public CoinCountManager()
    {
        PlayerSaveDataCoinCount record = PlayerSaveData.Instance.CoinCount;
        set(CoinDefine.Type.Normal, record.Normal);
        set(CoinDefine.Type.Rare, record.Rare);
        set(CoinDefine.Type.Event, record.Event);
    }

    public ReadOnlyReactiveProperty<int> CurrCountNormal => currCountNormal;

    public ReadOnlyReactiveProperty<int> CurrCountRare => currCountRare;

    public ReadOnlyReactiveProperty<int> CurrCountEvent => currCountEvent;

    /// <summary>The count of a kind; 0 for any other kind.</summary>
    public int GetCount(CoinDefine.Type kind) => salted(kind)?.Value ?? 0;

    /// <summary>
    /// Adds <paramref name="count"/> coins of a kind; a negative count is a spend and goes
    /// through only when enough are held (else it is logged and nothing changes). With
    /// <paramref name="isSave"/> the three counts are written and the coin record saved, also
    /// for an unknown kind, which changes nothing. Returns whether the count changed as asked.
    /// </summary>
    public bool Add(CoinDefine.Type kind, int count, bool isSave) => apply(kind, count, isSave);

    public bool Add(CoinValueUnit unit, bool isSave)
    {
        requireUnit(unit);
        return apply(unit.coinType, unit.value, isSave);
    }

    public bool Sub(CoinValueUnit unit, bool isSave)
    {
        requireUnit(unit);
        return apply(unit.coinType, -(long)unit.value, isSave);
    }

    public bool Sub(CoinDefine.Type kind, int count, bool isSave) => apply(kind, -(long)count, isSave);

    /// <summary>At least <paramref name="target"/> coins of the kind are held.</summary>
    public bool IsEnough(CoinDefine.Type kind, int target)
    {
        SaltedInt? count = salted(kind);
        if (count == null)
        {
            Log.Error("通していけない処理");
            return false;
        }

        return count.Value >= target;
    }

    public bool IsEnough(CoinValueUnit unit)
    {
        requireUnit(unit);
        return IsEnough(unit.coinType, unit.value);
    }

    private static void requireUnit(CoinValueUnit unit)
    {
        if (unit == null)
        {
            throw new ArgumentNullException(nameof(unit), "The wallet needs a coin amount; pass a CoinValueUnit or use the (kind, count) form");
        }
    }

    private bool apply(CoinDefine.Type kind, long count, bool isSave)
    {
        SaltedInt? current = salted(kind);
        bool changed = false;
        if (current != null)
        {
            if (count < 0 && (-count > int.MaxValue || !IsEnough(kind, (int)-count)))
            {
                Log.Error("コインが足りないので使えない kind:" + kind + " need:" + -count + " have:" + current.Value);
                return false;
            }

            set(kind, (int)Math.Clamp(current.Value + count, int.MinValue, int.MaxValue));
            changed = true;
        }

        if (isSave)
        {
            save();
        }

        return changed;
    }

    private void save()
    {
        PlayerSaveDataCoinCount record = PlayerSaveData.Instance.CoinCount;
        record.SetCountNormal(currCountNormalSalted.Value);
        record.SetCountRare(currCountRareSalted.Value);
        record.SetCountEvent(currCountEventSalted.Value);
        record.Save();
    }

    private void set(CoinDefine.Type kind, int value)
    {
        salted(kind)!.Value = value;
        observable(kind).Value = value;
    }

    private SaltedInt? salted(CoinDefine.Type kind) => kind switch
    {
        CoinDefine.Type.Normal => currCountNormalSalted,
        CoinDefine.Type.Rare => currCountRareSalted,
        CoinDefine.Type.Event => currCountEventSalted,
        _ => null,
    };

    private ReactiveProperty<int> observable(CoinDefine.Type kind) => kind switch
    {
        CoinDefine.Type.Rare => currCountRare,
        CoinDefine.Type.Event => currCountEvent,
        _ => currCountNormal,
    };
}
