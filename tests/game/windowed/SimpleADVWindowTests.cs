/*
 * Opens the same story message over the home room once per language, captures a frame of each and
 * then checks the pictures by colour counts. A per-frame callback does the work as a small state
 * machine over index, waiting and shots: it opens the window, waits until the message rests, asks
 * for a capture, and moves to the next language once the picture is stored. The checks run after
 * the window loop, reading positions from the story window, which therefore has to live until they
 * finish.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The story window over the home room in Japanese and in English, each line typed out in
/// full: the pictures are kept, and their pixels show the speech box, its ink and the character.
/// </summary>
[Trait("Category", "GL")]
public sealed class SimpleADVWindowTests
{
    private readonly List<string> failures = new();

    [GLFact]
    public void TheStoryWindowOverTheRoomShowsTheBoxItsTextAndTheCharacterInJapaneseAndEnglish()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SimpleADV.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);
        TextLanguageDefine.Type startLanguage = TextManager.Instance.CurrLanguage;
        var languages = new[] { TextLanguageDefine.Type.Ja, TextLanguageDefine.Type.En };
        var shots = new Dictionary<TextLanguageDefine.Type, PixelImage>();
        int index = -1;
        bool waiting = false;
        SimpleADV? adv = null;

        try
        {
            // Passed by reference so that FramesSinceDone can keep its mark between frames;
            // nothing is opened until it reports at least 10.
            int doneAt = -1;
            WindowScene.Run(world, new HostOptions { MaxFrames = 1200 + HomeStart.MaxFrames }, h =>
            {
                if (HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt) < 10 || waiting)
                {
                    return;
                }

                // The current language still lacks its picture, so the callback stays here and
                // does not advance index.
                if (index >= 0 && !shots.ContainsKey(languages[index]))
                {
                    // Both must hold, so that the capture does not catch the box still animating
                    // or the message unfinished.
                    if (adv!.CurrState == SimpleADV.State.Default && !adv.director!.GetComponent<UiAnimator>()!.IsPlaying)
                    {
                        // The picture arrives in a later callback. This flag blocks the frames
                        // between, which would otherwise request a second capture.
                        waiting = true;
                        TextLanguageDefine.Type lang = languages[index];
                        h.Renderer.CaptureNextFrame(p =>
                        {
                            shots[lang] = p;
                            adv.SetActive(false);
                            waiting = false;
                        });
                    }

                    return;
                }

                // Starts at -1, so the passes give 0 for Japanese, 1 for English, and 2, which
                // quits.
                index++;
                if (index >= languages.Length)
                {
                    world.Quit();
                    return;
                }

                // Language and fonts are set before Open, so that the message is laid out with
                // them from the start.
                TextManager.Instance.CurrLanguage = languages[index];
                UiText.Fonts = GameFonts.StackFor(languages[index]);
                if (!SoundManager.Instance.IsSetupDone)
                {
                    SoundManager.Instance.Setup();
                }

                adv = SimpleADV.Instance;
                adv.InitContents(SoundDefine.Se.ADVText01, 2);
                adv.Open(SimpleADVMessageDefine.Type.TutoFirst04, () => adv.SetEnableClose(true), null, null);
            });

            // A run that hit MaxFrames ends with a picture missing, which this reports by language
            // before the lookup could throw.
            foreach (TextLanguageDefine.Type lang in languages)
            {
                Assert.True(shots.ContainsKey(lang), "no picture in " + lang);
                string name = "story-window-" + lang.ToString().ToLowerInvariant();
                Artifacts.SavePng(shots[lang], name);
                Check(shots[lang], name, adv!);
            }
        }
        finally
        {
            // In the finally block, so a failed assertion does not leave the language or the
            // singletons changed for later tests.
            TextManager.Instance.CurrLanguage = startLanguage;
            UiText.Reset();
            SimpleADV.ClearInstance();
            HomeBackgroundManager.ClearInstance();
            HomeBgmManager.ClearInstance();
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void Check(PixelImage f, string shot, SimpleADV adv)
    {
        RectTransform face = adv.messageObj!.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "Face");
        UiRect box = face.ScreenBounds;
        float s = face.RootCanvas!.ScaleFactor;
        // The inset is scaled with the canvas: at a ScaleFactor of 0.5 the sample lies 12 pixels
        // in from the left and from the far end of the box's height.
        Color corner = ScreenPixels.At(f, new Vector2(box.X + (24f * s), box.Y + box.Height - (24f * s)));
        if (!Near(corner, SimpleADVTemplate.BoxColor))
        {
            failures.Add(shot + ": the speech box's colour is not at its corner: " + corner);
        }

        // Ink must be dark and also nearly equal in red and green, which keeps strongly red or
        // green pixels out of the count.
        int ink = ScreenPixels.Count(f, adv.messageText!.GetComponent<RectTransform>()!.ScreenBounds, c => c.R + c.G + c.B < 1.5f && MathF.Abs(c.R - c.G) < 0.2f);
        if (ink < 300)
        {
            failures.Add(shot + ": too little ink in the speech box (" + ink + " pixels)");
        }

        UiRect mascot = adv.windowObj!.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "Mascot").ScreenBounds;
        int body = ScreenPixels.Count(f, mascot, c => Near(c, SimpleADVMascot.Body));
        int eyes = ScreenPixels.Count(f, mascot, c => Near(c, SimpleADVMascot.Eye));
        // Body colour has to fill a fifth of the rectangle, and the eyes need 40 pixels of their
        // own, so a plain patch of body colour is not enough.
        if (body < mascot.Width * mascot.Height * 0.2f || eyes < 40)
        {
            failures.Add(shot + ": the character is missing (" + body + " body, " + eyes + " eye pixels)");
        }
    }

    /// <summary>
    /// The limit is on the sum: three channels off by 0.02 each give 0.06 and pass, by 0.03 each
    /// give 0.09 and fail.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f;
}
