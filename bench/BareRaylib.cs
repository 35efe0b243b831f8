/*
 * Gives a floor to compare the engine's renderer with: it gathers the meshes and placements the
 * engine drew, then draws them again through plain Raylib calls and times each frame.
 * CollectPlaced reads the world as it stands, so it is called after the frame to be copied; its
 * list feeds Draw. Draw uploads each distinct mesh once through Upload, converts placements and
 * camera to Raylib's mirrored z, runs its own frame loop and frees the uploads. It needs an open
 * window, since uploading and drawing use that window's graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Mesh = Lorrik.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;
using Transform = Lorrik.Engine.Objects.Transform;

namespace Lorrik.Bench;

/// <summary>
/// The yardstick for our renderer: the same meshes at the same places, uploaded and drawn in the
/// open window with Raylib's default material and nothing of ours in between.
/// </summary>
public static class BareRaylib
{
    /// <summary>The meshes our renderer drew through <paramref name="cam"/> in the last frame, where they were then.</summary>
    public static List<(Mesh Mesh, Matrix4x4 Model)> CollectPlaced(Lorrik.Engine.Frame.World world, Lorrik.Engine.Rendering.Camera cam)
    {
        var placed = new List<(Mesh Mesh, Matrix4x4 Model)>();
        IReadOnlyList<Lorrik.Engine.Rendering.MeshRenderer> live = world.Live.Of<Lorrik.Engine.Rendering.MeshRenderer>();
        for (int i = 0; i < live.Count; i++)
        {
            Lorrik.Engine.Rendering.MeshRenderer r = live[i];
            // The pattern also rejects a null mesh, so Upload is never handed one without vertices
            // or triangles.
            if (r.Mesh is { VertexCount: > 0, TriangleCount: > 0 } mesh && r.DrawnMaterial != null && cam.DrawsLayer(r.GameObject.Layer))
            {
                // Matrix4x4 is a value type, so the pair keeps the placement of this moment even
                // if the object moves later.
                placed.Add((mesh, r.Transform.LocalToWorldMatrix));
            }
        }

        return placed;
    }

    /// <summary>Draws the meshes for warm-up plus measured frames; returns the measured frame times.</summary>
    public static List<double> Draw(IReadOnlyList<(Mesh Mesh, Matrix4x4 Model)> placed, Transform camera, float fieldOfView, int warmupFrames, int measuredFrames)
    {
        // Keyed by identity: a mesh shared by several renderers is uploaded once, and no contents
        // are compared.
        var uploaded = new Dictionary<Mesh, RMesh>(ReferenceEqualityComparer.Instance);
        foreach (var (mesh, _) in placed)
        {
            if (!uploaded.ContainsKey(mesh))
            {
                uploaded[mesh] = Upload(mesh);
            }
        }

        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        // With row vectors the right-hand factor acts last, so the mirror negates world z: a point
        // placed at (1, 2, 3) lands at (1, 2, -3). The transpose gives Raylib its column-vector
        // layout. ToArray does this work before the clock starts.
        var draws = placed.Select(p => (Gpu: uploaded[p.Mesh], Model: Matrix4x4.Transpose(p.Model * mirror))).ToArray();
        Material material = Raylib.LoadMaterialDefault();
        Vector3 eye = Flip(camera.Position);
        // Raylib wants a target point rather than a direction, hence eye plus forward.
        var cam3 = new Camera3D(eye, eye + Flip(camera.Forward), Flip(camera.Up), fieldOfView, CameraProjection.Perspective);

        var times = new List<double>(measuredFrames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        // Closing the window ends the loop early, so the list can hold fewer than measuredFrames
        // entries.
        for (int frame = 0; frame < warmupFrames + measuredFrames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(51, 51, 64, 255));
            Raylib.BeginMode3D(cam3);
            foreach (var (gpu, model) in draws)
            {
                Raylib.DrawMesh(gpu, material, model);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            // The end of every frame is remembered, warm-up included, so the first measured time
            // runs from the end of the last warm-up frame.
            if (frame >= warmupFrames)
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

    /// <summary>
    /// The caller owns the result and must unload it, as its buffers lie outside the garbage
    /// collector's reach.
    /// </summary>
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
            // Normals and UVs may be shorter than the vertices; the rest get an upward normal and
            // a zero coordinate.
            n[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            uv[i] = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
        }

        // Painted models carry their colours per vertex; the default material shows them too.
        if (mesh.Colors.Length > 0)
        {
            gpu.AllocColors();
            Span<Color> c = gpu.ColorsAs<Color>();
            // Colours are either absent or at least one per vertex. Channels are scaled, clamped,
            // then truncated: 0.5 gives 127, 1.2 gives 255.
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                Lorrik.Engine.Drawing.Color k = mesh.Colors[i];
                c[i] = new Color((byte)Math.Clamp(k.R * 255f, 0f, 255f), (byte)Math.Clamp(k.G * 255f, 0f, 255f), (byte)Math.Clamp(k.B * 255f, 0f, 255f), (byte)Math.Clamp(k.A * 255f, 0f, 255f));
            }
        }

        Span<ushort> idx = gpu.IndicesAs<ushort>();
        int[] t = mesh.Triangles;
        // The bound drops an incomplete last triangle: seven indices yield two triangles.
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Mirrored z turns the winding, as in our renderer.
            (idx[i], idx[i + 1], idx[i + 2]) = ((ushort)t[i], (ushort)t[i + 2], (ushort)t[i + 1]);
        }

        // UploadMesh writes the GPU buffer ids into this struct, so the copy returned must be
        // taken afterwards.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Must match the mirror matrix in Draw, or camera and meshes would end up in different spaces.
    /// </summary>
    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
