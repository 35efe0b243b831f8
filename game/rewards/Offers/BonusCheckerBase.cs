using System.Collections;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Rewards;

namespace Home;

/// <summary>
/// A side offer paid for by a rewarded video: once a video is ready (polled every
/// <see cref="adLoadWaitSecs"/>) and <see cref="displayWaitSecs"/> later, its side button shows;
/// a tap asks through the reward select dialog. A watched video uses the offer up and stocks its
/// reward; cancelling uses it up too; the close button leaves it for later.
/// Lifecycle: a home-scene component on an object that stays active, so its waits run while the
/// buttons are hidden; the home start calls <see cref="Check"/>. Several checks may wait at once,
/// each started without a guard; each one tests the gate again before it shows the button.
/// </summary>
public abstract class BonusCheckerBase : Component
{
    public HomeSideMenu? sideMenu;

    private readonly List<Routine> running = new();

    /// <summary>Offer routines still waiting to show the button.</summary>
    public int WaitingCount
    {
        get
        {
            running.RemoveAll(r => r.IsFinished);
            return running.Count;
        }
    }

    protected virtual HomeSideMenu.Type menuBtnType => HomeSideMenu.Type.Review;

    protected virtual EntityRewardStock.Param? stockRewardParam => null;

    protected virtual DialogText.SelectDialogText? dialogText => null;

    protected virtual float adLoadWaitSecs => 2f;

    protected virtual float displayWaitSecs => 0f;

    protected virtual bool isDisplay => true;

    protected HomeSideMenu SideMenu => sideMenu ?? throw new InvalidOperationException(GetType().Name + ".sideMenu is not set; the home scene builder sets it");

    protected virtual void onAccept()
    {
    }

    protected virtual void sendAnalytics(bool isConfirmed)
    {
    }

    public void Check()
    {
        if (isDisplay)
        {
            running.Add(StartRoutine(corOffer()));
        }
    }

    private IEnumerator corOffer()
    {
        while (!AdManagerMovieReward.Instance.IsReady)
        {
            yield return new WaitForSeconds(adLoadWaitSecs);
        }

        if (displayWaitSecs > 0f)
        {
            yield return new WaitForSeconds(displayWaitSecs);
        }

        // Another check may have been taken up while this one waited.
        if (!isDisplay)
        {
            yield break;
        }

        SideMenu.Display(menuBtnType, onButton);
    }

    private void onButton()
    {
        EntityRewardStock.Param? row = stockRewardParam;
        if (row == null)
        {
            Log.Error(GetType().Name + ": ストック報酬の行が無い");
            return;
        }

        DialogText.SelectDialogText? text = dialogText;
        OfferDialogs.Select.Show(
            row,
            text?.Main ?? TextFormat.MissingText,
            text?.OKBtn ?? TextFormat.MissingText,
            text?.CancelBtn ?? TextFormat.MissingText,
            onConfirm,
            onCancel,
            onClose,
            -1f,
            isShowCloseButton: true,
            isShowLaterLabel: true,
            isShowReceiveBoxImg: true);
    }

    private void onConfirm()
    {
        OfferSounds.Ad();
        AdManagerMovieReward ads = AdManagerMovieReward.Instance;
        if (!ads.IsReady)
        {
            return;
        }

        SideMenu.SetActiveUnit(menuBtnType, false);
        GlobalInvalidCoverOnOff.Instance.SetActive(true, true);
        ads.Play(onFinished, coverOff, coverOff);
    }

    private static void coverOff() => GlobalInvalidCoverOnOff.Instance.SetActive(false);

    private void onFinished()
    {
        coverOff();
        onAccept();
        EntityRewardStock.Param? row = stockRewardParam;
        if (row != null)
        {
            DataManagerStockReward.Instance.Add(row.no, true);
        }

        sendAnalytics(true);
    }

    private void onCancel()
    {
        OfferSounds.Back();
        onAccept();
        SideMenu.SetActiveUnit(menuBtnType, false);
        sendAnalytics(false);
    }

    private void onClose() => OfferSounds.Back();
}
