/*
 * Opens the settings from the home header, goes on to the sound window, drags the music slider to
 * another step and confirms with the decide button. The new value is checked first on the slider
 * and in SoundManager, then in the stored record once the window has closed. It is kept in
 * seen.BgmVolume, which the minimise and restart steps later hold the store to.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using HomeSetting;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The settings window: the music volume changed with its slider and kept.</summary>
public sealed partial class PlayThroughTests
{
    private void ChangeAVolumeInTheSettings()
    {
        HomeUIHeader header = Home!.uiHeader!;
        byte before = Stored().Setting.BgmVolume;
        Play.Tap(header.buttonSetting!);
        HomeSettingWindow window = Home!.homeSettingWindow!;
        Play.Until(() => window.IsShowing, "the settings window");
        Play.Frames(20);
        Play.Tap(window.btnSoundSetting!);
        SoundSettingWindow sound = window.soundSettingWindow!;
        Play.Until(() => sound.IsShowing, "the sound settings");
        Play.Frames(20);

        // The target lies at least three steps from the start: a stored 5 goes to 2, a stored 4 to
        // 8.
        byte wanted = (byte)(before >= 5 ? 2 : 8);
        Slider slider = sound.bgmVolumeSlider!;
        Play.Drag(StepPoint(slider, before), StepPoint(slider, wanted));
        Assert.Equal(wanted, slider.Value);
        Assert.Equal(wanted / 10f, SoundManager.Instance.SettingVolumeBgm, 3);
        Snap("play-10-sound-settings", pic => Pick(pic, sound.decideButton!, c => c.R - c.G > 0.2f, 0.3f, "the OK button"));
        Play.Tap(sound.decideButton!);
        Play.Frames(10);
        Play.Tap(window.closeBtn!);
        Play.Until(() => !window.IsShowing, "the settings to close");

        seen.BgmVolume = wanted;
        Assert.Equal(wanted, Stored().Setting.BgmVolume);
    }

    /// <summary>
    /// Takes the slider's width as steps 0 to 10: with X 100 and width 200, step 8 lies at 260,
    /// halfway up.
    /// </summary>
    private static Vector2 StepPoint(Slider slider, float step)
    {
        UiRect r = slider.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(r.X + (r.Width * step / 10f), r.Y + (r.Height / 2f));
    }
}
