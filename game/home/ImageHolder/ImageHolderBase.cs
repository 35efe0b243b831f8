using System.Collections;
using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>
/// A list of pictures (whips, the maker's apps). Each picture is painted the first time it is
/// read and kept, so a holder costs nothing for the pictures no screen shows.
/// </summary>
public class ImageHolderBase
{
    public readonly IReadOnlyList<PixelImage> images;

    public ImageHolderBase(IEnumerable<Func<PixelImage>> painters)
    {
        ArgumentNullException.ThrowIfNull(painters);
        images = new PaintedOnRead(painters.ToArray());
    }

    private sealed class PaintedOnRead : IReadOnlyList<PixelImage>
    {
        private readonly Func<PixelImage>[] painters;
        private readonly PixelImage?[] painted;

        public PaintedOnRead(Func<PixelImage>[] painters)
        {
            this.painters = painters;
            painted = new PixelImage?[painters.Length];
        }

        public int Count => painters.Length;

        public PixelImage this[int index]
        {
            get
            {
                if ((uint)index >= (uint)painters.Length)
                {
                    throw new ArgumentOutOfRangeException(nameof(index), index, "the holder has " + painters.Length + " pictures; its size follows the table that indexes it");
                }

                return painted[index] ??= painters[index]();
            }
        }

        public IEnumerator<PixelImage> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
