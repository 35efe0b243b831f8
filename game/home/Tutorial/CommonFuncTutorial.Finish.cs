using System.Collections;
using CommonOrvane;
using Home;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Scenes;

namespace Common;

/// <summary>
/// The tutorial's end: the closing story message, the last locks lifted, the rewards, the
/// closing pages and the question about hunger notices. Every reward is credited and saved,
/// and only then the flag; their dialogs follow one by one, so a quit while they show loses
/// nothing.
/// </summary>
public sealed partial class CommonFuncTutorial
{
    /// <summary>The story window's canvas order during the end, above the home screens.</summary>
    public const int FinishAdvSortOrder = 100;

    private Scene? finishingIn;
    private Routine? finishRewardRoutine;

    /// <summary>
    /// True from the start of the end until its story message has closed. An end cut off by a
    /// scene change (a restart) no longer counts, so the next placement plays it again.
    /// </summary>
    public bool IsFinishing => finishingIn != null && ReferenceEquals(finishingIn, World.Current?.Scenes.ActiveScene);

    /// <summary>After a furniture placement: plays the tutorial's end once.</summary>
    public void CheckFinishAllTutorial()
    {
        // A second placement while the end plays must not start it twice.
        if (IsDoneFinishTutorial() || IsFinishing)
        {
            return;
        }

        finishingIn = World.Current?.Scenes.ActiveScene;
        GlobalInvalidCoverOnOff.Instance.SetActive(true, false);
        footer()?.SetActive(false);
        SimpleADV adv = SimpleADV.Instance;
        adv.Open(SimpleADVMessageDefine.Type.TutoFinish01, () => adv.SetEnableClose(true), null, onFinishMessageClosed, FinishAdvSortOrder);
    }

    private void onFinishMessageClosed()
    {
        header()?.SetInteractableSettingBtn(true);
        footer()?.SetInteractable(HomeUIFooter.ButtonType.Camera, true);
        homePresentButtonManager?.SetInteractable(true);
        score()?.SetProfileBtnInteractable(true);
        footer()?.SetActive(true);
        GlobalInvalidCoverOnOff.Instance.SetActive(false);

        List<EntityReward.Param> rewards = creditFinishRewards();
        SetDoneFinishTutorial();
        finishingIn = null;
        RoutineHandler.StopStaticRoutine(finishRewardRoutine);
        finishRewardRoutine = RoutineHandler.StartStaticRoutine(showFinishRewards(rewards));
    }

    private static List<EntityReward.Param> creditFinishRewards()
    {
        var receiver = new CommonFuncReceiveReward();
        var rewards = new List<EntityReward.Param>();
        foreach (int no in MasterRewardFinishTutorial.Instance.GetNoList())
        {
            EntityReward.Param? row = MasterRewardFinishTutorial.Instance.GetParam(no);
            if (row == null)
            {
                continue;
            }

            receiver.Receive(row);
            rewards.Add(row);
        }

        return rewards;
    }

    private IEnumerator showFinishRewards(List<EntityReward.Param> rewards)
    {
        DialogText.SystemDialogText? texts = TextManager.Instance.Ingame.Dialog?.TutorialFinishReward;
        foreach (EntityReward.Param row in rewards)
        {
            UserGetSystemDialogGlobal? holder = UserGetSystemDialogGlobal.Instance;
            if (holder == null)
            {
                // Already credited: without the notice only the showing is missed.
                continue;
            }

            bool closed = false;
            holder.UserGetSystemDialog.Show(row, texts?.Title ?? string.Empty, texts?.Main ?? string.Empty, () => closed = true);
            while (!closed)
            {
                yield return null;
            }
        }

        commonFuncManagerSwipeDialog.ShowDialog(SwipeDialogDefine.Type.ExplainFinish, showNotificationPermitDialog);
    }

    private static void showNotificationPermitDialog()
    {
        PixelImage? picture = null;
        ImageDataBase? images = ImageDataBase.Instance;
        if (images != null)
        {
            picture = images.GetNotificationPermitCheckImage();
        }
        else
        {
            Log.Warning("通知許可ダイアログの画像がありません: ImageDataBase が見つかりません");
        }

        DialogText? texts = TextManager.Instance.Ingame.Dialog;

        // The desktop has no permission to ask for: OK only answers with its sound.
        GlobalNormalDialog.Instance.ShowConfirmDialog(
            picture,
            texts?.CheckPermitNotification?.Main ?? string.Empty,
            texts?.CommonSelect?.OKBtn ?? string.Empty,
            () => CommonFuncSounds.Play(SoundDefine.Se.Pochi01OK),
            () => CommonFuncSounds.Play(SoundDefine.Se.Pochi03Back),
            backCoverAlpha: 0f,
            isShowCloseButton: true);
    }
}
