using CommonOrvane;

namespace Lorrik.Rewards.Present;

/// <summary>The present screens' button sounds; silent where no sound is set up (headless runs).</summary>
internal static class PresentSe
{
    public static void Play(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
