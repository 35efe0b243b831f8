/*
 * Places styled runs on lines for drawing and caret lookup. Build joins the run texts into Text,
 * Shape turns the runs into glyph, sprite and newline pieces, and BreakLines deals those out to
 * lines, closing each through Finish. Once all lines exist, a second pass stacks them vertically.
 * Character indices throughout are UTF-16 positions in the joined Text, not in a single run.
 */
using System.Text;

namespace Lorrik.Engine.UI;

/// <summary>One glyph or inline sprite placed on a line; X and sizes in canvas units.</summary>
public sealed class LayoutPiece
{
    /// <summary>
    /// Pieces of one cluster share this index, so it does not identify a piece on its own.
    /// </summary>
    public int CharIndex { get; init; }

    /// <summary>
    /// Measured from the start of the line and set by Finish; OffsetX is not included.
    /// </summary>
    public float X { get; internal set; }

    public float Advance { get; init; }

    /// <summary>
    /// Null for sprites and newlines, whose line metrics come from the primary font instead.
    /// </summary>
    public TextFont? Font { get; init; }

    public uint Glyph { get; init; }

    public float OffsetX { get; init; }

    public float OffsetY { get; init; }

    public float Size { get; init; }

    public TextStyle Style { get; init; }

    /// <summary>
    /// Also null for a sprite tag whose name or index is unknown; that piece still takes up a
    /// square of its size.
    /// </summary>
    public Sprite? Sprite { get; init; }

    public bool IsSpace { get; init; }

    /// <summary>
    /// Only BreakLines sees such a piece: it ends the line there and is not added to any line.
    /// </summary>
    public bool IsNewline { get; init; }
}

public sealed class LayoutLine
{
    public List<LayoutPiece> Pieces { get; } = new();

    /// <summary>Width without trailing spaces.</summary>
    public float Width { get; internal set; }

    /// <summary>
    /// Ascent and Descent are both positive and leave out line spacing, which only Height includes.
    /// </summary>
    public float Ascent { get; internal set; }

    public float Descent { get; internal set; }

    /// <summary>Distance from the top of the text block down to this line's baseline.</summary>
    public float Baseline { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>The UTF-16 index the line starts at.</summary>
    public int FirstChar { get; internal set; }
}

/// <summary>
/// Our own paragraph layout over shaped runs: each run is split by the font that has its
/// characters and shaped by HarfBuzz; lines break greedily at the last allowed place
/// (see <see cref="LineBreaking"/>), or inside a word only when a word alone is too wide
/// (then <see cref="Overflowed"/> is set); "\n" always breaks. Left to right only.
/// </summary>
public sealed class TextLayout
{
    public string Text { get; private init; } = "";

    public List<LayoutLine> Lines { get; } = new();

    public float Width { get; private set; }

    public float Height { get; private set; }

    public bool Overflowed { get; private set; }

    public static TextLayout Build(List<TextRun> runs, FontStack fonts, float baseSize, float maxWidth, float lineSpacing = 1f)
    {
        var sb = new StringBuilder();
        foreach (TextRun r in runs)
        {
            sb.Append(r.Text);
        }

        var layout = new TextLayout { Text = sb.ToString() };
        List<LayoutPiece> pieces = Shape(runs, layout.Text, fonts, baseSize);
        layout.BreakLines(pieces, fonts, baseSize, maxWidth, lineSpacing);
        return layout;
    }

    private static List<LayoutPiece> Shape(List<TextRun> runs, string text, FontStack fonts, float baseSize)
    {
        var pieces = new List<LayoutPiece>();
        int offset = 0;
        foreach (TextRun run in runs)
        {
            float size = run.Style.Size ?? baseSize;
            if (run.SpriteName != null)
            {
                Sprite? s = UiText.FindSprite(run.SpriteName, run.SpriteIndex);
                // The sprite is as tall as the text size and keeps its proportions: 32 by 16
                // pixels at size 20 advances 40.
                float aspect = s == null ? 1f : s.PixelRect.Width / s.PixelRect.Height;
                pieces.Add(new LayoutPiece { CharIndex = offset, Advance = size * aspect, Size = size, Style = run.Style, Sprite = s });
                // Counting the placeholder character keeps the indices of later runs in step with
                // the joined text.
                offset += run.Text.Length;
                continue;
            }

            int end = offset + run.Text.Length;
            int i = offset;
            while (i < end)
            {
                // '\r' yields no piece, so "\r\n" breaks once and a lone '\r' not at all.
                if (text[i] == '\n' || text[i] == '\r')
                {
                    if (text[i] == '\n')
                    {
                        pieces.Add(new LayoutPiece { CharIndex = i, IsNewline = true, Size = size, Style = run.Style });
                    }

                    i++;
                    continue;
                }

                TextFont font = fonts.FontAt(text, i, null);
                int j = i + (char.IsSurrogatePair(text, i) ? 2 : 1);
                // Extends the stretch while the same font is returned, stepping over surrogate
                // pairs whole, so each Shape call covers as much text as one font allows.
                while (j < end && text[j] != '\n' && text[j] != '\r' && fonts.FontAt(text, j, font) == font)
                {
                    j += char.IsSurrogatePair(text, j) ? 2 : 1;
                }

                foreach (ShapedGlyph g in font.Shape(text, i, j - i))
                {
                    char c = text[Math.Clamp(g.Cluster, 0, text.Length - 1)];
                    pieces.Add(new LayoutPiece
                    {
                        CharIndex = g.Cluster,
                        Advance = g.Advance * size,
                        Font = font,
                        Glyph = g.GlyphId,
                        OffsetX = g.OffsetX * size,
                        OffsetY = g.OffsetY * size,
                        Size = size,
                        Style = run.Style,
                        IsSpace = char.IsWhiteSpace(c),
                    });
                }

                i = j;
            }

            offset = end;
        }

        return pieces;
    }

    private void BreakLines(List<LayoutPiece> pieces, FontStack fonts, float baseSize, float maxWidth, float lineSpacing)
    {
        var current = new LayoutLine { FirstChar = 0 };
        float x = 0f;
        // Index in current.Pieces of the piece that would open the next line, or -1 when the line
        // has no allowed break yet.
        int lastBreak = -1;
        for (int k = 0; k < pieces.Count; k++)
        {
            LayoutPiece p = pieces[k];
            if (p.IsNewline)
            {
                Finish(current);
                current = new LayoutLine { FirstChar = p.CharIndex + 1 };
                x = 0f;
                lastBreak = -1;
                continue;
            }

            int n = current.Pieces.Count;
            // Comparing indices keeps a break from falling between two glyphs of one cluster.
            if (n > 0 && p.CharIndex != current.Pieces[n - 1].CharIndex && LineBreaking.CanBreakBefore(Text, p.CharIndex))
            {
                lastBreak = n;
            }

            // Spaces may hang past the edge, as Width leaves trailing ones out. The first piece of
            // a line is placed however wide it is, without setting Overflowed. The small tolerance
            // absorbs float rounding in the summed advances.
            if (!p.IsSpace && n > 0 && x + p.Advance > maxWidth + 0.01f)
            {
                // Take "ab cd" with advances of 10 and maxWidth 40. At d, x is 40 and 50 does not
                // fit; lastBreak is 3, so c moves down, d follows it, and the first line's width
                // is 20.
                int b = lastBreak > 0 ? lastBreak : n;
                if (lastBreak <= 0)
                {
                    Overflowed = true;

                    // Never split a cluster (a kana and its mark, an emoji sequence).
                    while (b > 1 && current.Pieces[b - 1].CharIndex == p.CharIndex)
                    {
                        // Stops at 1 so that the finished line keeps at least one piece.
                        b--;
                    }
                }

                List<LayoutPiece> moved = current.Pieces.GetRange(b, n - b);
                current.Pieces.RemoveRange(b, n - b);
                Finish(current);
                current = new LayoutLine { FirstChar = moved.Count > 0 ? moved[0].CharIndex : p.CharIndex };
                current.Pieces.AddRange(moved);
                x = moved.Sum(m => m.Advance);
                // Break positions count within one line, so the old value cannot carry over and is
                // worked out again for the moved pieces.
                lastBreak = -1;
                for (int m = 1; m < moved.Count; m++)
                {
                    if (moved[m].CharIndex != moved[m - 1].CharIndex && LineBreaking.CanBreakBefore(Text, moved[m].CharIndex))
                    {
                        lastBreak = m;
                    }
                }
            }

            current.Pieces.Add(p);
            x += p.Advance;
        }

        // Runs even with nothing left to place, so empty text gives one line and a trailing "\n"
        // adds an empty last one.
        Finish(current);

        float top = 0f;
        foreach (LayoutLine line in Lines)
        {
            float asc = 0f, desc = 0f;
            // An empty line has no pieces to measure, so it takes the primary font at the base
            // size and keeps its height.
            if (line.Pieces.Count == 0)
            {
                asc = baseSize * fonts.Primary.Ascender;
                desc = -baseSize * fonts.Primary.Descender;
            }

            foreach (LayoutPiece p in line.Pieces)
            {
                TextFont f = p.Font ?? fonts.Primary;
                asc = MathF.Max(asc, p.Size * f.Ascender);
                desc = MathF.Max(desc, -p.Size * f.Descender);
            }

            line.Ascent = asc;
            line.Descent = desc;
            // Extra spacing goes below the line. With ascent 16, descent 4 and spacing 1.5, the
            // first baseline is 16, the height 30, and a like second line has its baseline at 46.
            line.Baseline = top + asc;
            line.Height = (asc + desc) * lineSpacing;
            top += line.Height;
            Width = MathF.Max(Width, line.Width);
        }

        Height = top;
    }

    private void Finish(LayoutLine line)
    {
        float x = 0f, width = 0f;
        foreach (LayoutPiece p in line.Pieces)
        {
            p.X = x;
            x += p.Advance;
            // Width is taken only at non-space pieces, so trailing spaces get an X but add no
            // width, and a line of spaces alone has width 0.
            if (!p.IsSpace)
            {
                width = x;
            }
        }

        line.Width = width;
        Lines.Add(line);
    }

    /// <summary>The pen x of a UTF-16 index on a line (for carets).</summary>
    public float XOf(LayoutLine line, int charIndex)
    {
        // An index inside a cluster gives the X of the next piece. An index past the last piece
        // gives the line's end, trailing spaces included.
        foreach (LayoutPiece p in line.Pieces)
        {
            if (p.CharIndex >= charIndex)
            {
                return p.X;
            }
        }

        return line.Pieces.Count == 0 ? 0f : line.Pieces[^1].X + line.Pieces[^1].Advance;
    }
}
