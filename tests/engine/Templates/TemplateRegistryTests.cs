/*
 * Checks how a registered template is copied into the world and when its parts wake. The
 * constructor registers a root with one child, each carrying a Probe, and the tests read the hook
 * calls that the probes leave in Lines. Waking depends on the copy's place: without a parent it
 * wakes at once, under an inactive parent only when that parent becomes active.
 */
using System.Numerics;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Engine.Templates;

public sealed class TemplateRegistryTests : KernelFixture
{
    private const string Pellet = "Prefabs/Pellet";

    public TemplateRegistryTests()
    {
        World.Templates.Register(Pellet, () =>
        {
            Probe root = Make<Probe>("Pellet");
            root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            Make<Probe>("Shine", root.GameObject);
            return root.GameObject;
        });
    }

    [Fact]
    public void ACopyIsNamedCloneAndWakesOnlyOnceTheWholeTreeExists()
    {
        // Still -1 if the hook never ran; the expected 2 counts the root's own Probe and the one
        // on its child.
        int childrenSeenInRootAwake = -1;
        Journal.OnHook = (p, hook) =>
        {
            if (hook == "Awake" && p.Transform.Parent == null)
            {
                childrenSeenInRootAwake = p.GameObject.GetComponentsInChildren<Probe>().Count;
            }
        };

        GameObject first = World.Templates.Instantiate(Pellet);
        GameObject second = World.Templates.Instantiate(Pellet);

        Assert.Equal("Pellet(Clone)", first.Name);
        Assert.Equal("Pellet(Clone)", first.GetComponent<Probe>()!.Name);
        Assert.Equal("Shine", first.Transform.GetChild(0).GameObject.Name);
        Assert.NotSame(first, second);
        Assert.Equal(2, childrenSeenInRootAwake);
        Assert.Equal(
            new[] { "Pellet(Clone).Awake", "Pellet(Clone).OnEnable", "Shine.Awake", "Shine.OnEnable" },
            Lines.Take(4));
        // Two copies of two probes with two hooks each make 8, so no other probe woke.
        Assert.Equal(8, Lines.Count);
    }

    [Fact]
    public void ACopyUnderAParentKeepsItsLocalPoseAndWaitsForThatParentToBeActive()
    {
        var shelf = new GameObject("shelf");
        shelf.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        shelf.SetActive(false);

        GameObject copy = World.Templates.Instantiate(Pellet, shelf.Transform);

        Assert.Same(shelf.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), copy.Transform.LocalPosition);
        // The parent's (5, 0, 0) plus the local (0, 1, 0).
        Assert.Equal(new Vector3(5f, 1f, 0f), copy.Transform.Position);
        Assert.Empty(Lines);
        Assert.DoesNotContain(copy, World.Scenes.ActiveScene.GetRootObjects());

        shelf.SetActive(true);
        // The delayed hooks run inside SetActive, in the same order as for a copy without a
        // parent.
        Assert.Equal(new[] { "Pellet(Clone).Awake", "Pellet(Clone).OnEnable", "Shine.Awake", "Shine.OnEnable" }, Lines);
    }

    [Fact]
    public void AnUnknownPathNamesTheCallToMake()
    {
        Assert.True(World.Templates.Exists(Pellet));
        var e = Assert.Throws<InvalidOperationException>(() => World.Templates.Instantiate("Prefabs/Nothing"));
        Assert.Contains("TemplateRegistry.Register", e.Message, StringComparison.Ordinal);
    }
}
