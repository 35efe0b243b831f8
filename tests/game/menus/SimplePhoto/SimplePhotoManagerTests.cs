/*
 * Drives a simple photo from TakePhoto through its wait to the share and back buttons, without a
 * window. TakePhoto sets the texts at once, and the buttons come frames later, so tests step the
 * world until share or an error text appears. Sharing then bakes the framed picture over several
 * frames and ends in a recorded share result or an error. Back ends the scene and hands the
 * callback given to TakePhoto whether a share succeeded. Failures are brought about by swapping
 * the render device or the capture's file system.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Game.Menus.PhotoWindow;
using SimplePhoto;
using Xunit;

namespace Lorrik.Tests.Game.Menus.SimplePhoto;

/// <summary>The simple photo headless: the framed texts, the ready state, sharing once per press run, and every error path.</summary>
public sealed class SimplePhotoManagerTests : IDisposable
{
    private readonly PhotoWorld w = new();
    private readonly SimplePhotoManager photo;
    /// <summary>
    /// Collects what back reports: true after a successful share, false otherwise. An empty list
    /// means that back has not been reported yet.
    /// </summary>
    private readonly List<bool> backs = new();

    public SimplePhotoManagerTests() => photo = w.LoadSimplePhoto();

    public void Dispose() => w.Dispose();

    private bool ShareShown => photo.shareButton!.GameObject.ActiveSelf;

    private bool BackShown => photo.backButton!.GameObject.ActiveSelf;

    /// <summary>
    /// Also stops on an error text, because a failed capture never shows the share button and the
    /// wait would otherwise not end by itself.
    /// </summary>
    private void TakeAndWaitReady()
    {
        photo.TakePhoto(backs.Add);
        w.StepUntil(() => ShareShown || photo.ErrorText.Length > 0);
    }

    private void Share() => photo.shareButton!.onClick.Invoke();

    private void Back() => photo.backButton!.OnClick.Invoke();

    [Fact]
    public void ThePhotoFramesTheBirdsNameDayAndDateAndOffersShareOnceItHasBounced()
    {
        // Born two local days ago in the evening: day 3.
        w.Env.SetLocalNow(2026, 12, 25, 19, 0);
        PlayerSaveData.Instance.Animal.SetBirthTime(w.Env.NowUnix);
        // The clock moves on after the birth time was taken from it. In the other order the bird
        // would be born at the moment of the photo and the text would say day 1.
        w.Env.SetLocalNow(2026, 12, 27, 20, 15);
        Lorrik.Data.Managers.DataManagerAnimalName.Instance.SetCurrName("Pip", false);
        photo.SetActiveRibbon(true);
        photo.SetRibbonValue(new CoinValueUnit(CoinDefine.Type.Normal, 5));
        photo.TakePhoto(backs.Add);

        // No frame has run yet: the texts must be there already, while both buttons and the ribbon
        // still wait.
        Assert.True(photo.IsActive);
        Assert.False(ShareShown);
        Assert.False(BackShown);
        Assert.False(photo.bonusRibbonParent!.ActiveSelf);
        Assert.Equal("Pip - Day 3", photo.textName!.Text);
        Assert.Equal("2026/12/27(日) 20:15", photo.textDay!.Text);
        Assert.Contains("シンプルフォトシーン初期化", w.Game.Logs.Infos);

        int frames = 0;
        w.StepUntil(() =>
        {
            frames++;
            return ShareShown;
        });

        // One frame, the capture, one frame, the bounce, then a second's wait.
        Assert.InRange(frames, 60, 80);
        Assert.True(BackShown);
        Assert.True(photo.bonusRibbonParent.ActiveSelf);
        Assert.True(photo.bonusRibbon!.GameObject.ActiveSelf);
        Assert.True(photo.shareButton!.noticeImage!.GameObject.ActiveSelf);
        Assert.Contains("+5", photo.bonusRibbon.ValueText!.text!.Text);
        // A scale of exactly 1 shows that the bounce has finished and left the picture at its
        // natural size.
        Assert.Equal(1f, photo.simplePhotoBakeParent!.RectTran!.Scale.X);
        Assert.NotNull(photo.simplePhotoBakeParent.cropImage!.Sprite);
    }

    [Fact]
    public void SharingHandsOnThePictureAndTextHidesTheRibbonAndBackReportsShared()
    {
        Lorrik.Data.Managers.DataManagerAnimalName.Instance.SetCurrName("Pip", false);
        photo.SetActiveRibbon(true);
        TakeAndWaitReady();
        Share();
        w.StepUntil(() => w.Shares.Count > 0, 120);

        // The framed picture went to the pictures folder, the text to the clipboard, and the player is told where.
        Lorrik.Engine.Platform.ShareResult result = Assert.Single(w.Shares);
        Assert.True(result.Success, result.Error);
        Assert.StartsWith(w.Pictures, result.PicturePath);
        Lorrik.Engine.Drawing.PixelImage saved = Lorrik.Engine.UI.Png.Decode(File.ReadAllBytes(result.PicturePath!));
        // The saved file is decoded again and compared with the decorated texture, so a file that
        // cannot be read or has another width fails here.
        Assert.Equal(w.Shots.Capture.DecoratedTexture!.Width, saved.Width);
        Assert.Contains("Hanging out with Pip!", w.Clipboard.GetText());
        SystemDialog notice = GlobalSystemDialog.Instance.Dialog;
        Assert.True(notice.IsShowing);
        // The dialog may put its message in either text field, so the path is looked for in both
        // joined together.
        Assert.Contains(result.PicturePath!, notice.mainText!.Text + notice.mainRichText!.Text);
        Assert.False(photo.bonusRibbon!.GameObject.ActiveSelf);
        Assert.False(photo.shareButton!.noticeImage!.GameObject.ActiveSelf);
        Assert.True(photo.isShared);
        Assert.Equal(string.Empty, photo.ErrorText);

        // It can be shared again; back then reports it and hides the scene.
        Share();
        // The list keeps the first result, so the second share is done when the count passes 1.
        w.StepUntil(() => w.Shares.Count > 1, 120);
        Assert.Equal(2, w.Shares.Count);
        Back();
        // Two shares still give a single report.
        Assert.Equal(new[] { true }, backs);
        Assert.False(photo.IsActive);
    }

    [Fact]
    public void SharePressesWhileABakeRunsAreIgnoredAndBackWaitsForIt()
    {
        TakeAndWaitReady();
        // Two presses in the same frame, before the bake has had a step to run, and a third one
        // below while it is running: together they may give one share.
        Share();
        Share();
        w.Game.Step(2);
        Assert.True(photo.IsBaking);
        Share();
        Back();
        Assert.Empty(backs);
        Assert.True(photo.IsActive);

        w.StepUntil(() => !photo.IsBaking, 120);
        // Gives a second share, had one been started by the extra presses, time to arrive before
        // the count.
        w.Game.Step(30);
        Assert.Single(w.Shares);
        Assert.Equal(string.Empty, photo.ErrorText);
        // The text says that rendering is in progress. It must not be logged, as the extra presses
        // are to be dropped before they ask for another render.
        Assert.False(w.Logged("レンダリング処理中"));
        Assert.False(w.Shots.Capture.isRendering);

        Back();
        // Back was pressed twice, during the bake and after it, and one report comes out.
        Assert.Equal(new[] { true }, backs);
    }

    [Fact]
    public void AFailedCaptureLeavesOnlyBackWithErrorOneAndBackReportsNotShared()
    {
        // Must be in place before the photo is taken, so that the capture waits for a drawing that
        // never comes and gives up. The device is static, so it is set back to null further down.
        RenderTargets.Device = new PhotoWorld.NeverDrawingDevice();
        photo.SetActiveRibbon(true);
        TakeAndWaitReady();

        Assert.Equal(SimplePhotoManager.ErrorCapture, photo.ErrorText);
        // The line above ties the text to its constant; this one pins the words the player reads.
        Assert.Equal("Take Picture Error : 01", photo.ErrorText);
        Assert.True(BackShown);
        Assert.False(ShareShown);
        Assert.False(photo.bonusRibbonParent!.ActiveSelf);
        // Ends the screen reads still waiting on the device before it is taken away.
        ScreenRead.FailPending("test over");
        RenderTargets.Device = null;

        Back();
        Assert.Equal(new[] { false }, backs);
        Assert.Empty(w.Shares);
    }

    [Fact]
    public void AFailedBakeShowsErrorTwoAndShareStaysUsable()
    {
        TakeAndWaitReady();
        // Swapped after the photo is ready, so the capture itself succeeds and it is the bake's
        // write that fails.
        w.Shots.Capture.fileSystem = new PhotoWorld.FailingWrite();
        Share();
        // Waits for the bake to end and not for a share, since none will come.
        w.StepUntil(() => !photo.IsBaking, 120);

        Assert.Equal("Take Picture Error : 02", photo.ErrorText);
        Assert.Empty(w.Shares);
        Assert.False(photo.isShared);
        Assert.True(ShareShown);

        // The same photo is shared again without a new TakePhoto: a failed write must not use up
        // the picture.
        w.Shots.Capture.fileSystem = IngameScreenShot.ScreenShotFileSystem.Disk;
        Share();
        w.StepUntil(() => w.Shares.Count > 0, 120);
        Assert.True(photo.isShared);
        Back();
        Assert.Equal(new[] { true }, backs);
    }

    [Fact]
    public void APhotoWithoutThePhotoSceneSaysWhereItComesFrom()
    {
        photo.ingameScreenShotManager = null;
        // The error has to come out of the call itself, before any frame is stepped.
        var e = Assert.Throws<InvalidOperationException>(() => photo.TakePhoto(null));
        Assert.Contains("ingameScreenShotManager is not set", e.Message);
    }
}
