using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Rewards;

/// <summary>
/// Made by the home controller for one check at a normal home start: when the published
/// version is newer than the game's own, offers the store page.
/// </summary>
public sealed class AppVersionChecker
{
    /// <summary>The game's own version; the assembly's unless a test sets another.</summary>
    public Func<string> clientVersion = () => VersionText.ApplicationVersion;

    /// <summary>True when the dialog was shown.</summary>
    public bool Check()
    {
        string client = clientVersion();
        RemoteSettingsManager remote = RemoteSettingsManager.Instance;
        string? remoteStr = remote.RemoteVersion;
        Log.Info("version check   client:" + client + " remote:" + remoteStr);
        if (!remote.IsSuccessUpdate)
        {
            return false;
        }

        if (!AppVersion.TryParse(client, out AppVersion clientVer))
        {
            Log.Error("クライアントversionの数値変換失敗:" + client);
            return false;
        }

        if (!AppVersion.TryParse(remoteStr, out AppVersion remoteVer))
        {
            Log.Error("リモートversionの数値変換失敗:" + remoteStr);
            return false;
        }

        Log.Info("clientVerNum:" + clientVer + " remoteVersionNum:" + remoteVer);
        if (clientVer.CompareTo(remoteVer) >= 0)
        {
            return false;
        }

        DialogText.ConfirmDialogText? texts = TextManager.Instance.Ingame.Dialog?.NewAppVersion;
        GlobalNormalDialog.Instance.ShowConfirmDialog(
            ReloadPicture.Get(),
            TextFormat.Format(texts?.Main, remoteStr!),
            texts?.ConfirmBtn ?? string.Empty,
            StoreTransition.OpenStore,
            cbClose: ButtonSounds.PlayBack,
            isRichMain: false,
            isRichCenter: false,
            backCoverAlpha: -1f,
            isShowCloseButton: true);
        return true;
    }
}
