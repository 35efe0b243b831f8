using System.Text;

namespace CommonOrvane;

/// <summary>
/// Walks a text by Unicode code points. A surrogate unit without its partner (typing and
/// cutting can leave one) counts as a point of its own value instead of failing.
/// </summary>
public static class CodePoints
{
    public static List<int> Of(string text)
    {
        var points = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                points.Add(char.ConvertToUtf32(c, text[i + 1]));
                i++;
            }
            else
            {
                points.Add(c);
            }
        }

        return points;
    }

    public static void Append(StringBuilder sb, int point)
    {
        if (point > 0xFFFF)
        {
            sb.Append(char.ConvertFromUtf32(point));
        }
        else
        {
            sb.Append((char)point);
        }
    }

    /// <summary>The first <paramref name="limit"/> UTF-16 units, one fewer when the cut would split a surrogate pair.</summary>
    public static string CutUtf16(string text, int limit)
    {
        if (limit <= 0)
        {
            return string.Empty;
        }

        if (text.Length <= limit)
        {
            return text;
        }

        int n = limit;
        if (char.IsHighSurrogate(text[n - 1]) && char.IsLowSurrogate(text[n]))
        {
            n--;
        }

        return text[..n];
    }
}
