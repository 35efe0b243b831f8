using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>The small pictures the dialogs share, indexed by <see cref="Type"/>.</summary>
public sealed class ImageHolderCommon : ImageHolderBase
{
    public enum Type
    {
        LockingImg = 0,
        CanUnlockImg = 1,
        FoodImg = 2,
        PinkHeart = 3,
    }

    public const int TypeCount = 4;

    public ImageHolderCommon(IEnumerable<Func<PixelImage>> painters)
        : base(painters)
    {
    }
}
