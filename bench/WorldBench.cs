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
/// their ratio. Headless: 10,000 sphere casts against a furnished room's colliders.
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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("world: the frame costs need a window, and DISPLAY is not set.");
            Console.WriteLine("       run it under a virtual screen: xvfb-run -a dotnet run -c Release --project bench -- world");
            return 2;
        }

        FrameFigures();
        return 0;
    }

    private static void SphereCastFigures()
    {
        using var host = new HeadlessHost();
        var rng = new Random(5);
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

        host.Step();
        var origins = new Vector3[SphereCasts];
        var dirs = new Vector3[SphereCasts];
        for (int i = 0; i < SphereCasts; i++)
        {
            origins[i] = new Vector3((float)((rng.NextDouble() * 7) - 3.5), 3f, (float)((rng.NextDouble() * 7) - 3.5));
            dirs[i] = Vector3.Normalize(new Vector3((float)((rng.NextDouble() * 0.6) - 0.3), -1f, (float)((rng.NextDouble() * 0.6) - 0.3)));
        }

        int hits = Casts(origins, dirs);
        double best = double.MaxValue, total = 0;
        const int rounds = 5;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            hits = Casts(origins, dirs);
            double ms = sw.Elapsed.TotalMilliseconds;
            best = Math.Min(best, ms);
            total += ms;
        }

        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / rounds;
        Console.WriteLine($"world bench: {SphereCasts:N0} sphere casts (radius 0.1) against {Objects + 1} colliders, headless");
        Console.WriteLine($"  best {best:F2} ms, mean {total / rounds:F2} ms over {rounds} rounds = {best * 1000.0 / SphereCasts:F2} µs a cast; {hits} hit; {bytes / (double)SphereCasts:F0} bytes allocated a cast");
    }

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
            go.Transform.Position = new Vector3(((i % 20) - 9.5f) * 0.45f, (i / 20 % 2) * 0.3f, ((i / 20) - 4.5f) * 0.6f);
            go.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
            MeshRenderer r = go.AddComponent<MeshRenderer>().Set(shapes[i % shapes.Length], shared);
            r.Material.Color = new Lorrik.Engine.Drawing.Color(0.5f + ((i % 5) * 0.1f), 0.7f, 0.9f - ((i % 7) * 0.05f));
            placed.Add((r.Mesh!, go.Transform.LocalToWorldMatrix));
        }

        var ours = new List<double>(MeasuredFrames);
        long allocated = 0;
        int drawn = 0;
        using var host = new RaylibHost(world, new HostOptions { MaxFrames = WarmupFrames + MeasuredFrames, Title = "Lorrik world bench" });
        host.Open();
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocStart = 0;
        host.AfterFrame = h =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (h.FramesRun == WarmupFrames)
            {
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (h.FramesRun > WarmupFrames)
            {
                ours.Add(now - last);
            }

            if (h.FramesRun == WarmupFrames + MeasuredFrames)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            }

            drawn = h.Scene3D.DrawnLastFrame;
            last = now;
        };
        host.Run();

        List<double> bare = BareRaylib(placed, camGo.Transform);
        double oursMedian = Median(ours), bareMedian = Median(bare);
        Console.WriteLine($"world bench: {Objects} meshes ({drawn} drawn a frame) in a {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, {MeasuredFrames} frames each after {WarmupFrames} warm-up, frame rate uncapped");
        Console.WriteLine($"  our renderer: median {oursMedian:F3} ms, mean {ours.Average():F3} ms, 95th {Percentile(ours, 0.95):F3} ms a frame; {allocated / (double)MeasuredFrames:F0} bytes allocated a frame");
        Console.WriteLine($"  bare Raylib:  median {bareMedian:F3} ms, mean {bare.Average():F3} ms, 95th {Percentile(bare, 0.95):F3} ms a frame (default material, one colour)");
        Console.WriteLine($"  ratio ours / bare (medians): {oursMedian / bareMedian:F2}");
    }

    /// <summary>The same meshes at the same places, uploaded and drawn with nothing of ours in between.</summary>
    private static List<double> BareRaylib(List<(Mesh Mesh, Matrix4x4 Model)> placed, Transform camera)
    {
        var uploaded = new Dictionary<Mesh, RMesh>(ReferenceEqualityComparer.Instance);
        foreach (var (mesh, _) in placed)
        {
            if (!uploaded.ContainsKey(mesh))
            {
                uploaded[mesh] = Upload(mesh);
            }
        }

        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var draws = placed.Select(p => (Gpu: uploaded[p.Mesh], Model: Matrix4x4.Transpose(p.Model * mirror))).ToArray();
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        Vector3 eye = Flip(camera.Position);
        var cam3 = new Camera3D(eye, eye + Flip(camera.Forward), Flip(camera.Up), 60f, CameraProjection.Perspective);

        var times = new List<double>(MeasuredFrames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; frame < WarmupFrames + MeasuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(51, 51, 64, 255));
            Raylib.BeginMode3D(cam3);
            foreach (var (gpu, model) in draws)
            {
                Raylib.DrawMesh(gpu, material, model);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (frame >= WarmupFrames)
            {
                times.Add(now - last);
            }

            last = now;
        }

        foreach (RMesh gpu in uploaded.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        return times;
    }

    private static RMesh Upload(Mesh mesh)
    {
        var gpu = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        Span<Vector3> v = gpu.VerticesAs<Vector3>();
        Span<Vector3> n = gpu.NormalsAs<Vector3>();
        Span<Vector2> uv = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            v[i] = mesh.Vertices[i];
            n[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            uv[i] = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
        }

        Span<ushort> idx = gpu.IndicesAs<ushort>();
        int[] t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Mirrored z turns the winding, as in our renderer.
            (idx[i], idx[i + 1], idx[i + 2]) = ((ushort)t[i], (ushort)t[i + 2], (ushort)t[i + 1]);
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        double[] sorted = values.OrderBy(x => x).ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
