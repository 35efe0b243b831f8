/*
 * Exercises the shared normal dialog, reached through GlobalNormalDialog, in its select form (left
 * and right buttons) and its confirm form (center button). xUnit builds the class anew for each
 * test, so each one gets a fresh DialogFixture, opens the dialog, sometimes taps it, and then
 * reads the dialog's own buttons, labels and images. Callbacks append to a list, so one comparison
 * checks both which of them ran and in what order. The same dialog object serves several openings
 * within a test, which is how values left over from an earlier call are caught.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

public sealed class NormalDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly List<string> log = new();
    private readonly NormalDialog dialog;

    public NormalDialogTests()
    {
        // Field initializers run before this body, so the fixture has configured its world by the
        // time the Instance is asked for here.
        dialog = GlobalNormalDialog.Instance.Dialog;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The enum value is the index into buttons, so the order of ButtonType and the order of that
    /// array have to stay in step.
    /// </summary>
    private Button Btn(NormalDialog.ButtonType t) => dialog.buttons[(int)t]!;

    [Fact]
    public void AButtonHidesTheDialogBeforeItsCallbackSoTheCallbackCanOpenItAgain()
    {
        Assert.False(dialog.IsShowing);
        Assert.Equal(CanvasSortOrder.NormalDialog, GlobalNormalDialog.Instance.GetComponent<Canvas>()!.SortOrder);
        GlobalNormalDialog.Instance.ShowSelectDialog(null, "どうする？", "いいえ", "はい", () => log.Add("left"), () =>
        {
            // IsShowing is read while the callback runs. If hiding came after the callback
            // instead, it would close the confirm form opened on the next line.
            log.Add("right, showing " + dialog.IsShowing);
            GlobalNormalDialog.Instance.ShowConfirmDialog(null, "もう一度", "OK", () => log.Add("center, showing " + dialog.IsShowing));
        });
        ui.Step();
        Assert.True(Btn(NormalDialog.ButtonType.Left).GameObject.ActiveSelf);
        Assert.False(Btn(NormalDialog.ButtonType.Center).GameObject.ActiveSelf);
        Assert.False(dialog.cancelButton!.GameObject.ActiveSelf);

        ui.Tap(Btn(NormalDialog.ButtonType.Right));
        Assert.Equal(new[] { "right, showing False" }, log);
        // The same tap closed the select form and opened the confirm form, so the dialog is
        // showing again without another frame being stepped here.
        Assert.True(dialog.IsShowing);
        Assert.True(Btn(NormalDialog.ButtonType.Center).GameObject.ActiveSelf);
        // The right button belonged to the select form; opening the confirm form has to switch it
        // off as well as switch the center one on.
        Assert.False(Btn(NormalDialog.ButtonType.Right).GameObject.ActiveSelf);

        ui.Tap(Btn(NormalDialog.ButtonType.Center));
        Assert.Equal(new[] { "right, showing False", "center, showing False" }, log);
        Assert.False(dialog.IsShowing);

        // Hiding from code calls nothing.
        GlobalNormalDialog.Instance.ShowConfirmDialog(null, "x", "OK", () => log.Add("never"));
        GlobalNormalDialog.Instance.SetActive(false);
        // Two entries came from the two taps, so a count still at 2 shows that SetActive(false)
        // did not run the pending callback.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void TheCloseButtonCallsOnlyTheCloseCallback()
    {
        GlobalNormalDialog.Instance.ShowSelectDialog(null, "m", "l", "r", () => log.Add("left"), () => log.Add("right"), isShowCloseButton: true, cbClose: () => log.Add("close"));
        ui.Step();
        ui.Tap(dialog.cancelButton!);
        Assert.Equal(new[] { "close" }, log);
        Assert.False(dialog.IsShowing);

        GlobalNormalDialog.Instance.ShowConfirmDialog(null, "m", "c", () => log.Add("center"), null, isShowCloseButton: true);
        ui.Step();
        ui.Tap(dialog.cancelButton!);
        // The log still holds just the entry from the first half: closing hides the confirm form
        // without falling back to the center callback.
        Assert.Equal(new[] { "close" }, log);
        Assert.False(dialog.IsShowing);
    }

    [Fact]
    public void CoverAlphaPanelShiftAndButtonColoursHoldForOneCallOnly()
    {
        float designed = dialog.DefaultBackCoverAlpha;
        // A designed alpha of zero would make the later check for its return pass even if the 0
        // from the first call had stuck.
        Assert.True(designed > 0f);
        Vector2 home = dialog.InitPos;
        Color pink = Color.FromHex("#FF88CC");
        Color rightInit = dialog.buttonInitColors[(int)NormalDialog.ButtonType.Right];

        // An alpha of 0 is a real request for a clear cover, while the -1 in the next call brings
        // the designed value back.
        GlobalNormalDialog.Instance.ShowSelectDialog(null, "m", "l", "r", null, null, backCoverAlpha: 0f, shiftY: 90f, buttonColorRight: pink);
        Assert.Equal(0f, dialog.backCoverImage!.Color.A);
        Assert.Equal(home + new Vector2(0f, 90f), dialog.mainPanelTran!.AnchoredPosition);
        Assert.Equal(pink, ((Image)Btn(NormalDialog.ButtonType.Right).TargetGraphic!).Color);

        GlobalNormalDialog.Instance.ShowSelectDialog(null, "m", "l", "r", null, null, backCoverAlpha: -1f, shiftX: -20f);
        Assert.Equal(designed, dialog.backCoverImage.Color.A);
        Assert.Equal(DialogStyle.CoverColor.R, dialog.backCoverImage.Color.R);
        // The earlier shift of 90 upwards must be gone: measured from home the result is (-20, 0),
        // not (-20, 90).
        Assert.Equal(home + new Vector2(-20f, 0f), dialog.mainPanelTran.AnchoredPosition);
        Assert.Equal(rightInit, ((Image)Btn(NormalDialog.ButtonType.Right).TargetGraphic!).Color);

        GlobalNormalDialog.Instance.ShowConfirmDialog(null, "m", "c", null);
        Assert.Equal(home, dialog.mainPanelTran.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EachTextGoesIntoExactlyOneOfItsTwoLabels(bool isRichMain, bool isRichRight)
    {
        string coin = Lorrik.Data.Texts.EmojiTag.GetTagNormalCoinWht() + "x300";
        GlobalNormalDialog.Instance.ShowSelectDialog(null, "本文 " + coin, "やめる", "使う " + coin, null, null, isRichMain, false, isRichRight);
        int r = (int)NormalDialog.ButtonType.Right;
        // The label not in use has to be emptied, since the dialog is reused and old text in it
        // would show beside the new one.
        Assert.Equal(isRichMain ? "" : "本文 " + coin, dialog.mainText!.Text);
        Assert.Equal(isRichMain ? "本文 " + coin : "", dialog.mainRichText!.Text);
        Assert.Equal(isRichRight ? "" : "使う " + coin, dialog.btnTexts[r]!.Text);
        Assert.Equal(isRichRight ? "使う " + coin : "", dialog.btnRichTexts[r]!.Text);
        Assert.Equal("やめる", dialog.btnTexts[(int)NormalDialog.ButtonType.Left]!.Text);
        Assert.False(dialog.mainText.RichText);
        Assert.True(dialog.mainRichText.RichText);

        // The coin tag becomes an icon only in the rich label.
        Label shown = isRichMain ? dialog.mainRichText : dialog.mainText;
        bool hasIcon = shown.Layout()!.Lines.SelectMany(l => l.Pieces).Any(p => p.Sprite != null);
        Assert.Equal(isRichMain, hasIcon);
    }

    [Fact]
    public void APictureIsShownOnlyWhenGivenAndMovesTheTextDown()
    {
        var pic = new PixelImage(8, 8);
        GlobalNormalDialog.Instance.ShowConfirmDialog(pic, "m", "c", null);
        Assert.True(dialog.image!.Enabled);
        Assert.Same(pic, dialog.image.Sprite!.Texture);
        float withPicture = dialog.mainText!.RectTransform.AnchoredPosition.Y;

        GlobalNormalDialog.Instance.ShowConfirmDialog(null, "m", "c", null);
        Assert.False(dialog.image.Enabled);
        // Y grows upwards, so a larger value without the picture means the text sits higher, and
        // the picture pushed it down.
        Assert.True(dialog.mainText.RectTransform.AnchoredPosition.Y > withPicture);
    }
}
