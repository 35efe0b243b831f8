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
/// units (head about 0.105 round, neck crease about 0.1), facing +z like the bird. The cloth's root gets
/// the mounts' fix rotation when it is put on, so its model child carries the inverse of that
/// rotation and stands upright on a mount that is lined up with the bird.
/// </summary>
public static class ClothModels
{
    public const string ModelName = "Model";

    /// <summary>The rotation every mounted cloth gets (Euler 180, 0, 90).</summary>
    public static readonly Quaternion FixRotation = MathX.Euler(180f, 0f, 90f);

    /// <summary>
    /// The offset of each kind on its mount. Hats and glasses are authored from their mount (the
    /// head's top, the face between the eyes); a necklace's ring is centred on the crease where the
    /// head meets the body, a little above and behind its mount on the front of the neck.
    /// </summary>
    public static Vector3 MountOffset(ClothDefine.Type type) => type switch
    {
        ClothDefine.Type.Necklace => new Vector3(0f, 0.04f, -0.065f),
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
        .Part(MeshShapes.Sphere(1f, 22, 12), Rose, V(0.01f, 0.004f, 0f), V(0.1f, 0.032f, 0.1f), V(0f, 0f, -10f))
        .Part(MeshShapes.Torus(0.064f, 0.011f, 22, 6), Color.Lerp(Rose, Cocoa, 0.25f), V(0f, -0.018f, 0f))
        .Part(MeshShapes.Capsule(0.006f, 0.03f, 6, 2), Color.Lerp(Rose, Cocoa, 0.25f), V(0.014f, 0.042f, 0f), null, V(0f, 0f, -20f));

    public static ModelBuilder Crown()
    {
        var b = new ModelBuilder()
            .Part(ModelShapes.Frustum(0.05f, 0.056f, 0.03f, 20), Gold, V(0f, 0.003f, 0f))
            .Part(MeshShapes.Torus(0.051f, 0.006f, 20, 6), Butter, V(0f, -0.01f, 0f))
            .Part(MeshShapes.Sphere(0.011f, 10, 6), Rose, V(0f, 0.004f, 0.053f), V(1f, 1f, 0.6f));
        for (int i = 0; i < 5; i++)
        {
            float a = (MathF.PI / 2f) + (i * MathF.PI * 2f / 5f);
            Vector3 at = V(MathF.Cos(a) * 0.052f, 0.03f, MathF.Sin(a) * 0.052f);
            b.Part(MeshShapes.Cone(0.017f, 0.03f, 8), Gold, at)
             .Part(MeshShapes.Sphere(0.007f, 8, 6), i % 2 == 0 ? Sky : Pink, at + V(0f, 0.017f, 0f));
        }

        return b;
    }

    public static ModelBuilder KnitCap() => new ModelBuilder()
        .Part(ModelShapes.Dome(0.092f, 22, 8), Mint, V(0f, -0.045f, 0f))
        .Part(MeshShapes.Torus(0.09f, 0.016f, 22, 8), Cream, V(0f, -0.043f, 0f))
        .Part(MeshShapes.Torus(0.075f, 0.006f, 22, 6), Sage, V(0f, 0.0f, 0f))
        .Part(MeshShapes.Sphere(0.027f, 14, 10), Cream, V(0f, 0.055f, 0f));

    public static ModelBuilder RoundGlasses() => Spectacles(Cocoa, null, heart: false);

    public static ModelBuilder Sunglasses() => Spectacles(Ink, Color.Lerp(Ink, Lavender, 0.25f), heart: false);

    public static ModelBuilder HeartGlasses() => Spectacles(Rose, Color.Lerp(Pink, WarmWhite, 0.35f), heart: true);

    /// <summary>Two lenses before the eyes, a bridge over the beak and arms reaching back along the head.</summary>
    private static ModelBuilder Spectacles(Color frame, Color? lens, bool heart)
    {
        var b = new ModelBuilder()
            .Part(MeshShapes.Capsule(0.004f, 0.05f, 6, 2), frame, V(0f, 0.02f, 0.004f), null, V(0f, 0f, 90f));
        foreach (float x in new[] { -0.05f, 0.05f })
        {
            if (heart)
            {
                b.Part(MeshShapes.Sphere(1f, 12, 8), frame, V(x - 0.012f, 0.012f, -0.006f), V(0.018f, 0.018f, 0.006f))
                 .Part(MeshShapes.Sphere(1f, 12, 8), frame, V(x + 0.012f, 0.012f, -0.006f), V(0.018f, 0.018f, 0.006f))
                 .Part(MeshShapes.Cone(0.027f, 0.03f, 4), frame, V(x, -0.01f, -0.006f), V(1f, 1f, 0.25f), V(0f, 45f, 180f))
                 .Part(MeshShapes.Sphere(1f, 12, 8), lens!.Value, V(x - 0.011f, 0.012f, -0.002f), V(0.012f, 0.012f, 0.004f))
                 .Part(MeshShapes.Sphere(1f, 12, 8), lens.Value, V(x + 0.011f, 0.012f, -0.002f), V(0.012f, 0.012f, 0.004f));
            }
            else
            {
                b.Part(MeshShapes.Torus(0.025f, 0.0045f, 20, 6), frame, V(x, 0.008f, -0.006f), null, V(90f, 0f, 0f));
                if (lens.HasValue)
                {
                    b.Part(MeshShapes.Cylinder(0.024f, 0.003f, 20), lens.Value, V(x, 0.008f, -0.006f), null, V(90f, 0f, 0f));
                }
            }

            b.Part(MeshShapes.Capsule(0.0035f, 0.075f, 6, 2), frame, V(MathF.CopySign(0.08f, x), 0.01f, -0.045f), null, V(90f, 0f, 0f));
        }

        return b;
    }

    // Necklaces: a ring of about 0.1 round the neck crease, its front a little lower, the charm on the front.
    private static readonly Vector3 RingTilt = new(8f, 0f, 0f);
    private static readonly Vector3 Front = new(0f, -0.016f, 0.104f);

    public static ModelBuilder RibbonTie() => new ModelBuilder()
        .Part(MeshShapes.Torus(0.097f, 0.008f, 28, 6), Rose, V(0f, 0f, 0f), null, RingTilt)
        .Part(MeshShapes.Cone(0.022f, 0.04f, 10), Rose, Front + V(-0.022f, 0f, 0.004f), V(1f, 1f, 0.5f), V(0f, 0f, 90f))
        .Part(MeshShapes.Cone(0.022f, 0.04f, 10), Rose, Front + V(0.022f, 0f, 0.004f), V(1f, 1f, 0.5f), V(0f, 0f, -90f))
        .Part(MeshShapes.Sphere(0.012f, 10, 6), Pink, Front + V(0f, 0f, 0.008f));

    public static ModelBuilder PearlNecklace()
    {
        var b = new ModelBuilder();
        Quaternion tilt = MathX.Euler(RingTilt);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI * 2f / 24f;
            b.Part(MeshShapes.Sphere(0.0095f, 10, 6), WarmWhite, Vector3.Transform(V(MathF.Cos(a) * 0.099f, 0f, MathF.Sin(a) * 0.099f), tilt));
        }

        return b.Part(MeshShapes.Sphere(0.015f, 12, 8), Pink, Front + V(0f, -0.014f, 0.006f));
    }

    public static ModelBuilder BellCollar() => new ModelBuilder()
        .Part(MeshShapes.Torus(0.097f, 0.011f, 28, 8), Coral, V(0f, 0f, 0f), null, RingTilt)
        .Part(MeshShapes.Sphere(0.019f, 14, 10), Gold, Front + V(0f, -0.02f, 0.01f))
        .Part(MeshShapes.Box(1f), Cocoa, Front + V(0f, -0.026f, 0.028f), V(0.014f, 0.003f, 0.003f))
        .Part(MeshShapes.Torus(0.007f, 0.002f, 10, 4), Gold, Front + V(0f, 0f, 0.01f), null, V(90f, 0f, 0f));
}
