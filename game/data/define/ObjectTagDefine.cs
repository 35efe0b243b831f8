namespace Lorrik.Data;

/// <summary>Object tags of the home room.</summary>
public static class ObjectTagDefine
{
    public const string Untagged = "Untagged";
    public const string Food = "Food";
    public const string Animal = "Animal";
    public const string FloatingSyrup = "FloatingSyrup";
    public const string InitPresentBox = "InitPresentBox";

    /// <summary>Whips are touched by their layer; the tag only keeps a double tap on one from counting as the room's.</summary>
    public const string Whip = "Whip";
}
