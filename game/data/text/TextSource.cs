/*
 * Holds the text table paths as constants and turns a language into the path of its in-game YAML
 * text.
 */
namespace Lorrik.Data.Texts;

/// <summary>Where the texts live.</summary>
public static class TextSource
{
    public const string UIText = "DataAssets/UIText";
    public const string ItemName = "DataAssets/ItemNameText";
    public const string StockRewardName = "DataAssets/StockRewardText";
    public const string WhipName = "DataAssets/WhipNameText";
    public const string SwipeDialog = "DataAssets/SwipeDialogText";
    public const string ADV = "DataAssets/ADVText";
    public const string OrvaneAppmName = "DataAssets/OrvaneAppNameText";
    public const string EventName = "DataAssets/EventNameText";

    public static readonly IReadOnlyList<string> TablePaths = Array.AsReadOnly(new[] { UIText, ItemName, StockRewardName, WhipName, SwipeDialog, ADV, OrvaneAppmName, EventName });

    /// <summary>
    /// Indexed by the numeric value of TextLanguageDefine.Type, so the order must match it; a
    /// language defined there with no name here makes the lookup throw.
    /// </summary>
    public static readonly IReadOnlyList<string> IngameTextFileNames = Array.AsReadOnly(new[] { "IngameTextJa", "IngameTextZh", "IngameTextEn", "IngameTextHi" });

    /// <summary>"Yamls/" + the file of the language; an unknown language gives the Japanese file.</summary>
    public static string GetIngameTextSource(TextLanguageDefine.Type type)
    {
        // Checked before indexing: a defined value 2 gives "Yamls/IngameTextEn", an undefined one
        // falls to 0 and "Yamls/IngameTextJa".
        int index = TextLanguageDefine.IsDefined(type) ? (int)type : 0;
        return "Yamls/" + IngameTextFileNames[index];
    }
}
