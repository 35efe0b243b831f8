using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.UI;

namespace IngameScreenShot;

/// <summary>
/// The root of the photo scene. <see cref="Init"/> once after the load (the scene stays shown);
/// the home start registers the presets; each photo then calls <see cref="SetPreset"/>, maybe
/// <see cref="SetCenteringTargetTranAsOptional"/>, and runs <see cref="CorGetCroppedTexture"/>;
/// the callers frame the crop on screen and run <see cref="CorBakeDecoratedTexture"/> to keep it.
/// The capture camera is on only while sequence 1 waits for its frame, copying the followed
/// transform (and that camera's lens) each late update; switching it off forgets what it follows.
/// </summary>
public sealed class IngameScreenShotManager : SceneBase
{
    public Camera? captureCamera;
    public IngameScreenShotBackground? background;
    public IngameScreenShotCapture? capture;
    public GameObject? invalidPanel;
    public IngameScreenShotDebug? debug;

    private readonly Dictionary<IngameScreenShotPresetDefine.Type, IngameScreenShotPreset> presets = new();
    private Transform? captureCamTran;
    private Transform? followTran;

    public Transform? FollowTran => followTran;

    public IngameScreenShotCapture Capture => capture ?? throw NotBuilt();

    public bool HasPreset(IngameScreenShotPresetDefine.Type type) => presets.ContainsKey(type);

    public IngameScreenShotPreset? GetPreset(IngameScreenShotPresetDefine.Type type) => presets.GetValueOrDefault(type);

    public void Init()
    {
        if (captureCamera == null || background == null || capture == null)
        {
            throw NotBuilt();
        }

        debug?.DestroyDebugObjects();
        captureCamTran = captureCamera.Transform;
        setEnableCamera(false);
        invalidPanel?.SetActive(false);
    }

    public void RegisterPreset(
        IngameScreenShotPresetDefine.Type type,
        Transform captureCamTran,
        IngameScreenShotCapture.CropRate cropRate,
        float cropScale,
        Transform? centeringTargetTran,
        Vector3 targetAddVec,
        GameObject? backgroundObj,
        int cullingMask)
    {
        ArgumentNullException.ThrowIfNull(captureCamTran);
        if (backgroundObj != null)
        {
            (background ?? throw NotBuilt()).Copy(backgroundObj, type);
        }

        presets[type] = new IngameScreenShotPreset(captureCamTran, cropRate, cropScale, centeringTargetTran, targetAddVec, cullingMask);
    }

    public void SetPreset(IngameScreenShotPresetDefine.Type type)
    {
        if (!presets.TryGetValue(type, out IngameScreenShotPreset? preset))
        {
            throw new InvalidOperationException("no photo preset " + type + " is registered; the home start registers them with RegisterPreset");
        }

        followTran = preset.captureCamTran;
        Capture.SetCropRate(preset.cropRate, preset.cropScale);
        Capture.SetCenteringTargetTran(preset.centeringTargetTran, preset.targetAddVec);
        background!.Change(type);
        captureCamera!.CullingMask = preset.cullingMask;
    }

    public void SetCenteringTargetTranAsOptional(Transform? target, Vector3 offset) => Capture.SetCenteringTargetTran(target, offset);

    /// <summary>Sequences 1 and 2: <c>cb(true, crop)</c>, or <c>cb(false, null)</c> after an error in the log.</summary>
    public IEnumerator CorGetCroppedTexture(Action<bool, PixelImage?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        Log.Info("インゲームスクリーンショット: シーケンス1,2開始");

        // A photo refused because another one runs leaves that one's camera alone.
        bool busy = Capture.isRendering;
        if (!busy)
        {
            setEnableCamera(true);
            Follow();
        }

        bool ok = false;
        yield return Capture.CorTakeOriginalTexture(r => ok = r);
        if (!busy)
        {
            setEnableCamera(false);
        }

        if (!ok)
        {
            Log.Error("CorGetCropTexture シーケンス1失敗");
            cb(false, null);
            yield break;
        }

        if (!Capture.TakeCroppedTexture())
        {
            Log.Error("CorGetCropTexture シーケンス2失敗");
            cb(false, null);
            yield break;
        }

        yield return null;
        cb(true, Capture.CroppedTexture);
    }

    /// <summary>Sequence 3 and the file: <c>cb(true, picture, path)</c>, or <c>cb(false, null, "")</c>.</summary>
    public IEnumerator CorBakeDecoratedTexture(RectTransform targetRectTran, Action<bool, PixelImage?, string> cb)
    {
        ArgumentNullException.ThrowIfNull(targetRectTran);
        ArgumentNullException.ThrowIfNull(cb);
        Log.Info("インゲームスクリーンショット: シーケンス3開始");
        bool ok = false;
        yield return Capture.CorTakeDecoratedTexture(targetRectTran, r => ok = r);
        if (!ok)
        {
            Log.Error("CorBakeDecoratedTexture シーケンス3失敗");
            cb(false, null, "");
            yield break;
        }

        bool saved = false;
        string path = "";
        yield return Capture.CorDeviceSave(Capture.DecoratedTexture!, (r, p) => (saved, path) = (r, p));
        if (saved)
        {
            cb(true, Capture.DecoratedTexture, path);
        }
        else
        {
            cb(false, null, "");
        }
    }

    public void setEnableCamera(bool flag)
    {
        if (captureCamera != null)
        {
            captureCamera.Enabled = flag;
        }

        background?.SetActive(flag);
        if (!flag)
        {
            followTran = null;
        }
    }

    protected override void LateUpdate()
    {
        if (followTran != null && captureCamera != null && captureCamera.Enabled && captureCamera.GameObject.ActiveInHierarchy)
        {
            Follow();
        }
    }

    /// <summary>Takes the followed transform's place and, when it is a camera, its lens.</summary>
    private void Follow()
    {
        if (followTran == null || captureCamera == null || !EngineObject.IsAlive(followTran.GameObject))
        {
            return;
        }

        (captureCamTran ?? captureCamera.Transform).SetPositionAndRotation(followTran.Position, followTran.Rotation);
        Camera? lens = followTran.GameObject.GetComponent<Camera>();
        if (lens != null && lens != captureCamera)
        {
            captureCamera.FieldOfView = lens.FieldOfView;
            captureCamera.NearClipPlane = lens.NearClipPlane;
            captureCamera.FarClipPlane = lens.FarClipPlane;
        }
    }

    private static InvalidOperationException NotBuilt() =>
        new("the photo scene is not built; load \"" + Common.SceneName.IngameScreenShot + "\" (IngameScreenShotScene.Register) and call IngameScreenShotManager.Init from its load callback");
}
