using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;

namespace CommonOrvane;

/// <summary>Hands a saved photo and its share text to the desktop's share stand-in.</summary>
public sealed class ScreenShotShareManager : SingletonBase<ScreenShotShareManager>
{
    /// <summary>Raised after each share with where the picture and text went, for the screen to tell the player.</summary>
    public event Action<ShareResult>? Shared;

    public ShareResult? LastResult { get; private set; }

    public void ShowShareSheet(string text, string url, string imagePath)
    {
        Log.Info("シェア画像: " + imagePath);
        Log.Info("シェアテキスト: " + text + " " + url);
        Log.Info("シェアシートを開きます");
        LastResult = DesktopShare.Share(text, url, imagePath);
        if (!LastResult.Success)
        {
            Log.Warning("シェア画像を保存できませんでした: " + LastResult.Error);
        }

        Shared?.Invoke(LastResult);
    }
}
