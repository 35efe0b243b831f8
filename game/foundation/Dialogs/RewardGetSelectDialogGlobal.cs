using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The home scene's two-button reward offer: cancel on the left, confirm on the right, with the
/// reward's picture, an optional "later" note and an optional picture of the receive box.
/// </summary>
public sealed class RewardGetSelectDialogGlobal : SingletonComponent<RewardGetSelectDialogGlobal>
{
    public NormalDialog? dialog;
    public RewardImageUnit? rewardImgUnit;

    /// <summary>A development button; removed at <see cref="Init"/>.</summary>
    public GameObject? debugButton;
    public GameObject? laterLabel;
    public Image? receiveBoxImg;

    public NormalDialog Dialog => dialog ?? throw new InvalidOperationException("RewardGetSelectDialogGlobal has no dialog; build it from " + DialogTemplates.RewardGetSelectDialogPath);

    public void Init()
    {
        Dialog.Init();
        if (debugButton != null)
        {
            Destroy(debugButton);
            debugButton = null;
        }
    }

    public void Show(
        CoinValueUnit unit,
        string mainText,
        string confirmBtnText,
        string cancelBtnText,
        Action? cbConfirm,
        Action? cbCancel,
        Action? cbClose = null,
        float backAlpha = -1f,
        bool isShowCloseButton = false,
        bool isShowLaterLabel = false,
        bool isShowReceiveBoxImg = false) =>
        Show(unit.ToRewardParam(), mainText, confirmBtnText, cancelBtnText, cbConfirm, cbCancel, cbClose, backAlpha, isShowCloseButton, isShowLaterLabel, isShowReceiveBoxImg);

    public void Show(
        EntityReward.Param param,
        string mainText,
        string confirmBtnText,
        string cancelBtnText,
        Action? cbConfirm,
        Action? cbCancel,
        Action? cbClose = null,
        float backAlpha = -1f,
        bool isShowCloseButton = false,
        bool isShowLaterLabel = false,
        bool isShowReceiveBoxImg = false)
    {
        // Holding back is on the left, going ahead on the right.
        Dialog.ShowSelectDialog(null, mainText, cancelBtnText, confirmBtnText, cbCancel, cbConfirm, false, false, false, backAlpha, 0f, 0f, isShowCloseButton, cbClose);
        rewardImgUnit?.Set(param.GetImage(), param.count, param.GetImageScale());
        laterLabel?.SetActive(isShowLaterLabel);
        receiveBoxImg?.GameObject.SetActive(isShowReceiveBoxImg);
    }
}
