using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using IngameScreenShot;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Home;
using Lorrik.Profile;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Menus.ScreenShot;
using Lorrik.Tests.Support;
using R3;
using Xunit;
using Type = IngameScreenShot.IngameScreenShotPresetDefine.Type;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// Photos of the home room with its bird in a real window: the simple photo, the bird's profile
/// picture from its profile spot, the whip photo, and a framed photo baked from the screen into
/// the shared PNG file. Every picture is kept; the pixels show the bird where the crop centres it,
/// the profile picture without the room, and no interface in any photo.
/// </summary>
[Trait("Category", "GL")]
public sealed class IngameScreenShotWindowTests : IDisposable
{
    private static readonly Color FramePink = Color.FromHex("#F7B6C8");

    private readonly DataTestEnv env = new();
    private readonly string previousFolder = DataFolder.Path;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-shot-window-" + Guid.NewGuid().ToString("N"));

    public IngameScreenShotWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        ProfileImageTaker.ClearInstance();
        Directory.CreateDirectory(folder);
        DataFolder.Override(folder);
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageTaker.ClearInstance();
        DataFolder.Override(previousFolder);
        Directory.Delete(folder, true);
        env.Dispose();
    }

    private static Color At(PixelImage pic, float x, float yUp) =>
        pic.GetPixel(Math.Clamp((int)x, 0, pic.Width - 1), Math.Clamp(pic.Height - 1 - (int)yUp, 0, pic.Height - 1));

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [GLFact]
    public void EachPresetPhotographsTheRoomWithoutTheInterfaceAndTheFramedPhotoIsBakedFromTheScreen()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        HomeStart.Load(world);

        IngameScreenShotManager? manager = null;
        ProfileImageTaker? taker = null;
        LorrikMain? bird = null;
        Camera? cam = null;
        PixelImage? profileFull = null, screenAtSimple = null, simpleFull = null, simple = null, profile = null, whip = null, screenAtBake = null, baked = null;
        PixelRect simpleRect = default, profileRect = default;
        Vector3 birdInSimple = default, birdInProfile = default;
        UiRect button = default, frameBounds = default;
        string savedPath = "";
        RectTransform? photoFrame = null;
        var profiles = new List<PixelImage>();
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(profiles.Add);

        int doneAt = -1;
        WindowScene.Run(world, new HostOptions { MaxFrames = 260 + HomeStart.MaxFrames }, h =>
        {
            int since = HomeStart.FramesSinceDone(world, h.FramesRun, ref doneAt);
            switch (since < 0 ? -1 : since + 5)
            {
                case 5:
                    // The home start has loaded the photo scene.
                    manager = world.FindFirst<HomeManager>()!.ingameScreenShotManager;
                    break;
                case 90:
                    // The home start's registration, with the bird's markers and the room background.
                    bird = world.FindFirst<HomeManager>()!.lorrikManager!.PlayerLorrik!;
                    // The screen and the photo are drawn a frame or so apart: the bird stands still between them.
                    bird.Brain.StopLifeRoutine();
                    // The start's drops float anywhere, the bird's middle included: the pixel checks need a clear view.
                    foreach (Lorrik.Home.Syrup.FloatingSyrup drop in world.FindAll<Lorrik.Home.Syrup.FloatingSyrup>())
                    {
                        drop.GameObject.SetActive(false);
                    }

                    cam = Camera.Main!;
                    ShotWorld.RegisterPresets(manager!, cam.Transform, bird.CenterTran!, HomeBackgroundManager.Instance!.BackgroundObject!);
                    manager!.RegisterPreset(Type.Profile, cam.Transform, IngameScreenShotCapture.CropRate.Rate1_1, 0.466f, bird.ProfileCenterTran, Vector3.Zero, null, Lorrik.Data.ObjectLayerDefine.GetIngameSSCamMaskProfile());
                    taker = world.FindFirst<HomeManager>()!.profileImageTaker!;
                    Assert.Same(manager, taker.ingameScreenShotManager);
                    var score = world.FindFirst<Lorrik.Score.ScoreManager>()!;
                    button = score.coinScoreLabel!.backTran!.ScreenBounds;

                    manager.SetPreset(Type.SimplePhoto);
                    h.Renderer.CaptureNextFrame(p => screenAtSimple = p);
                    manager.StartRoutine(manager.CorGetCroppedTexture((ok, tex) =>
                    {
                        Assert.True(ok);
                        simple = tex;
                        simpleFull = manager.Capture.OriginalTexture;
                        simpleRect = manager.Capture.croppedTextureRect;
                        birdInSimple = manager.captureCamera!.WorldToScreenPoint(bird.CenterTran!.Position);
                    }));
                    break;
                case 120:
                    // The profile spot, as the home start puts the camera there before the photo.
                    world.FindFirst<HomeCameraBehaviourKai>()!.Enabled = false;
                    cam!.Transform.Position = bird!.ProfileCamPosTran!.Position;
                    cam.Transform.LookAt(bird.CenterTran!.Position);
                    break;
                case 124:
                    taker!.StartRoutine(taker.TakeImage());
                    break;
                case 140:
                    profile = manager!.Capture.CroppedTexture;
                    profileFull = manager.Capture.OriginalTexture;
                    profileRect = manager.Capture.croppedTextureRect;
                    birdInProfile = manager.captureCamera!.WorldToScreenPoint(bird!.CenterTran!.Position);
                    world.FindFirst<HomeCameraBehaviourKai>()!.Enabled = true;
                    break;
                case 170:
                    manager!.SetPreset(Type.Whip);
                    manager.StartRoutine(manager.CorGetCroppedTexture((ok, tex) => whip = ok ? tex : null));
                    break;
                case 200:
                    photoFrame = BuildPhotoFrame(simple!);
                    break;
                case 210:
                    frameBounds = photoFrame!.ScreenBounds;
                    h.Renderer.CaptureNextFrame(p => screenAtBake = p);
                    manager!.StartRoutine(manager.CorBakeDecoratedTexture(photoFrame, (ok, tex, path) =>
                    {
                        Assert.True(ok);
                        baked = tex;
                        savedPath = path;
                    }));
                    break;
            }
        }, gameFonts: true);

        Assert.NotNull(simple);
        Assert.NotNull(profile);
        Assert.NotNull(whip);
        Assert.NotNull(baked);
        Artifacts.SavePng(simple!, "photo-simple");
        Artifacts.SavePng(simpleFull!, "photo-simple-full");
        Artifacts.SavePng(profile!, "photo-profile");
        Artifacts.SavePng(profileFull!, "photo-profile-full");
        Artifacts.SavePng(whip!, "photo-whip");
        Artifacts.SavePng(baked!, "photo-baked");
        Artifacts.SavePng(screenAtBake!, "photo-baked-screen");
        Artifacts.SavePng(screenAtSimple!, "photo-simple-screen");

        // Sizes: 1080 × 1920 photographed; the crops as the presets give them.
        Assert.Equal((1080, 607), (simple!.Width, simple.Height));
        Assert.Equal((503, 503), (profile!.Width, profile.Height));
        Assert.Equal((1080, 607), (whip!.Width, whip.Height));
        // The start took the first profile picture; the test's own photo is the second.
        Assert.Equal(2, profiles.Count);
        Assert.Same(profile, profiles[^1]);

        // The simple photo: the bird's white at the bird, which the crop holds.
        Assert.True(BirdPixels.IsBirdWhite(At(simpleFull!, birdInSimple.X, birdInSimple.Y)), "no bird in the simple photo at " + birdInSimple);
        Assert.InRange(birdInSimple.Y - simpleRect.Y, 0f, simpleRect.Height);

        // The room's picture and the screen's agree beside the bird, and differ on the coin
        // counters: the photo has no interface. The screen is half the photo's size.
        float scale = simpleFull!.Width / (float)screenAtSimple!.Width;
        Vector2 floor = new(birdInSimple.X / scale, (birdInSimple.Y / scale) - 60f);
        Assert.True(Distance(At(screenAtSimple, floor.X, floor.Y), At(simpleFull, floor.X * scale, floor.Y * scale)) < 0.2f, "the photo does not show the room the screen shows at " + floor);
        // Low in the counters' dark frame, below its numbers.
        Vector2 b = new(button.Center.X, button.Y + 12f);
        float onButton = Distance(At(screenAtSimple, b.X, b.Y), At(simpleFull, b.X * scale, b.Y * scale));
        Assert.True(onButton > 0.3f, "the photo shows the coin counters: the colours differ only by " + onButton);

        // The profile picture: the bird at its middle on the plain tile, no room around it (the
        // bird, seen from its left front, fills the right-hand side).
        Vector2 mid = new(birdInProfile.X - profileRect.X, birdInProfile.Y - profileRect.Y);
        Assert.True(BirdPixels.IsBirdWhite(At(profile, mid.X, mid.Y)), "no bird at the profile picture's centring point " + mid);
        foreach ((float x, float y) in new[] { (4f, 4f), (4f, 251f), (4f, 498f) })
        {
            WindowScene.AssertNear(ProfilePlaceholder.Back, At(profile, x, y), "the profile picture's corner (" + x + ", " + y + ")", 0.03f);
        }

        // The whole bird with a margin: plenty of its white inside, only the plain tile in the
        // outer rows and columns, so neither its head nor its feet nor a side is cut.
        int birdWhite = ScreenPixels.Count(profile, new UiRect(0f, 0f, profile.Width, profile.Height), BirdPixels.IsBirdWhite);
        Assert.True(birdWhite > profile.Width * profile.Height * 0.12f, "little of the bird in its profile picture: " + birdWhite + " px");
        int edge = (int)(profile.Width * 0.04f);
        foreach ((string side, UiRect band) in new[]
        {
            ("top", new UiRect(0f, profile.Height - edge, profile.Width, edge)),
            ("bottom", new UiRect(0f, 0f, profile.Width, edge)),
            ("left", new UiRect(0f, 0f, edge, profile.Height)),
            ("right", new UiRect(profile.Width - edge, 0f, edge, profile.Height)),
        })
        {
            int notBack = ScreenPixels.Count(profile, band, c => Distance(c, ProfilePlaceholder.Back) > 0.12f);
            Assert.True(notBack == 0, "the bird is cut at the " + side + " of its profile picture (" + notBack + " px)");
        }

        // The bake: the frame on screen without its first column and row, kept as the shared file.
        Assert.Equal(((int)frameBounds.Width - 1, (int)frameBounds.Height - 1), (baked!.Width, baked.Height));
        Assert.Equal(Path.Combine(folder, "ssdevice.png"), savedPath);
        PixelImage onDisk = Png.Decode(File.ReadAllBytes(savedPath));
        Assert.Equal(baked.Pixels, onDisk.Pixels);
        WindowScene.AssertNear(FramePink, At(baked, 6f, 6f), "the baked frame's border", 0.03f);
        foreach ((float x, float y) in new[] { (6f, 6f), (baked.Width / 2f, baked.Height / 2f), (baked.Width - 8f, baked.Height - 8f) })
        {
            Color screen = At(screenAtBake!, frameBounds.X + 1f + x, frameBounds.Y + 1f + y);
            WindowScene.AssertNear(screen, At(baked, x, y), "the baked picture against the screen at (" + x + ", " + y + ")", 0.02f);
        }
    }

    /// <summary>A pink frame with the photo inside, in the middle of the screen, as the photo windows show it.</summary>
    private static RectTransform BuildPhotoFrame(PixelImage photo)
    {
        Canvas canvas = UiFactory.CreateCanvas("PhotoCanvas", CanvasSortOrder.IngameScreenShot + 1);
        Image frame = UiFactory.CreateImage("PhotoFrame", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 340f), FramePink);
        Image pic = UiFactory.CreateImage("Photo", frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 292f));
        pic.Sprite = new Sprite(photo, name: "Photo");
        return frame.RectTransform;
    }
}
