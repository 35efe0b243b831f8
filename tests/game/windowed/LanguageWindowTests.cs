/*
 * Shows the language dialog in three languages, then the policy and licence windows, and checks a
 * capture of each by its pixels. The test builds a list of shots, each with an action that shows
 * something and a check for its picture, and a ShotSequence steps through them after each frame
 * once the scene is ready. The checks don't throw for a bad pixel: they add lines to a shared
 * failure list, asserted once the sound and text state has been reset. Points and areas come from
 * the live UI objects, so each check relies on its window still being laid out as captured.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using LanguageSelect;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Policy;
using Xunit;
using Shot = Lorrik.Tests.Support.ShotSequence.Shot;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The language scene in the real window with the game's own faces, in Japanese, Chinese and
/// English, then the policy and licence windows over it; each captured and checked by its
/// pixels: the panel above its cover, the words inked, the chosen language marked.
/// </summary>
[Trait("Category", "GL")]
public sealed class LanguageWindowTests
{
    // Frames after a window is shown before its picture is taken: past its 0.16 s fade even at 60 frames a second.
    private const int WaitFrames = 20;

    /// <summary>
    /// Gathered over all shots, so one run reports every mismatch found and not just the first.
    /// </summary>
    private readonly List<string> failures = new();

    [GLFact]
    public void TheLanguageSceneAndThePolicyWindowsAreDrawnReadablyInEveryLanguage()
    {
        using var env = new DataTestEnv();
        env.UseMemorySave();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        UiText.Reset();
        GameFonts.Ensure();
        // A fresh sound manager is set up before the scene loads, and the finally block drops it
        // again so that it doesn't reach other tests.
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        world.Scenes.LoadSingle(SceneName.LanguageSelectBase);

        LanguageSelectDialog? dialog = null;
        LicenceWindow? licence = null;
        var shots = new List<Shot>();
        for (int lang = 0; lang < 3; lang++)
        {
            // The shots run long after this loop has ended, and a for loop shares one variable
            // among its lambdas; without the copy they would all see lang = 3.
            int l = lang;
            shots.Add(new Shot("language-scene-" + new[] { "ja", "zh", "en" }[l], () => dialog!.setup(l), f => checkDialog(f, dialog!, l)));
        }

        // Looks the window up on each call, because the shots are listed before the scene is known
        // to have made it.
        PolicyWindow policy() => world.Find("LanguageSelectBase")!.GetComponent<LanguageSelectBase>()!.Window!;
        shots.Add(new Shot("policy-window", () => policy().Open(), f => checkWindow(f, policy())));
        shots.Add(new Shot("licence-window", () =>
        {
            // The policy window is hidden first, so the licence picture shows only its own panel
            // and text.
            policy().SetActive(false);
            licence = world.Templates.Instantiate(LicenceWindow.TemplatePath).GetComponent<LicenceWindow>()!;
            licence.Init();
            licence.Open();
        }, f => checkWindow(f, licence!)));

        var sequence = new ShotSequence(world, shots, WaitFrames);
        try
        {
            using var host = new RaylibHost(world, new HostOptions { MaxFrames = 600 });
            host.Open();
            host.AfterFrame = h =>
            {
                if (sequence.Idle)
                {
                    return;
                }

                if (dialog == null)
                {
                    // Wait for the scene to make its windows and open the cover.
                    LanguageSelectBase? root = world.Find("LanguageSelectBase")?.GetComponent<LanguageSelectBase>();
                    // Shots wait until the window exists, no fade is running and the cover is
                    // fully clear; an earlier capture could show the cover's colour over the
                    // panel. Setting dialog ends this wait for good.
                    if (root?.Window == null || FadeManager.Instance.RunningFade != null || FadeManager.Instance.Alpha > 0f)
                    {
                        return;
                    }

                    dialog = root.Dialog;
                }

                sequence.Step(h);
            };
            Assert.Equal(0, host.Run());
        }
        finally
        {
            SoundManager.ClearInstance();
            UiText.Reset();
        }

        sequence.AssertAllTaken();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void checkDialog(PixelImage f, LanguageSelectDialog dialog, int chosen)
    {
        string shot = "language " + chosen;
        checkPanel(f, shot, dialog.GameObject);
        checkInk(f, shot, "title", dialog.title!);
        for (int i = 0; i < dialog.buttons.Length; i++)
        {
            SelectButton b = dialog.buttons[i]!;
            Label name = b.GameObject.GetComponentsInChildren<Label>(true).First(x => x.GameObject.Name == "Text");
            checkInk(f, shot, "button " + i, name);
            // Three tenths of the width to the right of the centre: on a button 200 wide that is
            // 60 pixels, four fifths of the way across, to sample the button's face and not its
            // name.
            Vector2 edge = b.GetComponent<RectTransform>()!.ScreenBounds.Center + new Vector2(b.GetComponent<RectTransform>()!.ScreenBounds.Width * 0.3f, 0f);
            bool accent = near(ScreenPixels.At(f, edge), DialogStyle.Accent);
            // Fails both ways: when the chosen button lacks the accent and when another button has
            // it.
            if (accent != (i == chosen))
            {
                failures.Add(shot + ": button " + i + (i == chosen ? " is not marked" : " is marked") + " (" + ScreenPixels.At(f, edge) + ")");
            }
        }

        Vector2 decide = dialog.decideButton!.GetComponent<RectTransform>()!.ScreenBounds.Center + new Vector2(0f, 20f);
        if (!near(ScreenPixels.At(f, decide + new Vector2(-70f, 0f)), DialogStyle.Accent))
        {
            failures.Add(shot + ": the decide button is not in the accent colour");
        }

        // Near-white in all three channels, since this label lies on the accent colour and the
        // dark-ink count of checkInk would not find it.
        if (ScreenPixels.Count(f, dialog.decideText!.RectTransform.ScreenBounds, c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f) < 30)
        {
            failures.Add(shot + ": the decide label has no white letters");
        }

        // Japanese uses the first wording; Chinese and English both use the second.
        GameObject wording = dialog.privacyPolicyUnit!.textUnits[chosen == 0 ? 0 : 1]!;
        foreach (Label l in wording.GetComponentsInChildren<Label>(true).Where(x => x.GameObject.ActiveSelf && x.Text.Length > 0))
        {
            checkInk(f, shot, "policy line '" + l.Text + "'", l);
        }
    }

    private void checkWindow(PixelImage f, BusinesslikeWindow window)
    {
        string shot = window.GetType().Name;
        checkPanel(f, shot, window.GameObject);
        // Single throws unless the window has exactly one scroll view, so a second one would stop
        // the run here.
        ScrollRect scroll = window.GameObject.GetComponentsInChildren<ScrollRect>(true).Single();
        UiRect view = scroll.ViewRect.ScreenBounds;
        // Ink means a channel sum below 1.5, an average under half brightness.
        int ink = ScreenPixels.Count(f, view, c => c.R + c.G + c.B < 1.5f);
        if (ink < 2000)
        {
            failures.Add(shot + ": too little text in the view (" + ink + " pixels)");
        }

        // Nothing is drawn past the view's bottom edge inside the panel (the text is clipped, not cut mid-panel).
        UiRect below = new(view.X, view.Y - 12f, view.Width, 10f);
        if (ScreenPixels.Count(f, below, c => c.R + c.G + c.B < 1.5f) > 0)
        {
            failures.Add(shot + ": text spills below the view");
        }

        Vector2 close = window.closeButton!.GetComponent<RectTransform>()!.ScreenBounds.Center;
        // Needs both the dark pixels of the sign and the soft face colour, the latter read about
        // 20 pixels above the centre (14 * 0.72 + 10 = 20.08).
        if (ScreenPixels.Count(f, window.closeButton.GetComponent<RectTransform>()!.ScreenBounds, c => c.R + c.G + c.B < 1.5f) < 20 || !near(ScreenPixels.At(f, close + new Vector2(0f, 14f * 0.72f + 10f)), DialogStyle.Soft))
        {
            failures.Add(shot + ": the close button is not drawn");
        }
    }

    private void checkPanel(PixelImage f, string shot, GameObject root)
    {
        RectTransform face = root.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "Face");
        UiRect b = face.ScreenBounds;
        float s = face.RootCanvas!.ScaleFactor;
        // Sampled 30 canvas units in from the left and top edges, scaled to pixels: at a scale of
        // 1.5 that is 45. A cover drawn over the panel would change this colour.
        Color c = ScreenPixels.At(f, new Vector2(b.X + (30f * s), b.Y + b.Height - (30f * s)));
        if (!near(c, DialogStyle.Panel))
        {
            failures.Add(shot + ": the panel is " + c);
        }
    }

    private void checkInk(PixelImage f, string shot, string what, Label label)
    {
        // Besides being dark, red and green must be close, which keeps strongly coloured pixels
        // from counting as letters.
        int n = ScreenPixels.Count(f, label.RectTransform.ScreenBounds, c => c.R + c.G + c.B < 1.5f && Math.Abs(c.R - c.G) < 0.2f);
        if (n < 30)
        {
            failures.Add(shot + ": " + what + " has too little ink (" + n + " pixels)");
        }

        TextLayout? layout = label.Layout();
        // Ink alone would also pass for clipped text, so the layout must exist, not overflow and
        // stay within the label's width, with half a unit allowed for rounding.
        if (layout == null || layout.Overflowed || layout.Width > label.RectTransform.Rect.Width + 0.5f)
        {
            failures.Add(shot + ": " + what + " does not fit its place");
        }
    }

    /// <summary>
    /// The limit is on the three differences together, so 0.05 in each channel already fails.
    /// </summary>
    private static bool near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.1f;
}
