using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// Triangle mesh data in local, left-handed coordinates: positions, normals, UVs, optional
/// vertex colours and a triangle index list. A triangle's front is the side its
/// cross((b − a), (c − a)) points to (clockwise seen from the front). Built on any thread,
/// uploaded by the backend on first draw and again after every change (<see cref="Version"/>);
/// missing normals or UVs are filled with defaults at upload.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped on every change so the backend uploads again.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector2[] UV
    {
        get => uv;
        set { uv = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value ?? Array.Empty<Color>(); Changed(); }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException("Triangles needs three indices per triangle; got " + value.Length, nameof(value));
            }

            triangles = value;
            Changed();
        }
    }

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Marks the data changed after editing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Smooth normals from the triangles, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (int i = 0; i < n.Length; i++)
        {
            n[i] = Maths.MathX.NormalizeSafe(n[i]);
        }

        Normals = n;
    }

    /// <summary>Throws with the first fault found: an index out of range or arrays of the wrong length.</summary>
    public void Validate()
    {
        foreach (int t in triangles)
        {
            if (t < 0 || t >= vertices.Length)
            {
                throw new InvalidDataException("mesh '" + Name + "' has triangle index " + t + " outside its " + vertices.Length + " vertices");
            }
        }

        if (vertices.Length > 65535)
        {
            throw new InvalidDataException("mesh '" + Name + "' has " + vertices.Length + " vertices; split it below 65536");
        }

        CheckLength(normals.Length, "normals");
        CheckLength(uv.Length, "UVs");
        CheckLength(colors.Length, "colours");
    }

    private void CheckLength(int length, string what)
    {
        if (length != 0 && length != vertices.Length)
        {
            throw new InvalidDataException("mesh '" + Name + "' has " + length + " " + what + " for " + vertices.Length + " vertices");
        }
    }

    private void Changed()
    {
        Version++;
        if (vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
    }
}
