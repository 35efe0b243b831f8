namespace Lorrik.Engine.UI;

/// <summary>
/// The text setup every label shares: the font stack (set once at start by the game; labels
/// fall back to the backend's built-in font until then), the glyph atlas, and the named
/// sprite sets that rich text's &lt;sprite&gt; tags draw from. Main thread only.
/// </summary>
public static class UiText
{
    private static readonly Dictionary<string, Sprite[]> sprites = new(StringComparer.Ordinal);

    public static FontStack? Fonts { get; set; }

    public static GlyphAtlas Atlas { get; private set; } = new();

    /// <summary>Registers (or replaces) a named set of inline sprites.</summary>
    public static void RegisterSprites(string name, params Sprite[] frames)
    {
        ArgumentNullException.ThrowIfNull(name);
        sprites[name] = frames;
    }

    /// <summary>The sprite a tag names, or null when the set or index is unknown.</summary>
    public static Sprite? FindSprite(string name, int index) =>
        sprites.TryGetValue(name, out Sprite[]? set) && index >= 0 && index < set.Length ? set[index] : null;

    /// <summary>Forgets fonts, sprites and glyphs (tests).</summary>
    public static void Reset()
    {
        Fonts = null;
        sprites.Clear();
        Atlas = new GlyphAtlas();
    }
}
