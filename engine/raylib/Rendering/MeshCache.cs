using System.Numerics;
using Lorrik.Engine.Rendering;
using RMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded on first draw and again when a mesh's version changes.
/// Keyed by the mesh object; a mesh that fails validation is skipped (logged once). A copy not
/// drawn for <see cref="IdleFrames"/> frames is freed (a later draw uploads it again), so meshes
/// of destroyed objects do not pile up on the GPU. Main thread only; disposed with the 3D pass.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Lorrik.Engine.Rendering.Mesh, (RMesh Gpu, int Version, int LastUsed)> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Lorrik.Engine.Rendering.Mesh> broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<Lorrik.Engine.Rendering.Mesh> idle = new();
    private int frame;

    /// <summary>Frames a copy may go undrawn before it is freed.</summary>
    public int IdleFrames { get; set; } = 300;

    public int Count => meshes.Count;

    /// <summary>Starts a frame: frees the copies not drawn in the last <see cref="IdleFrames"/> frames.</summary>
    public void BeginFrame(int frameCount)
    {
        frame = frameCount;
        idle.Clear();
        foreach (KeyValuePair<Lorrik.Engine.Rendering.Mesh, (RMesh Gpu, int Version, int LastUsed)> e in meshes)
        {
            if (frame - e.Value.LastUsed > IdleFrames)
            {
                idle.Add(e.Key);
            }
        }

        foreach (Lorrik.Engine.Rendering.Mesh m in idle)
        {
            meshes.Remove(m, out var entry);
            Raylib.UnloadMesh(entry.Gpu);
        }

        idle.Clear();
    }

    public bool TryGet(Lorrik.Engine.Rendering.Mesh mesh, out RMesh gpu)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            if (entry.LastUsed != frame)
            {
                meshes[mesh] = (entry.Gpu, entry.Version, frame);
            }

            gpu = entry.Gpu;
            return true;
        }

        if (meshes.Remove(mesh, out var old))
        {
            Raylib.UnloadMesh(old.Gpu);
        }

        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
        {
            return false;
        }

        try
        {
            mesh.Validate();
        }
        catch (InvalidDataException e)
        {
            if (broken.Add(mesh))
            {
                Diagnostics.Log.Error(e.Message);
            }

            return false;
        }

        gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.Version, frame);
        return true;
    }

    private static RMesh Upload(Lorrik.Engine.Rendering.Mesh mesh)
    {
        var gpu = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        Span<Vector2> uvs = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            uvs[i] = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
        }

        if (mesh.Colors.Length > 0)
        {
            gpu.AllocColors();
            Span<Raylib_cs.Color> colors = gpu.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                colors[i] = RaylibRenderer.ToRaylib(mesh.Colors[i]);
            }
        }

        Span<ushort> idx = gpu.IndicesAs<ushort>();
        int[] t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            RightHanded.Triangle(t[i], t[i + 1], t[i + 2], out int a, out int b, out int c);
            idx[i] = (ushort)a;
            idx[i + 1] = (ushort)b;
            idx[i + 2] = (ushort)c;
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _) in meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        meshes.Clear();
    }
}
