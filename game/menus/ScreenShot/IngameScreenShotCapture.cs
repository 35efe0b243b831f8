using System.Collections;
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;
using Lorrik.Engine.Routines;

namespace IngameScreenShot;

/// <summary>
/// The three steps of a photo and its file. Sequence 1 reads the capture camera's render texture
/// once that camera has drawn a frame; sequence 2 cuts the crop out of it at once; sequence 3
/// reads a rectangle of the screen after the frame, interface included, has been drawn. One flag,
/// <see cref="isRendering"/>, refuses a step while another reads or writes, and a refused step
/// answers false at once. Every step ends in its callback: a read that cannot happen (nothing
/// drawn within <see cref="DrawWaitFrames"/>, an area off the picture) answers false. The last
/// photo's pictures stay here until the next one replaces them.
/// </summary>
public sealed class IngameScreenShotCapture : Component
{
    public enum CropRate
    {
        None = 0,
        Rate16_9 = 1,
        Rate1_1 = 2,
    }

    public const string FileName = "ssdevice";
    public const string FileExtension = ".png";
    public const float SaveWaitLimit = 3f;
    public const float SavePollSeconds = 0.1f;

    /// <summary>
    /// Frames a read waits for its frame to be drawn; a minimised window or a hidden camera draws
    /// nothing, and the photo should fail rather than hang whoever waits for it.
    /// </summary>
    public const int DrawWaitFrames = 30;

    public RenderTexture? renTexture;
    public Camera? captureCamera;
    public bool isRendering;

    public PixelRect originalTextureRect;
    public PixelRect croppedTextureRect;
    public PixelRect decoratedTextureRect;

    /// <summary>Where the bake deletes and writes its file; the disk unless a test puts another in.</summary>
    public IScreenShotFileSystem fileSystem = ScreenShotFileSystem.Disk;

    private static readonly WaitForSeconds savePoll = new(SavePollSeconds);

    private CropRate cropRate;
    private float cropScale = 1f;
    private Transform? centeringTargetTran;
    private Vector3 centeringTargetAddVec;

    public PixelImage? OriginalTexture { get; private set; }

    public PixelImage? CroppedTexture { get; private set; }

    public PixelImage? DecoratedTexture { get; private set; }

    public CropRate CurrentCropRate => cropRate;

    public float CropScale => cropScale;

    public Transform? CenteringTargetTran => centeringTargetTran;

    public Vector3 CenteringTargetAddVec => centeringTargetAddVec;

    public static string SavePath => DataFolder.Path + "/" + FileName + FileExtension;

    public void SetCropRate(CropRate rate, float scale)
    {
        cropRate = rate;
        cropScale = Math.Clamp(scale, 0.01f, 1f);
    }

    public void SetCenteringTargetTran(Transform? target, Vector3 offset)
    {
        centeringTargetTran = target;
        centeringTargetAddVec = offset;
    }

    /// <summary>Sequence 1: the whole render texture as the capture camera drew it.</summary>
    public IEnumerator CorTakeOriginalTexture(Action<bool> cb)
    {
        if (isRendering)
        {
            Log.Error("CorTakeOriginalTexture : レンダリング処理中なので、処理をリターン");
            cb(false);
            yield break;
        }

        RenderTexture texture = renTexture ?? throw new InvalidOperationException("the capture has no render texture; build it with IngameScreenShotScene");
        isRendering = true;
        OriginalTexture = new PixelImage(texture.Width, texture.Height);
        originalTextureRect = new PixelRect(0, 0, texture.Width, texture.Height);
        Log.Info("オリジナルテクスチャ: width:" + texture.Width + " height:" + texture.Height);
        Log.Info("オリジナルテクスチャ取得レクト: x:0 y:0 width:" + texture.Width + " height:" + texture.Height);

        yield return null;
        int frame = World.Time.FrameCount;
        for (int waited = 0; RenderTargets.HasBackend && texture.LastDrawnFrame < frame && waited < DrawWaitFrames; waited++)
        {
            yield return null;
        }

        bool result;
        try
        {
            if (RenderTargets.HasBackend && texture.LastDrawnFrame < frame)
            {
                throw new InvalidOperationException("the capture camera drew nothing for " + DrawWaitFrames + " frames");
            }

            texture.ReadPixels(originalTextureRect, OriginalTexture);
            MakeOpaque(OriginalTexture);
            result = true;
        }
        catch (Exception e)
        {
            Log.Error("CorTakeOriginalTexture : キャプチャ失敗 " + e.Message);
            result = false;
        }

        isRendering = false;
        cb(result);
    }

    /// <summary>Sequence 2: the crop, at once.</summary>
    public IEnumerator CorTakeCroppedTexture(Action<bool> cb)
    {
        cb(TakeCroppedTexture());
        yield break;
    }

    /// <summary>Sequence 2 without a routine: cuts the crop out of the full picture now.</summary>
    public bool TakeCroppedTexture()
    {
        if (isRendering)
        {
            Log.Error("CorTakeCroppedTexture : レンダリング処理中なので、処理をリターン");
            return false;
        }

        PixelImage? full = OriginalTexture;
        if (full == null)
        {
            Log.Error("CorTakeCroppedTexture : オリジナルテクスチャがnullなので、処理をリターン");
            return false;
        }

        isRendering = true;
        bool result;
        try
        {
            (int w, int h) = IngameScreenShotCrop.Size(full.Width, full.Height, cropRate, cropScale);
            Vector2 origin = IngameScreenShotCrop.Origin(full.Width, full.Height, w, h, TargetFromCentre(full.Width, full.Height));
            croppedTextureRect = new PixelRect((int)MathF.Floor(origin.X), (int)MathF.Floor(origin.Y), w, h);
            CroppedTexture = Cut(full, croppedTextureRect);
            result = true;
        }
        catch (Exception e)
        {
            Log.Error("CorTakeCroppedTexture : クロップ失敗 " + e.Message);
            result = false;
        }

        isRendering = false;
        return result;
    }

    /// <summary>Sequence 3: the target's rectangle of the screen, after the frame's drawing.</summary>
    public IEnumerator CorTakeDecoratedTexture(RectTransform targetRectTran, Action<bool> cb)
    {
        ArgumentNullException.ThrowIfNull(targetRectTran);
        if (isRendering)
        {
            Log.Error("CorTakeDecoratedTexture : レンダリング処理中なので、処理をリターン");
            cb(false);
            yield break;
        }

        isRendering = true;
        ScreenRead? read = null;
        try
        {
            decoratedTextureRect = DecoratedRect(targetRectTran.ScreenBounds);
            DecoratedTexture = new PixelImage(decoratedTextureRect.Width, decoratedTextureRect.Height);
            read = ScreenRead.Request(decoratedTextureRect, DecoratedTexture);
        }
        catch (Exception e)
        {
            Log.Error("CorTakeDecoratedTexture : 読み取り失敗 " + e.Message);
        }

        for (int waited = 0; read != null && !read.IsDone && waited < DrawWaitFrames; waited++)
        {
            yield return null;
        }

        bool result = read is { IsDone: true, Error: null };
        if (result)
        {
            MakeOpaque(DecoratedTexture!);
        }
        else if (read != null)
        {
            Log.Error("CorTakeDecoratedTexture : 読み取り失敗 " + (read.Error?.Message ?? "the frame was not drawn"));
        }

        isRendering = false;
        cb(result);
    }

    /// <summary>Writes the picture as the shared PNG file; any disk error answers (false, "").</summary>
    public IEnumerator CorDeviceSave(PixelImage texture, Action<bool, string> cb)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Log.Info("端末保存: 保存先に書き込めること (ストレージの書き込み権限) が必要です");
        string path;
        try
        {
            path = SavePath;
            if (fileSystem.Exists(path))
            {
                fileSystem.Delete(path);
            }
        }
        catch (Exception e)
        {
            Log.Error("端末保存: 古い画像を消せません " + e.Message);
            cb(false, "");
            yield break;
        }

        yield return savePoll;
        try
        {
            fileSystem.WriteAllBytes(path, Png.Encode(texture));
        }
        catch (Exception e)
        {
            Log.Error("端末保存: 画像を書き込めません " + e.Message);
            cb(false, "");
            yield break;
        }

        // The wait counts frame time, not the time waited, as the bake always has.
        float counter = 0f;
        while (!Exists(path))
        {
            counter += World.Time.DeltaTime;
            yield return savePoll;
            if (counter >= SaveWaitLimit)
            {
                break;
            }
        }

        if (Exists(path) && counter < SaveWaitLimit)
        {
            Log.Info("************************** 画像を正常に書き込み完了:" + path);
            cb(true, path);
        }
        else
        {
            Log.Warning("待機時間が上限に達しました！正常にスクリーンショットが保存できていません！");
            cb(false, "");
        }
    }

    /// <summary>The screen rectangle read for a decorated frame: its first column and row left out.</summary>
    public static PixelRect DecoratedRect(UiRect screenBounds)
    {
        float x = screenBounds.X + 1f, y = screenBounds.Y + 1f;
        float w = screenBounds.Width - 1f, h = screenBounds.Height - 1f;
        return new PixelRect((int)MathF.Floor(x), (int)MathF.Floor(y), (int)w, (int)h);
    }

    /// <summary>The crop rectangle (bottom-left origin) of a picture as a new picture.</summary>
    public static PixelImage Cut(PixelImage full, PixelRect area)
    {
        if (!area.FitsIn(full.Width, full.Height))
        {
            throw new ArgumentException("crop " + area + " does not lie inside the " + full.Width + " × " + full.Height + " picture");
        }

        var pic = new PixelImage(area.Width, area.Height);
        int rowBytes = area.Width * 4;
        for (int r = 0; r < area.Height; r++)
        {
            int sourceRow = full.Height - area.Top + r;
            Array.Copy(full.Pixels, ((sourceRow * full.Width) + area.X) * 4, pic.Pixels, r * rowBytes, rowBytes);
        }

        pic.Touch();
        return pic;
    }

    private bool Exists(string path)
    {
        try
        {
            return fileSystem.Exists(path);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The centring target's place seen by the capture camera, from the picture's centre; null without one.</summary>
    private Vector2? TargetFromCentre(int width, int height)
    {
        if (centeringTargetTran == null || !EngineObject.IsAlive(centeringTargetTran.GameObject) || captureCamera == null)
        {
            return null;
        }

        Vector3 s = captureCamera.WorldToScreenPoint(centeringTargetTran.Position + centeringTargetAddVec);
        if (s.Z <= 0f)
        {
            return null;
        }

        // The camera draws the render texture, so its pixels are the picture's.
        return new Vector2(s.X - (width / 2f), s.Y - (height / 2f));
    }

    /// <summary>Photos are RGB: whatever alpha the read left, every pixel is shown solid.</summary>
    private static void MakeOpaque(PixelImage pic)
    {
        byte[] px = pic.Pixels;
        for (int i = 3; i < px.Length; i += 4)
        {
            px[i] = 255;
        }

        pic.Touch();
    }
}
