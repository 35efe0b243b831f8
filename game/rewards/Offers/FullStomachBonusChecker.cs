using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Rewards;

namespace Home;

/// <summary>The full-stomach bonus: tested each time the bird is full, at most every 12 hours; its button comes 2 s after a video is ready.</summary>
public sealed class FullStomachBonusChecker : BonusCheckerBase
{
    public const float DisplayWaitSecs = 2f;

    protected override HomeSideMenu.Type menuBtnType => HomeSideMenu.Type.StomachFull;

    protected override EntityRewardStock.Param? stockRewardParam => MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.FullStomachBonus);

    protected override DialogText.SelectDialogText? dialogText => TextManager.Instance.Ingame.Dialog?.FullStomachBonus;

    protected override float displayWaitSecs => DisplayWaitSecs;

    protected override bool isDisplay => DataManagerFullStomachBonus.Instance.CanDisplay;

    protected override void onAccept() => DataManagerFullStomachBonus.Instance.Accept();

    protected override void sendAnalytics(bool isConfirmed) => AnalyticsManager.Instance.AnalyzeAdMovieConfirmFullStomachBonus(isConfirmed);
}
