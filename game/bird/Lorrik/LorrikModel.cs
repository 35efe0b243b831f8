using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The bird's low-poly parts, each in the frame of the bone that carries it (metres at size
/// 1000; the bird faces +z). A round white body and head, a cream belly, soft grey wings and
/// tail, big dark eyes with a lid, pink cheeks and feet; the beak takes the food colour.
/// </summary>
public static class LorrikModel
{
    public const int Segments = 22;
    public const int Rings = 14;

    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Cream = new(1f, 0.975f, 0.93f);
    public static readonly Color Feather = new(0.92f, 0.92f, 0.97f);
    public static readonly Color Cheek = new(1f, 0.7f, 0.76f);
    public static readonly Color Foot = new(0.98f, 0.72f, 0.66f);
    public static readonly Color Lid = new(0.96f, 0.93f, 0.95f);
    public static readonly Color EyeDark = new(0.13f, 0.1f, 0.16f);
    public static readonly Color DefaultBeak = new(1f, 0.76f, 0.35f);

    /// <summary>Where the head's centre sits in the neck bone's frame, and its radius.</summary>
    public static readonly Vector3 HeadCenter = new(0f, 0.06f, 0.01f);
    public const float HeadRadius = 0.105f;

    // Eyes look out to each side and a little up; the lid sits just over each eye.
    private static readonly Vector3 EyeDirection = new(0.5f, 0.16f, 0.85f);
    private static readonly Vector3 EyeSize = new(0.021f, 0.028f, 0.012f);
    private static readonly Vector3 LidSize = new(0.0255f, 0.0325f, 0.021f);

    private static Mesh Ball() => MeshShapes.Sphere(1f, Segments, Rings);

    private static Mesh SmallBall() => MeshShapes.Sphere(1f, 12, 8);

    /// <summary>The round body on the upper-body bone, with its cream belly.</summary>
    public static Mesh Body() => new PartMeshBuilder()
        .Add(Ball(), PartMeshBuilder.Place(new Vector3(0f, 0.02f, -0.005f), new Vector3(0.135f, 0.13f, 0.14f)), White)
        .Add(Ball(), PartMeshBuilder.Place(new Vector3(0f, -0.014f, 0.04f), new Vector3(0.1f, 0.09f, 0.102f)), Cream)
        .Build("LorrikBody");

    /// <summary>One wing: a flat oval along the side, its tip toward the tail.</summary>
    public static Mesh Wing(float side) => new PartMeshBuilder()
        .Add(Ball(), PartMeshBuilder.Place(new Vector3(0f, 0f, -0.02f), new Vector3(0.024f, 0.068f, 0.088f), Quaternion.CreateFromYawPitchRoll(side * -0.1f, 0.3f, side * 0.1f)), Feather)
        .Build(side < 0f ? "LorrikWingL" : "LorrikWingR");

    /// <summary>The head with its cheeks and the eyes' white glints (all in the body material).</summary>
    public static Mesh Head()
    {
        var b = new PartMeshBuilder()
            .Add(Ball(), PartMeshBuilder.Place(HeadCenter, new Vector3(HeadRadius, HeadRadius * 0.97f, HeadRadius)), White);
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 cheekDir = Vector3.Normalize(new Vector3(side * 0.72f, -0.3f, 0.62f));
            b.Add(SmallBall(), PartMeshBuilder.Place(HeadCenter + (cheekDir * 0.098f), new Vector3(0.024f, 0.015f, 0.007f), PartMeshBuilder.Facing(cheekDir)), Cheek);
            (Vector3 eye, Quaternion facing) = EyePlace(side);
            Vector3 glint = eye + Vector3.Transform(new Vector3(side * 0.006f, 0.011f, 0.011f), facing);
            b.Add(SmallBall(), PartMeshBuilder.Place(glint, new Vector3(0.0065f)), White);
        }

        return b.Build("LorrikHead");
    }

    /// <summary>Both eyes, dark and a little tall, in the eye material.</summary>
    public static Mesh Eyes()
    {
        var b = new PartMeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            (Vector3 eye, Quaternion facing) = EyePlace(side);
            b.Add(Ball(), PartMeshBuilder.Place(eye, EyeSize, facing), EyeDark);
        }

        return b.Build("LorrikEyes");
    }

    /// <summary>
    /// Both eyelids. The base shape is open: each lid folded into a thin sliver over its eye's
    /// top; blend shape 0 ("Eyelid") unfolds it down over the whole eye.
    /// </summary>
    public static (Mesh Open, BlendShape Closed) Eyelids()
    {
        var closed = new PartMeshBuilder();
        var open = new PartMeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            (Vector3 eye, Quaternion facing) = EyePlace(side);
            closed.Add(Ball(), PartMeshBuilder.Place(eye, LidSize, facing), LidColor);

            // Open: the same lid squeezed to its top edge and drawn back into the head.
            Matrix4x4 fold = Matrix4x4.CreateScale(0.9f, 0.04f, 0.4f) * Matrix4x4.CreateTranslation(0f, LidSize.Y * 0.9f, -LidSize.Z * 1.1f);
            open.Add(Ball(), Matrix4x4.CreateScale(LidSize) * fold * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(eye), LidColor);
        }

        Mesh openMesh = open.Build("LorrikEyelids");
        Mesh closedMesh = closed.Build("LorrikEyelidsClosed");
        var dv = new Vector3[openMesh.VertexCount];
        var dn = new Vector3[openMesh.VertexCount];
        for (int i = 0; i < dv.Length; i++)
        {
            dv[i] = closedMesh.Vertices[i] - openMesh.Vertices[i];
            dn[i] = closedMesh.Normals[i] - openMesh.Normals[i];
        }

        return (openMesh, new BlendShape("Eyelid", dv, dn));
    }

    /// <summary>The lid's colour, with a soft dark lash line along its lower front edge (a closed eye reads as a smile-like curve).</summary>
    private static Color LidColor(Vector3 onUnitBall) =>
        onUnitBall.Z > 0.2f && onUnitBall.Y < -0.42f && onUnitBall.Y > -0.78f ? EyeDark : Lid;

    /// <summary>The upper beak: a small, round, slightly pointed nub pointing forward from its bone.</summary>
    public static Mesh UpperBeak() => new PartMeshBuilder()
        .Add(Ball(), PartMeshBuilder.Place(new Vector3(0f, 0f, 0.012f), new Vector3(0.026f, 0.02f, 0.034f)), White)
        .Build("LorrikBeakUpper");

    public static Mesh LowerBeak() => new PartMeshBuilder()
        .Add(Ball(), PartMeshBuilder.Place(new Vector3(0f, 0f, 0.008f), new Vector3(0.017f, 0.012f, 0.022f)), White)
        .Build("LorrikBeakLower");

    /// <summary>The tail: a flat, rounded fan tipped up behind the body.</summary>
    public static Mesh Tail() => new PartMeshBuilder()
        .Add(Ball(), PartMeshBuilder.Place(new Vector3(0f, 0.012f, -0.055f), new Vector3(0.05f, 0.016f, 0.075f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f)), Feather)
        .Build("LorrikTail");

    /// <summary>A thigh, hidden in the body's down.</summary>
    public static Mesh Thigh() => new PartMeshBuilder()
        .Add(SmallBall(), PartMeshBuilder.Place(Vector3.Zero, new Vector3(0.028f, 0.035f, 0.03f)), White)
        .Build("LorrikThigh");

    /// <summary>A thin shin from its bone down to the ankle.</summary>
    public static Mesh Shin() => new PartMeshBuilder()
        .Add(MeshShapes.Cylinder(1f, 1f, 10), PartMeshBuilder.Place(new Vector3(0f, -0.03f, 0f), new Vector3(0.0075f, 0.06f, 0.0075f)), Foot)
        .Build("LorrikShin");

    /// <summary>A foot: three short round toes forward and one back, resting on the floor.</summary>
    public static Mesh FootMesh()
    {
        var b = new PartMeshBuilder();
        foreach (float yaw in new[] { -0.45f, 0f, 0.45f })
        {
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            b.Add(SmallBall(), PartMeshBuilder.Place(Vector3.Transform(new Vector3(0f, 0f, 0.018f), q) + new Vector3(0f, -0.002f, 0f), new Vector3(0.007f, 0.0075f, 0.02f), q), Foot);
        }

        b.Add(SmallBall(), PartMeshBuilder.Place(new Vector3(0f, -0.002f, -0.01f), new Vector3(0.006f, 0.007f, 0.013f)), Foot);
        return b.Build("LorrikFoot");
    }

    /// <summary>An eye's centre on the head and the rotation that faces it outwards (side −1 left, +1 right).</summary>
    public static (Vector3 Position, Quaternion Facing) EyePlace(float side)
    {
        Vector3 dir = Vector3.Normalize(new Vector3(side * EyeDirection.X, EyeDirection.Y, EyeDirection.Z));
        return (HeadCenter + (dir * (HeadRadius * 0.93f)), PartMeshBuilder.Facing(dir));
    }
}
