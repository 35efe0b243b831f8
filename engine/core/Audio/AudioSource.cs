using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Audio;

/// <summary>
/// One sound player on an object. Set <see cref="Clip"/>, <see cref="Loop"/>, <see cref="Volume"/>
/// and <see cref="Pitch"/>, then <see cref="Play"/>; a streamed source (music) keeps one stream
/// per clip, any other plays one-shot voices (a new Play cuts the previous one). Volume applies
/// at once to what is sounding. Nothing plays on awake. Stops when its object is disabled or
/// destroyed; the device is the world's (<see cref="AudioSystem.For"/>).
/// </summary>
public sealed class AudioSource : Component
{
    private IMusicStream? stream;
    private IEffectVoice? voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Plays through a music stream instead of an effect voice.</summary>
    public bool Streamed { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (stream != null)
            {
                stream.Volume = volume;
            }

            if (voice != null)
            {
                voice.Volume = volume;
            }
        }
    }

    public bool IsPlaying => (stream?.IsPlaying ?? false) || (voice?.IsPlaying ?? false);

    /// <summary>Seconds into the clip of a streamed source (0 for voices).</summary>
    public float Time
    {
        get => stream?.Position ?? 0f;
        set
        {
            if (stream != null)
            {
                stream.Position = value;
            }
        }
    }

    public void Play()
    {
        Stop();
        if (Clip == null || IsDestroyed)
        {
            return;
        }

        IAudioDevice device = AudioSystem.For(World).Device;
        if (Streamed)
        {
            if (stream == null || stream.Clip != Clip)
            {
                stream?.Dispose();
                stream = device.OpenMusic(Clip);
            }

            stream.Loop = Loop;
            stream.Pitch = Pitch;
            stream.Volume = volume;
            stream.Play();
        }
        else
        {
            voice = device.PlayEffect(Clip, volume, Pitch);
        }
    }

    public void Stop()
    {
        stream?.Stop();
        voice?.Stop();
        voice = null;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        stream?.Dispose();
        stream = null;
    }
}
