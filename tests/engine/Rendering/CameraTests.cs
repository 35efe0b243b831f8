/*
 * Checks how the camera maps between screen and world, which camera Camera.Main picks, and when
 * renderers share or copy a material. Each test runs in a World of its own, made current at
 * construction and disposed afterwards, and Make places cameras in it. Screen points are pixels on
 * a 540 by 960 screen with y growing upwards, so (270, 480) is the centre.
 */
using System.Numerics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Engine.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new World().MakeCurrent();

    public void Dispose() => world.Dispose();

    private Camera Make(Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var go = new GameObject("Cam", world) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void TheScreenCentreLooksAlongForwardFromTheNearPlane()
    {
        // A yaw of 90 degrees turns forward from +Z to +X, so the ray must run along Right and
        // start one near-plane distance further along X.
        Camera cam = Make(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        Ray ray = cam.ScreenPointToRay(new Vector2(270f, 480f));
        Assert.Equal(1f, Vector3.Dot(ray.Direction, MathX.Right), 4);
        Assert.Equal(new Vector3(1f + cam.NearClipPlane, 2f, 3f).X, ray.Origin.X, 4);
    }

    [Theory]
    [InlineData(0f, 480f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 50f)]
    public void ScreenPointsRoundTripThroughTheWorld(float x, float y)
    {
        Camera cam = Make(new Vector3(0f, 1f, -5f), new Vector3(20f, 10f, 0f));
        Ray ray = cam.ScreenPointToRay(new Vector2(x, y));
        // A point anywhere along the ray must project back to the same pixel; 7 is just one
        // distance to try.
        Vector3 screen = cam.WorldToScreenPoint(ray.GetPoint(7f));
        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.True(screen.Z > 0f);
    }

    [Fact]
    public void TopOfTheScreenIsUpAndTheEdgeIsHalfTheFieldOfView()
    {
        Camera cam = Make(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f;
        Ray top = cam.ScreenPointToRay(new Vector2(270f, 960f));
        // The field of view is measured vertically: 90 degrees in all puts the top edge 45 degrees
        // from forward.
        Assert.Equal(45f, MathX.Angle(MathX.Forward, top.Direction), 2);
        Assert.True(top.Direction.Y > 0f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -1f)).Z < 0f);
    }

    [Fact]
    public void MainPrefersTheTaggedLiveCamera()
    {
        Camera first = Make(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);
        Camera tagged = Make(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        // With the tagged camera disabled, the choice falls back to the untagged one that is still
        // live.
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void ARenderersOwnMaterialIsACopy()
    {
        var shared = new Material(ShaderNames.Toon);
        var a = new GameObject("A", world).AddComponent<MeshRenderer>().Set(MeshShapes.Box(), shared);
        var b = new GameObject("B", world).AddComponent<MeshRenderer>().Set(MeshShapes.Box(), shared);
        // Reading Material gives this renderer its own copy, so the colour change must reach
        // neither the shared material nor B, which goes on drawing the shared one.
        a.Material.Color = new Lorrik.Engine.Drawing.Color(1f, 0f, 0f);
        Assert.Equal(Lorrik.Engine.Drawing.Color.White, shared.Color);
        Assert.Same(shared, b.DrawnMaterial);
        Assert.NotSame(shared, a.DrawnMaterial);
        Assert.Equal(shared.GetVector(ShaderNames.LightDirProperty), a.Material.GetVector(ShaderNames.LightDirProperty));
        Assert.Contains(a, world.Live.Of<MeshRenderer>());
        new GameObject("C", world).AddComponent<MeshRenderer>();
        // The renderer added last is last in the live list. It was never given a material, so
        // there is nothing to copy and the getter throws.
        Assert.Throws<InvalidOperationException>(() => world.Live.Of<MeshRenderer>()[^1].Material);
    }
}
