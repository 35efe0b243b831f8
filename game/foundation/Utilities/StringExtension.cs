/*
 * Wraps text in colour, size, bold and italic tags, and offers formatting and clean-up helpers.
 * The named colours all go through Coloring and the named sizes through Resize. Each method
 * returns a new value and leaves its input alone, so calls chain, and the tag added last ends up
 * outermost.
 */
using System.Globalization;
using System.Text;

namespace CommonOrvane;

/// <summary>Rich-text tags of the labels, and small string helpers.</summary>
public static class StringExtension
{
    /// <summary>
    /// The text is an argument rather than the format, so braces in it pass through unchanged; null
    /// text gives an empty tag pair.
    /// </summary>
    public static string Coloring(this string str, string color) => string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", color, str);

    public static string ColoringRed(this string str) => str.Coloring("red");

    public static string ColoringGreen(this string str) => str.Coloring("green");

    public static string ColoringOrange(this string str) => str.Coloring("orange");

    public static string ColoringOlive(this string str) => str.Coloring("olive");

    public static string ColoringTeal(this string str) => str.Coloring("teal");

    public static string ColoringBlue(this string str) => str.Coloring("blue");

    public static string ColoringChocolate(this string str) => str.Coloring("#d2691e");

    public static string ColoringSnow(this string str) => str.Coloring("#fffafa");

    public static string ColoringDeepPink(this string str) => str.Coloring("#ff1493");

    public static string Resize(this string str, int size) => string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, str);

    public static string ResizeSmall(this string str) => str.Resize(9);

    public static string ResizeMedium(this string str) => str.Resize(11);

    public static string ResizeLarge(this string str) => str.Resize(16);

    public static string StyleBold(this string str) => "<b>" + str + "</b>";

    public static string StyleItalic(this string str) => "<i>" + str + "</i>";

    /// <summary>
    /// Here the string itself is the format, so a literal brace must be doubled or Format can
    /// throw. The invariant culture keeps the decimal point a dot in every locale.
    /// </summary>
    public static string ToFormat(this string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Removes each exact-case occurrence wherever it stands, so "Box(Clone)(Clone)" becomes "Box".
    /// </summary>
    public static string RemoveCloneStr(this string str) => str.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Drops the ASCII space and the full-width space U+3000; tabs and line breaks stay.
    /// </summary>
    public static string RemoveSpace(this string str) => str.Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\u3000", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// One char maps to one char, so the length is kept: "きゃっと" becomes "きやつと".
    /// </summary>
    public static string ToOmojiHiragana(this string str)
    {
        var sb = new StringBuilder(str.Length);
        foreach (char c in str)
        {
            sb.Append(komojiToOmojiHiragana(c));
        }

        return sb.ToString();
    }

    /// <summary>
    /// Characters not listed, small katakana included, come back unchanged.
    /// </summary>
    public static char komojiToOmojiHiragana(char c) => c switch
    {
        'ぁ' => 'あ',
        'ぃ' => 'い',
        'ぅ' => 'う',
        'ぇ' => 'え',
        'ぉ' => 'お',
        'っ' => 'つ',
        'ゃ' => 'や',
        'ゅ' => 'ゆ',
        'ょ' => 'よ',
        'ゎ' => 'わ',
        'ゕ' => 'か',
        'ゖ' => 'け',
        _ => c,
    };
}
