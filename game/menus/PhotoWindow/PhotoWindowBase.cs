using System.Collections;
using System.Numerics;
using CommonOrvane;
using IngameScreenShot;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Rewards;

namespace PhotoWindow;

/// <summary>
/// A photo in a decorated frame with save (bake the frame into the shared PNG and share it) and
/// back (close, telling the owner whether it was shared). Lifecycle: <see cref="Init"/> once
/// (hidden afterwards); every photo starts with <see cref="TakePhoto"/>: capturing (buttons
/// hidden) → ready (buttons shown; after a failed capture only back, with the error) → baking
/// while save runs → ready again → hidden by back. One bake at a time: save and back are
/// ignored while one runs, so a second bake never refuses the first nor leaves the pipeline busy.
/// </summary>
public class PhotoWindowBase : Component
{
    public const string ErrorCapture = "Take Picture Error : 01";
    public const string ErrorBake = "Take Picture Error : 02";
    public const float ReadyWait = 1f;

    public Canvas? canvas;
    public Button? backButton;
    public Label? errorMessage;
    public GameObject? uiParent;
    public PhotoBakeParent? photoBakeParent;
    public PhotoSaveButtonBase? saveButton;

    protected IngameScreenShotManager? ingameScreenShotManager;
    protected IngameScreenShotPresetDefine.Type presetType;
    protected Action<bool>? cbBtnBack;
    protected Action<string>? cbBtnSave;
    protected Routine? saveRoutine;
    protected bool isSaved;

    private bool isBound;

    public bool IsSaved => isSaved;

    /// <summary>True while a bake of the framed photo runs.</summary>
    public bool IsBaking => saveRoutine is { IsFinished: false, IsStopped: false };

    /// <summary>True once the current photo has been captured and framed.</summary>
    public bool IsCaptured { get; private set; }

    public string ErrorText => errorMessage?.Text ?? string.Empty;

    public IngameScreenShotPresetDefine.Type PresetType => presetType;

    public virtual void Init(IngameScreenShotManager manager, IngameScreenShotPresetDefine.Type type)
    {
        ingameScreenShotManager = manager ?? throw new ArgumentNullException(nameof(manager), "a photo window needs the photo scene's IngameScreenShotManager");
        presetType = type;
        require(photoBakeParent, nameof(photoBakeParent)).Init();
        if (!isBound)
        {
            require(backButton, nameof(backButton)).OnClick.AddListener(onBackButton);
            require(saveButton, nameof(saveButton)).onClick.AddListener(onSaveButton);
            isBound = true;
        }

        saveButton!.Init();
        setErrorMessage(string.Empty);
        SetActive(false);
    }

    public void SetActive(bool flag) => GameObject.SetActive(flag);

    public void SetCanvasOrder(int order)
    {
        if (canvas != null)
        {
            canvas.SortOrder = order;
        }
    }

    public void setActiveUIs(bool flag) => uiParent?.SetActive(flag);

    public void setErrorMessage(string text)
    {
        if (errorMessage != null)
        {
            errorMessage.Text = text;
        }
    }

    public virtual void TakePhoto(Transform? target, Vector3 offset, Action<bool>? cbBtnBack, Action<string>? cbBtnSave)
    {
        IngameScreenShotManager manager = ingameScreenShotManager
            ?? throw new InvalidOperationException("the photo window is not set up; call PhotoWindowBase.Init with the photo scene's manager first");
        this.cbBtnBack = cbBtnBack;
        this.cbBtnSave = cbBtnSave;
        isSaved = false;
        IsCaptured = false;
        saveRoutine = null;
        manager.SetPreset(presetType);
        manager.SetCenteringTargetTranAsOptional(target, offset);
        setErrorMessage(string.Empty);
        setActiveUIs(false);
        SetActive(true);
        StartRoutine(corTakePhoto(() => showReady(true), () => showReady(false)));
    }

    public virtual void onSaveButton()
    {
        if (IsBaking || !IsCaptured)
        {
            return;
        }

        saveRoutine = StartRoutine(corBakePhoto(savePath =>
        {
            shareFunction(savePath);
            isSaved = true;
            cbBtnSave?.Invoke(savePath);
            saveRoutine = null;
        }));
    }

    public virtual void shareFunction(string savePath)
    {
        ScreenShotShareManager share = ScreenShotShareManager.Instance;
        share.ShowShareSheet(ShareMessageMaker.Instance.GetDefaultPhotoMessage(), "", savePath);
        PhotoShareNotice.Show(share.LastResult);
    }

    public virtual void onBackButton()
    {
        // Hiding the window mid-bake would stop the bake with the pipeline still marked busy.
        if (IsBaking)
        {
            return;
        }

        SetActive(false);
        cbBtnBack?.Invoke(isSaved);
    }

    /// <summary>Whether the save button (or its group) is offered once the photo is ready.</summary>
    protected virtual void setActiveSave(bool flag) => saveButton?.SetActive(flag);

    private void showReady(bool captured)
    {
        // A failed capture has nothing to share: only back is offered.
        setActiveSave(captured);
        setActiveUIs(true);
    }

    private IEnumerator corTakePhoto(Action cbSuccess, Action cbFailure)
    {
        PhotoBakeParent bake = photoBakeParent!;
        bake.SetActiveMainImage(false);
        yield return null;

        bool ok = false;
        yield return ingameScreenShotManager!.CorGetCroppedTexture((result, texture) =>
        {
            ok = result && texture != null;
            if (ok)
            {
                bake.SetImage(texture!);
            }
        });
        yield return null;

        if (ok)
        {
            IsCaptured = true;
            bake.SetActive(true);
            bake.SetActiveMainImage(true);
            yield return bake.CorBound();
            yield return new WaitForSeconds(ReadyWait);
            cbSuccess();
        }
        else
        {
            setErrorMessage(ErrorCapture);
            cbFailure();
        }
    }

    private IEnumerator corBakePhoto(Action<string> cb)
    {
        bool ok = false;
        string path = "";
        yield return ingameScreenShotManager!.CorBakeDecoratedTexture(photoBakeParent!.RectTran!, (result, _, savePath) => (ok, path) = (result, savePath));
        if (ok)
        {
            cb(path);
        }
        else
        {
            setErrorMessage(ErrorBake);
            saveRoutine = null;
        }
    }

    protected T require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException(GetType().Name + "." + name + " is not set; build the window with PhotoWindowTemplates");
}
