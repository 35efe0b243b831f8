using System.Numerics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.Rendering;

/// <summary>
/// A shader by name (<see cref="ShaderNames"/>) with named uniform values: floats, vectors,
/// colours and pictures. Vectors are in world (left-handed) coordinates; the backend's shaders
/// convert. A renderer's own material is a copy (<see cref="MeshRenderer.Material"/>), so
/// per-instance changes never touch a shared one. Read by the backend at each draw.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PixelImage> textures = new(StringComparer.Ordinal);

    public Material(string shader)
    {
        Shader = shader;
        ShaderNames.ApplyDefaults(this);
    }

    public string Shader { get; }

    public string Name { get; set; } = "Material";

    /// <summary>Drawing order: below 3000 opaque (front to back), 3000 and up blended (back to front).</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool IsTransparent => RenderQueue >= 3000;

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(ShaderNames.ColorProperty);
        set => SetColor(ShaderNames.ColorProperty, value);
    }

    /// <summary>The main picture ("_MainTex"); null draws white.</summary>
    public PixelImage? MainTexture
    {
        get => GetTexture(ShaderNames.MainTexProperty);
        set => SetTexture(ShaderNames.MainTexProperty, value);
    }

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, PixelImage> Textures => textures;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public void SetColor(string name, Color c) => vectors[name] = new Vector4(c.R, c.G, c.B, c.A);

    public Color GetColor(string name)
    {
        Vector4 v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>A picture for a sampler; null removes it. At most three per material are bound.</summary>
    public void SetTexture(string name, PixelImage? picture)
    {
        if (picture == null)
        {
            textures.Remove(name);
        }
        else
        {
            textures[name] = picture;
        }
    }

    public PixelImage? GetTexture(string name) => textures.TryGetValue(name, out PixelImage? p) ? p : null;

    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public Material Clone()
    {
        var m = new Material(Shader) { Name = Name + " (Instance)", RenderQueue = RenderQueue };
        foreach (var (k, v) in floats)
        {
            m.floats[k] = v;
        }

        foreach (var (k, v) in vectors)
        {
            m.vectors[k] = v;
        }

        foreach (var (k, v) in textures)
        {
            m.textures[k] = v;
        }

        return m;
    }
}
