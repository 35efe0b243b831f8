/*
 * Checks the helpers that work on engine objects: quad mesh building, screenshots read from a
 * render target, and the frame rate label. Screenshots go through StripeDevice, a fake device
 * whose pixels encode their own coordinates, so a wrong offset or a flipped picture shows up in
 * the decoded PNG. The device and the active target are static, so Dispose clears them before the
 * host goes.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Utilities;

public sealed class WorldUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        RenderTargets.Device = null;
        RenderTexture.Active = null;
        host.Dispose();
    }

    [Fact]
    public void QuadMeshesShareOnePointPerQuad()
    {
        int calls = 0;
        // The factory counts its calls: it runs once per quad, and its point is copied to all four
        // vertices, so vertices 4 to 7 all have X = 2.
        Vector3[] verts = MeshCreaterUtility.CreateVerts(3, () => new Vector3(++calls, 0f, 0f));
        int[] tris = MeshCreaterUtility.CreateTris(3);
        Vector2[] uvs = MeshCreaterUtility.CreateUvs(3);
        Assert.Equal(3, calls);
        Assert.Equal(12, verts.Length);
        Assert.Equal(new[] { 2f, 2f, 2f, 2f }, verts[4..8].Select(v => v.X));
        // The third quad starts at vertex 8; its two triangles share the edge between 9 and 10.
        Assert.Equal(new[] { 8, 9, 10, 10, 9, 11 }, tris[12..18]);
        Assert.Equal(new[] { Vector2.Zero, Vector2.UnitY, Vector2.UnitX, Vector2.One }, uvs[8..12]);

        Mesh mesh = MeshCreaterUtility.CreateMesh(verts, tris, uvs);
        Assert.Equal("MeshQuad", mesh.Name);
        // Three quads give 18 indices, hence 6 triangles.
        Assert.Equal(6, mesh.TriangleCount);

        var material = new Material(ShaderNames.Unlit);
        GameObject go = MeshCreaterUtility.CreateMeshObject(mesh, material);
        Assert.Equal("CreatedMeshObj", go.Name);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        MeshRenderer r = go.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, r.Mesh);
        Assert.Same(material, r.SharedMaterial);

        Assert.Throws<ArgumentOutOfRangeException>(() => MeshCreaterUtility.CreateTris(-1));
        // Four UVs for twelve vertices: the counts have to match.
        Assert.Throws<InvalidDataException>(() => MeshCreaterUtility.CreateMesh(verts, tris, uvs[..4]));
    }

    /// <summary>
    /// Builds a whole frame in memory and lets RenderTargets.CopyArea cut out the requested
    /// rectangle, so the real cropping code is under test. Coordinates are stored as bytes, which
    /// suits the small textures used here.
    /// </summary>
    private sealed class StripeDevice : IRenderTargetDevice
    {
        /// <summary>
        /// Remembers which texture was read, so the test can tell the given target from the active
        /// one.
        /// </summary>
        public RenderTexture? Source;

        // Each pixel's red is its row from the source's bottom, green its column.
        public void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY)
        {
            Source = source;
            var frame = new byte[source!.Width * source.Height * 4];
            for (int y = 0; y < source.Height; y++)
            {
                for (int x = 0; x < source.Width; x++)
                {
                    // Four bytes a pixel, rows stored from the bottom up.
                    int i = ((y * source.Width) + x) * 4;
                    (frame[i], frame[i + 1], frame[i + 3]) = ((byte)y, (byte)x, 255);
                }
            }

            RenderTargets.CopyArea(frame, source.Width, source.Height, true, area, target, targetX, targetY);
        }

        public void Release(RenderTexture texture)
        {
        }
    }

    [Fact]
    public void ScreenShotsReadTheRectangleFromTheGivenTargetAndRestoreTheActiveOne()
    {
        var device = new StripeDevice();
        RenderTargets.Device = device;
        var rt = new RenderTexture(40, 30);
        var previous = new RenderTexture(8, 8);
        // A distinct active target, so that restoring it can be told apart from clearing it or
        // leaving the source active.
        RenderTexture.Active = previous;

        var bake = new PixelImage(10, 5);
        byte[] png = ScreenShotUtility.GetTexturePNG(rt, bake, new PixelRect(20, 12, 10, 5));
        Assert.Same(rt, device.Source);
        Assert.Same(previous, RenderTexture.Active);

        PixelImage decoded = Png.Decode(png);
        // The bake image is filled as a side effect and must hold the same pixels as the PNG.
        Assert.Equal(bake.Pixels, decoded.Pixels);

        // Top-left of the picture is the rectangle's top-left: row 16 from the bottom, column 20.
        Assert.Equal((16, 20), (decoded.Pixels[0], decoded.Pixels[1]));
        // The last pixel is the bottom right: row 12 and column 20 + 9 = 29.
        Assert.Equal((12, 29), (decoded.Pixels[^4], decoded.Pixels[^3]));

        // A rectangle outside the texture fails and still restores the active target.
        Assert.Throws<ArgumentException>(() => ScreenShotUtility.Render(rt, bake, new PixelRect(35, 0, 10, 5)));
        Assert.Same(previous, RenderTexture.Active);
    }

    [Fact]
    public void TheFrameRateLabelUpdatesEveryHalfSecondOfRealTime()
    {
        FpsChecker fps = FpsChecker.Instance;
        Assert.Same(fps, FpsChecker.Instance);
        Assert.Equal("FpsChecker", fps.GameObject.Name);
        var canvas = new GameObject("Canvas");
        fps.Show(canvas.Transform, new Vector2(0f, 300f));
        Assert.Equal(5, fps.GameObject.Layer);
        Assert.Same(canvas.Transform, fps.Transform.Parent);
        Assert.Equal("??fps", fps.Text);

        // Game time runs at 60 a second but the real frames take 1/40 s each.
        for (int i = 0; i < 19; i++)
        {
            host.Step(1f / 60f, 1f / 40f);
        }

        Assert.Equal("??fps", fps.Text);
        // Nineteen frames of 0.025 s make 0.475 s, just short of the half second. The twentieth
        // completes it, and 20 frames / 0.5 s = 40; measuring by game time would have given 60.
        host.Step(1f / 60f, 1f / 40f);
        Assert.Equal("40.0fps", fps.Text);
    }
}
