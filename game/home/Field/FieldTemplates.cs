using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home.Field;

/// <summary>
/// The objects of the room's speck effects: the sparkle (small warm glints that twinkle slowly
/// and fade out close to the camera, so they never cover the bird) and the fizz of bubbles.
/// Each copy has its own material, as its camera-up is set on it.
/// </summary>
public static class FieldTemplates
{
    public const string DiamondDustPath = "Templates/Field/DiamondDust";
    public const string JuiceBubblePath = "Templates/Field/JuiceBubble";

    private static readonly Lazy<PixelImage> glint = new(SparklePictures.Glint);
    private static readonly Lazy<PixelImage> bubble = new(SparklePictures.Bubble);

    /// <summary>The sparkle's glint picture, shared by everything that glints.</summary>
    public static PixelImage Glint => glint.Value;

    public static void Register(World world)
    {
        world.Templates.Register(DiamondDustPath, () => BuildDiamondDust(world));
        world.Templates.Register(JuiceBubblePath, () => BuildJuiceBubble(world));
    }

    public static Material DiamondDustMaterial()
    {
        var m = new Material(ShaderNames.BillboardQuads) { Name = "DiamondDust", MainTexture = glint.Value, Color = new Color(1f, 0.99f, 0.94f) };
        m.SetFloat(ShaderNames.QuadSizeProperty, 0.03f);
        m.SetFloat(ShaderNames.TwinkleSpeedProperty, 0.45f);
        m.SetFloat(ShaderNames.TwinkleDepthProperty, 0.7f);
        m.SetFloat(ShaderNames.NearFadeProperty, 0.5f);
        return m;
    }

    public static Material JuiceBubbleMaterial()
    {
        var m = new Material(ShaderNames.BillboardQuads) { Name = "JuiceBubble", MainTexture = bubble.Value };
        m.SetFloat(ShaderNames.QuadSizeProperty, 0.016f);
        m.SetFloat(ShaderNames.TwinkleSpeedProperty, 0.8f);
        m.SetFloat(ShaderNames.TwinkleDepthProperty, 0.25f);
        m.SetFloat(ShaderNames.RiseHeightProperty, 0.42f);
        m.SetFloat(ShaderNames.RiseSpeedProperty, 0.32f);
        m.SetFloat(ShaderNames.NearFadeProperty, 0.3f);
        return m;
    }

    private static GameObject BuildDiamondDust(World world)
    {
        var go = new GameObject("DiamondDust", world);
        DiamondDust dust = go.AddComponent<DiamondDust>();
        dust.meshRenderer = go.AddComponent<MeshRenderer>();
        dust.meshRenderer.SharedMaterial = DiamondDustMaterial();
        return go;
    }

    private static GameObject BuildJuiceBubble(World world)
    {
        var go = new GameObject("JuiceBubble", world);
        JuiceBubble bubbles = go.AddComponent<JuiceBubble>();
        bubbles.meshRenderer = go.AddComponent<MeshRenderer>();
        bubbles.meshRenderer.SharedMaterial = JuiceBubbleMaterial();
        return go;
    }
}
