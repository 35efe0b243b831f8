/*
 * Tests the photo manager from choosing a preset to the cropped picture or the decorated file.
 * Crop and Bake run the manager's routines through ShotWorld and collect every callback, so a test
 * can check both the answer and that it came once. Besides successful photos, the tests cover
 * overlapping requests, missing drawing and frames off the screen, and check that the capture
 * camera and the isRendering flag are released afterwards. Tests that need control over drawing
 * install NeverDrawingDevice, which ShotWorld removes on disposal.
 */
using System.Numerics;
using IngameScreenShot;
using Lorrik.Data;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Xunit;
using Type = IngameScreenShot.IngameScreenShotPresetDefine.Type;

namespace Lorrik.Tests.Game.Menus.ScreenShot;

public sealed class IngameScreenShotManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so presets, log and folder
    /// start fresh.
    /// </summary>
    private readonly ShotWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Selects the preset before starting the routine, since the routine takes no type itself. The
    /// list stays empty if the routine never answers.
    /// </summary>
    private List<(bool Ok, PixelImage? Picture)> Crop(Type type)
    {
        var calls = new List<(bool, PixelImage?)>();
        w.Manager!.SetPreset(type);
        w.Run(w.Manager.CorGetCroppedTexture((ok, tex) => calls.Add((ok, tex))));
        return calls;
    }

    private List<(bool Ok, PixelImage? Picture, string Path)> Bake(RectTransform rect)
    {
        var calls = new List<(bool, PixelImage?, string)>();
        w.Run(w.Manager!.CorBakeDecoratedTexture(rect, (ok, tex, path) => calls.Add((ok, tex, path))));
        return calls;
    }

    /// <summary>
    /// Places a frame of the given size at the middle of a new canvas, so a size larger than the
    /// screen sticks out on both sides.
    /// </summary>
    private static RectTransform Frame(Vector2 size)
    {
        Canvas canvas = UiFactory.CreateCanvas("PhotoCanvas");
        return UiFactory.CreateElement("PhotoFrame", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }

    /// <summary>
    /// Searches the log of the whole world so far, not just the lines from the latest call.
    /// </summary>
    private bool Logged(LogLevel level, string text) => w.Game.Logs.Lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(Type.SimplePhoto, 1080, 607, CameraClear.Gradient)]
    [InlineData(Type.Profile, 503, 503, CameraClear.SolidColor)]
    [InlineData(Type.Whip, 1080, 607, CameraClear.Gradient)]
    public void EachPresetAnswersOnceWithItsCropAndLeavesTheCaptureCameraOff(Type type, int width, int height, CameraClear clear)
    {
        var calls = Crop(type);

        (bool ok, PixelImage? pic) = Assert.Single(calls);
        Assert.True(ok);
        Assert.Same(w.Capture.CroppedTexture, pic);
        // The sizes come from the 1080 wide screen: 1080 × 9 / 16 = 607.5 is cut to 607, and 1080
        // × 0.466 = 503.28 to 503.
        Assert.Equal((width, height), (pic!.Width, pic.Height));
        Assert.Equal((1080, 1920), (w.Capture.OriginalTexture!.Width, w.Capture.OriginalTexture.Height));
        Assert.Equal(w.Manager!.GetPreset(type)!.cullingMask, w.Manager.captureCamera!.CullingMask);
        Assert.Equal(clear, w.Manager.captureCamera.Clear);
        Assert.False(w.Manager.captureCamera.Enabled);
        Assert.Null(w.Manager.FollowTran);
        Assert.False(w.Capture.isRendering);

        // Followed the main camera while it was on; a photo is solid whatever the read gave.
        Assert.Equal(w.MainCamera.Transform.Position, w.Manager.captureCamera.Transform.Position);
        // Pixels take four bytes with alpha last, so i * 4 + 3 is the alpha of pixel i.
        Assert.All(Enumerable.Range(0, pic.Width * pic.Height), i => Assert.Equal(255, pic.Pixels[(i * 4) + 3]));
    }

    [Fact]
    public void ThePresetMasksAreTheRoomWithoutInterfaceAndTheBirdAlone()
    {
        Assert.Equal(0x1DD17, w.Manager!.GetPreset(Type.SimplePhoto)!.cullingMask);
        Assert.Equal(0x4801, w.Manager.GetPreset(Type.Profile)!.cullingMask);
        // A zero result means the interface layer's bit is missing from the mask, so the camera
        // leaves that layer out of the photo.
        Assert.Equal(0, w.Manager.GetPreset(Type.Whip)!.cullingMask & (1 << ObjectLayerDefine.BuiltInLayerUI));
        // ShotWorld registers three types and this is not one of them; selecting it must throw
        // rather than keep the earlier preset silently.
        Assert.False(w.Manager.HasPreset(Type.Something));
        var e = Assert.Throws<InvalidOperationException>(() => w.Manager.SetPreset(Type.Something));
        Assert.Contains("RegisterPreset", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    // the bird's place → where the profile crop lands (1080 × 1920, 503²; centre at (288, 708))
    [InlineData(0f, 0f, 3f, 288f, 708f)]       // straight ahead: the centre
    [InlineData(0.6f, 0f, 3f, 577f, 708f)]     // off to the right: clamped to the right edge
    [InlineData(-0.7f, 1.5f, 3f, 0f, 1417f)]   // up and to the left: clamped into the top-left corner
    [InlineData(0f, 0f, -3f, 288f, 708f)]      // behind the camera: the centre
    public void TheProfileCropCentresOnTheBirdAsTheCaptureCameraSeesIt(float x, float y, float z, float cropX, float cropY)
    {
        // The preset holds the bird's Transform, so a move after registration still counts when
        // the photo is taken.
        w.Bird.Position = new Vector3(x, y, z);

        Assert.True(Assert.Single(Crop(Type.Profile)).Ok);

        Vector3 s = w.Manager!.captureCamera!.WorldToScreenPoint(w.Bird.Position);
        PixelRect r = w.Capture.croppedTextureRect;
        // A 503 crop can start at x 0 to 577 and y 0 to 1417, the limits the clamped cases reach.
        Assert.Equal(new PixelRect((int)cropX, (int)cropY, 503, 503), r);
        if (z > 0f && x == 0f)
        {
            // Only the unclamped case straight ahead gets here. The bird is at x 540 and the
            // crop's middle at 288 + 251.5 = 539.5; the tolerance of 1 absorbs the rounding to
            // whole pixels.
            Assert.Equal(s.X, r.X + 251.5f, 1f);
        }
    }

    [Fact]
    public void AWhipPhotoWithoutItsOwnTargetCropsTheCentreAndOneWithItFollowsIt()
    {
        Crop(Type.Whip);
        // The crop is as wide as the picture, so x is 0, and the centred y is (1920 − 607) / 2 =
        // 656.5, cut to 656.
        Assert.Equal(new PixelRect(0, 656, 1080, 607), w.Capture.croppedTextureRect);

        w.Manager!.SetPreset(Type.Whip);
        // One metre below the camera's line of sight. Rows count from the bottom, so following the
        // bird lowers the crop's Y under 656.
        w.Bird.Position = new Vector3(0f, -1f, 3f);
        w.Manager.SetCenteringTargetTranAsOptional(w.Bird, new Vector3(0f, 0.2f, 0f));
        bool ok = false;
        w.Run(w.Manager.CorGetCroppedTexture((r, _) => ok = r));
        Assert.True(ok);
        Assert.True(w.Capture.croppedTextureRect.Y < 656, "the crop stayed at " + w.Capture.croppedTextureRect);
    }

    [Fact]
    public void ASecondPhotoWhileTheFirstWaitsForItsFrameIsRefusedAtOnceAndTheFirstStillArrives()
    {
        // A backend whose frames the test draws by hand.
        RenderTargets.Device = new NeverDrawingDevice();
        w.Manager!.SetPreset(Type.Profile);
        var first = new List<bool>();
        var second = new List<bool>();
        var bake = new List<bool>();
        // StartRoutine runs up to the first wait before it returns, which is why the flag can be
        // checked on the next line without a step.
        var r1 = w.Manager.StartRoutine(w.Manager.CorGetCroppedTexture((ok, _) => first.Add(ok)));
        Assert.True(w.Capture.isRendering);

        // Each step refused at once, without waiting a frame.
        var direct = new List<bool>();
        w.Manager.StartRoutine(w.Capture.CorTakeOriginalTexture(direct.Add));
        w.Manager.StartRoutine(w.Capture.CorTakeDecoratedTexture(Frame(new Vector2(100f, 100f)), direct.Add));
        Assert.False(w.Capture.TakeCroppedTexture());
        // No frame has been stepped yet, so both answers must have come during StartRoutine
        // itself.
        Assert.Equal(new[] { false, false }, direct);

        // The refused photo and bake answer false, and leave the first one's camera on.
        w.Manager.StartRoutine(w.Manager.CorGetCroppedTexture((ok, _) => second.Add(ok)));
        w.Manager.StartRoutine(w.Manager.CorBakeDecoratedTexture(Frame(new Vector2(100f, 100f)), (ok, _, _) => bake.Add(ok)));
        w.Game.Step();
        Assert.Equal(new[] { false }, second);
        Assert.Equal(new[] { false }, bake);
        // Switching the camera off belongs to the photo that switched it on; if a refused request
        // did so, the first photo would lose its camera while waiting.
        Assert.True(w.Manager.captureCamera!.Enabled);
        Assert.NotNull(w.Manager.FollowTran);
        Assert.True(Logged(LogLevel.Error, "CorTakeOriginalTexture : レンダリング処理中なので、処理をリターン"));
        Assert.True(Logged(LogLevel.Error, "CorTakeDecoratedTexture : レンダリング処理中なので、処理をリターン"));
        Assert.True(Logged(LogLevel.Error, "CorTakeCroppedTexture : レンダリング処理中なので、処理をリターン"));

        Assert.Empty(first);
        // Marks the texture as drawn in the current frame, which is what the waiting first photo
        // needs to go on; the device draws nothing by itself.
        w.Capture.renTexture!.MarkDrawn(w.Game.World.Time.FrameCount);
        w.Game.Host.StepUntil(() => r1.IsFinished, 5);
        Assert.Equal(new[] { true }, first);
        ScreenRead.FailPending("test over");
        Assert.False(w.Capture.isRendering);
    }

    [Fact]
    public void ACropWithoutAFullPictureIsRefused()
    {
        Assert.Null(w.Capture.OriginalTexture);
        Assert.False(w.Capture.TakeCroppedTexture());
        Assert.True(Logged(LogLevel.Error, "オリジナルテクスチャがnull"));
        // A refusal must not leave the flag set, or the next photo would be refused as well.
        Assert.False(w.Capture.isRendering);
    }

    [Fact]
    public void TheBakeReadsTheFrameWithoutItsFirstColumnAndRowAndReplacesTheSharedFile()
    {
        // Text is not a PNG, so the decoding further down succeeds only if this file was really
        // replaced.
        File.WriteAllText(w.SavedFile, "an older photo");
        RectTransform frame = Frame(new Vector2(300f, 200f));
        UiRect bounds = frame.ScreenBounds;

        var calls = Bake(frame);

        (bool ok, PixelImage? pic, string path) = Assert.Single(calls);
        Assert.True(ok);
        Assert.Equal(Path.GetFullPath(w.SavedFile), Path.GetFullPath(path));
        // Leaving out one column and one row makes bounds of 300 by 200 give a picture of 299 by
        // 199.
        Assert.Equal(((int)bounds.Width - 1, (int)bounds.Height - 1), (pic!.Width, pic.Height));
        PixelImage onDisk = Png.Decode(File.ReadAllBytes(path));
        Assert.Equal((pic.Width, pic.Height), (onDisk.Width, onDisk.Height));
        Assert.True(Logged(LogLevel.Info, "画像を正常に書き込み完了"));
    }

    [Fact]
    public void AFrameOffTheScreenFailsTheBakeAndWritesNothing()
    {
        // Far wider than the 1080 pixel screen, so the area to read cannot lie inside it.
        RectTransform frame = Frame(new Vector2(3000f, 200f));

        var calls = Bake(frame);

        Assert.Equal((false, (PixelImage?)null, ""), Assert.Single(calls));
        Assert.True(Logged(LogLevel.Error, "CorTakeDecoratedTexture : 読み取り失敗"));
        Assert.True(Logged(LogLevel.Error, "CorBakeDecoratedTexture シーケンス3失敗"));
        // The failure comes before the file step, so not even a partial file may appear.
        Assert.False(File.Exists(w.SavedFile));
        Assert.False(w.Capture.isRendering);
    }

    /// <summary>A drawing backend that never draws: a minimised window, a hidden capture camera.</summary>
    private sealed class NeverDrawingDevice : IRenderTargetDevice
    {
        /// <summary>
        /// The target is left as it was and no error is raised, so callers get no sign from here
        /// that nothing was read.
        /// </summary>
        public void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY)
        {
        }

        public void Release(RenderTexture texture)
        {
        }
    }

    [Fact]
    public void WhenNothingIsDrawnThePhotoAndTheBakeFailWithinTheirFrameLimitInsteadOfHanging()
    {
        RenderTargets.Device = new NeverDrawingDevice();
        w.Manager!.SetPreset(Type.Profile);
        var crop = new List<bool>();
        var bake = new List<bool>();

        // The limit lies just above the capture's own wait. A routine that hangs leaves its list
        // empty when the steps run out, and the check on its answer fails.
        w.Run(w.Manager.CorGetCroppedTexture((ok, _) => crop.Add(ok)), IngameScreenShotCapture.DrawWaitFrames + 5);
        w.Run(w.Manager.CorBakeDecoratedTexture(Frame(new Vector2(100f, 100f)), (ok, _, _) => bake.Add(ok)), IngameScreenShotCapture.DrawWaitFrames + 5);

        Assert.Equal(new[] { false }, crop);
        Assert.Equal(new[] { false }, bake);
        Assert.True(Logged(LogLevel.Error, "CorTakeOriginalTexture : キャプチャ失敗"));
        Assert.True(Logged(LogLevel.Error, "CorGetCropTexture シーケンス1失敗"));
        // The failed photo has to clean up like a successful one, with the camera off and the flag
        // cleared.
        Assert.False(w.Manager.captureCamera!.Enabled);
        Assert.False(w.Capture.isRendering);
        ScreenRead.FailPending("test over");
    }

    [Fact]
    public void TheBackgroundCopyIsShownOnlyForItsPresetAndOnlyWhileTheCameraIsOn()
    {
        IngameScreenShotBackground back = w.Manager!.background!;
        GameObject simple = back.Find(Type.SimplePhoto)!;
        GameObject whip = back.Find(Type.Whip)!;
        Assert.NotSame(w.Background, simple);
        Assert.NotSame(simple, whip);
        // The profile preset is registered with a null background, so there is no copy to find.
        Assert.Null(back.Find(Type.Profile));
        // The copy shares the source's material instead of owning a second one.
        Assert.Same(w.Background.GetComponent<global::Home.HomeBackgroundImage>()!.Material, simple.GetComponent<global::Home.HomeBackgroundImage>()!.Material);

        w.Manager.SetPreset(Type.Whip);
        Assert.True(whip.ActiveSelf);
        Assert.False(simple.ActiveSelf);
        // Selecting a preset only picks the copy; the canvas above it stays off because no photo
        // is running, so nothing is visible yet.
        Assert.False(back.backgroundCanvas!.ActiveSelf);

        // Registering a type again replaces its copy.
        w.Manager.RegisterPreset(Type.Whip, w.MainCamera.Transform, IngameScreenShotCapture.CropRate.Rate16_9, 1f, null, Vector3.Zero, w.Background, ObjectLayerDefine.GetIngameSSCamMaskDefault());
        // The reference taken before registering again is now dead without a frame being stepped,
        // so holders must call Find again.
        Assert.False(EngineObject.IsAlive(whip));
        Assert.NotNull(back.Find(Type.Whip));
    }
}
