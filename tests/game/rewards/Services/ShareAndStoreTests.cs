/*
 * Checks the texts offered for sharing, the formatter that fills their places and the store
 * address chosen for each platform. The constructor sets the link, the animal's name and the
 * language that ShareMessageMaker draws on, and a test may replace the language before asking for
 * a text. The formatter is also called directly with awkward braces, and the store addresses are
 * built from settings overrides, which the fixture resets.
 */
using Lorrik.Data;
using Lorrik.Data.Managers;
using Lorrik.Data.Texts;
using Lorrik.Engine.Platform;
using Lorrik.Rewards;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Services;

public sealed class ShareAndStoreTests : ServicesFixture
{
    private const string Link = "https://lorrik.example/s";

    public ShareAndStoreTests()
    {
        Settings.SetOverride(ShareMessageMaker.UrlSettingKey, Link);
        DataManagerAnimalName.Instance.SetCurrName("Pico", false);
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
    }

    private static ShareMessageMaker Maker => ShareMessageMaker.Instance;

    [Theory]
    [InlineData(TextLanguageDefine.Type.Ja)]
    [InlineData(TextLanguageDefine.Type.Zh)]
    [InlineData(TextLanguageDefine.Type.En)]
    [InlineData(TextLanguageDefine.Type.Hi)]
    public void EveryShareTextCarriesTheHashtagAndTheLinkInEachLanguage(TextLanguageDefine.Type lang)
    {
        TextManager.Instance.CurrLanguage = lang;
        foreach (string text in new[] { Maker.GetDefaultPhotoMessage(), Maker.GetSimplePhotoMessage(), Maker.GetWhipShareMessage("Cream whip") })
        {
            Assert.Contains("#TapLorrik", text, StringComparison.Ordinal);
            Assert.Contains(Link, text, StringComparison.Ordinal);
        }

        Assert.Contains("Pico", Maker.GetSimplePhotoMessage(), StringComparison.Ordinal);
        Assert.Contains("Cream whip", Maker.GetWhipShareMessage("Cream whip"), StringComparison.Ordinal);
    }

    [Fact]
    public void TheEnglishFormatsFillTheirPlacesInOrder()
    {
        // Whole texts are compared because the order of name, hashtag and link is the point here,
        // and a search for each piece would not see them swapped.
        Assert.Equal("Living with my Lorrik #TapLorrik " + Link, Maker.GetDefaultPhotoMessage());
        Assert.Equal("Hanging out with Pico! #TapLorrik " + Link, Maker.GetSimplePhotoMessage());
        Assert.Equal("Pico left a Cream whip! #TapLorrik " + Link, Maker.GetWhipShareMessage("Cream whip"));
    }

    /// <summary>
    /// Doubled braces come out single. Inserted values are not scanned again, so the name {0}{1}{
    /// in the format {0}! gives {0}{1}{!. A stray brace, or a place without an argument such as {5}
    /// with three values, returns the whole format unfilled.
    /// </summary>
    [Theory]
    [InlineData("{0} {{#}} {1}", "Pico", "Pico {#} #TapLorrik")]
    [InlineData("{1} {2}", "Pico", "#TapLorrik " + Link)]
    [InlineData("{0}!", "{0}{1}{", "{0}{1}{!")]
    [InlineData("Lorrik :} {0}", "Pico", "Lorrik :} {0}")]
    [InlineData("{5}", "Pico", "{5}")]
    public void BracesInAuthoredTextsAndNamesNeverBreakAShareText(string format, string name, string expected)
    {
        DataManagerAnimalName.Instance.SetCurrName(name, false);
        Assert.Equal(expected, TextFormat.Format(format, name, "#TapLorrik", Link));
    }

    [Fact]
    public void AStrayBraceInAnAuthoredTextIsLoggedNotThrown()
    {
        // The caller gets the authored text back with {0} still in it and the log gets the hint,
        // so a mistake in a text shows without stopping the game. A null format gives the word
        // error.
        Assert.Equal("{0} :}", TextFormat.Format("{0} :}", "Pico"));
        Assert.Contains(env.LogSink.Errors, e => e.Contains("write literal braces as {{ and }}", StringComparison.Ordinal));
        Assert.Equal("error", TextFormat.Format(null, "Pico"));
    }

    public static TheoryData<StoreTransition.Platform, string> StoreCases => new()
    {
        { StoreTransition.Platform.IPhone, "https://store.example/app/id123456?action=write-review" },
        { StoreTransition.Platform.Android, "market://details?id=jp.lorrik.app" },
        { StoreTransition.Platform.Desktop, "https://lorrik.example/store" },
    };

    [Theory]
    [MemberData(nameof(StoreCases))]
    public void TheStorePageComesFromTheSettingsOfEachPlatform(StoreTransition.Platform platform, string expected)
    {
        // With nothing set, the answer is an empty string for each platform, not null.
        Assert.Equal(string.Empty, StoreTransition.GetStoreURL(platform));

        Settings.SetOverride(StoreTransition.IosIdSettingKey, "123456");
        Settings.SetOverride(StoreTransition.AndroidIdSettingKey, "jp.lorrik.app");
        // The {0} here takes the iOS id, giving id123456 in the address. All the settings are
        // filled for every row, so the platform argument alone decides which are used.
        Settings.SetOverride(StoreTransition.AppStoreUrlSettingKey, "https://store.example/app/id{0}?action=write-review");
        Settings.SetOverride(StoreTransition.StorePageSettingKey, "https://lorrik.example/store");
        Assert.Equal(expected, StoreTransition.GetStoreURL(platform));
        // Asking for another platform's address leaves the current platform as it was.
        Assert.Equal(StoreTransition.Platform.Desktop, StoreTransition.Current);
    }
}
