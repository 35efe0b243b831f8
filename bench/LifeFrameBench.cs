/*
 * Measures time and allocation for one headless step of the bird in a small walled room with food.
 * Run first puts a manual clock and an in-memory store in place, then writes and loads the
 * records, and after that builds the room, bird and food pool, because each stage reads what the
 * one before it set. Warm-up and measured loops both call keepPellets before each step, so the
 * bird's surroundings stay alike.
 */
using System.Diagnostics;
using System.Numerics;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Storage;
using Lorrik.Engine.Platform;
using Lorrik.Home;

namespace Lorrik.Bench;

/// <summary>
/// One frame of the living bird, headless: its senses, brain, actions and rigid body, the room's
/// floor and walls and six pellets lying about (kept at six between frames, outside the timing).
/// </summary>
public static class LifeFrameBench
{
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 6000;
    private const int Pellets = 6;

    public static void Run()
    {
        // The bird logs as it lives; the figure is what matters here.
        Log.ClearSinks();
        var clock = new ManualWallClock(new DateTime(2026, 12, 27, 3, 0, 0, DateTimeKind.Utc), TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        // Installed before the managers and records are created, so time read through
        // SystemServices during their setup comes from this clock, at noon in Tokyo.
        SystemServices.Clock = clock;
        TimeManager.Create(false);
        SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());
        PlayerSaveData.Create(false).Load();
        PlayerSaveData.Instance.Status.SetFirstLoginDone();
        // The eaten figure at the end subtracts from this same 100000; change both together.
        PlayerSaveData.Instance.Status.SetFoodCount(100000);
        PlayerSaveData.Instance.Animal.SetStomackPoint(20);
        // Stamped with the present, so the login check below finds no time gone by since the
        // stomach was last updated.
        PlayerSaveData.Instance.Animal.SetStomachUpdatedTime(clock.UnixSeconds);
        // Both records are saved before DataManagerLogin loads its data.
        PlayerSaveData.Instance.Status.Save();
        PlayerSaveData.Instance.Animal.Save();
        MasterFoodElement.Create(false).Init();
        DataManagerLogin.Instance.LoadSaveData();
        DataManagerLogin.Instance.Check();
        EngineRandom.Seed(13);

        using var host = new HeadlessHost();
        GameApp.Configure(host.World);
        var floor = new GameObject("Floor", host.World) { Layer = ObjectLayerDefine.UserLayerField };
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        // The box is 0.2 thick and centred at -0.1, which puts its top at height 0.
        floor.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 0.2f, 2.2f);
        // Walls are 0.08 thick and centred 1.14 out, so their inner faces stand at 1.10, flush
        // with the edge of the 2.2 wide floor.
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(0f, 0.5f, 1.14f), new Vector3(2.3f, 1f, 0.08f)),
            (new Vector3(0f, 0.5f, -1.14f), new Vector3(2.3f, 1f, 0.08f)),
            (new Vector3(1.14f, 0.5f, 0f), new Vector3(0.08f, 1f, 2.3f)),
            (new Vector3(-1.14f, 0.5f, 0f), new Vector3(0.08f, 1f, 2.3f)),
        })
        {
            var wall = new GameObject("Wall", host.World) { Layer = ObjectLayerDefine.UserLayerField };
            wall.Transform.Position = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        LorrikManager manager = new GameObject("LorrikManager", host.World).AddComponent<LorrikManager>();
        manager.CreatePlayerLorrik();
        manager.SetupPositionPlayerLorrik(false);
        manager.BeginLifePlayerLorrik();
        FoodManager food = HomeFood.Create(host.World);
        // The count follows PoolPreInit, so a larger pool gets more frames before the first pellet
        // is spawned.
        host.StepFrames(HomeFood.PoolPreInit + 2);

        int spawned = 0;
        for (int i = 0; i < WarmupFrames; i++)
        {
            spawned += keepPellets(food);
            host.Step();
        }

        var watch = new Stopwatch();
        double total = 0;
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            spawned += keepPellets(food);
            // Read after the top-up, so spawning is kept out of the bytes as well as the time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.Step();
            total += watch.Elapsed.TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        int eaten = 100000 - DataManagerFoodCount.Instance.RealCount;
        // Bytes use integer division, so fewer than 6000 in all print as 0 a frame. Pellets
        // dropped and eaten include the warm-up.
        Console.WriteLine($"one frame of the bird's mind and body with {Pellets} pellets: {total / MeasuredFrames,8:0.0} µs, {allocated / MeasuredFrames,6} B allocated  ({MeasuredFrames} frames after {WarmupFrames}; {spawned} pellets dropped, {eaten} eaten)");
    }

    /// <summary>
    /// Tops the floor up to six and returns how many were added. Pellets lying are the real count
    /// less the temporary one: 99990 and 99986 mean four, so two are spawned. The difference is
    /// read once and n does the counting, so the loop ends whatever Spawn does to the counts.
    /// </summary>
    private static int keepPellets(FoodManager food)
    {
        int lying = DataManagerFoodCount.Instance.RealCount - DataManagerFoodCount.Instance.TempCount.CurrentValue;
        int n = 0;
        for (; lying + n < Pellets; n++)
        {
            food.Spawn();
        }

        return n;
    }
}
