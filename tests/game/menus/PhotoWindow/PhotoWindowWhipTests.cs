/*
 * Takes the whip window from photo to save to back inside a PhotoWorld. The constructor creates
 * and initialises one window; Open fills the labels, starts the photo and steps frames until the
 * window's UI appears. Save and Back press the buttons, and the window answers through two
 * callbacks that append to lists. The tests compare those lists with the recorded shares, the
 * clipboard and the window's state. Saving is offered only once the go-shop tutorial step is done,
 * so tests that save set that flag before opening.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using IngameScreenShot;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Rendering;
using Lorrik.Profile;
using PhotoWindow;
using Xunit;

namespace Lorrik.Tests.Game.Menus.PhotoWindow;

/// <summary>The whip photo window headless: its labels, the save group and the tutorial, one bake per press run, and the error paths.</summary>
public sealed class PhotoWindowWhipTests : IDisposable
{
    private readonly PhotoWorld w = new();
    private readonly PhotoWindowWhip window;
    /// <summary>
    /// One entry for each time the window is left: true after a completed save, false without one.
    /// </summary>
    private readonly List<bool> backs = new();
    private readonly List<string> saves = new();

    public PhotoWindowWhipTests()
    {
        // The holder is created before the window, whose bird icon follows the holder's picture.
        ProfileImageHolder.Create(false);
        window = w.Game.World.Templates.Instantiate(PhotoWindowTemplates.WhipTemplatePath).GetComponent<PhotoWindowWhip>()!;
        window.Init(w.Manager, IngameScreenShotPresetDefine.Type.Whip);
        window.SetCanvasOrder(32);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Asks for the whole hierarchy, so a save group inside a hidden parent counts as not shown.
    /// </summary>
    private bool SaveShown => window.saveUI!.ActiveInHierarchy;

    private bool BackShown => window.backButton!.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The defaults of 3.5 cm and form 9 meet the stamp rule, so a test that wants no stamp has to
    /// pass something else.
    /// </summary>
    private void Open(float size = 3.5f, int form = 9, int rarity = 3)
    {
        window.SetRibbonActive(true);
        window.SetRibbonCoinText(new CoinValueUnit(CoinDefine.Type.Normal, 10));
        window.Setup(size, form, rarity, "Strawberry whip");
        window.TakePhoto(w.Shots.Bird, Vector3.UnitY * 0.02f, backs.Add, saves.Add);
        // The photo takes frames to capture, so the UI is not up when TakePhoto returns. A failed
        // capture brings it up too, with an error text.
        w.StepUntil(() => window.uiParent!.ActiveSelf);
    }

    private void Save() => ((PhotoSaveButtonWhip)window.saveButton!).btn!.onClick.Invoke();

    private void Back() => window.backButton!.OnClick.Invoke();

    [Fact]
    public void TheWindowShowsTheWhipsSizeCrownMarksAndStampAndCentresOnTheWhip()
    {
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(32, window.canvas!.SortOrder);
        Open(size: 3.5f, form: 7, rarity: 3);

        Assert.Equal("3.50 cm", window.whipSizeLabel!.sizeText!.Text);
        Assert.True(window.whipSizeLabel.crownImage!.image!.GameObject.ActiveSelf);
        Assert.Equal(7, window.whipFormLabel!.EvaluationUnit.Value);
        Assert.Equal(3, window.whipRarityLabel!.EvaluationUnit.Value);
        // At 3.5 cm the size is enough for a stamp, so form 7 alone keeps it off. The crown
        // depends on something else and still shows.
        Assert.False(window.stampObject!.ActiveSelf);
        Assert.Equal(w.Shots.Bird, w.Shots.Capture.CenteringTargetTran);
        Assert.Equal(Vector3.UnitY * 0.02f, w.Shots.Capture.CenteringTargetAddVec);
        Assert.Equal(IngameScreenShotCapture.CropRate.Rate16_9, w.Shots.Capture.CurrentCropRate);
        Assert.True(BackShown);
        Assert.True(window.bonusRibbon!.GameObject.ActiveSelf);
        Assert.Contains("+10", window.bonusRibbon.ValueText!.text!.Text);

        // Calling Setup again updates the labels without a new photo. Here form 9 is enough and
        // 2.2 cm is too small; the next call uses 3.0 cm, the exact limit, and the stamp appears.
        window.Setup(2.2f, 9, 1, "Cream whip");
        Assert.Equal("2.20 cm", window.whipSizeLabel.sizeText.Text);
        Assert.False(window.whipSizeLabel.crownImage.image.GameObject.ActiveSelf);
        Assert.False(window.stampObject.ActiveSelf);
        window.Setup(3.0f, 9, 1, "Cream whip");
        Assert.True(window.stampObject.ActiveSelf);

        // The bird's icon follows the latest profile picture.
        var pic = new PixelImage(4, 4);
        ProfileImageHolder.Instance.UpdateImage(pic);
        Assert.Same(pic, window.animalIcon!.Sprite!.Texture);
    }

    [Fact]
    public void BeforeTheGoShopStepNoSaveIsOfferedAfterItSaveShares()
    {
        Open();
        Assert.False(SaveShown);
        Back();
        Assert.Equal(new[] { false }, backs);

        // The step is marked done between two openings of the same window, so the second Open has
        // to decide anew whether to show the save group.
        CommonFuncTutorial.Instance.SetDoneGoShop();
        Open();
        Assert.True(SaveShown);
        Assert.True(window.saveButton!.GetComponent<DimensionalButton>()!.noticeImage!.GameObject.ActiveSelf);
        Save();
        w.StepUntil(() => saves.Count > 0, 120);

        Assert.Equal(IngameScreenShotCapture.SavePath, Assert.Single(saves));
        Assert.True(window.IsSaved);
        Assert.False(window.bonusRibbon!.GameObject.ActiveSelf);
        Assert.Contains("Strawberry whip", w.Clipboard.GetText());
        Assert.True(Assert.Single(w.Shares).Success);
        Back();
        // The list spans both openings: false from leaving unsaved, then true from leaving after
        // the save.
        Assert.Equal(new[] { false, true }, backs);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void PressingSaveTwiceQuicklyStartsOneBakeAndBackWaitsForIt()
    {
        CommonFuncTutorial.Instance.SetDoneGoShop();
        Open();
        // Two presses with no frame between them, then a third below while the bake is running:
        // all three must lead to a single save and a single share.
        Save();
        Save();
        w.Game.Step(2);
        Assert.True(window.IsBaking);
        Save();
        Back();
        // A Back press during the bake is dropped and not kept for later. Otherwise the final list
        // would hold two entries.
        Assert.Empty(backs);

        w.StepUntil(() => !window.IsBaking, 120);
        // The extra frames give a second bake, had one been started, time to show up in the lists.
        w.Game.Step(30);
        Assert.Single(saves);
        Assert.Single(w.Shares);
        Assert.Equal(string.Empty, window.ErrorText);
        Assert.False(w.Logged("レンダリング処理中"));
        Back();
        Assert.Equal(new[] { true }, backs);
    }

    [Fact]
    public void AFailedCaptureOffersOnlyBackEvenAfterTheGoShopStep()
    {
        CommonFuncTutorial.Instance.SetDoneGoShop();
        // Set before Open, so the capture itself fails. The device is static and would outlast
        // this test, which is why pending reads are ended and it is set back to null further down.
        RenderTargets.Device = new PhotoWorld.NeverDrawingDevice();
        Open();

        Assert.Equal("Take Picture Error : 01", window.ErrorText);
        Assert.True(BackShown);
        Assert.False(SaveShown);
        Assert.False(window.IsCaptured);

        // Nothing to bake: a save forced through the button still shares nothing.
        window.onSaveButton();
        w.Game.Step(20);
        Assert.Empty(w.Shares);
        ScreenRead.FailPending("test over");
        RenderTargets.Device = null;

        Back();
        Assert.Equal(new[] { false }, backs);
    }

    [Fact]
    public void AFailedBakeShowsErrorTwoKeepsItUnsharedAndSaveCanBeTriedAgain()
    {
        CommonFuncTutorial.Instance.SetDoneGoShop();
        Open();
        // Swapped after Open, so the photo is captured normally and only writing the file fails.
        w.Shots.Capture.fileSystem = new PhotoWorld.FailingWrite();
        Save();
        w.StepUntil(() => !window.IsBaking, 120);

        Assert.Equal("Take Picture Error : 02", window.ErrorText);
        Assert.False(window.IsSaved);
        Assert.Empty(saves);
        // The photo is still held, so the save group stays up and a second press can succeed once
        // writing works again.
        Assert.True(SaveShown);

        w.Shots.Capture.fileSystem = ScreenShotFileSystem.Disk;
        Save();
        w.StepUntil(() => saves.Count > 0, 120);
        Assert.True(window.IsSaved);
    }

    [Fact]
    public void APhotoBeforeInitSaysWhatToCall()
    {
        PhotoWindowWhip bare = w.Game.World.Templates.Instantiate(PhotoWindowTemplates.WhipTemplatePath).GetComponent<PhotoWindowWhip>()!;
        // Without Init the call must throw at once with a message naming the missing step, so the
        // null arguments do not matter.
        var e = Assert.Throws<InvalidOperationException>(() => bare.TakePhoto(null, Vector3.Zero, null, null));
        Assert.Contains("call PhotoWindowBase.Init", e.Message);
    }
}
