/*
 * Measures what a headless frame costs when the hooks themselves do almost nothing. Run fills a
 * host's world with tickers and routine owners, steps it through warm-up, settles the garbage
 * collector, then steps the measured frames between two readings of clock, allocation and
 * collection counters. Tickers and routines all add to one shared counter, whose final value
 * decides the exit code.
 */
using System.Collections;
using System.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bench;

/// <summary>
/// Steady-state cost of one headless frame with many updating components and running routines:
/// the kernel's own per-frame work, with hooks that do next to nothing.
/// </summary>
public static class KernelBench
{
    private const int UpdatingComponents = 10_000;
    private const int RoutineOwners = 200;
    private const int RoutinesPerOwner = 10;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3_000;

    /// <summary>
    /// Gives each hook a visible effect and lets Run tell whether any of them ran.
    /// </summary>
    private static long work;

    private sealed class Ticker : Component
    {
        protected override void Update() => work++;
    }

    private sealed class RoutineOwner : Component
    {
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            work++;
            yield return null;
        }
    }

    /// <summary>
    /// The wait object comes from the caller and is yielded again each round, so waiting costs no
    /// new object here.
    /// </summary>
    private static IEnumerator EverySoOften(WaitForSeconds wait)
    {
        while (true)
        {
            work++;
            yield return wait;
        }
    }

    public static int Run()
    {
        using var host = new HeadlessHost();
        World world = host.World;
        for (int i = 0; i < UpdatingComponents; i++)
        {
            new GameObject("ticker " + i).AddComponent<Ticker>();
        }

        var wait = new WaitForSeconds(0.05f);
        for (int i = 0; i < RoutineOwners; i++)
        {
            RoutineOwner owner = new GameObject("routines " + i).AddComponent<RoutineOwner>();
            for (int j = 0; j < RoutinesPerOwner; j++)
            {
                // Even j gives a next-frame routine and odd j a timed one: five of each per owner,
                // 1,000 of each over 200 owners.
                owner.StartRoutine(j % 2 == 0 ? EveryFrame() : EverySoOften(wait));
            }
        }

        host.StepFrames(WarmupFrames);
        // The second collection frees objects whose finalizers ran after the first, so leftovers
        // from setup do not fall into the measured stretch.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        int gen0Before = GC.CollectionCount(0);
        // Counts this thread's allocations, so the steps must run on the calling thread to be
        // seen.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.StepFrames(MeasuredFrames);
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;

        Console.WriteLine("kernel: " + world.UpdatingComponentCount + " updating components, " + world.Routines.Count + " routines (half next-frame, half 0.05 s waits on one cached object)");
        Console.WriteLine("frames measured: " + MeasuredFrames + " after " + WarmupFrames + " warm-up frames");
        Console.WriteLine("mean cost per frame: " + (elapsed.TotalMicroseconds / MeasuredFrames).ToString("F1") + " µs");
        Console.WriteLine("bytes allocated per frame: " + ((double)bytes / MeasuredFrames).ToString("F1") + " (" + bytes + " in all, " + gen0 + " gen-0 collections)");
        // A zero counter means no hook ran and the figures are void, so the run reports failure.
        return work > 0 ? 0 : 1;
    }
}
