using Common.UIAnimation;
using CommonOrvane;

namespace Lorrik.Rewards.Present;

/// <summary>The present button: a press button with a notice mark and a looping shake of its picture while a present waits.</summary>
public sealed class HomePresentButton : DimensionalButtonB
{
    public RotateShake? btnImageShakeAnim;

    public bool IsNoticeShown => noticeImage != null && noticeImage.GameObject.ActiveSelf;

    /// <summary>Shows or hides the notice mark; hiding stops the shake, showing starts it unless it runs.</summary>
    public void SetDisplayEnable(bool isEnable)
    {
        SetActiveNoticeImage(isEnable);
        if (btnImageShakeAnim == null)
        {
            return;
        }

        if (!isEnable)
        {
            btnImageShakeAnim.StopAnim();
        }
        else if (!btnImageShakeAnim.IsEnable)
        {
            btnImageShakeAnim.StartAnim();
        }
    }
}
