using System.Collections;
using CommonOrvane;
using DebugCapture;
using IngameScreenShot;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A developer tool: <see cref="Export"/> saves the screen inside a marked rectangle as
/// "ManualCapture_{time}.png" under the data folder's "_SavedImage". The marker is hidden while
/// the frame is read and shown again once the file is there. One export at a time: a press while
/// one runs is refused, so the marker always comes back.
/// </summary>
public sealed class ManualScreenCapture : Component
{
    public const string FilePrefix = "ManualCapture_";
    public const float PollSeconds = 0.2f;

    /// <summary>The longest the export waits for its file to show up before it gives up.</summary>
    public const float FileWaitLimit = 3f;

    /// <summary>Frames the read waits for its frame to be drawn.</summary>
    public const int DrawWaitFrames = 30;

    public RectTransform? captureRectTran;
    public PixelImage? targetTexture;
    public Routine? exportRoutine;
    public bool isRendering;

    /// <summary>The disk unless a test puts another in.</summary>
    public IScreenShotFileSystem fileSystem = ScreenShotFileSystem.Disk;

    public string LastPath { get; private set; } = "";

    protected override void Start() => Log.Info("マニュアルスクリーンショットキャプチャー初期化".ColoringBlue());

    public void Export()
    {
        if (isRendering)
        {
            Log.Error("レンダリング処理中なので、処理をリターン".ColoringBlue());
            return;
        }

        RectTransform marker = captureRectTran
            ?? throw new InvalidOperationException("ManualScreenCapture.captureRectTran is not set; give it the UI rectangle that marks the area");
        exportRoutine = StartRoutine(corExport(marker));
    }

    private IEnumerator corExport(RectTransform marker)
    {
        isRendering = true;
        UiRect bounds = marker.ScreenBounds;
        marker.GameObject.SetActive(false);
        yield return null;

        ScreenRead? read = null;
        try
        {
            var area = new PixelRect((int)MathF.Floor(bounds.X), (int)MathF.Floor(bounds.Y), (int)bounds.Width, (int)bounds.Height);
            targetTexture = new PixelImage(area.Width, area.Height);
            read = ScreenRead.Request(area, targetTexture);
        }
        catch (Exception e)
        {
            Log.Error(("読み取り失敗 " + e.Message).ColoringBlue());
        }

        for (int waited = 0; read != null && !read.IsDone && waited < DrawWaitFrames; waited++)
        {
            yield return null;
        }

        if (read is not { IsDone: true, Error: null })
        {
            Log.Error(("読み取り失敗 " + (read?.Error?.Message ?? "the frame was not drawn")).ColoringBlue());
            finish(marker);
            yield break;
        }

        string path = System.IO.Path.Combine(CaptureFolder.Ensure(), FilePrefix + CaptureFolder.Stamp() + ".png");
        try
        {
            fileSystem.WriteAllBytes(path, Png.Encode(targetTexture!));
        }
        catch (Exception e)
        {
            Log.Error(("書き込み失敗 " + e.Message).ColoringBlue());
            finish(marker);
            yield break;
        }

        float waitedSeconds = 0f;
        var poll = new WaitForSeconds(PollSeconds);
        while (!fileSystem.Exists(path) && waitedSeconds < FileWaitLimit)
        {
            yield return poll;
            waitedSeconds += PollSeconds;
        }

        if (fileSystem.Exists(path))
        {
            LastPath = path;
            Log.Info(string.Format("************************** 画像を正常に書き込み完了:{0}", System.IO.Path.GetFileName(path)).ColoringBlue());
            Log.Info("完了".ColoringBlue());
        }
        else
        {
            Log.Error(("画像が見つかりません: " + path).ColoringBlue());
        }

        finish(marker);
    }

    private void finish(RectTransform marker)
    {
        isRendering = false;
        marker.GameObject.SetActive(true);
    }
}
