using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Lorrik.Engine.UI;

/// <summary>One shaped glyph, in em fractions (multiply by the font size); <see cref="Cluster"/> is the UTF-16 index it came from.</summary>
public readonly record struct ShapedGlyph(uint GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>
/// A font face loaded once from its file's bytes: HarfBuzz shapes with it, Skia draws its
/// glyph outlines. Thread: main only. Lives for the process (fonts are few and shared).
/// </summary>
public sealed class TextFont : IDisposable
{
    private readonly Blob blob;
    private readonly IntPtr nativeData;
    private readonly ReleaseDelegate release;
    private readonly Face face;
    private readonly HbFont font;
    private readonly float upem;

    private TextFont(byte[] data, string name)
    {
        Name = name;
        // HarfBuzz reads the face from this memory for as long as the font lives, so it gets
        // its own unmanaged copy (a managed array could move or be collected under it).
        nativeData = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, nativeData, data.Length);
        IntPtr owned = nativeData;
        release = () => Marshal.FreeHGlobal(owned);
        blob = new Blob(nativeData, data.Length, MemoryMode.ReadOnly, release);
        blob.MakeImmutable();
        face = new Face(blob, 0);
        if (face.GlyphCount == 0)
        {
            throw new ArgumentException("'" + name + "' is not a font file this build can read (no glyphs)", nameof(data));
        }

        font = new HbFont(face);
        upem = face.UnitsPerEm;
        font.SetScale((int)upem, (int)upem);
        font.SetFunctionsOpenType();
        Typeface = SKTypeface.FromData(SKData.CreateCopy(data)) ?? throw new ArgumentException("Skia cannot read font '" + name + "'", nameof(data));
        if (font.TryGetHorizontalFontExtents(out FontExtents ext))
        {
            Ascender = ext.Ascender / upem;
            Descender = ext.Descender / upem;
            LineGap = ext.LineGap / upem;
        }
        else
        {
            Ascender = 0.8f;
            Descender = -0.2f;
        }
    }

    public string Name { get; }

    internal SKTypeface Typeface { get; }

    /// <summary>Above the baseline, in em.</summary>
    public float Ascender { get; }

    /// <summary>Below the baseline (negative), in em.</summary>
    public float Descender { get; }

    public float LineGap { get; }

    public static TextFont FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new TextFont(data, name);
    }

    public bool HasGlyph(int codepoint) => font.TryGetGlyph((uint)codepoint, out uint g) && g != 0;

    /// <summary>Shapes text[start..start+length] (the whole string is the context); clusters index the whole string.</summary>
    public List<ShapedGlyph> Shape(string text, int start, int length)
    {
        using var buffer = new HbBuffer();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        GlyphInfo[] infos = buffer.GlyphInfos;
        GlyphPosition[] pos = buffer.GlyphPositions;
        var result = new List<ShapedGlyph>(infos.Length);
        for (int i = 0; i < infos.Length; i++)
        {
            result.Add(new ShapedGlyph(infos[i].Codepoint, (int)infos[i].Cluster, pos[i].XAdvance / upem, pos[i].XOffset / upem, pos[i].YOffset / upem));
        }

        return result;
    }

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
        Typeface.Dispose();
    }
}
