/*
 * Simulates restarts inside one test process to check which language TextManager comes up in and
 * what follows from it: UI text, fonts, default name and title picture. The constructor points
 * DataFolder at a unique temporary folder. Each start then builds a world the way the game does,
 * and endProcess closes the save store and drops the singletons, so that the next start has to
 * read from disk. All of this state is static, so endProcess must run between two starts, and
 * Dispose puts the earlier folder back.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Data.Text;

/// <summary>
/// The language a player chose, across a restart of the game: each start here is a fresh
/// process as far as the game can tell (new singletons, the save file reopened from disk).
/// </summary>
public sealed class TextManagerStartTests : IDisposable
{
    private readonly DataTestEnv env = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the folder that
    /// was in force before the override.
    /// </summary>
    private readonly string previousFolder = DataFolder.Path;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-lang-" + Guid.NewGuid().ToString("N"));

    public TextManagerStartTests()
    {
        DataFolder.Override(folder);
        // Singletons left over from an earlier test would carry that test's save data and language
        // into the first start.
        endProcess();
    }

    public void Dispose()
    {
        // The store is closed before the folder is deleted, because an open save file can block
        // the deletion on some platforms.
        endProcess();
        DataFolder.Override(previousFolder);
        env.Dispose();
        Directory.Delete(folder, true);
    }

    // What the window does before its first frame (Program.Main): the world, the game's
    // scenes and templates, then the fonts, which make the text manager.
    private static World startLikeTheWindow()
    {
        var world = new World();
        world.MakeCurrent();
        Lorrik.GameApp.Configure(world);
        GameFonts.Ensure();
        return world;
    }

    private static void endProcess()
    {
        // The store is disposed while the manager can still be reached; once Instance is null
        // nothing here could release it. The null check covers a run in which no manager was made.
        SingletonBase<SaveManager>.Instance?.Store.Dispose();
        SingletonBase<SaveManager>.Instance = null!;
        SingletonBase<PlayerSaveData>.Instance = null!;
        SingletonBase<TextManager>.Instance = null!;
        UiText.Reset();
    }

    [Theory]
    [InlineData(TextLanguageDefine.Type.Zh, "小白")]
    [InlineData(TextLanguageDefine.Type.En, "Sophia")]
    [InlineData(TextLanguageDefine.Type.Hi, "सफेद")]
    public void AReturningPlayerStartsInTheLanguageTheyChose(TextLanguageDefine.Type language, string defaultName)
    {
        // The block disposes the first world before endProcess runs, so the second start shares no
        // world with it.
        using (startLikeTheWindow())
        {
            PlayerSaveData.Instance.Load();
            TextManager.Instance.SaveLanguage(language);
        }

        endProcess();
        using World world = startLikeTheWindow();

        Assert.Equal(language, TextManager.Instance.CurrLanguage);
        // A table loaded directly for the language supplies the expected text, so the check does
        // not depend on the wording of the shipped table.
        var expected = new TextManagerUI();
        expected.Load(language);
        Assert.Equal(expected.GetText(TextManagerUI.Type.HomeSettingNameEdit), TextManager.Instance.UI.GetText(TextManagerUI.Type.HomeSettingNameEdit));
        Assert.Same(GameFonts.StackFor(language), UiText.Fonts);
        Assert.Equal(defaultName, GameDefine.Animal.GetDefaultName());

        // One picture per language value: for En, whose value is 2, the third must be chosen.
        // Assert.Same compares references, so another picture of the same size cannot pass.
        Sprite[] pictures = Enumerable.Range(0, 4).Select(_ => new Sprite(new PixelImage(2, 2))).ToArray();
        var go = new GameObject("TitleImage", world);
        go.AddComponent<RectTransform>();
        TitleImage title = go.AddComponent<TitleImage>();
        title.image = go.AddComponent<Image>();
        title.texs = pictures;
        title.Init();
        Assert.Same(pictures[(int)language], title.image.Sprite);
    }

    [Theory]
    [InlineData("no save yet")]
    [InlineData("no language chosen")]
    public void OnlyAChosenLanguageIsFollowed(string stored)
    {
        if (stored == "no language chosen")
        {
            // A record whose language byte was never set by a choice.
            PlayerSaveData.Instance.Setting.Load();
            // Writes the byte directly instead of going through SetLanguage, so the record says En
            // without a recorded choice, and the start must still give Ja.
            PlayerSaveData.Instance.Setting.Structure.Language = (byte)TextLanguageDefine.Type.En;
            PlayerSaveData.Instance.Setting.Save();
            endProcess();
        }

        using World world = startLikeTheWindow();

        Assert.Equal(TextLanguageDefine.Type.Ja, TextManager.Instance.CurrLanguage);
        Assert.Equal(GameDefine.Animal.DefaultNameJa, GameDefine.Animal.GetDefaultName());
        // Holds in both cases: even with no save on disk, a start leaves the settings loaded.
        Assert.True(PlayerSaveData.Instance.Setting.IsLoaded);
    }
}
