using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;

namespace Models;

/// <summary>
/// A soft round shadow lying on the ground under a model: a blended quad with a radial fade,
/// drawn after the solid meshes so it darkens the floor but never what stands on it.
/// </summary>
public static class SoftShadow
{
    private static PixelImage? picture;

    public static readonly Color Tint = new(0.42f, 0.33f, 0.5f, 0.42f);

    /// <summary>A shadow child of the parent, on its ground (local y a hair above 0), on the given layer.</summary>
    public static GameObject Create(Transform parent, float radiusX, float radiusZ, int layer = 0)
    {
        var go = new GameObject("Shadow", parent.GameObject.World) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.003f, 0f);
        // A quad shows its −z side; turning it 90° about x lays it face up.
        go.Transform.LocalEulerAngles = new System.Numerics.Vector3(90f, 0f, 0f);
        go.Transform.LocalScale = new System.Numerics.Vector3(radiusX * 2f, radiusZ * 2f, 1f);
        var m = new Material(ShaderNames.Unlit) { Name = "SoftShadow", RenderQueue = 3000, MainTexture = Picture(), Color = Tint };
        go.AddComponent<MeshRenderer>().Set(MeshShapes.Quad(1f, 1f), m);
        return go;
    }

    private static PixelImage Picture()
    {
        if (picture != null)
        {
            return picture;
        }

        const int size = 64;
        var pic = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size * 2f) - 1f, dy = ((y + 0.5f) / size * 2f) - 1f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - (2f * a));
                int i = ((y * size) + x) * 4;
                pic.Pixels[i] = pic.Pixels[i + 1] = pic.Pixels[i + 2] = 255;
                pic.Pixels[i + 3] = (byte)(a * 255f);
            }
        }

        pic.Touch();
        picture = pic;
        return pic;
    }
}
