/*
 * Tests the story sequences of the shop and tutorial contents assets and whether their lines fit
 * the speech box. The contents tests either load the shipped assets or write altered copies into a
 * test environment, then look for faults in the load callback, the ContentChecker report or the
 * window's error log. The fit tests open each sequence through the real window in each language,
 * so the box has its proper size and fonts when a line is measured.
 */
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Content;
using Lorrik.Engine.UI;
using Lorrik.Data.Texts;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Home.ADV;

/// <summary>The two contents assets: the tutorial's replacing the shop's, and every fault in them found at load.</summary>
public sealed class SimpleADVContentsTests
{
    private const string ShopFile = "DataAssets/SimpleADVContents.json";
    private const string TutoFile = "DataAssets/SimpleADVContentsTuto.json";

    /// <summary>
    /// Wraps entries in the asset's outer JSON; the result replaces a whole file, so sequences left
    /// out of it are missing from that asset.
    /// </summary>
    private static string Asset(params string[] entries) =>
        "{ \"assetType\": \"EntitySimpleADVText\", \"Contents\": [ " + string.Join(", ", entries) + " ] }";

    /// <summary>
    /// Lines are written as quoted names without escaping; with no lines given, textTypes becomes
    /// an empty array. Cases that need numeric ids spell out their JSON instead.
    /// </summary>
    private static string Entry(string type, params string[] lines) =>
        "{ \"type\": \"" + type + "\", \"textTypes\": [ " + string.Join(", ", lines.Select(l => "\"" + l + "\"")) + " ] }";

    [Fact]
    public void EverySequenceOfTheShippedContentsHasLinesWithTextsInEveryLanguage()
    {
        using var env = new DataTestEnv();
        var problems = new List<string>();
        // Faults reach the callback instead of being thrown, so one run collects them all.
        Dictionary<SimpleADVMessageDefine.Type, TextManagerADV.Type[]> contents = SimpleADVContents.Load((p, m) => problems.Add(p + ": " + m), null);

        Assert.Empty(problems);
        // Both sides are sorted because a dictionary promises no order.
        Assert.Equal(Enum.GetValues<SimpleADVMessageDefine.Type>().OrderBy(t => t), contents.Keys.OrderBy(t => t));
        Assert.All(contents.Values, lines => Assert.NotEmpty(lines));

        // Each line id is used once, by the sequence its name belongs to.
        var used = contents.SelectMany(c => c.Value.Select(l => (Sequence: c.Key, Line: l))).ToList();
        Assert.Equal(used.Count, used.Select(u => u.Line).Distinct().Count());
        // A line's name must start with its sequence's name. TutoFinish01 is the exception: its
        // lines are named like TutoFinish_02, so the number is dropped before comparing.
        Assert.All(used, u => Assert.StartsWith(u.Sequence.ToString().Replace("TutoFinish01", "TutoFinish", StringComparison.Ordinal), u.Line.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void ASequenceInBothAssetsTakesTheTutorialLines()
    {
        // The callback prepares the asset files that the fixture's window then loads.
        using var f = new SimpleADVFixture(assets: env =>
        {
            env.CopyShippedAssets();
            string shop = File.ReadAllText(Path.Combine(DataTestEnv.ShippedRoot, ShopFile));
            // Puts a clashing TutoFirst02 entry, with a shop line, at the head of the shop's list.
            // The tutorial's two lines must win, and the clash must not be logged as an error.
            env.Write(ShopFile, shop.Replace("\"Contents\": [", "\"Contents\": [ " + Entry("TutoFirst02", "ShopBuy_01") + ",", StringComparison.Ordinal));
        });

        Assert.Equal(new[] { TextManagerADV.Type.TutoFirst02_01, TextManagerADV.Type.TutoFirst02_02 }, f.Adv.LinesOf(SimpleADVMessageDefine.Type.TutoFirst02));
        // A sequence found only in the shop asset keeps its lines.
        Assert.Equal(new[] { TextManagerADV.Type.ShopOpen_01 }, f.Adv.LinesOf(SimpleADVMessageDefine.Type.ShopOpen));
        Assert.Empty(f.Env.LogSink.Errors);

        // Plays the sequence as well, to show that the window displays the winning line and not
        // just that the table holds it.
        f.Open(SimpleADVMessageDefine.Type.TutoFirst02);
        f.StepUntilTyping();
        f.StepUntilLineDone();
        Assert.Equal(SimpleADVFixture.Line(TextManagerADV.Type.TutoFirst02_01), f.Shown);
    }

    /// <summary>
    /// Each row gives the file to overwrite, its new text and the fault expected. A sequence that
    /// is absent and one with an empty list are reported with the same words.
    /// </summary>
    public static TheoryData<string, string, string> BrokenContents => new()
    {
        { ShopFile, Asset(Entry("ShopBuy", "ShopBuy_01")), "sequence ShopOpen has no lines" },
        { ShopFile, Asset(Entry("ShopOpen"), Entry("ShopBuy", "ShopBuy_01")), "sequence ShopOpen has no lines" },
        { TutoFile, Asset(Entry("TutoFirst01", "TutoFirst01_01"), Entry("TutoFirst01", "TutoFirst01_02")), "sequence TutoFirst01 is listed twice" },
        { TutoFile, "{ \"assetType\": \"EntitySimpleADVText\", \"Contents\": [ { \"type\": \"TutoFirst01\", \"textTypes\": [ 1001, 4242 ] } ] }", "sequence TutoFirst01 names unknown line 4242" },
        { TutoFile, "{ \"assetType\": \"EntitySimpleADVText\", \"Contents\": [ { \"type\": 7, \"textTypes\": [ 1001 ] } ] }", "unknown sequence 7" },
        { TutoFile, "{ \"assetType\": \"EntityText\", \"ParamList\": [] }", "holds a EntityText, not a EntitySimpleADVText" },
    };

    [Theory]
    [MemberData(nameof(BrokenContents))]
    public void AFaultInTheContentsFailsTheContentCheckAndIsLoggedWhenTheWindowLoadsThem(string file, string text, string fault)
    {
        // The braces dispose this environment before the fixture below sets up its own with the
        // same broken file.
        using (var env = new DataTestEnv())
        {
            env.CopyShippedAssets();
            env.Write(file, text);
            ContentReport report = ContentChecker.Check();
            Assert.True(report.Has(fault), report.ToString());
        }

        using var f = new SimpleADVFixture(assets: env =>
        {
            env.CopyShippedAssets();
            env.Write(file, text);
        });
        // Matched as a substring, since the logged message may carry more than the fault itself.
        Assert.Contains(f.Env.LogSink.Errors, e => e.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void ALineWithoutATextIsLoggedWhenTheWindowLoadsTheContents()
    {
        using var f = new SimpleADVFixture(assets: env =>
        {
            env.CopyShippedAssets();
            string texts = File.ReadAllText(Path.Combine(DataTestEnv.ShippedRoot, "DataAssets/ADVText.json"));
            // Moves the text numbered 1052 to an unused number, so the file stays valid but
            // TutoFinish_02 finds no text.
            env.Write("DataAssets/ADVText.json", texts.Replace("\"no\": 1052,", "\"no\": 91052,", StringComparison.Ordinal));
        });

        Assert.Contains(f.Env.LogSink.Errors, e => e.Contains("sequence TutoFinish01 line TutoFinish_02 has no text", StringComparison.Ordinal));
    }
}

/// <summary>
/// Every story line in every language fits the speech box at the box's own font size, as its
/// callers size it: the shop's sequences 30 units lower, the others at the box's full height.
/// </summary>
public sealed class SimpleADVLineFitTests
{
    [Fact]
    public void EveryLineFitsTheSpeechBoxInEveryLanguage()
    {
        using var f = new SimpleADVFixture();
        Label label = f.Adv.messageText!;
        var failures = new List<string>();
        try
        {
            foreach (TextLanguageDefine.Type lang in Enum.GetValues<TextLanguageDefine.Type>())
            {
                // Language and font stack have to change together before anything is measured: the
                // first decides the words, the second the glyph widths.
                TextManager.Instance.CurrLanguage = lang;
                UiText.Fonts = GameFonts.StackFor(lang);
                foreach (SimpleADVMessageDefine.Type type in Enum.GetValues<SimpleADVMessageDefine.Type>())
                {
                    // Relies on the enum's order: shop sequences come before TutoFirst01, so a new
                    // one has to be placed there to be measured in the lower box.
                    bool isShop = type < SimpleADVMessageDefine.Type.TutoFirst01;
                    // Opening the sequence sizes the box, so it has to come before the label's
                    // rectangle is read.
                    f.Adv.ShowMessage(type, null, null, null, CanvasSortOrder.SimpleADV, 0f, 0f, 0f, isShop ? -30f : 0f);
                    foreach (TextManagerADV.Type line in f.Adv.LinesOf(type)!)
                    {
                        // Sets the full line directly, so it can be measured without waiting for
                        // the typing.
                        label.Text = SimpleADVFixture.Line(line);
                        TextLayout layout = label.Layout()!;
                        UiRect r = label.RectTransform.Rect;
                        if (layout.Overflowed || layout.Height > r.Height || layout.Width > r.Width)
                        {
                            // Collected rather than asserted here, so one run names every line
                            // that does not fit, with its size.
                            failures.Add(lang + " " + line + ": " + layout.Width + " × " + layout.Height + " in " + r.Width + " × " + r.Height);
                        }
                    }
                }
            }
        }
        finally
        {
            // The font stack is static, so it is reset even when a line throws, or later tests
            // would measure with the last language's fonts.
            UiText.Reset();
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
