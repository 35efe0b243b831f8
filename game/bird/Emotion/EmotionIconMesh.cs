using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;

namespace Lorrik.Bird;

/// <summary>
/// The icon's mesh: quad 0 (vertices 0 … 3) is the tinted glyph, quad 1 (4 … 7) a larger white
/// copy just behind it that reads as a sticker around the glyph. Each quad's vertices run
/// lower-left, upper-left, lower-right, upper-right as seen from the bird's front (+z), so the
/// picture reads the right way there. Both windings are drawn so the icon also shows from behind;
/// the sticker's triangles come first, as the blended pass draws a mesh in triangle order.
/// </summary>
public static class EmotionIconMesh
{
    /// <summary>Width of the glyph quad at scale 1.</summary>
    public const float GlyphSize = 0.085f;

    /// <summary>How much larger the white sticker is than the glyph.</summary>
    public const float StickerScale = 1.65f;

    public static readonly Color StickerColour = new(1f, 0.99f, 0.97f);

    public static Mesh Build()
    {
        float g = GlyphSize / 2f, s = g * StickerScale;
        var mesh = new Mesh("EmotionIcon");
        mesh.Vertices = new[]
        {
            // Viewed from +z, +x lies to the viewer's left.
            new Vector3(g, -g, 0.002f), new Vector3(g, g, 0.002f), new Vector3(-g, -g, 0.002f), new Vector3(-g, g, 0.002f),
            new Vector3(s, -s, 0f), new Vector3(s, s, 0f), new Vector3(-s, -s, 0f), new Vector3(-s, s, 0f),
        };
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, 8).ToArray();
        mesh.UV = new[]
        {
            new Vector2(0f, 0f), new Vector2(0f, 0.25f), new Vector2(0.25f, 0f), new Vector2(0.25f, 0.25f),
            new Vector2(0f, 0f), new Vector2(0f, 0.25f), new Vector2(0.25f, 0f), new Vector2(0.25f, 0.25f),
        };
        mesh.Colors = new[] { Color.White, Color.White, Color.White, Color.White, StickerColour, StickerColour, StickerColour, StickerColour };
        mesh.Triangles = new[]
        {
            4, 5, 6, 6, 5, 7, 4, 6, 5, 6, 7, 5,
            0, 1, 2, 2, 1, 3, 0, 2, 1, 2, 3, 1,
        };
        return mesh;
    }
}
