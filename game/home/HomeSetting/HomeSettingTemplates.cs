/*
 * Supplies the builder methods for two window templates, the settings menu and the sound settings,
 * and registers them under the windows' own template paths. Each builder creates a canvas, puts
 * the window component on it, lays out the panel and stores the controls in the component's public
 * fields, then returns the canvas object. No click handlers are attached here: HomeSettingWindow
 * attaches its own in Init, which throws if a button field is still empty. The sound window's two
 * volume rows share one helper, and their bars share one cached sprite.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace HomeSetting;

/// <summary>
/// The settings window's and the sound window's templates, in the shared dialogs' look.
/// Layout in canvas units of the 750 × 1335 reference, relative to the panel's centre.
/// </summary>
public static class HomeSettingTemplates
{
    /// <summary>
    /// The height has to hold the whole menu: the seventh button's centre lies at 350 - 6 × 128 =
    /// -418 and its lower edge at -470, which leaves 80 units above the panel's bottom edge at
    /// -550.
    /// </summary>
    public static readonly Vector2 PanelSize = new(640f, 1100f);
    public static readonly Vector2 MenuButtonSize = new(500f, 104f);
    /// <summary>
    /// Distance between button centres, not the gap: with buttons 104 high, 24 units stay free
    /// between neighbours.
    /// </summary>
    public const float MenuButtonStep = 128f;
    public const float MenuFontSize = 36f;

    public static readonly Vector2 SoundPanelSize = new(640f, 820f);
    public static readonly Vector2 SliderSize = new(380f, 80f);

    /// <summary>
    /// Filled on first use and then shared by the track and the fill of both sliders. The radius of
    /// 13 is half the track's height of 26, which makes the ends fully round; change the two
    /// together.
    /// </summary>
    private static Sprite? trackSprite;

    /// <summary>The slider's track and fill: a bar with fully round ends at its height.</summary>
    private static Sprite TrackSprite => trackSprite ??= UiSprites.RoundedPanel(13, name: "VolumeTrack");

    /// <summary>
    /// Hands over the builder methods, not finished objects. It has to run before anything
    /// instantiates either path.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register(HomeSettingWindow.TemplatePath, BuildSettingWindow);
        world.Templates.Register(SoundSettingWindow.TemplatePath, BuildSoundWindow);
    }

    private static GameObject BuildSettingWindow()
    {
        Canvas canvas = DialogParts.Canvas<CanvasHomeSetting>("CanvasHomeSetting");
        HomeSettingWindow window = canvas.AddComponent<HomeSettingWindow>();
        DialogParts.Cover(canvas);
        RectTransform panel = DialogParts.Panel(canvas, "MenuPanel", Vector2.Zero, PanelSize);
        // The window hides and shows this panel while a sub-window is open. The cover belongs to
        // the canvas instead, so it is not switched off together with the menu.
        window.menuPanelObject = panel.GameObject;
        HomeUIParts.Caption(panel, "Title", new Vector2(0f, (PanelSize.Y / 2f) - 86f), new Vector2(420f, 80f), DialogStyle.TitleFontSize, DialogStyle.Ink, TextManagerUI.Type.HomeSettingTitle);

        (string Name, TextManagerUI.Type Text)[] menu =
        {
            ("HowToPlay", TextManagerUI.Type.HomeSettingHowTo),
            ("EditName", TextManagerUI.Type.HomeSettingNameEdit),
            ("SoundSetting", TextManagerUI.Type.HomeSettingSound),
            ("ChangeLanguage", TextManagerUI.Type.HomeSettingLanguage),
            ("Info", TextManagerUI.Type.HomeSettingInfo),
            ("Policy", TextManagerUI.Type.HomeSettingPolicy),
            ("Licence", TextManagerUI.Type.HomeSettingLicence),
        };
        // Filled in the order of the menu table, which the assignments by index below rely on.
        var buttons = new DimensionalTextButton[menu.Length];
        // Centre of the first button: 1100 / 2 - 200 = 350 above the panel's centre.
        float top = (PanelSize.Y / 2f) - 200f;
        for (int i = 0; i < menu.Length; i++)
        {
            buttons[i] = HomeUIParts.TextButton(panel, "Btn" + menu[i].Name, new Vector2(0f, top - (MenuButtonStep * i)), MenuButtonSize, DialogStyle.Soft, DialogStyle.Ink, menu[i].Text, MenuFontSize);
        }

        // These indices repeat the order of the menu table. Reordering or inserting an entry there
        // without changing them would give a button another entry's handler.
        window.btnHowToPlay = buttons[0];
        window.btnEditName = buttons[1];
        window.btnSoundSetting = buttons[2];
        window.btnChangeLanguage = buttons[3];
        window.btnInfo = buttons[4];
        window.btnPolicy = buttons[5];
        window.btnLicence = buttons[6];
        window.closeBtn = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(PanelSize));
        // Returned inactive, so the window stays hidden until HomeSettingWindow.Open activates it.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static GameObject BuildSoundWindow()
    {
        Canvas canvas = DialogParts.Canvas<CanvasSoundSettingWindow>("CanvasSoundSettingWindow");
        SoundSettingWindow window = canvas.AddComponent<SoundSettingWindow>();
        DialogParts.Cover(canvas);
        RectTransform panel = DialogParts.Panel(canvas, "MainPanel", Vector2.Zero, SoundPanelSize);
        // Half the panel's height, 410, so y minus a distance measures down from the top edge and
        // -y plus a distance measures up from the bottom edge.
        float y = SoundPanelSize.Y / 2f;
        HomeUIParts.Caption(panel, "Title", new Vector2(0f, y - 80f), new Vector2(420f, 80f), DialogStyle.TitleFontSize, DialogStyle.Ink, TextManagerUI.Type.HomeSettingSound);

        // The rows lie at 200 and 20, 180 units apart. The out arguments fill the window's value
        // labels directly.
        window.bgmVolumeSlider = volumeRow(panel, "Bgm", y - 210f, TextManagerUI.Type.SoundSettingBgm, out window.bgmValueText);
        window.seVolumeSlider = volumeRow(panel, "Se", y - 390f, TextManagerUI.Type.SoundSettingSe, out window.seValueText);

        HomeUIParts.Caption(panel, "AdNote", new Vector2(0f, y - 540f), new Vector2(540f, 90f), 26f, DialogStyle.Ink.WithAlpha(0.8f), TextManagerUI.Type.AdSoundSettingDetail, isBr: true);
        window.decideButton = HomeUIParts.TextButton(panel, "DecideButton", new Vector2(0f, -y + 110f), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.OK);
        // Returned without being deactivated, unlike the settings window; HomeSettingWindow runs
        // Init and Setup on it and then sets it active.
        return canvas.GameObject;
    }

    // A caption above, then the slider with its step number at its right.
    private static Slider volumeRow(RectTransform panel, string name, float y, TextManagerUI.Type caption, out Label? valueText)
    {
        HomeUIParts.Caption(panel, name + "Caption", new Vector2(0f, y + 44f), new Vector2(520f, 56f), 34f, DialogStyle.Ink, caption);

        // Fully transparent, but still the touch area: at 80 high it is easier to hit than the 26
        // high track. Moved 40 to the left, it spans -230 to 150.
        Image hit = UiFactory.CreateImage(name + "VolumeSlider", panel, HomeUIParts.Centre, new Vector2(-40f, y - 30f), SliderSize, Color.White.WithAlpha(0f));
        Slider slider = hit.AddComponent<Slider>();

        Image track = UiFactory.CreateImage("Track", hit, HomeUIParts.Centre, Vector2.Zero, new Vector2(SliderSize.X, 26f), DialogStyle.Soft);
        track.Sprite = TrackSprite;
        track.Type = ImageType.Sliced;
        // Track, fill and handle parts are all taken out of raycasts, so the touch area that
        // carries the slider receives the touch.
        track.RaycastTarget = false;

        RectTransform fillArea = UiFactory.CreateElement("FillArea", track);
        fillArea.Stretch();
        Image fill = UiFactory.CreateImage("Fill", fillArea, Vector2.Zero, Vector2.Zero, Vector2.Zero, DialogStyle.Accent);
        fill.RectTransform.Stretch();
        fill.Sprite = TrackSprite;
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;

        RectTransform handleArea = UiFactory.CreateElement("HandleArea", hit);
        handleArea.Stretch();
        // The shade is the handle itself; knob and dot are nested in it and so move along. The
        // knob's lower edge is at 4 - 29 = -25 against the shade's -32, which leaves a rim of 7
        // units visible below.
        Image handleShade = UiFactory.CreateImage("Handle", handleArea, HomeUIParts.Centre, Vector2.Zero, new Vector2(64f, 64f), DialogStyle.PanelShade);
        handleShade.Sprite = DialogStyle.DotSprite;
        handleShade.RaycastTarget = false;
        Image knob = UiFactory.CreateImage("Knob", handleShade, HomeUIParts.Centre, new Vector2(0f, 4f), new Vector2(58f, 58f), Color.White);
        knob.Sprite = DialogStyle.DotSprite;
        knob.RaycastTarget = false;
        Image dot = UiFactory.CreateImage("Dot", knob, HomeUIParts.Centre, Vector2.Zero, new Vector2(22f, 22f), DialogStyle.Accent);
        dot.Sprite = DialogStyle.DotSprite;
        dot.RaycastTarget = false;
        slider.HandleRect = handleShade.RectTransform;

        // A child of the panel, so it stays put when the handle moves. Its left edge is at 230 -
        // 40 = 190, 40 units beyond the slider's right end at 150 and clear of the handle's
        // half-width of 32.
        Label value = DialogParts.Text(panel, name + "Value", new Vector2((SliderSize.X / 2f) + 40f, y - 30f), new Vector2(80f, 64f), 40f, DialogStyle.Ink);
        value.RichText = false;
        value.Text = "0";
        valueText = value;
        return slider;
    }
}
