/*
 * Builds rich-text tags that show a coin icon inside a text, by putting one of the sprite names
 * into a shared format.
 */
namespace Lorrik.Data.Texts;

/// <summary>Rich-text tags of the coin icons.</summary>
public static class EmojiTag
{
    /// <summary>
    /// The name goes between the quotes and the index stays 0, so each icon needs a sprite asset of
    /// its own.
    /// </summary>
    public const string TagFormat = "<sprite=\"{0}\" index=0>";
    public const string EmojiNormalCoinWht = "GoldWhite64x64-01";
    public const string EmojiNormalCoinGry = "GoldGray64x64-01";
    public const string EmojiRareCoinWht = "BluePlatinumWhite64x64-01";
    public const string EmojiRareCoinGry = "BluePlatinumGray64x64-01";
    public const string EmojiEventCoinWht = "RedPlatinumWhite64x64-01";
    public const string EmojiEventCoinGry = "RedPlatinumGray64x64-01";

    public static string GetTagNormalCoinWht() => tag(EmojiNormalCoinWht);

    public static string GetTagNormalCoinGry() => tag(EmojiNormalCoinGry);

    public static string GetTagRareCoinWht() => tag(EmojiRareCoinWht);

    public static string GetTagRareCoinGry() => tag(EmojiRareCoinGry);

    public static string GetTagEventCoinWht() => tag(EmojiEventCoinWht);

    public static string GetTagEventCoinGry() => tag(EmojiEventCoinGry);

    /// <summary>
    /// GetTagNormalCoinWht, for example, gives a tag naming GoldWhite64x64-01 with index 0.
    /// </summary>
    private static string tag(string sprite) => string.Format(TagFormat, sprite);
}
