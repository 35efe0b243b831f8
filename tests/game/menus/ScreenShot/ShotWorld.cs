/*
 * Builds the surroundings the photo tests share and takes them down again. The constructor
 * redirects the data folder, creates the game, camera, bird and background, loads the photo scene,
 * and calls Init before registering the presets. Tests then start routines through Run and inspect
 * Manager and Capture. The data folder and the render device are static, so Dispose has to reset
 * them for whatever test comes next.
 */
using System.Collections;
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using IngameScreenShot;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Tests.Support;
using Rate = IngameScreenShot.IngameScreenShotCapture.CropRate;

namespace Lorrik.Tests.Game.Menus.ScreenShot;

/// <summary>
/// A headless game with the photo scene loaded and set up, a main camera looking down +z at a
/// stand-in bird 3 m ahead, a room background, the three presets registered the way the home
/// start does, and its own data folder.
/// </summary>
public sealed class ShotWorld : IDisposable
{
    public static readonly Vector3 BirdPlace = new(0f, 0f, 3f);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder from before the
    /// override.
    /// </summary>
    private readonly string previousFolder = DataFolder.Path;

    public ShotWorld()
    {
        // The random part keeps worlds from sharing a saved photo.
        Folder = Path.Combine(Path.GetTempPath(), "lorrik-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Override(Folder);
        Game = new HeadlessGame();
        Game.World.MakeCurrent();

        MainCamera = WindowScene.MainCamera(Game.World, "Main Camera", Vector3.Zero);
        Bird = new GameObject("Bird", Game.World).Transform;
        Bird.Position = BirdPlace;
        var back = new GameObject("Background", Game.World);
        back.AddComponent<HomeBackgroundImage>().Material = HomeBackgroundImage.NewMaterial(Color.FromHex("#FFE0EC"), Color.FromHex("#DDEBFF"));
        Background = back;

        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.IngameScreenShot, r => Manager = (IngameScreenShotManager)r);
        // Loading ends in a later frame through the callback, so the game is stepped until Manager
        // is set, for at most 20 frames.
        Game.Host.StepUntil(() => Manager != null, 20);
        Manager!.Init();
        RegisterPresets(Manager, MainCamera.Transform, Bird, Background);
    }

    public HeadlessGame Game { get; }

    public string Folder { get; }

    public Camera MainCamera { get; }

    public Transform Bird { get; }

    public GameObject Background { get; }

    public IngameScreenShotManager? Manager { get; private set; }

    /// <summary>
    /// Usable only once the scene has loaded, as Manager is null until then.
    /// </summary>
    public IngameScreenShotCapture Capture => Manager!.Capture;

    public string SavedFile => Path.Combine(Folder, "ssdevice.png");

    public static void RegisterPresets(IngameScreenShotManager m, Transform cam, Transform bird, GameObject background)
    {
        // The presets differ in what may be null: the profile has no background, and the whip
        // photo has no target and so crops the centre.
        m.RegisterPreset(IngameScreenShotPresetDefine.Type.SimplePhoto, cam, Rate.Rate16_9, 1f, bird, Vector3.Zero, background, Lorrik.Data.ObjectLayerDefine.GetIngameSSCamMaskDefault());
        m.RegisterPreset(IngameScreenShotPresetDefine.Type.Profile, cam, Rate.Rate1_1, 0.466f, bird, Vector3.Zero, null, Lorrik.Data.ObjectLayerDefine.GetIngameSSCamMaskProfile());
        m.RegisterPreset(IngameScreenShotPresetDefine.Type.Whip, cam, Rate.Rate16_9, 1f, null, Vector3.Zero, background, Lorrik.Data.ObjectLayerDefine.GetIngameSSCamMaskDefault());
    }

    /// <summary>Runs a routine on the manager and steps until it ends (at most the frames given).</summary>
    public Routine Run(IEnumerator routine, int maxFrames = 600)
    {
        // The routine is returned so that callers can read IsFinished and IsFaulted for
        // themselves.
        Routine r = Manager!.StartRoutine(routine);
        Game.Host.StepUntil(() => r.IsFinished, maxFrames);
        return r;
    }

    public void Dispose()
    {
        // Outstanding reads are failed while the game still exists.
        ScreenRead.FailPending("the test ended");
        Game.Dispose();
        RenderTargets.Device = null;
        DataFolder.Override(previousFolder);
        // Runs after the old folder is back in force, and deletes recursively because tests leave
        // a photo, or a folder in its place.
        Directory.Delete(Folder, true);
    }
}
