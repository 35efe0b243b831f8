/*
 * Checks that VirtualLightWatcher writes the current light position into its renderer's material
 * each frame. The position comes from a static delegate, LightPosition, which each test replaces.
 * The watcher works on its own copy of the material, so renderers sharing the first one keep their
 * look.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Light;

public sealed class VirtualLightWatcherTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The delegate is static and outlives the test, so it is put back to a constant to keep
        // this test's light out of later ones.
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        host.Dispose();
    }

    [Fact]
    public void TheRenderersOwnMaterialFollowsTheLightEveryFrame()
    {
        var shared = new Material(ShaderNames.Toon);
        Vector4 sharedLight = shared.GetVector(ShaderNames.LightDirProperty);
        var mesh = MeshShapes.Sphere();
        MeshRenderer watched = new GameObject("Bird").AddComponent<MeshRenderer>().Set(mesh, shared);
        MeshRenderer other = new GameObject("Other").AddComponent<MeshRenderer>().Set(mesh, shared);

        Vector3 light = new(1f, 2f, -3f);
        // The lambda captures the variable, not its value, so assigning light later changes what
        // the watcher reads.
        VirtualLightWatcher.LightPosition = () => light;
        VirtualLightWatcher watcher = watched.GameObject.AddComponent<VirtualLightWatcher>();
        watcher.mRenderer = watched;
        host.Step();

        Assert.NotNull(watcher.CopiedMaterial);
        Assert.NotSame(shared, watched.DrawnMaterial);
        // The position fills x, y and z, and w is 0.
        Assert.Equal(new Vector4(1f, 2f, -3f, 0f), watched.DrawnMaterial!.GetVector(ShaderNames.LightDirProperty));

        light = new Vector3(-2f, 0.5f, 4f);
        host.Step();
        Assert.Equal(new Vector4(-2f, 0.5f, 4f, 0f), watched.DrawnMaterial.GetVector(ShaderNames.LightDirProperty));

        // Nothing else shares the change.
        Assert.Equal(sharedLight, shared.GetVector(ShaderNames.LightDirProperty));
        Assert.Same(shared, other.DrawnMaterial);
    }

    [Fact]
    public void ANamedPropertyAndAMissingRendererAreHandled()
    {
        MeshRenderer r = new GameObject("Hat").AddComponent<MeshRenderer>().Set(MeshShapes.Box(), new Material(ShaderNames.Toon));
        VirtualLightWatcher named = r.GameObject.AddComponent<VirtualLightWatcher>();
        named.mRenderer = r;
        // Set before the first step, so the watcher writes to this property instead of the default
        // one.
        named.propertyName = "_OtherLight";
        VirtualLightWatcher.LightPosition = () => new Vector3(0f, 5f, 0f);

        // With no renderer assigned it must get through its frames without an exception and make
        // no material copy.
        VirtualLightWatcher idle = new GameObject("Idle").AddComponent<VirtualLightWatcher>();
        host.StepFrames(2);
        Assert.Equal(new Vector4(0f, 5f, 0f, 0f), r.DrawnMaterial!.GetVector("_OtherLight"));
        Assert.Null(idle.CopiedMaterial);
    }
}
