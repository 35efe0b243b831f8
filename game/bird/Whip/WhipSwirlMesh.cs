using System.Numerics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// A soft-serve swirl: one round tube wound up a narrowing helix, each turn resting on the one
/// below so the coils read as smooth rolls, tapering to a soft point. The origin is the centre
/// of the whip's collider sphere; the swirl's foot sits on the sphere's bottom.
/// </summary>
public static class WhipSwirlMesh
{
    /// <summary>The collider sphere's radius at scale 1; the swirl is sized around it.</summary>
    public const float ColliderRadius = 0.025f;

    /// <summary>Height of the swirl at scale 1, from the foot to the tip.</summary>
    public const float Height = 0.056f;

    public readonly record struct Shape(float Turns, float FootRadius, float TubeRadius, float TipLift);

    /// <summary>Soft and wide, three rolls.</summary>
    public static readonly Shape Classic = new(2.6f, 0.021f, 0.0125f, 0.007f);

    /// <summary>Taller and tighter, for the pink one.</summary>
    public static readonly Shape Tall = new(3.0f, 0.019f, 0.0115f, 0.009f);

    public static Mesh Build(string name, Shape shape, int stepsPerTurn = 36, int sides = 14)
    {
        var b = new MeshData();
        float foot = -ColliderRadius;
        float baseY = foot + (shape.TubeRadius * 0.8f);
        float rise = Height - (shape.TubeRadius * 0.8f) - shape.TipLift - (shape.TubeRadius * 0.35f);
        int steps = Math.Max(8, (int)(stepsPerTurn * (shape.Turns + 0.5f)));

        // In turns: a short wind-out along the floor from inside the core (so the tube's start is
        // hidden), then the coil rising and narrowing to the tip.
        const float windOut = 0.5f;
        float total = shape.Turns + windOut;

        static float Smooth(float x) => x * x * (3f - (2f * x));

        Vector3 Path(float t)
        {
            float turns = t * total;
            float angle = MathF.PI * 2f * turns;
            float radius, y;
            if (turns < windOut)
            {
                radius = shape.FootRadius * (0.2f + (0.8f * Smooth(turns / windOut)));
                y = baseY;
            }
            else
            {
                float u = (turns - windOut) / shape.Turns;
                radius = shape.FootRadius * (1f - MathF.Pow(u, 1.1f));
                y = baseY + (rise * u) + (shape.TipLift * u * u * u);
            }

            return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
        }

        float Tube(float t)
        {
            float turns = t * total;
            if (turns < windOut)
            {
                return shape.TubeRadius * (0.55f + (0.45f * Smooth(turns / windOut)));
            }

            float u = (turns - windOut) / shape.Turns;
            float r = shape.TubeRadius * (1f - (0.45f * u));
            // A soft point, like the curl left when the cream is lifted away.
            const float taper = 0.78f;
            if (u > taper)
            {
                float k = (u - taper) / (1f - taper);
                r *= MathF.Pow(MathF.Max(0f, 1f - (k * k)), 0.65f) * (1f - (0.35f * k));
            }

            return r;
        }

        // Parallel-transported frame so the tube never twists.
        Vector3 prevT = Vector3.Normalize(Path(0.001f) - Path(0f));
        Vector3 normal = Vector3.Normalize(Vector3.Cross(prevT, Vector3.UnitY));
        int row = sides + 1;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            Vector3 c = Path(t);
            Vector3 tangent = Vector3.Normalize(Path(MathF.Min(1f, t + 0.001f)) - Path(MathF.Max(0f, t - 0.001f)));
            Vector3 projected = normal - (Vector3.Dot(normal, tangent) * tangent);
            // Near the tip the path may turn sharply; never let the frame collapse.
            normal = projected.LengthSquared() > 1e-10f ? Vector3.Normalize(projected) : Vector3.Normalize(Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            Vector3 binormal = Vector3.Cross(tangent, normal);
            float r = Tube(t);
            for (int j = 0; j <= sides; j++)
            {
                float a = MathF.PI * 2f * j / sides;
                Vector3 dir = (normal * MathF.Cos(a)) + (binormal * MathF.Sin(a));
                b.Add(c + (dir * r), dir, new Vector2(j / (float)sides, t));
            }

            if (i > 0)
            {
                int s = (i - 1) * row;
                for (int j = 0; j < sides; j++)
                {
                    b.Quad(s + j, s + j + 1, s + row + j + 1, s + row + j);
                }
            }
        }

        // A rounded cap closes the foot end of the tube.
        AddFootCap(b, Path(0f), -prevT, normal, Tube(0f), sides);

        // A soft dome fills the middle of the coil, so no gap shows between the rolls.
        AddCore(b, baseY, shape.FootRadius * 0.85f, baseY + (rise * 0.75f), foot, sides * 2);
        return b.Build(name);
    }

    private static void AddFootCap(MeshData b, Vector3 centre, Vector3 outward, Vector3 normal, float r, int sides)
    {
        Vector3 binormal = Vector3.Cross(outward, normal);
        const int rings = 4;
        int start = b.Count;
        int row = sides + 1;
        for (int k = 0; k <= rings; k++)
        {
            float phi = MathF.PI * 0.5f * k / rings;
            for (int j = 0; j <= sides; j++)
            {
                float a = MathF.PI * 2f * j / sides;
                Vector3 dir = (((normal * MathF.Cos(a)) + (binormal * MathF.Sin(a))) * MathF.Cos(phi)) + (outward * MathF.Sin(phi));
                b.Add(centre + (dir * r), dir, new Vector2(j / (float)sides, 0f));
            }
        }

        for (int k = 0; k < rings; k++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = start + (k * row) + j;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    private static void AddCore(MeshData b, float baseY, float radius, float topY, float foot, int segments)
    {
        var profile = new List<(Vector2 P, Vector2 N)>();
        const int n = 8;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * 0.5f * i / n;
            var p = new Vector2(radius * MathF.Cos(a), baseY + ((topY - baseY) * MathF.Sin(a)));
            var nn = Vector2.Normalize(new Vector2(MathF.Cos(a) / radius, MathF.Sin(a) / (topY - baseY)));
            profile.Add((p, nn));
        }

        profile.Insert(0, (new Vector2(radius, foot + 0.002f), Vector2.UnitX));
        int start = b.Count;
        int row = segments + 1;
        foreach ((Vector2 p, Vector2 nn) in profile)
        {
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.PI * 2f * j / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                b.Add(new Vector3(p.X * c, p.Y, p.X * s), new Vector3(nn.X * c, nn.Y, nn.X * s), new Vector2(j / (float)segments, 0.5f));
            }
        }

        for (int i = 0; i + 1 < profile.Count; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + (i * row) + j;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }
}
