using System.Globalization;
using System.Text;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;

namespace CommonOrvane;

/// <summary>
/// Removes the emoji of the list "Texts/EmojiText" from a text. Each line of the list names
/// one emoji as its code points in upper-case hexadecimal (at least four digits) joined by "-".
/// Sequences of one, two or four points are looked up, longest first.
/// </summary>
public sealed class EmojiChecker : SingletonBase<EmojiChecker>
{
    public const string EmojiTextPath = "Texts/EmojiText";

    private readonly List<string> emojiList;
    private readonly HashSet<string> emojiSet;

    public EmojiChecker()
        : this(load())
    {
    }

    private EmojiChecker(string text)
    {
        emojiList = text.Replace("\r", string.Empty, StringComparison.Ordinal)
            .Split('\n')
            .Where(l => l.Length > 0)
            .ToList();
        emojiSet = new HashSet<string>(emojiList, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> EmojiList => emojiList;

    /// <summary>A checker over a list given as text (tests, tools).</summary>
    public static EmojiChecker FromText(string text) => new(text ?? string.Empty);

    public string RemoveEmoji(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        List<int> cps = CodePoints.Of(text);
        int n = cps.Count;
        var result = new StringBuilder(text.Length);
        int p = 0;
        while (p < n)
        {
            string one = hex(cps[p]);
            string? two = p < n - 1 ? one + "-" + hex(cps[p + 1]) : null;
            string? four = two != null && p < n - 3 ? two + "-" + hex(cps[p + 2]) + "-" + hex(cps[p + 3]) : null;
            if (four != null && emojiSet.Contains(four))
            {
                p += 4;
            }
            else if (two != null && emojiSet.Contains(two))
            {
                p += 2;
            }
            else if (emojiSet.Contains(one))
            {
                p += 1;
            }
            else
            {
                CodePoints.Append(result, cps[p]);
                p++;
            }
        }

        return result.ToString();
    }

    private static string hex(int point) => point.ToString("X4", CultureInfo.InvariantCulture);

    private static string load()
    {
        string? text = AssetStore.TryLoadText(EmojiTextPath);
        if (text == null)
        {
            Log.Error("絵文字リストが見つからないため、絵文字を取り除きません: " + EmojiTextPath);
            return string.Empty;
        }

        return text;
    }
}
