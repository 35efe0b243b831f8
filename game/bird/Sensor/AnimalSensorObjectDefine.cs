namespace Lorrik.Bird;

/// <summary>Kinds of things the bird can sense; each member's name is also the object tag a sensor watches.</summary>
public static class AnimalSensorObjectDefine
{
    public enum Type
    {
        None = -1,
        Food = 0,
        Uni = 1,
        Camera = 2,
    }

    /// <summary>The three real kinds (the external action tables have one column each).</summary>
    public const int KindCount = 3;
}
