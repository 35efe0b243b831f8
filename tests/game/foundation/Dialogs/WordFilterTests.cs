/*
 * Checks the text filters: emoji removal, NG-word detection, kana and width conversion, the UTF-16
 * length cut and the check of the word list contents. Some tests build a small list with FromText
 * so that each rule can be traced, while others go through Instance and its full list. The
 * checkers report through the static Log, so the constructor adds a capturing sink and Dispose
 * takes it off again; xUnit makes a new object per case, which gives every case an empty sink.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

public sealed class WordFilterTests : IDisposable
{
    private readonly CapturingLogSink logs = new();

    public WordFilterTests() => Log.AddSink(logs);

    public void Dispose() => Log.RemoveSink(logs);

    /// <summary>
    /// Covers emoji with a variation selector, flags made of two code points and joined sequences.
    /// In the keycap case only the marks go and the '#' stays. The two surrogate halves separated
    /// by 'b' form no pair, so they must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("ぴよ", "ぴよ")]
    [InlineData("ぴよ😀", "ぴよ")]
    [InlineData("☀️ぴよ", "ぴよ")]
    [InlineData("ぴよ🇯🇵a", "ぴよa")]
    [InlineData("🤷‍♀️ok", "ok")]
    [InlineData("#️⃣1", "#1")]
    [InlineData("♪ぴよ♪", "♪ぴよ♪")]
    [InlineData("a\uD83Db\uDE00", "a\uD83Db\uDE00")]
    [InlineData("", "")]
    public void TheAuthoredEmojiListRemovesEmojiAndKeepsEverythingElse(string text, string expected) =>
        Assert.Equal(expected, EmojiChecker.Instance.RemoveEmoji(text));

    [Fact]
    public void SequencesOfOneTwoAndFourPointsAreLookedUpButNeverThree()
    {
        // Mixed line ends and the blank line are accepted. The three-point entry still counts
        // towards the four, yet a lookup never finds it, so "ABC" stays whole.
        EmojiChecker c = EmojiChecker.FromText("0041-0042-0043\r\n0044-0045-0046-0047\n\n0048-0049\n004A\n");
        Assert.Equal(4, c.EmojiList.Count);
        Assert.Equal("ABC", c.RemoveEmoji("ABC"));
        Assert.Equal("x", c.RemoveEmoji("DEFGx"));
        // At the first H neither "HHIJ", "HH" nor "H" is listed, so it is kept; then "HI" and "J"
        // are removed.
        Assert.Equal("H", c.RemoveEmoji("HHIJ"));
        Assert.Equal("xy", c.RemoveEmoji("xHIyJ"));
    }

    [Theory]
    [InlineData("ばか", true)]
    [InlineData("バカ", true)]
    [InlineData("ﾊﾞｶだね", true)]
    [InlineData("ばかう", true)]
    [InlineData("はか", false)]
    [InlineData("abd", true)]
    [InlineData("xACDx", true)]
    [InlineData("aed", false)]
    [InlineData("Bitch", true)]
    [InlineData("ｂｉｔｃｈ", true)]
    [InlineData("ちんこ", true)]
    [InlineData("チンコ", true)]
    [InlineData("ふぁっく", true)]
    [InlineData("ﾌｧｯｸ", true)]
    [InlineData("ab[cd", true)]
    [InlineData("abc", false)]
    [InlineData("xy", false)]
    public void ListWordsAreFoldedLikeTheInputSoEveryWayOfTypingThemIsCaught(string text, bool expected)
    {
        // Seven lines give seven words: a[bc]d expands to abd and acd, the unclosed ab[cd is kept
        // literally, and x[]y yields nothing.
        NGWordChecker c = NGWordChecker.FromText("バカ\na[bc]d\nＢＩＴＣＨ\nﾁﾝｺ\nファック\nab[cd\nx[]y\n");
        Assert.Equal(new[] { "ばか", "abd", "acd", "bitch", "ちんこ", "ふあつく", "ab[cd" }, c.NGWordList);
        // Read before the lookup below, so both warnings come from parsing the list.
        Assert.Equal(2, logs.Warnings.Count);
        Assert.Equal(expected, c.IsContainNGWord(text));
        Assert.Equal(expected, logs.Infos.Any(m => m.StartsWith("NGワード検出: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ﾊﾞｶ", true)]
    [InlineData("しね", true)]
    [InlineData("氏ね", true)]
    [InlineData("FVCK", true)]
    [InlineData("傻B", true)]
    [InlineData("ぴよちゃん", false)]
    [InlineData("コロスケ", false)]
    [InlineData("チビ", false)]
    [InlineData("Grape", false)]
    [InlineData("小鸟", false)]
    [InlineData("चिड़िया", false)]
    public void TheAuthoredWordListCatchesBadWordsAndLeavesBirdNamesAlone(string text, bool expected)
    {
        Assert.Equal(expected, NGWordChecker.Instance.IsContainNGWord(text));
        // Without this an almost empty list would still satisfy the cases that expect false.
        Assert.True(NGWordChecker.Instance.NGWordList.Count > 30);
    }

    [Fact]
    public void KanaAndWidthConversions()
    {
        Assert.Equal("かたかなゔゝ", KanaConverter.ToHiragana("カタカナヴヽ"));
        Assert.Equal("ヒラガナヾ", KanaConverter.ToKatakana("ひらがなゞ"));
        // A half-width voicing mark merges with the kana before it, two characters into one; ｱﾞ
        // has no merged form, so its mark stays as ゛.
        Assert.Equal("パンダガヴヺア゛。", KanaConverter.ToFullWidthKatakana("ﾊﾟﾝﾀﾞｶﾞｳﾞｦﾞｱﾞ｡"));
        Assert.Equal("ABC123!~ ", KanaConverter.ToHalfWidthAscii("ＡＢＣ１２３！～　"));
        // Normalize also enlarges small kana: ｬ ends as や.
        Assert.Equal("ぴよちやん", NGWordChecker.Normalize("ﾋﾟﾖﾁｬﾝ"));
        Assert.Equal("が", NGWordChecker.Normalize("か\u3099"));
    }

    /// <summary>
    /// The limit counts UTF-16 units and 😀 takes two. A limit of 3 would fall inside the pair, so
    /// the cut moves back to "ab"; 4 keeps it.
    /// </summary>
    [Theory]
    [InlineData("ab😀c", 3, "ab")]
    [InlineData("ab😀c", 4, "ab😀")]
    [InlineData("abc", 5, "abc")]
    [InlineData("abc", 0, "")]
    [InlineData("あいうえおかきくけこ", 8, "あいうえおかきく")]
    public void TheLengthCutNeverSplitsASurrogatePair(string text, int limit, string expected) =>
        Assert.Equal(expected, CodePoints.CutUtf16(text, limit));

    [Fact]
    public void TheShippedWordListsAreClean()
    {
        var report = new Lorrik.Data.Content.ContentReport();
        WordListContent.Check(report);
        Assert.True(report.IsClean, report.ToString());
    }

    [Fact]
    public void TheListCheckNamesEachBadLine()
    {
        var report = new Lorrik.Data.Content.ContentReport();
        WordListContent.Check(report, "1F600\n1f601\nF60\n0041-0042-0043\n1F600\nD83D\n", " ばか\na[b\nx[]y\nバカ\n");
        Assert.True(report.Problems.Count == 8, report.ToString());
        Assert.True(report.Has("line 2 is not"));
        Assert.True(report.Has("line 3 is not"));
        Assert.True(report.Has("line 4 has 3 code points"));
        Assert.True(report.Has("line 5 repeats"));
        Assert.True(report.Has("line 6 is not"));
        Assert.True(report.Has("line 1 has spaces"));
        Assert.True(report.Has("line 2 has a '['") && report.Has("line 3 has a '['"));
        Assert.False(report.Has("listed twice"));

        report = new Lorrik.Data.Content.ContentReport();
        WordListContent.Check(report, null, "バカ\nばか\n");
        Assert.True(report.Has("Texts/EmojiText: missing"));
        Assert.True(report.Has("'ばか' is listed twice"));
    }
}
