using System.Collections;
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Home;
using Lorrik.Rewards;

namespace Home;

/// <summary>The home start's wiring, its profile photo, and the pause, resume and restart rules.</summary>
public sealed partial class HomeManager
{
    /// <summary>How close the camera must come to the profile spot before the photo.</summary>
    public const float ProfileCamReach = 0.0001f;

    /// <summary>The longest the photo waits for the camera; then it is taken from where the camera is.</summary>
    public const float ProfileCamTimeout = 2f;

    public const float RestartCoverWait = 0.6f;
    public const float RestartAdvWait = 0.2f;

    /// <summary>The restart's routine while it runs.</summary>
    public Routine? RestartRoutine { get; private set; }

    // Step 15: every link between the components and the sub-scene roots.
    private void wire()
    {
        HomeUIFooter footer = uiFooter!;
        HomeUIHeader header = uiHeader!;
        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        HomeTouchManager touch = require(homeTouchManager, nameof(homeTouchManager));
        FoodManager food = foodManager!;
        footer.cbFood = food.Spawn;
        footer.cbCamera = takeSimplePhoto;
        footer.cbBox = openBoxSubScene;
        wireShop(footer, food);
        header.cbBtnSetting = homeSettingWindow!.Open;

        wireBox();
        wireItemPut();
        touch.cbDoubleTapAnimal += obj =>
        {
            Lorrik.Engine.Objects.Transform? centre = obj.GetComponentInParent<LorrikMain>()?.CenterTran;
            if (centre != null)
            {
                cam.SimpleZoomUp(centre, HomeCameraBehaviourKaiDefine.Type.Animal);
            }
        };
        touch.cbDoubleTapUntagged = cam.ZoomInit;
        touch.cbDoubleTapNone = cam.ZoomInit;
        touch.cbOneTouchBeganFloatingSyrup = () => cam.isEnableMove = false;
        touch.cbOneTouchBeganWhip = () => cam.isEnableMove = false;
        touch.cbOneTouchEndFloatingSyrup = () => cam.isEnableMove = true;
        touch.cbOneTouchEndWhip = () => cam.isEnableMove = true;

        registerIngameSSPreset();
        require(simplePhotoManager, nameof(simplePhotoManager)).ingameScreenShotManager = ingameScreenShotManager;
        require(profileImageTaker, nameof(profileImageTaker)).ingameScreenShotManager = ingameScreenShotManager;
        homePresentButtonManager!.cbButton = rewardManager!.ShowDialogHomePresent;
        scoreManager!.cbAnimalItemAllRemove = itemPutManager!.RemoveAllAnimalFurniture;
        whipManager!.CheckRandomPut(lorrikManager!.PlayerLorrik!.Parameter.Stomach);
        require(homeStockButtonManager, nameof(homeStockButtonManager)).cbButton = require(homeStockRewardWindow, nameof(homeStockRewardWindow)).Open;

        ApplicationResumeChecker resume = require(applicationResumeChecker, nameof(applicationResumeChecker));
        resume.SetCheckinTimeNow();
        resume.cbOnPause += registerLocalNotification;
        resume.cbOnResume += _ => LocalNotificationManager.Instance.ClearAll();
        resume.cbOnResume += checkRestartScene;

        CommonFuncTutorial tutorial = CommonFuncTutorial.Instance;
        tutorial.SetReferenceHomeUIFooter(footer);
        tutorial.SetReferenceHomeUIHeader(header);
        tutorial.SetReferenceHomePresentBtnMan(homePresentButtonManager);
        tutorial.SetRefShopUIStructure(shopManager?.uiStructureForTuto);
        tutorial.SetRefScoreManager(scoreManager);
    }

    /// <summary>
    /// Turns the camera to the bird's profile spot and takes its picture, drawing a hidden bird
    /// for the photo only. Touch is left off: whoever runs this turns it on again.
    /// </summary>
    public IEnumerator corTakeProfileImage(Action? cb)
    {
        Log.Info("プロフィール撮影シーケンス");
        homeTouchManager!.StopCheck();
        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        LorrikMain bird = lorrikManager!.PlayerLorrik!;
        Lorrik.Engine.Objects.Transform target = bird.ProfileCamPosTran!;
        cam.SetEnableLerpShift(true);
        cam.ZoomUp(bird.CenterTran!, target, true, HomeCameraBehaviourKaiDefine.Type.Animal);

        // A moving bird or a spot the camera cannot reach must not hang the start.
        float waited = 0f;
        while (Vector3.Distance(cam.Position, target.Position) > ProfileCamReach && waited < ProfileCamTimeout)
        {
            yield return null;
            waited += World.Time.DeltaTime;
        }

        bool wasDrawn = bird.IsRendererEnable;
        bird.SetRenderEnable(true);
        yield return null;
        yield return StartRoutine(profileImageTaker!.TakeImage());
        bird.SetRenderEnable(wasDrawn);
        cam.SetEnableLerpShift(false);
        cb?.Invoke();
    }

    // The three photo kinds, all seen through the main camera.
    private void registerIngameSSPreset()
    {
        IngameScreenShot.IngameScreenShotManager shots = ingameScreenShotManager!;
        Lorrik.Engine.Objects.Transform camTran = homeCameraBehaviourKai!.Transform;
        LorrikMain bird = lorrikManager!.PlayerLorrik!;
        GameObject? background = homeBackgroundManager!.BackgroundObject;
        shots.RegisterPreset(IngameScreenShot.IngameScreenShotPresetDefine.Type.SimplePhoto, camTran, IngameScreenShot.IngameScreenShotCapture.CropRate.Rate16_9, 1f, bird.CenterTran, Vector3.Zero, background, ObjectLayerDefine.GetIngameSSCamMaskDefault());
        shots.RegisterPreset(IngameScreenShot.IngameScreenShotPresetDefine.Type.Profile, camTran, IngameScreenShot.IngameScreenShotCapture.CropRate.Rate1_1, 0.466f, bird.ProfileCenterTran, Vector3.Zero, null, ObjectLayerDefine.GetIngameSSCamMaskProfile());
        shots.RegisterPreset(IngameScreenShot.IngameScreenShotPresetDefine.Type.Whip, camTran, IngameScreenShot.IngameScreenShotCapture.CropRate.Rate16_9, 1f, null, Vector3.Zero, background, ObjectLayerDefine.GetIngameSSCamMaskDefault());
    }

    // Pause: remind the player about when the stomach will have come down to the hunger line.
    private void registerLocalNotification()
    {
        LorrikMain? bird = lorrikManager?.PlayerLorrik;
        if (bird == null)
        {
            return;
        }

        NotificationText.Info01Text? text = TextManager.Instance.Ingame.Notification?.Info01;
        uint at = GameDefine.Animal.GetNextStomachNoticeTime(bird.Parameter.Stomach.StomachPoint);
        LocalNotificationManager.Instance.RegisterInfo01(at, text?.TitleIOS ?? string.Empty, text?.MessageIOS ?? string.Empty, 1);
    }

    // Resume: the home state was computed for the time of the start; long after it, start again.
    private void checkRestartScene(uint checkInTime)
    {
        uint elapsed = unchecked(TimeManager.Instance.GetNowUtcUnixTime() - checkInTime);
        if (elapsed > (uint)TimeUtility.GetSecondsFromMinutes(GameDefine.Login.ReStartDurationMinutes))
        {
            Log.Info("ロゴシーンからリスタート チェックインからの経過時間:" + (elapsed / 60.0).ToString(System.Globalization.CultureInfo.InvariantCulture) + "分");
            if (RestartRoutine == null || RestartRoutine.IsFinished)
            {
                RestartRoutine = StartRoutine(corRestartScene());
            }
        }
    }

    private IEnumerator corRestartScene()
    {
        GlobalInvalidCoverOnOff.Instance.SetActive(true, true);
        yield return new WaitForSeconds(RestartCoverWait);
        AdManagerMovieNative.Instance.Stop();
        yield return null;
        SimpleADV.Instance.SetActive(false);
        yield return new WaitForSeconds(RestartAdvWait);

        // The global dialogs outlive the scene; one left open would call back into this one.
        HideGlobalDialogs();
        SceneLoader.Instance.ClearLoadMap();
        World.Scenes.LoadSingle(SceneName.Logo);
    }

    /// <summary>Hides every kept dialog without running any of its callbacks.</summary>
    public static void HideGlobalDialogs()
    {
        if (GlobalNormalDialog.HasInstance)
        {
            GlobalNormalDialog.Instance.SetActive(false);
        }

        if (GlobalSystemDialog.HasInstance)
        {
            GlobalSystemDialog.Instance.Dialog.GameObject.SetActive(false);
        }

        if (GlobalSwipeDialog.HasInstance)
        {
            GlobalSwipeDialog.Instance.SetActive(false);
        }

        if (GlobalTextEditDialog.HasInstance)
        {
            GlobalTextEditDialog.Instance.SetActive(false);
        }
    }
}
