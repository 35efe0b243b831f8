/*
 * Builds the surroundings the photo window tests share: fresh records, the screenshot scene, and a
 * pictures folder, clipboard and share listener that can be inspected. The constructor's order
 * matters, since the records must be ready before the scene and the scene supplies the folder.
 * Several settings are process-wide, so each PhotoWorld has to be disposed before another is made.
 * Two nested classes make one stage fail on purpose: reading the pixels or writing the file.
 */
using Common;
using CommonOrvane;
using IngameScreenShot;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Rendering;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Menus.ScreenShot;
using Lorrik.Tests.Support;
using SimplePhoto;

namespace Lorrik.Tests.Game.Menus.PhotoWindow;

/// <summary>
/// The photo scene of <see cref="ShotWorld"/> with fresh records in English, a pictures folder and
/// a clipboard of its own, and every share counted. <see cref="LoadSimplePhoto"/> adds the simple
/// photo scene, set up as the home start leaves it.
/// </summary>
public sealed class PhotoWorld : IDisposable
{
    public PhotoWorld()
    {
        Env = new DataTestEnv("Europe/Berlin");
        Env.UseMemorySave();
        Env.PassFirstLogin();
        // Loaded after the in-memory save is in place, so flags and names left in these shared
        // managers by an earlier test are replaced by the fresh records.
        DataManagerTutorialFlag.Instance.LoadSaveData();
        DataManagerAnimalName.Instance.LoadSaveData();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        Shots = new ShotWorld();
        // Lies inside the scene's own folder, so Shots must exist first. The environment variable
        // then points the share code at it.
        Pictures = Path.Combine(Shots.Folder, "pictures");
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, Pictures);
        Clipboard = new MemoryClipboard();
        SystemServices.Clipboard = Clipboard;
        // Every share result, failed ones included, is added to Shares, so a test can count
        // attempts as well as look at Success.
        ScreenShotShareManager.Create(false).Shared += Shares.Add;
    }

    public DataTestEnv Env { get; }

    public ShotWorld Shots { get; }

    public HeadlessGame Game => Shots.Game;

    public IngameScreenShotManager Manager => Shots.Manager!;

    public string Pictures { get; }

    public MemoryClipboard Clipboard { get; }

    public List<ShareResult> Shares { get; } = new();

    public SimplePhotoManager LoadSimplePhoto()
    {
        // The load reports back through the callback in a later frame, so root stays null until
        // then and frames are stepped, at most 20, until it is set.
        SimplePhotoManager? root = null;
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.SimplePhoto, r => root = (SimplePhotoManager)r);
        Game.Host.StepUntil(() => root != null, 20);
        root!.Init();
        // Init runs first and the scene is then hidden, so a caller gets it ready but not showing
        // and has to activate it.
        root.SetActive(false);
        root.ingameScreenShotManager = Manager;
        return root;
    }

    public void StepUntil(Func<bool> done, int maxFrames = 300) => Game.Host.StepUntil(done, maxFrames);

    public bool Logged(string text) => Game.Logs.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        // The process-wide settings are undone while the scene still exists. Env was made first
        // and goes last.
        ScreenShotShareManager.Create(false);
        Environment.SetEnvironmentVariable(DesktopShare.PicturesEnvironmentVariable, null);
        SystemServices.Clipboard = null;
        Shots.Dispose();
        Env.Dispose();
    }

    /// <summary>A render backend that never draws: every photo fails its capture.</summary>
    public sealed class NeverDrawingDevice : IRenderTargetDevice
    {
        /// <summary>
        /// Returns without writing to the target and without throwing, so no pixels ever arrive.
        /// </summary>
        public void ReadPixels(RenderTexture? source, PixelRect area, PixelImage target, int targetX, int targetY)
        {
        }

        public void Release(RenderTexture texture)
        {
        }
    }

    /// <summary>The disk with its write made to fail.</summary>
    public sealed class FailingWrite : IScreenShotFileSystem
    {
        /// <summary>
        /// Exists and Delete reach the real disk, so the write is the only step that fails, with
        /// the exception type a full disk would raise.
        /// </summary>
        public bool Exists(string path) => File.Exists(path);

        public void Delete(string path) => File.Delete(path);

        public void WriteAllBytes(string path, byte[] bytes) => throw new IOException("no space left on the device");
    }
}
