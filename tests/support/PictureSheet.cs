/*
 * Builds one contact sheet from many pictures by filling a background, then pasting each picture
 * and drawing its label cell by cell, left to right and top to bottom. Paste writes straight into
 * the sheet's pixel bytes, while Label draws small squares from a built-in digit pattern.
 */
using Lorrik.Engine.Drawing;

namespace Lorrik.Tests.Support;

/// <summary>Lays pictures out on a grid, each with a small number under it, for people to look at.</summary>
public static class PictureSheet
{
    /// <summary>
    /// Each entry is five rows of three cells, top row first, where 1 is a filled cell. The index
    /// is the digit itself, so the order matters.
    /// </summary>
    private static readonly string[] Digits =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    };

    public static PixelImage Build(IReadOnlyList<(string Label, PixelImage Picture)> cells, int cellSize, int columns)
    {
        // Rounds up, so a part-filled last row gets its space: 7 cells in 3 columns give 9 / 3 = 3
        // rows. Columns must not be zero.
        int rows = (cells.Count + columns - 1) / columns;
        int labelH = 22;
        var sheet = new PixelImage(columns * (cellSize + 8), rows * (cellSize + labelH + 8));
        sheet.Fill(Color.FromHex("#8E8496"));
        for (int i = 0; i < cells.Count; i++)
        {
            // Half of the 8 pixel gap goes before each cell. With cellSize 100 and 3 columns, cell
            // 4 starts at (112, 134).
            int ox = (i % columns) * (cellSize + 8) + 4, oy = (i / columns) * (cellSize + labelH + 8) + 4;
            Paste(sheet, cells[i].Picture, ox, oy, cellSize);
            Label(sheet, cells[i].Label, ox + 4, oy + cellSize + 3, 3);
        }

        return sheet;
    }

    /// <summary>Alpha-blends the picture into the cell, scaled by nearest sampling to fit.</summary>
    private static void Paste(PixelImage sheet, PixelImage pic, int ox, int oy, int cell)
    {
        // The smaller ratio keeps the proportions: 200 by 100 in a cell of 100 becomes 100 by 50,
        // placed at the top left. Small pictures are enlarged.
        float scale = MathF.Min(cell / (float)pic.Width, cell / (float)pic.Height);
        int w = (int)(pic.Width * scale), h = (int)(pic.Height * scale);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The Min calls stop float rounding from stepping past the last column or row.
                Color s = pic.GetPixel(Math.Min(pic.Width - 1, (int)(x / scale)), Math.Min(pic.Height - 1, (int)(y / scale)));
                int i = (((oy + y) * sheet.Width) + ox + x) * 4;
                Color d = Color.FromBytes(sheet.Pixels[i], sheet.Pixels[i + 1], sheet.Pixels[i + 2], 255);
                Color o = Color.Lerp(d, s, s.A);
                sheet.Pixels[i] = o.R8;
                sheet.Pixels[i + 1] = o.G8;
                sheet.Pixels[i + 2] = o.B8;
            }
        }

        sheet.Touch();
    }

    /// <summary>
    /// Characters other than digits draw nothing but still take up a place.
    /// </summary>
    private static void Label(PixelImage sheet, string text, int x, int y, int px)
    {
        foreach (char ch in text)
        {
            if (ch is >= '0' and <= '9')
            {
                string g = Digits[ch - '0'];
                for (int r = 0; r < 5; r++)
                {
                    for (int c = 0; c < 3; c++)
                    {
                        if (g[(r * 3) + c] == '1')
                        {
                            sheet.FillRoundedRect(x + (c * px), y + (r * px), px, px, 0f, Color.White);
                        }
                    }
                }
            }

            // Three columns and one blank.
            x += 4 * px;
        }
    }
}
