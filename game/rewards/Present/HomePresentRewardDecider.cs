using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Rewards.Present;

/// <summary>
/// Chooses what the present's boxes hold: the opened box by the number of presents taken (the
/// first three fixed, every 12th S, every 5th A, else B), the other two by a draw of ranks.
/// Draws come from weighted pools of row numbers built from the reward master, leaving out
/// rows the player already holds enough of. The pools are built again for every pack, since
/// what the player holds changes between presents.
/// Lifecycle: made by the pick window's Init (with MasterReward initialised); one instance per window.
/// </summary>
public sealed class HomePresentRewardDecider
{
    public const int RateRange = 100;
    public const int RateBB = 67;
    public const int RateBAOrAB = 89;

    private List<int> poolRareS = new();
    private List<int> poolRareA = new();
    private List<int> poolRareB = new();

    public HomePresentRewardDecider() => ReinitPools();

    public IReadOnlyList<int> PoolS => poolRareS;

    public IReadOnlyList<int> PoolA => poolRareA;

    public IReadOnlyList<int> PoolB => poolRareB;

    public void ReinitPools()
    {
        poolRareS = buildPool(MasterReward.Type.S, true);
        poolRareA = buildPool(MasterReward.Type.A, true);
        poolRareB = buildPool(MasterReward.Type.B, true);
    }

    public DecidedRewardPack GetRewardPack(bool isRetry)
    {
        ReinitPools();
        RandomManager random = RandomManager.Instance;
        uint n = DataManagerHomePresent.Instance.ReceiveCountSum;
        Log.Info("ホームプレゼント受け取り回数:" + n);
        if (isRetry)
        {
            n = unchecked(n + (uint)random.IntRandomRange(0, GameDefine.HomePresent.RetryRandomNum));
            Log.Info("リトライのためランダム数を受け取り数に追加 result:" + n);
        }

        var pack = new DecidedRewardPack();
        if (GameDefine.HomePresent.IsRankFirst(n))
        {
            Log.Info("序盤確定");
            IReadOnlyList<EntityReward.Param> start = MasterReward.Instance.GetParamList(MasterReward.Type.Start) ?? Array.Empty<EntityReward.Param>();
            if ((int)n >= start.Count)
            {
                throw new InvalidOperationException("the start reward list holds " + start.Count + " rows, fewer than the " + GameDefine.HomePresent.DecidedCountStart + " first presents; check DataAssets/Reward0Start");
            }

            pack.SetInfoUserGet(MasterReward.Type.Start, start[(int)n].no);
            setOther(pack, MasterReward.Type.B, MasterReward.Type.B);
        }
        else if (GameDefine.HomePresent.IsRankS(n))
        {
            Log.Info("S確定");
            setUserGet(pack, MasterReward.Type.S);
            setOther(pack, MasterReward.Type.B, MasterReward.Type.B);
        }
        else if (GameDefine.HomePresent.IsRankA(n))
        {
            Log.Info("A確定");
            setUserGet(pack, MasterReward.Type.A);
            setOther(pack, MasterReward.Type.B, MasterReward.Type.B);
        }
        else
        {
            Log.Info("B確定");
            setUserGet(pack, MasterReward.Type.B);
            (MasterReward.Type o1, MasterReward.Type o2) = OtherRanks(random.IntRandomRange(0, RateRange));
            setOther(pack, o1, o2);
        }

        return pack;
    }

    /// <summary>The ranks of the two other boxes for a draw r of 0 … 99 (the opened box is B).</summary>
    public static (MasterReward.Type Other1, MasterReward.Type Other2) OtherRanks(int r)
    {
        bool odd = r % 2 == 1;
        if (r < RateBB)
        {
            return (MasterReward.Type.B, MasterReward.Type.B);
        }

        if (r < RateBAOrAB)
        {
            return odd ? (MasterReward.Type.B, MasterReward.Type.A) : (MasterReward.Type.A, MasterReward.Type.B);
        }

        return odd ? (MasterReward.Type.A, MasterReward.Type.S) : (MasterReward.Type.S, MasterReward.Type.A);
    }

    private void setUserGet(DecidedRewardPack pack, MasterReward.Type rank)
    {
        (MasterReward.Type type, int no) = draw(rank);
        pack.SetInfoUserGet(type, no);
    }

    private void setOther(DecidedRewardPack pack, MasterReward.Type rank1, MasterReward.Type rank2)
    {
        (MasterReward.Type t1, int n1) = draw(rank1);
        pack.SetInfoOther1(t1, n1);
        (MasterReward.Type t2, int n2) = draw(rank2);
        pack.SetInfoOther2(t2, n2);
    }

    // An empty pool gives the next commoner pool that holds anything; with every one empty,
    // the rank's own weighted rows whatever the player holds, so a present always has a reward.
    private (MasterReward.Type Type, int No) draw(MasterReward.Type rank)
    {
        for (MasterReward.Type t = rank; t >= MasterReward.Type.B; t--)
        {
            List<int> pool = poolOf(t);
            if (pool.Count > 0)
            {
                if (t != rank)
                {
                    Log.Warning("抽選プールが空のため一つ下のランクから抽選 rank:" + rank + " → " + t);
                }

                return (t, pool[RandomManager.Instance.IntRandomRange(0, pool.Count)]);
            }
        }

        List<int> unrestricted = buildPool(rank, false);
        if (unrestricted.Count == 0)
        {
            throw new InvalidOperationException("the reward list " + rank + " has no row with a positive rate; the content check (ContentChecker) reports it");
        }

        Log.Warning("抽選プールがすべて空のため制限を無視して抽選 rank:" + rank);
        return (rank, unrestricted[RandomManager.Instance.IntRandomRange(0, unrestricted.Count)]);
    }

    private List<int> poolOf(MasterReward.Type rank) => rank switch
    {
        MasterReward.Type.S => poolRareS,
        MasterReward.Type.A => poolRareA,
        _ => poolRareB,
    };

    private static List<int> buildPool(MasterReward.Type rank, bool isRestricted)
    {
        var pool = new List<int>();
        foreach (EntityReward.Param p in MasterReward.Instance.GetParamList(rank) ?? Array.Empty<EntityReward.Param>())
        {
            if (isRestricted && p.IsRestrict())
            {
                continue;
            }

            for (int i = 0; i < p.rate; i++)
            {
                pool.Add(p.no);
            }
        }

        return pool;
    }
}
