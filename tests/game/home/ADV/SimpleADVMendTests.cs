/*
 * Checks that the story window copes with missing sequences, contents not yet loaded, marked-up
 * text and a panel left out of place. Each test builds its own SimpleADVFixture, some with altered
 * asset files, then opens a sequence and steps the clock until the window reaches the wanted
 * state. Results are read from the callbacks noted in order, the error log, the label and the text
 * noted at each typing sound. The split of a text into typing units is also checked directly,
 * without a window.
 */
using System.Numerics;
using Common;
using Lorrik.Data.Texts;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Home.ADV;

/// <summary>What the story window does with contents and texts that would otherwise stop a scripted flow or show garbage.</summary>
public sealed class SimpleADVMendTests
{
    private const string TutoFile = "DataAssets/SimpleADVContentsTuto.json";

    // TutoFirst03 left with no lines, TutoFirst04 left out.
    private static void GappedContents(DataTestEnv env)
    {
        // The copy comes first and the edited file is written last, so the edit is what the window
        // loads.
        env.CopyShippedAssets();
        string tuto = File.ReadAllText(Path.Combine(DataTestEnv.ShippedRoot, TutoFile));
        // Both replacements match the shipped text to the character. If its spacing or order
        // changed, nothing would be replaced and the sequences would play as usual, failing the
        // tests below.
        tuto = tuto.Replace("[ \"TutoFirst03_01\" ]", "[ ]", StringComparison.Ordinal);
        tuto = tuto.Replace("{ \"type\": \"TutoFirst04\", \"textTypes\": [ \"TutoFirst04_01\" ] },", "", StringComparison.Ordinal);
        env.Write(TutoFile, tuto);
    }

    /// <summary>
    /// Each gap, an empty list and an absent entry, is paired with closing disabled and enabled.
    /// "closed" is expected only where the finished callback enables closing.
    /// </summary>
    public static TheoryData<SimpleADVMessageDefine.Type, bool, string[]> EmptySequences => new()
    {
        { SimpleADVMessageDefine.Type.TutoFirst03, false, new[] { "finished", "confirmed" } },
        { SimpleADVMessageDefine.Type.TutoFirst03, true, new[] { "finished", "confirmed", "closed" } },
        { SimpleADVMessageDefine.Type.TutoFirst04, false, new[] { "finished", "confirmed" } },
        { SimpleADVMessageDefine.Type.TutoFirst04, true, new[] { "finished", "confirmed", "closed" } },
    };

    [Theory]
    [MemberData(nameof(EmptySequences))]
    public void AnEmptyOrMissingSequenceIsLoggedAndEndsAsIfItsLastLineWasTapped(SimpleADVMessageDefine.Type type, bool enableClose, string[] expected)
    {
        using var f = new SimpleADVFixture(assets: GappedContents);
        // Errors logged while the fixture was set up are dropped, so the one found below comes
        // from this opening.
        f.Env.LogSink.Clear();

        f.Open(type, enableClose);
        // No tap is sent: time alone must carry the sequence through both callbacks and, when
        // enabled, the close timeline.
        f.Ui.Host.StepSeconds(1.5f);

        Assert.Equal(expected, f.Events);
        Assert.Equal(!enableClose, f.WindowShown);
        Assert.Contains(f.Env.LogSink.Errors, e => e.Contains(type.ToString(), StringComparison.Ordinal));

        // The window still serves the next sequence.
        f.Events.Clear();
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        f.StepUntilLineDone();
        Assert.Equal(SimpleADVFixture.Line(TextManagerADV.Type.ShopBuy_01), f.Shown);
        Assert.Equal(new[] { "finished" }, f.Events);
    }

    [Fact]
    public void ASequenceShownBeforeTheContentsAreLoadedEndsAndNamesTheMissingCall()
    {
        using var f = new SimpleADVFixture(initContents: false);
        f.Open(SimpleADVMessageDefine.Type.ShopBuy, enableCloseOnFinish: true);
        f.Ui.Host.StepSeconds(1f);
        Assert.Equal(new[] { "finished", "confirmed", "closed" }, f.Events);
        Assert.Contains(f.Env.LogSink.Errors, e => e.Contains("InitContents", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each number is the UTF-16 offset where a typing step may end. In the colour row the opening
    /// tag is 15 long, so "a" ends at 16 and "b" at 17; the 8 of the closing tag go with "c",
    /// giving 26. A tag at the very end joins the character before it, and brackets around nothing,
    /// a space or a line break count as plain characters.
    /// </summary>
    public static TheoryData<string, int[]> Units => new()
    {
        { "", Array.Empty<int>() },
        { "ab\nc", new[] { 1, 2, 3, 4 } },
        { "a😀b", new[] { 1, 3, 4 } },
        { "👍🏽!", new[] { 4, 5 } },
        { "e\u0301x", new[] { 2, 3 } },
        { "<color=#F28C7A>ab</color>c", new[] { 16, 17, 26 } },
        { "a<b>b</b>", new[] { 1, 9 } },
        { "<size=120%></size>", new[] { 18 } },
        { "1 < 2 > 0", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 } },
        { "a<\nb>", new[] { 1, 2, 3, 4, 5 } },
        { "<>x", new[] { 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void TypingStopsOnlyBetweenWholeCharactersAndNeverInsideATag(string text, int[] ends)
    {
        Assert.Equal(ends, TypingUnits.Ends(text));
    }

    [Fact]
    public void ALineWithATagAndAnEmojiTypesOutWithoutHalves()
    {
        const string marked = "<color=#F28C7A>Mochi</color> says hi 🍡!";
        using var f = new SimpleADVFixture(assets: env =>
        {
            env.CopyShippedAssets();
            string texts = File.ReadAllText(Path.Combine(DataTestEnv.ShippedRoot, "DataAssets/ADVText.json"));
            env.Write("DataAssets/ADVText.json", texts.Replace("\"Thank you for shopping!\"", "\"" + marked + "\"", StringComparison.Ordinal));
        });
        // The fixture loaded the contents without a typing sound. Loading them again with a rate
        // of 1 notes the label at every typing step.
        f.Adv.InitContents(CommonOrvane.SoundDefine.Se.ADVText01, 1);

        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        f.StepUntilLineDone();

        Assert.Equal(marked, f.Shown);
        // The opening tag takes no step of its own: it appears together with the first letter.
        Assert.Equal("<color=#F28C7A>M", f.Sounds.PlayedAt[0]);
        Assert.All(f.Sounds.PlayedAt, shown =>
        {
            Assert.False(char.IsHighSurrogate(shown[^1]), "half an emoji: " + shown);
            Assert.True(shown.LastIndexOf('<') < shown.LastIndexOf('>'), "half a tag: " + shown);
        });
        // The tags make no sound and the emoji, two chars long, makes one, hence the final minus
        // 1. The visible text is 17 chars, so 16 plays are expected.
        Assert.Equal(marked.Length - "<color=#F28C7A></color>".Length - 1, f.Sounds.PlayedAt.Count);
    }

    [Fact]
    public void AWindowSlidOutOpensInItsPlaceNextTime()
    {
        using var f = new SimpleADVFixture();
        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        Assert.Equal(SimpleADVTemplate.PanelDefaultPos, f.Panel.AnchoredPosition);

        bool slid = false;
        f.Adv.OptionalDirector!.Play(SimpleADVOptionalDirector.Type.ShiftDownOut, () => slid = true);
        f.Ui.Host.StepUntil(() => slid, 60);
        Assert.Equal(SimpleADVTemplate.PanelDefaultPos + new Vector2(0f, SimpleADVTemplate.ShiftDownOutY), f.Panel.AnchoredPosition);
        // Hiding the window here leaves the panel at its shifted spot, so the next opening has to
        // put it back itself.
        f.Adv.SetActive(false);

        f.Open(SimpleADVMessageDefine.Type.ShopBuy);
        f.StepUntilTyping();
        Assert.Equal(SimpleADVTemplate.PanelDefaultPos, f.Panel.AnchoredPosition);
        Assert.Equal(Vector2.One, f.Panel.Scale);
    }
}
