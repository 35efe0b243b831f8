using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.FoodMix;

/// <summary>A picture tinted with a food element's colour; no lifecycle of its own.</summary>
public sealed class FoodElementImage : Component
{
    public Image? image;

    /// <summary>The element shown, or -1.</summary>
    public int CurrNo { get; private set; } = -1;

    public void Setup(int no)
    {
        CurrNo = no;
        if (image != null)
        {
            image.Color = ColorOf(no);
        }
    }

    /// <summary>Element <paramref name="no"/>'s colour, white when the element is unknown.</summary>
    public static Color ColorOf(int no)
    {
        ColorRgba c = MasterFoodElement.Instance.GetFoodElementParam(no)?.color ?? new ColorRgba(1f, 1f, 1f, 1f);
        return new Color(c.r, c.g, c.b, c.a);
    }
}
