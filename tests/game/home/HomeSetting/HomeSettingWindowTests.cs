/*
 * Drives the settings window by taps and drags on a headless UI: sound volumes, language choice,
 * the policy, licence and credit windows, and the name button. The constructor sets up an
 * in-memory save, sound and texts before it creates the window from its template, then calls Init
 * and Open in that order. The sub-windows hang off the settings window as fields and cover its
 * menu while shown, so tests close one before tapping the next button. Sound, text, save and
 * desktop services are static, so Dispose resets the ones the tests change.
 */
using System.Numerics;
using CommonOrvane;
using Credit;
using Home;
using HomeSetting;
using LanguageSelect;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;
using Lorrik.Engine.UI;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Policy;
using Xunit;

namespace Lorrik.Tests.Game.Home.HomeSetting;

public sealed class HomeSettingWindowTests : IDisposable
{
    private readonly DataTestEnv env = new();
    /// <summary>
    /// Kept for its SaveCount, which tells how many writes an action caused.
    /// </summary>
    private readonly MemoryKeyValueStore store;
    private readonly DialogFixture ui;
    private readonly HomeSettingWindow window;

    public HomeSettingWindowTests()
    {
        store = env.UseMemorySave();
        ui = new DialogFixture();
        ui.Host.World.MakeCurrent();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        AnimalSoundManager.ClearInstance();
        // Dropping the instance and then reading TextManager.Instance makes a new manager, so a
        // language chosen in an earlier test does not carry over.
        SingletonBase<TextManager>.Instance = null!;
        _ = TextManager.Instance;
        window = ui.Host.World.Templates.Instantiate(HomeSettingWindow.TemplatePath).GetComponent<HomeSettingWindow>()!;
        window.Init();
        window.Open();
        ui.Step();
    }

    public void Dispose()
    {
        // The launcher and the settings override are set by a single test but undone here, so they
        // are cleared even when that test fails.
        DesktopOpener.Reset();
        Settings.Reset();
        SoundManager.ClearInstance();
        AnimalSoundManager.ClearInstance();
        SingletonBase<TextManager>.Instance = null!;
        ui.Dispose();
        env.Dispose();
    }

    private bool MenuShown => window.menuPanelObject!.ActiveInHierarchy;

    /// <summary>
    /// Counts the effect units that are playing this sound right now; an idle unit holds -1 and so
    /// matches no effect.
    /// </summary>
    private static int Playing(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Count(u => u.PlayingSeIndex == (int)se);

    // Lets the effects already playing end, so what plays next is what the test caused.
    private void Quiet()
    {
        ui.Step(120);
        Assert.All(SoundManager.Instance.SeUnits, u => Assert.Equal(-1, u.PlayingSeIndex));
    }

    /// <summary>
    /// Goes through the real button, so the button's own effect is playing on return. Tests that
    /// count sounds afterwards call Quiet first.
    /// </summary>
    private SoundSettingWindow OpenSound()
    {
        ui.Tap(window.btnSoundSetting!);
        return window.soundSettingWindow!;
    }

    /// <summary>
    /// Writes steps, not fractions, and only into the save. Tests that need the audible volume to
    /// match call LoadSettingVolume afterwards.
    /// </summary>
    private static void StoreVolumes(byte bgm, byte se)
    {
        PlayerSaveData.Instance.Setting.SetBgmVolume(bgm);
        PlayerSaveData.Instance.Setting.SetSeVolume(se);
        PlayerSaveData.Instance.Setting.Save();
    }

    // Where a slider's handle stands for a step.
    private static Vector2 StepPoint(Slider slider, float step)
    {
        // The ten steps are spread evenly over the slider's width: with a left edge at 100 and a
        // width of 200, step 7 lies at 100 + 200 × 7 / 10 = 240.
        UiRect r = slider.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(r.X + (r.Width * step / 10f), r.Y + (r.Height / 2f));
    }

    [Fact]
    public void SettingTheSlidersWhileHiddenChangesNoVolumeAndPlaysNothing()
    {
        StoreVolumes(3, 8);
        SoundSettingWindow sound = ui.Host.World.Templates.Instantiate(SoundSettingWindow.TemplatePath).GetComponent<SoundSettingWindow>()!;
        sound.Init();
        // Half volume differs from both stored steps, 3 and 8, so a volume written by the sliders'
        // change handlers would show up below.
        SoundManager.Instance.SetSettingVolumeBgm(0.5f);
        SoundManager.Instance.SetSettingVolumeSe(0.5f);
        AnimalSoundManager.Instance.SetSettingVolumeSe(0.5f);
        Quiet();

        // Setup moves the sliders to the stored steps while the window is inactive, the moment
        // when a change handler could fire by mistake.
        sound.Setup();
        ui.Step();

        Assert.False(sound.GameObject.ActiveSelf);
        Assert.Equal(3f, sound.bgmVolumeSlider!.Value);
        Assert.Equal(8f, sound.seVolumeSlider!.Value);
        Assert.Equal(0.5f, SoundManager.Instance.SettingVolumeBgm);
        Assert.Equal(0.5f, SoundManager.Instance.SettingVolumeSe);
        Assert.Equal(0.5f, AnimalSoundManager.Instance.SettingVolumeSe);
        Assert.All(SoundManager.Instance.SeUnits, u => Assert.Equal(-1, u.PlayingSeIndex));
    }

    [Fact]
    public void OpeningTheSoundWindowShowsTheStoredStepsWithoutTheSample()
    {
        StoreVolumes(2, 9);
        SoundManager.Instance.LoadSettingVolume();
        SoundSettingWindow sound = OpenSound();

        Assert.True(sound.GameObject.ActiveSelf);
        Assert.False(MenuShown);
        Assert.Equal((2f, 9f), (sound.bgmVolumeSlider!.Value, sound.seVolumeSlider!.Value));
        Assert.Equal(("2", "9"), (sound.bgmValueText!.Text, sound.seValueText!.Text));
        // Step 9 of 10 is heard as 0.9.
        Assert.Equal(0.9f, SoundManager.Instance.SettingVolumeSe, 4);
        Assert.Equal(1, Playing(SoundDefine.Se.Pochi01OK)); // the button's own sound, no sample
    }

    [Theory]
    [InlineData(true, 7f, 0.7f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 4f, 0.4f)]
    [InlineData(false, 10f, 1f)]
    public void DraggingASliderIsHeardAtOnceAndOnlyEffectsPlayTheSample(bool isEffects, float step, float volume)
    {
        StoreVolumes(5, 5);
        SoundManager.Instance.LoadSettingVolume();
        SoundSettingWindow sound = OpenSound();
        // The button that opened the window plays Pochi01OK, the same effect as the sample, so it
        // must end before the drag or the counts below would include it.
        Quiet();
        Slider slider = isEffects ? sound.seVolumeSlider! : sound.bgmVolumeSlider!;

        // Starts on the handle, which stands at the stored step 5, and passes an in-between point
        // before stopping at the wanted step.
        ui.Drag(StepPoint(slider, 5f), StepPoint(slider, 6.2f), StepPoint(slider, step));

        Assert.Equal(step, slider.Value);
        if (isEffects)
        {
            Assert.Equal(volume, SoundManager.Instance.SettingVolumeSe, 4);
            Assert.Equal(volume, AnimalSoundManager.Instance.SettingVolumeSe, 4);
            // The other channel has to stay at the 0.5 it was loaded with.
            Assert.Equal(0.5f, SoundManager.Instance.SettingVolumeBgm, 4);
            Assert.True(Playing(SoundDefine.Se.Pochi01OK) > 0);
        }
        else
        {
            Assert.Equal(volume, SoundManager.Instance.SettingVolumeBgm, 4);
            Assert.Equal(0.5f, SoundManager.Instance.SettingVolumeSe, 4);
            Assert.Equal(0, Playing(SoundDefine.Se.Pochi01OK));
        }

        // Nothing is stored until decide.
        PlayerSaveData.Instance.Setting.Load();
        Assert.Equal((5, 5), (PlayerSaveData.Instance.Setting.BgmVolume, PlayerSaveData.Instance.Setting.SeVolume));
    }

    [Fact]
    public void DecideStoresWholeStepsSavesOnceAndShowsTheMenuAgain()
    {
        StoreVolumes(5, 5);
        SoundSettingWindow sound = OpenSound();

        // Between two steps the slider snaps to the nearer one.
        ui.Drag(StepPoint(sound.bgmVolumeSlider!, 5f), StepPoint(sound.bgmVolumeSlider!, 7.4f));
        ui.Drag(StepPoint(sound.seVolumeSlider!, 5f), StepPoint(sound.seVolumeSlider!, 1.6f));
        // Read after the drags, so the difference below is due to the decide tap alone.
        int saves = store.SaveCount;
        ui.Tap(sound.decideButton!);

        Assert.Equal(saves + 1, store.SaveCount);
        // Loading again makes the next check read what was stored and not what was left in memory:
        // 7.4 became 7 and 1.6 became 2.
        PlayerSaveData.Instance.Setting.Load();
        Assert.Equal((7, 2), (PlayerSaveData.Instance.Setting.BgmVolume, PlayerSaveData.Instance.Setting.SeVolume));
        Assert.False(sound.GameObject.ActiveSelf);
        Assert.True(MenuShown);

        // The same window comes back, on the stored steps.
        Assert.Same(sound, OpenSound());
        Assert.Equal((7f, 2f), (sound.bgmVolumeSlider!.Value, sound.seVolumeSlider!.Value));
    }

    [Fact]
    public void ClosingTheSettingsForgetsTheTextWindowsSoTheNextOpeningMakesNewOnes()
    {
        ui.Tap(window.btnPolicy!);
        PolicyWindow first = window.policyWindow!;
        Assert.True(first.GameObject.ActiveSelf);

        // The text windows cover the menu; the player closes each before the next.
        first.SetActive(false);
        ui.Tap(window.btnLicence!);
        window.licenceWindow!.SetActive(false);
        ui.Tap(window.btnInfo!);
        ui.Tap(window.creditWindow!.backButton!);
        // The sound window is opened and closed as well, to show at the end that it is kept while
        // the text windows are not.
        SoundSettingWindow sound = OpenSound();
        ui.Tap(sound.decideButton!);
        // Taken before closing, since the window's fields are null afterwards and the objects
        // could no longer be checked.
        GameObject licence = window.licenceWindow!.GameObject, credit = window.creditWindow!.GameObject;

        ui.Tap(window.closeBtn!);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Null(window.policyWindow);
        Assert.Null(window.licenceWindow);
        Assert.Null(window.creditWindow);
        // Clearing the fields is not enough: the objects themselves must be destroyed, or hidden
        // windows would pile up with each opening.
        Assert.False(EngineObject.IsAlive(first));
        Assert.False(EngineObject.IsAlive(licence));
        Assert.False(EngineObject.IsAlive(credit));
        Assert.True(Playing(SoundDefine.Se.Pochi03Back) > 0);

        window.Open();
        ui.Step();
        ui.Tap(window.btnPolicy!);
        Assert.NotSame(first, window.policyWindow);
        Assert.True(window.policyWindow!.GameObject.ActiveSelf);
        Assert.Same(sound, OpenSound());
    }

    [Fact]
    public void TheLanguageDialogOpensWithoutThePolicyLineAndDecidingReturnsToTheMenu()
    {
        ui.Tap(window.btnChangeLanguage!);
        LanguageSelectDialog dialog = window.languageSelectDialog!;
        Assert.True(dialog.IsShowing);
        Assert.False(MenuShown);
        Assert.False(dialog.privacyPolicyUnit!.GameObject.ActiveSelf);

        // The language buttons are indexed by the numeric value of the language type.
        ui.Tap(dialog.buttons[(int)TextLanguageDefine.Type.Zh]!);
        ui.Tap(dialog.decideButton!);
        Assert.False(dialog.IsShowing);
        Assert.True(MenuShown);
        Assert.Equal(TextLanguageDefine.Type.Zh, PlayerSaveData.Instance.Setting.Language);

        // Leaving by the close button changes nothing and returns to the menu too.
        ui.Tap(window.btnChangeLanguage!);
        // Unlike the text windows, the dialog is made once and shown again.
        Assert.Same(dialog, window.languageSelectDialog);
        ui.Tap(dialog.closeButton!);
        Assert.True(MenuShown);
        Assert.Equal(TextLanguageDefine.Type.Zh, TextManager.Instance.CurrLanguage);
    }

    [Fact]
    public void LabelsInSightWhenTheLanguageChangesTakeTheNewLanguage()
    {
        // The footer and header stay in sight under the settings while the language changes.
        GameObject frame = ui.Host.World.Templates.Instantiate(HomeUITemplates.TemplatePath);
        ui.Step();
        // Only labels with a translator follow the language; hidden ones are included, and the
        // rest are left out because their text has no type to look up.
        Label[] captions = frame.GetComponentsInChildren<Label>(true).Where(l => l.GetComponent<UITextTranslator>() != null).ToArray();
        // Proves that the captions start out in Japanese, so the English found later is a real
        // change.
        Assert.Contains(captions, l => l.Text == "ごはん");

        ui.Tap(window.btnChangeLanguage!);
        ui.Tap(window.languageSelectDialog!.buttons[(int)TextLanguageDefine.Type.En]!);
        ui.Tap(window.languageSelectDialog.decideButton!);
        ui.Tap(window.closeBtn!);

        TextManagerUI texts = TextManager.Instance.UI;
        Assert.Equal("Food", texts.GetText(TextManagerUI.Type.HomeFooterFood));
        // Each caption is compared with the text of its own translator's type, so a label that
        // took another label's text fails too.
        Assert.All(captions, l => Assert.Equal(texts.GetText(l.GetComponent<UITextTranslator>()!.type), l.Text));
        Assert.Contains(captions, l => l.Text == "Settings");

        window.Open();
        ui.Step();
        // The settings window's own labels are checked only after it has been opened again in the
        // new language.
        Assert.Equal(texts.GetText(TextManagerUI.Type.HomeSettingSound), window.btnSoundSetting!.text!.Text);
    }

    [Fact]
    public void TheInformationWindowShowsTheVersionOpensTheStorePageAndGoesBack()
    {
        var launched = new List<string>();
        // Records the argument in place of starting a program on the test machine; returning true
        // reports a successful launch.
        DesktopOpener.Launcher = (_, argument) =>
        {
            launched.Add(argument);
            return true;
        };
        Settings.SetOverride(StoreTransition.StorePageSettingKey, "https://lorrik.example/store");

        ui.Tap(window.btnInfo!);
        CreditWindow credit = window.creditWindow!;
        Assert.True(credit.GameObject.ActiveSelf);
        Assert.False(MenuShown);
        Assert.True(Playing(SoundDefine.Se.Pochi02Ad) > 0);
        // Single throws unless exactly one label has this name, so a missing or doubled version
        // line fails here.
        Label version = credit.GameObject.GetComponentsInChildren<Label>(true).Single(l => l.GameObject.Name == "Version");
        Assert.Equal("version:" + VersionText.ApplicationVersion, version.Text);

        ui.Tap(credit.reviewButton!);
        // Compares the whole list, so a page opened twice would fail as well.
        Assert.Equal(new[] { "https://lorrik.example/store" }, launched);
        Assert.True(credit.GameObject.ActiveSelf);

        ui.Tap(credit.backButton!);
        Assert.False(credit.GameObject.ActiveSelf);
        Assert.True(MenuShown);
        Assert.True(Playing(SoundDefine.Se.Pochi03Back) > 0);
    }

    [Fact]
    public void TheNameButtonHidesTheSettingsBeforeTheNameDialog()
    {
        ui.Tap(window.btnEditName!);
        Assert.False(window.GameObject.ActiveSelf);
    }
}
