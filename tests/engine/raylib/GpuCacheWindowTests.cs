/*
 * Checks in a real window that the renderer's mesh and texture caches let go of a destroyed
 * object's copies and keep those still being drawn. The hook given to WindowScene.Run sets short
 * idle limits, destroys one of two textured quads and samples both cache counts.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Engine.RaylibBackend;

[Trait("Category", "GL")]
public sealed class GpuCacheWindowTests
{
    [GLFact]
    public void CopiesOfADestroyedObjectAreFreedWhileDrawnOnesStay()
    {
        using var world = new World();
        world.MakeCurrent();
        WindowScene.MainCamera(world, "Camera", new Vector3(0f, 0f, -6f));
        GameObject kept = TexturedQuad(world, "Kept", -1f);
        GameObject gone = TexturedQuad(world, "Gone", 1f);

        (int Meshes, int Textures) before = default, after = default;
        WindowScene.Run(world, new HostOptions { MaxFrames = 12 }, h =>
        {
            if (h.FramesRun == 1)
            {
                // With a limit of 3 idle frames and the destruction in frame 2, the copies expire
                // well inside the 12 frames.
                h.Scene3D.MeshIdleFrames = 3;
                h.Renderer.Textures.IdleFrames = 3;
            }
            else if (h.FramesRun == 2)
            {
                before = (h.Scene3D.CachedMeshCount, h.Renderer.Textures.Count);
                EngineObject.Destroy(gone);
            }

            // Sampled on each call, so the last frame's counts are the ones asserted: one mesh and
            // one texture, both belonging to the kept quad.
            after = (h.Scene3D.CachedMeshCount, h.Renderer.Textures.Count);
        });

        Assert.Equal((2, 2), before);
        Assert.Equal((1, 1), after);
        Assert.False(kept.IsDestroyed);
    }

    private static GameObject TexturedQuad(World world, string name, float x)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var picture = new PixelImage(2, 2);
        Array.Fill(picture.Pixels, (byte)200);
        picture.Touch();
        go.AddComponent<MeshRenderer>().Set(MeshShapes.Quad(0.8f, 0.8f), new Material(ShaderNames.Unlit) { MainTexture = picture });
        return go;
    }
}
