using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;
using Shot = Lorrik.Tests.Support.ReadyShotSequence.Shot;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// Every shared dialog in the real window, in Japanese, Chinese and English, each captured
/// and checked by its pixels: the panel drawn above every cover, its text inked, its coin
/// icon or reward coin present. One window run shows them all in turn.
/// </summary>
[Trait("Category", "GL")]
public sealed class DialogWindowTests
{
    /// <summary>
    /// Light on purpose for the checks: its channels add up to about 2.59, so the darkening by each
    /// cover can be measured.
    /// </summary>
    private static readonly Color Backdrop = Color.FromHex("#BFE3F2");
    private const float ScreenCoverAlpha = 0.3f;

    /// <summary>
    /// Filled by the checks while the window runs and asserted after it has closed, so one wrong
    /// dialog does not hide the others.
    /// </summary>
    private readonly List<string> failures = new();

    [GLFact]
    public void EveryDialogIsDrawnAboveItsCoverWithTextAndCoinInThreeLanguages()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        UiText.Reset();
        // Set after the reset, which would otherwise undo it; the finally block resets again so
        // that the test fonts do not stay behind.
        UiText.Fonts = Lorrik.Tests.Engine.UI.TestFonts.Stack;
        CoinIcons.Ensure();
        // These holders are static, and a second one removes itself, so any left by an earlier
        // test must go before new ones are made below.
        UserGetSystemDialogGlobal.ClearInstance();
        RewardGetConfirmDialogGlobal.ClearInstance();
        RewardGetSelectDialogGlobal.ClearInstance();
        TextLanguageDefine.Type startLanguage = TextManager.Instance.CurrLanguage;

        // A stand-in screen under the dialogs, a sub-screen's dimming above it, and the global input cover for the swipe dialog.
        Canvas screen = UiFactory.CreateCanvas("Screen", CanvasSortOrder.HomeCavasUI);
        UiFactory.CreateImage("Back", screen, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop).RectTransform.Stretch();
        Canvas dim = UiFactory.CreateCanvas("ScreenCover", CanvasSortOrder.RewardUI);
        // Stays on for the whole run. CheckPanel works out the expected colour outside a notice
        // from this same alpha.
        UiFactory.CreateImage("Dim", dim, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(ScreenCoverAlpha)).RectTransform.Stretch();
        Canvas invalid = UiFactory.CreateCanvas("InvalidCover", CanvasSortOrder.InvalidCover);
        UiFactory.CreateImage("Cover", invalid, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.5f)).RectTransform.Stretch();
        // Kept off except during the swipe shots, which switch it on and off themselves; left on,
        // it would darken the other pictures.
        invalid.GameObject.SetActive(false);

        // The home scene's reward notices: one of each (a second one would remove itself).
        var homeDialogs = (
            Holder<UserGetSystemDialogGlobal>(world, DialogTemplates.UserGetSystemDialogPath, h => h.Init()).UserGetSystemDialog,
            Holder<RewardGetConfirmDialogGlobal>(world, DialogTemplates.RewardGetConfirmDialogPath, h => h.Init()),
            Holder<RewardGetSelectDialogGlobal>(world, DialogTemplates.RewardGetSelectDialogPath, h => h.Init()));

        var shots = new List<Shot>();
        foreach (TextLanguageDefine.Type lang in new[] { TextLanguageDefine.Type.Ja, TextLanguageDefine.Type.Zh, TextLanguageDefine.Type.En })
        {
            // ShotsIn is lazy, but AddRange runs it to its end here, so the dialogs are looked up
            // before the window opens. The texts are read later, when each shot is shown.
            shots.AddRange(ShotsIn(lang, invalid, homeDialogs));
        }

        var sequence = new ReadyShotSequence(world, shots, "dialog-");
        // The language and text settings are static, so they are put back even when the run
        // throws.
        try
        {
            using var host = new RaylibHost(world, new HostOptions { MaxFrames = 900 });
            host.Open();
            host.AfterFrame = sequence.Step;
            Assert.Equal(0, host.Run());
        }
        finally
        {
            TextManager.Instance.CurrLanguage = startLanguage;
            UiText.Reset();
        }

        // An empty list of failures proves nothing about a shot that was never taken, so the
        // sequence is asked first.
        sequence.AssertAllTaken("dialogs");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The caller passes in the cover and the three home dialogs because they are made once and
    /// shared by the languages; the other dialogs come from their global instances.
    /// </summary>
    private IEnumerable<Shot> ShotsIn(TextLanguageDefine.Type lang, Canvas invalidCover, (UserGetSystemDialog UserGet, RewardGetConfirmDialogGlobal Confirm, RewardGetSelectDialogGlobal Select) home)
    {
        string tag = lang.ToString().ToLowerInvariant();
        // A function rather than a stored value, as the texts depend on the current language: call
        // it after Use, inside the showing action.
        DialogText D() => TextManager.Instance.Ingame.Dialog!;
        // Gives the amount as a string to be put inside a rich text, where the checks then look
        // for the coin's picture. Normal coins are expected to be gold and rare ones blue.
        string coins(CoinDefine.Type t, int n) => new CoinValueUnit(t, n).GetValueStrMulti();
        void Use() => TextManager.Instance.CurrLanguage = lang;

        NormalDialog normal = GlobalNormalDialog.Instance.Dialog;
        yield return new Shot(tag + "-normal-select", () =>
        {
            Use();
            string price = coins(CoinDefine.Type.Normal, 300);
            // The price goes into both the main text and the right button, so the check looks for
            // a coin in each. The left button has plain words and is checked for ink.
            GlobalNormalDialog.Instance.ShowSelectDialog(null, D().ItemBuy!.Main + "\n" + price, D().CommonUseCoin!.CancelBtn!, string.Format(D().CommonUseCoin!.OKBtn!, price), null, null, isRichMain: true, isRichRight: true, isShowCloseButton: true);
        }, ReadyShotSequence.Frames(4), () => normal.SetActive(false), (f, n) =>
        {
            CheckPanel(f, n, normal.mainPanelTran!, ownCover: true);
            CheckInk(f, n, "main text", normal.mainRichText!);
            CheckCoin(f, n, "main text", normal.mainRichText!, IsGold);
            CheckCoin(f, n, "right button", normal.buttons[(int)NormalDialog.ButtonType.Right]!, IsGold);
            CheckInk(f, n, "left button", normal.buttons[(int)NormalDialog.ButtonType.Left]!);
        });

        yield return new Shot(tag + "-normal-confirm", () =>
        {
            Use();
            // The rare amount makes this the shot that covers a blue coin inside a text.
            GlobalNormalDialog.Instance.ShowConfirmDialog(DialogPictures.ItemPicture(5), D().ShopCoinPresent!.Main + " " + coins(CoinDefine.Type.Rare, 10), D().ShopCoinPresent!.ConfirmBtn!, null, isRichMain: true);
        }, ReadyShotSequence.Frames(4), () => normal.SetActive(false), (f, n) =>
        {
            CheckPanel(f, n, normal.mainPanelTran!, ownCover: true);
            CheckInk(f, n, "main text", normal.mainRichText!);
            CheckCoin(f, n, "main text", normal.mainRichText!, IsBlue);
            Expect(f, n, "picture's white star", Centre(normal.image!), c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f);
        });

        SwipeDialog swipe = GlobalSwipeDialog.Instance.Dialog;
        yield return new Shot(tag + "-swipe", () =>
        {
            Use();
            // Pages are set by index from 0, while their pictures and texts are numbered from 1.
            for (int i = 0; i < 3; i++)
            {
                GlobalSwipeDialog.Instance.SetImage(i, DialogPictures.ItemPicture(i + 1));
                GlobalSwipeDialog.Instance.SetText(i, TextManager.Instance.SwipeDialog.GetTextWithLineBreak(i + 1) + " " + coins(CoinDefine.Type.Normal, 100));
            }

            GlobalSwipeDialog.Instance.SetContentCount(3);
            GlobalSwipeDialog.Instance.Open(null);
            // Switched on with the dialog open, so the panel colour check also proves that the
            // panel lies above this cover.
            invalidCover.GameObject.SetActive(true);
        }, ReadyShotSequence.Frames(4), () =>
        {
            // The cover is shared with the other languages' shots, so it must go off together with
            // the dialog.
            invalidCover.GameObject.SetActive(false);
            GlobalSwipeDialog.Instance.Close();
        }, (f, n) =>
        {
            CheckPanel(f, n, PanelOf(swipe), ownCover: true);
            CheckInk(f, n, "page text", swipe.mainText!);
            CheckCoin(f, n, "page text", swipe.mainText!, IsGold);
            Expect(f, n, "page picture's white star", Centre(swipe.dragArea!), c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f);
            // The dialog opens on its first page, so the first dot is the one that must have the
            // accent colour.
            Expect(f, n, "current page's dot", Centre(swipe.IndicatorList[0]), c => Near(c, DialogStyle.Accent));
        });

        SystemDialog notice = GlobalSystemDialog.Instance.Dialog;
        yield return new Shot(tag + "-system", () =>
        {
            Use();
            GlobalSystemDialog.Instance.Show(null, D().FoodElementLocking!.Title!, string.Format(D().FoodElementLocking!.Main!, coins(CoinDefine.Type.Normal, 500)), 0f, null, isRichMain: true);
        }, () => notice.Alpha >= 1f, () => notice.Init(), (f, n) =>
        {
            CheckPanel(f, n, PanelOf(notice), ownCover: false);
            CheckInk(f, n, "title", notice.titleText!);
            CheckInk(f, n, "main text", notice.mainRichText!);
            CheckCoin(f, n, "main text", notice.mainRichText!, IsGold);
        });

        // This notice, like the system one, is ready when its alpha reaches 1 and not after a
        // fixed number of frames: captured earlier, it would be half transparent and its colours
        // would miss the limits.
        UserGetSystemDialog userGet = home.UserGet;
        yield return new Shot(tag + "-user-get", () =>
        {
            Use();
            userGet.Show(new CoinValueUnit(CoinDefine.Type.Normal, 300), D().RewardUserGet!.Title!, D().RewardUserGet!.Main!, null);
        }, () => userGet.Dialog.Alpha >= 1f, () => userGet.Init(), (f, n) =>
        {
            CheckPanel(f, n, PanelOf(userGet.Dialog), ownCover: false);
            CheckInk(f, n, "title", userGet.Dialog.titleText!);
            CheckInk(f, n, "count", userGet.rewardImgUserGetOnSystemDlg!.countText!);
            CheckCoin(f, n, "reward picture", userGet.rewardImgUserGetOnSystemDlg.image!, IsGold);
        });

        RewardGetConfirmDialogGlobal confirm = home.Confirm;
        yield return new Shot(tag + "-reward-confirm", () =>
        {
            Use();
            // The coin here is a separate reward picture and not part of the text, so ink and coin
            // are looked for in different objects.
            confirm.Show(new CoinValueUnit(CoinDefine.Type.Rare, 100), D().ShopCoinPresent!.Main!, D().ShopCoinPresent!.ConfirmBtn!, null, null);
        }, ReadyShotSequence.Frames(4), () => confirm.Dialog.SetActive(false), (f, n) =>
        {
            CheckPanel(f, n, confirm.Dialog.mainPanelTran!, ownCover: true);
            CheckInk(f, n, "main text", confirm.Dialog.mainText!);
            CheckCoin(f, n, "reward picture", confirm.rewardImgUnit!.image!, IsBlue);
        });

        RewardGetSelectDialogGlobal select = home.Select;
        yield return new Shot(tag + "-reward-select", () =>
        {
            Use();
            select.Show(new CoinValueUnit(CoinDefine.Type.Normal, 50), D().LoginBonus!.Main!, D().LoginBonus!.OKBtn!, D().LoginBonus!.CancelBtn!, null, null, null, -1f, true, true, true);
        }, ReadyShotSequence.Frames(4), () => select.Dialog.SetActive(false), (f, n) =>
        {
            CheckPanel(f, n, select.Dialog.mainPanelTran!, ownCover: true);
            CheckInk(f, n, "main text", select.Dialog.mainText!);
            CheckInk(f, n, "cancel button", select.Dialog.buttons[(int)NormalDialog.ButtonType.Left]!);
            CheckCoin(f, n, "reward picture", select.rewardImgUnit!.image!, IsGold);
        });

        TextEditDialog edit = GlobalTextEditDialog.Instance.Dialog;
        yield return new Shot(tag + "-text-edit", () =>
        {
            Use();
            DialogText.TextEditDialogText t = D().NameEdit!;
            // The limit of 8 is given twice, once written into the question and once as an
            // argument, and the two must agree.
            GlobalTextEditDialog.Instance.Show(string.Format(t.Main!, 8) + "\n" + coins(CoinDefine.Type.Normal, 100), t.ConfirmBtn!, "<b>ぴよ", t.Empty!, t.Caution!, 8, null, isRichMainText: true);
        }, ReadyShotSequence.Frames(4), () => edit.SetActive(false), (f, n) =>
        {
            CheckPanel(f, n, PanelOf(edit), ownCover: true);
            CheckInk(f, n, "question", edit.mainRichText!);
            CheckCoin(f, n, "question", edit.mainRichText!, IsGold);
            CheckInk(f, n, "typed name", edit.Field.TextComponent!);
        });
    }

    /// <summary>
    /// Makes an object from the template at the path, takes the T on it and runs init before
    /// handing it back, so a dialog is set up before any shot uses it. A template without a T fails
    /// here, inside init.
    /// </summary>
    private static T Holder<T>(World world, string path, Action<T> init)
        where T : Component
    {
        T holder = world.Templates.Instantiate(path).GetComponent<T>()!;
        init(holder);
        return holder;
    }

    /// <summary>
    /// For dialogs that are not asked for their panel through a field: searches the children by
    /// name, hidden ones too, and throws if there is none.
    /// </summary>
    private static RectTransform PanelOf(Component dialog) =>
        dialog.GameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == "MainPanel");

    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.ScreenBounds.Center;

    /// <summary>
    /// Judges a single pixel, so the point must lie where the colour is flat, away from edges and
    /// text.
    /// </summary>
    private void Expect(PixelImage f, string shot, string what, Vector2 at, Func<Color, bool> ok)
    {
        Color c = ScreenPixels.At(f, at);
        if (!ok(c))
        {
            failures.Add(shot + ": " + what + " at " + at + " is " + c);
        }
    }

    /// <summary>The panel's own colour near its top-left corner (above every cover), and the screen dimmed outside it.</summary>
    private void CheckPanel(PixelImage f, string shot, RectTransform panel, bool ownCover)
    {
        // The panel's colour is on its direct child named Face, whose bounds are the ones to
        // measure from.
        RectTransform face = panel.GameObject.Transform.Children.Select(t => t.GameObject.GetComponent<RectTransform>()!).First(r => r.GameObject.Name == "Face");
        UiRect b = face.ScreenBounds;
        float s = face.RootCanvas!.ScaleFactor;
        // The point lies 30 canvas units in from the left and the top, clear of the corner.
        // Multiplying by the canvas scale keeps it at the same spot of the panel at any window
        // size, and the top is Y plus height because screen Y counts upwards.
        Expect(f, shot, "panel", new Vector2(b.X + (30f * s), b.Y + b.Height - (30f * s)), c => Near(c, DialogStyle.Panel));

        Color screenOnly = Color.Lerp(Backdrop, Color.Black, ScreenCoverAlpha);
        // Sampled close to a screen corner, outside the panel. With a cover of its own the dialog
        // must bring the sum below about 1.21; a notice without one must leave the dimmed backdrop
        // as it was.
        Expect(f, shot, ownCover ? "dialog's cover" : "screen outside the notice", new Vector2(12f, 12f), c =>
            ownCover ? Sum(screenOnly) - Sum(c) > 0.6f : Near(c, screenOnly));
    }

    private void CheckInk(PixelImage f, string shot, string what, Component label)
    {
        // Ink is dark with red and green close together, so a strong colour is not taken for text:
        // (0.3, 0.25, 0.2) counts, while (0.8, 0.3, 0.2) is dark enough at 1.3 but has a gap of
        // 0.5.
        int n = ScreenPixels.Count(f, label.GetComponent<RectTransform>()!.ScreenBounds, c => Sum(c) < 1.5f && Math.Abs(c.R - c.G) < 0.2f);
        if (n < 30)
        {
            failures.Add(shot + ": " + what + " has too little ink (" + n + " pixels)");
        }
    }

    /// <summary>
    /// Counts the pixels accepted by the given colour test inside the object's bounds; 25 are
    /// enough, as a coin set within a line of text is small.
    /// </summary>
    private void CheckCoin(PixelImage f, string shot, string what, Component area, Func<Color, bool> coin)
    {
        int n = ScreenPixels.Count(f, area.GetComponent<RectTransform>()!.ScreenBounds, coin);
        if (n < 25)
        {
            failures.Add(shot + ": no coin in the " + what + " (" + n + " coin pixels)");
        }
    }

    /// <summary>
    /// The band for green keeps out white and pale yellow above it and orange or red below it: (1,
    /// 0.75, 0.2) is gold.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 0.8f && c.G > 0.55f && c.G < 0.86f && c.B < 0.42f;

    private static bool IsBlue(Color c) => c.B > 0.75f && c.R < 0.65f && c.G > 0.5f;

    private static float Sum(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// The limit is on the three differences together, not on each: 0.03, 0.03 and 0.01 pass with
    /// 0.07, but 0.03 in each does not.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f;
}
