using CommonOrvane;

namespace Lorrik.FoodMix;

/// <summary>A press button showing one food element's colour, with a notice mark for the element in use.</summary>
public sealed class FoodMixButton : DimensionalButton
{
    public FoodElementImage? elementImage;

    public void Setup(int no) => elementImage?.Setup(no);
}
