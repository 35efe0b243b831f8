/*
 * Checks the silent audio device and clip loading without sound hardware. The device reads time
 * from a delegate over a field, so tests move playback forward by assigning that field and then
 * asking voices and streams for their state. Loading is tested with small wave files written to a
 * temporary folder.
 */
using Lorrik.Engine.Audio;
using Lorrik.Engine.Diagnostics;
using Xunit;

namespace Lorrik.Tests.Engine.Audio;

public sealed class NullAudioDeviceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lorrik-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The device's clock in seconds; playback advances only when a test assigns it.
    /// </summary>
    private double now;
    private readonly NullAudioDevice device;

    public NullAudioDeviceTests()
    {
        Directory.CreateDirectory(dir);
        device = new NullAudioDevice(() => now);
    }

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Writes a silent mono 16-bit file at 22050 Hz and loads it through the asset store. For 0.5 s
    /// that is 11025 samples, or 22050 data bytes. It leaves the static asset root changed, so the
    /// caller has to restore it.
    /// </summary>
    private AudioClip Clip(float seconds)
    {
        string file = Path.Combine(dir, "c" + seconds + ".wav");
        int samples = (int)(seconds * 22050);
        using (var w = new BinaryWriter(File.Create(file)))
        {
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own 8 bytes; the extra 12 are the LIST chunk, an 8-byte
            // header and 4 bytes of content.
            w.Write(36 + (samples * 2) + 12);
            w.Write("WAVE"u8);
            w.Write("LIST"u8); // an unknown chunk before the format is skipped
            w.Write(4);
            w.Write("INFO"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(22050);
            w.Write(44100);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples * 2);
            w.Write(new byte[samples * 2]);
        }

        Lorrik.Engine.Assets.AssetStore.Root = dir;
        AudioClip.ClearCache();
        AudioClip? clip = AudioClip.Load("c" + seconds);
        Assert.NotNull(clip);
        return clip!;
    }

    [Fact]
    public void TheClipLengthComesFromTheFileHeader()
    {
        string oldRoot = Lorrik.Engine.Assets.AssetStore.Root;
        try
        {
            Assert.Equal(0.5f, Clip(0.5f).Length, 3);
        }
        finally
        {
            // The root and the cache are static, so both are reset even when the assertion fails.
            Lorrik.Engine.Assets.AssetStore.Root = oldRoot;
            AudioClip.ClearCache();
        }
    }

    [Fact]
    public void VoicesPlayForTheirLengthOverPitchAndOneClipSoundsOnSeveral()
    {
        var clip = new AudioClip("x", "x.wav", 1f, 22050, 1);
        IEffectVoice a = device.PlayEffect(clip, 1f, 1f);
        now = 0.5;
        // At pitch 4 the one-second clip lasts 0.25 s, so this voice ends at 0.75 while the first
        // runs until 1.0.
        IEffectVoice b = device.PlayEffect(clip, 0.5f, 4f);
        Assert.True(a.IsPlaying && b.IsPlaying);
        now = 0.8;
        Assert.True(a.IsPlaying);
        Assert.False(b.IsPlaying);
        // A voice counts as finished at its exact end time.
        now = 1.0;
        Assert.False(a.IsPlaying);

        // Volume is clamped, so 2 reads back as 1.
        IEffectVoice c = device.PlayEffect(clip, 2f, 1f);
        Assert.Equal(1f, c.Volume);
        c.Stop();
        Assert.False(c.IsPlaying);
    }

    [Fact]
    public void StreamsLoopSeekAndStop()
    {
        var clip = new AudioClip("m", "m.wav", 4f, 22050, 1);
        IMusicStream s = device.OpenMusic(clip);
        Assert.False(s.IsPlaying);
        s.Loop = true;
        s.Play();
        // 9.5 s into a looping 4 s clip is two full rounds plus 1.5 s.
        now = 9.5;
        Assert.True(s.IsPlaying);
        Assert.Equal(1.5f, s.Position, 3);
        // Seeking restarts the count from 3 s; one second later the position reaches 4 and wraps
        // to 0.
        s.Position = 3f;
        now = 10.5;
        Assert.Equal(0f, s.Position, 3);

        s.Loop = false;
        s.Play();
        // Playing on from position 0 at 10.5, the stream without a loop ends at 14.5.
        now = 14.6;
        Assert.False(s.IsPlaying);
        s.Stop();
        Assert.Equal(0f, s.Position);
    }

    [Fact]
    public void AMissingClipIsNullAndWarnsOnce()
    {
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            // Starts from an empty cache so that the first load really looks for the file; the
            // second must return null without another warning.
            AudioClip.ClearCache();
            Assert.Null(AudioClip.Load("Sounds/NoSuchSound"));
            Assert.Null(AudioClip.Load("Sounds/NoSuchSound"));
            Assert.Single(sink.Warnings, w => w.Contains("Sounds/NoSuchSound"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
