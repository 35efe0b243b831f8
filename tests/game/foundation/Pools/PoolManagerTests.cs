/*
 * Checks the life of pooled objects: filling frame by frame, handing out, the cap and the periodic
 * trimming. Settings are added first, then InitRoutine builds the pools in that order, and
 * GetPooledObject gives out an inactive object or makes a new one. Whether an object is in use is
 * told by its active flag alone, so activating it takes it and deactivating it gives it back. A
 * timed check later destroys inactive objects above the initial count.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Tests.Support;
using Xunit;
using static CommonOrvane.PoolDefine;

namespace Lorrik.Tests.Game.Foundation.Pools;

public sealed class PoolManagerTests : IDisposable
{
    private const string NotReady = "プールが初期化完了していない";
    private const string OverCap = "許容を超えた数のオブジェクトを生成しようとしています。";
    private const float Span = 0.25f;

    private readonly HeadlessGame game = new();
    private readonly PoolManager pools;

    public PoolManagerTests()
    {
        game.World.Templates.Register("Test/Pellet", () => new GameObject("Pellet", game.World));
        pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        // A short span lets the trimming test pass several checks in little more than a second.
        pools.checkSpan = Span;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The default max of -1 means no cap. The parent name is built from the type, so Food objects
    /// sit under "FoodPool".
    /// </summary>
    private void Add(PooledObjType type, int preInit, int max = -1) =>
        pools.poolSettings.Add(new PoolManager.PoolSetting
        {
            pooledObjType = type,
            pooledTemplate = "Test/Pellet",
            countPreInit = preInit,
            countMax = max,
            parentName = type + "Pool",
        });

    private void Fill()
    {
        Routine r = pools.InitRoutine();
        game.Host.StepUntil(() => r.IsFinished, 100);
    }

    /// <summary>
    /// Each object is activated before the next is asked for; otherwise the same inactive one could
    /// be handed out again. ToList makes the lazy query run at once.
    /// </summary>
    private List<GameObject> TakeActive(PooledObjType type, int n) =>
        Enumerable.Range(0, n).Select(_ =>
        {
            GameObject go = pools.GetPooledObject(type)!;
            go.SetActive(true);
            return go;
        }).ToList();

    [Fact]
    public void FillMakesOneObjectPerFrameAndRefusesAPoolNotYetBuilt()
    {
        Add(PooledObjType.Food, 3);
        Add(PooledObjType.Uni, 0);
        Add(PooledObjType.CoinEffect, 2);
        int frame = 0, cbFrame = -1;
        pools.InitRoutine(() => cbFrame = frame);

        for (; frame < 3; frame++)
        {
            // Each early request returns null and logs one warning, three in total.
            Assert.Null(pools.GetPooledObject(PooledObjType.CoinEffect));
            game.Step();
        }

        Assert.Equal(Enumerable.Repeat(NotReady, 3), game.Logs.Warnings);
        // The third pool can be used as soon as it exists, before the whole fill has called back.
        Assert.NotNull(pools.GetPooledObject(PooledObjType.CoinEffect));
        while (cbFrame < 0 && frame < 20)
        {
            frame++;
            game.Step();
        }

        // Three Food and two CoinEffect objects take five frames; the empty Uni pool costs none.
        Assert.Equal(5, cbFrame);
        Assert.Equal(new[] { PooledObjType.Food, PooledObjType.Uni, PooledObjType.CoinEffect }, pools.Pools.Select(p => p.pooledObjType));
        Assert.Equal(new[] { 3, 0, 2 }, pools.Pools.Select(p => p.GetObjCountInPool()));

        GameObject food = pools.GetPooledObject(PooledObjType.Food)!;
        Assert.False(food.ActiveSelf);
        // An object not in use is parked at the hidden position under its pool's parent.
        Assert.Equal(Pool.hideLoc, food.Transform.Position);
        Assert.Equal("FoodPool", food.Parent!.Name);
    }

    [Fact]
    public void ACappedPoolRefusesTheNextObjectAndHandsOutOneGivenBack()
    {
        Add(PooledObjType.Food, 3, 5);
        Add(PooledObjType.Uni, 0);
        Fill();

        // Three objects come from the fill and two are made on demand, which reaches the cap of 5.
        List<GameObject> taken = TakeActive(PooledObjType.Food, 5);
        Assert.Equal(5, taken.Distinct().Count());
        Assert.Null(pools.GetPooledObject(PooledObjType.Food));
        Assert.Equal(new[] { OverCap }, game.Logs.Warnings);

        // Deactivating is all it takes to give an object back, and the full pool then hands out
        // that very one.
        taken[2].SetActive(false);
        Assert.Same(taken[2], pools.GetPooledObject(PooledObjType.Food));

        // Without a cap a pool grows on demand.
        Assert.Equal(8, TakeActive(PooledObjType.Uni, 8).Distinct().Count());
        Assert.Single(game.Logs.Warnings);
    }

    /// <summary>
    /// Trimming stops at the initial count of 3 or when no inactive object is left. With 0 and 3
    /// active, objects 1, 2 and 4 go and 5 stays; with only object 5 inactive, the size stays at 5
    /// after one pass.
    /// </summary>
    public static TheoryData<int[], int[]> TrimCases => new()
    {
        // active indexes of six objects, pool sizes after each pass
        { new[] { 0, 3 }, new[] { 5, 4, 3, 3 } },
        { Array.Empty<int>(), new[] { 5, 4, 3, 3 } },
        { new[] { 0, 1, 2, 3, 4 }, new[] { 5, 5, 5 } },
    };

    [Theory]
    [MemberData(nameof(TrimCases))]
    public void TrimDestroysOneInactiveSurplusObjectPerPoolPerPass(int[] active, int[] sizes)
    {
        Add(PooledObjType.Food, 3);
        Add(PooledObjType.Uni, 3);
        Fill();
        game.Step();
        List<GameObject> food = TakeActive(PooledObjType.Food, 6);
        List<GameObject> uni = TakeActive(PooledObjType.Uni, 6);
        for (int i = 0; i < 6; i++)
        {
            food[i].SetActive(active.Contains(i));
            uni[i].SetActive(active.Contains(i));
        }

        foreach (int size in sizes)
        {
            // The span plus three frames is 0.3 s: room for one pass but not for two, so each size
            // in the row belongs to one pass.
            game.Host.StepSeconds(Span + (3f / 60f));
            // Both pools shrink in the same pass, so the limit of one object holds per pool and
            // not for all pools together.
            Assert.Equal(new[] { size, size }, pools.Pools.Select(p => p.GetObjCountInPool()));
        }

        foreach (List<GameObject> list in new[] { food, uni })
        {
            Assert.All(active, i => Assert.True(EngineObject.IsAlive(list[i])));

            // The first inactive objects go first.
            int destroyed = 6 - sizes[^1];
            int[] inactive = Enumerable.Range(0, 6).Except(active).ToArray();
            Assert.All(inactive.Take(destroyed), i => Assert.False(EngineObject.IsAlive(list[i])));
            Assert.All(inactive.Skip(destroyed), i => Assert.True(EngineObject.IsAlive(list[i])));
        }
    }
}
