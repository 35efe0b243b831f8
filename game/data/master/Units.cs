using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>A row's identifier; the lock flag is only for the content editor.</summary>
public sealed class LockIdUnit
{
    public readonly uint id;

    [Lock]
    public readonly bool isLock;

    [JsonConstructor]
    public LockIdUnit(uint id, bool isLock)
    {
        this.id = id;
        this.isLock = isLock;
    }
}

/// <summary>How a line-up row is sold and where it sorts.</summary>
public sealed class ShopDisplayUnit
{
    [JsonConverter(typeof(JsonStringEnumConverter<SellType>))]
    public enum SellType
    {
        NotSell = 0,
        Sell = 1,
        SellLimitedValue = 2,
        SellWithUnlock = 3,
    }

    public readonly SellType sellType;
    public readonly int sortNoDefault;
    public readonly int sortNoEvent;

    [JsonConstructor]
    public ShopDisplayUnit(SellType sellType, int sortNoDefault, int sortNoEvent)
    {
        this.sellType = sellType;
        this.sortNoDefault = sortNoDefault;
        this.sortNoEvent = sortNoEvent;
    }
}

/// <summary>An RGBA colour of four floats 0 to 1.</summary>
public readonly struct ColorRgba
{
    public readonly float r;
    public readonly float g;
    public readonly float b;
    public readonly float a;

    [JsonConstructor]
    public ColorRgba(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }
}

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
