using CommonOrvane;

namespace Common;

/// <summary>The shared functions' button effects, played only once the sound channels are set up.</summary>
internal static class CommonFuncSounds
{
    public static void Play(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
