/*
 * Takes the home room through two photo screens in one window run, moving from phase to phase as
 * the scene reports that it is ready. The camera button opens the simple photo, which is pictured
 * and shared to a temporary folder; then a whip is made beside the bird and touched to open its
 * own photo window. Bounds are read in the same callback that requests each picture, and the
 * assertions compare them with the pictures after the run. The shared PNG is read back from disk
 * and compared with the screen. Data folder and pictures folder are process-wide settings, so they
 * are redirected before the test and put back afterwards.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Home;
using Lorrik.Profile;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using PhotoWindow;
using SimplePhoto;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The photo screens in a real window over the home room: the camera button's simple photo, its
/// share into the pictures folder, and a share-bonus whip's photo window. The screens are kept as
/// pictures; the pixels show the bird in the photo and in the shared PNG, and the frames' parts.
/// </summary>
[Trait("Category", "GL")]
public sealed class PhotoScreensWindowTests : IDisposable
{
    private readonly DataTestEnv env = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this keeps the folder in use before
    /// the override below; Dispose needs it to undo that override.
    /// </summary>
    private readonly string previousFolder = DataFolder.Path;
    /// <summary>
    /// A fresh GUID gives each run a folder of its own, so the recursive delete in Dispose removes
    /// just what this run wrote.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-photo-window-" + Guid.NewGuid().ToString("N"));

    public PhotoScreensWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        ProfileImageTaker.ClearInstance();
        ScreenShotShareManager.Create(false);
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
        // The shared picture must land under this folder: the test later checks that the reported
        // path starts with it.
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, Path.Combine(folder, "pictures"));
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageTaker.ClearInstance();
        // Setting a variable to null removes it from the process, so later shares are no longer
        // sent to the folder about to be deleted.
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, null);
        // The data folder is pointed back before the temporary one is deleted, so the setting does
        // not name a folder that is gone.
        DataFolder.Override(previousFolder);
        Directory.Delete(folder, true);
        env.Dispose();
    }

    /// <summary>
    /// Takes a point with y upwards and turns it into a picture row: in a picture 720 high, a
    /// height of 14.6 reads row 705. Points outside are moved to the nearest edge pixel.
    /// </summary>
    private static Color At(PixelImage pic, float x, float yUp) =>
        pic.GetPixel(Math.Clamp((int)x, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)yUp, 0, pic.Height - 1));

    /// <summary>
    /// Each channel must be within the tolerance by itself, the limit included; one channel that is
    /// too far off is enough to fail.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    /// <summary>The mean colour of the 21 × 21 pixels around a point (y up), so a pixel's shift between two reads does not matter.</summary>
    private static Color Mean(PixelImage pic, Vector2 at)
    {
        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        for (int dy = -10; dy <= 10; dy++)
        {
            for (int dx = -10; dx <= 10; dx++)
            {
                // Near an edge the lookup clamps, so n still reaches 441 and edge pixels weigh
                // more than once in the mean.
                Color c = At(pic, at.X + dx, at.Y + dy);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }

        return new Color(r / n, g / n, b / n);
    }

    private static int Count(PixelImage screen, UiRect area, Func<Color, bool> pick) => ScreenPixels.Count(screen, area, pick);

    [GLFact]
    public void TheSimplePhotoAndTheWhipPhotoWindowShowTheBirdAndTheSharedPngHoldsIt()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);

        HomeManager? home = null;
        SimplePhotoManager? photo = null;
        PhotoWindowWhip? window = null;
        PixelImage? simpleScreen = null, whipScreen = null;
        UiRect frameBounds = default, cropBounds = default, nameBounds = default, whipFrame = default, whipCrop = default, sizeBounds = default, formBounds = default, saveBounds = default;
        string shared = "";
        Vector2 birdInPhoto = default;
        // mark holds the frame at which the current wait began, and doneAt is passed by reference
        // so that the helper can keep the frame at which the home start finished.
        int phase = 0, mark = 0, doneAt = -1;

        // The home start has its own frame allowance added, so slow loading does not use up the
        // 900 frames meant for the phases.
        WindowScene.Run(world, new HostOptions { MaxFrames = 900 + HomeStart.MaxFrames }, h =>
        {
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            // A negative count means the home start is still running, and no phase may touch the
            // scene before it is done.
            if (since < 0)
            {
                return;
            }

            switch (phase)
            {
                case 0 when since >= 60:
                    home = world.FindFirst<HomeManager>()!;
                    LorrikMain bird = home.lorrikManager!.PlayerLorrik!;
                    // The screen and the photo are drawn a frame or so apart: the bird stands still between them.
                    bird.Brain.StopLifeRoutine();
                    foreach (Lorrik.Home.Syrup.FloatingSyrup drop in world.FindAll<Lorrik.Home.Syrup.FloatingSyrup>())
                    {
                        drop.GameObject.SetActive(false);
                    }

                    photo = home.simplePhotoManager!;
                    home.uiFooter!.button(HomeUIFooter.ButtonType.Camera)!.onClick.Invoke();
                    phase = 1;
                    break;
                // The share button becoming active is taken as the sign that the photo is on show;
                // the 20 frames counted from mark then let the screen settle.
                case 1 when photo!.shareButton!.GameObject.ActiveSelf:
                    mark = h.FramesRun;
                    phase = 2;
                    break;
                case 2 when h.FramesRun - mark >= 20:
                    frameBounds = photo!.simplePhotoBakeParent!.RectTran!.ScreenBounds;
                    cropBounds = photo.simplePhotoBakeParent.cropImage!.RectTransform.ScreenBounds;

                    // The crop keeps the full width, so the bird sits where the capture camera saw it.
                    IngameScreenShot.IngameScreenShotManager shots = home!.ingameScreenShotManager!;
                    PixelRect crop = shots.Capture.croppedTextureRect;
                    Vector3 seen = shots.captureCamera!.WorldToScreenPoint(home.lorrikManager!.PlayerLorrik!.CenterTran!.Position);
                    // Carries the bird from the capture camera's pixels to the photo on screen:
                    // take off the crop's corner, divide by the crop's size, then scale to the
                    // shown rectangle. With a crop from 0, 400 wide, and a photo at 50, 300 wide,
                    // a bird seen at 200 lands at 50 + 200 / 400 * 300 = 200.
                    birdInPhoto = new Vector2(
                        cropBounds.X + ((seen.X - crop.X) / crop.Width * cropBounds.Width),
                        cropBounds.Y + ((seen.Y - crop.Y) / crop.Height * cropBounds.Height));
                    nameBounds = photo.textName!.RectTransform.ScreenBounds;
                    h.Renderer.CaptureNextFrame(p => simpleScreen = p);
                    // The share is started after the bounds are read and the screen picture is
                    // requested, since both must describe the screen that the PNG is compared
                    // with.
                    photo.shareButton!.onClick.Invoke();
                    phase = 3;
                    break;
                // Waits for a share result, so the photo screen is not closed while the share is
                // still under way.
                case 3 when ScreenShotShareManager.Instance.LastResult != null:
                    shared = ScreenShotShareManager.Instance.LastResult!.PicturePath ?? "";
                    photo!.backButton!.OnClick.Invoke();
                    // The last assertion looks for the save button with this tutorial step done,
                    // so the step is marked before the whip window is opened.
                    CommonFuncTutorial.Instance.SetDoneGoShop();
                    // The sections of a switch share one scope, but the variable from phase 0 was
                    // assigned in an earlier callback and has no value in this one, so the bird is
                    // fetched again under another name.
                    LorrikMain b = home!.lorrikManager!.PlayerLorrik!;
                    home.whipManager!.CreateByAnimal(b.Transform.Position + new Vector3(0.35f, 0.05f, -0.2f), -Vector3.UnitZ);
                    mark = h.FramesRun;
                    phase = 4;
                    // The saved notice and the thanks come and go before the whip.
                    break;
                // Besides the 40 frames, the system dialog must have gone, so that the whip is not
                // touched while a notice is still up.
                case 4 when h.FramesRun - mark >= 40 && !GlobalSystemDialog.Instance.Dialog.IsShowing:
                    window = home!.WhipShareStage!.Window;
                    home.whipManager!.Whips.Last().Touched();
                    phase = 5;
                    break;
                case 5 when window!.GameObject.ActiveSelf && window.uiParent!.ActiveSelf:
                    mark = h.FramesRun;
                    phase = 6;
                    break;
                case 6 when h.FramesRun - mark >= 20:
                    whipFrame = window!.photoBakeParent!.RectTran!.ScreenBounds;
                    whipCrop = window.photoBakeParent.cropImage!.RectTransform.ScreenBounds;
                    sizeBounds = window.whipSizeLabel!.sizeText!.RectTransform.ScreenBounds;
                    formBounds = window.whipFormLabel!.EvaluationUnit.GetComponent<RectTransform>()!.ScreenBounds;
                    saveBounds = window.saveUI!.GetComponent<RectTransform>()!.ScreenBounds;
                    h.Renderer.CaptureNextFrame(p => whipScreen = p);
                    phase = 7;
                    break;
                // Closing waits for the picture itself, as the request is fulfilled in a later
                // frame.
                case 7 when whipScreen != null:
                    h.RequestClose();
                    break;
            }
        }, gameFonts: true);

        Assert.NotNull(simpleScreen);
        Assert.NotNull(whipScreen);
        Artifacts.SavePng(simpleScreen!, "photo-screen-simple");
        Artifacts.SavePng(whipScreen!, "photo-screen-whip");

        // The simple photo: the white frame, the bird where the photo shows it, the room at the
        // photo's corner, and the name and day line in ink.
        Assert.True(Near(PhotoParts.FrameColor, At(simpleScreen!, frameBounds.X + 14f, frameBounds.Y + 14f), 0.03f), "no frame at its corner");
        Vector2 mid = birdInPhoto;
        var around = new UiRect(mid.X - 20f, mid.Y - 20f, 40f, 40f);
        // Counting white pixels in a 40 pixel square around the computed point leaves room for the
        // bird to be slightly off it, which a single pixel would not.
        Assert.True(Count(simpleScreen!, around, BirdPixels.IsBirdWhite) > 400, "no bird in the photo at " + mid + ": " + At(simpleScreen!, mid.X, mid.Y));
        Assert.False(BirdPixels.IsBirdWhite(At(simpleScreen!, cropBounds.X + 6f, cropBounds.Y + 6f)), "the photo's corner is white, not the room");
        Assert.True(Count(simpleScreen!, nameBounds, c => c.R < 0.5f && c.G < 0.4f) > 40, "no name line under the photo");

        // The shared PNG is the framed area read off the screen, with the bird where the photo shows it.
        Assert.StartsWith(Path.Combine(folder, "pictures"), shared);
        PixelImage png = Png.Decode(File.ReadAllBytes(shared));
        Artifacts.SavePng(png, "photo-shared-simple");
        // The casts act on the bounds before the subtraction: a frame 301.5 wide must give a PNG
        // 300 wide.
        Assert.Equal(((int)frameBounds.Width - 1, (int)frameBounds.Height - 1), (png.Width, png.Height));
        // The PNG begins one pixel inside the frame's lower-left corner, hence the added 1. With
        // the bird at (200, 300) and the frame at (50, 100), it is looked for at (149, 199) in the
        // PNG.
        Vector2 inPng = mid - new Vector2(frameBounds.X + 1f, frameBounds.Y + 1f);
        Assert.True(Count(png, new UiRect(inPng.X - 20f, inPng.Y - 20f, 40f, 40f), BirdPixels.IsBirdWhite) > 400, "no bird in the shared picture at " + inPng);
        Assert.True(Near(Mean(simpleScreen!, mid), Mean(png, inPng), 0.03f), "the shared picture is not the screen's photo");

        // The whip window: its frame, a photo of the room, the size text, the pink form marks and the save group.
        Assert.True(Near(PhotoParts.FrameColor, At(whipScreen!, whipFrame.X + 14f, whipFrame.Y + 14f), 0.03f), "no whip frame at its corner");
        // More than 80% of the photo's area must differ from the empty photo's background colour;
        // for 200 by 150 pixels that is over 24000.
        Assert.True(Count(whipScreen!, whipCrop, c => !Near(c, PhotoParts.PhotoBack, 0.02f)) > (int)(whipCrop.Width * whipCrop.Height * 0.8f), "the whip photo is empty");
        Assert.True(Count(whipScreen!, sizeBounds, c => c.R < 0.5f && c.G < 0.4f) > 30, "no size text");
        Assert.True(Count(whipScreen!, formBounds, c => Near(c, PhotoParts.FormMark, 0.06f)) > 100, "no form marks");
        Assert.True(Count(whipScreen!, saveBounds, c => Near(c, DialogStyle.Accent, 0.05f)) > 500, "no save button after the go-shop step");
    }
}
