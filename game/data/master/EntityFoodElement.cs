/*
 * Declares the rows of the food element table, which MasterFoodElement loads and indexes by their
 * no.
 */
using System.Text.Json.Serialization;

namespace Lorrik.Data.MasterData;

/// <summary>The food elements: size elements and colour elements, each unlocked once with coins.</summary>
public sealed class EntityFoodElement : MasterAsset<EntityFoodElement.Param>
{
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        SizeFactor = 0,
        ColorFactor = 1,
    }

    [JsonConverter(typeof(JsonStringEnumConverter<SizeFactorType>))]
    public enum SizeFactorType
    {
        None = -1,
        Keep = 0,
        Big = 1,
        Small = 2,
    }

    public sealed class Param
    {
        public int no;
        public Type type;
        /// <summary>
        /// A row whose JSON omits this field stays at None (-1), distinct from Keep, which is the
        /// enum's zero value.
        /// </summary>
        public SizeFactorType sizeFactorType = SizeFactorType.None;
        public ColorRgba color;
        /// <summary>
        /// Zero normal coins when the JSON omits the price.
        /// </summary>
        public CoinValueUnit unlockVal = new(CoinDefine.Type.Normal, 0);
    }
}
