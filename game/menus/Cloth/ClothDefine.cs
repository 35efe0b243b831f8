namespace Cloth;

public static class ClothDefine
{
    /// <summary>The kind of a cloth; each kind has its own mount on the bird.</summary>
    public enum Type
    {
        Hat = 0,
        Glasses = 1,
        Necklace = 2,
    }
}
