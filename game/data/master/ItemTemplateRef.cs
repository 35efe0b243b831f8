using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>
/// An item row's object template: the template path (a factory registered under it) and the
/// item kind that template carries.
/// </summary>
public sealed class ItemTemplateRef
{
    public readonly string path;
    public readonly ItemDefine.Type itemType;

    [JsonConstructor]
    public ItemTemplateRef(string path, ItemDefine.Type itemType)
    {
        this.path = path ?? "";
        this.itemType = itemType;
    }

    /// <summary>The player's own items: furniture and clothes.</summary>
    public bool IsUserItem => itemType is ItemDefine.Type.Furniture or ItemDefine.Type.Cloth;

    public bool IsAnimaItem => itemType == ItemDefine.Type.AnimalFurniture;
}
