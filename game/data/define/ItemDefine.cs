using System.Text.Json.Serialization;

namespace Lorrik.Data;

public static class ItemDefine
{
    /// <summary>The kind of an item: the player's furniture and clothes, or the bird's own furniture.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        Furniture = 0,
        Cloth = 1,
        AnimalFurniture = 2,
    }

    /// <summary>Item numbers stay below this, so the box's type key (number + 100 × type) keeps the kinds apart.</summary>
    public const int NoLimit = 100;
}
