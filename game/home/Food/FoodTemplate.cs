using System.Numerics;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home;

/// <summary>
/// The food pellet's template: a small round pellet, its top half in one food colour and its
/// bottom half in the other (a shared two-tone texture), on a light rolling body that settles
/// quickly, tagged "Food" so the bird's senses pick it up.
/// </summary>
public static class FoodTemplate
{
    public const string TemplatePath = "Templates/Food/Food";

    public const float Radius = 0.022f;
    public const float Mass = 0.01f;

    /// <summary>How many times the bird may recall a pellet it lost sight of.</summary>
    public const int MemoryRemainCount = 2;

    private const int TextureHeight = 16;

    private static readonly Lazy<Mesh> pelletMesh = new(() => MeshShapes.Sphere(Radius, 20, 14));
    private static readonly Lazy<Mesh> shineMesh = new(() => MeshShapes.Sphere(Radius * 0.28f, 10, 6));

    public static void Register(World world) => world.Templates.Register(TemplatePath, () => Build(world));

    public static Material MakeMaterial()
    {
        var m = new Material(ShaderNames.Toon) { Name = "Food", Color = Color.White };
        m.SetColor(ShaderNames.ShadowColorProperty, new Color(0.82f, 0.76f, 0.88f));
        m.SetFloat(ShaderNames.ShadeThresholdProperty, 0.05f);
        m.SetFloat(ShaderNames.ShadeSoftnessProperty, 0.2f);
        return m;
    }

    /// <summary>A texture for the pellet's two halves; the mesh's v runs bottom (0) to top (1).</summary>
    public static PixelImage MakeTwoToneTexture()
    {
        var pic = new PixelImage(1, TextureHeight);
        PaintTwoTone(pic, new Color(1f, 0.86f, 0.55f), new Color(1f, 0.62f, 0.7f));
        return pic;
    }

    /// <summary>Top rows in <paramref name="top"/>, bottom rows in <paramref name="bottom"/>, with a one-row soft seam.</summary>
    public static void PaintTwoTone(PixelImage pic, Color top, Color bottom)
    {
        int h = pic.Height;
        for (int y = 0; y < h; y++)
        {
            float t = (y + 0.5f) / h;
            Color c = t < 0.47f ? top : t > 0.53f ? bottom : Color.Lerp(top, bottom, 0.5f);
            for (int x = 0; x < pic.Width; x++)
            {
                int i = ((y * pic.Width) + x) * 4;
                pic.Pixels[i] = c.R8;
                pic.Pixels[i + 1] = c.G8;
                pic.Pixels[i + 2] = c.B8;
                pic.Pixels[i + 3] = 255;
            }
        }

        pic.Touch();
    }

    public static GameObject Build(World world)
    {
        var root = new GameObject("Food", world) { Tag = ObjectTagDefine.Food, Layer = ObjectLayerDefine.BuiltInLayerDefault };
        SphereCollider sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // Tumbles as it lands, then settles near where it fell instead of rolling away.
        body.AngularDamping = 9f;
        body.LinearDamping = 1.5f;

        var look = new GameObject("Pellet", world);
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalScale = new Vector3(1f, 0.86f, 1f);
        MeshRenderer renderer = look.AddComponent<MeshRenderer>().Set(pelletMesh.Value, MakeMaterial());

        // A tiny highlight, so the pellet reads as glossy and round.
        var shine = new GameObject("Shine", world);
        shine.Transform.SetParent(look.Transform, false);
        shine.Transform.LocalPosition = new Vector3(-Radius * 0.42f, Radius * 0.6f, -Radius * 0.5f);
        shine.AddComponent<MeshRenderer>().Set(shineMesh.Value, new Material(ShaderNames.Unlit) { Name = "FoodShine", Color = new Color(1f, 1f, 1f, 1f) });

        AnimalSensorObject sensed = root.AddComponent<AnimalSensorObject>();
        sensed.type = AnimalSensorObjectDefine.Type.Food;
        sensed.memoryRemainCount = MemoryRemainCount;

        Food food = root.AddComponent<Food>();
        food.mRenderer = renderer;
        food.mRigidBody = body;
        food.mCollider = sphere;
        return root;
    }
}
