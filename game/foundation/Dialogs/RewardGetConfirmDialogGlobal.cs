/*
 * Offers one reward with a confirm button and a close button, passing the question to a
 * NormalDialog and the picture and count to a RewardImageUnit. Init must run before Show, because
 * it initialises that dialog.
 */
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The home scene's one-button reward offer: a confirm dialog with the reward's picture and a close button.</summary>
public sealed class RewardGetConfirmDialogGlobal : SingletonComponent<RewardGetConfirmDialogGlobal>
{
    public NormalDialog? dialog;
    public RewardImageUnit? rewardImgUnit;

    /// <summary>A development button; removed at <see cref="Init"/>.</summary>
    public GameObject? debugButton;

    public NormalDialog Dialog => dialog ?? throw new InvalidOperationException("RewardGetConfirmDialogGlobal has no dialog; build it from " + DialogTemplates.RewardGetConfirmDialogPath);

    public void Init()
    {
        Dialog.Init();
        if (debugButton != null)
        {
            Destroy(debugButton);
            // Cleared so that a second Init does not destroy the button again.
            debugButton = null;
        }
    }

    public void Show(CoinValueUnit unit, string mainText, string confirmBtnText, Action? cbConfirm, Action? cbCancel, float backAlpha = -1f) =>
        Show(unit.ToRewardParam(), mainText, confirmBtnText, cbConfirm, cbCancel, backAlpha);

    public void Show(EntityReward.Param param, string mainText, string confirmBtnText, Action? cbConfirm, Action? cbCancel, float backAlpha = -1f)
    {
        // The picture argument is null because rewardImgUnit draws the reward; this also selects
        // the text layout without a picture. cbCancel becomes the close button's callback.
        Dialog.ShowConfirmDialog(null, mainText, confirmBtnText, cbConfirm, cbCancel, false, false, backAlpha, true);
        rewardImgUnit?.Set(param.GetImage(), param.count, param.GetImageScale());
    }
}
