/*
 * Checks loading, unloading and ownership of scenes through the world's scene manager. A scene is
 * registered under a name with a builder; a load or unload request returns an operation at once,
 * and the work is done at the end of the next host step, or of the current one if asked during it.
 * Probes write their lifecycle hooks to the shared Lines list, so the tests can compare the order
 * of callbacks as well as the resulting scenes. Journal.OnHook lets a test act from inside such a
 * callback.
 */
using System.Collections;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Scenes;
using Xunit;

namespace Lorrik.Tests.Engine.Scenes;

public sealed class SceneManagerTests : KernelFixture
{
    private SceneManager Scenes => World.Scenes;

    /// <summary>
    /// The builder runs when the scene is loaded, not here. Objects it makes land in the scene
    /// being built, even when another scene is the active one.
    /// </summary>
    private void RegisterWith(string scene, params string[] roots) =>
        Scenes.Register(scene, _ =>
        {
            foreach (string r in roots)
            {
                Make<Probe>(r);
            }
        });

    /// <summary>
    /// Makes the request and steps once, since an operation is carried out only during a step. It
    /// serves unloads as well as loads, and the returned operation gives access to the new scene.
    /// </summary>
    private SceneOperation LoadNow(Func<SceneOperation> ask)
    {
        SceneOperation op = ask();
        Host.Step();
        Assert.True(op.IsDone);
        return op;
    }

    [Fact]
    public void ASingleLoadDestroysEverythingNotPersistentAndKeepsWhatIs()
    {
        RegisterWith("home", "room", "sofa");
        RegisterWith("logo", "logo");
        Scene home = LoadNow(() => Scenes.LoadSingle("home")).Scene!;
        var untitledLeftover = Make<Probe>("leftover");
        var sound = Make<Probe>("sound");
        World.MarkPersistent(sound.GameObject);
        // Made under the sound object after that was marked; it must count as persistent through
        // its parent.
        var soundChild = Make<Probe>("sound child", sound.GameObject);
        // Lets the new probes get their first callbacks, so that clearing the list leaves only
        // what the next load causes.
        Host.Step();
        Lines.Clear();

        Scene logo = LoadNow(() => Scenes.LoadSingle("logo")).Scene!;

        // The old scene is torn down completely, object by object, before the new one wakes. The
        // filter drops Update and LateUpdate lines, as both end in "Update".
        Assert.Equal(
            new[] { "room.OnDisable", "room.OnDestroy", "sofa.OnDisable", "sofa.OnDestroy", "leftover.OnDisable", "leftover.OnDestroy", "logo.Awake", "logo.OnEnable" },
            Lines.Where(l => !l.EndsWith("Update", StringComparison.Ordinal)));
        Assert.False(untitledLeftover.IsAlive());
        Assert.True(sound.IsAlive() && soundChild.IsAlive());
        Assert.True(soundChild.GameObject.IsPersistent);
        Assert.False(home.IsLoaded);
        Assert.Same(logo, Scenes.ActiveScene);
        // Persistent objects survive and can be found by name, yet no scene of theirs appears in
        // this list.
        Assert.Equal(new[] { logo }, Scenes.LoadedScenes);
        Assert.Same(soundChild.GameObject, World.Find("sound child"));
        Assert.Null(World.Find("room"));
    }

    [Fact]
    public void MarkPersistentNeedsARootObject()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);

        // Only a root can be marked. The refusal must leave the child unmarked, and its message
        // names the call that makes it a root.
        var e = Assert.Throws<InvalidOperationException>(() => World.MarkPersistent(child));
        Assert.Contains("SetParent(null)", e.Message, StringComparison.Ordinal);
        Assert.False(child.IsPersistent);
    }

    [Fact]
    public void AnAdditiveLoadCompletesAtTheEndOfTheFrameAndItsWaiterResumesOnTheNext()
    {
        RegisterWith("shop", "shop root");
        Probe driver = Make<Probe>("driver");
        int Frame() => World.Time.FrameCount;
        IEnumerator Open()
        {
            SceneOperation op = Scenes.LoadAdditive("shop");
            Lines.Add("asked@" + Frame());
            yield return op;
            Lines.Add("loaded@" + Frame() + " " + op.Scene!.Name + " " + op.Scene.GetRootObjects()[0].Name);
        }

        driver.OnUpdate = () =>
        {
            if (driver.Updates == 1)
            {
                driver.StartRoutine(Open());
                // Asking builds nothing yet, so in the same update the scene cannot be found.
                Assert.Null(Scenes.GetScene("shop"));
            }
        };
        Host.StepFrames(2);

        // The scene wakes at the end of frame 1. In frame 2 its Start and Update come first, then
        // the waiting routine resumes, then LateUpdate follows, so the waiter finds a scene whose
        // objects have started.
        Assert.Equal(
            new[] { "asked@1", "shop root.Awake", "shop root.OnEnable", "shop root.Start", "shop root.Update", "loaded@2 shop shop root", "shop root.LateUpdate" },
            Lines.Where(l => !l.StartsWith("driver.", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Untitled", "shop" }, Scenes.LoadedScenes.Select(s => s.Name));
        Assert.NotSame(Scenes.GetScene("shop"), Scenes.ActiveScene);
    }

    [Fact]
    public void TwoLoadsOfOneNameAreTwoScenesAndEachUnloadsOnItsOwn()
    {
        RegisterWith("photo", "frame");
        Scene first = LoadNow(() => Scenes.LoadAdditive("photo")).Scene!;
        Scene second = LoadNow(() => Scenes.LoadAdditive("photo")).Scene!;
        Assert.NotSame(first, second);
        Assert.NotEqual(first.Handle, second.Handle);
        Assert.NotSame(first.GetRootObjects()[0], second.GetRootObjects()[0]);
        Assert.Same(second, second.GetRootObjects()[0].Scene);

        SceneOperation unload = Scenes.Unload(second);
        Assert.False(unload.IsDone);
        // Until the step, the scene stays loaded even though its unload has been requested.
        Assert.True(second.IsLoaded);
        Host.Step();
        Assert.True(unload.IsDone);
        Assert.False(second.IsLoaded);
        Assert.False(second.GetRootObjects().Any());

        // Unloading a scene that is already gone still completes. It warns, and must not fall back
        // on the other scene of the same name.
        LoadNow(() => Scenes.Unload(second));
        Assert.True(first.IsLoaded);
        Assert.Contains(LogSink.Warnings, w => w.Contains("photo", StringComparison.Ordinal));

        LoadNow(() => Scenes.Unload("photo"));
        Assert.False(first.IsLoaded);
        // With no scene of that name left, the operation completes without touching the others.
        LoadNow(() => Scenes.Unload("photo"));
        Assert.Equal(new[] { "Untitled" }, Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void RootObjectsAreListedInOrderAndASceneIsBuiltAsOneBatch()
    {
        string? lastSeenByFirst = null;
        Journal.OnHook = (p, hook) =>
        {
            if (p.GameObject.Name == "a" && hook == "Awake")
            {
                // Read while the first object wakes. Seeing "c" as the last root shows that waking
                // is held back until the builder has made all of its objects.
                lastSeenByFirst = p.GameObject.Scene.GetRootObjects()[^1].Name;
            }
        };
        Scenes.Register("room", _ =>
        {
            Probe a = Make<Probe>("a");
            Make<Probe>("b");
            Make<Probe>("b child", World.Find("b"));
            Make<Probe>("c");
        });
        Scene room = LoadNow(() => Scenes.LoadAdditive("room")).Scene!;

        Assert.Equal(new[] { "a", "b", "c" }, room.GetRootObjects().Select(g => g.Name));
        Assert.Equal("c", lastSeenByFirst);
        EngineObject.Destroy(World.Find("b"));
        // The destroyed root disappears from the list at once, without a step. Its child was not
        // listed in the first place, since only roots are.
        Assert.Equal(new[] { "a", "c" }, room.GetRootObjects().Select(g => g.Name));
        room.GetRootObjects()[1].Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a" }, room.GetRootObjects().Select(g => g.Name));
    }

    [Fact]
    public void LoadingAnUnregisteredSceneNamesTheCallToMake()
    {
        // The refusal comes from the request itself, not from the later step, so the caller's own
        // stack shows the mistake.
        var e = Assert.Throws<InvalidOperationException>(() => Scenes.LoadSingle("nowhere"));
        Assert.Contains("Register(\"nowhere\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingBuilderOrCompletionHandlerIsLoggedAndTheOtherOperationsGoOn()
    {
        Scenes.Register("broken", _ =>
        {
            Make<Probe>("half");
            throw new InvalidOperationException("builder broke");
        });
        RegisterWith("fine", "fine root");
        // Both operations are queued for the same step, with the failing one first, so the second
        // shows whether the queue goes on.
        SceneOperation broken = Scenes.LoadAdditive("broken");
        broken.Completed += _ => throw new InvalidOperationException("handler broke");
        SceneOperation fine = Scenes.LoadAdditive("fine");

        Host.Step();

        // A failed operation still counts as done, so that nobody waits on it forever. What the
        // builder made before it threw is kept and woken.
        Assert.True(broken.IsDone);
        Assert.True(fine.IsDone);
        Assert.Contains("half.Awake", Lines);
        Assert.Contains("fine root.Awake", Lines);
        // One entry for the builder and one for the handler: the Completed event is raised even
        // after a failed build.
        Assert.Equal(2, LogSink.Errors.Count);
        Assert.Contains(LogSink.Errors, e => e.Contains("\"broken\"", StringComparison.Ordinal) && e.Contains("builder broke", StringComparison.Ordinal));
        Assert.Contains(LogSink.Errors, e => e.Contains("handler broke", StringComparison.Ordinal));
        Host.Step();
        Assert.Contains("fine root.Start", Lines);
    }

    [Fact]
    public void WhatAnOnDestroyMakesWhileItsSceneIsTornDownGoesWithThatScene()
    {
        RegisterWith("home", "room");
        RegisterWith("logo", "logo");
        LoadNow(() => Scenes.LoadSingle("home"));
        Journal.OnHook = (p, hook) =>
        {
            if (p.GameObject.Name == "room" && hook == "OnDestroy")
            {
                // The home scene is still the active one while its own root is destroyed, so the
                // new object joins it and must be removed in the same teardown.
                Make<Probe>("made while leaving");
            }
        };

        LoadNow(() => Scenes.LoadSingle("logo"));
        // One more step would bring out a Start from an object that had been left alive.
        Host.Step();

        Assert.Contains("made while leaving.OnDestroy", Lines);
        Assert.DoesNotContain("made while leaving.Start", Lines);
        Assert.Equal(new[] { "logo" }, Scenes.LoadedScenes.SelectMany(s => s.GetRootObjects()).Select(g => g.Name));
    }

    [Fact]
    public void WhatAnOnDestroyMakesAfterItsActiveSceneIsGoneIsDestroyedWithTheLoadAndNamed()
    {
        RegisterWith("home", "room");
        RegisterWith("shop", "counter");
        RegisterWith("logo", "logo");
        LoadNow(() => Scenes.LoadSingle("home"));
        LoadNow(() => Scenes.LoadAdditive("shop"));
        Probe? ghost = null;
        Journal.OnHook = (p, hook) =>
        {
            // The active scene "home" is torn down first, so this comes when it is already unloaded.
            if (p.GameObject.Name == "counter" && hook == "OnDestroy")
            {
                ghost = Make<Probe>("ghost");
            }
        };

        LoadNow(() => Scenes.LoadSingle("logo"));
        // The list is cleared after the load, so any ghost line in the next three frames would
        // mean the object outlived it.
        Lines.Clear();
        Host.StepFrames(3);

        Assert.NotNull(ghost);
        Assert.False(ghost.IsAlive());
        Assert.DoesNotContain(Lines, l => l.StartsWith("ghost.", StringComparison.Ordinal));
        Assert.True(Scenes.LoadedScenes.All(s => s.IsLoaded));
        Assert.Equal(new[] { "logo" }, Scenes.LoadedScenes.SelectMany(s => s.GetRootObjects()).Select(g => g.Name));
        // The warning must name the scene whose teardown made the object and the hook it happened
        // in.
        Assert.Contains(LogSink.Warnings, w => w.Contains("shop", StringComparison.Ordinal) && w.Contains("OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void NewObjectsLandInTheActiveSceneWhichAnUnloadHandsOnToALoadedScene()
    {
        RegisterWith("home", "room");
        RegisterWith("shop", "counter");
        Scene home = LoadNow(() => Scenes.LoadSingle("home")).Scene!;
        Scene? madeInCompletion = null;
        SceneOperation shopLoad = Scenes.LoadAdditive("shop");
        // The handler runs once the scene is built, when new objects go to the active scene again;
        // the object therefore belongs to home and not to shop.
        shopLoad.Completed += _ => madeInCompletion = new GameObject("made on completion").Scene;
        Host.Step();
        Scene shop = shopLoad.Scene!;

        // An additive load leaves the active scene as it was.
        Assert.Same(home, Scenes.ActiveScene);
        Assert.Same(home, madeInCompletion);
        Assert.Same(home, new GameObject("after shop").Scene);

        // Unloading the active scene hands the role on; what is made next lives there and is found.
        LoadNow(() => Scenes.Unload(home));
        Assert.Same(shop, Scenes.ActiveScene);
        var late = new GameObject("late");
        Assert.Same(shop, late.Scene);
        Assert.Same(late, World.Find("late"));
        // Only "late" was added to shop. The object made on completion and "after shop" belonged
        // to home and went with it.
        Assert.Equal(new[] { "counter", "late" }, shop.GetRootObjects().Select(g => g.Name));

        // With nothing loaded, an empty scene takes the role.
        LoadNow(() => Scenes.Unload(shop));
        // The object made after the handover is owned by shop, so unloading shop destroys it too.
        Assert.False(late.IsAlive());
        Scene fresh = Scenes.ActiveScene;
        Assert.True(fresh.IsLoaded);
        Assert.Equal(new[] { fresh }, Scenes.LoadedScenes);
        Assert.Same(fresh, new GameObject("last").Scene);
    }
}
