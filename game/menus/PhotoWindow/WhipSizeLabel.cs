using System.Globalization;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>A whip's size in centimetres with its crown beside it.</summary>
public sealed class WhipSizeLabel : Component
{
    public const string Format = "{0:0.00} cm";

    public Label? sizeText;

    public CrownImage? crownImage;

    /// <summary>The size cut (not rounded) to hundredths: 2.999 reads "2.99 cm".</summary>
    public static string FormatSize(float size) =>
        string.Format(CultureInfo.InvariantCulture, Format, Math.Floor(size * 100.0) / 100.0);

    public void SetSizeText(float size)
    {
        if (sizeText != null)
        {
            sizeText.Text = FormatSize(size);
        }
    }

    public void SetCrown(CrownImage.ColorType type) => crownImage?.Set(type);
}
