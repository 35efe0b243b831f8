using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Platform;
using Lorrik.Rewards;

namespace PhotoWindow;

/// <summary>
/// Tells the player where a shared photo went: the folder of the saved picture and that the text
/// is on the clipboard, or that it could not be saved. A short notice that closes by itself.
/// </summary>
public static class PhotoShareNotice
{
    public static void Show(ShareResult? result)
    {
        if (result == null)
        {
            return;
        }

        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        if (result.Success)
        {
            DialogText.SystemDialogText? saved = texts?.ShareSaved;
            string main = TextFormat.Format(saved?.Main, result.PicturePath ?? string.Empty);
            GlobalSystemDialog.Instance.Show(null, saved?.Title ?? string.Empty, main);
        }
        else
        {
            DialogText.SystemDialogText? failed = texts?.ShareFailed;
            GlobalSystemDialog.Instance.Show(null, failed?.Title ?? string.Empty, failed?.Main ?? string.Empty);
        }
    }
}
