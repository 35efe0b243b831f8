using CommonOrvane;

namespace ItemPut;

/// <summary>The placement panels' button effects, played only once the sound channels are set up (the logo scene does it).</summary>
internal static class ItemPutSounds
{
    public static void Play(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
