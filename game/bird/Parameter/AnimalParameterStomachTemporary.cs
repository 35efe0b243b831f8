using Lorrik.Data;

namespace Lorrik.Bird;

/// <summary>Stomach values of this run only: they start anew with every bird object.</summary>
public sealed class AnimalParameterStomachTemporary
{
    /// <summary>Meals since the bird object was made.</summary>
    public int EatCount { get; internal set; }

    /// <summary>Enough meals in this run for a dropping.</summary>
    public bool CanExcreteCount() => EatCount > GameDefine.Animal.NeedCountExcrete - 1;
}
