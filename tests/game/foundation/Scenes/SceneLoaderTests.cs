/*
 * Checks how SceneLoader adds and removes sub-scenes on top of the running one. The loader counts
 * loads per scene name: the count goes up when a load is requested and down when an unload is
 * requested, while the scene work and the callback follow on later frames. Those counts drive the
 * duplicate warnings and decide whether an unload is accepted. Other tests cover which root types
 * can be registered and how a SceneBase shows or hides its own scene.
 */
using Common;
using CommonOrvane;
using Logo;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Scenes;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Scenes;

public sealed class SceneLoaderTests : IDisposable
{
    private const string NoRoot = "SceneWithoutRoot";

    private readonly HeadlessGame game = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the game world exists before the loader is
    /// first read.
    /// </summary>
    private readonly SceneLoader loader = SceneLoader.Instance;

    public SceneLoaderTests()
    {
        // The callback gives the Shop scene a second root object, which the SetActive test needs;
        // Box has just its SceneBase root.
        SceneLoader.RegisterSubScene<TestRoot>(game.World, SceneName.Shop, (_, _) => new GameObject("ShopPanel"));
        SceneLoader.RegisterSubScene<TestRoot>(game.World, SceneName.Box);
        // Registered directly with the scene manager, so its one root carries no SceneBase.
        game.World.Scenes.Register(NoRoot, _ => new GameObject("Lonely"));
    }

    public void Dispose() => game.Dispose();

    public sealed class TestRoot : SceneBase
    {
    }

    public abstract class AbstractRoot : SceneBase
    {
    }

    /// <summary>
    /// Steps until the load routine ends, at most 10 frames, and insists that the callback
    /// delivered a root.
    /// </summary>
    private SceneBase Load(string name)
    {
        SceneBase? got = null;
        Routine r = loader.LoadSceneAsyncAdditive(name, root => got = root);
        game.Host.StepUntil(() => r.IsFinished, 10);
        Assert.NotNull(got);
        return got!;
    }

    [Fact]
    public void AdditiveLoadCallsBackOnALaterFrameWithTheNamedRoot()
    {
        SceneBase? got = null;
        Routine r = loader.LoadSceneAsyncAdditive(SceneName.Shop, root => got = root);

        Assert.Null(got);
        Assert.False(r.IsFinished);
        // Already 1 though the scene has not arrived yet: the count follows the request, not its
        // completion.
        Assert.Equal(1, loader.GetLoadCount(SceneName.Shop));
        game.Host.StepUntil(() => r.IsFinished, 10);

        Assert.IsType<TestRoot>(got);
        Assert.Equal(SceneName.Shop, got!.SceneNameValue);
        Assert.Equal(SceneName.Shop, got.GameObject.Scene.Name);
        Assert.Empty(game.Logs.Warnings);
    }

    [Fact]
    public void LoadingTwiceWarnsAtEveryLaterLoadAndHandsTheSecondRoot()
    {
        SceneBase first = Load(SceneName.Shop);
        Assert.Empty(game.Logs.Warnings);

        SceneBase second = Load(SceneName.Shop);
        Assert.Equal(new[] { "シーン重複:SceneShop" }, game.Logs.Warnings);
        Assert.NotSame(first, second);
        // Both scenes bear the same name, so the loader has to pick the newer one for the callback
        // instead of the first match by name.
        Assert.NotSame(first.GameObject.Scene, second.GameObject.Scene);
        Assert.Equal(SceneName.Shop, second.SceneNameValue);
        Assert.Equal(2, loader.GetLoadCount(SceneName.Shop));

        Load(SceneName.Box);
        // Loading Box alone repeats the Shop warning, because each load looks through all counts
        // and not just the one for its own name.
        Assert.Equal(new[] { "シーン重複:SceneShop", "シーン重複:SceneShop" }, game.Logs.Warnings);
    }

    [Fact]
    public void UnloadLowersTheCountThenUnloadsLogsAndCallsBack()
    {
        Load(SceneName.Shop);
        Load(SceneName.Shop);
        int calls = 0;

        Routine? r = loader.UnloadAddSceneAsync(SceneName.Shop, () => calls++);
        // Lowered within the call, while the callback waits until the scene has really gone.
        Assert.Equal(1, loader.GetLoadCount(SceneName.Shop));
        Assert.Equal(0, calls);
        game.Host.StepUntil(() => r!.IsFinished, 10);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "アンロード: SceneShop" }, game.Logs.Infos.Where(l => l.StartsWith("アンロード", StringComparison.Ordinal)));
        // One unload request removes one of the two Shop scenes.
        Assert.Single(game.World.Scenes.LoadedScenes, s => s.Name == SceneName.Shop);

        r = loader.UnloadAddSceneAsync(SceneName.Shop);
        Assert.Equal(0, loader.GetLoadCount(SceneName.Shop));
        game.Host.StepUntil(() => r!.IsFinished, 10);
        Assert.Null(game.World.Scenes.GetScene(SceneName.Shop));
    }

    [Fact]
    public void UnloadingANameNotLoadedThroughTheLoaderWarnsAndDoesNothing()
    {
        // Loaded behind the loader's back: the scene exists, but its count is 0.
        game.World.Scenes.LoadAdditive(SceneName.Shop);
        game.Step();

        // A refused unload returns null instead of a routine, so callers must not wait on the
        // result unchecked.
        Assert.Null(loader.UnloadAddSceneAsync(SceneName.Shop, () => Assert.Fail("called back")));
        // Gives a wrongly started unload time to finish and call back before the checks below.
        game.Step(3);

        Assert.Single(game.Logs.Warnings);
        Assert.Contains(SceneName.Shop, game.Logs.Warnings[0], StringComparison.Ordinal);
        Assert.NotNull(game.World.Scenes.GetScene(SceneName.Shop));
        Assert.Equal(0, loader.GetLoadCount(SceneName.Shop));
    }

    [Fact]
    public void CountsStartAtZeroAndClearLoadMapForgetsThem()
    {
        Assert.Equal(0, loader.GetLoadCount(SceneName.Reward));
        Load(SceneName.Shop);
        Load(SceneName.Box);

        loader.ClearLoadMap();

        Assert.Equal(0, loader.GetLoadCount(SceneName.Shop));
        Assert.Equal(0, loader.GetLoadCount(SceneName.Box));
        // Shop was loaded before and not unloaded, yet no duplicate warning appears, since the
        // cleared count starts again from 0.
        Load(SceneName.Shop);
        Assert.Empty(game.Logs.Warnings);
    }

    [Fact]
    public void ASceneWithoutRootIsAnErrorAndNoCallback()
    {
        Routine r = loader.LoadSceneAsyncAdditive(NoRoot, _ => Assert.Fail("called back"));
        // The routine still ends after the error, so code waiting on it does not hang.
        game.Host.StepUntil(() => r.IsFinished, 10);

        Assert.Equal(new[] { "SceneBaseコンポーネントがルートオブジェクトにありません" }, game.Logs.Errors);
    }

    [Theory]
    [InlineData(typeof(LogoManager))]
    [InlineData(typeof(string))]
    [InlineData(typeof(AbstractRoot))]
    public void RegisterSubSceneRefusesARootThatIsNoConcreteSceneBase(Type rootType)
    {
        // The type is checked before anything is registered, so a refused call leaves the scene
        // name free.
        var e = Assert.Throws<ArgumentException>(() => SceneLoader.RegisterSubScene(game.World, "SceneOdd", rootType));

        // The message points callers to the plain registration for scenes without a SceneBase
        // root.
        Assert.Contains("SceneManager.Register", e.Message, StringComparison.Ordinal);
        Assert.False(game.World.Scenes.IsRegistered("SceneOdd"));
    }

    [Fact]
    public void RegisterSubSceneByTypeGivesThatRoot()
    {
        SceneLoader.RegisterSubScene(game.World, SceneName.Score, typeof(TestRoot));

        Assert.IsType<TestRoot>(Load(SceneName.Score));
    }

    [Fact]
    public void SetActiveHidesAndShowsEveryRootOfItsOwnScene()
    {
        SceneBase first = Load(SceneName.Shop);
        SceneBase second = Load(SceneName.Shop);
        SceneBase box = Load(SceneName.Box);
        Scene secondScene = second.GameObject.Scene;

        second.SetActive(false);

        Assert.False(second.IsActive);
        // Makes sure both root objects are there, so the next check covers more than the SceneBase
        // object itself.
        Assert.Equal(2, secondScene.GetRootObjects().Count);
        Assert.All(secondScene.GetRootObjects(), g => Assert.False(g.ActiveSelf));
        // The first Shop scene has the same name but stays visible: hiding goes by the scene
        // object, not by its name.
        Assert.All(first.GameObject.Scene.GetRootObjects(), g => Assert.True(g.ActiveSelf));
        Assert.True(box.GameObject.ActiveSelf);

        second.SetActive(true);

        Assert.True(second.IsActive);
        Assert.All(secondScene.GetRootObjects(), g => Assert.True(g.ActiveInHierarchy));
    }
}
