using Lorrik.Data.Texts;

namespace Lorrik.Data.MasterData;

/// <summary>The items: furniture, clothes and the bird's own furniture.</summary>
public sealed class EntityItem : MasterAsset<EntityItem.Param>
{
    public sealed class Param
    {
        public string display = "";
        public string name = "";
        public int no;
        public ItemTemplateRef template = new("", ItemDefine.Type.Furniture);

        /// <summary>The item's name in the current language.</summary>
        public string GetName() => TextManager.Instance.ItemName.GetText(no);
    }
}
