using CommonOrvane;

namespace ImageHolder;

/// <summary>The root of "SceneImageHolder", whose other object carries the <see cref="ImageDataBase"/>.</summary>
public sealed class ImageHolderManager : SceneBase
{
    public void Init()
    {
    }
}
