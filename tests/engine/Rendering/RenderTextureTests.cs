/*
 * Checks the geometry and pixel copying of render targets without a graphics device. Cameras are
 * measured against a texture's size, reads are tried at and beyond the edges, and CopyArea is fed
 * a hand-made frame in both row orders. Device and Active are static, so Dispose clears them
 * before the host goes, or one test's target would leak into the next.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Engine.Rendering;

public sealed class RenderTextureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        RenderTargets.Device = null;
        RenderTexture.Active = null;
        host.Dispose();
    }

    [Fact]
    public void ACameraWithATargetMeasuresScreenPointsInTheTexturesPixels()
    {
        var go = new GameObject("Cam");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        Camera cam = go.AddComponent<Camera>();
        // Without a target the camera takes the logical screen's size.
        Assert.Equal((540, 960), (cam.PixelWidth, cam.PixelHeight));

        cam.TargetTexture = new RenderTexture(400, 200);
        Assert.Equal(2f, cam.Aspect);
        Vector3 centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(200f, centre.X, 3);
        Assert.Equal(100f, centre.Y, 3);

        Vector3 corner = cam.WorldToScreenPoint(new Vector3(1f, 0.5f, 0f));
        Ray ray = cam.ScreenPointToRay(new Vector2(corner.X, corner.Y));
        // The ray starts on the near plane, so 5 minus the near distance is the depth left to z =
        // 0. Dividing by Direction.Z turns that depth into a length along the ray, which must lead
        // back to the starting point.
        Vector3 back = ray.Origin + (ray.Direction * ((5f - cam.NearClipPlane) / ray.Direction.Z));
        Assert.Equal(1f, back.X, 3);
        Assert.Equal(0.5f, back.Y, 3);
    }

    [Fact]
    public void ReadsAreCheckedAndHeadlessReadsAreTransparentBlack()
    {
        var rt = new RenderTexture(64, 32);
        var pic = new PixelImage(10, 10);
        pic.Fill(Color.White);
        int version = pic.Version;
        // Both areas end exactly on an edge: 60 + 4 = 64, 28 + 4 = 32 and 6 + 4 = 10. The target's
        // y counts up from the bottom, so GetPixel, whose row 0 is the top, finds the cleared
        // block in rows 0 to 3.
        rt.ReadPixels(new PixelRect(60, 28, 4, 4), pic, 6, 6);
        Assert.True(pic.Version > version);
        Assert.Equal(Color.Clear, pic.GetPixel(9, 0));
        Assert.Equal(Color.White, pic.GetPixel(5, 4));

        // Each call misses by one: 61 + 4 = 65 exceeds the width 64, and 3 + 8 = 11 exceeds 10.
        Assert.Contains("does not lie inside", Assert.Throws<ArgumentException>(() => rt.ReadPixels(new PixelRect(61, 0, 4, 4), pic)).Message);
        Assert.Contains("does not fit", Assert.Throws<ArgumentException>(() => rt.ReadPixels(new PixelRect(0, 0, 8, 8), pic, 3, 0)).Message);
        Assert.Throws<ArgumentException>(() => rt.ReadPixels(new PixelRect(0, 0, 0, 4), pic));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));

        // The screen is the logical screen's size.
        Assert.Throws<ArgumentException>(() => RenderTargets.ReadPixels(null, new PixelRect(0, 0, 541, 1), new PixelImage(600, 1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackendFramesOfEitherRowOrderComeOutTheRightWayUp(bool bottomRowFirst)
    {
        // A 3 × 4 frame whose rows, counted from the bottom, are 0, 1, 2, 3 in the red channel; x in green.
        var frame = new byte[3 * 4 * 4];
        for (int fromBottom = 0; fromBottom < 4; fromBottom++)
        {
            // With the top row first, the row 0 from the bottom is stored last, at index 3.
            int row = bottomRowFirst ? fromBottom : 3 - fromBottom;
            for (int x = 0; x < 3; x++)
            {
                int i = ((row * 3) + x) * 4;
                (frame[i], frame[i + 1], frame[i + 3]) = ((byte)fromBottom, (byte)x, 255);
            }
        }

        var pic = new PixelImage(2, 3);
        RenderTargets.CopyArea(frame, 3, 4, bottomRowFirst, new PixelRect(1, 1, 2, 2), pic, 0, 1);

        // The area's top row (frame row 2 from the bottom) lands in the picture's top row.
        Assert.Equal((2, 1), (pic.Pixels[0], pic.Pixels[1]));
        Assert.Equal((2, 2), (pic.Pixels[4], pic.Pixels[5]));
        int middle = 2 * 4;
        Assert.Equal((1, 1), (pic.Pixels[middle], pic.Pixels[middle + 1]));
        // The target starts at y = 1, so the picture's bottom row is not written and its alpha
        // stays 0.
        Assert.Equal(0, pic.Pixels[(2 * 2 * 4) + 3]);
    }
}
