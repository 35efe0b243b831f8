/*
 * Drives ManualScreenCapture and CapItemImageManager in a headless game whose data folder is
 * redirected to a new temporary tree. The folder sits four levels below the tree's root, so a
 * picture written a few directories too high still lands where FilesOutsideTheDataFolder can find
 * it. Each test builds a canvas and a tool, starts an export, steps the game until the tool is
 * done, then checks the files, the log and the restored controls. DataFolder is shared static
 * state, so Dispose has to put the former path back.
 */
using System.Numerics;
using CommonOrvane;
using DebugCapture;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Capture;

/// <summary>The developer capture tools write their pictures inside the data folder only, and stay usable after any press.</summary>
public sealed class CaptureToolsTests : IDisposable
{
    private readonly DataTestEnv env = new();
    /// <summary>
    /// Initialisers run in the order written and before the constructor body, so this reads the
    /// path after env is built and before the override below replaces it.
    /// </summary>
    private readonly string previousFolder = DataFolder.Path;
    private readonly string root = Path.Combine(Path.GetTempPath(), "lorrik-capture-" + Guid.NewGuid().ToString("N"));
    private readonly string data;
    private readonly HeadlessGame game;

    public CaptureToolsTests()
    {
        data = Path.Combine(root, "a", "b", "c", "data");
        Directory.CreateDirectory(data);
        DataFolder.Override(data);
        game = new HeadlessGame();
        game.World.MakeCurrent();
    }

    public void Dispose()
    {
        // Set-up is undone in reverse: the game stops first, then DataFolder leaves the temporary
        // tree, and only then is the tree deleted. env goes last because it was built first.
        game.Dispose();
        DataFolder.Override(previousFolder);
        Directory.Delete(root, true);
        env.Dispose();
    }

    private string[] FilesOutsideTheDataFolder() =>
        Directory.GetFiles(root, "*.png", SearchOption.AllDirectories).Where(f => !f.StartsWith(data, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void TheManualCaptureSavesTheMarkedAreaOnceAndShowsTheMarkerAgain()
    {
        env.SetLocalNow(2026, 12, 27, 10, 11, 12);
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform marker = UiFactory.CreateElement("Marker", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 80f));
        ManualScreenCapture tool = new GameObject("ManualScreenCapture", game.World).AddComponent<ManualScreenCapture>();
        tool.captureRectTran = marker;
        game.Step();

        // Export hides the marker before it returns, so the marker cannot appear in its own
        // picture. The second call arrives while isRendering is still true and is turned away with
        // a log line, which is why a single file is expected.
        tool.Export();
        Assert.False(marker.GameObject.ActiveSelf);
        tool.Export();
        game.Host.StepUntil(() => !tool.isRendering, 120);

        string file = Assert.Single(Directory.GetFiles(CaptureFolder.Path));
        Assert.Equal(Path.Combine(data, "_SavedImage", "ManualCapture_2026_12_27_10_11_12.png"), file);
        Assert.Equal(file, tool.LastPath);
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.Contains(game.Logs.Lines, l => l.Message.Contains("レンダリング処理中なので、処理をリターン", StringComparison.Ordinal));
        Assert.Contains(game.Logs.Lines, l => l.Message.Contains("画像を正常に書き込み完了:ManualCapture_", StringComparison.Ordinal));
        Assert.Empty(FilesOutsideTheDataFolder());

        // It can export again once done.
        env.SetLocalNow(2026, 12, 27, 10, 11, 13);
        // The clock has moved on by one second because the file name carries the time only to the
        // second. With the same time both exports would share one name and the count could not
        // reach two.
        tool.Export();
        game.Host.StepUntil(() => !tool.isRendering, 120);
        Assert.Equal(2, Directory.GetFiles(CaptureFolder.Path).Length);
    }

    [Fact]
    public void AManualCaptureWhoseFileNeverAppearsGivesUpAndShowsTheMarkerAgain()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform marker = UiFactory.CreateElement("Marker", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        ManualScreenCapture tool = new GameObject("ManualScreenCapture", game.World).AddComponent<ManualScreenCapture>();
        tool.captureRectTran = marker;
        tool.fileSystem = new NowhereDisk();
        // With a disk that never shows the file, the wait can end only by the tool giving up.
        // LastPath then stays empty, while the marker must still come back.
        tool.Export();
        game.Host.StepUntil(() => !tool.isRendering, 60 * 5);

        Assert.False(tool.isRendering);
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.Equal("", tool.LastPath);
    }

    /// <summary>
    /// Drops every write and reports each path as missing, so the tool's wait for its finished file
    /// is never satisfied.
    /// </summary>
    private sealed class NowhereDisk : IngameScreenShot.IScreenShotFileSystem
    {
        public bool Exists(string path) => false;

        public void Delete(string path)
        {
        }

        public void WriteAllBytes(string path, byte[] bytes)
        {
        }
    }

    [Fact]
    public void TheItemCaptureWritesTheRenderTextureUnderTheDataFolderAndFreesItsButtonAgain()
    {
        env.SetLocalNow(2026, 12, 27, 8, 0, 0);
        Canvas canvas = UiFactory.CreateCanvas("C");
        Button button = DialogPartsButton(canvas);
        CapItemImageManager tool = new GameObject("CapItemImageManager", game.World).AddComponent<CapItemImageManager>();
        tool.saveButton = button;
        tool.renTexture = new RenderTexture(16, 8, "ItemCapture");
        // The step lets the tool set itself up from the fields given above. savePath is checked
        // before the press, so its time stamp belongs to the set-up and not to the click.
        game.Step();

        Assert.Equal(Path.Combine(data, "_SavedImage", "itemCapShot2026_12_27_08_00_00.png"), tool.savePath);
        button.OnClick.Invoke();
        Assert.False(button.Interactable);
        game.Step(3);

        Assert.True(button.Interactable);
        // Decoding the file proves that it is a readable picture with the render texture's 16 by 8
        // size, not merely that some file exists.
        Lorrik.Engine.Drawing.PixelImage saved = Png.Decode(File.ReadAllBytes(tool.savePath));
        Assert.Equal((16, 8), (saved.Width, saved.Height));
        Assert.Contains("アイテムのデバッグキャプチャ", game.Logs.Infos);
        Assert.Empty(FilesOutsideTheDataFolder());
    }

    private static Button DialogPartsButton(Canvas canvas)
    {
        Image image = UiFactory.CreateImage("SaveButton", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 60f));
        return image.AddComponent<Button>();
    }
}
