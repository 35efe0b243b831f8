using CommonOrvane;

namespace Box;

/// <summary>The box's button effects, played only once the sound channels are set up.</summary>
internal static class BoxSounds
{
    public static void Play(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
