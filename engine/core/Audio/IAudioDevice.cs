namespace Lorrik.Engine.Audio;

/// <summary>
/// Where sound goes: a real output or the null device. Made by the host (or on first use,
/// headless), updated once per frame by <see cref="AudioSystem"/>, disposed with the host.
/// Music plays on streams (one per channel); effects play on one-shot voices, and one clip
/// may sound on several voices at once.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for the null device (nothing is heard).</summary>
    bool IsAudible { get; }

    /// <summary>A stopped stream for a clip; play it with <see cref="IMusicStream.Play"/>.</summary>
    IMusicStream OpenMusic(AudioClip clip);

    /// <summary>Starts the clip once on a new voice.</summary>
    IEffectVoice PlayEffect(AudioClip clip, float volume, float pitch);

    /// <summary>Feeds streams and retires finished voices; once per frame.</summary>
    void Update();
}

/// <summary>A music stream: play, stop, loop, volume, pitch and position (seconds into the clip).</summary>
public interface IMusicStream : IDisposable
{
    AudioClip Clip { get; }

    bool IsPlaying { get; }

    bool Loop { get; set; }

    /// <summary>0..1, applied at once.</summary>
    float Volume { get; set; }

    float Pitch { get; set; }

    /// <summary>Seconds into the clip; setting it seeks.</summary>
    float Position { get; set; }

    /// <summary>Plays from the start.</summary>
    void Play();

    void Stop();
}

/// <summary>One effect sounding once.</summary>
public interface IEffectVoice
{
    AudioClip Clip { get; }

    /// <summary>True until the clip has played to its end or the voice was stopped.</summary>
    bool IsPlaying { get; }

    /// <summary>0..1, applied at once.</summary>
    float Volume { get; set; }

    void Stop();
}
