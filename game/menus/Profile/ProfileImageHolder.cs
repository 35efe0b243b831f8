using CommonOrvane;
using Lorrik.Engine.Drawing;
using R3;

namespace Lorrik.Profile;

/// <summary>
/// The stream of the bird's latest profile picture: <see cref="UpdateImage"/> hands a picture to
/// every view subscribed at that moment; a view that subscribes later waits for the next one.
/// </summary>
public sealed class ProfileImageHolder : SingletonBase<ProfileImageHolder>
{
    private readonly Subject<PixelImage> subject = new();

    public Observable<PixelImage> OnTextureChanged => subject;

    public void UpdateImage(PixelImage texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        subject.OnNext(texture);
    }
}
