using System.Globalization;
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>A reward picture with its count ("x300"; nothing for one), used by the reward dialogs, the present window and the stock rows.</summary>
public sealed class RewardImageUnit : Component
{
    public const string Format = "x{0}";

    public Image? image;
    public Label? countText;

    public void Set(PixelImage? picture, int count, float imageScale)
    {
        if (image != null)
        {
            DialogParts.SetPicture(image, picture);
            image.Transform.LocalScale = new Vector3(imageScale, imageScale, imageScale);
        }

        if (countText != null)
        {
            countText.Text = count == 1 ? string.Empty : string.Format(CultureInfo.InvariantCulture, Format, count);
        }
    }

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
