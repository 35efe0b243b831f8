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

    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string ShadowColorProperty = "_ShadowColor";
    public const string LightDirProperty = "_LightDir";
    public const string ShadeThresholdProperty = "_ShadeThreshold";
    public const string ShadeSoftnessProperty = "_ShadeSoftness";

    public static bool IsKnown(string shader) => shader is Toon or Unlit or VertexColor;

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
    }
}
