namespace Lorrik.Data;

/// <summary>Where a cloth is worn on the bird.</summary>
public static class ClothDefine
{
    public enum Type
    {
        Hat = 0,
        Glasses = 1,
        Necklace = 2,
    }
}
