using Common;
using CommonOrvane;
using Logo;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.Logo;

public sealed class LogoSceneTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();

    public LogoSceneTests()
    {
        // A later start: a language was chosen before, so home follows the logo.
        env.UseMemorySave();
        PlayerSaveData.Instance.Setting.SetLanguage(2);
        PlayerSaveData.Instance.Setting.Save();
    }

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    [Fact]
    public void LogoOpensStaysTwoSecondsThenClosesWithTheIndicatorAndLoadsHomeAlone()
    {
        // A load count from before, which the logo clears before it changes scene.
        SceneLoader.RegisterSubScene<SceneBase>(game.World, SceneName.Shop);
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Shop, _ => { });
        game.World.Scenes.LoadSingle(SceneName.Logo);
        game.Step();
        Assert.Equal(new[] { SceneName.Logo }, game.World.Scenes.LoadedScenes.Select(s => s.Name));
        GameObject logo = game.World.Find("CanvasLogo")!;
        GameObject manager = game.World.Find("LogoManager")!;
        Assert.NotNull(logo);

        // The manager starts on the next frame: the cover is made closed and starts opening.
        game.Step();
        FadeManager fade = FadeManager.Instance;
        double started = game.World.Time.Time;
        // One step in that frame, not two: a fade started in Start waits its first 1/60 s.
        Assert.Equal(1f - (1f / 21.96f), fade.Alpha, 1e-4f);
        Assert.True(fade.BlocksInput);

        Assert.Equal(23, game.Host.StepUntil(() => fade.RunningFade == null, 60));
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);

        game.Host.StepUntil(() => fade.Alpha > 0f, 300);
        double closing = game.World.Time.Time;
        Assert.True(closing - started >= 2.0 - 1e-6, "the logo closed after " + (closing - started) + " s");
        Assert.True(closing - started < 2.1, "the logo stayed " + (closing - started) + " s");
        Assert.False(fade.loadingObj!.ActiveSelf);
        Assert.True(fade.BlocksInput);
        Assert.True(EngineObject.IsAlive(logo));

        game.Host.StepUntil(() => game.World.Scenes.GetScene(SceneName.Home) != null, 60);

        // The home start brings its sub-scenes along; the logo is gone.
        game.Host.StepUntil(() => game.World.Scenes.GetScene(SceneName.Score) != null, 120);
        Assert.Equal(new[] { SceneName.Home, SceneName.ImageHolder, SceneName.Score }, game.World.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.False(EngineObject.IsAlive(logo));
        Assert.False(EngineObject.IsAlive(manager));
        Assert.Null(game.World.Find("CanvasLogo"));
        Assert.NotNull(game.World.Find("Room"));
        Assert.Same(fade, FadeManager.Instance);
        Assert.True(EngineObject.IsAlive(fade));
        Assert.Equal(1f, fade.Alpha);
        Assert.True(fade.BlocksInput);
        Assert.True(fade.loadingObj.ActiveSelf);
        Assert.Equal(0, SceneLoader.Instance.GetLoadCount(SceneName.Shop));

        // The home start opens the cover and hides the loading indicator.
        game.Host.StepUntil(() => fade.Alpha == 0f, HomeStart.MaxFrames);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);
        Assert.False(fade.loadingObj.ActiveSelf);
    }
}
