/*
 * Walks the home frame and the settings windows through a list of shots, each made of an action
 * that brings up a window and a check on the picture taken afterwards. The list is built before
 * the scene is ready, so its lambdas look the windows up only when they run. The shots form a
 * chain: an action first presses the button of the window before it, so their order matters.
 * Checks gather messages in a shared list instead of throwing, and the test asserts at the end
 * that the list is empty.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Credit;
using Home;
using HomeSetting;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Profile;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;
using Shot = Lorrik.Tests.Support.ShotSequence.Shot;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The home frame in the real window with the game's faces: the footer and header over the
/// room, then the settings window and its sound and information windows in Japanese, Chinese
/// and English; each captured and checked by its pixels (faces drawn, icons and words inked,
/// every caption fitting its place).
/// </summary>
[Trait("Category", "GL")]
public sealed class HomeFrameWindowTests : IDisposable
{
    // Frames after a window is shown before its picture is taken: past its fade even at 60 frames a second.
    private const int WaitFrames = 20;

    /// <summary>
    /// The index is cast to TextLanguageDefine.Type, so the order here must follow that enum. The
    /// names go into the shot names and messages.
    /// </summary>
    private static readonly string[] langNames = { "ja", "zh", "en" };

    private readonly DataTestEnv env = new();
    /// <summary>
    /// Filled by the checks, so one run reports the faults of all the windows and languages
    /// together.
    /// </summary>
    private readonly List<string> failures = new();

    public HomeFrameWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        ProfileImageHolder.Create(false);
    }

    public void Dispose()
    {
        // These managers and the text settings are static and would outlive the test's world.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        UiText.Reset();
        env.Dispose();
    }

    [GLFact]
    public void TheHomeFrameAndTheSettingsWindowsAreDrawnReadablyInEveryLanguage()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        UiText.Reset();
        GameFonts.Ensure();
        // Cleared first, so that Setup works on a new instance and not on one left from another
        // test.
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        HomeStart.Load(world);

        HomeManager? frame = null;
        // A function and not a variable, because frame is still null while the list is built.
        HomeSettingWindow settings() => frame!.homeSettingWindow!;
        // The first shot needs no action: the frame already stands over the room.
        var shots = new List<Shot> { new("home-frame-over-room", () => { }, f => checkFrame(f, frame!)) };
        for (int lang = 0; lang < langNames.Length; lang++)
        {
            // A for loop has one variable for all its rounds. Without this copy every action would
            // run after the loop and see 3, which is no index of langNames.
            int l = lang;
            string name = langNames[l];
            shots.Add(new Shot("settings-menu-" + name, () =>
            {
                // The language changes before the window is closed and opened again, so the menu
                // comes up under the new language.
                TextManager.Instance.CurrLanguage = (TextLanguageDefine.Type)l;
                settings().SetActive(false);
                settings().Open();
            }, f => checkMenu(f, settings(), name)));
            shots.Add(new Shot("settings-sound-" + name, () => settings().btnSoundSetting!.onClick.Invoke(), f => checkSound(f, settings().soundSettingWindow!, name)));
            shots.Add(new Shot("settings-credit-" + name, () =>
            {
                // Leaves the sound window through its own button before opening the next, as the
                // later actions do with theirs.
                settings().soundSettingWindow!.decideButton!.onClick.Invoke();
                settings().btnInfo!.onClick.Invoke();
            }, f => checkCredit(f, settings().creditWindow!, name)));
            shots.Add(new Shot("settings-policy-" + name, () =>
            {
                settings().creditWindow!.backButton!.onClick.Invoke();
                settings().btnPolicy!.onClick.Invoke();
            }, f => checkTextWindow(f, "settings-policy-" + name, settings().policyWindow!)));
            shots.Add(new Shot("settings-licence-" + name, () =>
            {
                settings().policyWindow!.closeButton!.OnClick.Invoke();
                settings().btnLicence!.onClick.Invoke();
            }, f => checkTextWindow(f, "settings-licence-" + name, settings().licenceWindow!)));
            shots.Add(new Shot("settings-language-" + name, () =>
            {
                settings().licenceWindow!.closeButton!.OnClick.Invoke();
                settings().btnChangeLanguage!.onClick.Invoke();
            }, f => checkClose(f, "settings-language-" + name, settings().languageSelectDialog!.closeButton!)));
            // Nothing is checked here; the shot only leaves the settings closed for the next
            // language's round.
            shots.Add(new Shot("settings-closed-" + name, () =>
            {
                settings().languageSelectDialog!.closeButton!.OnClick.Invoke();
                settings().closeBtn!.OnClick.Invoke();
            }, f => { }));
        }

        // One shot of the frame and seven for each of three languages make 22. At 20 frames of
        // waiting each that is 440 frames, well inside the host's limit of 2400.
        var sequence = new ShotSequence(world, shots, WaitFrames);
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 2400 }))
        {
            host.Open();
            host.AfterFrame = h =>
            {
                if (sequence.Idle)
                {
                    return;
                }

                if (frame == null)
                {
                    HomeManager? found = HomeStart.Shown(world);
                    // The shots begin only once the home start shows its manager and 30 frames
                    // have run. The manager is then kept, so this search ends.
                    if (found == null || h.FramesRun < 30)
                    {
                        return;
                    }

                    frame = found;
                }

                sequence.Step(h);
            };
            Assert.Equal(0, host.Run());
        }

        // Set back before the assertions below, which may throw, because the language belongs to a
        // shared instance.
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        // Comes before the list of failures, since an empty list proves nothing about shots that
        // were never taken.
        sequence.AssertAllTaken();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void checkTextWindow(PixelImage f, string shot, BusinesslikeWindow w)
    {
        checkClose(f, shot, w.closeButton!);

        // The text scrolls, so it runs past its view: count ink only where it shows.
        UiRect view = w.contentText!.RectTransform.ScreenBounds;
        UiRect panel = w.closeButton!.GetComponent<RectTransform>()!.RootCanvas!.GetComponent<RectTransform>()!.ScreenBounds;
        // Screen Y runs upwards. With a panel 960 high at 0 and a view from -1000 to 1000, the
        // part counted starts at 96 and is 672 high, so it ends at 768.
        UiRect shown = new(view.X, MathF.Max(view.Y, panel.Y + (panel.Height * 0.1f)), view.Width, MathF.Min(view.Height, panel.Height * 0.7f));
        if (ScreenPixels.Count(f, shown, c => c.R + c.G + c.B < 1.6f) < 200)
        {
            failures.Add(shot + ": the text has too little ink");
        }
    }

    private void checkFrame(PixelImage f, HomeManager frame)
    {
        HomeUIFooter footer = frame.uiFooter!;
        for (int i = 0; i < footer.buttons.Length; i++)
        {
            DimensionalButton b = footer.buttons[i]!;
            string what = "footer " + (HomeUIFooter.ButtonType)i;
            checkFace(f, what, b);
            checkInk(f, what + " caption", captionOf(b));
            // A button without an image named "Icon" is judged by the food display unit's area
            // instead.
            Image? icon = b.GameObject.GetComponentsInChildren<Image>(true).FirstOrDefault(x => x.GameObject.Name == "Icon");
            UiRect iconRect = icon?.RectTransform.ScreenBounds ?? footer.foodDisplayUnit!.GetComponent<RectTransform>()!.ScreenBounds;
            int coloured = ScreenPixels.Count(f, iconRect, c => !near(c, Color.White, 0.15f));
            // A fifth of the area must differ from white: 720 pixels of a 60 × 60 icon.
            if (coloured < iconRect.Width * iconRect.Height * 0.2f)
            {
                failures.Add(what + ": its icon hardly shows (" + coloured + " pixels)");
            }
        }

        // The pellets in hand, light digits on their dark tag.
        Label countText = footer.foodCountLabel!.text!;
        // Only red and green are tested, so cream or yellowish digits count as well as white ones.
        // An empty text fails without looking at the picture.
        if (countText.Text.Length == 0 || ScreenPixels.Count(f, countText.RectTransform.ScreenBounds, c => c.R > 0.9f && c.G > 0.85f) < 15)
        {
            failures.Add("the food count '" + countText.Text + "' is not drawn");
        }

        checkFace(f, "header", frame.uiHeader!.buttonSetting!);
        checkInk(f, "header caption", captionOf(frame.uiHeader.buttonSetting!));

        // The room shows between the header and the footer.
        UiRect bar = footer.GetComponent<RectTransform>()!.ScreenBounds;
        // Taken 200 pixels above the footer's top edge, at its middle.
        Color room = ScreenPixels.At(f, new Vector2(bar.Center.X, bar.Y + bar.Height + 200f));
        // The panel colour here would mean a window covers the room, and a sum under 0.6 that
        // almost nothing is drawn.
        if (near(room, DialogStyle.Panel, 0.05f) || room.R + room.G + room.B < 0.6f)
        {
            failures.Add("the room does not show above the footer: " + room);
        }
    }

    private void checkMenu(PixelImage f, HomeSettingWindow w, string lang)
    {
        string shot = "settings " + lang;
        checkPanel(f, shot, w.menuPanelObject!);
        checkInk(f, shot + " title", w.menuPanelObject!.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Title"));
        DimensionalTextButton[] buttons = { w.btnHowToPlay!, w.btnEditName!, w.btnSoundSetting!, w.btnChangeLanguage!, w.btnInfo!, w.btnPolicy!, w.btnLicence! };
        foreach (DimensionalTextButton b in buttons)
        {
            // Two separate questions: ink shows that the caption is drawn and fits, expectText
            // that it is in the right language.
            checkInk(f, shot + " " + b.GameObject.Name, b.text!);
            expectText(shot, b.text!);
        }

        checkClose(f, shot, w.closeBtn!);
    }

    private void checkSound(PixelImage f, SoundSettingWindow w, string lang)
    {
        string shot = "sound " + lang;
        checkPanel(f, shot, w.GameObject);
        // The search includes inactive objects, so hidden labels are filtered out; they have no
        // pixels to judge.
        foreach (Label l in w.GameObject.GetComponentsInChildren<Label>(true).Where(l => l.GetComponent<UITextTranslator>() != null && l.GameObject.ActiveInHierarchy))
        {
            expectText(shot, l);
            // Labels named "Text" are held to the language only, with no demand for dark ink.
            if (l.GameObject.Name != "Text")
            {
                checkInk(f, shot + " " + l.GameObject.Name, l);
            }
        }

        foreach (Slider s in new[] { w.bgmVolumeSlider!, w.seVolumeSlider! })
        {
            UiRect handle = s.HandleRect!.ScreenBounds;
            UiRect fill = s.FillRect!.ScreenBounds;
            if (!near(ScreenPixels.At(f, handle.Center), DialogStyle.Accent, 0.1f))
            {
                failures.Add(shot + ": the handle of " + s.GameObject.Name + " is not drawn (" + ScreenPixels.At(f, handle.Center) + ")");
            }

            // The sample lies 20 pixels in from the left, so a short fill is passed over: at a low
            // volume the point could fall under the handle or outside the fill.
            if (fill.Width > 40f && !near(ScreenPixels.At(f, new Vector2(fill.X + 20f, fill.Center.Y)), DialogStyle.Accent, 0.1f))
            {
                failures.Add(shot + ": the fill of " + s.GameObject.Name + " is not drawn");
            }
        }

        checkInk(f, shot + " music step", w.bgmValueText!);
        checkInk(f, shot + " effects step", w.seValueText!);
        checkAccentButton(f, shot + " decide", w.decideButton!);
    }

    private void checkCredit(PixelImage f, CreditWindow w, string lang)
    {
        string shot = "credit " + lang;
        checkPanel(f, shot, w.GameObject);
        List<Label> labels = w.GameObject.GetComponentsInChildren<Label>(true);
        // First throws when no label has the name, so a missing label stops the run instead of
        // joining the list.
        Label title = labels.First(l => l.GameObject.Name == "Title");
        if (ScreenPixels.Count(f, title.RectTransform.ScreenBounds, c => near(c, DialogStyle.Accent, 0.12f)) < 200)
        {
            failures.Add(shot + ": the game's title is not drawn in the accent");
        }

        checkInk(f, shot + " version", labels.First(l => l.GameObject.Name == "Version"));
        Label staff = labels.First(l => l.GameObject.Name == "Staff");
        checkInk(f, shot + " credits", staff);
        expectText(shot, staff);
        checkInk(f, shot + " heading", labels.First(l => l.GameObject.Name == "Heading"));
        checkAccentButton(f, shot + " review", w.reviewButton!);
        checkInk(f, shot + " back", w.backButton!.text!);
    }

    private static Label captionOf(DimensionalButton b) => b.GameObject.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Caption");

    // A label that follows the language shows the text of the language being drawn.
    private void expectText(string shot, Label l)
    {
        UITextTranslator? t = l.GetComponent<UITextTranslator>();
        // Labels without a translator pass, and so do those with a UITextTranslatorBr, whose text
        // is not compared.
        if (t != null && t is not UITextTranslatorBr && l.Text != TextManager.Instance.UI.GetText(t.type))
        {
            failures.Add(shot + ": '" + l.Text + "' is not in the language shown");
        }
    }

    private void checkFace(PixelImage f, string what, DimensionalButton b)
    {
        UiRect face = b.frontImage!.RectTransform.ScreenBounds;
        float s = b.frontImage.RectTransform.RootCanvas!.ScaleFactor;
        // The point lies 24 canvas units in from the top left corner. Multiplying by the scale
        // factor keeps it at the same spot of the button: at 0.5 it is 12 pixels.
        Color c = ScreenPixels.At(f, new Vector2(face.X + (24f * s), face.Y + face.Height - (24f * s)));
        if (!near(c, Color.White, 0.06f))
        {
            failures.Add(what + ": the button face is " + c);
        }
    }

    private void checkPanel(PixelImage f, string shot, GameObject root)
    {
        // The panel's colour is read from its child named "Face", near the top left corner, which
        // must exist even if inactive.
        RectTransform face = root.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "Face");
        UiRect b = face.ScreenBounds;
        float s = face.RootCanvas!.ScaleFactor;
        Color c = ScreenPixels.At(f, new Vector2(b.X + (30f * s), b.Y + b.Height - (30f * s)));
        if (!near(c, DialogStyle.Panel, 0.1f))
        {
            failures.Add(shot + ": the panel is " + c);
        }
    }

    private void checkClose(PixelImage f, string shot, Button close)
    {
        UiRect r = close.GetComponent<RectTransform>()!.ScreenBounds;
        // Dark pixels anywhere in the button's bounds count as the cross; its shape is not
        // examined.
        if (ScreenPixels.Count(f, r, c => c.R + c.G + c.B < 1.5f) < 20)
        {
            failures.Add(shot + ": the close button has no cross");
        }
    }

    private void checkAccentButton(PixelImage f, string what, DimensionalTextButton b)
    {
        UiRect face = b.frontImage!.RectTransform.ScreenBounds;
        if (!near(ScreenPixels.At(f, new Vector2(face.X + 20f, face.Center.Y)), DialogStyle.Accent, 0.1f))
        {
            failures.Add(what + ": the button is not in the accent colour");
        }

        // The letters are white on the accent, so checkInk, which counts dark pixels, would not
        // find them.
        if (ScreenPixels.Count(f, b.text!.RectTransform.ScreenBounds, c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f) < 30)
        {
            failures.Add(what + ": the caption has no white letters");
        }

        fits(what, b.text!);
    }

    private void checkInk(PixelImage f, string what, Label label)
    {
        // Ink is a pixel whose channels sum to less than 1.6: a grey of 0.5 gives 1.5 and counts,
        // one of 0.6 gives 1.8 and does not.
        int n = ScreenPixels.Count(f, label.RectTransform.ScreenBounds, c => c.R + c.G + c.B < 1.6f);
        if (n < 25)
        {
            failures.Add(what + " has too little ink (" + n + " pixels)");
        }

        fits(what, label);
    }

    private void fits(string what, Label label)
    {
        TextLayout? layout = label.Layout();
        // A label with no layout fails too. The half unit of slack absorbs rounding: in a place
        // 200 wide, a text of 200.5 still fits.
        if (layout == null || layout.Overflowed || layout.Width > label.RectTransform.Rect.Width + 0.5f)
        {
            failures.Add(what + " ('" + label.Text + "') does not fit its place");
        }
    }

    /// <summary>
    /// The tolerance is an average per channel. With 0.1 the differences may add up to just under
    /// 0.3, even all in one channel; alpha is ignored.
    /// </summary>
    private static bool near(Color a, Color b, float tolerance) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < tolerance * 3f;
}
