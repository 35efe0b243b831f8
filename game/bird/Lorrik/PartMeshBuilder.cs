using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// Merges placed, tinted copies of simple shapes into one mesh, so each bone of a model draws
/// its parts of one material in a single call. Normals follow non-uniform scales.
/// </summary>
public sealed class PartMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    /// <summary>Adds <paramref name="shape"/> moved by <paramref name="placement"/>, in one colour.</summary>
    public PartMeshBuilder Add(Mesh shape, Matrix4x4 placement, Color color) => Add(shape, placement, _ => color);

    /// <summary>Adds <paramref name="shape"/> moved by <paramref name="placement"/>, each vertex coloured by where it lies on the shape.</summary>
    public PartMeshBuilder Add(Mesh shape, Matrix4x4 placement, Func<Vector3, Color> colorAt)
    {
        Matrix4x4.Invert(placement, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        int start = vertices.Count;
        Vector3[] v = shape.Vertices;
        Vector3[] n = shape.Normals;
        Vector2[] uv = shape.UV;
        for (int i = 0; i < v.Length; i++)
        {
            vertices.Add(Vector3.Transform(v[i], placement));
            Vector3 normal = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
            uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            colors.Add(colorAt(v[i]));
        }

        foreach (int t in shape.Triangles)
        {
            triangles.Add(start + t);
        }

        return this;
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = vertices.ToArray(),
        Normals = normals.ToArray(),
        UV = uvs.ToArray(),
        Colors = colors.ToArray(),
        Triangles = triangles.ToArray(),
    };

    /// <summary>Scale, then turn (System.Numerics rotation), then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Vector3 scale) => Place(position, scale, Quaternion.Identity);

    /// <summary>A rotation that turns +z onto <paramref name="direction"/>, keeping +y as near up as it can.</summary>
    public static Quaternion Facing(Vector3 direction)
    {
        Vector3 f = Vector3.Normalize(direction);
        Vector3 r = Vector3.Cross(Vector3.UnitY, f);
        if (r.LengthSquared() < 1e-8f)
        {
            r = Vector3.UnitX;
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
