using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace CommonOrvane;

/// <summary>
/// Builds meshes of quads for particle-like effects whose shader spreads each quad's four
/// corners from one shared point (facing the camera), so every corner of a quad takes the
/// same position here.
/// </summary>
public static class MeshCreaterUtility
{
    public const string MeshName = "MeshQuad";
    public const string ObjectName = "CreatedMeshObj";

    /// <summary>Four vertices per quad, all at the point the function gives for that quad (called once per quad).</summary>
    public static Vector3[] CreateVerts(int count, Func<Vector3> getPosition)
    {
        CheckCount(count);
        ArgumentNullException.ThrowIfNull(getPosition);
        var verts = new Vector3[count * 4];
        for (int i = 0; i < count; i++)
        {
            Vector3 p = getPosition();
            verts[i * 4] = verts[(i * 4) + 1] = verts[(i * 4) + 2] = verts[(i * 4) + 3] = p;
        }

        return verts;
    }

    /// <summary>Quad i: (4i, 4i+1, 4i+2) and (4i+2, 4i+1, 4i+3).</summary>
    public static int[] CreateTris(int quadCount)
    {
        CheckCount(quadCount);
        var tris = new int[quadCount * 6];
        for (int i = 0; i < quadCount; i++)
        {
            int v = i * 4, t = i * 6;
            (tris[t], tris[t + 1], tris[t + 2]) = (v, v + 1, v + 2);
            (tris[t + 3], tris[t + 4], tris[t + 5]) = (v + 2, v + 1, v + 3);
        }

        return tris;
    }

    /// <summary>Each quad's corners: (0, 0), (0, 1), (1, 0), (1, 1).</summary>
    public static Vector2[] CreateUvs(int quadCount)
    {
        CheckCount(quadCount);
        var uvs = new Vector2[quadCount * 4];
        for (int i = 0; i < quadCount; i++)
        {
            uvs[i * 4] = new Vector2(0f, 0f);
            uvs[(i * 4) + 1] = new Vector2(0f, 1f);
            uvs[(i * 4) + 2] = new Vector2(1f, 0f);
            uvs[(i * 4) + 3] = new Vector2(1f, 1f);
        }

        return uvs;
    }

    public static Mesh CreateMesh(Vector3[] verts, int[] tris, Vector2[] uvs)
    {
        var mesh = new Mesh(MeshName) { Vertices = verts, UV = uvs, Triangles = tris };
        mesh.Validate();
        return mesh;
    }

    /// <summary>A new object at the origin that draws the mesh (with the material when one is given).</summary>
    public static GameObject CreateMeshObject(Mesh mesh, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var go = new GameObject(ObjectName);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    private static void CheckCount(int count)
    {
        // 4 vertices a quad; a mesh holds at most 65535 vertices.
        if (count < 0 || count > 16383)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "a quad mesh holds 0 to 16383 quads");
        }
    }
}
