/*
 * Turns label text into a list of styled runs. Parse scans left to right, collecting characters in
 * a buffer while two stacks and two counters hold the open styles. Each accepted tag flushes the
 * buffer before it changes that state, so earlier text keeps the style it was read under. TryOpen
 * judges the opening tags that carry a value, and a tag it refuses stays in the text.
 */
using System.Globalization;
using System.Text;
using Lorrik.Engine.Drawing;

namespace Lorrik.Engine.UI;

/// <summary>The look of a run: colour (null: the label's), size (null: the label's), bold, italic.</summary>
public readonly record struct TextStyle(Color? Color, float? Size, bool Bold, bool Italic);

/// <summary>A run of text in one style, or an inline sprite (<see cref="SpriteName"/> set).</summary>
public readonly record struct TextRun(string Text, TextStyle Style, string? SpriteName = null, int SpriteIndex = 0);

/// <summary>
/// Splits markup into runs. Known tags: &lt;color=#RRGGBB[AA]&gt; or a colour name,
/// &lt;size=N&gt; (canvas units) or &lt;size=N%&gt;, &lt;b&gt;, &lt;i&gt;, each closed by its
/// &lt;/tag&gt;, and &lt;sprite="NAME" index=N&gt;. Anything else, a malformed tag or a close
/// without its open, stays in the text as written. <see cref="Plain"/> never looks at tags.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
    };

    /// <summary>
    /// An empty string still gives one run here, while Parse returns an empty list for it.
    /// </summary>
    public static List<TextRun> Plain(string text) => new() { new TextRun(text, default) };

    public static List<TextRun> Parse(string text, float baseSize)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        // Counters let equal tags nest: in <b><b>x</b>y</b> the y is still bold, because the count
        // only falls to 1.
        int bold = 0, italic = 0;
        var sb = new StringBuilder();

        TextStyle Current() => new(colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, bold > 0, italic > 0);

        // Must run before any style change, since it stamps the buffered text with the style
        // current at that moment. An empty buffer adds nothing, so adjacent tags leave no empty
        // runs.
        void Flush()
        {
            if (sb.Length > 0)
            {
                runs.Add(new TextRun(sb.ToString(), Current()));
                sb.Clear();
            }
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // Without a later '>' the '<' is plain text. In "1 < 2 <b>x" the first candidate is "
            // 2 <b", which is refused; only its '<' is kept and the scan goes on from the next
            // character, so the real <b> is still found.
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(ch);
                i++;
                continue;
            }

            string tag = text.Substring(i + 1, close - i - 1);
            bool handled = true;
            switch (tag.ToLowerInvariant())
            {
                case "b":
                    Flush();
                    bold++;
                    break;
                // When the guard fails, the tag falls to default, where TryOpen refuses it and it
                // stays as text.
                case "/b" when bold > 0:
                    Flush();
                    bold--;
                    break;
                case "i":
                    Flush();
                    italic++;
                    break;
                case "/i" when italic > 0:
                    Flush();
                    italic--;
                    break;
                case "/color" when colors.Count > 0:
                    Flush();
                    colors.Pop();
                    break;
                case "/size" when sizes.Count > 0:
                    Flush();
                    sizes.Pop();
                    break;
                default:
                    // The tag goes in with its own casing, because sprite names are looked up
                    // case-sensitively. A percentage is taken of the innermost open size, or of
                    // baseSize when none is open.
                    handled = TryOpen(tag, baseSize, sizes.Count > 0 ? sizes.Peek() : baseSize, out Color? color, out float? size, out string? sprite, out int index);
                    if (handled)
                    {
                        Flush();
                        if (color.HasValue)
                        {
                            colors.Push(color.Value);
                        }
                        else if (size.HasValue)
                        {
                            sizes.Push(size.Value);
                        }
                        else if (sprite != null)
                        {
                            // The one-character text gives the sprite its own index in the joined
                            // text, and LineBreaking allows a break on either side of U+FFFC,
                            // subject to its bracket and punctuation rules.
                            runs.Add(new TextRun("\uFFFC", Current(), sprite, index));
                        }
                    }

                    break;
            }

            if (handled)
            {
                i = close + 1;
            }
            else
            {
                sb.Append(ch);
                i++;
            }
        }

        Flush();
        return runs;
    }

    /// <summary>
    /// On true, exactly one of color, size and sprite is set, which the caller relies on to choose
    /// what to do. On false the out values mean nothing.
    /// </summary>
    private static bool TryOpen(string tag, float baseSize, float currentSize, out Color? color, out float? size, out string? sprite, out int index)
    {
        color = null;
        size = null;
        sprite = null;
        index = 0;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            string v = Unquote(tag[6..]);
            if (named.TryGetValue(v, out Color c))
            {
                color = c;
                return true;
            }

            // The lengths count the '#', so six or eight digits pass and a short form such as #F00
            // is refused.
            if (v.StartsWith('#') && (v.Length == 7 || v.Length == 9) && v.Skip(1).All(Uri.IsHexDigit))
            {
                color = Color.FromHex(v);
                return true;
            }

            return false;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            string v = Unquote(tag[5..]);
            bool percent = v.EndsWith('%');
            // The limits apply to the number as written, before any percentage, and also refuse
            // NaN and infinity. Inside size 20, 150% gives 30, and a 50% nested in that gives 15.
            if (float.TryParse(percent ? v[..^1] : v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && n > 0f && n < 10000f)
            {
                size = percent ? currentSize * n / 100f : n;
                return true;
            }

            return false;
        }

        if (tag.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            string rest = tag[7..];
            string name;
            string tail;
            // A quoted name may hold spaces; an unquoted one ends at the first space.
            if (rest.StartsWith('"'))
            {
                int q = rest.IndexOf('"', 1);
                if (q < 0)
                {
                    return false;
                }

                name = rest[1..q];
                tail = rest[(q + 1)..].Trim();
            }
            else
            {
                int sp = rest.IndexOf(' ');
                name = sp < 0 ? rest : rest[..sp];
                tail = sp < 0 ? "" : rest[(sp + 1)..].Trim();
            }

            // With no tail the index stays 0; any tail other than a valid index=N refuses the
            // whole tag.
            if (tail.Length > 0)
            {
                if (!tail.StartsWith("index=", StringComparison.OrdinalIgnoreCase) || !int.TryParse(Unquote(tail[6..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out index) || index < 0)
                {
                    return false;
                }
            }

            sprite = name;
            return name.Length > 0;
        }

        _ = baseSize;
        return false;
    }

    /// <summary>
    /// The length check keeps a lone quote from counting as both ends, which would make the slice
    /// throw.
    /// </summary>
    private static string Unquote(string v) => v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v[1..^1] : v;
}
