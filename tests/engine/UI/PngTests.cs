/*
 * Checks PNG encoding and decoding by round trip, against files made by another encoder, on
 * damaged or unsupported input, and through the asset store. Decoded pixels are compared as raw
 * RGBA bytes, four to a pixel. Png.Decode reports bad data with an InvalidDataException whose
 * message names the reason, while Png.TryLoadAsset logs the reason and returns null. The Chunk
 * helper builds PNG chunks by hand, so a test can pair valid checksums with a header that claims
 * far more than the data holds.
 */
using System.Buffers.Binary;
using System.Text;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class PngTests
{
    // Small files written by another encoder (with its ancillary chunks), and their pixels as RGBA hex.
    public static readonly TheoryData<string, string, string> ForeignFiles = new()
    {
        {
            "one-bit grey",
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADAQAAAACcj5NrAAAABGdBTUEAALGPC/xhBQAAAAJiS0dEAAHdihOkAAAAB3RJTUUH6gwbDzQovCCz6wAAAA5JREFUCNdjCGAoYGAAAALmAMHVewheAAAAJXRFWHRkYXRlOmNyZWF0ZQAyMDI2LTEyLTI3VDE1OjUyOjQwKzAwOjAwN7NJlwAAACV0RVh0ZGF0ZTptb2RpZnkAMjAyNi0xMi0yN1QxNTo1Mjo0MCswMDowMEbu8SsAAAAASUVORK5CYII=",
            "000000ffffffffff000000ffffffffff000000ffffffffffffffffffffffffff000000ff000000ff000000ff000000ff"
        },
        {
            "grey with alpha",
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADCAQAAAAe/WZNAAAABGdBTUEAALGPC/xhBQAAAAJiS0dEAP+Hj8y/AAAAB3RJTUUH6gwbDzQuVUMW3gAAACRJREFUCNdjNGtoYIhheMvAdIrhFMMthpMMLEIMXxliGL4wAABvgQgVwXZuGwAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yN1QxNTo1Mjo0MCswMDowMDezSZcAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjdUMTU6NTI6NDArMDA6MDBG7vErAAAAAElFTkSuQmCC",
            "36363680b6b6b68012121280ffffff800000008080808080ececec80c8c8c8801212128075757580484848803c3c3c80"
        },
        {
            "8-bit palette",
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADCAMAAACDKl70AAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAAJFBMVEX/AAAA/wAAAP////8AAACAgID//wAA//8KFB7IZDL/AP88PDwcew/cAAAAAWJLR0QDEQxM8gAAAAd0SU1FB+oMGw80KLwgs+sAAAAXSURBVAjXY2BgZGJmYGFlY2fg4OTiBgABTwBD4vsNqgAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yN1QxNTo1Mjo0MCswMDowMDezSZcAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjdUMTU6NTI6NDArMDA6MDBG7vErAAAAAElFTkSuQmCC",
            "ff0000ff00ff00ff0000ffffffffffff000000ff808080ffffff00ff00ffffff0a141effc86432ffff00ffff3c3c3cff"
        },
        {
            "4-bit palette",
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADBAMAAABG2rP1AAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAAJFBMVEX/AAAA/wAAAP////8AAACAgID//wAA//8KFB7IZDL/AP88PDwcew/cAAAAAWJLR0QDEQxM8gAAAAd0SU1FB+oMGw80LlVDFt4AAAARSURBVAjXY2BUZnBNZ+hcDQAFuAIFNE4txAAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yN1QxNTo1Mjo0MCswMDowMDezSZcAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjdUMTU6NTI6NDArMDA6MDBG7vErAAAAAElFTkSuQmCC",
            "ff0000ff00ff00ff0000ffffffffffff000000ff808080ffffff00ff00ffffff0a141effc86432ffff00ffff3c3c3cff"
        },
        {
            "16-bit RGB",
            "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADEAIAAABrBuXSAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABmJLR0T///////8JWPfcAAAAOklEQVQI10WIoQ0AIBDE+gkKjWaSxzPWzcRM7HEIQqhpWmwA+L7cQpKkN2y71Npa73PuvRZE2JmZYxySlh6P66NBGwAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yN1QxNTo1Mjo0MCswMDowMDezSZcAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjdUMTU6NTI6NDArMDA6MDBG7vErAAAAAElFTkSuQmCC",
            "ff0000ff00ff00ff0000ffffffffffff000000ff808080ffffff00ff00ffffff0a141effc86432ffff00ffff3c3c3cff"
        },
    };

    /// <summary>
    /// Takes the place of a damaged file in the failure test: it must be refused for its
    /// interlacing, not for a bad signature or checksum.
    /// </summary>
    private const string Interlaced = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAADBAMAAAEx3YNjAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAAJFBMVEX/AAAA/wAAAP////8AAACAgID//wAA//8KFB7IZDL/AP88PDwcew/cAAAAAWJLR0QDEQxM8gAAAAd0SU1FB+oMGw80KLwgs+sAAAAVSURBVAjXY2BgUGDoYhBmmM3gmg4ACWwCBWjdGzwAAAAldEVYdGRhdGU6Y3JlYXRlADIwMjYtMTItMjdUMTU6NTI6NDArMDA6MDA3s0mXAAAAJXRFWHRkYXRlOm1vZGlmeQAyMDI2LTEyLTI3VDE1OjUyOjQwKzAwOjAwRu7xKwAAAABJRU5ErkJggg==";

    [Fact]
    public void EncodedPicturesDecodeToTheSamePixels()
    {
        var pic = new PixelImage(37, 23);
        var rng = new Random(7);
        // Noise fills every channel, alpha included, so a lost or swapped byte would show. The
        // fixed seed keeps the picture the same on each run.
        rng.NextBytes(pic.Pixels);
        pic.FillCircle(12f, 10f, 8f, new Color(0.2f, 0.6f, 0.9f, 0.7f));
        byte[] png = Png.Encode(pic);
        // The signature is compared with literal bytes because a round trip alone would pass if
        // encoder and decoder shared the same wrong one.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        Assert.Equal(pic.Pixels, Png.Decode(png).Pixels);

        var flat = new PixelImage(200, 100);
        flat.FillVerticalGradient(Color.White, Color.Black);
        Assert.Equal(flat.Pixels, Png.Decode(Png.Encode(flat)).Pixels);
        // The picture takes 200 * 100 * 4 = 80,000 bytes raw, so the file must stay under 4,000.
        Assert.True(Png.Encode(flat).Length < flat.Pixels.Length / 20, "a smooth picture should compress well");
    }

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void FilesFromOtherEncodersDecode(string kind, string base64, string rgbaHex)
    {
        PixelImage pic = Png.Decode(Convert.FromBase64String(base64));
        Assert.Equal((4, 3), (pic.Width, pic.Height));
        // The failure message prints the decoded pixels in lower case, the form used in the table,
        // so the two strings can be compared by eye. Each holds 12 pixels as 96 hex digits.
        Assert.True(Convert.FromHexString(rgbaHex).AsSpan().SequenceEqual(pic.Pixels), kind + ": " + Convert.ToHexString(pic.Pixels).ToLowerInvariant());
    }

    [Fact]
    public void DamagedOrUnsupportedFilesSayWhy()
    {
        var pic = new PixelImage(8, 8);
        pic.Fill(Color.White);
        byte[] good = Png.Encode(pic);

        byte[] flipped = (byte[])good.Clone();
        // The signature and header chunk take 33 bytes and the next chunk's length field four
        // more, so index 40 falls in that chunk's type. The checksum covers the type, and the
        // length stays intact, so the chunk can still be read to its end before the mismatch
        // shows.
        flipped[40] ^= 0x55;
        Assert.Contains("checksum", Assert.Throws<InvalidDataException>(() => Png.Decode(flipped)).Message);
        // The end chunk is 12 bytes long, so cutting 20 also takes the last 8 bytes of the chunk
        // before it, whose stated length now runs beyond the data.
        Assert.Contains("past the end", Assert.Throws<InvalidDataException>(() => Png.Decode(good.AsSpan(0, good.Length - 20))).Message);
        Assert.Contains("signature", Assert.Throws<InvalidDataException>(() => Png.Decode(new byte[40])).Message);
        Assert.Contains("interlac", Assert.Throws<InvalidDataException>(() => Png.Decode(Convert.FromBase64String(Interlaced))).Message);
    }

    /// <summary>
    /// The two bit depths reach different checks: the smaller claim fails because the data runs
    /// out, the larger is refused for its size.
    /// </summary>
    [Theory]
    [InlineData(8, "cut short")]
    [InlineData(16, "too large")]
    public void AHugeHeaderOverLittleDataFailsWithoutAllocatingForIt(int bits, string reason)
    {
        // Width and height fill the first eight bytes; bit depth and colour type follow, and the
        // last three stay zero.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Png.MaxSide);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Png.MaxSide);
        (header[8], header[9]) = ((byte)bits, (byte)6);
        // The chunks carry correct checksums, so decoding gets past those and has to judge the
        // claimed size itself.
        byte[] file = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }
            .Concat(Chunk("IHDR", header))
            .Concat(Chunk("IDAT", new byte[] { 0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 }))
            .Concat(Chunk("IEND", Array.Empty<byte>()))
            .ToArray();

        // This counter only grows, even when garbage is collected, so a large buffer that was
        // allocated and dropped at once would still be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => Png.Decode(file)).Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16_000_000, "decoding allocated for the claimed size");
    }

    /// <summary>
    /// Lays out a chunk as length, type, body and checksum. The type must be four ASCII letters,
    /// since the offsets below assume four bytes.
    /// </summary>
    private static byte[] Chunk(string type, byte[] body)
    {
        // The checksum runs over type and body together but leaves out the length.
        byte[] typeAndBody = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        // CRC-32 starts from all ones and is inverted at the end, which the ~ below does.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typeAndBody)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // Works from the lowest bit up: each step shifts one bit out and mixes in the
                // polynomial only when that bit was 1.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        // The extra 12 bytes are three fields of four: length, type and checksum. A 13-byte header
        // body gives a 25-byte chunk with its checksum at offset 21.
        var chunk = new byte[12 + body.Length];
        // The stored length counts the body alone, and PNG keeps its integers big-endian.
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        typeAndBody.CopyTo(chunk, 4);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + body.Length), ~crc);
        return chunk;
    }

    [Fact]
    public void PictureAssetsLoadByPathAndBadOnesAreLoggedNotThrown()
    {
        // The asset root and the log sinks are static state shared with other code, so the old
        // root is kept here and put back in the finally block.
        string oldRoot = AssetStore.Root;
        // The random part of the name keeps runs that overlap from using the same directory.
        string root = Path.Combine(Path.GetTempPath(), "lorrik-png-" + Guid.NewGuid().ToString("N"));
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Pictures"));
            AssetStore.Root = root;
            var pic = new PixelImage(3, 2);
            pic.Fill(new Color(0.2f, 0.4f, 0.6f));
            Png.Save(pic, Path.Combine(root, "Pictures", "Swatch.png"));
            // Starts like a PNG but departs from the signature at the fifth byte, so it must fail
            // on its content and not for being absent.
            File.WriteAllBytes(Path.Combine(root, "Pictures", "Broken.png"), new byte[] { 137, 80, 78, 71, 1, 2, 3 });

            // Asset paths are given relative to the root and without the .png ending.
            Assert.Equal(pic.Pixels, Png.TryLoadAsset("Pictures/Swatch")!.Pixels);
            Assert.Null(Png.TryLoadAsset("Pictures/Broken"));
            Assert.Null(Png.TryLoadAsset("Pictures/Missing"));
            // Null alone does not tell a broken file from a missing one; the logged error must
            // name both the asset and the reason.
            Assert.Contains(sink.Errors, l => l.Contains("Pictures/Broken") && l.Contains("signature"));
            Assert.Contains(sink.Errors, l => l.Contains("Pictures/Missing") && l.Contains("not found"));
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later code would look for assets under
            // a deleted directory and this sink would go on receiving messages.
            Log.RemoveSink(sink);
            AssetStore.Root = oldRoot;
            Directory.Delete(root, true);
        }
    }
}
