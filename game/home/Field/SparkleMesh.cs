using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;

namespace Lorrik.Home.Field;

/// <summary>
/// The quad meshes of the room's small effects: every quad's four corners at one point (the
/// billboard shader spreads them towards the camera) and its four vertex colours (r, 0, 0, 1)
/// with one random red per quad, which the shader reads as the quad's phase.
/// </summary>
public static class SparkleMesh
{
    public static Mesh Build(int quadCount, Func<Vector3> getPosition, string? name = null)
    {
        Vector3[] verts = MeshCreaterUtility.CreateVerts(quadCount, getPosition);
        Mesh mesh = MeshCreaterUtility.CreateMesh(verts, MeshCreaterUtility.CreateTris(quadCount), MeshCreaterUtility.CreateUvs(quadCount));
        var colors = new Color[verts.Length];
        for (int i = 0; i < quadCount; i++)
        {
            // Whole 8-bit steps, as the phase is stored per vertex colour channel.
            byte r = (byte)MathF.Round(RandomManager.Instance.FloatRandomRange(0f, 1f) * 255f);
            Color c = Color.FromBytes(r, 0, 0, 255);
            colors[i * 4] = colors[(i * 4) + 1] = colors[(i * 4) + 2] = colors[(i * 4) + 3] = c;
        }

        mesh.Colors = colors;
        if (name != null)
        {
            mesh.Name = name;
        }

        return mesh;
    }

    /// <summary>Uniform in [−|limit|, +|limit|].</summary>
    public static float Symmetric(float limit)
    {
        float a = MathF.Abs(limit);
        return RandomManager.Instance.FloatRandomRange(-a, a);
    }

    /// <summary>An angle uniform in [0, π].</summary>
    public static float HalfTurn() => RandomManager.Instance.FloatRandomRange(0f, MathF.PI);
}
