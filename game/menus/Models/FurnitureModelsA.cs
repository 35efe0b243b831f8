/*
 * Models the soft seats, tables and tall pieces of the room from coloured primitive shapes. Each
 * method is independent and returns an unbuilt ModelBuilder, adding fixed parts first and repeated
 * ones, such as legs or books, in loops. Heights count up from the floor at y = 0, and pieces with
 * a back have it towards +z, so they open towards -z. Most positions are part centres, so changing
 * a part's height also means moving it by half the change to keep its joints closed.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;
using static Models.ModelPalette;

namespace Models;

/// <summary>The room furniture, first half: soft seats, tables and the tall pieces.</summary>
internal static class FurnitureModelsA
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static ModelBuilder Cushion()
    {
        var b = new ModelBuilder()
            .Part(MeshShapes.Sphere(1f, 24, 12), Pink, V(0f, 0.05f, 0f), V(0.16f, 0.05f, 0.16f))
            .Part(MeshShapes.Torus(0.1f, 0.006f, 24, 6), Color.Lerp(Pink, WarmWhite, 0.5f), V(0f, 0.088f, 0f))
            .Part(MeshShapes.Sphere(0.016f, 10, 6), Rose, V(0f, 0.09f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and steps by 90, so the tassels sit on the diagonals: the first
            // is at (0.106, 0.05, 0.106). The height of 0.05 is the pillow's widest level, where
            // its radius of 0.16 just covers their distance of 0.15.
            float a = (MathF.PI / 4f) + (i * MathF.PI / 2f);
            b.Part(MeshShapes.Sphere(0.018f, 10, 6), Butter, V(MathF.Cos(a) * 0.15f, 0.05f, MathF.Sin(a) * 0.15f));
        }

        return b;
    }

    public static ModelBuilder Sofa()
    {
        // The seat pad spans y 0.10 to 0.15 and the base ends at 0.11, so the two overlap by 0.01
        // and no seam shows between them.
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(V(0.5f, 0.1f, 0.28f), 0.03f), Mint, V(0f, 0.06f, 0f))
            .Part(ModelShapes.RoundedBox(V(0.42f, 0.05f, 0.2f), 0.022f), Cream, V(0f, 0.125f, -0.03f))
            .Part(ModelShapes.RoundedBox(V(0.5f, 0.22f, 0.07f), 0.03f), Mint, V(0f, 0.19f, 0.115f))
            .Part(MeshShapes.Sphere(1f, 16, 10), Pink, V(-0.1f, 0.2f, 0.07f), V(0.085f, 0.065f, 0.03f))
            .Part(MeshShapes.Sphere(1f, 16, 10), Butter, V(0.1f, 0.2f, 0.07f), V(0.085f, 0.065f, 0.03f));
        foreach (float x in new[] { -0.235f, 0.235f })
        {
            // Turned 90 degrees about x so the capsule runs front to back. The arms reach x =
            // 0.285, past the base's 0.25, and so set the sofa's full width.
            b.Part(MeshShapes.Capsule(0.05f, 0.28f, 14, 4), Color.Lerp(Mint, Sage, 0.4f), V(x, 0.15f, 0f), null, V(90f, 0f, 0f));
        }

        foreach (var (x, z) in new[] { (-0.2f, -0.11f), (0.2f, -0.11f), (-0.2f, 0.11f), (0.2f, 0.11f) })
        {
            b.Part(MeshShapes.Sphere(0.02f, 8, 6), Cocoa, V(x, 0.012f, z));
        }

        return b;
    }

    /// <summary>
    /// The leg ends at 0.185, exactly where the top begins. The cream disc rises to 0.223, slightly
    /// above the wood at 0.22, so the two faces do not share a plane and flicker.
    /// </summary>
    public static ModelBuilder Table() => new ModelBuilder()
        .Part(ModelShapes.RoundedCylinder(0.2f, 0.035f, 0.014f, 28), Wood, V(0f, 0.2025f, 0f))
        .Part(MeshShapes.Torus(0.195f, 0.008f, 28, 6), Cream, V(0f, 0.198f, 0f))
        .Part(ModelShapes.RoundedCylinder(0.16f, 0.004f, 0.002f, 28), Cream, V(0f, 0.221f, 0f))
        .Part(MeshShapes.Cylinder(0.03f, 0.18f, 14), WoodDark, V(0f, 0.095f, 0f))
        .Part(ModelShapes.RoundedCylinder(0.1f, 0.02f, 0.008f, 20), WoodDark, V(0f, 0.01f, 0f));

    public static ModelBuilder Chair()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(V(0.2f, 0.035f, 0.2f), 0.012f), Peach, V(0f, 0.1725f, 0f))
            .Part(ModelShapes.RoundedCylinder(0.085f, 0.02f, 0.009f, 18), Pink, V(0f, 0.19f, -0.01f))
            .Part(ModelShapes.RoundedBox(V(0.2f, 0.09f, 0.03f), 0.012f), Peach, V(0f, 0.35f, 0.085f));
        // Legs reach 0.16 and the seat starts at 0.155, so they end inside it.
        foreach (var (x, z) in new[] { (-0.075f, -0.075f), (0.075f, -0.075f), (-0.075f, 0.075f), (0.075f, 0.075f) })
        {
            b.Part(MeshShapes.Cylinder(0.014f, 0.16f, 10), WoodDark, V(x, 0.08f, z));
        }

        foreach (float x in new[] { -0.075f, 0.075f })
        {
            // The posts run from 0.19, the seat's upper face, to 0.35, the middle of the backrest.
            // Moving either one means changing both the length and the centre here.
            b.Part(MeshShapes.Cylinder(0.012f, 0.16f, 10), WoodDark, V(x, 0.27f, 0.085f));
        }

        return b;
    }

    /// <summary>
    /// Layers stack upward: frame to 0.10, mattress to 0.145, blanket to 0.175. The blanket is 0.01
    /// wider than the mattress so that it covers the sides, and it stops at z = 0.08, before the
    /// pillow begins at 0.105.
    /// </summary>
    public static ModelBuilder Bed()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(V(0.32f, 0.08f, 0.5f), 0.02f), Wood, V(0f, 0.06f, 0f))
            .Part(ModelShapes.RoundedBox(V(0.3f, 0.05f, 0.46f), 0.02f), WarmWhite, V(0f, 0.12f, 0f))
            .Part(ModelShapes.RoundedBox(V(0.31f, 0.03f, 0.3f), 0.014f), Sky, V(0f, 0.16f, -0.07f))
            .Part(MeshShapes.Torus(0.03f, 0.006f, 12, 6), WarmWhite, V(-0.06f, 0.176f, -0.1f))
            .Part(MeshShapes.Torus(0.03f, 0.006f, 12, 6), WarmWhite, V(0.07f, 0.176f, -0.02f))
            .Part(MeshShapes.Sphere(1f, 16, 10), Lavender, V(0f, 0.165f, 0.16f), V(0.1f, 0.035f, 0.055f))
            .Part(ModelShapes.RoundedBox(V(0.34f, 0.22f, 0.04f), 0.018f), Wood, V(0f, 0.15f, 0.25f))
            .Part(MeshShapes.Capsule(0.03f, 0.34f, 12, 3), WoodDark, V(0f, 0.26f, 0.25f), null, V(0f, 0f, 90f));
        foreach (var (x, z) in new[] { (-0.14f, -0.22f), (0.14f, -0.22f), (-0.14f, 0.22f), (0.14f, 0.22f) })
        {
            b.Part(MeshShapes.Sphere(0.022f, 8, 6), WoodDark, V(x, 0.02f, z));
        }

        return b;
    }

    public static ModelBuilder Shelf()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.RoundedBox(V(0.36f, 0.58f, 0.02f), 0.008f), WoodDark, V(0f, 0.29f, 0.09f))
            .Part(ModelShapes.RoundedBox(V(0.38f, 0.03f, 0.22f), 0.012f), Wood, V(0f, 0.59f, 0f));
        foreach (float x in new[] { -0.1675f, 0.1675f })
        {
            b.Part(ModelShapes.RoundedBox(V(0.025f, 0.58f, 0.2f), 0.008f), Wood, V(x, 0.29f, 0f));
        }

        // Boards are 0.33 wide while the inner faces of the sides are 0.31 apart, so the ends are
        // buried in the sides.
        foreach (float y in new[] { 0.015f, 0.2f, 0.39f })
        {
            b.Part(MeshShapes.Box(1f), Wood, V(0f, y, 0f), V(0.33f, 0.02f, 0.19f));
        }

        Color[] books = { Rose, Sky, Butter, Mint, Lavender, Coral, Peach };
        // Runs on across the rows instead of restarting, so each row begins at a different point
        // of the width, height and colour cycles.
        int n = 0;
        // These are the upper faces of the boards above, each centre plus half of 0.02. Move a
        // board and its row must move too. The tallest book, 0.154, still clears the next board:
        // 0.025 + 0.154 = 0.179, below 0.19.
        foreach (float y in new[] { 0.025f, 0.21f, 0.4f })
        {
            float x = -0.145f;
            while (x < 0.12f)
            {
                float w = 0.028f + (n % 3 * 0.006f);
                float h = 0.1f + (n % 4 * 0.018f);
                // Every fifth slot stays empty, but x and n still advance below, which leaves a
                // gap and keeps the loop moving. In the first row n runs from 0 to 7, slot 4 is
                // the gap, and the last book ends at x = 0.149, inside the side's face at 0.155.
                if (n % 5 != 4)
                {
                    b.Part(ModelShapes.RoundedBox(V(w, h, 0.13f), 0.006f), books[n % books.Length], V(x + (w / 2f), y + (h / 2f), -0.01f));
                }

                x += w + 0.004f;
                n++;
            }
        }

        return b;
    }

    /// <summary>
    /// The shade spans 0.47 to 0.62 and narrows from 0.13 to 0.085. The two coral trims follow
    /// those edges, so their radii and heights must change with the shade.
    /// </summary>
    public static ModelBuilder Lamp() => new ModelBuilder()
        .Part(ModelShapes.RoundedCylinder(0.09f, 0.03f, 0.012f, 20), Cream, V(0f, 0.015f, 0f))
        .Part(MeshShapes.Cylinder(0.012f, 0.46f, 10), Gold, V(0f, 0.25f, 0f))
        .Part(MeshShapes.Sphere(0.04f, 14, 8), WarmWhite, V(0f, 0.47f, 0f))
        .Part(ModelShapes.Frustum(0.13f, 0.085f, 0.15f, 24), Butter, V(0f, 0.545f, 0f))
        .Part(MeshShapes.Torus(0.128f, 0.008f, 24, 6), Coral, V(0f, 0.472f, 0f))
        .Part(MeshShapes.Torus(0.084f, 0.007f, 24, 6), Coral, V(0f, 0.618f, 0f));

    public static ModelBuilder Plant()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.Frustum(0.065f, 0.09f, 0.13f, 20), Coral, V(0f, 0.065f, 0f))
            .Part(MeshShapes.Torus(0.09f, 0.012f, 20, 6), Color.Lerp(Coral, WarmWhite, 0.3f), V(0f, 0.13f, 0f))
            .Part(MeshShapes.Cylinder(0.085f, 0.01f, 20), Cocoa, V(0f, 0.127f, 0f))
            .Part(MeshShapes.Sphere(0.085f, 18, 12), Sage, V(0f, 0.255f, 0f));
        for (int i = 0; i < 5; i++)
        {
            // Five tufts, 72 degrees apart. With an odd count the alternation does not close: the
            // last and the first are both Mint.
            float a = i * MathF.PI * 2f / 5f;
            b.Part(MeshShapes.Sphere(1f, 14, 8), i % 2 == 0 ? Mint : Sage, V(MathF.Cos(a) * 0.075f, 0.2f, MathF.Sin(a) * 0.075f), V(0.05f, 0.035f, 0.05f));
        }

        return b.Part(MeshShapes.Sphere(0.02f, 10, 6), Pink, V(0.04f, 0.32f, -0.05f))
            .Part(MeshShapes.Sphere(0.018f, 10, 6), Butter, V(-0.05f, 0.3f, -0.05f));
    }

    /// <summary>
    /// The discs all rest on the floor, and each smaller one is 0.001 thicker than the one around
    /// it. That step keeps the upper faces from sharing a plane, where the colours would flicker.
    /// </summary>
    public static ModelBuilder Rug() => new ModelBuilder()
        .Part(ModelShapes.RoundedCylinder(0.34f, 0.012f, 0.005f, 32), Pink, V(0f, 0.006f, 0f))
        .Part(MeshShapes.Cylinder(0.27f, 0.013f, 32), Cream, V(0f, 0.0065f, 0f))
        .Part(MeshShapes.Cylinder(0.18f, 0.014f, 32), Mint, V(0f, 0.007f, 0f))
        .Part(MeshShapes.Cylinder(0.09f, 0.015f, 32), Butter, V(0f, 0.0075f, 0f));
}
