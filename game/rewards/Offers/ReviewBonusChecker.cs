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
/// The store-review request on the side menu: OK opens the store page and, a second later,
/// stocks the review bonus and never asks again (the bonus does not wait for a review); later
/// asks again in three days. Lifecycle: a home-scene component on an object that stays active;
/// the home start calls <see cref="Check"/> once at a normal start.
/// </summary>
public sealed class ReviewBonusChecker : Component
{
    /// <summary>Seconds from opening the store page to the bonus.</summary>
    public const float StoreReturnWait = 1f;

    public HomeSideMenu? sideMenu;

    private HomeSideMenu SideMenu => sideMenu ?? throw new InvalidOperationException("ReviewBonusChecker.sideMenu is not set; the home scene builder sets it");

    public void Check()
    {
        if (!DataManagerReviewBonus.Instance.IsShow)
        {
            return;
        }

        EntityRewardStock.Param? row = MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.ReviewBonus);
        if (row == null)
        {
            Log.Error("レビューボーナスの行が無い");
            return;
        }

        SideMenu.Display(HomeSideMenu.Type.Review, () => onButton(row));
    }

    private void onButton(EntityRewardStock.Param row)
    {
        DialogText.SelectDialogText? text = TextManager.Instance.Ingame.Dialog?.ReviewBonus;
        OfferDialogs.Select.Show(
            row,
            text?.Main ?? TextFormat.MissingText,
            text?.OKBtn ?? TextFormat.MissingText,
            text?.CancelBtn ?? TextFormat.MissingText,
            () => onOk(row),
            onLater,
            null,
            -1f,
            isShowCloseButton: false,
            isShowLaterLabel: false,
            isShowReceiveBoxImg: false);
    }

    private void onOk(EntityRewardStock.Param row)
    {
        SideMenu.SetActiveUnit(HomeSideMenu.Type.Review, false);
        StoreTransition.OpenStore();
        StartRoutine(corThanks(row));
    }

    // By now the game is behind the store page or back from it.
    private IEnumerator corThanks(EntityRewardStock.Param row)
    {
        yield return new WaitForSeconds(StoreReturnWait);
        DataManagerStockReward.Instance.Add(row.no, true);
        DataManagerReviewBonus.Instance.SetDone();
        DialogText.SystemDialogText? thanks = TextManager.Instance.Ingame.Dialog?.ReviewBonusThanks;
        OfferDialogs.UserGet.Show(row, thanks?.Title ?? TextFormat.MissingText, thanks?.Main ?? TextFormat.MissingText, null);
    }

    private void onLater()
    {
        OfferSounds.Back();
        DataManagerReviewBonus.Instance.SetLater();
        SideMenu.SetActiveUnit(HomeSideMenu.Type.Review, false);
    }
}
