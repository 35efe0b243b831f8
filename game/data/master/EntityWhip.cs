using Lorrik.Data.Texts;

namespace Lorrik.Data.MasterData;

/// <summary>The whip kinds, numbered by position: row n is whip type n.</summary>
public sealed class EntityWhip : MasterAsset<EntityWhip.Param>
{
    public enum Type
    {
        Chocolate = 1,
        Cream = 2,
        Strawberry = 3,
    }

    public const int TypeCount = 3;

    public sealed class Param
    {
        [Readonly]
        public int no;
        public string template = "";
        public int rare;
        public string name = "";

        public string GetName() => TextManager.Instance.WhipName.GetText(no);
    }
}
