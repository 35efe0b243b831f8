/*
 * Plays effects and music through Raylib and gives callers wrapper objects in place of native
 * handles. An effect's alias moves in a circle: PlayEffect takes it from a per-file pool or loads
 * it, a Voice holds it while it sounds, and Update returns it to the pool. Music streams stay in a
 * list until they are disposed. Update has to run regularly, since it both refills music buffers
 * and recycles voices. Flags on the wrappers block native calls once a handle has been recycled or
 * freed.
 */
using Lorrik.Engine.Audio;
using Lorrik.Engine.Diagnostics;
using Raylib_cs;

namespace Lorrik.Engine.RaylibBackend;

/// <summary>
/// Sound output through Raylib. <see cref="Open"/> starts the output once per host and falls
/// back to the <see cref="NullAudioDevice"/> when no output device opens (virtual screens, CI).
/// Effects: one loaded sound per clip and an alias per sounding voice, aliases reused once
/// they finish. Music: one stream per <see cref="OpenMusic"/>, fed in <see cref="Update"/>.
/// Main thread only; disposing unloads everything and closes the output, and retires every
/// voice and stream it freed, so a component that stops its sound later touches nothing freed;
/// after that, new sounds are silent.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Idle aliases by clip path. PlayEffect adds an entry here together with the one in sounds, so
    /// a path found there has a stack here too.
    /// </summary>
    private readonly Dictionary<string, Stack<Sound>> freeAliases = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private readonly List<Stream> streams = new();
    private bool disposed;

    /// <summary>
    /// Private, so an instance comes only from Open, after the output is known to be ready.
    /// </summary>
    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>Real output when a device opens, else the null device on the given clock.</summary>
    public static IAudioDevice Open(Func<double> now)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                return new RaylibAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Only a missing native library or entry point leads to the silent fallback; other
            // exceptions reach the caller.
            Log.Warning("audio output unavailable: " + e.Message);
        }

        Log.Info("no audio output; sounds are timed silently");
        return new NullAudioDevice(now);
    }

    public IMusicStream OpenMusic(AudioClip clip)
    {
        if (disposed)
        {
            // The empty Music fails the validity check, so this stream makes no playback calls,
            // and it stays out of the list.
            return new Stream(this, clip, default);
        }

        var s = new Stream(this, clip, Raylib.LoadMusicStream(clip.FilePath));
        streams.Add(s);
        return s;
    }

    public IEffectVoice PlayEffect(AudioClip clip, float volume, float pitch)
    {
        if (disposed)
        {
            return new DeadVoice(clip);
        }

        if (!sounds.TryGetValue(clip.FilePath, out Sound baseSound))
        {
            baseSound = Raylib.LoadSound(clip.FilePath);
            // A failed load is cached too, so a bad file is not read again and each later request
            // gets a DeadVoice.
            sounds[clip.FilePath] = baseSound;
            freeAliases[clip.FilePath] = new Stack<Sound>();
        }

        if (!Raylib.IsSoundValid(baseSound))
        {
            return new DeadVoice(clip);
        }

        Stack<Sound> free = freeAliases[clip.FilePath];
        Sound alias = free.Count > 0 ? free.Pop() : Raylib.LoadSoundAlias(baseSound);
        // Volume and pitch are set on every play because a reused alias still carries those of its
        // previous sound.
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var v = new Voice(clip, alias);
        voices.Add(v);
        return v;
    }

    public void Update()
    {
        foreach (Stream s in streams)
        {
            if (s.Active)
            {
                Raylib.UpdateMusicStream(s.Music);
            }
        }

        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            if (v.Stopped || !Raylib.IsSoundPlaying(v.Alias))
            {
                Raylib.StopSound(v.Alias);
                // Retire before pooling: the caller may still hold this voice, and its Stop or
                // Volume would otherwise act on the next sound using the alias.
                v.Retire();
                freeAliases[v.Clip.FilePath].Push(v.Alias);
                voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // Iterates over a copy because each stream removes itself from the list as it is disposed.
        foreach (Stream s in streams.ToArray())
        {
            s.Dispose();
        }

        // Sounding voices hold aliases that are not in the pool, so this loop and the next unload
        // each alias once.
        foreach (Voice v in voices)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v.Retire();
        }

        voices.Clear();

        foreach (Stack<Sound> free in freeAliases.Values)
        {
            foreach (Sound a in free)
            {
                Raylib.UnloadSoundAlias(a);
            }
        }

        freeAliases.Clear();
        // Base sounds go after their aliases, which share the base's sample data; the device
        // closes last.
        foreach (Sound s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        sounds.Clear();

        Raylib.CloseAudioDevice();
    }

    private sealed class Voice : IEffectVoice
    {
        private float volume;

        public Voice(AudioClip clip, Sound alias)
        {
            Clip = clip;
            Alias = alias;
        }

        public AudioClip Clip { get; }

        public Sound Alias { get; }

        /// <summary>
        /// Set by Stop; the alias stays with this voice until the next Update collects it.
        /// </summary>
        public bool Stopped { get; private set; }

        private bool retired;

        public bool IsPlaying => !retired && !Stopped && Raylib.IsSoundPlaying(Alias);

        public float Volume
        {
            get => volume;
            set
            {
                // The value is kept even after retirement, so reading it back still works; 1.5 is
                // stored as 1.
                volume = Math.Clamp(value, 0f, 1f);
                if (!retired)
                {
                    Raylib.SetSoundVolume(Alias, volume);
                }
            }
        }

        public void Stop()
        {
            if (!retired)
            {
                Stopped = true;
                Raylib.StopSound(Alias);
            }
        }

        public void Retire() => retired = true;
    }

    /// <summary>
    /// Stands in when nothing can sound, so callers get a voice object rather than null.
    /// </summary>
    private sealed class DeadVoice(AudioClip clip) : IEffectVoice
    {
        public AudioClip Clip { get; } = clip;

        public bool IsPlaying => false;

        public float Volume { get; set; }

        public void Stop()
        {
        }
    }

    private sealed class Stream : IMusicStream
    {
        private readonly RaylibAudioDevice owner;
        private Music music;
        private float volume = 1f;
        private float pitch = 1f;
        private bool disposed;

        public Stream(RaylibAudioDevice owner, AudioClip clip, Music music)
        {
            this.owner = owner;
            Clip = clip;
            this.music = music;
        }

        public AudioClip Clip { get; }

        public Music Music => music;

        /// <summary>
        /// True only while playing, so Update skips stopped streams; the disposed test comes first
        /// to keep freed handles from Raylib.
        /// </summary>
        public bool Active => !disposed && Raylib.IsMusicValid(music) && Raylib.IsMusicStreamPlaying(music);

        public bool IsPlaying => Active;

        public bool Loop
        {
            get => music.Looping;
            // Changes this wrapper's own copy of the struct; Update passes that copy to Raylib, so
            // the setting applies from the next feed.
            set => music.Looping = value;
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (Valid)
                {
                    Raylib.SetMusicVolume(music, volume);
                }
            }
        }

        public float Pitch
        {
            get => pitch;
            set
            {
                pitch = value;
                if (Valid)
                {
                    Raylib.SetMusicPitch(music, pitch);
                }
            }
        }

        public float Position
        {
            get => Valid ? Raylib.GetMusicTimePlayed(music) : 0f;
            set
            {
                if (Valid)
                {
                    // Seconds, limited to the clip: on a 30-second clip, 45 seeks to 30 and -2 to
                    // 0.
                    Raylib.SeekMusicStream(music, Math.Clamp(value, 0f, Clip.Length));
                }
            }
        }

        private bool Valid => !disposed && Raylib.IsMusicValid(music);

        public void Play()
        {
            if (Valid)
            {
                // Stopping first rewinds, so Play starts from the beginning even when the stream
                // is already playing.
                Raylib.StopMusicStream(music);
                Raylib.PlayMusicStream(music);
            }
        }

        public void Stop()
        {
            if (Valid)
            {
                Raylib.StopMusicStream(music);
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            if (Raylib.IsMusicValid(music))
            {
                Raylib.StopMusicStream(music);
                Raylib.UnloadMusicStream(music);
            }

            disposed = true;
            owner.streams.Remove(this);
        }
    }
}
