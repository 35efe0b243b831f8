using CommonOrvane;

namespace Home;

/// <summary>The side offers' button effects, played only once the sound channels are set up.</summary>
internal static class OfferSounds
{
    public static void Ok() => play(SoundDefine.Se.Pochi01OK);

    public static void Ad() => play(SoundDefine.Se.Pochi02Ad);

    public static void Back() => play(SoundDefine.Se.Pochi03Back);

    private static void play(SoundDefine.Se se)
    {
        if (SoundManager.HasInstance && SoundManager.Instance.IsSetupDone)
        {
            SoundManager.Instance.PlaySe(se);
        }
    }
}
