using Lorrik.Data;
using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>The coin pictures: every kind's grey picture first, then every kind's coloured one.</summary>
public sealed class ImageHolderCoin : ImageHolderBase
{
    public ImageHolderCoin(IEnumerable<Func<PixelImage>> painters)
        : base(painters)
    {
    }

    /// <summary>The index of a kind's picture: the grey ones come first, then the coloured ones.</summary>
    public static int IndexOf(CoinDefine.Type type, bool isGray) => (int)type + (isGray ? 0 : CoinDefine.KindCount);
}
