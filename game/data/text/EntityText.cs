namespace Lorrik.Data.Texts;

/// <summary>An id-keyed text table: each row holds one text per language, in language order.</summary>
public sealed class EntityText : DataAssetBase
{
    public List<Param> ParamList = new();

    public sealed class Param
    {
        public int no;
        public string?[] texts = Array.Empty<string?>();
    }
}
