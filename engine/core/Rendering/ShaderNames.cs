using System.Numerics;

namespace Lorrik.Engine.Rendering;

/// <summary>The shaders every backend provides, their property names and default values.</summary>
public static class ShaderNames
{
    /// <summary>Two-tone shading by a virtual light direction ("_LightDir", world space) with a soft edge.</summary>
    public const string Toon = "Toon";

    /// <summary>Picture × colour × vertex colour, no lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Vertex colour × colour, no lighting and no picture.</summary>
    public const string VertexColor = "VertexColor";

    /// <summary>
    /// Meshes of quads whose four corners share one point: the vertex shader spreads each quad
    /// around its point facing the camera (corners by UV, (0, 0) bottom left), its up along
    /// "_CamDirUp" (world; zero uses the view's own up), half-size "_QuadSize". The vertex colour's
    /// red channel is a per-quad phase, never a tint: each quad twinkles ("_TwinkleSpeed" cycles a
    /// second, "_TwinkleDepth" 0 steady to 1 full), may rise and fade ("_RiseHeight" metres per
    /// "_RiseSpeed" cycles a second, 0 stays put) and fades out nearer the camera than
    /// "_NearFade" metres. Picture × colour, blended by default (render queue 3000).
    /// </summary>
    public const string BillboardQuads = "BillboardQuads";

    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string ShadowColorProperty = "_ShadowColor";
    public const string LightDirProperty = "_LightDir";
    public const string ShadeThresholdProperty = "_ShadeThreshold";
    public const string ShadeSoftnessProperty = "_ShadeSoftness";
    public const string CamDirUpProperty = "_CamDirUp";
    public const string QuadSizeProperty = "_QuadSize";
    public const string TwinkleSpeedProperty = "_TwinkleSpeed";
    public const string TwinkleDepthProperty = "_TwinkleDepth";
    public const string RiseHeightProperty = "_RiseHeight";
    public const string RiseSpeedProperty = "_RiseSpeed";
    public const string NearFadeProperty = "_NearFade";

    /// <summary>Seconds of game time, set by the backend at every draw for shaders that read it; not a material value.</summary>
    public const string TimeProperty = "_Time";

    public static bool IsKnown(string shader) => shader is Toon or Unlit or VertexColor or BillboardQuads;

    internal static void ApplyDefaults(Material m)
    {
        m.SetVector(ColorProperty, Vector4.One);
        if (m.Shader == Toon)
        {
            m.SetVector(ShadowColorProperty, new Vector4(0.78f, 0.74f, 0.88f, 1f));
            m.SetVector(LightDirProperty, new Vector4(0.35f, 1f, -0.55f, 0f));
            m.SetFloat(ShadeThresholdProperty, 0.15f);
            m.SetFloat(ShadeSoftnessProperty, 0.08f);
        }
        else if (m.Shader == BillboardQuads)
        {
            m.RenderQueue = 3000;
            m.SetVector(CamDirUpProperty, Vector4.Zero);
            m.SetFloat(QuadSizeProperty, 0.02f);
            m.SetFloat(TwinkleSpeedProperty, 0.5f);
            m.SetFloat(TwinkleDepthProperty, 0f);
            m.SetFloat(RiseHeightProperty, 0f);
            m.SetFloat(RiseSpeedProperty, 0f);
            m.SetFloat(NearFadeProperty, 0f);
        }
    }
}
