using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>The pictures of the explanation pages, by the pages' picture index.</summary>
public sealed class ImageHolderSwipeDialog : ImageHolderBase
{
    public ImageHolderSwipeDialog(IEnumerable<Func<PixelImage>> painters)
        : base(painters)
    {
    }
}
