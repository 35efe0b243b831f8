/*
 * Pins down how game objects behave as named, tagged, layered nodes of a tree: activity inherited
 * from ancestors, child order, parenting rules, destruction, and lookup by name or by component
 * type. Each test builds a small hierarchy in the world that KernelFixture sets up, changes it,
 * and reads the result back directly. Most checks need no frame to run, because these changes must
 * show as soon as the call returns. The small private component types exist only to give the
 * searches something to match.
 */
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Engine.Objects;

public sealed class GameObjectTests : KernelFixture
{
    /// <summary>
    /// Perch and Swing share this interface, so a lookup by interface can match either while a
    /// lookup by class tells them apart.
    /// </summary>
    private interface IPerch
    {
    }

    private sealed class Perch : Component, IPerch
    {
    }

    private sealed class Swing : Component, IPerch
    {
    }

    [Fact]
    public void AComponentIsNamedAfterItsObject()
    {
        var go = new GameObject("bird");
        var perch = go.AddComponent<Perch>();

        // The rename goes through the object first and through the component next, which shows
        // that both read and write one name.
        go.Name = "Bird(Clone)";
        Assert.Equal("Bird(Clone)", perch.Name);
        perch.Name = "Lorrik";
        Assert.Equal("Lorrik", go.Name);
        Assert.Equal("Lorrik", perch.ToString());
    }

    [Fact]
    public void TagsDefaultToUntaggedAndCompareExactly()
    {
        var go = new GameObject("food");
        Assert.Equal("Untagged", go.Tag);
        go.Tag = "Food";
        Assert.True(go.CompareTag("Food"));
        Assert.False(go.CompareTag("food"));
        // Assigning null doesn't store null; the tag falls back to the default, so readers get a
        // usable string.
        go.Tag = null!;
        Assert.Equal(GameObject.DefaultTag, go.Tag);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(16, true)]
    [InlineData(31, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void LayersRunFrom0To31(int layer, bool valid)
    {
        var go = new GameObject("whip");
        if (valid)
        {
            go.Layer = layer;
            Assert.Equal(layer, go.Layer);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = layer);
            // A rejected value must leave the layer as it was, here the initial 0.
            Assert.Equal(0, go.Layer);
        }
    }

    [Fact]
    public void AnObjectIsActiveInTheHierarchyOnlyWhenItAndEveryAncestorAre()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);

        root.SetActive(false);
        // Switching off the root changes the leaf's state in the hierarchy but not its own flag.
        Assert.Equal((true, false), (leaf.ActiveSelf, leaf.ActiveInHierarchy));
        leaf.SetActive(false);
        root.SetActive(true);
        // The root coming back revives mid, but leaf stays off because its own flag was cleared in
        // the meantime.
        Assert.Equal((true, true, false), (root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy));

        leaf.SetActive(true);
        var outside = new GameObject("outside");
        outside.SetActive(false);
        // Moving mid under an inactive object must switch off leaf as well, though neither of
        // their own flags changes.
        mid.Transform.SetParent(outside.Transform);
        Assert.False(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndCanBeReordered()
    {
        var parent = new GameObject("parent");
        GameObject[] kids = Enumerable.Range(0, 4).Select(i => new GameObject("k" + i)).ToArray();
        foreach (GameObject k in kids)
        {
            k.Transform.SetParent(parent.Transform);
        }

        // This re-reads the children on each call, so one helper serves after every move.
        string Order() => string.Join(",", parent.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal("k0,k1,k2,k3", Order());
        kids[3].Transform.SetSiblingIndex(1);
        Assert.Equal("k0,k3,k1,k2", Order());
        // Starting from k0,k3,k1,k2, moving k2 first gives k2,k0,k3,k1, and moving k0 last then
        // gives k2,k3,k1,k0.
        kids[2].Transform.SetAsFirstSibling();
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal("k2,k3,k1,k0", Order());
        Assert.Equal(2, kids[1].Transform.GetSiblingIndex());
        Assert.Same(kids[3].Transform, parent.Transform.GetChild(1));

        // A null parent turns k1 into a root of the active scene, listed after the roots already
        // there.
        kids[1].Transform.SetParent(null);
        Assert.Equal("k2,k3,k0", Order());
        Assert.Equal(new[] { "parent", "k1" }, World.Scenes.ActiveScene.GetRootObjects().Select(g => g.Name));
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);

        var e = Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Contains("own ancestor", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        // Both refused calls must leave the tree untouched: b still hangs under a, and a is still
        // a root.
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void DestroyedObjectsAndTheirSubtreeTestAsGoneAtOnce()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var perch = child.AddComponent<Perch>();

        Assert.False(EngineObject.IsAlive(null));
        Assert.True(child.IsAlive());
        EngineObject.Destroy(root);
        // Destroying the same object twice must be harmless.
        EngineObject.Destroy(root);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(perch.IsAlive());
        Assert.Empty(World.Scenes.ActiveScene.GetRootObjects());
        // The child was never destroyed by name, yet it refuses new components as soon as its root
        // is destroyed, before a frame has run.
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<Swing>());
        Host.Step();
        Assert.Null(World.Find("child"));
    }

    [Fact]
    public void FindLooksDepthFirstAtLiveActiveObjectsAndTransformFindWalksChildNames()
    {
        var home = new GameObject("home");
        var room = new GameObject("room");
        var hidden = new GameObject("perch");
        var shown = new GameObject("perch");
        room.Transform.SetParent(home.Transform);
        hidden.Transform.SetParent(room.Transform);
        shown.Transform.SetParent(room.Transform);
        hidden.SetActive(false);

        // The hidden perch comes first in the tree, but World.Find passes over inactive objects
        // and reaches the shown one.
        Assert.Same(shown, World.Find("perch"));
        Assert.Same(room, World.Find("room"));
        Assert.Null(World.Find("garden"));
        // A path search matches child names level by level and does see inactive objects, so it
        // returns hidden, the first child named perch.
        Assert.Same(hidden.Transform, home.Transform.Find("room/perch"));
        // A single name matches only direct children, and perch is a grandchild of home.
        Assert.Null(home.Transform.Find("perch"));

        EngineObject.Destroy(shown);
        Assert.Null(World.Find("perch"));
        Assert.Same(hidden.Transform, home.Transform.Find("room/perch"));
    }

    [Fact]
    public void ComponentsAreFoundByClassOrInterfaceInTheirOrder()
    {
        var go = new GameObject("go");
        var perch = go.AddComponent<Perch>();
        var swing = (Swing)go.AddComponent(typeof(Swing));

        // Both components implement the interface; the one added first wins. Once perch is
        // destroyed below, the same lookup moves on to swing without a frame in between.
        Assert.Same(perch, go.GetComponent<IPerch>());
        Assert.Same(swing, go.GetComponent<Swing>());
        Assert.Equal(new IPerch[] { perch, swing }, go.GetComponents<IPerch>());
        Assert.False(go.TryGetComponent<Runner>(out Runner? none));
        Assert.Null(none);
        Assert.Same(go, perch.GameObject);
        Assert.Same(go.Transform, swing.Transform);

        EngineObject.Destroy(perch);
        Assert.Same(swing, go.GetComponent<IPerch>());
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(string)));
        // Neither a type that isn't a component nor the bare Component base can be added.
        Assert.Throws<ArgumentException>(() => go.AddComponent(typeof(Component)));
    }

    /// <summary>
    /// Names are listed depth first, so "under hidden" comes before "shown". It is left out of the
    /// first row although its own flag is on, because its parent is inactive.
    /// </summary>
    public static TheoryData<bool, string> ChildSearches => new()
    {
        { false, "root,shown" },
        { true, "root,hidden,under hidden,shown" },
    };

    [Theory]
    [MemberData(nameof(ChildSearches))]
    public void ChildSearchesSkipInactiveObjectsUnlessAsked(bool includeInactive, string expected)
    {
        var root = new GameObject("root");
        root.AddComponent<Perch>();
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Perch>();
        var underHidden = new GameObject("under hidden");
        underHidden.Transform.SetParent(hidden.Transform);
        underHidden.AddComponent<Swing>();
        var shown = new GameObject("shown");
        shown.Transform.SetParent(root.Transform);
        shown.AddComponent<Swing>();
        hidden.SetActive(false);

        List<IPerch> found = root.GetComponentsInChildren<IPerch>(includeInactive);
        Assert.Equal(expected, string.Join(",", found.Select(p => ((Component)p).GameObject.Name)));
        // Depth first, the Swing under hidden is met before the one on shown, so the flag decides
        // which is returned.
        Assert.Equal(includeInactive ? underHidden : shown, root.GetComponentInChildren<Swing>(includeInactive)?.GameObject);
        // Going upwards, the nearest Perch is on hidden; when inactive objects don't count, the
        // search carries on to root.
        Assert.Equal(includeInactive ? hidden : root, underHidden.GetComponentInParent<Perch>(includeInactive)?.GameObject);
        // The starting object gets no exemption: searching from hidden itself finds nothing unless
        // inactive objects are included.
        Assert.Equal(includeInactive ? hidden : null, hidden.GetComponentInChildren<Perch>(includeInactive)?.GameObject);
    }
}
