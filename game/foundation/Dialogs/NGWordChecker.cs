using System.Text;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;

namespace CommonOrvane;

/// <summary>
/// Tells whether a text contains a word of the list "Texts/NGWordText". A line is one word,
/// or "prefix[set]suffix" for one word per character of the set. Words and texts are compared
/// in one normal form (<see cref="Normalize"/>), so a word written in katakana, upper case or
/// full width blocks every way of typing it.
/// </summary>
public sealed class NGWordChecker : SingletonBase<NGWordChecker>
{
    public const string NGWordTextPath = "Texts/NGWordText";

    private readonly List<string> ngWordList = new();

    public NGWordChecker()
        : this(load())
    {
    }

    private NGWordChecker(string text)
    {
        foreach (string line in text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            if (line.Length > 0)
            {
                addLine(line);
            }
        }
    }

    /// <summary>The words in their normal form, in list order.</summary>
    public IReadOnlyList<string> NGWordList => ngWordList;

    /// <summary>A checker over a list given as text (tests, tools).</summary>
    public static NGWordChecker FromText(string text) => new(text ?? string.Empty);

    /// <summary>
    /// The form texts are compared in: sound marks joined, half-width katakana to full width,
    /// katakana to hiragana, small hiragana to full size, full-width letters, digits and signs
    /// to ASCII, lower case.
    /// </summary>
    public static string Normalize(string text)
    {
        string s;
        try
        {
            s = text.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // A lone surrogate cannot be normalised; the rest of the steps still apply.
            s = text;
        }

        s = KanaConverter.ToFullWidthKatakana(s);
        s = KanaConverter.ToHiragana(s);
        s = s.ToOmojiHiragana();
        s = KanaConverter.ToHalfWidthAscii(s);
        return s.ToLowerInvariant();
    }

    public bool IsContainNGWord(string text)
    {
        string normal = Normalize(text ?? string.Empty);
        foreach (string word in ngWordList)
        {
            if (normal.Contains(word, StringComparison.Ordinal))
            {
                Log.Info("NGワード検出: " + word);
                return true;
            }
        }

        return false;
    }

    private void addLine(string line)
    {
        int open = line.IndexOf('[', StringComparison.Ordinal);
        if (open < 0)
        {
            addWord(line);
            return;
        }

        int close = line.IndexOf(']', open + 1);
        if (close < 0)
        {
            Log.Warning("NGワードの行に \"]\" がないため、行をそのまま 1 語とします: " + line);
            addWord(line);
            return;
        }

        string prefix = line[..open], set = line[(open + 1)..close], suffix = line[(close + 1)..];
        if (set.Length == 0)
        {
            Log.Warning("NGワードの行の [] が空のため、語を作りません: " + line);
            return;
        }

        var sb = new StringBuilder();
        foreach (int point in CodePoints.Of(set))
        {
            sb.Clear();
            CodePoints.Append(sb, point);
            addWord(prefix + sb + suffix);
        }
    }

    private void addWord(string word)
    {
        string normal = Normalize(word);

        // An empty word would be found in every text.
        if (normal.Length > 0)
        {
            ngWordList.Add(normal);
        }
    }

    private static string load()
    {
        string? text = AssetStore.TryLoadText(NGWordTextPath);
        if (text == null)
        {
            Log.Error("NGワードリストが見つからないため、語の確認をしません: " + NGWordTextPath);
            return string.Empty;
        }

        return text;
    }
}
