using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The "you received" notice: a self-closing notice with the reward's picture and count, and the coin or item fanfare.</summary>
public sealed class UserGetSystemDialog : Component
{
    public SystemDialog? systemDialog;
    public RewardImageUnit? rewardImgUserGetOnSystemDlg;

    public SystemDialog Dialog => systemDialog ?? throw new InvalidOperationException("UserGetSystemDialog has no systemDialog; build it from " + DialogTemplates.UserGetSystemDialogPath);

    public void Init() => Dialog.Init();

    public void Show(CoinValueUnit unit, string titleText, string mainText, Action? cb) => Show(unit.ToRewardParam(), titleText, mainText, cb);

    public void Show(EntityReward.Param param, string titleText, string mainText, Action? cb)
    {
        // The fanfare and the picture belong to this notice, so they wait with it when another is showing.
        Dialog.Show(null, titleText, mainText, 0f, cb, false, false, () =>
        {
            playFanfare(param.IsCoin() ? SoundDefine.Se.RewardGetCoin : SoundDefine.Se.RewardGetItem);
            rewardImgUserGetOnSystemDlg?.Set(param.GetImage(), param.count, param.GetImageScale());
        });
    }

    private static void playFanfare(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
        else
        {
            Log.Warning("サウンドマネージャが未準備のため効果音を鳴らしません: " + se);
        }
    }
}
