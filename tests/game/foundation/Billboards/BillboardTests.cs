/*
 * Checks that billboard planes and quads turn towards the main camera. A plane shows its face
 * along its up axis and turns at start, on enable and then every two seconds; a quad shows its
 * face opposite its forward axis and turns each frame. The tests move the camera, step the host
 * and compare directions. The step counts assume sixty frames a second, so two seconds are 120
 * frames.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Billboards;

public sealed class BillboardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    private readonly Transform cam;

    public BillboardTests()
    {
        // The sink has to be in place before a billboard starts, since a plane logs its warning
        // then. Log is shared, so Dispose takes the sink off again.
        Log.AddSink(logs);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        cam = go.Transform;
        cam.Position = new Vector3(0f, 3f, -6f);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        host.Dispose();
    }

    private static void AssertDirection(Vector3 expected, Vector3 actual, string what)
    {
        // Only the expected vector is normalised, so the actual one must already have unit length,
        // as a transform's axes do. A dot product above 0.9999 allows an error of about 0.8
        // degrees.
        expected = Vector3.Normalize(expected);
        Assert.True(Vector3.Dot(expected, actual) > 0.9999f, what + ": expected " + expected + ", got " + actual);
    }

    [Fact]
    public void APlaneFacesTheCameraAtOnceThenEveryTwoSeconds()
    {
        var plane = new GameObject("Plane").AddComponent<BillBoardPlane>();
        plane.Transform.Position = new Vector3(1f, 1f, 2f);
        host.Step();
        // The warning calls the plane version deprecated and recommends Quad objects where
        // possible.
        Assert.Contains("非推奨。なるべくQuadオブジェクトを使う。", logs.Warnings);
        AssertDirection(cam.Position - plane.Transform.Position, plane.Transform.Up, "face after start");

        cam.Position = new Vector3(-4f, 1f, 0f);
        host.StepFrames(118);
        // After 119 frames the plane still points to the camera's first place, (0, 3, -6) - (1, 1,
        // 2) = (-1, 2, -8). Three more frames cross the two-second mark.
        AssertDirection(new Vector3(-1f, 2f, -8f), plane.Transform.Up, "face before 2 s");
        host.StepFrames(3);
        AssertDirection(cam.Position - plane.Transform.Position, plane.Transform.Up, "face after 2 s");

        // Enabled again: a turn at once, then the next one 2 s later.
        plane.Enabled = false;
        cam.Position = new Vector3(0f, 6f, 2f);
        host.StepFrames(200);
        // Two hundred frames would include a turn if the timer ran while disabled; the plane keeps
        // its last direction, (-4, 1, 0) - (1, 1, 2) = (-5, 0, -2).
        AssertDirection(new Vector3(-5f, 0f, -2f), plane.Transform.Up, "face while disabled");
        plane.Enabled = true;
        // No step comes between enabling and this check, so the turn must happen inside the
        // Enabled setter.
        AssertDirection(cam.Position - plane.Transform.Position, plane.Transform.Up, "face on enable");
        cam.Position = new Vector3(5f, 1f, 2f);
        host.StepFrames(110);
        AssertDirection(new Vector3(-1f, 5f, 0f), plane.Transform.Up, "face 110 frames after enable");
        host.StepFrames(11);
        AssertDirection(new Vector3(1f, 0f, 0f), plane.Transform.Up, "face 2 s after enable");
    }

    [Fact]
    public void ARestrictedPlaneOnlyTipsAboutItsSideAxis()
    {
        var plane = new GameObject("Plane").AddComponent<BillBoardPlane>();
        plane.isRestrictYRot = true;
        plane.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        // The camera lies at (-3, 3, -6) from the plane. The restriction drops the X part, leaving
        // (0, 3, -6), and the side axis stays level.
        AssertDirection(new Vector3(0f, 3f, -6f), plane.Transform.Up, "restricted face");
        Assert.Equal(0f, plane.Transform.Right.Y, 4);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AQuadShowsItsFaceToTheCameraEveryFrame(bool restrictY, bool restrictX)
    {
        var quad = new GameObject("Quad").AddComponent<BillBoardQuad>();
        quad.isRestrictYRot = restrictY;
        quad.isRestrictXRot = restrictX;
        quad.Transform.Position = new Vector3(2f, 1f, 4f);
        host.Step();

        foreach (Vector3 at in new[] { new Vector3(0f, 3f, -6f), new Vector3(-3f, 5f, -2f) })
        {
            cam.Position = at;
            host.Step();
            Vector3 own = quad.Transform.Position;
            // Each restriction swaps one camera coordinate for the quad's own: restricting Y
            // rotation ignores the X offset, and restricting X rotation ignores the height.
            var target = new Vector3(restrictY ? own.X : at.X, restrictX ? own.Y : at.Y, at.Z);

            // The visible side (away from its forward) looks at the target.
            AssertDirection(target - own, -quad.Transform.Forward, "quad face");
            Assert.Equal(0f, quad.Transform.Right.Y, 4);
            if (restrictY && restrictX)
            {
                // With both restrictions the target differs only in Z and lies on the negative
                // side, so the quad keeps the identity rotation. A quaternion and its negative
                // describe the same rotation, so a dot product near either 1 or -1 passes.
                Assert.True(Quaternion.Dot(Quaternion.Identity, quad.Transform.Rotation) is > 0.9999f or < -0.9999f, "both restrictions leave the quad square to the z axis: " + quad.Transform.Rotation);
            }
        }
    }

    [Fact]
    public void WithoutACameraBillboardsStayAsTheyAre()
    {
        // The camera is switched off before the billboards are created, so neither their start nor
        // a later frame finds one to turn to.
        cam.GameObject.SetActive(false);
        var quad = new GameObject("Quad").AddComponent<BillBoardQuad>();
        var plane = new GameObject("Plane").AddComponent<BillBoardPlane>();
        host.StepFrames(3);
        Assert.Equal(Quaternion.Identity, quad.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, plane.Transform.Rotation);
    }
}
