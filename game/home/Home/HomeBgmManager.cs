using System.Globalization;
using CommonOrvane;
using Lorrik.Data.Managers;

namespace Home;

/// <summary>
/// The home music: default, share and night pieces, cross-faded on the shared music channel,
/// each followed by its caption 6 s later. The share music is refused while the night
/// colours are shown. A scene singleton; the sound manager must be set up first.
/// </summary>
public sealed class HomeBgmManager : SingletonComponent<HomeBgmManager>
{
    public const float FadeoutSeconds = 0.78f;
    public const float CrossFadeDefault = 1f;
    public const float CrossFadeShare = 2f;
    public const float CrossFadeNight = 4f;
    public const float CaptionDelay = 6f;
    public const string CaptionFormat = " {0} by {1}";

    public HomeBgmDisplay? display;

    /// <summary>The piece last asked for, or null before the first.</summary>
    public SoundDefine.Bgm? CurrentBgm { get; private set; }

    public void FadeoutBgm() => SoundManager.Instance.FadeoutBgm(FadeoutSeconds);

    public void PlayBgmDefault(bool isFade)
    {
        if (isFade)
        {
            SoundManager.Instance.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome01, true, CrossFadeDefault);
        }
        else
        {
            SoundManager.Instance.PlayBgm(SoundDefine.Bgm.BgmHome01, true);
        }

        CurrentBgm = SoundDefine.Bgm.BgmHome01;
        showDisplay(SoundDefine.Bgm.BgmHome01);
    }

    public void PlayBgmShare()
    {
        HomeBackgroundManager? bg = HomeBackgroundManager.Instance;
        if (bg != null && bg.IsNight)
        {
            return;
        }

        SoundManager.Instance.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome02, true, CrossFadeShare);
        CurrentBgm = SoundDefine.Bgm.BgmHome02;
        showDisplay(SoundDefine.Bgm.BgmHome02);
    }

    public void PlayBgmNight()
    {
        SoundManager.Instance.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome03, true, CrossFadeNight);
        CurrentBgm = SoundDefine.Bgm.BgmHome03;
        showDisplay(SoundDefine.Bgm.BgmHome03);
    }

    /// <summary>The caption text of a piece, or null when its asset cannot be read.</summary>
    public static string? CaptionOf(SoundDefine.Bgm type)
    {
        SoundReferenceWithCredit? entry = SoundBgmReference.Load(type)?.BgmRef;
        return entry == null ? null : string.Format(CultureInfo.InvariantCulture, CaptionFormat, entry.title, entry.artist);
    }

    private void showDisplay(SoundDefine.Bgm type)
    {
        if (DataManagerLogin.Instance.IsFirstLogin || display == null)
        {
            return;
        }

        string? caption = CaptionOf(type);
        if (caption == null)
        {
            return;
        }

        display.Text = caption;
        display.Show(CaptionDelay);
    }
}
