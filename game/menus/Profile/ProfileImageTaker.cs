using System.Collections;
using CommonOrvane;
using IngameScreenShot;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;

namespace Lorrik.Profile;

/// <summary>
/// Takes the bird's profile picture through the photo scene's Profile preset and hands it to
/// <see cref="ProfileImageHolder"/>. The home wiring sets <see cref="ingameScreenShotManager"/>;
/// the home start runs <see cref="TakeImage"/> once the camera rests at the bird's profile spot.
/// A failed photo keeps the picture the views already show.
/// </summary>
public sealed class ProfileImageTaker : SingletonComponent<ProfileImageTaker>
{
    public IngameScreenShotManager? ingameScreenShotManager;

    public IEnumerator TakeImage()
    {
        Log.Info("プロフィール撮影開始");
        IngameScreenShotManager manager = ingameScreenShotManager
            ?? throw new InvalidOperationException("ProfileImageTaker has no photo scene; set ingameScreenShotManager in the home wiring before TakeImage");
        manager.SetPreset(IngameScreenShotPresetDefine.Type.Profile);
        bool ok = false;
        PixelImage? picture = null;
        yield return manager.CorGetCroppedTexture((r, tex) => (ok, picture) = (r, tex));
        if (ok && picture != null)
        {
            ProfileImageHolder.Instance.UpdateImage(picture);
        }
        else
        {
            Log.Error("プロフィール撮影失敗");
        }

        Log.Info("プロフィール撮影終了");
    }
}
