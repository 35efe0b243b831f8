/*
 * Validates the emoji and forbidden-word lists and adds each problem to a ContentReport instead of
 * throwing, so one run shows the faults of both. The one-argument Check loads the texts from the
 * asset store and passes them to the overload that takes texts, where null means a missing list.
 * Each list then goes through its own checker, and both number lines through the same helper. The
 * checkers share no state, so their order affects only the order of the report.
 */
using System.Globalization;
using Lorrik.Data.Content;
using Lorrik.Engine.Assets;

namespace CommonOrvane;

/// <summary>
/// Checks the two word lists as shipped: every emoji line well formed and of a length the
/// lookup can match (one, two or four points), no line twice; every word line read without a
/// warning, no spaces at its ends, no word twice once folded.
/// </summary>
public static class WordListContent
{
    public static void Check(ContentReport report) =>
        Check(report, AssetStore.TryLoadText(EmojiChecker.EmojiTextPath), AssetStore.TryLoadText(NGWordChecker.NGWordTextPath));

    /// <summary>The same checks over list texts given directly (null: the list is missing).</summary>
    public static void Check(ContentReport report, string? emojiText, string? ngWordText)
    {
        checkEmoji(report, emojiText);
        checkNGWords(report, ngWordText);
    }

    private static IEnumerable<(int No, string Line)> lines(string text) =>
        text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n').Select((l, i) => (i + 1, l)).Where(p => p.Item2.Length > 0);

    private static void checkEmoji(ContentReport report, string? text)
    {
        const string path = EmojiChecker.EmojiTextPath;
        if (text == null)
        {
            report.Add(path, "missing");
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach ((int no, string line) in lines(text))
        {
            string[] parts = line.Split('-');
            // Formatting the parsed value back with X4 rejects surplus leading zeros: "1F600"
            // passes, but "01F600" comes back as "1F600" and fails. Surrogates and values above
            // 10FFFF fail too.
            bool wellFormed = parts.All(p => p.Length >= 4 && p.All(c => c is (>= '0' and <= '9') or (>= 'A' and <= 'F'))
                && int.TryParse(p, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int cp) && cp <= 0x10FFFF && cp is < 0xD800 or > 0xDFFF
                && p == cp.ToString("X4", CultureInfo.InvariantCulture));
            if (!wellFormed)
            {
                report.Add(path, "line " + no + " is not code points in upper-case hexadecimal joined by '-': " + line);
            }
            else if (parts.Length is not (1 or 2 or 4))
            {
                report.Add(path, "line " + no + " has " + parts.Length + " code points; only 1, 2 or 4 are ever matched: " + line);
            }

            // Malformed lines are recorded as well, so a repeated bad line gets both reports.
            if (!seen.Add(line))
            {
                report.Add(path, "line " + no + " repeats " + line);
            }
        }
    }

    private static void checkNGWords(ContentReport report, string? text)
    {
        const string path = NGWordChecker.NGWordTextPath;
        if (text == null)
        {
            report.Add(path, "missing");
            return;
        }

        foreach ((int no, string line) in lines(text))
        {
            if (line.Trim() != line)
            {
                report.Add(path, "line " + no + " has spaces at its ends, which typed names never have: '" + line + "'");
            }

            int open = line.IndexOf('[', StringComparison.Ordinal);
            // The int pattern only names the index. "[ab]" gives open 0 and close 3 and passes;
            // "[]" gives close 1 and "[ab" gives -1, and both are reported. Only the first '[' of
            // a line is examined.
            if (open >= 0 && line.IndexOf(']', open + 1) is int close && (close < 0 || close == open + 1))
            {
                report.Add(path, "line " + no + " has a '[' without a set of characters and ']': " + line);
            }
        }

        // The checker's own parser supplies the words, so duplicates are compared in its folded
        // form. Grouping reports a word once however often it recurs.
        IReadOnlyList<string> words = NGWordChecker.FromText(text).NGWordList;
        foreach (string twice in words.GroupBy(w => w, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key))
        {
            report.Add(path, "the word '" + twice + "' is listed twice once folded");
        }
    }
}
