using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Rewards;

namespace Home;

/// <summary>The daily login bonus: offered once per local day at a normal home start, its button shown as soon as a video is ready.</summary>
public sealed class LoginBonusChecker : BonusCheckerBase
{
    protected override HomeSideMenu.Type menuBtnType => HomeSideMenu.Type.LoginBonus;

    protected override EntityRewardStock.Param? stockRewardParam => MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.LoginBonus);

    protected override DialogText.SelectDialogText? dialogText => TextManager.Instance.Ingame.Dialog?.LoginBonus;

    protected override bool isDisplay => DataManagerLoginBonus.Instance.CanDisplay;

    protected override void onAccept() => DataManagerLoginBonus.Instance.Accept();

    protected override void sendAnalytics(bool isConfirmed) => AnalyticsManager.Instance.AnalyzeAdMovieConfirmLoginBonus(isConfirmed);
}
