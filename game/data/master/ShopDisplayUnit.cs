/*
 * Carries the sale mode and two sort numbers of a shop row as an immutable value read from JSON.
 */
using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>How a line-up row is sold and where it sorts.</summary>
public sealed class ShopDisplayUnit
{
    /// <summary>
    /// JSON holds the member names, so renaming a member also changes the data format.
    /// </summary>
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

    /// <summary>
    /// The fields are readonly, so the deserializer must supply their values here.
    /// </summary>
    [JsonConstructor]
    public ShopDisplayUnit(SellType sellType, int sortNoDefault, int sortNoEvent)
    {
        this.sellType = sellType;
        this.sortNoDefault = sortNoDefault;
        this.sortNoEvent = sortNoEvent;
    }
}
