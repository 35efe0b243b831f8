/*
 * Runs the whole feeding behaviour with a living bird whose own brain picks the actions. Drop
 * builds a food pool and lays one pellet on the floor, and the test then steps frame by frame,
 * noting each change of action and counting hops until the pellet is gone. A short second loop
 * follows the meal's display, after which the counts, the order of actions and the eyelid are
 * checked.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Home;
using Xunit;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>The living bird with its authored action set, on real physics, eating what it sees.</summary>
public sealed class FeedingEndToEndTests : IDisposable
{
    private readonly BirdWorld w = new();
    private readonly FeedingRig.RecordingDrops drops = new();

    /// <summary>
    /// The recorder is in place before any bird is made, and the food count is written to the save
    /// data before the manager loads it.
    /// </summary>
    public FeedingEndToEndTests()
    {
        w.Manager.whipManager = drops;
        PlayerSaveData.Instance.Status.SetFoodCount(20);
        DataManagerFoodCount.Instance.LoadSaveData();
    }

    public void Dispose() => w.Dispose();

    private Food Drop(Vector3 at)
    {
        PoolManager pool = new GameObject("PoolManager", w.World).AddComponent<PoolManager>();
        pool.poolSettings.Add(new PoolManager.PoolSetting { pooledObjType = PoolDefine.PooledObjType.Food, pooledTemplate = FoodTemplate.TemplatePath, countMax = 4, parentName = "FoodPool" });
        // The pool must be set up before the food manager is given it and initialised.
        pool.InitRoutine();
        FoodManager manager = new GameObject("FoodManager", w.World).AddComponent<FoodManager>();
        manager.poolManager = pool;
        manager.Init();
        w.Step();
        Food f = pool.GetPooledObject(PoolDefine.PooledObjType.Food)!.GetComponent<Food>()!;
        f.Setup(manager.FoodMat);
        f.ResetVelocity();
        f.Transform.Position = at + new Vector3(0f, FoodTemplate.Radius, 0f);
        f.SetActiveNatural(true);
        // The vanishing countdown starts last, once the pellet is placed and active, as it would
        // in play.
        f.StartDisappearRoutine();
        return f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void APelletPointThreeAwayIsEatenAfterOneToThreeHops(int seed)
    {
        // Seeding comes before the bird is made, so its random choices repeat from run to run for
        // each seed.
        EngineRandom.Seed(seed);
        LorrikMain bird = w.CreateLiving();
        w.Step(30);
        Vector3 forward = bird.Transform.Forward;
        Vector3 start = bird.Transform.Position;
        Food f = Drop(new Vector3(start.X, 0f, start.Z) + (forward * 0.3f));
        // Read after the drop, so that the later difference of one belongs to the eating alone.
        int realBefore = DataManagerFoodCount.Instance.RealCount;

        int hops = 0;
        bool airborne = false;
        var seen = new List<LorrikUnitActionDefine.Type>();
        // Allows at most 1800 frames, which is 30 s, and stops as soon as the pellet is inactive.
        for (int frame = 0; frame < 60 * 30 && f.IsActive(); frame++)
        {
            w.Step();
            LorrikUnitActionDefine.Type? now = bird.Brain.CurrUnitAction?.ActionType;
            // Repeats in a row are folded and idle frames skipped: T101, T101, none, T102 is
            // stored as T101, T102.
            if (now is LorrikUnitActionDefine.Type t && (seen.Count == 0 || seen[^1] != t))
            {
                seen.Add(t);
            }

            float vy = bird.GetComponent<Lorrik.Engine.Physics.Rigidbody>()!.Velocity.Y;
            // A hop counts once, on the frame when a grounded bird first rises faster than 0.2.
            if (!airborne && vy > 0.2f)
            {
                hops++;
            }

            // Near the top of a hop the speed passes through zero, so height above 0.01 keeps the
            // bird airborne. Without that, one hop could be counted twice.
            airborne = vy > 0.05f || (airborne && bird.Transform.Position.Y > 0.01f);
        }

        // The pellet is taken 0.667 s into the pick; the meal's display follows 0.167 s later.
        AnimalBlendShapeControl lids = bird.GetComponent<LorrikControlBoneTransform>()!.BlendShapeControl;
        // Stays at -1 if eating is never reached, which the check for 50 then catches.
        float eatingLid = -1f;
        // Half a second covers the 0.167 s before the display with room to spare.
        for (int frame = 0; frame < 30; frame++)
        {
            w.Step();
            if (bird.Brain.CurrUnitAction?.ActionType is LorrikUnitActionDefine.Type t && seen[^1] != t)
            {
                seen.Add(t);
            }

            if (seen[^1] == LorrikUnitActionDefine.Type.T108_EatFood)
            {
                eatingLid = lids.GetValue(AnimalBlendShapeDefine.Type.Eyelid);
            }
        }

        string story = string.Join(" → ", seen);
        Assert.False(f.IsActive(), "the pellet was not eaten: " + story);
        Assert.True(hops is >= 1 and <= 3, hops + " hops: " + story);
        // An inactive pellet could also have vanished by itself, so the food count and the meal
        // count are what prove that it was eaten.
        Assert.Equal(realBefore - 1, DataManagerFoodCount.Instance.RealCount);
        Assert.Equal(1, bird.Parameter.Stomach.Temporary.EatCount);
        Assert.Equal(LorrikUnitActionDefine.Type.T108_EatFood, seen[^1]);
        Assert.Equal(50f, eatingLid);
        Assert.Equal(new[] { LorrikUnitActionDefine.Type.T101_AwareFood, LorrikUnitActionDefine.Type.T102_WatchFood }, seen.Take(2));
    }
}
