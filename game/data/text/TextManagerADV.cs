/*
 * Gives the story lines by named id: GetText turns the enum value into the row number, looks it up
 * in the loaded table and replaces the written line breaks.
 */
namespace Lorrik.Data.Texts;

public sealed class TextManagerADV : TextManagerCommonBase
{
    /// <summary>The story line ids.</summary>
    public enum Type
    {
        /// <summary>
        /// The values are row numbers of the table, so TutoFirst01_02 fetches row 1002; a number
        /// without a row gives "error".
        /// </summary>
        ShopOpen_01 = 101,
        ShopBuy_01 = 111,
        ShopTabChangeNormalItem_01 = 201,
        ShopTabChangeBillItem_01 = 211,
        ShopTabChangeFoodMix_01 = 221,
        TutoFirst01_01 = 1001,
        TutoFirst01_02 = 1002,
        TutoFirst01_03 = 1003,
        TutoFirst01_04 = 1004,
        TutoFirst02_01 = 1011,
        TutoFirst02_02 = 1012,
        TutoFirst03_01 = 1021,
        TutoFirst04_01 = 1031,
        TutoFirst05_01 = 1041,
        TutoFirst05_02 = 1042,
        TutoFirst05_03 = 1043,
        TutoFinish_01 = 1051,
        TutoFinish_02 = 1052,
        TutoFinish_03 = 1053,
        TutoFinish_04 = 1054,
        TutoAnimalDead01_01 = 2001,
    }

    /// <summary>
    /// Used when Load is called without a path.
    /// </summary>
    public override string SourcePath => TextSource.ADV;

    /// <summary>Story lines always come with their line breaks.</summary>
    public string GetText(Type type) => GetTextWithLineBreak((int)type);
}
