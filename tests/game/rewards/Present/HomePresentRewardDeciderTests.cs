/*
 * Checks which rank and row each of the three boxes gets, given the total of presents taken, the
 * random draws and what the player holds. `SetTotal` stores the total, `EngineRandom.Seed` fixes
 * the draws, and `GetRewardPack` returns the opened box with the two others. The master rows must
 * be loaded before a decider is built, because its constructor already fills the pools from them.
 * Later tests swap in reward files whose rows are all held out, to reach the fallbacks for empty
 * pools.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Maths;
using Lorrik.Rewards.Present;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Present;

public sealed class HomePresentRewardDeciderTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public HomePresentRewardDeciderTests()
    {
        env.UseMemorySave();
        // With nothing held, no row reaches its stock limit, so limited rows stay in the pools
        // until a test reports holdings.
        MasterDataServices.HeldCoinCount = _ => 0;
        MasterDataServices.OwnedItemCount = _ => 0;
    }

    public void Dispose() => env.Dispose();

    private static void SetTotal(uint total)
    {
        PlayerSaveData.Instance.Status.SetHomePresent(0, 0, total);
        // The manager is loaded again after the write so that the decider sees the new total.
        DataManagerHomePresent.Instance.LoadSaveData();
    }

    private static HomePresentRewardDecider Shipped()
    {
        MasterReward.Instance.Init();
        return new HomePresentRewardDecider();
    }

    /// <summary>
    /// Totals 0 to 2 give the Start rows in order. After that the cases fit divisibility: 12 and 60
    /// divide by 12 and give S, 5 and 65 divide by 5 only and give A, 3 and 61 divide by neither
    /// and give B. 60 divides by both, which shows that S goes before A.
    /// </summary>
    [Theory]
    [InlineData(0u, MasterReward.Type.Start)]
    [InlineData(1u, MasterReward.Type.Start)]
    [InlineData(2u, MasterReward.Type.Start)]
    [InlineData(60u, MasterReward.Type.S)]
    [InlineData(12u, MasterReward.Type.S)]
    [InlineData(65u, MasterReward.Type.A)]
    [InlineData(5u, MasterReward.Type.A)]
    [InlineData(61u, MasterReward.Type.B)]
    [InlineData(3u, MasterReward.Type.B)]
    public void TheOpenedBoxsRankFollowsThePresentsTaken(uint total, MasterReward.Type rank)
    {
        HomePresentRewardDecider decider = Shipped();
        SetTotal(total);
        EngineRandom.Seed(5);

        DecidedRewardPack pack = decider.GetRewardPack(false);

        Assert.Equal(rank, pack[DecidedRewardPack.Type.UserGet].type);
        if (rank == MasterReward.Type.Start)
        {
            // The total itself is the index into the Start rows: total 2 gives the third row.
            Assert.Equal(MasterReward.Instance.GetParamList(MasterReward.Type.Start)![(int)total].no, pack[DecidedRewardPack.Type.UserGet].no);
        }

        // An opened box better than B leaves both others at B; only when it is B do the others
        // depend on a draw.
        if (rank != MasterReward.Type.B)
        {
            Assert.Equal(MasterReward.Type.B, pack[DecidedRewardPack.Type.Other1].type);
            Assert.Equal(MasterReward.Type.B, pack[DecidedRewardPack.Type.Other2].type);
        }

        Assert.All(pack.rewards, r => Assert.NotNull(MasterReward.Instance.GetParam(r.type, r.no)));
    }

    /// <summary>
    /// The cases sit where the ranks change: 66 still gives B and B, 67 brings in the first A, 89
    /// the first S. From 67 on, the odd cases put the better rank in the second box and the even
    /// ones in the first: 67 is B and A, 68 is A and B. 99 is the highest draw, since the upper
    /// bound of `Range(0, 100)` is excluded.
    /// </summary>
    [Theory]
    [InlineData(0, MasterReward.Type.B, MasterReward.Type.B)]
    [InlineData(66, MasterReward.Type.B, MasterReward.Type.B)]
    [InlineData(67, MasterReward.Type.B, MasterReward.Type.A)]
    [InlineData(68, MasterReward.Type.A, MasterReward.Type.B)]
    [InlineData(88, MasterReward.Type.A, MasterReward.Type.B)]
    [InlineData(89, MasterReward.Type.A, MasterReward.Type.S)]
    [InlineData(90, MasterReward.Type.S, MasterReward.Type.A)]
    [InlineData(99, MasterReward.Type.A, MasterReward.Type.S)]
    public void TheOtherBoxesRanksByTheDrawR(int r, MasterReward.Type other1, MasterReward.Type other2)
    {
        Assert.Equal((other1, other2), HomePresentRewardDecider.OtherRanks(r));
    }

    [Fact]
    public void RandomNumbersAreTakenInOrderUserGetThenRThenTheOthers()
    {
        HomePresentRewardDecider decider = Shipped();
        // 61 gives rank B, the case in which the draw for the other boxes is used.
        SetTotal(61);
        for (int seed = 0; seed < 40; seed++)
        {
            // The expected pack is drawn by hand first, then the same seed is set again for the
            // decider. An additional draw or another order in `GetRewardPack` would shift the
            // sequence and break the match.
            EngineRandom.Seed(seed);
            int userGet = decider.PoolB[EngineRandom.Range(0, decider.PoolB.Count)];
            (MasterReward.Type o1, MasterReward.Type o2) = HomePresentRewardDecider.OtherRanks(EngineRandom.Range(0, 100));
            IReadOnlyList<int> pool1 = Pool(decider, o1), pool2 = Pool(decider, o2);
            int other1 = pool1[EngineRandom.Range(0, pool1.Count)];
            int other2 = pool2[EngineRandom.Range(0, pool2.Count)];

            EngineRandom.Seed(seed);
            DecidedRewardPack pack = decider.GetRewardPack(false);

            Assert.Equal(new DecidedRewardPack.RewardInfo(MasterReward.Type.B, userGet), pack[DecidedRewardPack.Type.UserGet]);
            Assert.Equal(new DecidedRewardPack.RewardInfo(o1, other1), pack[DecidedRewardPack.Type.Other1]);
            Assert.Equal(new DecidedRewardPack.RewardInfo(o2, other2), pack[DecidedRewardPack.Type.Other2]);
        }
    }

    [Fact]
    public void ARetryShiftsTheCountByTheFirstDrawSoTwelvePlusThreeGivesA()
    {
        HomePresentRewardDecider decider = Shipped();
        SetTotal(12);
        // Looks for a seed whose first draw from 0 to 5 is 3. Total 12 alone would give S; 12 + 3
        // = 15 gives A.
        int seed = Enumerable.Range(0, 1000).First(s =>
        {
            EngineRandom.Seed(s);
            return EngineRandom.Range(0, 6) == 3;
        });
        // The search has used up the draw, so the seed is set again to make 3 the decider's first
        // number.
        EngineRandom.Seed(seed);

        DecidedRewardPack pack = decider.GetRewardPack(true);

        Assert.Equal(MasterReward.Type.A, pack[DecidedRewardPack.Type.UserGet].type);
        Assert.Contains("リトライのためランダム数を受け取り数に追加 result:15", env.LogSink.Infos);
    }

    [Fact]
    public void PoolsHoldEachUnrestrictedRowByItsRateAndAreBuiltAgainForEveryPack()
    {
        HomePresentRewardDecider decider = Shipped();
        IReadOnlyList<EntityReward.Param> rowsB = MasterReward.Instance.GetParamList(MasterReward.Type.B)!;
        EntityReward.Param coinCapped = rowsB.First(p => p.IsCoin() && p.stockRestrictCount > 0);
        // A row's number stands in its pool as many times as its rate, so the pool's length is the
        // sum of the rates and a plain index draw is weighted.
        Assert.Equal(rowsB.Sum(p => p.rate), decider.PoolB.Count);
        Assert.Equal(coinCapped.rate, decider.PoolB.Count(no => no == coinCapped.no));

        SetTotal(61);
        // Holding exactly the limit is already enough to take the row out.
        int held = coinCapped.stockRestrictCount;
        // The lambda reads the local `held` at each call, so setting it to 0 below changes the
        // answer without assigning the delegate again.
        MasterDataServices.HeldCoinCount = kind => (int)kind == (int)coinCapped.type ? held : 0;
        decider.GetRewardPack(false);
        Assert.DoesNotContain(coinCapped.no, decider.PoolB);

        // Spent again: the next pack draws from it without anyone rebuilding the pools by hand.
        held = 0;
        decider.GetRewardPack(false);
        Assert.Contains(coinCapped.no, decider.PoolB);
    }

    // Every row of S and A is an item of number 7, which the player holds.
    private void WriteHeldOutRanks(bool alsoB)
    {
        // The shipped files are copied first and the ranks to be held out are written over them;
        // without `alsoB`, rank B keeps its shipped rows.
        env.CopyShippedAssets();
        string rows(int count, int rate) => string.Join(",", Enumerable.Range(1, count).Select(no =>
            "{\"display\":\"r" + no + "\",\"no\":" + no + ",\"type\":\"Item\",\"itemNo\":7,\"count\":1,\"rate\":" + rate + ",\"stockRestrictCount\":1}"));
        env.Write("DataAssets/Reward3S.json", "{\"assetType\":\"EntityReward\",\"ParamList\":[" + rows(2, 4) + "]}");
        env.Write("DataAssets/Reward2A.json", "{\"assetType\":\"EntityReward\",\"ParamList\":[" + rows(3, 2) + "]}");
        if (alsoB)
        {
            env.Write("DataAssets/Reward1B.json", "{\"assetType\":\"EntityReward\",\"ParamList\":[" + rows(2, 1) + "]}");
        }

        // One item 7 is held and each written row has a limit of 1, so all of them are held out.
        MasterDataServices.OwnedItemCount = no => no == 7 ? 1 : 0;
        MasterReward.Instance.Init();
    }

    [Fact]
    public void AnEmptyPoolFallsBackToTheNextCommonerOneThatHoldsAnything()
    {
        WriteHeldOutRanks(false);
        var decider = new HomePresentRewardDecider();
        Assert.Empty(decider.PoolS);
        Assert.Empty(decider.PoolA);

        // 60 draws S and 65 draws A. Both end at B, as S finds the A pool empty too and goes on
        // past it.
        foreach (uint total in new[] { 60u, 65u })
        {
            SetTotal(total);
            DecidedRewardPack pack = decider.GetRewardPack(false);
            Assert.Equal(MasterReward.Type.B, pack[DecidedRewardPack.Type.UserGet].type);
            Assert.NotNull(pack.GetParam(DecidedRewardPack.Type.UserGet));
        }

        Assert.Contains(env.LogSink.Warnings, w => w.Contains("rank:S → B"));
    }

    [Fact]
    public void WithEveryPoolEmptyTheDrawnRanksWeightedRowsAreUsedWhateverIsHeld()
    {
        WriteHeldOutRanks(true);
        var decider = new HomePresentRewardDecider();
        SetTotal(60);
        EngineRandom.Seed(3);

        DecidedRewardPack pack = decider.GetRewardPack(false);

        // With no pool left to fall back to, the rank stays S and the stock limit is ignored; the
        // file holds just rows 1 and 2.
        Assert.Equal(MasterReward.Type.S, pack[DecidedRewardPack.Type.UserGet].type);
        Assert.InRange(pack[DecidedRewardPack.Type.UserGet].no, 1, 2);
        Assert.Equal(MasterReward.Type.B, pack[DecidedRewardPack.Type.Other1].type);
        Assert.Contains(env.LogSink.Warnings, w => w.Contains("制限を無視して抽選 rank:S"));
    }

    [Fact]
    public void TheContentCheckNamesARankWithoutAnUnrestrictedWeightedRow()
    {
        WriteHeldOutRanks(false);

        Lorrik.Data.Content.ContentReport report = Lorrik.Data.Content.ContentChecker.Check();

        Assert.True(report.Has("DataAssets/Reward3S: no unrestricted row with a positive weight"), report.ToString());
        Assert.True(report.Has("DataAssets/Reward2A: no unrestricted row with a positive weight"), report.ToString());
        // B was not overwritten here, so the check must name S and A without naming B.
        Assert.False(report.Has("DataAssets/Reward1B: no unrestricted row"), report.ToString());
    }

    private static IReadOnlyList<int> Pool(HomePresentRewardDecider d, MasterReward.Type t) =>
        t == MasterReward.Type.S ? d.PoolS : t == MasterReward.Type.A ? d.PoolA : d.PoolB;
}
