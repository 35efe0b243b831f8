/*
 * Runs the present flow from the button's tap to the credited reward. ShowDialogHomePresent picks
 * a dialog by state; confirming the can-get dialog plays a video through playAdMovie, whose finish
 * opens the three-box window. That window reports back through the callbacks set in Init: OK and
 * final OK end in saveGetReward, while Retry plays a second video and, once it finishes, opens the
 * window for a new pick. Init must run first, since it wires those callbacks, keeps the text
 * manager and sets isInit.
 */
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Rewards.Present;

/// <summary>
/// Root of "SceneReward": the dialogs that answer a tap on the present button, the video, the
/// pick window of three boxes, the credit and the got dialog.
/// Lifecycle: the home start loads the scene at step 8, calls <see cref="Init"/> from the load
/// callback and leaves it shown; the present button's tap calls <see cref="ShowDialogHomePresent"/>
/// with the state it has just worked out. A video grants only when it plays to its end; every
/// way it ends takes the input cover off again.
/// </summary>
public sealed class RewardManager : SceneBase
{
    public NormalDialog? normalDialogHomePresentLoading;
    public NormalDialog? normalDialogHomePresentWaitTime;
    public TimeLimitPanelHHMMOrSS? homePresentWaitTimePanel;
    public NormalDialog? normalDialogHomePresentCountMax;
    public NormalDialog? normalDialogHomePresentCanGet;
    public HomePresentSelectWindow? homePresentSelectWindow;
    public UserGetSystemDialog? systemDialogUserGet;
    public AdNativeMovieFrameUI? adNativeMovieFrameUI;
    public GameObject?[] debugButtons = Array.Empty<GameObject?>();

    /// <summary>
    /// Holds the manager, not the texts, so each dialog looks its wording up when it is shown.
    /// </summary>
    private TextManager? ingameText;
    private bool isInit;

    public bool IsInit => isInit;

    public HomePresentSelectWindow SelectWindow => homePresentSelectWindow ?? throw notBuilt();

    public void Init()
    {
        // The countdown panel and the native ad frame are not required here; later uses skip them
        // when null.
        if (normalDialogHomePresentLoading == null || normalDialogHomePresentWaitTime == null || normalDialogHomePresentCountMax == null
            || normalDialogHomePresentCanGet == null || homePresentSelectWindow == null || systemDialogUserGet == null)
        {
            throw notBuilt();
        }

        normalDialogHomePresentLoading.Init();
        normalDialogHomePresentWaitTime.Init();
        normalDialogHomePresentCountMax.Init();
        normalDialogHomePresentCanGet.Init();
        homePresentSelectWindow.cbBtnOK = saveGetReward;
        homePresentSelectWindow.cbBtnRetry = playRetryMovie;
        homePresentSelectWindow.cbBtnOKFinal = saveGetRewardFinal;
        homePresentSelectWindow.Init();
        systemDialogUserGet.Init();
        ingameText = TextManager.Instance;
        adNativeMovieFrameUI?.SetActive(false);
        foreach (GameObject? button in debugButtons)
        {
            Destroy(button);
        }

        debugButtons = Array.Empty<GameObject?>();
        // Set last, so an Init that throws halfway leaves ShowDialogHomePresent refusing to run.
        isInit = true;
    }

    /// <summary>The dialog for the present button's state.</summary>
    public void ShowDialogHomePresent(HomePresentButtonManager.State state)
    {
        if (!isInit)
        {
            throw new InvalidOperationException("RewardManager.ShowDialogHomePresent before Init; the home start calls Init from the scene's load callback");
        }

        // Missing text at any level becomes an empty string below, so the dialog still opens, with
        // blank wording.
        DialogText? texts = ingameText!.Ingame.Dialog;
        string ok = texts?.CommonSelect?.OKBtn ?? string.Empty;
        switch (state)
        {
            case HomePresentButtonManager.State.CannotGetByLoad:
                normalDialogHomePresentLoading!.ShowConfirmDialog(null, texts?.HomePresentLoading?.Main ?? string.Empty, ok, onBack, onBack, isShowCloseButton: true);
                break;
            case HomePresentButtonManager.State.CannotGetByTime:
                // The refusals by time and by count also show a native ad, so their buttons close
                // through onBackWithNative, which stops it and hides its frame.
                normalDialogHomePresentWaitTime!.ShowConfirmDialog(null, texts?.HomePresentWaitTime?.Main ?? string.Empty, ok, onBackWithNative, onBackWithNative, isShowCloseButton: true);
                uint canGet = DataManagerHomePresent.Instance.CanGetUnixTime;
                Log.Info("受け取り可能時刻:" + TimeUtility.ToLocalDateTime(canGet).ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
                homePresentWaitTimePanel?.Setup(canGet);
                showNative();
                break;
            case HomePresentButtonManager.State.CannotGetByCount:
                normalDialogHomePresentCountMax!.ShowConfirmDialog(null, texts?.HomePresentCountMax?.Main ?? string.Empty, ok, onBackWithNative, onBackWithNative, isShowCloseButton: true);
                showNative();
                break;
            case HomePresentButtonManager.State.CanGet:
                DialogText.ConfirmDialogText? canGetText = texts?.HomePresentCanGet;
                normalDialogHomePresentCanGet!.ShowConfirmDialog(
                    null,
                    canGetText?.Main ?? string.Empty,
                    canGetText?.ConfirmBtn ?? string.Empty,
                    () =>
                    {
                        PresentSe.Play(SoundDefine.Se.Pochi02Ad);
                        // No not-finished callback: before the first pick there is no reward to
                        // give back, so an early end only lifts the cover.
                        playAdMovie(() => openSelectWindow(false), null);
                    },
                    onBack,
                    isShowCloseButton: true);
                break;
            default:
                Log.Error("ホームプレゼントの状態が不正 state:" + (int)state);
                break;
        }
    }

    private static void onBack() => PresentSe.Play(SoundDefine.Se.Pochi03Back);

    private void onBackWithNative()
    {
        PresentSe.Play(SoundDefine.Se.Pochi03Back);
        if (AdManagerMovieNative.HasInstance)
        {
            AdManagerMovieNative.Instance.Stop();
        }

        adNativeMovieFrameUI?.SetActive(false);
    }

    private void showNative()
    {
        HomeAdNativeFrameUI.Instance?.Hide();
        if (adNativeMovieFrameUI == null)
        {
            return;
        }

        adNativeMovieFrameUI.SetActive(true);
        AdManagerMovieNative.Instance.Show(adNativeMovieFrameUI);
    }

    // Only a ready video plays; one closed early or failing grants nothing and calls cbNotFinished.
    private static void playAdMovie(Action cb, Action? cbNotFinished)
    {
        AdManagerMovieReward ads = AdManagerMovieReward.Instance;
        // With no ready video neither callback runs and no cover is raised.
        // HomePresentSelectWindow.onRetry therefore checks readiness before it hides itself, or
        // the first pick would stay hidden.
        if (!ads.IsReady)
        {
            return;
        }

        // Shared by the callbacks below: once the finish callback has set it, a later ended call
        // lifts the cover but does not report an unfinished video.
        bool finished = false;
        void ended()
        {
            GlobalInvalidCoverOnOff.Instance.SetActive(false);
            if (!finished)
            {
                cbNotFinished?.Invoke();
            }
        }

        GlobalInvalidCoverOnOff.Instance.SetActive(true, true);
        ads.Play(
            () =>
            {
                finished = true;
                cb();
            },
            ended,
            ended);
    }

    private void openSelectWindow(bool isRetry)
    {
        // Lifted here too, so the boxes can be tapped as soon as the window opens, without relying
        // on a later ended call.
        GlobalInvalidCoverOnOff.Instance.SetActive(false);
        HomePresentSelectWindow window = SelectWindow;
        // Setup comes before showing, so the last pick's rewards, dimming and buttons are reset
        // while hidden.
        window.Setup(isRetry);
        window.SetActive(true);
    }

    // A retry video that ends early gives the first pick back rather than losing it.
    private void playRetryMovie()
    {
        AnalyticsManager.Instance.AnalyzeAdMovieConfirmHomePresentRetry(true);
        // Setup, which clears the first pick, runs only when the retry video finishes. Until then
        // ReshowAfterPick still finds the picked reward and can show OK and Retry again.
        playAdMovie(() => openSelectWindow(true), SelectWindow.ReshowAfterPick);
    }

    private void saveGetRewardFinal(EntityReward.Param param, bool isFirstReward)
    {
        // The window passes true while ReceiveCountSum is below 3. At 3 or more the final OK
        // appears only after a retry, so false here means a retry was used: a count of 2 adds no
        // bonus, a count of 3 does.
        if (!isFirstReward)
        {
            DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.RetryBonus, true);
        }

        saveGetReward(param);
    }

    private void saveGetReward(EntityReward.Param param)
    {
        // The reward is handed over before the notice opens, so closing the notice does not decide
        // whether it is received.
        new CommonFuncReceiveReward().Receive(param);
        DataManagerHomePresent.Instance.SetDataNow(true);
        DialogText.SystemDialogText? got = ingameText!.Ingame.Dialog?.RewardUserGet;
        systemDialogUserGet!.Show(param, got?.Title ?? string.Empty, got?.Main ?? string.Empty, null);
        AnalyticsManager.Instance.AnalyzeHomePresent();
    }

    private static InvalidOperationException notBuilt() =>
        new("the reward scene is not built; load \"" + SceneName.Reward + "\" (RewardScene.Register) and call RewardManager.Init from its load callback");
}
