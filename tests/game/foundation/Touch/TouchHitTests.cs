/*
 * Checks which object a touch ray picks. The objects stand along the line from the camera through
 * the middle of the screen, and the test changes the scene step by step, asking getHitInfo again
 * after each change. The steps build on one another, so their order matters.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Touch;

public sealed class TouchHitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TouchRayHitsTheNearestColliderButNotLayerTwo()
    {
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // From z = -5 the ray meets the near box at 0 before the wall at 3.
        cam.Transform.Position = new Vector3(0f, 0f, -5f);

        var near = new GameObject("Whip") { Layer = 16 };
        near.AddComponent<BoxCollider>();
        near.Transform.Position = new Vector3(0f, 0f, 0f);
        var far = new GameObject("Wall");
        far.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);
        far.Transform.Position = new Vector3(0f, 0f, 3f);
        TouchManager touch = new GameObject("Touch").AddComponent<TouchManager>();
        var centre = new Vector3(host.World.Screen.Width / 2f, host.World.Screen.Height / 2f, 0f);

        Assert.Equal((true, near), touch.getHitInfo(centre));

        // The box has not moved; changing its layer alone lets the ray through to the wall.
        near.Layer = 2;
        Assert.Equal((true, far), touch.getHitInfo(centre));

        // The trigger is closer than the wall, yet the ray passes it.
        var sensor = new GameObject("Sensor");
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        sensor.Transform.Position = new Vector3(0f, 0f, -2f);
        Assert.Equal((true, far), touch.getHitInfo(centre));

        // Near the corner of the screen the ray misses everything, which gives false together with
        // a null object.
        Assert.Equal((false, (GameObject?)null), touch.getHitInfo(new Vector3(1f, 1f, 0f)));

        // The room's invisible safety walls stand between the camera and the room; touches pass them.
        var safety = new GameObject("SafetyQuadFront") { Layer = Lorrik.Data.ObjectLayerDefine.UserLayerSafetyQuad };
        safety.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.02f);
        safety.Transform.Position = new Vector3(0f, 0f, -1f);
        Assert.Equal((true, far), touch.getHitInfo(centre));
    }
}
