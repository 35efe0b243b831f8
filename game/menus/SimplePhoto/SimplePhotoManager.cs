/*
 * Carries one photo from the camera button to back. TakePhoto resets the state, hides the buttons
 * and starts corTakePhoto, which captures the picture, bounces the frame in and then reveals the
 * buttons. Share starts corBakeSimplePhoto, which bakes the frame and passes the saved path to
 * share; that sets isShared, which back hands to cbBack. Init has to come first, since it wires
 * the buttons and prepares the frame the bake needs.
 */
using System.Collections;
using CommonOrvane;
using IngameScreenShot;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Rewards;
using PhotoWindow;

namespace SimplePhoto;

/// <summary>
/// The root of "SceneSimplePhoto": the footer's camera button frames the bird with its name, its
/// day count and the date, bounces the photo in and offers share (with the day's bonus ribbon)
/// and back. Lifecycle: <see cref="Init"/> once after the load (the home start hides the scene);
/// the home wiring sets <see cref="ingameScreenShotManager"/>; each photo starts with
/// <see cref="TakePhoto"/> and ends with back, which reports whether it was shared. One bake at
/// a time: share and back are ignored while one runs.
/// </summary>
public sealed class SimplePhotoManager : SceneBase
{
    public const string ErrorCapture = PhotoWindowBase.ErrorCapture;
    public const string ErrorBake = PhotoWindowBase.ErrorBake;
    /// <summary>
    /// Seconds between the end of the bounce and the buttons appearing.
    /// </summary>
    public const float ReadyWait = 1f;

    public Button? backButton;
    public DimensionalButton? shareButton;
    public Label? errorMessage;
    public SimplePhotoBakeParent? simplePhotoBakeParent;
    public GameObject? bonusRibbonParent;
    public BonusRibbon? bonusRibbon;
    public Label? textName;
    public Label? textDay;

    public IngameScreenShotManager? ingameScreenShotManager;

    public Action<bool>? cbBack;
    public bool isShared;

    /// <summary>
    /// Holds the bake only, not the capture. During the capture IsBaking is false, and it is the
    /// hidden buttons that keep share and back out of reach.
    /// </summary>
    private Routine? bakeRoutine;
    private bool isBound;

    /// <summary>
    /// A null routine fails the pattern, so a photo with no bake yet counts as not baking.
    /// </summary>
    public bool IsBaking => bakeRoutine is { IsFinished: false, IsStopped: false };

    public string ErrorText => errorMessage?.Text ?? string.Empty;

    public void Init()
    {
        Log.Info("シンプルフォトシーン初期化");
        // Listeners are added once; without the flag a repeated Init would make one tap run each
        // handler twice.
        if (!isBound)
        {
            require(shareButton, nameof(shareButton)).onClick.AddListener(onShareButton);
            require(backButton, nameof(backButton)).OnClick.AddListener(onBackButton);
            isBound = true;
        }

        require(simplePhotoBakeParent, nameof(simplePhotoBakeParent)).Init();
        setError(string.Empty);
    }

    public void SetActiveRibbon(bool flag)
    {
        shareButton?.SetActiveNoticeImage(flag);
        bonusRibbon?.SetActive(flag);
    }

    public void SetRibbonValue(CoinValueUnit coins)
    {
        ArgumentNullException.ThrowIfNull(coins);
        bonusRibbon?.ValueText?.SetTextPlus(coins);
    }

    public void TakePhoto(Action<bool>? cbBack)
    {
        if (ingameScreenShotManager == null)
        {
            throw new InvalidOperationException("SimplePhotoManager.ingameScreenShotManager is not set; the home wiring hands it over before the camera button works");
        }

        this.cbBack = cbBack;
        isShared = false;
        bakeRoutine = null;
        setError(string.Empty);
        shareButton?.GameObject.SetActive(false);
        backButton?.GameObject.SetActive(false);
        bonusRibbonParent?.SetActive(false);
        // Hiding the scene stops its routines, so it is shown before the capture starts.
        SetActive(true);
        // The routine waits a frame before it captures, so the labels below are already written
        // when the capture begins.
        StartRoutine(corTakePhoto());

        string name = DataManagerAnimalName.Instance.CurrName.CurrentValue;
        // One clock reading feeds both labels, so the day count and the date agree even at
        // midnight. Born on the 1st at 15:00 and taken on the 3rd at 09:00 local time: 2 days 8 h
        // 59 min since 00:01 on the 1st truncates to 2, plus 1 gives day 3.
        uint now = TimeManager.Instance.GetNowUtcUnixTime();
        int days = SimplePhotoDate.DayCount(PlayerSaveData.Instance.Animal.BirthTime, now);
        if (textName != null)
        {
            textName.Text = TextFormat.Format(TextManager.Instance.Ingame.UI?.NameAndDay, name, days);
        }

        if (textDay != null)
        {
            textDay.Text = SimplePhotoDate.Format(TimeUtility.ToLocalDateTime(now));
        }
    }

    public void onShareButton()
    {
        // A second bake would be refused by the busy pipeline, or rewrite the file being handed on.
        if (IsBaking)
        {
            return;
        }

        playSe(SoundDefine.Se.Pochi01OK);
        bakeRoutine = StartRoutine(corBakeSimplePhoto(share));
    }

    public void onBackButton()
    {
        // Hiding the scene mid-bake would stop the bake with the pipeline still marked busy.
        if (IsBaking)
        {
            return;
        }

        playSe(SoundDefine.Se.Pochi03Back);
        SetActive(false);
        cbBack?.Invoke(isShared);
    }

    /// <summary>
    /// Runs inside the bake routine and only after a successful bake. isShared is set before the
    /// sheet opens and does not depend on LastResult, so it means the sheet was requested.
    /// </summary>
    private void share(string path)
    {
        isShared = true;
        SetActiveRibbon(false);
        ScreenShotShareManager sheet = ScreenShotShareManager.Instance;
        sheet.ShowShareSheet(ShareMessageMaker.Instance.GetSimplePhotoMessage(), "", path);
        PhotoShareNotice.Show(sheet.LastResult);
    }

    private IEnumerator corTakePhoto()
    {
        IngameScreenShotManager shots = ingameScreenShotManager!;
        SimplePhotoBakeParent bake = simplePhotoBakeParent!;
        shots.SetPreset(IngameScreenShotPresetDefine.Type.SimplePhoto);
        // Hides the previous photo's picture; it stays hidden if this capture fails.
        bake.SetActiveImage(false);
        yield return null;

        bool ok = false;
        yield return shots.CorGetCroppedTexture((result, texture) =>
        {
            // The callback reports through this captured local, which is read once the capture
            // routine has ended. A success flag without a texture counts as a failure.
            ok = result && texture != null;
            if (ok)
            {
                bake.SetImage(texture!);
            }
        });
        yield return null;

        if (!ok)
        {
            // After a failed capture only back returns. Share stays hidden, so a frame without a
            // picture cannot be baked.
            backButton?.GameObject.SetActive(true);
            setError(ErrorCapture);
            yield break;
        }

        bake.SetActive(true);
        bake.SetActiveImage(true);
        yield return bake.CorBound();
        yield return new WaitForSeconds(ReadyWait);
        // This shows the ribbon's parent only; whether the ribbon itself is visible was decided by
        // SetActiveRibbon.
        bonusRibbonParent?.SetActive(true);
        shareButton?.GameObject.SetActive(true);
        backButton?.GameObject.SetActive(true);
    }

    private IEnumerator corBakeSimplePhoto(Action<string> cb)
    {
        bool ok = false;
        string path = "";
        // The callback only stores the result, and cb runs after the pipeline's routine has ended.
        // This routine is still unfinished then, so IsBaking holds off both buttons until cb
        // returns.
        yield return ingameScreenShotManager!.CorBakeDecoratedTexture(simplePhotoBakeParent!.RectTran!, (result, _, savePath) => (ok, path) = (result, savePath));
        if (ok)
        {
            cb(path);
        }
        else
        {
            setError(ErrorBake);
        }
    }

    private void setError(string text)
    {
        if (errorMessage != null)
        {
            errorMessage.Text = text;
        }
    }

    /// <summary>
    /// Stays silent until the sound manager is set up, so the buttons work without sound.
    /// </summary>
    private static void playSe(SoundDefine.Se se)
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }

    private T require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException("SimplePhotoManager." + name + " is not set; build the scene with SimplePhotoScene");
}
