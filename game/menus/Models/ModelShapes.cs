using System.Numerics;
using Lorrik.Engine.Rendering;

namespace Models;

/// <summary>
/// Soft shapes lathed with the engine's mesh shapes: discs and blocks with rounded edges,
/// centred on the origin, y up.
/// </summary>
public static class ModelShapes
{
    /// <summary>A cylinder whose top and bottom edges are rounded by <paramref name="edge"/>.</summary>
    public static Mesh RoundedCylinder(float radius, float height, float edge, int segments = 20, int edgeSteps = 4)
    {
        float h = height / 2f;
        edge = MathF.Min(edge, MathF.Min(radius, h));
        var strip = new List<ProfilePoint> { new(new Vector2(0f, -h), -Vector2.UnitY, 0f) };
        for (int i = 0; i <= edgeSteps; i++)
        {
            float a = -MathF.PI / 2f + (MathF.PI / 2f * i / edgeSteps);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strip.Add(new ProfilePoint(new Vector2(radius - edge, -h + edge) + (n * edge), n, 0.25f));
        }

        for (int i = 0; i <= edgeSteps; i++)
        {
            float a = MathF.PI / 2f * i / edgeSteps;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            strip.Add(new ProfilePoint(new Vector2(radius - edge, h - edge) + (n * edge), n, 0.75f));
        }

        strip.Add(new ProfilePoint(new Vector2(0f, h), Vector2.UnitY, 1f));
        return MeshShapes.Lathe("RoundedCylinder", segments, strip);
    }

    /// <summary>
    /// A block of the given size with rounded edges: a four-sided rounded cylinder turned square
    /// and stretched, so its shading stays soft like a cushion.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float edge)
    {
        float k = MathF.Sqrt(2f);
        Mesh unit = RoundedCylinder(1f, size.Y, edge, 4, 3);
        var b = new MeshData();
        // Four segments put corners on the axes; a 45° turn puts the flat sides there, half-width 1/√2.
        Matrix4x4 m = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(size.X / 2f * k, 1f, size.Z / 2f * k);
        b.Append(unit, m);
        return b.Build("RoundedBox");
    }

    /// <summary>A dome: the upper half of a sphere with a flat base at y = 0.</summary>
    public static Mesh Dome(float radius, int segments = 20, int rings = 6)
    {
        var strip = new List<ProfilePoint> { new(Vector2.Zero, -Vector2.UnitY, 0f), new(new Vector2(radius, 0f), -Vector2.UnitY, 0f) };
        var cap = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI / 2f * i / rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            cap.Add(new ProfilePoint(n * radius, n, i / (float)rings));
        }

        return MeshShapes.Lathe("Dome", segments, strip, cap);
    }

    /// <summary>A truncated cone (lamp shade, flower pot), closed at both ends, centred on the origin.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 20)
    {
        float h = height / 2f;
        Vector2 slant = Lorrik.Engine.Maths.MathX.NormalizeSafe(new Vector2(height, bottomRadius - topRadius));
        return MeshShapes.Lathe(
            "Frustum",
            segments,
            new List<ProfilePoint> { new(new Vector2(0f, -h), -Vector2.UnitY, 0f), new(new Vector2(bottomRadius, -h), -Vector2.UnitY, 0f) },
            new List<ProfilePoint> { new(new Vector2(bottomRadius, -h), slant, 0f), new(new Vector2(topRadius, h), slant, 1f) },
            new List<ProfilePoint> { new(new Vector2(topRadius, h), Vector2.UnitY, 1f), new(new Vector2(0f, h), Vector2.UnitY, 1f) });
    }
}
