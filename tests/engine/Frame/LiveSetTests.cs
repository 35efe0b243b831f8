/*
 * Checks the per-world lists of live components, which are kept in the order the components became
 * live. Tests enable, disable, destroy and batch components and read the list after each change,
 * then run two worlds side by side to show that neither list nor main camera leaks across.
 */
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Engine.Frame;

public sealed class LiveSetTests : KernelFixture
{
    [Fact]
    public void AListHoldsExactlyTheLiveComponentsInTheOrderTheyWentLive()
    {
        var parent = new GameObject("parent");
        Camera a = Make<Camera>("a");
        Camera b = Make<Camera>("b", parent);
        Camera c = Make<Camera>("c");
        IReadOnlyList<Camera> live = World.Live.Of<Camera>();
        Assert.Equal(new[] { a, b, c }, live);

        // Two ways to leave the list: the component's own switch for a, an inactive parent for b.
        a.Enabled = false;
        parent.SetActive(false);
        Assert.Equal(new[] { c }, World.Live.Of<Camera>());

        // Going live again appends to the end. The parent comes back first, so the order becomes
        // b, a and not the order of creation.
        parent.SetActive(true);
        a.Enabled = true;
        EngineObject.Destroy(c.GameObject);
        // Destroying takes effect within a frame, so the step is needed before c is sure to be
        // gone.
        Host.Step();
        Assert.Equal(new[] { b, a }, World.Live.Of<Camera>());

        // Made inside a batch, it joins when the batch wakes.
        World.RunBatch(() =>
        {
            Make<Camera>("batched");
            Assert.Equal(2, World.Live.Of<Camera>().Count);
        });
        Assert.Equal(new[] { "b", "a", "batched" }, World.Live.Of<Camera>().Select(x => x.Name));
        // A tracked type with no instances gives an empty list, whereas an untracked type throws
        // and names the attribute it needs.
        Assert.Empty(World.Live.Of<ScreenText>());
        var untracked = Assert.Throws<InvalidOperationException>(() => World.Live.Of<Probe>());
        Assert.Contains("[LiveTracked]", untracked.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoWorldsNeverSeeEachOthersComponents()
    {
        var mine = new GameObject("mine", World).AddComponent<ScreenImage>();
        using var other = new HeadlessHost(new World());
        var theirs = new GameObject("theirs", other.World) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var theirImage = new GameObject("their image", other.World).AddComponent<ScreenImage>();

        Assert.Equal(new[] { mine }, World.Live.Of<ScreenImage>());
        Assert.Equal(new[] { theirImage }, other.World.Live.Of<ScreenImage>());
        Assert.Empty(World.Live.Of<Camera>());
        Assert.Same(theirs, other.World.Live.Of<Camera>().Single());

        // The main camera is the current world's.
        other.World.MakeCurrent();
        Assert.Same(theirs, Camera.Main);
        // This world has no camera, so Main must be null and not keep the other world's camera.
        World.MakeCurrent();
        Assert.Null(Camera.Main);

        other.World.Dispose();
        Assert.Empty(other.World.Live.Of<Camera>());
        Assert.Equal(new[] { mine }, World.Live.Of<ScreenImage>());
    }
}
