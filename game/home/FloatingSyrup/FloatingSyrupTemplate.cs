using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home.Syrup;

/// <summary>
/// One drop of floating syrup: a small glossy round blob, toon-shaded in its mesh's vertex
/// colour with a white highlight, floating on its own bob. Its touch sphere is solid, so the
/// pick ray (which leaves triggers out) finds it, and a good deal larger than the blob, so a
/// fingertip finds it easily; the home field sets its layer apart so that nothing bumps into it.
/// It is tagged "FloatingSyrup" on the floating-syrup layer.
/// </summary>
public static class FloatingSyrupTemplate
{
    public const string TemplatePath = "Templates/FloatingSyrup/FloatingSyrup";

    public const float Radius = 0.03f;
    public const float TouchRadius = 0.065f;

    private static readonly Lazy<Mesh> blobMesh = new(() =>
    {
        Mesh m = MeshShapes.Sphere(Radius, 20, 14);
        m.Name = "FloatingSyrupBlob";
        return m;
    });

    private static readonly Lazy<Mesh> shineMesh = new(() => MeshShapes.Sphere(Radius * 0.3f, 10, 6));

    /// <summary>The blob's mesh, white; the syrup manager copies it once per drop colour.</summary>
    public static Mesh BlobMesh => blobMesh.Value;

    public static void Register(World world) => world.Templates.Register(TemplatePath, () => Build(world));

    public static Material MakeMaterial()
    {
        var m = new Material(ShaderNames.Toon) { Name = "FloatingSyrup", Color = Color.White };
        m.SetColor(ShaderNames.ShadowColorProperty, new Color(0.8f, 0.76f, 0.9f));
        m.SetFloat(ShaderNames.ShadeThresholdProperty, -0.1f);
        m.SetFloat(ShaderNames.ShadeSoftnessProperty, 0.25f);
        return m;
    }

    public static GameObject Build(World world)
    {
        var root = new GameObject("FloatingSyrup", world) { Tag = FloatingSyrup.TagName, Layer = ObjectLayerDefine.UserLayerFloatingSyrup };
        SphereCollider touch = root.AddComponent<SphereCollider>();
        touch.Radius = TouchRadius;

        var look = new GameObject("Blob", world) { Layer = ObjectLayerDefine.UserLayerFloatingSyrup };
        look.Transform.SetParent(root.Transform, false);
        MeshRenderer renderer = look.AddComponent<MeshRenderer>().Set(BlobMesh, MakeMaterial());
        FloatingSyrupBob bob = look.AddComponent<FloatingSyrupBob>();
        bob.restScale = new Vector3(1f, 0.9f, 1f);

        // A highlight on the side that faces the start view, so the drop reads as glossy.
        var shine = new GameObject("Shine", world) { Layer = ObjectLayerDefine.UserLayerFloatingSyrup };
        shine.Transform.SetParent(look.Transform, false);
        shine.Transform.LocalPosition = new Vector3(-Radius * 0.4f, Radius * 0.5f, -Radius * 0.62f);
        shine.AddComponent<MeshRenderer>().Set(shineMesh.Value, new Material(ShaderNames.Unlit) { Name = "FloatingSyrupShine", Color = Color.White });

        FloatingSyrup syrup = root.AddComponent<FloatingSyrup>();
        syrup.mRenderer = renderer;
        return root;
    }
}
