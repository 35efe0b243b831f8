using System.Text;

namespace Lorrik.Engine.UI;

/// <summary>
/// Fonts tried in order for each character: the first that has a glyph draws it, so a Latin
/// face can come first and a CJK face fill in. Characters no font has fall back to the first.
/// </summary>
public sealed class FontStack
{
    private readonly List<TextFont> fonts;
    private readonly Dictionary<int, TextFont> byCodepoint = new();

    public FontStack(params TextFont[] fonts)
    {
        if (fonts.Length == 0)
        {
            throw new ArgumentException("a font stack needs at least one font", nameof(fonts));
        }

        this.fonts = fonts.ToList();
    }

    public IReadOnlyList<TextFont> Fonts => fonts;

    public TextFont Primary => fonts[0];

    public TextFont FontFor(int codepoint)
    {
        if (byCodepoint.TryGetValue(codepoint, out TextFont? f))
        {
            return f;
        }

        f = fonts.FirstOrDefault(x => x.HasGlyph(codepoint)) ?? fonts[0];
        byCodepoint[codepoint] = f;
        return f;
    }

    /// <summary>The font for the character at a UTF-16 index (combining marks and joiners follow the one before).</summary>
    public TextFont FontAt(string text, int index, TextFont? previous)
    {
        // A lone surrogate (typed, pasted or cut) reads as the replacement character instead of failing.
        Rune.DecodeFromUtf16(text.AsSpan(index), out Rune r, out _);
        if (previous != null && (Rune.GetUnicodeCategory(r) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
            || r.Value is 0x200D or 0xFE0F or 0xFE0E || (r.Value >= 0x3099 && r.Value <= 0x309A)) && previous.HasGlyph(r.Value))
        {
            return previous;
        }

        return FontFor(r.Value);
    }
}
