namespace Lorrik.Engine.Audio;

/// <summary>
/// The silent device, for tests and machines without audio output: each stream and voice
/// plays for its clip's length (divided by its pitch) on the given clock, so the game's rules
/// that wait for a sound to end behave as with real output. A looping stream plays until stopped.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Func<double> now;

    /// <param name="now">Seconds of game time (a world's <c>Time.Time</c>).</param>
    public NullAudioDevice(Func<double> now) => this.now = now;

    public bool IsAudible => false;

    public IMusicStream OpenMusic(AudioClip clip) => new Stream(clip, now);

    public IEffectVoice PlayEffect(AudioClip clip, float volume, float pitch) =>
        new Voice(clip, now, now(), Math.Clamp(volume, 0f, 1f), pitch);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private static double PlayTime(AudioClip clip, float pitch) => pitch <= 0f ? double.PositiveInfinity : clip.Length / pitch;

    private sealed class Voice : IEffectVoice
    {
        private readonly Func<double> now;
        private readonly double endsAt;
        private bool stopped;

        public Voice(AudioClip clip, Func<double> now, double start, float volume, float pitch)
        {
            Clip = clip;
            this.now = now;
            endsAt = start + PlayTime(clip, pitch);
            Volume = volume;
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => !stopped && now() < endsAt;

        public float Volume { get; set; }

        public void Stop() => stopped = true;
    }

    private sealed class Stream : IMusicStream
    {
        private readonly Func<double> now;
        private double startedAt;
        private float startOffset;
        private bool playing;
        private float pitch = 1f;

        public Stream(AudioClip clip, Func<double> now)
        {
            Clip = clip;
            this.now = now;
        }

        public AudioClip Clip { get; }

        public bool Loop { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pitch
        {
            get => pitch;
            set
            {
                // Keep the position where it is when the speed changes.
                float at = Position;
                pitch = value;
                Restart(at);
            }
        }

        public bool IsPlaying => playing && (Loop || Played() < Clip.Length);

        public float Position
        {
            get
            {
                if (!playing)
                {
                    return startOffset;
                }

                double played = Played();
                if (Clip.Length <= 0f)
                {
                    return 0f;
                }

                return Loop ? (float)(played % Clip.Length) : (float)Math.Min(played, Clip.Length);
            }

            set => Restart(Math.Clamp(value, 0f, Clip.Length));
        }

        public void Play()
        {
            playing = true;
            Restart(0f);
        }

        public void Stop()
        {
            playing = false;
            startOffset = 0f;
        }

        public void Dispose() => Stop();

        private double Played() => startOffset + ((now() - startedAt) * pitch);

        private void Restart(float offset)
        {
            startOffset = offset;
            startedAt = now();
        }
    }
}
