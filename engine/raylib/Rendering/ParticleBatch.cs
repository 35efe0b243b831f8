using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Rendering;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws the particle systems one camera sees, as quads facing that camera, through Raylib's
/// immediate batch with the 3D matrices of the camera in place: systems back to front, depth
/// tested but not written, both sides shown. Called by the 3D pass after the opaque meshes.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    private const int QuadsPerBegin = 1024;

    private readonly List<(ParticleSystem System, float Distance, int Seq)> visible = new();
    private PixelImage? dot;

    /// <summary>Draws and returns the number of particles drawn.</summary>
    public int Draw(RaylibRenderer renderer, World world, Camera cam)
    {
        visible.Clear();
        Vector3 eye = cam.Transform.Position;
        IReadOnlyList<ParticleSystem> systems = world.Live.Of<ParticleSystem>();
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            if (ps.ParticleCount > 0 && cam.DrawsLayer(ps.GameObject.Layer))
            {
                visible.Add((ps, Vector3.DistanceSquared(eye, ps.Transform.Position), visible.Count));
            }
        }

        if (visible.Count == 0)
        {
            return 0;
        }

        Vector3 right = cam.Transform.Right, up = cam.Transform.Up;
        int drawn = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        try
        {
            // Far first, equal distances in the order found (Seq makes the order total, so no LINQ garbage per frame).
            visible.Sort(static (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Seq.CompareTo(b.Seq));
            foreach ((ParticleSystem ps, _, _) in visible)
            {
                Texture2D tex = renderer.Textures.Get(ps.Texture ?? Dot());
                Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
                ReadOnlySpan<Particle> all = ps.Particles;
                for (int start = 0; start < all.Length; start += QuadsPerBegin)
                {
                    ReadOnlySpan<Particle> chunk = all.Slice(start, Math.Min(QuadsPerBegin, all.Length - start));
                    Rlgl.CheckRenderBatchLimit(chunk.Length * 4);
                    Rlgl.SetTexture(tex.Id);
                    Rlgl.Begin((int)DrawMode.Quads);
                    foreach (ref readonly Particle p in chunk)
                    {
                        Quad(p, right, up);
                    }

                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }

                drawn += all.Length;
            }

            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        return drawn;
    }

    private static void Quad(in Particle p, Vector3 right, Vector3 up)
    {
        float h = p.Size / 2f;
        Vector3 r = right * h, u = up * h;
        Raylib_cs.Color c = RaylibRenderer.ToRaylib(p.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(p.Position - r + u, 0f, 0f);
        Corner(p.Position - r - u, 0f, 1f);
        Corner(p.Position + r - u, 1f, 1f);
        Corner(p.Position + r + u, 1f, 0f);
    }

    private static void Corner(Vector3 world, float s, float t)
    {
        Vector3 v = RightHanded.Point(world);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>The default particle: a white dot whose alpha falls off softly to the rim.</summary>
    private PixelImage Dot()
    {
        if (dot != null)
        {
            return dot;
        }

        const int size = 32;
        dot = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - (size / 2f)) / (size / 2f), dy = (y + 0.5f - (size / 2f)) / (size / 2f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                int i = ((y * size) + x) * 4;
                (dot.Pixels[i], dot.Pixels[i + 1], dot.Pixels[i + 2], dot.Pixels[i + 3]) = (255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        }

        dot.Touch();
        return dot;
    }

    // The dot's texture lives in the renderer's picture cache and goes with it.
    public void Dispose() => dot = null;
}
