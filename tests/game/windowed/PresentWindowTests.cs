/*
 * Builds the home present's dialogs and box window over a plain backdrop and describes what to
 * picture as a list of shots, each with a setup, a ready test, a way to leave and a pixel check. A
 * shot sequence steps through that list from the window's frame callback. Checks write to a shared
 * failure list instead of throwing, so a single run reports all that went wrong. The shots depend
 * on their order, because the check after the pick uses box colours and points noted by the one
 * before it.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.UI;
using Lorrik.Rewards.Present;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;
using Xunit;
using Shot = Lorrik.Tests.Support.ReadyShotSequence.Shot;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The home present in the real window: each of its four dialogs (the waits with the scene's
/// native frame and the countdown), the three boxes before the pick and after it, and the
/// fourth present's OK and Retry with the bonus. Each is saved as a picture and checked by its pixels.
/// </summary>
[Trait("Category", "GL")]
public sealed class PresentWindowTests
{
    /// <summary>
    /// A known light colour behind the dialogs; the cover check measures how much darker the screen
    /// has become against it.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#BFE3F2");

    private readonly List<string> failures = new();

    [GLFact]
    public void EveryPresentDialogAndTheBoxesBeforeAndAfterThePickAreDrawn()
    {
        using var env = new DataTestEnv();
        env.UseMemorySave();
        var network = new FakeAdNetwork();
        // The fake network is put into a static service, so it must be in place before the ad
        // managers initialise below, and the finally block has to reset it even when a check
        // fails.
        AdServices.Network = network;
        // A fixed seed makes the random draws repeat from run to run.
        EngineRandom.Seed(21);
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        try
        {
            MasterItem.Instance.Init();
            MasterReward.Instance.Init();
            MasterRewardStock.Instance.Init();
            ItemStatusManager.Instance.Load();
            DataManagerHomePresent.Instance.LoadSaveData();
            DataManagerStockReward.Instance.LoadSaveData();
            AdManagerMovieReward.Instance.InitSDK();
            AdManagerMovieNative.Instance.InitSDK();

            Canvas screen = UiFactory.CreateCanvas("Screen", CanvasSortOrder.HomeCavasUI);
            UiFactory.CreateImage("Back", screen, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop).RectTransform.Stretch();
            RewardManager reward = new GameObject("RewardManager", world).AddComponent<RewardManager>();
            RewardScene.Build(reward);
            reward.Init();

            // ToList runs the iterator's body here, so the reward manager must already be built:
            // its dialogs and select window are fetched now. The lambdas inside the shots run
            // later, during the sequence.
            List<Shot> shots = Shots(reward, network, env).ToList();
            var sequence = new ReadyShotSequence(world, shots, "present-");
            int code = WindowScene.Run(world, new HostOptions { MaxFrames = 2400 }, sequence.Step, gameFonts: true);

            Assert.Equal(0, code);
            sequence.AssertAllTaken();
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            AdServices.Reset();
        }
    }

    private IEnumerable<Shot> Shots(RewardManager reward, FakeAdNetwork network, DataTestEnv env)
    {
        // Indexed by the state's number, so the order here must follow the enum's values; a state
        // numbered 4 or higher would run past the end of the array.
        NormalDialog[] dialogs = { reward.normalDialogHomePresentLoading!, reward.normalDialogHomePresentWaitTime!, reward.normalDialogHomePresentCountMax!, reward.normalDialogHomePresentCanGet! };
        foreach (HomePresentButtonManager.State state in Enum.GetValues<HomePresentButtonManager.State>())
        {
            NormalDialog dialog = dialogs[(int)state];
            bool native = state is HomePresentButtonManager.State.CannotGetByTime or HomePresentButtonManager.State.CannotGetByCount;
            yield return new Shot("dialog-" + state, () =>
            {
                // The last present is stamped with the current time, unlike the other shots, which
                // keep the old default, so the waiting dialog has a countdown to show.
                setPresents(4, 4, env.NowUnix);
                reward.ShowDialogHomePresent(state);
            }, ReadyShotSequence.Frames(20), () =>
            {
                dialog.cancelButton!.OnClick.Invoke();
            }, (f, n) =>
            {
                CheckPanel(f, n, dialog.mainPanelTran!);
                CheckInk(f, n, "main text", dialog.mainText!, 30);
                CheckInk(f, n, "centre button", dialog.buttons[(int)NormalDialog.ButtonType.Center]!, 1, white: true);
                if (native)
                {
                    RectTransform frame = reward.adNativeMovieFrameUI!.GetComponent<RectTransform>()!;
                    // The point lies 30% of the width to the right of the centre, still inside the
                    // frame: 60 pixels across in a frame 200 wide.
                    Expect(f, n, "native frame's shutter", frame.ScreenBounds.Center + new Vector2(frame.ScreenBounds.Width * 0.3f, 0f), c => Near(c, Color.FromHex("#F7C6B6")));
                }

                if (state == HomePresentButtonManager.State.CannotGetByTime)
                {
                    CheckInk(f, n, "countdown", reward.homePresentWaitTimePanel!.timeLimitText!, 20);
                }
            });
        }

        HomePresentSelectWindow window = reward.SelectWindow;
        // Filled by the check of the shot before the pick and read by the check after it, so those
        // two shots must stay in this order.
        var boxColours = new Color[3];
        var boxPoints = new Vector2[3];
        yield return new Shot("boxes-before", () =>
        {
            setPresents(0, 0);
            window.Setup(false);
            window.SetActive(true);
        }, ReadyShotSequence.Frames(20), () => { }, (f, n) =>
        {
            for (int i = 0; i < 3; i++)
            {
                PresentBoxDisplay box = window.selectUnits[i].presentBoxDisplay!;
                UiRect b = box.tranBox!.ScreenBounds;

                // A quarter in from the box's lower-left corner: the box's own colour, clear of the ribbons.
                boxPoints[i] = new Vector2(b.X + (b.Width * 0.22f), b.Y + (b.Height * 0.22f));
                // Read from the image component while the box is still wrapped, to be compared
                // with the pixels once the boxes have been opened.
                boxColours[i] = box.imageBox!.Color;
                Color ribbon = box.imageRibbonHori!.Color;
                Expect(f, n, "box " + i + "'s colour", boxPoints[i], c => Near(c, boxColours[i]));
                Expect(f, n, "box " + i + "'s ribbon", b.Center, c => Near(c, ribbon));
            }
        });

        // Picks the middle box; the shot counts as ready when the final OK button turns active,
        // however many frames the opening takes.
        yield return new Shot("boxes-after", () => window.selectUnits[1].button!.OnClick.Invoke(),
            () => window.buttonOKFinal!.GameObject.ActiveSelf, () => window.SetActive(false), (f, n) =>
        {
            for (int i = 0; i < 3; i++)
            {
                int k = i;
                // Passes when the wrapping's colour has gone from the noted point, for the picked
                // box and for the other two alike.
                Expect(f, n, "box " + i + " unwrapped", boxPoints[i], c => !Near(c, boxColours[k]));
            }

            CheckCount(f, n, "opened box's coin", window.selectUnits[1].rewardImageUnit!.image!, IsGold, 200);
            CheckInk(f, n, "final OK", window.buttonOKFinal!, 1, white: true);
        });

        yield return new Shot("retry-offer", () =>
        {
            // The counts of 4 and 4 set up the fourth present, for which the Retry offer is
            // expected. The ready test reads from left to right: the video is prepared once the
            // Retry button is active, and the 20 frames start counting when the button can be
            // pressed.
            setPresents(4, 4);
            window.Setup(false);
            window.SetActive(true);
            window.selectUnits[0].button!.OnClick.Invoke();
        }, () => window.buttonRetry!.GameObject.ActiveSelf && readyVideo(network) && window.buttonRetry.Interactable && waited(20), () => window.SetActive(false), (f, n) =>
        {
            CheckInk(f, n, "OK", window.buttonOK!, 30);
            CheckInk(f, n, "Retry", window.buttonRetry!, 1, white: true);
            CheckInk(f, n, "bonus text", window.bonusTextObject!.GetComponent<RectTransform>()!, 20, red: true);
        });
    }

    /// <summary>
    /// Kept in a field because the ready test is called anew on each frame; it is not set back, so
    /// a second shot using it would find its wait already over.
    /// </summary>
    private int waitedFrames;

    /// <summary>
    /// Counts its own calls, so waited(20) first gives true on the 20th call that is reached.
    /// </summary>
    private bool waited(int frames) => ++waitedFrames >= frames;

    /// <summary>
    /// Used for its side effect inside the ready test: it reports the rewarded video as prepared if
    /// it was not yet, and gives true either way so that the conditions after it are still
    /// evaluated.
    /// </summary>
    private static bool readyVideo(FakeAdNetwork network)
    {
        if (!network.Rewarded!.IsPrepared)
        {
            network.Rewarded.RaisePrepared();
        }

        return true;
    }

    private static void setPresents(byte today, uint total, uint at = 1000u)
    {
        // The saved status is written first and then loaded into the manager, which would
        // otherwise go on with the values from its previous load.
        PlayerSaveData.Instance.Status.SetHomePresent(at, today, total);
        DataManagerHomePresent.Instance.LoadSaveData();
    }

    private void Expect(PixelImage f, string shot, string what, Vector2 at, Func<Color, bool> ok)
    {
        Color c = ScreenPixels.At(f, at);
        if (!ok(c))
        {
            failures.Add(shot + ": " + what + " at " + at + " is " + c);
        }
    }

    private void CheckPanel(PixelImage f, string shot, RectTransform panel)
    {
        // Children are searched in order for the one named Face. Those before it need a
        // RectTransform too, as their names are read through it, and First throws if there is no
        // match.
        RectTransform face = panel.GameObject.Transform.Children.Select(t => t.GameObject.GetComponent<RectTransform>()!).First(r => r.GameObject.Name == "Face");
        UiRect b = face.ScreenBounds;
        float s = face.RootCanvas!.ScaleFactor;
        // The point is 30 layout units in from the left and down from the top, since y runs
        // upwards; at a scale factor of 2 that is 60 pixels.
        Expect(f, shot, "panel", new Vector2(b.X + (30f * s), b.Y + b.Height - (30f * s)), c => Near(c, DialogStyle.Panel));
        // The backdrop's channels add up to about 2.59, so near the screen's corner the sum must
        // have fallen below about 1.99 to prove that the cover is drawn.
        Expect(f, shot, "dialog's cover", new Vector2(12f, 12f), c => Sum(Backdrop) - Sum(c) > 0.6f);
    }

    private void CheckInk(PixelImage f, string shot, string what, Component area, int least, bool white = false, bool red = false)
    {
        // White is tested before red, so it wins if both are set. Without either, ink means a dark
        // pixel whose red and green lie close together.
        Func<Color, bool> pick = white ? c => c.R > 0.97f && c.G > 0.97f && c.B > 0.97f
            : red ? c => Near(c, DialogStyle.Caution, 0.15f)
            : c => Sum(c) < 1.5f && Math.Abs(c.R - c.G) < 0.2f;
        CheckCount(f, shot, what, area, pick, least);
    }

    private void CheckCount(PixelImage f, string shot, string what, Component area, Func<Color, bool> pick, int least)
    {
        // The component must have a RectTransform beside it; its screen bounds limit the count,
        // and reaching exactly the least number passes.
        int n = ScreenPixels.Count(f, area.GetComponent<RectTransform>()!.ScreenBounds, pick);
        if (n < least)
        {
            failures.Add(shot + ": " + what + " has too few pixels (" + n + ")");
        }
    }

    /// <summary>
    /// The upper limit on green keeps bright yellow out: (0.95, 0.7, 0.2) is gold, (1, 1, 0.2) is
    /// not.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 0.8f && c.G > 0.55f && c.G < 0.86f && c.B < 0.42f;

    private static float Sum(Color c) => c.R + c.G + c.B;

    private static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
