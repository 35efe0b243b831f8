/*
 * Stores float samples as a 44-byte header followed by two little-endian bytes per sample, at the
 * Rate the synth also uses for timing.
 */
namespace Lorrik.Tools.SoundGen;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
internal static class Wav
{
    public const int Rate = 22050;

    public static void Write(string path, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamping before the cast makes 1.5 saturate at 32767 instead of wrapping to a
            // negative value.
            w.Write((short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767));
        }
    }
}
