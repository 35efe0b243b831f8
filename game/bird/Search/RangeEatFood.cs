namespace Lorrik.Bird;

/// <summary>The reach of the beak: a pellet inside it can be eaten.</summary>
public sealed class RangeEatFood : RangeBase
{
}
