using System.Buffers.Binary;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Engine.Audio;

/// <summary>
/// A sound asset by path ("Sounds/Pon01" → assets/Sounds/Pon01.wav) with its length, read from
/// the file's header on first load and cached for the process. Devices load the samples
/// themselves from <see cref="FilePath"/>. A missing or unreadable file gives null and one
/// warning; nothing throws.
/// </summary>
public sealed class AudioClip
{
    private static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);

    public AudioClip(string path, string filePath, float length, int sampleRate, int channels)
    {
        Path = path;
        FilePath = filePath;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The asset path it was loaded by.</summary>
    public string Path { get; }

    public string FilePath { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public override string ToString() => Path + " (" + Length.ToString("0.00") + " s)";

    /// <summary>The clip of an asset path, or null (logged once) when it is missing or not a PCM WAV.</summary>
    public static AudioClip? Load(string path)
    {
        lock (cache)
        {
            if (cache.TryGetValue(path, out AudioClip? known))
            {
                return known;
            }

            AudioClip? clip = Read(path);
            cache[path] = clip;
            return clip;
        }
    }

    /// <summary>Forgets cached clips (tests that swap the asset root).</summary>
    public static void ClearCache()
    {
        lock (cache)
        {
            cache.Clear();
        }
    }

    private static AudioClip? Read(string path)
    {
        string? file = AssetStore.Resolve(path);
        if (file == null)
        {
            Log.Warning("sound asset not found: " + path);
            return null;
        }

        try
        {
            using FileStream fs = File.OpenRead(file);
            Span<byte> header = stackalloc byte[12];
            fs.ReadExactly(header);
            if (!header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            {
                Log.Warning("sound asset is not a WAV file: " + path);
                return null;
            }

            int channels = 0, rate = 0, bits = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> fmt = stackalloc byte[16];
            while (fs.Read(chunk) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
                {
                    fs.ReadExactly(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                    rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                    fs.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    if (channels <= 0 || rate <= 0 || bits <= 0)
                    {
                        break;
                    }

                    long available = Math.Min(size, fs.Length - fs.Position);
                    float length = (float)(available / (double)(channels * (bits / 8) * rate));
                    return new AudioClip(path, file, length, rate, channels);
                }
                else
                {
                    fs.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }

            Log.Warning("sound asset has no readable sample data: " + path);
            return null;
        }
        catch (IOException e)
        {
            Log.Warning("sound asset could not be read: " + path + " (" + e.Message + ")");
            return null;
        }
    }
}
