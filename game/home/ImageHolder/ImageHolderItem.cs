using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>The item pictures, one entry per item in the item table's order (item number − 1).</summary>
public sealed class ImageHolderItem
{
    public readonly List<Param> ParamList = new();

    /// <summary>One item's picture with the label it is listed under; painted the first time it is read.</summary>
    public sealed class Param
    {
        private readonly Func<PixelImage> painter;
        private PixelImage? picture;

        public Param(string display, Func<PixelImage> painter)
        {
            this.display = display;
            this.painter = painter ?? throw new ArgumentNullException(nameof(painter));
        }

        public string display { get; }

        public PixelImage image => picture ??= painter();

        /// <summary>Whether <see cref="image"/> was read yet.</summary>
        public bool IsPainted => picture != null;
    }
}
