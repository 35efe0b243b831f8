/*
 * Draws the home scene in a real window and checks five captured frames by counting pixels of
 * expected colours inside the screen bounds of UI parts. The one test builds a world, waits until
 * the home scene is shown, then steps a ShotSequence whose shots each pair an action with a check.
 * The shots form a chain: each action closes what the one before it opened, so their order
 * matters. Checks add messages to a shared failures list, which is asserted only after the window
 * has closed.
 */
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.UI;
using Lorrik.Profile;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;
using Xunit;
using Shot = Lorrik.Tests.Support.ShotSequence.Shot;

namespace Lorrik.Tests.Game.Rewards.Offers;

/// <summary>
/// The side parts in the real window over the home room, in English during the winter event:
/// the side buttons, a side offer's dialog, the promotion dialog, the event notice window and
/// the stocked-reward window; each captured as a PNG and checked by its pixels.
/// </summary>
[Trait("Category", "GL")]
public sealed class OffersScreenshotTests : IDisposable
{
    private const int WaitFrames = 24;

    private readonly DataTestEnv env = new();
    private readonly FakeAdNetwork network = new();
    /// <summary>
    /// Checks add to this list instead of throwing, so one bad picture does not stop the later
    /// shots from being taken and checked.
    /// </summary>
    private readonly List<string> failures = new();

    /// <summary>
    /// Runs before the test loads the home scene, so the start finds the memory save, the passed
    /// first login and the fake ad network already in place.
    /// </summary>
    public OffersScreenshotTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        ProfileImageHolder.Create(false);
        AdServices.Network = network;
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        AdServices.Reset();
        // The text manager is a static instance that outlives this test, so the English set for
        // the shots is changed to Japanese here.
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        env.Dispose();
    }

    [GLFact]
    public void TheSideButtonsTheOfferAndPromotionDialogsTheEventNoticeAndTheStockWindowAreDrawn()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        HomeStart.Load(world);

        // The shot lambdas capture this variable, not its present value, so they see the manager
        // once the frame callback assigns it. Their home! holds because the sequence is not
        // stepped before that.
        HomeManager? home = null;
        var shots = new List<Shot>
        {
            new("offers-side-buttons", () => showSideParts(home!), f => checkSide(f, home!)),
            new("offers-login-dialog", () => home!.homeSideMenuRight!.Unit(HomeSideMenu.Type.LoginBonus).Button.onClick.Invoke(), f => checkSelectDialog(f)),
            new("offers-promotion-dialog", () =>
            {
                // The offer dialog from the previous shot is closed through its close button,
                // which leaves the offer unused, before the promotion is opened.
                RewardGetSelectDialogGlobal.Instance!.Dialog.cancelButton!.OnClick.Invoke();
                home!.orvaneAppNoticeChecker!.button!.onClick.Invoke();
            }, f => checkPromotion(f)),
            new("offers-event-notice", () =>
            {
                GlobalNormalDialog.Instance.Dialog.cancelButton!.OnClick.Invoke();
                home!.eventBannerChecker!.banner!.button!.onClick.Invoke();
            }, f => checkEventWindow(f, home!.eventBannerChecker!.eventNoticeWindow!)),
            new("offers-stock-window", () =>
            {
                home!.eventBannerChecker!.eventNoticeWindow!.confirmButton!.onClick.Invoke();
                // These three bonuses join the RetryBonus stocked by showSideParts in the first
                // shot, which makes the four rows checkStockWindow expects. They are added before
                // the button press so that the window opens with them.
                DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.LoginBonus, true);
                DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.FullStomachBonus, true);
                DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.ReviewBonus, true);
                home.homeStockButtonManager!.Button.onClick.Invoke();
            }, f => checkStockWindow(f, home!.homeStockRewardWindow!)),
        };

        var sequence = new ShotSequence(world, shots, WaitFrames);
        // The callback does nothing once the sequence is idle or while the home scene is still
        // loading. MaxFrames bounds the run, so a home scene that never appears ends in a failed
        // assertion instead of a hang.
        int code = WindowScene.Run(world, new HostOptions { MaxFrames = 2400 }, h =>
        {
            if (sequence.Idle)
            {
                return;
            }

            if (home == null)
            {
                HomeManager? found = HomeStart.Shown(world);
                if (found == null)
                {
                    return;
                }

                home = found;
                // Done once, on the frame the home scene is found and before the first shot, so
                // the bird's life routine is not running while the pictures are taken.
                world.FindFirst<Lorrik.Bird.LorrikManager>()!.PlayerLorrik!.Brain.StopLifeRoutine();
            }

            sequence.Step(h);
        }, gameFonts: true);

        Assert.Equal(0, code);
        // Must be asserted as well as the failures list: a run that ended before its shots were
        // taken would leave that list empty and look like a success.
        sequence.AssertAllTaken();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Every side part at once: the three offers, the banner, the promotion and the stock button.
    private void showSideParts(HomeManager home)
    {
        network.Rewarded!.RaisePrepared();
        foreach (HomeSideMenu.Type type in Enum.GetValues<HomeSideMenu.Type>())
        {
            // Display is called directly, past the checkers and their conditions, so buttons that
            // would normally wait for days or for a full stomach are shown too. The null callback
            // gives them nothing to run.
            home.homeSideMenuRight!.Display(type, null);
        }

        // The next shot taps the login button and expects its dialog, so the empty callback is not
        // enough here: the login checker runs after the loop to set up the real offer.
        home.homeSideMenuRight!.Unit(HomeSideMenu.Type.LoginBonus).cbButton = null;
        home.loginBonusChecker!.Check();
        home.orvaneAppNoticeChecker!.CheckShow(0f);
        DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.RetryBonus, true);
    }

    private void checkSide(PixelImage f, HomeManager home)
    {
        foreach (HomeSideMenu.Type type in Enum.GetValues<HomeSideMenu.Type>())
        {
            checkButton(f, "side " + type, home.homeSideMenuRight!.Unit(type).Button);
        }

        checkButton(f, "event banner", home.eventBannerChecker!.banner!.button!);
        checkButton(f, "promotion", home.orvaneAppNoticeChecker!.button!);
        checkButton(f, "stock button", home.homeStockButtonManager!.Button);

        // The banner's item sits on its kind's colour; the promotion shows the garden's mint tile.
        Image back = home.eventBannerChecker.banner.itemImagePanel!.backImage!;
        // Color tolerance is 0.08 per channel, and 40 matching pixels are enough, because the item
        // picture lies over this background.
        if (ScreenPixels.Count(f, back.RectTransform.ScreenBounds, c => near(c, back.Color, 0.08f)) < 40)
        {
            failures.Add("the banner's item background is not drawn");
        }

        UiRect app = home.orvaneAppNoticeChecker.buttonImage!.RectTransform.ScreenBounds;
        // The mint must fill a fifth of the picture's area: a 100 by 100 picture needs 2000
        // matching pixels.
        if (ScreenPixels.Count(f, app, c => near(c, ImageHolder.PicturePalette.Mint, 0.08f)) < app.Width * app.Height * 0.2f)
        {
            failures.Add("the promotion's app picture is not drawn");
        }
    }

    private void checkSelectDialog(PixelImage f)
    {
        RewardGetSelectDialogGlobal select = RewardGetSelectDialogGlobal.Instance!;
        checkInk(f, "offer dialog text", select.Dialog.mainText!);
        checkInk(f, "offer dialog cancel", select.Dialog.btnTexts[(int)NormalDialog.ButtonType.Left]!);
        // The confirm label is checked for near-white ink, while the text and cancel labels above
        // are checked for dark ink.
        checkInk(f, "offer dialog confirm", select.Dialog.btnTexts[(int)NormalDialog.ButtonType.Right]!, light: true);

        UiRect reward = select.rewardImgUnit!.image!.RectTransform.ScreenBounds;
        // Accepts yellow to orange pixels: strong red, at least middling green and weak blue.
        // White fails on its blue channel, so a blank panel does not count as a coin.
        if (ScreenPixels.Count(f, reward, c => c.R > 0.8f && c.G > 0.55f && c.B < 0.5f) < 30)
        {
            failures.Add("the offer's coin picture is not drawn");
        }
    }

    private void checkPromotion(PixelImage f)
    {
        NormalDialog d = GlobalNormalDialog.Instance.Dialog;
        checkInk(f, "promotion text", d.mainText!);
        checkInk(f, "promotion store", d.btnTexts[(int)NormalDialog.ButtonType.Right]!, light: true);
        UiRect app = d.image!.RectTransform.ScreenBounds;
        if (ScreenPixels.Count(f, app, c => near(c, ImageHolder.PicturePalette.Mint, 0.08f)) < app.Width * app.Height * 0.1f)
        {
            failures.Add("the promotion dialog's app picture is not drawn");
        }
    }

    private void checkEventWindow(PixelImage f, EventNoticeWindow w)
    {
        // The band is the title's parent rectangle, not the label itself. The accent colour needs
        // to fill only 30 percent of it, which leaves room for the title drawn on top.
        UiRect band = w.eventTitleText!.RectTransform.ParentRect!.ScreenBounds;
        if (ScreenPixels.Count(f, band, c => near(c, DialogStyle.Accent, 0.06f)) < band.Width * band.Height * 0.3f)
        {
            failures.Add("the event title band is not drawn");
        }

        checkInk(f, "event title", w.eventTitleText, light: true);
        checkInk(f, "event term", w.eventTermText!);
        checkInk(f, "countdown", w.timeLimitPanel!.timeLimitText!);
        foreach (EventNoticeWindowItemUnit? u in w.itemUnits)
        {
            Image backImage = u!.itemImagePanel!.backImage!;
            UiRect back = backImage.RectTransform.ScreenBounds;
            if (ScreenPixels.Count(f, back, c => near(c, backImage.Color, 0.08f)) < 200)
            {
                failures.Add("an event item's background is not drawn");
            }

            checkInk(f, "event item name", u.itemNameText!);
            checkInk(f, "event price", u.eventPriceText!);
        }
    }

    private void checkStockWindow(PixelImage f, HomeStockRewardWindow w)
    {
        checkInk(f, "stock title", w.titleText!);
        // Inactive row nodes are left out, and the rest are sorted by index so that the rows taken
        // below are the first ones listed.
        List<HomeStockRewardWindowNode> rows = w.Rows.Where(r => r.GameObject.ActiveSelf).OrderBy(r => r.currIndex).ToList();
        if (rows.Count != 4)
        {
            failures.Add("the stock window lists " + rows.Count + " rows, not 4");
        }

        // A wrong row count does not stop the check, and Take accepts a shorter list. The fourth
        // row is counted above but its pixels are not examined.
        foreach (HomeStockRewardWindowNode r in rows.Take(3))
        {
            UiRect button = r.receiveButton!.frontImage!.RectTransform.ScreenBounds;
            if (ScreenPixels.Count(f, button, c => near(c, DialogStyle.Accent, 0.06f)) < button.Width * button.Height * 0.3f)
            {
                failures.Add("row " + r.currIndex + ": its receive button is not drawn");
            }

            checkInk(f, "row " + r.currIndex + " description", r.textBonusDescription!);
            checkInk(f, "row " + r.currIndex + " receive", r.receiveButton.text!, light: true);
        }
    }

    private void checkButton(PixelImage f, string what, DimensionalButton b)
    {
        // A drawn button needs both near-white and clearly coloured pixels. A 50 by 50 face has
        // 2500 pixels, so it needs 250 white and 375 coloured ones; a blank white face fails the
        // second test and a flat coloured one the first. Pale shades between the two limits count
        // for neither.
        UiRect face = b.frontImage!.RectTransform.ScreenBounds;
        int white = ScreenPixels.Count(f, face, c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f);
        int coloured = ScreenPixels.Count(f, face, c => !near(c, Color.White, 0.15f));
        if (white < face.Width * face.Height * 0.1f || coloured < face.Width * face.Height * 0.15f)
        {
            failures.Add(what + ": face or icon missing (white " + white + ", coloured " + coloured + ")");
        }
    }

    private void checkInk(PixelImage f, string what, Label label, bool light = false)
    {
        // Empty text and the literal "error" are reported as missing text, and the pixel count is
        // skipped because it would only add a second message for the same label.
        if (label.Text.Length == 0 || label.Text == "error")
        {
            failures.Add(what + ": no text ('" + label.Text + "')");
            return;
        }

        UiRect r = label.RectTransform.ScreenBounds;
        // Light ink needs each channel above 0.95. Dark ink needs a channel sum below 1.5, so a
        // grey of 0.4 (sum 1.2) counts and one of 0.6 (sum 1.8) does not.
        int ink = ScreenPixels.Count(f, r, c => light ? c.R > 0.95f && c.G > 0.95f && c.B > 0.95f : c.R + c.G + c.B < 1.5f);
        if (ink < 15)
        {
            failures.Add(what + ": '" + label.Text + "' is not inked (" + ink + " pixels)");
        }
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha. With t at 0.08, a difference of 0.07 on all
    /// three channels matches, but 0.09 on a single channel does not.
    /// </summary>
    private static bool near(Color a, Color b, float t) => MathF.Abs(a.R - b.R) <= t && MathF.Abs(a.G - b.G) <= t && MathF.Abs(a.B - b.B) <= t;
}
