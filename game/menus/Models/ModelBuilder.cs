using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Rendering;

namespace Models;

/// <summary>
/// Builds one model mesh from coloured parts (engine mesh shapes placed, turned and scaled),
/// so a piece of furniture or a cloth is a single renderer with one toon material. Scales must
/// be positive: a mirrored part would turn its triangles inside out.
/// </summary>
public sealed class ModelBuilder
{
    private readonly MeshData data = new();

    public int VertexCount => data.Count;

    public ModelBuilder Part(Mesh shape, Color color, Vector3 position, Vector3? scale = null, Vector3? eulerDegrees = null)
    {
        Vector3 s = scale ?? Vector3.One;
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), s, "ModelBuilder.Part needs a positive scale; turn the part instead of mirroring it");
        }

        Quaternion r = eulerDegrees.HasValue ? MathX.Euler(eulerDegrees.Value) : Quaternion.Identity;
        Matrix4x4 m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(position);
        data.Append(shape, m, color);
        return this;
    }

    public Mesh Build(string name) => data.Build(name);
}
