using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The icon's look: a mesh of two quads showing one cell of the 4 × 4 icon atlas. The first quad
/// takes the icon's tint; the second, a larger white sticker behind it, keeps its own colours.
/// The mesh's coordinates and colours are copied once at <see cref="Init"/> and rewritten in
/// place for every icon.
/// </summary>
public sealed class SimpleEmotionDisplay : Component
{
    public enum Type
    {
        Delight = 0,
        Anger = 1,
        Sorrow = 2,
        Pleasure = 3,
        Aware = 4,
        Question = 5,
        AwareQuestion = 6,
        Silent = 7,
        BrokenHeart = 8,
        Skull = 9,
        Sleepy = 10,
        Empty01 = 11,
        Shy = 12,
        Empty02 = 13,
        Empty03 = 14,
        Empty04 = 15,
    }

    public const float UvUnit = 0.25f;
    public const int VertexCount = 8;

    // Set by the template.
    public MeshRenderer? meshRenderer;

    private Vector2[]? tempUv;
    private Color[]? tempVertColors;
    private Vector2 tempUvOrigin;

    /// <summary>The lower-left corner of the cell on show.</summary>
    public Vector2 UvOrigin => tempUvOrigin;

    /// <summary>The cell of an icon; an empty slot logs and shows the silent icon.</summary>
    public static Vector2 CellOf(Type type)
    {
        switch (type)
        {
            case Type.Delight: return new Vector2(0f, 0.75f);
            case Type.Anger: return new Vector2(0.25f, 0.75f);
            case Type.Sorrow: return new Vector2(0.5f, 0.75f);
            case Type.Pleasure: return new Vector2(0.75f, 0.75f);
            case Type.Aware: return new Vector2(0f, 0.5f);
            case Type.Question: return new Vector2(0.25f, 0.5f);
            case Type.AwareQuestion: return new Vector2(0.5f, 0.5f);
            case Type.Silent: return new Vector2(0.75f, 0.5f);
            case Type.BrokenHeart: return new Vector2(0f, 0.25f);
            case Type.Skull: return new Vector2(0.25f, 0.25f);
            case Type.Sleepy: return new Vector2(0.5f, 0.25f);
            case Type.Shy: return new Vector2(0f, 0f);
            case Type.Empty01:
            case Type.Empty02:
            case Type.Empty03:
            case Type.Empty04:
                Log.Warning("未設定感情");
                return CellOf(Type.Silent);
            default:
                return Vector2.Zero;
        }
    }

    public void Init()
    {
        Mesh mesh = RequireMesh();
        if (mesh.VertexCount != VertexCount)
        {
            throw new InvalidOperationException("SimpleEmotionDisplay on '" + Name + "' needs a two-quad mesh of 8 vertices; build it with EmotionIconMesh.Build");
        }

        tempUv = mesh.UV.ToArray();
        tempVertColors = mesh.Colors.Length == VertexCount ? mesh.Colors.ToArray() : Enumerable.Repeat(Color.White, VertexCount).ToArray();
    }

    public void Set(Type type, Color colour)
    {
        if (tempUv == null || tempVertColors == null)
        {
            throw new InvalidOperationException("SimpleEmotionDisplay on '" + Name + "' is not set up; call Init() first");
        }

        tempUvOrigin = CellOf(type);
        float u = tempUvOrigin.X, v = tempUvOrigin.Y;
        for (int q = 0; q < 2; q++)
        {
            int i = q * 4;
            tempUv[i] = new Vector2(u, v);
            tempUv[i + 1] = new Vector2(u, v + UvUnit);
            tempUv[i + 2] = new Vector2(u + UvUnit, v);
            tempUv[i + 3] = new Vector2(u + UvUnit, v + UvUnit);
        }

        for (int i = 0; i < 4; i++)
        {
            tempVertColors[i] = colour;
        }

        Mesh mesh = RequireMesh();
        mesh.UV = tempUv;
        mesh.Colors = tempVertColors;
    }

    public void SetVisible(bool visible)
    {
        if (meshRenderer != null)
        {
            meshRenderer.Enabled = visible;
        }
    }

    private Mesh RequireMesh() => meshRenderer?.Mesh ?? throw new InvalidOperationException(
        "SimpleEmotionDisplay on '" + Name + "' has no mesh; set meshRenderer to a renderer with the icon mesh");
}
