using CommonOrvane;

namespace ImageHolder;

/// <summary>The root of "SceneImageHolderTutorial": it holds the explanation pages' pictures while that scene is loaded.</summary>
public sealed class ImageHolderTutorialManager : SceneBase
{
    public ImageHolderSwipeDialog? imageHolderTutorial;
}
