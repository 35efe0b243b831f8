/*
 * Wires two sliders, a decide button and two optional labels into one dialog, with the sliders
 * themselves holding the unsaved choice. A slider change runs two listeners: one rewrites the
 * label, the other scales the value to a fraction for the sound managers. Deciding reads the
 * sliders again, turns them into bytes for the save data, saves, hides the window and then calls
 * the owner's callback. Init has to come first, since later methods use the slider fields without
 * a null check.
 */
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace HomeSetting;

/// <summary>
/// The two volume sliders (music, effects) in whole steps 0 to 10. Moving a slider while the
/// window is shown is heard at once; only the decide button stores the values, and it is the
/// one way out. Lifecycle: made from <see cref="TemplatePath"/>; <see cref="Init"/> once (hides
/// it); <see cref="Setup"/> before each showing takes the stored values.
/// </summary>
public sealed class SoundSettingWindow : Component
{
    public const string TemplatePath = "HomeSetting/Templates/CanvasSoundSettingWindow";

    public DimensionalTextButton? decideButton;
    public Slider? bgmVolumeSlider;
    public Slider? seVolumeSlider;

    /// <summary>Optional labels showing each slider's step.</summary>
    public Label? bgmValueText;
    public Label? seValueText;

    public Action? cbDecide;

    public bool IsShowing => GameObject.ActiveInHierarchy;

    public void Init()
    {
        DimensionalTextButton decide = decideButton ?? throw new InvalidOperationException("SoundSettingWindow.decideButton is not set; fill it before Init()");
        // Removing first keeps a repeated Init from registering onDecide twice, which would save
        // and call cbDecide twice for one press.
        decide.onClick.RemoveListener(onDecide);
        decide.onClick.AddListener(onDecide);
        initSlider(bgmVolumeSlider, nameof(bgmVolumeSlider), onBgmVolumeChanged, bgmValueText);
        initSlider(seVolumeSlider, nameof(seVolumeSlider), onSeVolumeChanged, seValueText);
        SetActive(false);
    }

    /// <summary>The sliders take the stored volumes.</summary>
    public void Setup()
    {
        PlayerSaveDataSetting setting = PlayerSaveData.Instance.Setting;
        bgmVolumeSlider!.Value = setting.BgmVolume;
        seVolumeSlider!.Value = setting.SeVolume;
        // Written directly, so the labels are right even if the assignments above raise no change
        // event.
        showValue(bgmValueText, bgmVolumeSlider.Value);
        showValue(seValueText, seVolumeSlider.Value);
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    private static void initSlider(Slider? slider, string name, Action<float> handler, Label? valueText)
    {
        Slider s = slider ?? throw new InvalidOperationException("SoundSettingWindow." + name + " is not set; fill it before Init()");
        s.MinValue = 0f;
        s.MaxValue = SettingDefine.SoundVolumeSaveValMax;
        s.WholeNumbers = true;
        // Clears listeners added by other code too, so those must be added after Init. The label
        // is captured here: one assigned later is filled by Setup but does not follow the slider.
        s.OnValueChanged.RemoveAllListeners();
        s.OnValueChanged.AddListener(v => showValue(valueText, v));
        s.OnValueChanged.AddListener(handler);
    }

    private void onBgmVolumeChanged(float value)
    {
        if (!IsShowing || !SoundManager.Instance.IsSetupDone)
        {
            return;
        }

        SoundManager.Instance.SetSettingVolumeBgm(toVolume(bgmVolumeSlider!, value));
    }

    private void onSeVolumeChanged(float value)
    {
        if (!IsShowing)
        {
            return;
        }

        float volume = toVolume(seVolumeSlider!, value);
        SoundManager.Instance.SetSettingVolumeSe(volume);
        AnimalSoundManager.Instance.SetSettingVolumeSe(volume);
        // Played after the new volume is set, so the sample is heard at the chosen level.
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }
    }

    private void onDecide()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        }

        PlayerSaveDataSetting setting = PlayerSaveData.Instance.Setting;
        setting.SetBgmVolume(toStep(bgmVolumeSlider!.Value));
        setting.SetSeVolume(toStep(seVolumeSlider!.Value));
        // Saved before cbDecide runs, so the callback already finds the new values stored.
        setting.Save();
        SetActive(false);
        cbDecide?.Invoke();
    }

    // The slider's range onto [0, 1].
    private static float toVolume(Slider slider, float value)
    {
        // With a range of 0 to 10, a value of 7 gives 0.7. An empty range gives 0 instead of
        // dividing by zero.
        float span = slider.MaxValue - slider.MinValue;
        return span == 0f ? 0f : Math.Clamp((value - slider.MinValue) / span, 0f, 1f);
    }

    /// <summary>
    /// Halves round up, so 6.5 becomes 7 where the default rounding gives 6. Clamping comes before
    /// the cast because a byte would wrap, turning -1 into 255.
    /// </summary>
    private static byte toStep(float value) => (byte)Math.Clamp((int)MathF.Round(value, MidpointRounding.AwayFromZero), 0, SettingDefine.SoundVolumeSaveValMax);

    private static void showValue(Label? label, float value)
    {
        if (label != null)
        {
            label.Text = ((int)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
