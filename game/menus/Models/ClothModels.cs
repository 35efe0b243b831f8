using System.Numerics;
using Cloth;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using static Models.ModelPalette;

namespace Models;

/// <summary>
/// The nine clothes. Each is authored upright in its mount's frame, in the bird's own unscaled
/// units (head about 0.09 round, neck about 0.07), facing +z like the bird. The cloth's root gets
/// the mounts' fix rotation when it is put on, so its model child carries the inverse of that
/// rotation and stands upright on a mount that is lined up with the bird.
/// </summary>
public static class ClothModels
{
    public const string ModelName = "Model";

    /// <summary>The rotation every mounted cloth gets (Euler 180, 0, 90).</summary>
    public static readonly Quaternion FixRotation = MathX.Euler(180f, 0f, 90f);

    /// <summary>The offset of each kind on its mount: above the head, before the eyes, round the neck.</summary>
    public static Vector3 MountOffset(ClothDefine.Type type) => type switch
    {
        ClothDefine.Type.Hat => new Vector3(0f, 0.075f, 0f),
        ClothDefine.Type.Glasses => new Vector3(0f, 0f, 0.085f),
        _ => Vector3.Zero,
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static GameObject Build<T>(World world, string name, ClothDefine.Type type, ModelBuilder model) where T : ClothBase, new()
    {
        var root = new GameObject(name, world) { Layer = ObjectLayerDefine.UserLayerCloth };
        root.Transform.LocalPosition = MountOffset(type);
        var modelGo = new GameObject(ModelName, world) { Layer = ObjectLayerDefine.UserLayerCloth };
        modelGo.Transform.SetParent(root.Transform, false);
        modelGo.Transform.LocalRotation = Quaternion.Inverse(FixRotation);
        MeshRenderer ren = modelGo.AddComponent<MeshRenderer>().Set(model.Build(name), Toon(name));

        T cloth = root.AddComponent<T>();
        cloth.mRen = ren;
        cloth.type = type;
        ItemTemplateUnit unit = root.AddComponent<ItemTemplateUnit>();
        unit.itemType = ItemDefine.Type.Cloth;
        unit.itemObject = modelGo;
        switch (type)
        {
            case ClothDefine.Type.Hat:
                root.AddComponent<HatToon>().mRenderer = ren;
                break;
            case ClothDefine.Type.Necklace:
                modelGo.AddComponent<NecklaceStabilizer>();
                root.AddComponent<VirtualLightModelWatcher>();
                break;
            default:
                root.AddComponent<VirtualLightModelWatcher>();
                break;
        }

        return root;
    }

    public static ModelBuilder Beret() => new ModelBuilder()
        .Part(MeshShapes.Sphere(1f, 22, 12), Rose, V(0.008f, 0.012f, 0f), V(0.092f, 0.03f, 0.092f), V(0f, 0f, -10f))
        .Part(MeshShapes.Torus(0.072f, 0.01f, 22, 6), Color.Lerp(Rose, Cocoa, 0.25f), V(0f, 0f, 0f))
        .Part(MeshShapes.Capsule(0.006f, 0.03f, 6, 2), Color.Lerp(Rose, Cocoa, 0.25f), V(0.012f, 0.048f, 0f), null, V(0f, 0f, -20f));

    public static ModelBuilder Crown()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.Frustum(0.048f, 0.054f, 0.03f, 20), Gold, V(0f, 0.015f, 0f))
            .Part(MeshShapes.Torus(0.049f, 0.006f, 20, 6), Butter, V(0f, 0.002f, 0f))
            .Part(MeshShapes.Sphere(0.011f, 10, 6), Rose, V(0f, 0.016f, 0.05f), V(1f, 1f, 0.6f));
        for (int i = 0; i < 5; i++)
        {
            float a = (MathF.PI / 2f) + (i * MathF.PI * 2f / 5f);
            Vector3 at = V(MathF.Cos(a) * 0.05f, 0.042f, MathF.Sin(a) * 0.05f);
            b.Part(MeshShapes.Cone(0.016f, 0.03f, 8), Gold, at)
             .Part(MeshShapes.Sphere(0.007f, 8, 6), i % 2 == 0 ? Sky : Pink, at + V(0f, 0.017f, 0f));
        }

        return b;
    }

    public static ModelBuilder KnitCap() => new ModelBuilder()
        .Part(ModelShapes.Dome(0.075f, 22, 8), Mint, V(0f, 0.004f, 0f), V(1f, 1.1f, 1f))
        .Part(MeshShapes.Torus(0.074f, 0.015f, 22, 8), Cream, V(0f, 0.006f, 0f))
        .Part(MeshShapes.Torus(0.058f, 0.006f, 22, 6), Sage, V(0f, 0.05f, 0f))
        .Part(MeshShapes.Sphere(0.026f, 14, 10), Cream, V(0f, 0.09f, 0f));

    public static ModelBuilder RoundGlasses() => Spectacles(Cocoa, null, heart: false);

    public static ModelBuilder Sunglasses() => Spectacles(Ink, Color.Lerp(Ink, Lavender, 0.25f), heart: false);

    public static ModelBuilder HeartGlasses() => Spectacles(Rose, Color.Lerp(Pink, WarmWhite, 0.35f), heart: true);

    /// <summary>Two lenses side by side before the eyes, a bridge and arms reaching back along the head.</summary>
    private static ModelBuilder Spectacles(Color frame, Color? lens, bool heart)
    {
        var b = new ModelBuilder()
            .Part(MeshShapes.Capsule(0.004f, 0.03f, 6, 2), frame, V(0f, 0.008f, 0f), null, V(0f, 0f, 90f));
        foreach (float x in new[] { -0.036f, 0.036f })
        {
            if (heart)
            {
                b.Part(MeshShapes.Sphere(1f, 12, 8), frame, V(x - 0.01f, 0.008f, 0f), V(0.016f, 0.016f, 0.006f))
                 .Part(MeshShapes.Sphere(1f, 12, 8), frame, V(x + 0.01f, 0.008f, 0f), V(0.016f, 0.016f, 0.006f))
                 .Part(MeshShapes.Cone(0.024f, 0.028f, 4), frame, V(x, -0.012f, 0f), V(1f, 1f, 0.25f), V(0f, 45f, 180f))
                 .Part(MeshShapes.Sphere(1f, 12, 8), lens!.Value, V(x - 0.009f, 0.008f, -0.004f), V(0.011f, 0.011f, 0.004f))
                 .Part(MeshShapes.Sphere(1f, 12, 8), lens.Value, V(x + 0.009f, 0.008f, -0.004f), V(0.011f, 0.011f, 0.004f));
            }
            else
            {
                b.Part(MeshShapes.Torus(0.022f, 0.0045f, 20, 6), frame, V(x, 0f, 0f), null, V(90f, 0f, 0f));
                if (lens.HasValue)
                {
                    b.Part(MeshShapes.Cylinder(0.021f, 0.003f, 20), lens.Value, V(x, 0f, 0f), null, V(90f, 0f, 0f));
                }
            }

            b.Part(MeshShapes.Capsule(0.0035f, 0.07f, 6, 2), frame, V(MathF.CopySign(0.062f, x), 0.004f, -0.035f), null, V(90f, 0f, 0f));
        }

        return b;
    }

    public static ModelBuilder RibbonTie() => new ModelBuilder()
        .Part(MeshShapes.Torus(0.07f, 0.006f, 24, 6), Rose, V(0f, 0f, 0f))
        .Part(MeshShapes.Cone(0.02f, 0.035f, 10), Rose, V(-0.02f, -0.004f, 0.072f), V(1f, 1f, 0.5f), V(0f, 0f, 90f))
        .Part(MeshShapes.Cone(0.02f, 0.035f, 10), Rose, V(0.02f, -0.004f, 0.072f), V(1f, 1f, 0.5f), V(0f, 0f, -90f))
        .Part(MeshShapes.Sphere(0.011f, 10, 6), Pink, V(0f, -0.004f, 0.076f));

    public static ModelBuilder PearlNecklace()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.PI * 2f / 18f;
            b.Part(MeshShapes.Sphere(0.0085f, 10, 6), WarmWhite, V(MathF.Cos(a) * 0.07f, 0f, MathF.Sin(a) * 0.07f));
        }

        return b.Part(MeshShapes.Sphere(0.014f, 12, 8), Pink, V(0f, -0.014f, 0.074f));
    }

    public static ModelBuilder BellCollar() => new ModelBuilder()
        .Part(MeshShapes.Torus(0.07f, 0.01f, 24, 8), Coral, V(0f, 0f, 0f))
        .Part(MeshShapes.Sphere(0.017f, 14, 10), Gold, V(0f, -0.018f, 0.078f))
        .Part(MeshShapes.Box(1f), Cocoa, V(0f, -0.024f, 0.094f), V(0.014f, 0.003f, 0.003f))
        .Part(MeshShapes.Torus(0.007f, 0.002f, 10, 4), Gold, V(0f, -0.002f, 0.078f), null, V(90f, 0f, 0f));
}
