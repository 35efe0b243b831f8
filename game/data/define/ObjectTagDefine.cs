namespace Lorrik.Data;

/// <summary>Object tags of the home room.</summary>
public static class ObjectTagDefine
{
    public const string Untagged = "Untagged";
    public const string Food = "Food";
    public const string Animal = "Animal";
    public const string FloatingSyrup = "FloatingSyrup";
    public const string InitPresentBox = "InitPresentBox";
}
