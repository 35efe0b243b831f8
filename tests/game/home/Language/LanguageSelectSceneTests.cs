/*
 * Walks the language scene once from loading to Home, as a player would: the dialog shows, the
 * cover opens, the policy window opens and closes, and a decision leads on. The steps depend on
 * each other, since the policy window exists only a frame after the dialog and the taps follow
 * once the opening fade has ended. The sounds and the load map of SceneLoader are shared static
 * state, so both are reset around the test.
 */
using Common;
using CommonOrvane;
using LanguageSelect;
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Xunit;

namespace Lorrik.Tests.Game.Home.Language;

public sealed class LanguageSelectSceneTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly DialogFixture ui;

    public LanguageSelectSceneTests()
    {
        env.UseMemorySave();
        ui = new DialogFixture();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        SceneLoader.Instance.ClearLoadMap();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        SceneLoader.Instance.ClearLoadMap();
        ui.Dispose();
        env.Dispose();
    }

    [Fact]
    public void TheSceneShowsTheDialogOpensThePolicyAndGoesHomeOnceDecided()
    {
        ui.Host.World.Scenes.LoadSingle(SceneName.LanguageSelectBase);
        ui.Step(2);
        LanguageSelectBase root = ui.Host.World.Find("LanguageSelectBase")!.GetComponent<LanguageSelectBase>()!;
        LanguageSelectDialog dialog = root.Dialog!;
        Assert.True(dialog.IsShowing);
        Assert.True(dialog.privacyPolicyUnit!.GameObject.ActiveSelf);
        Assert.Contains("言語設定シーン初期化", ui.Logs.Infos);
        Assert.Contains("言語設定サブシーン初期化", ui.Logs.Infos);

        // A frame later the hidden policy window is made and the cover opens.
        ui.Step();
        Assert.NotNull(root.Window);
        Assert.False(root.Window!.GameObject.ActiveSelf);
        // The window is already set to animate while hidden, which is why closing it further down
        // takes several frames.
        Assert.True(root.Window.IsAnimate);
        // RunningFade turns null when the cover has finished, and an alpha of 0 then means that
        // nothing hides the scene.
        ui.Host.StepUntil(() => FadeManager.Instance.RunningFade == null, 60);
        Assert.Equal(0f, FadeManager.Instance.Alpha);

        ui.Tap(dialog.privacyPolicyUnit.policyBtns[0]!);
        Assert.True(root.Window.GameObject.ActiveSelf);
        ui.Tap(root.Window.closeButton!);
        // Leaves time for the closing animation, as the window is switched off only at its end.
        ui.Step(20);
        Assert.False(root.Window.GameObject.ActiveSelf);

        ui.Tap(dialog.buttons[2]!);
        ui.Tap(dialog.decideButton!);
        // A second press while the scene is already leaving must do no harm: the language stays
        // saved and Home still comes up.
        ui.Tap(dialog.decideButton!);
        Assert.True(PlayerSaveData.Instance.Setting.IsSetLanguage);
        Assert.Equal(TextLanguageDefine.Type.En, PlayerSaveData.Instance.Setting.Language);

        ui.Host.StepUntil(() => ui.Host.World.Scenes.GetScene(SceneName.Home) != null, 60);
        // Home replaced the language scene; its own sub-scenes may follow it.
        Assert.Equal(SceneName.Home, ui.Host.World.Scenes.LoadedScenes.First().Name);
        Assert.Null(ui.Host.World.Scenes.GetScene(SceneName.LanguageSelectBase));
        // The dialog must be destroyed along with its scene, which shows that Home replaced the
        // scene and was not added beside it.
        Assert.False(EngineObject.IsAlive(dialog));
    }
}
