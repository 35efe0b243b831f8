/*
 * Models the clock, the play pieces and the seasonal pieces of the room from coloured primitive
 * shapes. Each method stands alone and returns an unbuilt ModelBuilder whose heights count up from
 * the floor at y = 0. Details meant to be seen from the front, such as a dial, keys or a door, are
 * placed towards -z, a few thousandths beyond the surface behind them. Those small offsets matter:
 * without them a detail would sink into its background or flicker against it.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;
using static Models.ModelPalette;

namespace Models;

/// <summary>The room furniture, second half: the clock, play pieces and seasonal pieces.</summary>
internal static class FurnitureModelsB
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Front layers step outward: the dial's face is at z = -0.065 and the hands reach -0.068. Each
    /// hand is shifted by half its length so that it starts at the dial's centre, as with the
    /// upright one, 0.05 long and centred 0.025 above 0.47.
    /// </summary>
    public static ModelBuilder Clock() => new ModelBuilder()
        .Part(ModelShapes.RoundedBox(V(0.18f, 0.4f, 0.12f), 0.02f), Wood, V(0f, 0.2f, 0f))
        .Part(ModelShapes.RoundedBox(V(0.2f, 0.03f, 0.14f), 0.012f), WoodDark, V(0f, 0.015f, 0f))
        .Part(ModelShapes.RoundedBox(V(0.1f, 0.2f, 0.01f), 0.006f), Cream, V(0f, 0.2f, -0.06f))
        .Part(MeshShapes.Cylinder(0.004f, 0.12f, 6), Gold, V(0f, 0.24f, -0.066f))
        .Part(MeshShapes.Sphere(1f, 14, 8), Gold, V(0f, 0.17f, -0.066f), V(0.03f, 0.03f, 0.01f))
        .Part(ModelShapes.RoundedCylinder(0.11f, 0.12f, 0.03f, 24), Wood, V(0f, 0.47f, 0f), null, V(90f, 0f, 0f))
        .Part(MeshShapes.Cylinder(0.085f, 0.01f, 24), WarmWhite, V(0f, 0.47f, -0.06f), null, V(90f, 0f, 0f))
        .Part(MeshShapes.Box(1f), Ink, V(0f, 0.495f, -0.066f), V(0.008f, 0.05f, 0.004f))
        .Part(MeshShapes.Box(1f), Ink, V(0.018f, 0.47f, -0.066f), V(0.036f, 0.008f, 0.004f))
        .Part(MeshShapes.Sphere(0.01f, 8, 6), Rose, V(0f, 0.47f, -0.068f));

    public static ModelBuilder Bath()
    {
        // The water's radius of 0.152 is larger than the rim's inner 0.147, so its edge disappears
        // into the rim.
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedCylinder(0.18f, 0.1f, 0.045f, 28), Sky, V(0f, 0.05f, 0f))
            .Part(MeshShapes.Torus(0.165f, 0.018f, 28, 8), WarmWhite, V(0f, 0.1f, 0f))
            .Part(MeshShapes.Cylinder(0.152f, 0.01f, 28), Water, V(0f, 0.1f, 0f));
        foreach (var (x, z, r) in new[] { (0.1f, -0.05f, 0.018f), (0.12f, 0.02f, 0.012f), (-0.1f, 0.07f, 0.015f) })
        {
            // The centres lie at 0.105, the water's upper face, so half of each bubble shows.
            b.Part(MeshShapes.Sphere(r, 10, 6), WarmWhite, V(x, 0.105f, z));
        }

        return b;
    }

    public static ModelBuilder Piano()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(V(0.36f, 0.22f, 0.14f), 0.025f), Rose, V(0f, 0.135f, 0.03f))
            .Part(ModelShapes.RoundedBox(V(0.38f, 0.025f, 0.17f), 0.01f), Pink, V(0f, 0.25f, 0.02f))
            .Part(ModelShapes.RoundedBox(V(0.34f, 0.035f, 0.08f), 0.012f), Rose, V(0f, 0.14f, -0.08f))
            .Part(MeshShapes.Box(1f), WarmWhite, V(0f, 0.162f, -0.085f), V(0.31f, 0.012f, 0.06f));
        for (int i = 0; i < 9; i++)
        {
            // Leaves out i = 2 and i = 6, which groups the black keys as two, three and two. The
            // white keys are one slab ending at 0.168, and the black ones rise 0.01 above it.
            if (i % 7 != 2 && i % 7 != 6)
            {
                b.Part(MeshShapes.Box(1f), Ink, V(-0.12f + (i * 0.03f), 0.172f, -0.07f), V(0.014f, 0.012f, 0.03f));
            }
        }

        foreach (float x in new[] { -0.14f, 0.14f })
        {
            b.Part(MeshShapes.Cylinder(0.016f, 0.03f, 10), WoodDark, V(x, 0.015f, 0.03f));
        }

        return b.Part(MeshShapes.Sphere(0.02f, 10, 6), Butter, V(0.1f, 0.2f, -0.041f), V(1f, 1f, 0.4f));
    }

    public static ModelBuilder Tent()
    {
        // The dome's radius of 0.2 is stretched by 1.2, giving a height of 0.24, where the ball
        // sits. The door is a second, flattened dome that pushes out through the front to z =
        // -0.212.
        var b = new ModelBuilder()
            .Part(ModelShapes.Dome(0.2f, 24, 8), Cream, Vector3.Zero, V(1f, 1.2f, 1f))
            .Part(ModelShapes.Dome(0.08f, 16, 6), Cocoa, V(0f, 0f, -0.172f), V(0.9f, 1.6f, 0.5f))
            .Part(MeshShapes.Sphere(0.02f, 10, 6), Rose, V(0f, 0.24f, 0f));
        foreach (float y in new[] { 0.07f, 0.15f })
        {
            // Undoes the dome's stretch to get the height as a share of its radius; the circle
            // equation then gives the ring's radius. For y = 0.07, k is 0.292 and r is 0.191; for
            // y = 0.15, k is 0.625 and r is 0.156. The constants 1.2 and 0.2 must match the dome
            // above, and y must stay below 0.24 or the root is taken of a negative number.
            float k = y / 1.2f / 0.2f;
            float r = 0.2f * MathF.Sqrt(1f - (k * k));
            b.Part(MeshShapes.Torus(r, 0.011f, 24, 6), y < 0.1f ? Sky : Pink, V(0f, y, 0f));
        }

        return b;
    }

    public static ModelBuilder Swing()
    {
        var b = new ModelBuilder()
            .Part(MeshShapes.Capsule(0.018f, 0.34f, 12, 3), Wood, V(0f, 0.43f, 0f), null, V(0f, 0f, 90f))
            .Part(MeshShapes.Capsule(0.02f, 0.2f, 12, 3), Pink, V(0f, 0.2f, 0f), null, V(0f, 0f, 90f));
        foreach (float x in new[] { -0.15f, 0.15f })
        {
            // The post runs from the floor to the beam's centre at 0.43. Its foot is a capsule
            // laid front to back, raised by its own radius of 0.016 to rest on the floor.
            b.Part(MeshShapes.Cylinder(0.014f, 0.43f, 10), Wood, V(x, 0.215f, 0f))
             .Part(MeshShapes.Capsule(0.016f, 0.18f, 10, 3), WoodDark, V(x, 0.016f, 0f), null, V(90f, 0f, 0f));
        }

        foreach (float x in new[] { -0.08f, 0.08f })
        {
            // The ropes span 0.21 to 0.42, so they end inside both the seat, whose top is at 0.22,
            // and the beam, whose underside is at 0.412.
            b.Part(MeshShapes.Cylinder(0.004f, 0.21f, 6), Straw, V(x, 0.315f, 0f));
        }

        return b.Part(MeshShapes.Sphere(0.018f, 10, 6), Gold, V(0f, 0.395f, 0f));
    }

    /// <summary>
    /// Head and body overlap between 0.175 and 0.21, and the scarf at 0.195 covers the joint. The
    /// nose is turned -90 degrees about x to point forward. The hat band is only 0.001 wider than
    /// the crown, just enough to show.
    /// </summary>
    public static ModelBuilder Snowman() => new ModelBuilder()
        .Part(MeshShapes.Sphere(0.11f, 22, 14), WarmWhite, V(0f, 0.1f, 0f))
        .Part(MeshShapes.Sphere(0.075f, 20, 12), WarmWhite, V(0f, 0.25f, 0f))
        .Part(MeshShapes.Torus(0.06f, 0.02f, 18, 8), Rose, V(0f, 0.195f, 0f))
        .Part(MeshShapes.Capsule(0.018f, 0.09f, 8, 3), Rose, V(0.045f, 0.16f, -0.07f), null, V(0f, 0f, 15f))
        .Part(MeshShapes.Sphere(0.011f, 8, 6), Ink, V(-0.026f, 0.27f, -0.066f))
        .Part(MeshShapes.Sphere(0.011f, 8, 6), Ink, V(0.026f, 0.27f, -0.066f))
        .Part(MeshShapes.Cone(0.014f, 0.05f, 10), Coral, V(0f, 0.25f, -0.09f), null, V(-90f, 0f, 0f))
        .Part(MeshShapes.Sphere(0.012f, 8, 6), Cocoa, V(0f, 0.13f, -0.105f))
        .Part(MeshShapes.Sphere(0.012f, 8, 6), Cocoa, V(0f, 0.08f, -0.108f))
        .Part(MeshShapes.Cylinder(0.075f, 0.012f, 20), Ink, V(0f, 0.316f, 0f))
        .Part(ModelShapes.RoundedCylinder(0.05f, 0.065f, 0.01f, 18), Ink, V(0f, 0.352f, 0f))
        .Part(MeshShapes.Cylinder(0.051f, 0.014f, 18), Rose, V(0f, 0.33f, 0f));

    /// <summary>
    /// The opening is not a hole but a dark plate standing 0.005 proud of the front at z = -0.09.
    /// The flames are flattened to half depth, with the side ones set 0.004 further forward than
    /// the middle one.
    /// </summary>
    public static ModelBuilder Fireplace() => new ModelBuilder()
        .Part(ModelShapes.RoundedBox(V(0.44f, 0.3f, 0.18f), 0.03f), Peach, V(0f, 0.15f, 0f))
        .Part(ModelShapes.RoundedBox(V(0.5f, 0.04f, 0.22f), 0.015f), WarmWhite, V(0f, 0.32f, 0f))
        .Part(ModelShapes.RoundedBox(V(0.22f, 0.17f, 0.02f), 0.03f), Color.Lerp(Ink, Cocoa, 0.4f), V(0f, 0.105f, -0.085f))
        .Part(MeshShapes.Capsule(0.016f, 0.16f, 8, 3), Cocoa, V(0f, 0.04f, -0.09f), null, V(0f, 0f, 90f))
        .Part(MeshShapes.Cone(0.05f, 0.11f, 12), Honey, V(0f, 0.1f, -0.092f), V(1f, 1f, 0.5f))
        .Part(MeshShapes.Cone(0.03f, 0.08f, 12), Coral, V(-0.035f, 0.085f, -0.096f), V(1f, 1f, 0.5f))
        .Part(MeshShapes.Cone(0.025f, 0.07f, 12), Butter, V(0.035f, 0.08f, -0.096f), V(1f, 1f, 0.5f))
        .Part(ModelShapes.RoundedBox(V(0.46f, 0.03f, 0.2f), 0.01f), WoodDark, V(0f, 0.015f, 0f));

    public static ModelBuilder Parasol()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedCylinder(0.07f, 0.03f, 0.012f, 18), Straw, V(0f, 0.015f, 0f))
            .Part(MeshShapes.Cylinder(0.01f, 0.56f, 8), WarmWhite, V(0f, 0.29f, 0f))
            .Part(ModelShapes.Dome(0.22f, 28, 8), Pink, V(0f, 0.56f, 0f), V(1f, 0.5f, 1f))
            .Part(MeshShapes.Torus(0.165f, 0.012f, 28, 6), WarmWhite, V(0f, 0.59f, 0f))
            .Part(MeshShapes.Torus(0.095f, 0.011f, 24, 6), WarmWhite, V(0f, 0.651f, 0f));
        for (int i = 0; i < 12; i++)
        {
            // Twelve beads, 30 degrees apart, just inside the canopy's edge at 0.22. The count is
            // even, so the two colours alternate all the way round; i = 3 is a Rose bead at (0,
            // 0.557, 0.215).
            float a = i * MathF.PI * 2f / 12f;
            b.Part(MeshShapes.Sphere(0.02f, 10, 6), i % 2 == 0 ? WarmWhite : Rose, V(MathF.Cos(a) * 0.215f, 0.557f, MathF.Sin(a) * 0.215f));
        }

        return b;
    }

    public static ModelBuilder Pool()
    {
        // The water's radius of 0.24 lies beyond the tube's inner edge at 0.22, so no gap shows.
        // The floating figure's body reaches down to 0.047, below the surface at 0.065, so it
        // looks partly sunk, and its beak points to -x.
        var b = new ModelBuilder()
            .Part(MeshShapes.Torus(0.27f, 0.05f, 36, 10), Sky, V(0f, 0.05f, 0f))
            .Part(MeshShapes.Cylinder(0.27f, 0.01f, 36), Color.Lerp(Sky, WarmWhite, 0.4f), V(0f, 0.005f, 0f))
            .Part(MeshShapes.Cylinder(0.24f, 0.01f, 36), Water, V(0f, 0.06f, 0f))
            .Part(MeshShapes.Sphere(1f, 14, 8), Butter, V(0.12f, 0.075f, 0.06f), V(0.04f, 0.028f, 0.03f))
            .Part(MeshShapes.Sphere(0.02f, 12, 8), Butter, V(0.095f, 0.105f, 0.06f))
            .Part(MeshShapes.Cone(0.009f, 0.02f, 8), Coral, V(0.072f, 0.103f, 0.06f), null, V(0f, 0f, 90f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI * 2f / 8f;
            // Placed over the middle of the tube and flattened to 0.4 of their height, the studs
            // peak at 0.1014, barely above the tube's top at 0.1. The one for i = 1 is at (0.191,
            // 0.095, 0.191).
            b.Part(MeshShapes.Sphere(0.016f, 8, 6), WarmWhite, V(MathF.Cos(a) * 0.27f, 0.095f, MathF.Sin(a) * 0.27f), V(1f, 0.4f, 1f));
        }

        return b;
    }
}
