/*
 * Converts pictures to and from PNG bytes. Encode filters each row, compresses the rows into one
 * zlib stream and wraps it in IHDR, IDAT and IEND chunks. Decode walks the chunks, checking each
 * checksum and gathering the image data, then compares the size the header claims with the data
 * present before Inflate restores the rows and Unpack widens them to RGBA. Header carries the
 * layout arithmetic those later steps share, and Paeth and Crc serve both directions, so a change
 * to either affects reading and writing alike.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Lorrik.Engine.Drawing;

/// <summary>
/// PNG files for pictures: <see cref="Encode"/> writes 8-bit RGBA without interlacing;
/// <see cref="Decode"/> reads the usual non-interlaced files (grey, RGB, palette, with or
/// without alpha, 1 to 16 bits). A damaged or unsupported file throws
/// <see cref="InvalidDataException"/> with the reason; nothing is half-read.
/// </summary>
public static class Png
{
    private static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    /// <summary>
    /// Built once per process so that Crc can advance a whole byte per lookup instead of a bit at a
    /// time.
    /// </summary>
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Longest side accepted when decoding.</summary>
    public const int MaxSide = 16384;

    /// <summary>Most bytes deflate can unpack from one (its longest match, 258 bytes, costs two bits at best).</summary>
    private const long MaxInflateRatio = 1032;

    public static byte[] Encode(PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int w = picture.Width, h = picture.Height, stride = w * 4;
        using var raw = new MemoryStream();
        // This block must end before raw is read: disposing the zlib stream writes its last block
        // and trailing checksum. leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Each stored row is one filter byte followed by its pixel bytes, hence stride + 1.
            byte[] line = new byte[stride + 1];
            byte[] best = new byte[stride + 1];
            byte[] pixels = picture.Pixels;
            for (int y = 0; y < h; y++)
            {
                // A previous row of -1 tells ChooseFilter that there is no row above. best can be
                // reused between rows because it is overwritten in full each time.
                ChooseFilter(pixels, y * stride, y == 0 ? -1 : (y - 1) * stride, stride, line, best);
                z.Write(best);
            }
        }

        using var file = new MemoryStream();
        file.Write(signature);
        // The last three bytes stay zero: compression method, filter method and no interlacing,
        // the values ReadHeader insists on.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// The whole file is built in memory first, so a failure in Encode leaves an existing file
    /// untouched. File errors reach the caller.
    /// </summary>
    public static void Save(PixelImage picture, string path) => File.WriteAllBytes(path, Encode(picture));

    /// <summary>A picture asset by path without extension; null, with the reason logged, when it is missing or damaged.</summary>
    public static PixelImage? TryLoadAsset(string path)
    {
        byte[]? bytes = Assets.AssetStore.TryLoadBytes(path);
        if (bytes == null)
        {
            Diagnostics.Log.Error("picture asset " + path + " not found under " + Assets.AssetStore.Root);
            return null;
        }

        // Only InvalidDataException, which Decode uses for damaged or unsupported files, turns
        // into null; other exceptions pass through.
        try
        {
            return Decode(bytes);
        }
        catch (InvalidDataException e)
        {
            Diagnostics.Log.Error("picture asset " + path + " cannot be read: " + e.Message);
            return null;
        }
    }

    public static PixelImage Decode(ReadOnlySpan<byte> data)
    {
        // The 12 is the size of an empty chunk: 4 bytes of length, 4 of type and 4 of checksum.
        if (data.Length < signature.Length + 12 || !data[..signature.Length].SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file (bad signature)");
        }

        int pos = signature.Length;
        Header? header = null;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        ushort[]? keyColour = null;
        using var idat = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            if (pos + 12 > data.Length)
            {
                throw new InvalidDataException("PNG file is cut short");
            }

            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            // A length with its top bit set reads as negative. The cast to long keeps a length
            // near int.MaxValue from wrapping round and passing the test.
            if (length < 0 || pos + 12 + (long)length > data.Length)
            {
                throw new InvalidDataException("PNG chunk length " + length + " runs past the end of the file");
            }

            // The checksum covers the type and the body but not the length, so those two are
            // sliced together.
            ReadOnlySpan<byte> typeAndBody = data.Slice(pos + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            string type = Encoding.ASCII.GetString(typeAndBody[..4]);
            if (Crc(typeAndBody) != crc)
            {
                throw new InvalidDataException("PNG chunk " + type + " fails its checksum");
            }

            ReadOnlySpan<byte> body = typeAndBody[4..];
            // Chunks of other types are skipped once their checksum has passed.
            switch (type)
            {
                case "IHDR":
                    header = ReadHeader(body);
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // What tRNS holds depends on the colour type, so it is used only once the
                    // header has been read. Palette files give one alpha per entry; grey and RGB
                    // files give a single colour to be made transparent, as 16-bit values at any
                    // depth. Types 4 and 6 carry their own alpha, so the chunk is ignored there.
                    if (header is { ColourType: 3 })
                    {
                        paletteAlpha = body.ToArray();
                    }
                    else if (header is { ColourType: 0 } && body.Length >= 2)
                    {
                        keyColour = new[] { BinaryPrimitives.ReadUInt16BigEndian(body) };
                    }
                    else if (header is { ColourType: 2 } && body.Length >= 6)
                    {
                        keyColour = new[] { BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]), BinaryPrimitives.ReadUInt16BigEndian(body[4..]) };
                    }

                    break;
                // The compressed stream may be split over several IDAT chunks at arbitrary points,
                // so the bodies are joined before inflating.
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            pos += 12 + length;
        }

        Header hd = header ?? throw new InvalidDataException("PNG file has no IHDR chunk");
        if (hd.ColourType == 3 && palette == null)
        {
            throw new InvalidDataException("palette PNG without a PLTE chunk");
        }

        // Checked before anything is allocated, so a bad header cannot ask for gigabytes.
        long raw = (long)(hd.Stride + 1) * hd.Height;
        // MaxSide alone is not enough: 16384 by 16384 at 16-bit RGBA needs (131072 + 1) * 16384 =
        // 2147500032 bytes, just more than one array can hold.
        if (raw > Array.MaxLength)
        {
            throw new InvalidDataException("PNG size " + hd.Width + " × " + hd.Height + " at " + hd.BitDepth + " bits is too large to read");
        }

        // Compares the claimed size with the most the data could unpack to, plus a small
        // allowance. With 100 bytes of image data, a header asking for more than 100 * 1032 + 1024
        // = 104224 bytes is refused before the row buffers are allocated.
        if (raw > (idat.Length * MaxInflateRatio) + 1024)
        {
            throw new InvalidDataException("PNG image data is cut short");
        }

        byte[] rows = Inflate(idat, hd);
        return Unpack(hd, rows, palette, paletteAlpha, keyColour);
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType)
    {
        /// <summary>
        /// A palette pixel stores one index, so type 3 counts as one channel. The default is type
        /// 6, because ReadHeader refuses the types not listed.
        /// </summary>
        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>
        /// Rows start on a byte boundary, so the bit count is rounded up: 10 pixels of 1 bit give
        /// (10 + 7) / 8 = 2 bytes.
        /// </summary>
        public int Stride => ((Width * BitsPerPixel) + 7) / 8;

        /// <summary>
        /// How many bytes back a filter looks for its left neighbour: one whole pixel, such as 6
        /// for 16-bit RGB, but 1 when several pixels share a byte.
        /// </summary>
        public int FilterStep => Math.Max(1, BitsPerPixel / 8);
    }

    /// <summary>
    /// Checks every field before a Header exists, so later code can rely on positive sides up to
    /// MaxSide and on a valid pairing of depth and colour type.
    /// </summary>
    private static Header ReadHeader(ReadOnlySpan<byte> b)
    {
        if (b.Length != 13)
        {
            throw new InvalidDataException("PNG IHDR chunk has " + b.Length + " bytes, not 13");
        }

        int w = BinaryPrimitives.ReadInt32BigEndian(b), h = BinaryPrimitives.ReadInt32BigEndian(b[4..]);
        int depth = b[8], colour = b[9];
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
        {
            throw new InvalidDataException("PNG size " + w + " × " + h + " is outside 1.." + MaxSide);
        }

        bool ok = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!ok)
        {
            throw new InvalidDataException("PNG colour type " + colour + " with " + depth + " bits is not valid");
        }

        if (b[10] != 0 || b[11] != 0)
        {
            throw new InvalidDataException("PNG uses an unknown compression or filter method");
        }

        if (b[12] != 0)
        {
            throw new InvalidDataException("interlaced PNG files are not supported; save it without interlacing");
        }

        return new Header(w, h, depth, colour);
    }

    /// <summary>
    /// Unpacks the joined image data and undoes the row filters, returning rows of exactly Stride
    /// bytes without their filter bytes.
    /// </summary>
    private static byte[] Inflate(MemoryStream idat, Header hd)
    {
        int stride = hd.Stride;
        long expected = (long)(stride + 1) * hd.Height;
        var filtered = new byte[expected];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            // A damaged stream throws InvalidDataException from the inflater itself.
            int read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full; zero means the stream ended early.
            while (read < filtered.Length)
            {
                int n = z.Read(filtered, read, filtered.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("PNG image data is cut short");
                }

                read += n;
            }
        }

        var rows = new byte[(long)stride * hd.Height];
        int bpp = hd.FilterStep;
        for (int y = 0; y < hd.Height; y++)
        {
            int src = y * (stride + 1);
            byte filter = filtered[src];
            Span<byte> cur = rows.AsSpan(y * stride, stride);
            ReadOnlySpan<byte> line = filtered.AsSpan(src + 1, stride);
            // The filters refer to the restored row above, not its filtered form, so prev comes
            // from rows and the loop must run from top to bottom.
            ReadOnlySpan<byte> prev = y == 0 ? ReadOnlySpan<byte>.Empty : rows.AsSpan((y - 1) * stride, stride);
            Unfilter(filter, line, prev, cur, bpp);
        }

        return rows;
    }

    /// <summary>
    /// Restores one row by adding the prediction back to each byte. a is the byte to the left, b
    /// the one above and c the one above left; those outside the picture count as 0. cur is read
    /// while it is being filled, so the bytes must be handled from left to right.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> prev, Span<byte> cur, int bpp)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0;
            int b = prev.IsEmpty ? 0 : prev[i];
            int c = i >= bpp && !prev.IsEmpty ? prev[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("PNG row has unknown filter " + filter),
            };
            // The cast wraps modulo 256, as the filters require: 200 + 100 = 300 is stored as 44.
            cur[i] = (byte)(line[i] + predicted);
        }
    }

    private static PixelImage Unpack(Header hd, byte[] rows, byte[]? palette, byte[]? paletteAlpha, ushort[]? key)
    {
        // With both sides at MaxSide the picture takes 16384 * 16384 * 4 = 1073741824 bytes, which
        // still fits the int arithmetic in PixelImage.
        var pic = new PixelImage(hd.Width, hd.Height);
        byte[] px = pic.Pixels;
        int stride = hd.Stride;
        for (int y = 0; y < hd.Height; y++)
        {
            int rowStart = y * stride;
            for (int x = 0; x < hd.Width; x++)
            {
                int o = ((y * hd.Width) + x) * 4;
                byte r, g, b, a = 255;
                switch (hd.ColourType)
                {
                    case 0:
                    {
                        int v = Sample(rows, rowStart, x, 0, hd);
                        r = g = b = Scale(v, hd.BitDepth);
                        // The key is compared with the file's own value, before scaling. At 16
                        // bits Scale drops the low byte, so different values can end up as the
                        // same grey, and only the exact one may become transparent.
                        if (key != null && v == key[0])
                        {
                            a = 0;
                        }

                        break;
                    }

                    case 3:
                    {
                        int i = Sample(rows, rowStart, x, 0, hd);
                        // An index can point past a short palette, so the entry's last byte is
                        // checked. The palette is not null here because Decode refuses type 3
                        // without one.
                        if ((i * 3) + 2 >= palette!.Length)
                        {
                            throw new InvalidDataException("PNG pixel uses palette entry " + i + " of " + (palette.Length / 3));
                        }

                        (r, g, b) = (palette[i * 3], palette[(i * 3) + 1], palette[(i * 3) + 2]);
                        // The alpha list may be shorter than the palette; entries beyond its end
                        // are opaque.
                        a = paletteAlpha != null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                        break;
                    }

                    case 4:
                        r = g = b = Scale(Sample(rows, rowStart, x, 0, hd), hd.BitDepth);
                        a = Scale(Sample(rows, rowStart, x, 1, hd), hd.BitDepth);
                        break;
                    case 2:
                    {
                        int rv = Sample(rows, rowStart, x, 0, hd), gv = Sample(rows, rowStart, x, 1, hd), bv = Sample(rows, rowStart, x, 2, hd);
                        (r, g, b) = (Scale(rv, hd.BitDepth), Scale(gv, hd.BitDepth), Scale(bv, hd.BitDepth));
                        if (key != null && rv == key[0] && gv == key[1] && bv == key[2])
                        {
                            a = 0;
                        }

                        break;
                    }

                    // Type 6, RGBA, is the only one left.
                    default:
                        r = Scale(Sample(rows, rowStart, x, 0, hd), hd.BitDepth);
                        g = Scale(Sample(rows, rowStart, x, 1, hd), hd.BitDepth);
                        b = Scale(Sample(rows, rowStart, x, 2, hd), hd.BitDepth);
                        a = Scale(Sample(rows, rowStart, x, 3, hd), hd.BitDepth);
                        break;
                }

                (px[o], px[o + 1], px[o + 2], px[o + 3]) = (r, g, b, a);
            }
        }

        // The pixels were written straight into the array, so the version is raised by hand.
        pic.Touch();
        return pic;
    }

    /// <summary>Channel c of pixel x in a row, as the file's integer value.</summary>
    private static int Sample(byte[] rows, int rowStart, int x, int c, Header hd)
    {
        int depth = hd.BitDepth;
        if (depth == 8)
        {
            return rows[rowStart + (x * hd.Channels) + c];
        }

        if (depth == 16)
        {
            int i = rowStart + (((x * hd.Channels) + c) * 2);
            return (rows[i] << 8) | rows[i + 1];
        }

        // 1, 2 and 4 bits: one channel, packed from the high bits.
        int bit = x * depth;
        // Counts from the high end of the byte. At 2 bits, pixel 5 starts at bit 10: byte 1,
        // offset 2, so the shift is 8 - 2 - 2 = 4 and the mask is 3.
        int shift = 8 - depth - (bit % 8);
        return (rows[rowStart + (bit / 8)] >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Brings a sample to 0..255. 16-bit values keep their high byte; smaller depths are stretched
    /// so that the largest value becomes 255, for instance 8 at 4 bits gives 8 * 255 / 15 = 136.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Picks whichever neighbour lies closest to a + b - c, with ties going to a, then b. Reader
    /// and writer must break ties alike or rows come back wrong. For a = 10, b = 20, c = 12 the
    /// estimate is 18 and the distances are 8, 2 and 6, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Filters one row every way and keeps the one with the smallest sum of signed bytes (the usual heuristic).</summary>
    private static void ChooseFilter(byte[] px, int row, int prevRow, int stride, byte[] line, byte[] best)
    {
        long bestScore = long.MaxValue;
        for (byte f = 0; f <= 4; f++)
        {
            line[0] = f;
            long score = 0;
            for (int i = 0; i < stride; i++)
            {
                // Predictions use the original pixels, which are what Unfilter will have restored
                // by then. The step of 4 is one RGBA pixel and matches FilterStep for the header
                // Encode writes.
                int a = i >= 4 ? px[row + i - 4] : 0;
                int b = prevRow >= 0 ? px[prevRow + i] : 0;
                int c = i >= 4 && prevRow >= 0 ? px[prevRow + i - 4] : 0;
                int predicted = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                byte v = (byte)(px[row + i] - predicted);
                line[i + 1] = v;
                // Bytes from 128 up count as negative: 255 stands for -1 and adds 1. Low sums mean
                // values close to zero, which tend to compress better.
                score += v < 128 ? v : 256 - v;
            }

            // The strict comparison keeps the lowest-numbered filter on a tie, and the first pass
            // always fills best.
            if (score < bestScore)
            {
                bestScore = score;
                Array.Copy(line, best, line.Length);
            }
        }
    }

    /// <summary>
    /// Writes length, type, body and checksum. The length counts the body alone, while the checksum
    /// covers type and body, mirroring what Decode checks.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        byte[] typeAndBody = new byte[4 + body.Length];
        Encoding.ASCII.GetBytes(type, typeAndBody);
        body.CopyTo(typeAndBody, 4);
        s.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndBody));
        s.Write(word);
    }

    /// <summary>
    /// Standard CRC-32: the register starts with all bits set and is inverted at the end, with one
    /// table lookup per byte between.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Works from the lowest bit: each step shifts right and mixes in the polynomial
                // when the bit shifted out was 1. Eight steps cover the one byte a table entry
                // stands for.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
