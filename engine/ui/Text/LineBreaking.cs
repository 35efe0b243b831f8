namespace Lorrik.Engine.UI;

/// <summary>
/// Where a line may break: after spaces, and between CJK characters, except that closing
/// brackets, small kana, the long-vowel mark, iteration marks and punctuation never start a line,
/// and opening brackets never end one.
/// </summary>
public static class LineBreaking
{
    private const string NoStart = ")]}〕〉》」』】〙〗〟’”｠»ヽヾーァィゥェォッャュョヮヵヶぁぃぅぇぉっゃゅょゎゕゖㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ々〻‐゠–〜～?!‼⁇⁈⁉・、:;,。.！？，．：；）］｝｣";
    private const string NoEnd = "([{〔〈《「『【〘〖〝‘“｟«（［｛｢";

    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>True when a line may start at UTF-16 index i of the text (i &gt; 0).</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length || char.IsLowSurrogate(text[i]))
        {
            return false;
        }

        int cur = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
        int p = i - 1;
        if (char.IsLowSurrogate(text[p]) && p > 0)
        {
            p--;
        }

        int prev = char.IsSurrogatePair(text, p) ? char.ConvertToUtf32(text, p) : text[p];
        if (cur <= 0xFFFF && NoStart.Contains((char)cur, StringComparison.Ordinal))
        {
            return false;
        }

        if (prev <= 0xFFFF && NoEnd.Contains((char)prev, StringComparison.Ordinal))
        {
            return false;
        }

        if (char.IsWhiteSpace((char)Math.Min(prev, 0xFFFF)) && !char.IsWhiteSpace((char)Math.Min(cur, 0xFFFF)))
        {
            return true;
        }

        System.Globalization.UnicodeCategory cat = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cur);
        if (cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark)
        {
            return false;
        }

        return IsCjk(prev) || IsCjk(cur) || prev == 0xFFFC || cur == 0xFFFC;
    }
}
