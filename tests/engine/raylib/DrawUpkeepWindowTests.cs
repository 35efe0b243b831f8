/*
 * Runs two small scenes in a real window and watches what drawing them costs over many frames.
 * Both go through WindowScene.Run, whose hook is called as frames complete and steers the run by
 * FramesRun. One test shortens the idle limits of the mesh and texture caches, destroys an object
 * and compares the cache counts before and after. The other brackets the draw passes with
 * DrawMeter and its End pass, which share a start value and a running total, and expects no
 * managed allocation once the scene has settled.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Engine.RaylibBackend;

[Trait("Category", "GL")]
public sealed class DrawUpkeepWindowTests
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
        // The object goes in frame 2 and the idle limit is 3 frames, so a run of 12 leaves ample
        // time for its copies to expire.
        WindowScene.Run(world, new HostOptions { MaxFrames = 12 }, h =>
        {
            if (h.FramesRun == 1)
            {
                h.Scene3D.MeshIdleFrames = 3;
                h.Renderer.Textures.IdleFrames = 3;
            }
            else if (h.FramesRun == 2)
            {
                before = (h.Scene3D.CachedMeshCount, h.Renderer.Textures.Count);
                EngineObject.Destroy(gone);
            }

            // Overwritten on each call of the hook, so the value asserted later is the one from
            // the last frame.
            after = (h.Scene3D.CachedMeshCount, h.Renderer.Textures.Count);
        });

        Assert.Equal((2, 2), before);
        Assert.Equal((1, 1), after);
        Assert.False(kept.IsDestroyed);
    }

    [GLFact]
    public void DrawingASteadySceneWithACanvasAndParticlesMakesNoGarbage()
    {
        using var world = new World();
        world.MakeCurrent();
        WindowScene.MainCamera(world, "Camera", new Vector3(0f, 0f, -6f));
        TexturedQuad(world, "Quad", 0f);
        var canvas = new GameObject("Canvas", world);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        new GameObject("Sparks", world).AddComponent<ParticleSystem>().RateOverTime = 60f;
        new GameObject("Dust", world).AddComponent<ParticleSystem>().RateOverTime = 60f;

        var meter = new DrawMeter();
        // Starts at -1 so that a run which never reaches frame 40 fails the check for zero.
        long allocated = -1;
        WindowScene.Run(world, new HostOptions { MaxFrames = 40 }, h =>
        {
            if (h.FramesRun == 1)
            {
                h.Renderer.AddPass(meter);
                h.Renderer.AddPass(meter.End);
            }
            else if (h.FramesRun == 10)
            {
                // Drops what the first ten frames allocated while caches and buffers filled.
                // Frames 11 to 40 remain, which is the 30 the failure message divides by.
                meter.Total = 0;
            }
            else if (h.FramesRun == 40)
            {
                allocated = meter.Total;
            }
        });

        Assert.True(allocated == 0, allocated / 30 + " bytes per frame drawn");
    }

    /// <summary>Counts what the draw passes between its two ends allocate, offscreen drawing included.</summary>
    private sealed class DrawMeter : IOffscreenDrawPass
    {
        private long start;

        public DrawMeter() => End = new EndPass(this);

        /// <summary>
        /// The lowest possible order here and the highest in EndPass put the other passes between
        /// the two readings.
        /// </summary>
        public int Order => int.MinValue;

        public IDrawPass End { get; }

        public long Total { get; set; }

        /// <summary>
        /// The reading is per thread, so allocations made on other threads are not counted.
        /// </summary>
        public void DrawOffscreen(RaylibRenderer renderer, World world) => start = GC.GetAllocatedBytesForCurrentThread();

        public void Draw(RaylibRenderer renderer, World world)
        {
        }

        private sealed class EndPass(DrawMeter meter) : IDrawPass
        {
            public int Order => int.MaxValue;

            public void Draw(RaylibRenderer renderer, World world) => meter.Total += GC.GetAllocatedBytesForCurrentThread() - meter.start;
        }
    }

    private static GameObject TexturedQuad(World world, string name, float x)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        // A new picture and a new quad mesh for each call: the cache test's (2, 2) relies on two
        // objects not sharing them.
        var picture = new PixelImage(2, 2);
        Array.Fill(picture.Pixels, (byte)200);
        picture.Touch();
        go.AddComponent<MeshRenderer>().Set(MeshShapes.Quad(0.8f, 0.8f), new Material(ShaderNames.Unlit) { MainTexture = picture });
        return go;
    }
}
