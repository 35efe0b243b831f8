/*
 * Runs the profile picture routine in a ShotWorld and watches what reaches ProfileImageHolder and
 * the log. The constructor wires a fresh taker to the world's screenshot manager, and Take steps
 * the host until the routine ends. A good photo is published once; a failed one publishes nothing
 * and logs an error, but the routine still finishes.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Profile;
using Lorrik.Tests.Game.Menus.ScreenShot;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Profile;

public sealed class ProfileImageTakerTests : IDisposable
{
    private readonly ShotWorld w = new();
    private readonly List<PixelImage> shown = new();
    private readonly IDisposable subscription;
    private readonly ProfileImageTaker taker;

    public ProfileImageTakerTests()
    {
        // The holder is created before subscribing, because a subscription to an earlier instance
        // would miss the pictures. The taker's old instance is likewise cleared before the new
        // component is added.
        ProfileImageHolder.Create(false);
        subscription = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(shown.Add);
        ProfileImageTaker.ClearInstance();
        taker = new GameObject("ProfileImageTaker", w.Game.World).AddComponent<ProfileImageTaker>();
        taker.ingameScreenShotManager = w.Manager;
    }

    public void Dispose()
    {
        subscription.Dispose();
        ProfileImageTaker.ClearInstance();
        w.Dispose();
    }

    /// <summary>
    /// Stepping stops at maxFrames even if the routine is still running, so callers must check
    /// IsFinished.
    /// </summary>
    private Routine Take(int maxFrames = 120)
    {
        Routine r = taker.StartRoutine(taker.TakeImage());
        w.Game.Host.StepUntil(() => r.IsFinished, maxFrames);
        return r;
    }

    /// <summary>
    /// Keeps only the taker's own messages, in the order they were logged, so other log lines
    /// cannot disturb the comparison.
    /// </summary>
    private string[] Messages() => w.Game.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith("プロフィール撮影", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void TheProfilePresetsSquareCropGoesToEveryViewOfTheProfilePicture()
    {
        Assert.True(Take().IsFinished);

        PixelImage pic = Assert.Single(shown);
        // The holder passes on the very texture the capture cropped, not a copy.
        Assert.Same(w.Capture.CroppedTexture, pic);
        Assert.Equal((503, 503), (pic.Width, pic.Height));
        Assert.Equal(Lorrik.Data.ObjectLayerDefine.GetIngameSSCamMaskProfile(), w.Manager!.captureCamera!.CullingMask);
        Assert.Equal(new[] { "プロフィール撮影開始", "プロフィール撮影終了" }, Messages());
    }

    private sealed class NeverDrawingDevice : IRenderTargetDevice
    {
        /// <summary>
        /// Leaves the target untouched, so the capture gets no pixels and the photo counts as
        /// failed.
        /// </summary>
        public void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY)
        {
        }

        public void Release(RenderTexture texture)
        {
        }
    }

    [Fact]
    public void AFailedPhotoKeepsThePictureShownAndIsLoggedAndTheRoutineStillEnds()
    {
        RenderTargets.Device = new NeverDrawingDevice();

        Assert.True(Take().IsFinished);

        Assert.Empty(shown);
        Assert.Equal(new[] { "プロフィール撮影開始", "プロフィール撮影失敗", "プロフィール撮影終了" }, Messages());
        Assert.Contains(w.Game.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "プロフィール撮影失敗");
    }

    [Fact]
    public void WithoutThePhotoSceneTheTakerNamesTheWiringThatIsMissing()
    {
        taker.ingameScreenShotManager = null;

        // The first step is driven by hand, so the exception reaches the assertion directly
        // instead of passing through the routine host.
        var e = Assert.Throws<InvalidOperationException>(() => taker.TakeImage().MoveNext());
        Assert.Contains("ingameScreenShotManager", e.Message, StringComparison.Ordinal);
    }
}
