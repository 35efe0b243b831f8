using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a runtime-built mesh. Triangles added with
/// <see cref="Quad"/> or <see cref="Triangle"/> are turned to face the way their vertex
/// normals point, so builders need not care about index order.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int Count => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        if (color.HasValue)
        {
            while (colors.Count < positions.Count - 1)
            {
                colors.Add(Color.White);
            }

            colors.Add(color.Value);
        }

        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face == Vector3.Zero)
        {
            // Poles of lathed shapes: nothing to draw.
            return;
        }

        Vector3 n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Moves every vertex (and turns its normal) by a matrix, e.g. to place a part of a model.</summary>
    public void Transform(Matrix4x4 m, int from = 0)
    {
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        Matrix4x4 nm = Matrix4x4.Transpose(inv);
        for (int i = from; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], m);
            normals[i] = Maths.MathX.NormalizeSafe(Vector3.TransformNormal(normals[i], nm));
        }
    }

    /// <summary>Appends another mesh's data (its triangles keep their facing).</summary>
    public void Append(Mesh mesh, Matrix4x4 placement, Color? color = null)
    {
        int start = positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Add(mesh.Vertices[i], i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero, color ?? (i < mesh.Colors.Length ? mesh.Colors[i] : null));
        }

        Transform(placement, start);
        foreach (int t in mesh.Triangles)
        {
            indices.Add(start + t);
        }
    }

    public Mesh Build(string name = "Mesh")
    {
        if (colors.Count > 0)
        {
            while (colors.Count < positions.Count)
            {
                colors.Add(Color.White);
            }
        }

        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            UV = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = indices.ToArray(),
        };
        return mesh;
    }
}
