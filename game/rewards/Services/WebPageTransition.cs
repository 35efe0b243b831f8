using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Platform;

namespace Lorrik.Rewards;

/// <summary>
/// Opens an outside page (store, social page) through the desktop's opener. With no address
/// set, or one that is not a plain http(s) address, the player is told the page is not
/// available; when the opener does not start, that it could not be opened.
/// </summary>
public static class WebPageTransition
{
    public enum Result
    {
        Opened,
        NotAvailable,
        OpenFailed,
    }

    public static Result Open(string? address)
    {
        if (!DesktopOpener.TryCheck(address, out _, out _))
        {
            showNotice(TextManager.Instance.Ingame.Dialog?.PageNotAvailable);
            Lorrik.Engine.Diagnostics.Log.Info("outside page not available (" + (string.IsNullOrEmpty(address) ? "no address set" : "address refused") + ")");
            return Result.NotAvailable;
        }

        if (!DesktopOpener.Open(address))
        {
            showNotice(TextManager.Instance.Ingame.Dialog?.PageOpenFailed);
            return Result.OpenFailed;
        }

        return Result.Opened;
    }

    private static void showNotice(DialogText.SystemDialogText? text) =>
        GlobalSystemDialog.Instance.Show(null, text?.Title ?? TextFormat.MissingText, text?.Main ?? TextFormat.MissingText);
}
