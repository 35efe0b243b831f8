/*
 * Models the bird's small belongings from coloured primitive shapes. Each method returns an
 * unbuilt ModelBuilder, so the caller makes the mesh. Parts are given as shape, colour, position,
 * scale and rotation in degrees, with the floor at y = 0.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;
using static Models.ModelPalette;

namespace Models;

/// <summary>The bird's own little pieces: nest, seed dish, mirror and ball.</summary>
internal static class AnimalItemModels
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static ModelBuilder Nest()
    {
        var b = new ModelBuilder()
            .Part(MeshShapes.Torus(0.1f, 0.045f, 24, 10), Straw, V(0f, 0.045f, 0f))
            .Part(MeshShapes.Cylinder(0.11f, 0.04f, 24), Color.Lerp(Straw, Cocoa, 0.25f), V(0f, 0.02f, 0f));
        for (int i = 0; i < 10; i++)
        {
            // Radians for the sine and cosine; 57.29578 turns them into degrees for the rotation.
            // The negative yaw points each straw's own x axis outward: i = 1 stands at (0.097,
            // 0.07, 0.071) with a yaw of -36.
            float a = i * MathF.PI * 2f / 10f;
            b.Part(MeshShapes.Capsule(0.006f, 0.07f, 6, 2), i % 2 == 0 ? Honey : Color.Lerp(Straw, WarmWhite, 0.3f),
                V(MathF.Cos(a) * 0.12f, 0.07f, MathF.Sin(a) * 0.12f), null, V(0f, -a * 57.29578f, 70f));
        }

        return b;
    }

    public static ModelBuilder SeedDish()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedCylinder(0.09f, 0.04f, 0.015f, 22), Mint, V(0f, 0.02f, 0f))
            .Part(MeshShapes.Torus(0.085f, 0.01f, 22, 6), WarmWhite, V(0f, 0.04f, 0f));
        for (int i = 0; i < 14; i++)
        {
            // 2.4 radians is about 137.5 degrees, so neighbours in the count land far apart. The
            // radius cycles from 0.015 to 0.063, which keeps even a seed's long half of 0.011
            // inside the rim's inner edge at 0.075.
            float a = i * 2.4f;
            float r = 0.015f + (i % 5 * 0.012f);
            b.Part(MeshShapes.Sphere(1f, 8, 6), i % 3 == 0 ? Honey : Butter, V(MathF.Cos(a) * r, 0.041f, MathF.Sin(a) * r), V(0.011f, 0.006f, 0.007f), V(0f, i * 40f, 0f));
        }

        return b;
    }

    /// <summary>
    /// Ring and glass are turned 90 degrees about x to stand upright. The glass radius of 0.074
    /// exceeds the ring's inner 0.066, so its edge is hidden in the frame.
    /// </summary>
    public static ModelBuilder Mirror() => new ModelBuilder()
        .Part(ModelShapes.RoundedCylinder(0.07f, 0.025f, 0.01f, 20), Lavender, V(0f, 0.0125f, 0f))
        .Part(MeshShapes.Cylinder(0.01f, 0.15f, 8), Gold, V(0f, 0.1f, 0f))
        .Part(MeshShapes.Torus(0.08f, 0.014f, 28, 8), Pink, V(0f, 0.24f, 0f), null, V(90f, 0f, 0f))
        .Part(MeshShapes.Cylinder(0.074f, 0.008f, 28), Color.Lerp(Sky, WarmWhite, 0.45f), V(0f, 0.24f, 0f), null, V(90f, 0f, 0f))
        .Part(MeshShapes.Sphere(1f, 10, 6), WarmWhite, V(-0.03f, 0.27f, -0.006f), V(0.02f, 0.012f, 0.004f), V(0f, 0f, 35f))
        .Part(MeshShapes.Sphere(0.016f, 10, 6), Gold, V(0f, 0.15f, -0.02f));

    /// <summary>
    /// The bands lie on three perpendicular planes and reach 0.09 from the centre, 0.01 proud of
    /// the ball.
    /// </summary>
    public static ModelBuilder Ball() => new ModelBuilder()
        .Part(MeshShapes.Sphere(0.08f, 24, 16), WarmWhite, V(0f, 0.08f, 0f))
        .Part(MeshShapes.Torus(0.079f, 0.011f, 28, 6), Rose, V(0f, 0.08f, 0f), null, V(90f, 0f, 0f))
        .Part(MeshShapes.Torus(0.079f, 0.011f, 28, 6), Sky, V(0f, 0.08f, 0f), null, V(0f, 0f, 90f))
        .Part(MeshShapes.Torus(0.079f, 0.011f, 28, 6), Butter, V(0f, 0.08f, 0f));
}
