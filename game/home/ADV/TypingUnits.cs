using System.Globalization;

namespace Common;

/// <summary>
/// Where a typed-out line may stop: after each whole character as the reader sees it (a
/// surrogate pair or a letter with its marks is one), never inside a markup tag, so a partly
/// typed line never shows half a character or the raw start of a tag.
/// </summary>
public static class TypingUnits
{
    /// <summary>
    /// The lengths of the prefixes to show in turn, one more character each; a tag goes out with
    /// the character after it (or the one before, at the end). The last is the whole text.
    /// </summary>
    public static List<int> Ends(string text)
    {
        var ends = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            int tag;
            while (i < text.Length && text[i] == '<' && (tag = tagLength(text, i)) > 0)
            {
                i += tag;
            }

            if (i >= text.Length)
            {
                if (ends.Count > 0)
                {
                    ends[^1] = i;
                }
                else
                {
                    ends.Add(i);
                }

                break;
            }

            i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i));
            ends.Add(i);
        }

        return ends;
    }

    // A tag opens with '<' and a letter or '/' and runs to the next '>' on the same line with no
    // '<' between; any other '<' is a plain character ("1 < 2").
    private static int tagLength(string text, int start)
    {
        if (start + 1 >= text.Length || !(char.IsAsciiLetter(text[start + 1]) || text[start + 1] == '/'))
        {
            return 0;
        }

        for (int j = start + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '>')
            {
                return j > start + 1 ? j - start + 1 : 0;
            }

            if (c == '<' || c == '\n')
            {
                return 0;
            }
        }

        return 0;
    }
}
