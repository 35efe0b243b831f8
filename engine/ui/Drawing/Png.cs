using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Lorrik.Engine.Drawing;
using SkiaSharp;

namespace Lorrik.Engine.UI;

/// <summary>
/// PNG files for pictures, written and read by Skia (already loaded for the glyphs).
/// <see cref="Encode"/> writes 8-bit RGBA, unpremultiplied, rows from the top like the picture;
/// <see cref="Decode"/> reads the usual non-interlaced files into RGBA without any colour
/// conversion. Before Skia sees a file its chunks, checksums and header are checked here, so a
/// damaged or unsupported file throws <see cref="InvalidDataException"/> with the reason, and a
/// header that claims a huge size over little data fails before anything is allocated for it.
/// </summary>
public static class Png
{
    private static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Longest side accepted when decoding.</summary>
    public const int MaxSide = 16384;

    /// <summary>Most bytes deflate can unpack from one (its longest match, 258 bytes, costs two bits at best).</summary>
    private const long MaxInflateRatio = 1032;

    public static byte[] Encode(PixelImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        GCHandle pin = GCHandle.Alloc(picture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), picture.Width * 4);
            using SKData? data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9));
            return data?.ToArray() ?? throw new InvalidOperationException("Skia could not encode a " + picture.Width + " × " + picture.Height + " picture as PNG");
        }
        finally
        {
            pin.Free();
        }
    }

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
        (int width, int height) = Check(data);
        using SKData copy = SKData.CreateCopy(data);
        using SKCodec? codec = SKCodec.Create(copy) ?? throw new InvalidDataException("PNG file cannot be read");
        var picture = new PixelImage(width, height);
        SKCodecResult result = codec.GetPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), picture.Pixels);
        switch (result)
        {
            case SKCodecResult.Success:
                picture.Touch();
                return picture;
            case SKCodecResult.IncompleteInput:
                throw new InvalidDataException("PNG image data is cut short");
            default:
                throw new InvalidDataException("PNG image data cannot be decoded (" + result + ")");
        }
    }

    /// <summary>Walks the chunks and checks what Skia would only report as a failure code; returns the size.</summary>
    private static (int Width, int Height) Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < signature.Length + 12 || !data[..signature.Length].SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file (bad signature)");
        }

        int pos = signature.Length;
        Header? header = null;
        bool palette = false, ended = false;
        long idat = 0;
        while (!ended)
        {
            if (pos + 12 > data.Length)
            {
                throw new InvalidDataException("PNG file is cut short");
            }

            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || pos + 12 + (long)length > data.Length)
            {
                throw new InvalidDataException("PNG chunk length " + length + " runs past the end of the file");
            }

            ReadOnlySpan<byte> typeAndBody = data.Slice(pos + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            string type = Encoding.ASCII.GetString(typeAndBody[..4]);
            if (Crc(typeAndBody) != crc)
            {
                throw new InvalidDataException("PNG chunk " + type + " fails its checksum");
            }

            switch (type)
            {
                case "IHDR":
                    header = ReadHeader(typeAndBody[4..]);
                    break;
                case "PLTE":
                    palette = true;
                    break;
                case "IDAT":
                    idat += length;
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            pos += 12 + length;
        }

        Header hd = header ?? throw new InvalidDataException("PNG file has no IHDR chunk");
        if (hd.ColourType == 3 && !palette)
        {
            throw new InvalidDataException("palette PNG without a PLTE chunk");
        }

        // The rows as the file packs them, before any pixel is unpacked.
        long raw = ((((long)hd.Width * hd.Channels * hd.BitDepth) + 7) / 8 + 1) * hd.Height;
        if (raw > Array.MaxLength)
        {
            throw new InvalidDataException("PNG size " + hd.Width + " × " + hd.Height + " at " + hd.BitDepth + " bits is too large to read");
        }

        if (raw > (idat * MaxInflateRatio) + 1024)
        {
            throw new InvalidDataException("PNG image data is cut short");
        }

        return (hd.Width, hd.Height);
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType)
    {
        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }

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
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
