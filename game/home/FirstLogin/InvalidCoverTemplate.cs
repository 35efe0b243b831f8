namespace Home;

/// <summary>The input-blocking cover's template.</summary>
public static class InvalidCoverTemplate
{
    public const string TemplatePath = "UITemplates/InvalidCover";
}
