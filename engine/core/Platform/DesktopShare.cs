namespace Lorrik.Engine.Platform;

/// <summary>Where a shared photo and its text went, for the player to be told.</summary>
public sealed record ShareResult(bool Success, string? PicturePath, bool TextCopied, string? Error);

/// <summary>
/// The desktop's stand-in for a phone's share sheet: the picture is copied into the user's
/// pictures folder under "Lorrik" (a new file name per share, never overwriting), and the text
/// with its link goes to the clipboard. Nothing is sent anywhere.
/// </summary>
public static class DesktopShare
{
    public const string PicturesEnvironmentVariable = "LORRIK_PICTURES_DIR";

    public static string PicturesFolder
    {
        get
        {
            string? env = Environment.GetEnvironmentVariable(PicturesEnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(env))
            {
                return env;
            }

            string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures))
            {
                pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
            }

            return Path.Combine(pictures, "Lorrik");
        }
    }

    public static ShareResult Share(string text, string url, string imagePath)
    {
        string? copied = null;
        string? error = null;
        try
        {
            if (File.Exists(imagePath))
            {
                string folder = PicturesFolder;
                Directory.CreateDirectory(folder);
                string stamp = SystemServices.Clock.UtcNow.ToString("yyyyMMdd_HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                string target = Path.Combine(folder, "Lorrik_" + stamp + ".png");
                for (int n = 2; File.Exists(target); n++)
                {
                    target = Path.Combine(folder, "Lorrik_" + stamp + "_" + n + ".png");
                }

                File.Copy(imagePath, target);
                copied = target;
            }
            else
            {
                error = "no picture at " + imagePath;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        bool textCopied = false;
        if (SystemServices.Clipboard is { } clipboard)
        {
            string full = string.IsNullOrEmpty(url) ? text : text + "\n" + url;
            clipboard.SetText(full);
            textCopied = true;
        }

        return new ShareResult(copied != null, copied, textCopied, error);
    }
}
