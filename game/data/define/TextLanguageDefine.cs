namespace Lorrik.Data;

public static class TextLanguageDefine
{
    /// <summary>The text languages; the value is the index into every text row and the YAML file list.</summary>
    public enum Type
    {
        Ja = 0,
        Zh = 1,
        En = 2,
        Hi = 3,
    }

    public const int Count = 4;

    public static bool IsDefined(Type type) => type is >= Type.Ja and <= Type.Hi;
}
