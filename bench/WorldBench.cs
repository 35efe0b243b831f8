/*
 * Prints sphere cast figures from a headless host, then frame figures from a real window. Run does
 * the headless part first, so that it still reports when there is no display, and only then goes
 * on to FrameFigures and RoomBench. SphereCastFigures times Casts over rays prepared beforehand.
 * FrameFigures builds one scene and has it drawn twice in the same window, by the engine's host
 * and by BareRaylib, from the same meshes and matrices.
 */
using System.Diagnostics;
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Raylib_cs;
using Camera = Lorrik.Engine.Rendering.Camera;
using Transform = Lorrik.Engine.Objects.Transform;
using Material = Lorrik.Engine.Rendering.Material;
using Mesh = Lorrik.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Lorrik.Bench;

/// <summary>
/// The 3D world's costs. In a real window: the frame cost of a room of 200 toon-shaded meshes
/// drawn through our renderer (a whole frame: updates, our 3D pass, the swap), and, in the same
/// window and run, bare Raylib drawing the same 200 meshes with its default material; then
/// their ratio; then the same for the home room with the bird (<see cref="RoomBench"/>).
/// Headless: 10,000 sphere casts against a furnished room's colliders.
/// </summary>
public static class WorldBench
{
    private const int Objects = 200;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    private const int SphereCasts = 10_000;

    public static int Run()
    {
        Log.ClearSinks();
        SphereCastFigures();
        // Without a display the method ends here with exit code 2, after the sphere cast figures
        // have been printed.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("world: the frame costs need a window, and DISPLAY is not set.");
            Console.WriteLine("       run it under a virtual screen: xvfb-run -a dotnet run -c Release --project bench -- world");
            return 2;
        }

        FrameFigures();
        RoomBench.Run();
        return 0;
    }

    private static void SphereCastFigures()
    {
        using var host = new HeadlessHost();
        // The fixed seed gives the same colliders and rays on each run with the same runtime. All
        // of them draw from this one sequence, so an added or reordered NextDouble call changes
        // everything after it.
        var rng = new Random(5);
        // The floor's centre lies half its height below zero, which puts its top at y = 0. It is
        // the one collider beyond the 200 things, hence Objects + 1 in the printed line.
        Collider(new GameObject("Floor"), new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 8f));
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Thing " + i);
            var at = new Vector3((float)((rng.NextDouble() * 7) - 3.5), (float)(rng.NextDouble() * 1.5), (float)((rng.NextDouble() * 7) - 3.5));
            if (i % 2 == 0)
            {
                Collider(go, at, new Vector3(0.3f, 0.3f, 0.3f));
            }
            else
            {
                go.Transform.Position = at;
                go.AddComponent<SphereCollider>().Radius = 0.15f;
            }
        }

        // One frame runs before the casts, so whatever the step does with the new objects stays
        // outside the timings.
        host.Step();
        var origins = new Vector3[SphereCasts];
        var dirs = new Vector3[SphereCasts];
        for (int i = 0; i < SphereCasts; i++)
        {
            origins[i] = new Vector3((float)((rng.NextDouble() * 7) - 3.5), 3f, (float)((rng.NextDouble() * 7) - 3.5));
            // The sideways parts lie within 0.3 of zero against 1 downwards, so a ray from y = 3
            // drifts at most 0.9 along x or z by the time it reaches y = 0. That path is under 3.3
            // units long, well inside the reach of 10 used in Casts.
            dirs[i] = Vector3.Normalize(new Vector3((float)((rng.NextDouble() * 0.6) - 0.3), -1f, (float)((rng.NextDouble() * 0.6) - 0.3)));
        }

        // An untimed round, so that JIT compilation and first-use allocations stay out of the
        // figures.
        int hits = Casts(origins, dirs);
        double best = double.MaxValue, total = 0;
        const int rounds = 5;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            hits = Casts(origins, dirs);
            double ms = sw.Elapsed.TotalMilliseconds;
            // The best round is the one least disturbed by the rest of the system, so the cost per
            // cast is worked out from it: 5 ms for 10,000 casts is 0.5 µs each.
            best = Math.Min(best, ms);
            total += ms;
        }

        // Mean bytes per round. Each round's Stopwatch is counted too, but spread over 10,000
        // casts it hardly shows.
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / rounds;
        Console.WriteLine($"world bench: {SphereCasts:N0} sphere casts (radius 0.1) against {Objects + 1} colliders, headless");
        Console.WriteLine($"  best {best:F2} ms, mean {total / rounds:F2} ms over {rounds} rounds = {best * 1000.0 / SphereCasts:F2} µs a cast; {hits} hit; {bytes / (double)SphereCasts:F0} bytes allocated a cast");
    }

    /// <summary>
    /// Casts every ray once and returns how many hit. The count is printed, which keeps the work
    /// observable and shows that the scene is really being struck.
    /// </summary>
    private static int Casts(Vector3[] origins, Vector3[] dirs)
    {
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            if (Physics.SphereCast(origins[i], 0.1f, dirs[i], out _, 10f))
            {
                hits++;
            }
        }

        return hits;
    }

    private static void Collider(GameObject go, Vector3 at, Vector3 size)
    {
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void FrameFigures()
    {
        using var world = new World();
        world.MakeCurrent();
        // A target far above any reachable rate, so that frame pacing does not hide the cost of a
        // frame.
        world.Time.TargetFrameRate = 100_000;
        var camGo = new GameObject("Main Camera", world) { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 5f, -9f);
        camGo.Transform.LookAt(new Vector3(0f, 0f, 1f));
        Camera cam = camGo.AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;

        Mesh[] shapes = { MeshShapes.Box(0.4f), MeshShapes.Sphere(0.25f), MeshShapes.Cylinder(0.2f, 0.5f), MeshShapes.Capsule(0.15f, 0.5f) };
        var placed = new List<(Mesh Mesh, Matrix4x4 Model)>();
        var shared = new Material(ShaderNames.Toon);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Thing " + i, world);
            // Twenty columns by ten rows centred on the origin, with every second row raised by
            // 0.3. Object 47 is in column 7, row 2: x = -2.5 × 0.45 = -1.125, y = 0, z = -2.5 ×
            // 0.6 = -1.5.
            go.Transform.Position = new Vector3(((i % 20) - 9.5f) * 0.45f, (i / 20 % 2) * 0.3f, ((i / 20) - 4.5f) * 0.6f);
            go.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
            MeshRenderer r = go.AddComponent<MeshRenderer>().Set(shapes[i % shapes.Length], shared);
            r.Material.Color = new Lorrik.Engine.Drawing.Color(0.5f + ((i % 5) * 0.1f), 0.7f, 0.9f - ((i % 7) * 0.05f));
            // The matrix is read after position and rotation are set, and is a snapshot: the bare
            // pass draws from it, so an object that moved later would differ between the two
            // passes.
            placed.Add((r.Mesh!, go.Transform.LocalToWorldMatrix));
        }

        // Declared after the world and therefore disposed before it. The host stays open to the
        // end of the method because the bare pass and the screen size calls below need its window.
        using var host = new RaylibHost(world, new HostOptions { MaxFrames = WarmupFrames + MeasuredFrames, Title = "Lorrik world bench" });
        host.Open();
        FrameTimes.HostRun ours = FrameTimes.Measure(host, WarmupFrames, MeasuredFrames);
        List<double> bare = BareRaylib.Draw(placed, camGo.Transform, cam.FieldOfView, WarmupFrames, MeasuredFrames);
        Console.WriteLine($"world bench: {Objects} meshes ({ours.DrawnPerFrame} drawn a frame) in a {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, {MeasuredFrames} frames each after {WarmupFrames} warm-up, frame rate uncapped");
        FrameTimes.Print(ours, bare, "default material, one colour");
    }
}
