/*
 * Keeps channels as floats with no range check, so values outside 0..1 persist until the byte
 * properties round and clamp them; hex text goes through FromBytes, which divides by 255.
 */
namespace Lorrik.Engine.Drawing;

/// <summary>A colour with float channels 0..1 (straight alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional.
        string h = hex.TrimStart('#');
        if (h.Length is not (6 or 8))
        {
            throw new FormatException("colour must be #RRGGBB or #RRGGBBAA: " + hex);
        }

        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limits t so the result never passes either end; alpha does not weight the channels, so
        // White to Clear at 0.5 gives 0.5 in all four.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255 rather than
    /// 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
