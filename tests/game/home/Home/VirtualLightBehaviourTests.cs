/*
 * Checks that the virtual light keeps its place relative to the camera's heading and that toon
 * materials are given its new position in the same frame. The light's start position is turned by
 * the camera's yaw on a world step, and the result is published through static members of
 * VirtualLightBehaviour and VirtualLightWatcher. Because that state is static, Dispose puts the
 * light source back to zero.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Models;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

public sealed class VirtualLightBehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        host.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void TheLightTurnsWithTheCameraSoTheSameSideOfTheRoomStaysLitInTheView(float yaw)
    {
        host.World.MakeCurrent();
        var start = new Vector3(-1.2f, 2.6f, -1.6f);
        var cam = new GameObject("Cam", host.World);
        cam.Transform.Position = new Vector3(0f, 0.85f, -1.5f);
        var lightGo = new GameObject("Light", host.World);
        lightGo.Transform.Position = start;
        VirtualLightBehaviour light = lightGo.AddComponent<VirtualLightBehaviour>();
        light.camTran = cam.Transform;
        host.Step();
        // The inverse camera rotation turns the world position into the camera's orientation. The
        // camera's own position is left out, as only the direction of view matters here.
        Vector3 seenBefore = Vector3.Transform(VirtualLightBehaviour.Pos, Quaternion.Inverse(cam.Transform.Rotation));

        // The camera orbits the room's axis by the yaw, as the home camera's swipe does.
        Quaternion turn = MathX.Euler(0f, yaw, 0f);
        // Position and rotation take the same turn, so the camera keeps its height and its
        // distance from the axis; a yaw of 0 is the case where nothing may move.
        cam.Transform.SetPositionAndRotation(Vector3.Transform(cam.Transform.Position, turn), turn);
        host.Step();

        Assert.True(Vector3.Distance(VirtualLightBehaviour.RotateByYaw(start, yaw), VirtualLightBehaviour.Pos) < 1e-4f);
        Vector3 seenAfter = Vector3.Transform(VirtualLightBehaviour.Pos, Quaternion.Inverse(cam.Transform.Rotation));
        Assert.True(Vector3.Distance(seenBefore, seenAfter) < 1e-4f, "light seen from the camera moved: " + seenBefore + " → " + seenAfter);
        // The fourth component is 0, the usual form for a direction, which a translation does not
        // shift.
        Assert.Equal(new Vector4(VirtualLightBehaviour.Pos, 0f), VirtualLightBehaviour.GetLightPos());
        Assert.Equal(VirtualLightBehaviour.Pos, VirtualLightWatcher.LightPosition());
    }

    [Fact]
    public void AModelsToonMaterialsReceiveTheLightInTheFrameItMoved()
    {
        host.World.MakeCurrent();
        var cam = new GameObject("Cam", host.World);
        var lightGo = new GameObject("Light", host.World);
        lightGo.Transform.Position = new Vector3(1f, 2f, -1f);
        lightGo.AddComponent<VirtualLightBehaviour>().camTran = cam.Transform;
        var model = new GameObject("Model", host.World);
        MeshRenderer ren = model.AddComponent<MeshRenderer>().Set(MeshShapes.Sphere(0.1f, 8, 6), ModelPalette.Toon("Ball"));
        model.AddComponent<VirtualLightModelWatcher>();
        host.Step();

        cam.Transform.Rotation = MathX.Euler(0f, 45f, 0f);
        // One step has to move the light and then pass it on. If the model's watcher ran before
        // the light, the material would still hold the previous frame's value.
        host.Step();
        Assert.Equal(new Vector4(VirtualLightBehaviour.Pos, 0f), ren.DrawnMaterial!.GetVector(ShaderNames.LightDirProperty));
        // Shows that the light really turned by 45°, so the match above is not just two unchanged
        // values.
        Assert.True(Vector3.Distance(VirtualLightBehaviour.RotateByYaw(new Vector3(1f, 2f, -1f), 45f), VirtualLightBehaviour.Pos) < 1e-4f);
    }
}
