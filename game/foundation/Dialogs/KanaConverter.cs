using System.Text;

namespace CommonOrvane;

/// <summary>
/// Kana and width conversions for comparing texts: hiragana and katakana into each other,
/// half-width katakana (with their sound marks joined to the letter) into full-width, and
/// full-width letters, digits and signs into ASCII. Characters without a counterpart stay.
/// </summary>
public static class KanaConverter
{
    private const char HalfVoiced = '\uFF9E';
    private const char HalfSemiVoiced = '\uFF9F';

    // Full-width forms of U+FF61 … U+FF9F, in order.
    private const string HalfToFullKana =
        "。「」、・ヲァィゥェォャュョッーアイウエオカキクケコサシスセソタチツテトナニヌネノハヒフヘホマミムメモヤユヨラリルレロワン゛゜";

    /// <summary>Katakana to hiragana (ヷ to ヺ have none and stay).</summary>
    public static string ToHiragana(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(c is (>= '\u30A1' and <= '\u30F6') or '\u30FD' or '\u30FE' ? (char)(c - 0x60) : c);
        }

        return sb.ToString();
    }

    /// <summary>Hiragana to katakana.</summary>
    public static string ToKatakana(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(c is (>= '\u3041' and <= '\u3096') or '\u309D' or '\u309E' ? (char)(c + 0x60) : c);
        }

        return sb.ToString();
    }

    /// <summary>Half-width katakana and signs to full-width; a letter followed by ﾞ or ﾟ becomes the voiced letter when there is one.</summary>
    public static string ToFullWidthKatakana(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is < '\uFF61' or > '\uFF9F')
            {
                sb.Append(c);
                continue;
            }

            char full = HalfToFullKana[c - '\uFF61'];
            if (i + 1 < text.Length && (text[i + 1] == HalfVoiced || text[i + 1] == HalfSemiVoiced))
            {
                char? joined = text[i + 1] == HalfVoiced ? voiced(full) : semiVoiced(full);
                if (joined is { } j)
                {
                    sb.Append(j);
                    i++;
                    continue;
                }
            }

            sb.Append(full);
        }

        return sb.ToString();
    }

    /// <summary>Full-width ASCII forms (！ to ～) and the ideographic space to ASCII.</summary>
    public static string ToHalfWidthAscii(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            sb.Append(c switch
            {
                >= '\uFF01' and <= '\uFF5E' => (char)(c - 0xFEE0),
                '\u3000' => ' ',
                _ => c,
            });
        }

        return sb.ToString();
    }

    private static char? voiced(char c) => c switch
    {
        // Each of カ … チ, ツ テ ト and ハ … ホ has its voiced letter right after it.
        >= 'カ' and <= 'チ' when (c - 'カ') % 2 == 0 => (char)(c + 1),
        'ツ' or 'テ' or 'ト' => (char)(c + 1),
        'ハ' or 'ヒ' or 'フ' or 'ヘ' or 'ホ' => (char)(c + 1),
        'ウ' => 'ヴ',
        'ワ' => 'ヷ',
        'ヲ' => 'ヺ',
        _ => null,
    };

    private static char? semiVoiced(char c) => c is 'ハ' or 'ヒ' or 'フ' or 'ヘ' or 'ホ' ? (char)(c + 2) : null;
}
