using System.Numerics;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// The low-poly shapes that the game's models are built from, centred on the origin, y up.
/// Round shapes are lathed around the y axis from a profile; every triangle faces outwards.
/// Each call builds a new mesh.
/// </summary>
public static class MeshShapes
{
    /// <summary>A box with flat faces, each face's UVs 0..1.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3 h = size / 2f;
        var b = new MeshData();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            int i0 = b.Count;
            b.Add(((n - u - v) * h), n, new Vector2(0f, 0f));
            b.Add(((n + u - v) * h), n, new Vector2(1f, 0f));
            b.Add(((n + u + v) * h), n, new Vector2(1f, 1f));
            b.Add(((n - u + v) * h), n, new Vector2(0f, 1f));
            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        }

        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat quad in the xy plane whose visible side faces −z (away from its forward).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshData();
        Vector3 n = -Vector3.UnitZ;
        b.Add(new Vector3(-width / 2f, -height / 2f, 0f), n, new Vector2(0f, 0f));
        b.Add(new Vector3(width / 2f, -height / 2f, 0f), n, new Vector2(1f, 0f));
        b.Add(new Vector3(width / 2f, height / 2f, 0f), n, new Vector2(1f, 1f));
        b.Add(new Vector3(-width / 2f, height / 2f, 0f), n, new Vector2(0f, 1f));
        b.Quad(0, 1, 2, 3);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var strip = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + (MathF.PI * i / rings);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strip.Add(new ProfilePoint(n * radius, n, i / (float)rings));
        }

        return Lathe("Sphere", segments, strip);
    }

    /// <summary>A capsule along y: total height includes both round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerEnd = 8)
    {
        float half = MathF.Max(0f, (height / 2f) - radius);
        var strip = new List<ProfilePoint>();
        for (int i = 0; i <= ringsPerEnd; i++)
        {
            float a = -MathF.PI / 2f + (MathF.PI / 2f * i / ringsPerEnd);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strip.Add(new ProfilePoint((n * radius) - new Vector2(0f, half), n, 0f));
        }

        for (int i = 0; i <= ringsPerEnd; i++)
        {
            float a = MathF.PI / 2f * i / ringsPerEnd;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strip.Add(new ProfilePoint((n * radius) + new Vector2(0f, half), n, 0f));
        }

        float total = MathF.Max(height, 2f * radius);
        for (int i = 0; i < strip.Count; i++)
        {
            strip[i] = strip[i] with { V = (strip[i].Position.Y + (total / 2f)) / total };
        }

        return Lathe("Capsule", segments, strip);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float h = height / 2f;
        return Lathe(
            "Cylinder",
            segments,
            Cap(radius, -h, down: true),
            new List<ProfilePoint> { new(new Vector2(radius, -h), Vector2.UnitX, 0f), new(new Vector2(radius, h), Vector2.UnitX, 1f) },
            Cap(radius, h, down: false));
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        float h = height / 2f;
        Vector2 slant = Maths.MathX.NormalizeSafe(new Vector2(height, radius));
        return Lathe(
            "Cone",
            segments,
            Cap(radius, -h, down: true),
            new List<ProfilePoint> { new(new Vector2(radius, -h), slant, 0f), new(new Vector2(0f, h), slant, 1f) });
    }

    /// <summary>A ring lying in the xz plane around the y axis.</summary>
    public static Mesh Torus(float majorRadius = 0.4f, float minorRadius = 0.1f, int segments = 32, int sides = 12)
    {
        var strip = new List<ProfilePoint>();
        for (int i = 0; i <= sides; i++)
        {
            float a = MathF.PI * 2f * i / sides;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strip.Add(new ProfilePoint(new Vector2(majorRadius, 0f) + (n * minorRadius), n, i / (float)sides));
        }

        return Lathe("Torus", segments, strip);
    }

    private static List<ProfilePoint> Cap(float radius, float y, bool down)
    {
        var n = new Vector2(0f, down ? -1f : 1f);
        return new List<ProfilePoint> { new(new Vector2(0f, y), n, down ? 0f : 1f), new(new Vector2(radius, y), n, down ? 0f : 1f) };
    }

    /// <summary>Sweeps profile strips (radius, y) around the y axis; each strip is its own band of quads.</summary>
    public static Mesh Lathe(string name, int segments, params List<ProfilePoint>[] strips)
    {
        segments = Math.Max(3, segments);
        var b = new MeshData();
        foreach (List<ProfilePoint> strip in strips)
        {
            int start = b.Count;
            foreach (ProfilePoint p in strip)
            {
                for (int j = 0; j <= segments; j++)
                {
                    float a = MathF.PI * 2f * j / segments;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    b.Add(new Vector3(p.Position.X * c, p.Position.Y, p.Position.X * s), new Vector3(p.Normal.X * c, p.Normal.Y, p.Normal.X * s), new Vector2(j / (float)segments, p.V));
                }
            }

            int row = segments + 1;
            for (int i = 0; i + 1 < strip.Count; i++)
            {
                for (int j = 0; j < segments; j++)
                {
                    int a = start + (i * row) + j;
                    b.Quad(a, a + 1, a + row + 1, a + row);
                }
            }
        }

        return b.Build(name);
    }
}

/// <summary>One point of a lathe profile: (radius, y), its outward normal in that plane, and its v coordinate.</summary>
public readonly record struct ProfilePoint(Vector2 Position, Vector2 Normal, float V);
