/*
 * Keys story lines from the contents assets to playback; SimpleADVContents.Load reports and skips
 * entries whose value is undefined here.
 */
namespace Common;

/// <summary>The story sequences the message window can play.</summary>
public static class SimpleADVMessageDefine
{
    /// <summary>
    /// A member added here needs lines in a contents asset, or Load reports it.
    /// </summary>
    public enum Type
    {
        ShopOpen = 10,
        ShopBuy = 11,
        ShopTabChangeNormalItem = 20,
        ShopTabChangeBillItem = 21,
        ShopTabChangeFoodMix = 22,
        TutoFirst01 = 100,
        TutoFirst02 = 101,
        TutoFirst03 = 102,
        TutoFirst04 = 103,
        TutoFirst05 = 104,
        TutoFinish01 = 105,
        TutoAnimalDead01 = 200,
    }
}
