using CommonOrvane;

namespace Lorrik.Rewards;

/// <summary>The button effects of these services, played only once the sound channels are set up (the logo scene does it).</summary>
internal static class ButtonSounds
{
    public static void PlayBack() => play(SoundDefine.Se.Pochi03Back);

    public static void PlayOk() => play(SoundDefine.Se.Pochi01OK);

    private static void play(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
