using System.Globalization;
using System.Text.Json.Serialization;
using Lorrik.Data.Texts;

namespace Lorrik.Data.MasterData;

/// <summary>
/// An amount of one coin kind: every price and coin reward. Immutable, because table rows and
/// the rule constants hand the same unit to every caller.
/// </summary>
public sealed class CoinValueUnit : IEquatable<CoinValueUnit>
{
    public readonly CoinDefine.Type coinType;
    public readonly int value;

    [JsonConstructor]
    public CoinValueUnit(CoinDefine.Type coinType, int value)
    {
        this.coinType = coinType;
        this.value = value;
    }

    /// <summary>"{icon}-{value}", the form of a price about to be paid.</summary>
    public string GetValueStrMinus() => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", getWhiteTag(coinType), value);

    /// <summary>"{icon}x{value}", the form of a price or an amount.</summary>
    public string GetValueStrMulti() => string.Format(CultureInfo.InvariantCulture, "{0}x{1}", getWhiteTag(coinType), value);

    public bool Equals(CoinValueUnit? other) => other != null && other.coinType == coinType && other.value == value;

    public override bool Equals(object? obj) => Equals(obj as CoinValueUnit);

    public override int GetHashCode() => HashCode.Combine(coinType, value);

    public override string ToString() => coinType + " " + value.ToString(CultureInfo.InvariantCulture);

    private static string getWhiteTag(CoinDefine.Type type)
    {
        return type switch
        {
            CoinDefine.Type.Normal => EmojiTag.GetTagNormalCoinWht(),
            CoinDefine.Type.Rare => EmojiTag.GetTagRareCoinWht(),
            CoinDefine.Type.Event => EmojiTag.GetTagEventCoinWht(),
            _ => "",
        };
    }
}
