/*
 * Drives the real home room in a window through a per-frame callback, where a step number selects
 * the next action and a frame counter says when it may happen. The callback pictures the room
 * without the bird, then the present box, then three mourning dialogs, storing screen positions
 * beside the pictures. The assertions run after the window loop has ended and work on what was
 * stored, so a step that is not reached shows up as a missing picture. The helpers at the end
 * sample pixels and judge colour, ink and contrast.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The present box and the mourning messages in the real home room: the box stands where the
/// hidden bird stood, and the death dialogs name a bird called with markup, shown as typed.
/// Every picture is kept; the pixels show a box that stands out from the room, and dialog text
/// that is inked, whole and inside its panel.
/// </summary>
[Trait("Category", "GL")]
public sealed class LifePathWindowTests : IDisposable
{
    private const string MarkupName = "<b>Pip</b>";

    private readonly DataTestEnv env = new();

    public LifePathWindowTests()
    {
        // The save is set up first, then the static managers and touch state are cleared, so
        // nothing left by an earlier test reaches the home scene loaded in the test body.
        env.UseMemorySave();
        env.PassFirstLogin();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        MultiPlatformTouchUtils.Reset();
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        MultiPlatformTouchUtils.Reset();
        // The light position is a static delegate, so it is put back to a plain zero source here;
        // otherwise it would stay in place for the next test in the process.
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        env.Dispose();
    }

    /// <summary>
    /// Holds what the dialog looked like when its picture was requested. The rectangles and text
    /// must travel with the picture because the same dialog object is read again for the next
    /// message, long before the assertions run.
    /// </summary>
    private sealed record DialogShot(PixelImage Pic, UiRect Panel, UiRect Text, UiRect[] Buttons, string Shown, bool Fits);

    [GLFact]
    public void TheBoxStandsOutInTheRoomAndTheMourningDialogsShowTheNameAsTyped()
    {
        using var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        var input = new ScriptedInputSource();
        world.AddSystem(new InputSystem(input));
        HomeStart.Load(world);

        PixelImage? roomPic = null, boxPic = null;
        Vector3 boxBody = default, boxBow = default, boxFoot = default, boxTopEdge = default;
        var dialogs = new List<DialogShot>();
        LorrikMain? bird = null;
        Camera? cam = null;
        FirstLoginManager? first = null;
        AnimalDeadManager? dead = null;
        // The callback raises wait before it looks at step, and each change of step sets it back
        // to 0. A guard such as wait > 20 therefore first holds on the 21st callback after the
        // change.
        int step = 0, wait = 0;

        // Looks the dialog up afresh on each call and gives null while no death dialog exists,
        // which keeps the pattern test in steps 5, 7 and 9 false until one appears.
        NormalDialog? deadDialog() => world.FindFirst<AnimalDeadDialog>()?.Dialog;

        void captureDialog(RaylibHost h)
        {
            NormalDialog d = deadDialog()!;
            Label text = d.mainText!;
            TextLayout? layout = text.Layout();
            // Half a pixel of rounding is allowed: in a box 300 wide, a layout of 300.4 fits and
            // one of 300.6 does not. A missing layout counts as not fitting.
            bool fits = layout != null && !layout.Overflowed && layout.Width <= text.RectTransform.Rect.Width + 0.5f && layout.Height <= text.RectTransform.Rect.Height + 0.5f;
            // Inactive buttons are left out, so the length of this array is the number of buttons
            // on show, which the assertions compare with one or two.
            UiRect[] buttons = d.buttons.Where(b => b != null && b.GameObject.ActiveInHierarchy).Select(b => b!.GetComponent<RectTransform>()!.ScreenBounds).ToArray();
            UiRect panel = d.mainPanelTran!.ScreenBounds, textRect = text.RectTransform.ScreenBounds;
            string shown = text.Text;
            // The picture arrives through the callback in a later frame, while the rectangles
            // above are read now. The dialog must stay still in between, which is why the tap
            // waits in a step of its own.
            h.Renderer.CaptureNextFrame(p => dialogs.Add(new DialogShot(p, panel, textRect, buttons, shown, fits)));
        }

        void tapButton(NormalDialog.ButtonType b)
        {
            UiRect r = deadDialog()!.buttons[(int)b]!.GetComponent<RectTransform>()!.ScreenBounds;
            // The tap goes in through the scripted input source at the button's centre, so the
            // message is answered by way of the input system and not by calling the handler.
            input.Tap(r.Center);
        }

        // The frame limit ends the run if a guard does not come true; the first assertion then
        // reports the step where it stopped.
        WindowScene.Run(world, new HostOptions { MaxFrames = 1200 }, h =>
        {
            HomeTouchManager? touch = world.FindFirst<HomeTouchManager>();
            wait++;
            switch (step)
            {
                case 0 when touch != null && touch.IsCheck:
                    LorrikManager birds = world.FindFirst<LorrikManager>()!;
                    bird = birds.PlayerLorrik!;
                    cam = Camera.Main;

                    // As the first login finds the room: the bird in the middle and hidden, no frame, no drops.
                    bird.Brain.StopLifeRoutine();
                    birds.SetupPositionPlayerLorrik(true);
                    world.FindFirst<global::Home.HomeUIFooter>()!.GetComponentInParent<Lorrik.Engine.UI.Canvas>()!.GameObject.SetActive(false);
                    foreach (Lorrik.Home.Syrup.FloatingSyrup drop in world.FindAll<Lorrik.Home.Syrup.FloatingSyrup>())
                    {
                        drop.GameObject.SetActive(false);
                    }

                    world.FindFirst<Lorrik.Score.ScoreManager>()!.SetActive(false);
                    bird.SetRenderEnable(false);
                    (step, wait) = (1, 0);
                    break;
                case 1 when wait > 20:
                    // This picture without bird or box is the baseline for the later check that
                    // the box's body differs from what was behind it.
                    h.Renderer.CaptureNextFrame(p => roomPic = p);
                    (step, wait) = (2, 0);
                    break;
                // The short wait lets the room picture be taken before the box enters the scene.
                case 2 when wait > 2:
                    // The box comes in the same frame as the bird is put in the middle, as the home start does it.
                    world.FindFirst<LorrikManager>()!.SetupPositionPlayerLorrik(true);
                    first = new GameObject("FirstLoginManager", world).AddComponent<FirstLoginManager>();
                    first.CreateBox(bird!.Transform.Position);
                    (step, wait) = (3, 0);
                    break;
                case 3 when wait > 20:
                    Vector3 at = first!.animalBox!.Transform.Position;
                    Vector3 s = LifePathTemplates.BoxSize;
                    // The box's position is treated as the middle of its base. This point lies on
                    // the face at negative Z, 0.3 of the width to the side of the middle and 35%
                    // of the way up; for a box of size 1 it is (0.3, 0.35, -0.5) from the base.
                    // The next points sit just above the lid, at the base, and a little above the
                    // lid's top.
                    boxBody = cam!.WorldToScreenPoint(at + new Vector3(s.X * 0.3f, s.Y * 0.35f, -s.Z / 2f));
                    boxBow = cam.WorldToScreenPoint(at + new Vector3(0f, s.Y + 0.012f, 0f));
                    boxFoot = cam.WorldToScreenPoint(at);
                    boxTopEdge = cam.WorldToScreenPoint(at + new Vector3(0f, s.Y + 0.04f, 0f));
                    h.Renderer.CaptureNextFrame(p => boxPic = p);
                    (step, wait) = (4, 0);
                    break;
                case 4 when wait > 2:
                    first!.animalBox!.GameObject.SetActive(false);
                    // The name with markup has to be stored before the sequence starts, since the
                    // messages are checked for it letter by letter.
                    DataManagerAnimalName.Instance.SetCurrName(MarkupName, true);
                    dead = new GameObject("AnimalDeadManager", world).AddComponent<AnimalDeadManager>();
                    dead.lorrikManager = world.FindFirst<LorrikManager>();
                    dead.homeTouchManager = touch;
                    dead.homeCameraBehaviour = world.FindFirst<HomeCameraBehaviourKai>();
                    dead.Init(world.FindFirst<Lorrik.Score.ScoreManager>()!, noPhoto());
                    dead.StartRoutine(dead.CorSequence());
                    (step, wait) = (5, 0);
                    break;

                // Each of the three messages once its panel has settled, then its button.
                case 5 or 7 or 9 when deadDialog() is { IsShowing: true } && wait > 60:
                    // Odd steps 5, 7 and 9 take a picture and even steps 6 and 8 tap the button,
                    // so adding one to the step walks through three messages with two taps between
                    // them. The third message is left unanswered and step 10 closes the window.
                    captureDialog(h);
                    (step, wait) = (step + 1, 0);
                    break;
                case 6 or 8 when wait > 2:
                    tapButton(NormalDialog.ButtonType.Center);
                    (step, wait) = (step + 1, 0);
                    break;
                // Leaves a few frames for the last requested picture to arrive before the window
                // closes.
                case 10 when wait > 2:
                    h.RequestClose();
                    break;
            }
        }, gameFonts: true);

        Assert.True(boxPic != null && dialogs.Count == 3, "pictures taken: box " + (boxPic != null) + ", dialogs " + dialogs.Count + ", step " + step);
        Artifacts.SavePng(boxPic!, "lifepath-box-in-room");
        for (int i = 0; i < dialogs.Count; i++)
        {
            Artifacts.SavePng(dialogs[i].Pic, "lifepath-mourning-" + (i + 1));
        }

        // The box: its pink body and bow where the bird stood, in place of the hidden bird's white,
        // and big enough on screen to be an obvious thing to tap.
        Color body = BirdPixels.At(boxPic!, boxBody), bow = BirdPixels.At(boxPic!, boxBow);
        Assert.True(IsPink(body), "no pink box body, " + body);
        Assert.True(IsPink(bow), "no pink bow on the lid, " + bow);
        Assert.True(Distance(body, BirdPixels.At(roomPic!, boxBody)) > 0.25f, "the box's body is hard to tell from the room behind it, " + body);
        // Screen points have y running upwards, so top minus foot is positive. In a picture 720
        // pixels high the box must be more than 36 pixels tall.
        float tall = boxTopEdge.Y - boxFoot.Y;
        Assert.True(tall > boxPic!.Height * 0.05f, "the box stands only " + tall + " px tall in a " + boxPic.Height + " px screen");
        Assert.False(BirdPixels.IsBirdWhite(BirdPixels.At(boxPic!, cam!.WorldToScreenPoint(bird!.CenterTran!.Position))), "the hidden bird shows");

        // The dialogs: the name with its markup letters as typed, all text laid out within its
        // box, dark ink inside the text area and on every button, nothing of the text outside the panel.
        Assert.StartsWith(MarkupName, dialogs[0].Shown);
        Assert.Contains(MarkupName, dialogs[1].Shown);
        foreach ((DialogShot d, int i) in dialogs.Select((d, i) => (d, i)))
        {
            string what = "message " + (i + 1);
            Assert.True(d.Fits, what + ": the text does not fit its box: " + d.Shown);
            Assert.True(d.Text.X >= d.Panel.X && d.Text.Max.X <= d.Panel.Max.X, what + ": the text area leaves the panel");
            float ink = InkShare(d.Pic, d.Text);
            Assert.True(ink > 0.01f, what + ": almost no ink in the text area, " + ink);
            // The index starts at 0, so it is the third message that must show two buttons and the
            // other two that must show one.
            Assert.Equal(i == 2 ? 2 : 1, d.Buttons.Length);
            foreach (UiRect b in d.Buttons)
            {
                // With y upwards, a button's lower edge may not go below the panel's, and its
                // upper edge may not pass the text area's lower edge.
                Assert.True(b.Y >= d.Panel.Y && b.Max.Y <= d.Text.Y, what + ": a button outside the panel or over the text");
                // Inside the rounded corners: only the button's colour and its word.
                var inner = new UiRect(b.X + (b.Width * 0.2f), b.Y + (b.Height * 0.25f), b.Width * 0.6f, b.Height * 0.5f);
                Assert.True(ContrastIn(d.Pic, inner) > 0.2f, what + ": the button's word does not stand out");
            }
        }
    }

    /// <summary>
    /// An empty routine that finishes at once, handed to Init so that the sequence has no photo
    /// step to wait for.
    /// </summary>
    private static System.Collections.IEnumerator noPhoto()
    {
        yield break;
    }

    /// <summary>
    /// Red must lead both other channels, so white fails although its red is high, while (0.95,
    /// 0.6, 0.7) passes.
    /// </summary>
    private static bool IsPink(Color c) => c.R > 0.6f && c.R > c.G + 0.12f && c.R > c.B + 0.05f;

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, the scale the ink and contrast
    /// limits are set on.
    /// </summary>
    private static float Luma(Color c) => (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);

    // Rows run top-down in the picture, screen rectangles bottom-up.
    private static IEnumerable<Color> PixelsIn(PixelImage pic, UiRect r)
    {
        for (int y = (int)r.Y; y < (int)r.Max.Y; y += 2)
        {
            for (int x = (int)r.X; x < (int)r.Max.X; x += 2)
            {
                // Turns the row over: in a picture 720 high, y = 0 reads row 719. Clamping lets a
                // rectangle that reaches past the picture repeat edge pixels instead of reading
                // outside it. The steps of two sample about a quarter of the pixels.
                yield return pic.GetPixel(Math.Clamp(x, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - y, 0, pic.Height - 1));
            }
        }
    }

    private static float InkShare(PixelImage pic, UiRect r)
    {
        int n = 0, ink = 0;
        foreach (Color c in PixelsIn(pic, r))
        {
            n++;
            if (Luma(c) < 0.45f)
            {
                ink++;
            }
        }

        // With no pixels sampled the divisor is 1 and the share is 0, so an empty rectangle fails
        // the ink check instead of dividing by zero.
        return ink / (float)Math.Max(1, n);
    }

    private static float ContrastIn(PixelImage pic, UiRect r)
    {
        // The limits start reversed, so the first pixel sets both. An empty rectangle gives -1,
        // which fails the contrast check.
        float lo = 1f, hi = 0f;
        foreach (Color c in PixelsIn(pic, r))
        {
            lo = MathF.Min(lo, Luma(c));
            hi = MathF.Max(hi, Luma(c));
        }

        return hi - lo;
    }
}
