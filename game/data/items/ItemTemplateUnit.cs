using Lorrik.Engine.Objects;

namespace Lorrik.Data.Items;

/// <summary>On the root of each item's object template: the item's kind and its visible object.</summary>
public sealed class ItemTemplateUnit : Component
{
    public ItemDefine.Type itemType;
    public GameObject? itemObject;

    /// <summary>The player's own items: furniture and clothes.</summary>
    public bool IsUserItem => itemType is ItemDefine.Type.Furniture or ItemDefine.Type.Cloth;

    public bool IsAnimaItem => itemType == ItemDefine.Type.AnimalFurniture;
}
