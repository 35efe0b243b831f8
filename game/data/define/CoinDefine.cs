using System.Text.Json.Serialization;

namespace Lorrik.Data;

public static class CoinDefine
{
    /// <summary>The three coin kinds; reward kinds 0 to 2 use the same numbers.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        Normal = 0,
        Rare = 1,
        Event = 2,
    }

    public const int KindCount = 3;

    public static bool IsKind(Type type) => type is Type.Normal or Type.Rare or Type.Event;
}
