using System.Diagnostics;
using Lorrik.Engine.RaylibBackend;

namespace Lorrik.Bench;

/// <summary>Frame times of a window run, and the figures printed from them.</summary>
public static class FrameTimes
{
    /// <summary>What one measured run of our host gave.</summary>
    public sealed record HostRun(List<double> Times, double BytesPerFrame, int DrawnPerFrame);

    /// <summary>
    /// Runs an opened host for warm-up plus measured frames (its MaxFrames must be their sum) and
    /// times each measured frame from one frame's end to the next: updates, our 3D pass, the swap.
    /// <paramref name="eachFrame"/> runs after every frame, before its time is taken.
    /// </summary>
    public static HostRun Measure(RaylibHost host, int warmupFrames, int measuredFrames, Action<RaylibHost>? eachFrame = null)
    {
        var times = new List<double>(measuredFrames);
        long allocated = 0;
        int drawn = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocStart = 0;
        host.AfterFrame = h =>
        {
            eachFrame?.Invoke(h);
            double now = clock.Elapsed.TotalMilliseconds;
            if (h.FramesRun == warmupFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (h.FramesRun > warmupFrames)
            {
                times.Add(now - last);
            }

            if (h.FramesRun == warmupFrames + measuredFrames)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            }

            drawn = h.Scene3D.DrawnLastFrame;
            last = now;
        };
        host.Run();
        return new HostRun(times, allocated / (double)measuredFrames, drawn);
    }

    /// <summary>Prints ours beside bare Raylib and their ratio, in the bench's usual lines.</summary>
    public static void Print(HostRun ours, List<double> bare, string bareNote)
    {
        double oursMedian = Median(ours.Times), bareMedian = Median(bare);
        Console.WriteLine($"  our renderer: median {oursMedian:F3} ms, mean {ours.Times.Average():F3} ms, 95th {Percentile(ours.Times, 0.95):F3} ms a frame; {ours.BytesPerFrame:F0} bytes allocated a frame");
        Console.WriteLine($"  bare Raylib:  median {bareMedian:F3} ms, mean {bare.Average():F3} ms, 95th {Percentile(bare, 0.95):F3} ms a frame ({bareNote})");
        Console.WriteLine($"  ratio ours / bare (medians): {oursMedian / bareMedian:F2}");
    }

    public static double Median(List<double> values) => Percentile(values, 0.5);

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        double[] sorted = values.OrderBy(x => x).ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
