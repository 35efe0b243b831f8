/*
 * Times a real launch of the game up to a usable home scene, then the cost of that scene's frames.
 * Run prepares a private data folder and error log, SeedLaterStart writes the records of a
 * returning player, and Measure starts the game with a per-frame callback. That callback is a
 * small state machine over Measure's local variables: it paces and books start frames, lets the
 * scene settle, collects frame times, then has BareRaylib draw the same meshes before quitting.
 * The report is printed after the game has returned.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;
using Home;
using Raylib_cs;
using Camera = Lorrik.Engine.Rendering.Camera;
using Mesh = Lorrik.Engine.Rendering.Mesh;

namespace Lorrik.Bench;

/// <summary>
/// A later start of the real game, in a window, over a SQLite store in a data folder of its own
/// (a language already chosen): from the call that starts the game to the home scene taking
/// touches. The frame rate is left uncapped and each frame is paced to 60 a second here, so
/// the game's own work and the waiting (the logo's minimum, the fades) are told apart. Then, in
/// the home scene: the resident memory, the frame cost of the whole scene, and bare Raylib
/// drawing the same meshes in the same window.
/// </summary>
public static class StartBench
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int SettleFrames = 120;
    private const int MeasuredFrames = 600;
    private const int WarmupFrames = 120;

    /// <summary>
    /// Phases advance in this order and never go back; the callback changes them.
    /// </summary>
    private enum Phase
    {
        Starting,
        Settling,
        Measuring,
    }

    public static int Run()
    {
        // The random part gives each run an empty folder, so no earlier run's records can shorten
        // or alter the start.
        string folder = Path.Combine(Path.GetTempPath(), "lorrik-start-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Must come before the seeding, which opens the store and writes to it.
        DataFolder.Override(folder);

        // The game's log goes to the bench's folder; only its errors are shown, at the end.
        var errors = new ErrorSink();
        Log.ClearSinks();
        Log.AddSink(errors);
        try
        {
            SeedLaterStart();
            return Measure();
        }
        finally
        {
            // The store is closed before its folder is deleted, since an open database file can
            // block deletion. This also runs when the game throws.
            SaveManager.Instance.Close();
            Log.ResetSinks();
            foreach (string e in errors.Lines.Take(5))
            {
                Console.Error.WriteLine("start bench: error logged: " + e);
            }

            Directory.Delete(folder, true);
        }
    }

    // A player who chose a language and met the bird before; the store is closed again so the start opens it itself.
    private static void SeedLaterStart()
    {
        PlayerSaveData.Instance.Load();
        PlayerSaveData.Instance.Setting.SetLanguage(2);
        PlayerSaveData.Instance.Setting.Save();
        PlayerSaveData.Instance.Status.SetFirstLoginDone();
        PlayerSaveData.Instance.Status.Save();
        SaveManager.Instance.Close();
        SaveManager.Instance = new SaveManager();
    }

    private static int Measure()
    {
        var clock = Stopwatch.StartNew();
        var work = new Dictionary<string, double>();
        var heaviest = new List<(double Ms, string Scene, int Frame)>();
        // Sized up front so that adding times does not grow the list and show up in the allocation
        // figure.
        var times = new List<double>(MeasuredFrames);
        Phase phase = Phase.Starting;
        // Marks where the current frame's work began. Each path through the callback moves it on,
        // leaving out pacing waits and the memory reading.
        double frameStart = 0;
        // Negative means not reached yet; the same holds for interactiveAt, which the final check
        // relies on.
        double firstFrameEnd = -1;
        double interactiveAt = -1;
        double ownWork = 0;
        int startFrames = 0;
        int phaseFrames = 0;
        long allocStart = 0;
        long allocated = 0;
        int drawn = 0;
        string memory = "";
        List<double>? bare = null;
        int placedCount = 0;

        int code = Lorrik.Program.Run(new HostOptions { Title = "Lorrik start bench" }, h =>
        {
            Lorrik.Engine.Frame.World world = Lorrik.Engine.Frame.World.Require();
            world.Time.TargetFrameRate = 100_000;
            double now = clock.Elapsed.TotalMilliseconds;
            double spent = now - frameStart;
            if (phase == Phase.Starting)
            {
                if (firstFrameEnd < 0)
                {
                    firstFrameEnd = now;
                }

                string scene = world.Scenes.LoadedScenes.Count > 0 ? world.Scenes.LoadedScenes[0].Name : "(none)";
                // The first frame is reported separately as launch, so it stays out of the
                // per-scene sums but still counts in ownWork and heaviest.
                if (h.FramesRun > 1)
                {
                    work[scene] = work.GetValueOrDefault(scene) + spent;
                }

                heaviest.Add((spent, scene, h.FramesRun));
                ownWork += spent;
                startFrames++;
                // The pattern is false both while no manager exists and while it is not yet
                // checking touches.
                if (world.FindFirst<HomeTouchManager>() is { IsCheck: true })
                {
                    interactiveAt = now;
                    phase = Phase.Settling;
                    frameStart = clock.Elapsed.TotalMilliseconds;
                    return;
                }

                // Paced here, not by the window library, so the wait is not counted as work.
                double next = frameStart + (FrameSeconds * 1000.0);
                while (clock.Elapsed.TotalMilliseconds < next)
                {
                    // Sleeps to about a millisecond short of the deadline, then yields until it is
                    // due: 10.4 ms left sleeps 9, less than 2 ms sleeps 0. The Max matters,
                    // because Thread.Sleep(-1) would wait for ever.
                    Thread.Sleep(Math.Max(0, (int)(next - clock.Elapsed.TotalMilliseconds) - 1));
                }

                // Taken after the wait, so idle time does not enter the next frame's work.
                frameStart = clock.Elapsed.TotalMilliseconds;
                return;
            }

            if (phase == Phase.Settling)
            {
                // The 120th settling callback falls through to take the memory reading and begin
                // measuring.
                if (++phaseFrames < SettleFrames)
                {
                    frameStart = now;
                    return;
                }

                // Reading memory allocates and touches a file, so the allocation and time
                // baselines are taken after it.
                memory = Memory();
                phase = Phase.Measuring;
                phaseFrames = 0;
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                frameStart = clock.Elapsed.TotalMilliseconds;
                return;
            }

            times.Add(spent);
            drawn = h.Scene3D.DrawnLastFrame;
            frameStart = now;
            if (++phaseFrames < MeasuredFrames)
            {
                return;
            }

            // Taken before the meshes are collected and redrawn, because both allocate on this
            // thread.
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            Camera cam = Camera.Main ?? throw new InvalidOperationException("the home scene has no main camera");
            List<(Mesh Mesh, Matrix4x4 Model)> placed = BareRaylib.CollectPlaced(world, cam);
            placedCount = placed.Count;
            // Runs inside the callback while the game's window is still open; the game's own loop
            // stands still until it returns.
            bare = BareRaylib.Draw(placed, cam.Transform, cam.FieldOfView, WarmupFrames, MeasuredFrames);
            world.Quit();
        });

        // A zero exit code is not enough: a game closed early can end cleanly with no interactive
        // moment or no bare figures.
        if (code != 0 || interactiveAt < 0 || bare == null)
        {
            Console.Error.WriteLine("start bench: the game did not reach the home scene (exit code " + code + ")");
            return 1;
        }

        double wall = interactiveAt;
        double launch = firstFrameEnd;
        double logoWait = Logo.LogoManager.ForceWaitSecs * 1000.0;
        // Two fades: the logo closing and the home scene opening.
        double fades = 2 * FadeManagerBase.DefaultDur * 1000.0;
        Console.WriteLine($"start bench: a later start (language chosen), SQLite store in a fresh data folder, {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, frames paced to 60 a second");
        Console.WriteLine($"  launch to the interactive home scene: {wall:F0} ms over {startFrames} frames");
        Console.WriteLine($"  fixed by the rules: {logoWait + fades:F0} ms (the logo's minimum {logoWait:F0} ms, the logo's close and the home scene's open {fades:F0} ms at 60 frames a second)");
        // What remains of the whole once the fixed waits are taken off: 5000 ms with 3000 ms fixed
        // would leave 2000.
        Console.WriteLine($"  own work beyond them: {wall - logoWait - fades:F0} ms (up to the end of the first frame: {launch:F0} ms)");
        // Start frames consist of work and pacing, so the whole less the summed work is the idle
        // time. Work done during the logo's wait counts here, though it did not lengthen the
        // start.
        Console.WriteLine($"  all frame work, including what the logo's wait hides: {ownWork:F0} ms (first frame {launch:F0} ms; then {Join(work)}); idle while paced {wall - ownWork:F0} ms");
        Console.WriteLine("  heaviest frames: " + string.Join(", ", heaviest.OrderByDescending(f => f.Ms).Take(4).Select(f => $"{f.Ms:F1} ms (frame {f.Frame}, {f.Scene})")));
        Console.WriteLine("  resident memory in the home scene: " + memory);
        Console.WriteLine($"home scene frame cost, {MeasuredFrames} frames after {SettleFrames}, frame rate uncapped; {drawn} meshes drawn a frame ({placedCount} for bare Raylib)");
        FrameTimes.Print(new FrameTimes.HostRun(times, allocated / (double)MeasuredFrames, drawn), bare, "default material, vertex colours, no background");
        return 0;
    }

    private static string Join(IEnumerable<KeyValuePair<string, double>> parts) =>
        string.Join(", ", parts.Select(p => $"{p.Key} {p.Value:F0} ms"));

    private static string Memory()
    {
        // False asks for no collection first, so garbage not yet collected is included.
        long managed = GC.GetTotalMemory(false);
        string rss = "n/a";
        try
        {
            // This file exists on Linux; elsewhere the missing path raises an IOException and the
            // figure stays n/a.
            string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            if (line != null)
            {
                rss = line["VmRSS:".Length..].Trim();
            }
        }
        catch (IOException)
        {
        }

        return string.Format(CultureInfo.InvariantCulture, "VmRSS {0}, working set {1:F1} MiB, managed heap {2:F1} MiB", rss, Environment.WorkingSet / 1048576.0, managed / 1048576.0);
    }

    /// <summary>
    /// Keeps errors in memory and drops other levels, so Run can print the first five after the
    /// game has ended.
    /// </summary>
    private sealed class ErrorSink : ILogSink
    {
        public List<string> Lines { get; } = new();

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                Lines.Add(message);
            }
        }
    }
}
