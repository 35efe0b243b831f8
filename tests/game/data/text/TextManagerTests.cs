/*
 * Tests the numbered text tables (TextManagerCommonBase), the TextManager that joins such tables
 * with the in-game YAML, and the helpers that build asset paths and sprite tags. Table tests write
 * a small JSON table, load one language from it and read texts back by number; manager tests go
 * through TextManager.Instance. The log sink in env shows which fallbacks were reported.
 * UseMemorySave and UseTempAssets have to come before the first use of TextManager.Instance,
 * because creating it already reads the stored language and loads the texts.
 */
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Xunit;

namespace Lorrik.Tests.Game.Data.Text;

public sealed class TextManagerTests : IDisposable
{
    private readonly DataTestEnv env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Takes the path without .json, the same form that Load is given, and the rows as
    /// comma-separated JSON objects without the enclosing brackets.
    /// </summary>
    private void writeTable(string path, string rows) => env.Write(path + ".json", "{\"assetType\":\"EntityText\",\"ParamList\":[" + rows + "]}");

    [Fact]
    public void LaterRowWinsAndLineBreaksAreOnlyExpandedOnRequest()
    {
        // Both rows have number 3, and the second one wins. Four backslashes in the source are two
        // in the JSON and one after parsing, so the loaded text holds a backslash followed by an
        // n, which only GetTextWithLineBreak turns into a newline.
        writeTable("DataAssets/T", "{\"no\":3,\"texts\":[\"a\",\"b\",\"c\",\"d\"]},{\"no\":3,\"texts\":[\"A\\\\nB\",\"z\",\"e\",\"h\"]}");
        var table = new TextManagerCommonBase();

        table.Load(TextLanguageDefine.Type.Ja, "DataAssets/T");

        Assert.Equal("A\\nB", table.GetText(3));
        Assert.Equal("A\nB", table.GetTextWithLineBreak(3));
        Assert.Equal("error", table.GetText(4));
        Assert.Equal("error", table.GetTextWithLineBreak(4));
    }

    [Theory]
    [InlineData(TextLanguageDefine.Type.Zh, "b", "b")]
    [InlineData(TextLanguageDefine.Type.En, "c", "a")]
    [InlineData(TextLanguageDefine.Type.Hi, "d", "a")]
    public void ShortRowsLogAndFallBackToJapanese(TextLanguageDefine.Type lang, string full, string shortRow)
    {
        // Row 1 is complete, row 2 has two texts and row 3 has none. Zh reads the second text, so
        // row 2 still gives b; En and Hi read the third and fourth, find nothing and fall back to
        // the first, a. Row 3 has no Japanese text to fall back to and gives "error".
        writeTable("DataAssets/T", "{\"no\":1,\"texts\":[\"a\",\"b\",\"c\",\"d\"]},{\"no\":2,\"texts\":[\"a\",\"b\"]},{\"no\":3,\"texts\":[]}");
        var table = new TextManagerCommonBase();

        table.Load(lang, "DataAssets/T");

        Assert.Equal(full, table.GetText(1));
        Assert.Equal(shortRow, table.GetText(2));
        Assert.Equal("error", table.GetText(3));
        // Expected for Zh as well: a short row is logged even when the requested text is present.
        Assert.Contains(env.LogSink.Warnings, l => l.Contains("DataAssets/T no:2"));
    }

    [Fact]
    public void MissingTableThrowsForTheTableButNotForTheManager()
    {
        env.UseTempAssets();
        Assert.Throws<ContentException>(() => new TextManagerCommonBase().Load(TextLanguageDefine.Type.Ja, "DataAssets/Nothing"));

        // The same missing files do not stop the manager from being created: it logs each failure,
        // its tables answer "error" and the in-game records stay null.
        TextManager manager = TextManager.Instance;

        Assert.Equal("error", manager.UI.GetText(TextManagerUI.Type.OK));
        Assert.Null(manager.Ingame.Dialog);
        Assert.Contains(env.LogSink.Errors, l => l.Contains("DataAssets/UIText"));
        Assert.Contains(env.LogSink.Errors, l => l.Contains("Yamls/IngameTextJa"));
    }

    [Fact]
    public void StoredLanguagePicksTheColumnAndTheYaml()
    {
        // 2 is the stored form of En. This one call has to switch both kinds of source, the tables
        // behind UI, ItemName and ADV and the YAML behind Ingame.
        TextManager.Instance.InitFromStoredLanguage(2);

        Assert.Equal(TextLanguageDefine.Type.En, TextManager.Instance.CurrLanguage);
        Assert.Equal("Change Name", TextManager.Instance.UI.GetText(TextManagerUI.Type.HomeSettingNameEdit));
        Assert.Equal("Round Cushion", TextManager.Instance.ItemName.GetText(1));
        Assert.Equal("Yes", TextManager.Instance.Ingame.Dialog!.CommonSelect!.OKBtn);
        Assert.Equal("Welcome!\nWe have lovely furniture for you.", TextManager.Instance.ADV.GetText(TextManagerADV.Type.ShopOpen_01));
        Assert.Contains("テキストマネージャ ロード", env.LogSink.Infos);
    }

    /// <summary>
    /// 4 lies just past the four languages, 255 is the largest value a byte can hold, and -1 is
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(255)]
    [InlineData(-1)]
    public void StoredLanguageOutOfRangeGivesJapanese(int stored)
    {
        // Starting from Hi makes the Japanese result prove a real change and not just the default.
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Hi;

        TextManager.Instance.InitFromStoredLanguage(stored);

        Assert.Equal(TextLanguageDefine.Type.Ja, TextManager.Instance.CurrLanguage);
        Assert.Equal("はい", TextManager.Instance.Ingame.Dialog!.CommonSelect!.OKBtn);
        Assert.Contains(env.LogSink.Warnings, l => l.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ManagerStartsInTheLanguageOfTheStoredSettings()
    {
        env.UseMemorySave();
        // Stored before TextManager.Instance is first touched, since the manager picks up the
        // language while it is being created.
        PlayerSaveData.Instance.Setting.SetLanguage((byte)TextLanguageDefine.Type.En);
        PlayerSaveData.Instance.Setting.Save();

        Assert.Equal(TextLanguageDefine.Type.En, TextManager.Instance.CurrLanguage);
        Assert.Equal("Yes", TextManager.Instance.Ingame.Dialog!.CommonSelect!.OKBtn);
    }

    [Fact]
    public void SaveLanguageStoresTheChoiceAndReloadsTheTexts()
    {
        env.UseMemorySave();
        Assert.Equal(TextLanguageDefine.Type.Ja, TextManager.Instance.CurrLanguage);

        TextManager.Instance.SaveLanguage(TextLanguageDefine.Type.En);

        Assert.Equal("Change Name", TextManager.Instance.UI.GetText(TextManagerUI.Type.HomeSettingNameEdit));
        // Loads again so that the checks below see what was stored and not values left in memory.
        PlayerSaveData.Instance.Setting.Load();
        Assert.True(PlayerSaveData.Instance.Setting.IsSetLanguage);
        Assert.Equal(TextLanguageDefine.Type.En, PlayerSaveData.Instance.Setting.Language);
        // An undefined language is refused with an exception, and the next check shows that En
        // stays in force.
        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => TextManager.Instance.SaveLanguage((TextLanguageDefine.Type)7));
        Assert.Contains("SaveLanguage", e.Message);
        Assert.Equal(TextLanguageDefine.Type.En, TextManager.Instance.CurrLanguage);
    }

    [Fact]
    public void SourcesAndTags()
    {
        Assert.Equal("Yamls/IngameTextEn", TextSource.GetIngameTextSource(TextLanguageDefine.Type.En));
        // Here an undefined language gives the Japanese path, where SaveLanguage throws.
        Assert.Equal("Yamls/IngameTextJa", TextSource.GetIngameTextSource((TextLanguageDefine.Type)9));
        Assert.Equal("<sprite=\"GoldWhite64x64-01\" index=0>", EmojiTag.GetTagNormalCoinWht());
        Assert.Equal("<sprite=\"RedPlatinumGray64x64-01\" index=0>", EmojiTag.GetTagEventCoinGry());
        Assert.Equal("DataAssets/OrvaneAppNameText", TextSource.OrvaneAppmName);
    }
}
