using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.FoodMix;

/// <summary>
/// The two-colour food preview: a top picture tinted with one element's colour and a bottom
/// picture with another's. Has no lifecycle of its own; its owner calls <see cref="Setup"/>
/// whenever the food mix in use may have changed.
/// </summary>
public sealed class FoodDisplayUnit : Component
{
    public enum Type
    {
        Top = 0,
        Btm = 1,
    }

    /// <summary>Indexed by <see cref="Type"/>.</summary>
    public Image?[] images = new Image?[2];

    /// <summary>Top from the size element in use, bottom from the colour element in use.</summary>
    public void Setup()
    {
        FoodElementUsingManager mix = FoodElementUsingManager.Instance;
        SetColor((int)Type.Top, mix.UsingFoodElementNoSize);
        SetColor((int)Type.Btm, mix.UsingFoodElementNoColor);
    }

    /// <summary>Picture <paramref name="index"/> takes element <paramref name="no"/>'s colour (white when the element is unknown).</summary>
    public void SetColor(int index, int no)
    {
        EntityFoodElement.Param? param = MasterFoodElement.Instance.GetFoodElementParam(no);
        ColorRgba c = param?.color ?? new ColorRgba(1f, 1f, 1f, 1f);
        SetColor(index, new Color(c.r, c.g, c.b, c.a));
    }

    public void SetColor(int index, Color color)
    {
        if (index < 0 || index >= images.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "SetColor takes FoodDisplayUnit.Type Top (0) or Btm (1)");
        }

        Image? image = images[index];
        if (image != null)
        {
            image.Color = color;
        }
    }

    public void SetTopColor(Color color) => SetColor((int)Type.Top, color);

    public void SetBottomColor(Color color) => SetColor((int)Type.Btm, color);

    public Color GetColor(Type type) => images[(int)type]?.Color ?? Color.White;
}
