namespace Lorrik.Data.Text;

/// <summary>The four text languages, by their stored numbers.</summary>
public static class TextLanguageDefine
{
    public enum Type : byte
    {
        Ja = 0,
        Zh = 1,
        En = 2,
        Hi = 3,
    }

    public const int Count = 4;
}
