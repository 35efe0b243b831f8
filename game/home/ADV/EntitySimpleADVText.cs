using Lorrik.Data;
using Lorrik.Data.Texts;

namespace Common;

/// <summary>A story contents asset: for each sequence, its line ids in display order.</summary>
public sealed class EntitySimpleADVText : DataAssetBase
{
    public List<Param> Contents = new();

    public sealed class Param
    {
        public SimpleADVMessageDefine.Type type;
        public TextManagerADV.Type[] textTypes = Array.Empty<TextManagerADV.Type>();
    }
}
