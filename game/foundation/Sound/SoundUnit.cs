using System.Collections;
using Lorrik.Engine.Audio;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// One sound channel: an audio player on this object (added on first use, nothing plays on
/// awake) and at most one running volume fade. Owned and set up by <see cref="SoundManager"/>;
/// the fade runs as a routine of this component (on game time) and stops with its object.
/// </summary>
public class SoundUnit : Component
{
    protected AudioSource? audioSource;
    protected Routine? routine;

    /// <summary>The channel's player; music channels stream.</summary>
    public AudioSource Source
    {
        get
        {
            if (!EngineObject.IsAlive(audioSource))
            {
                audioSource = GameObject.AddComponent<AudioSource>();
                audioSource.Streamed = Streamed;
            }

            return audioSource;
        }
    }

    public float Volume => Source.Volume;

    public bool IsFading => routine != null && !routine.IsFinished;

    protected virtual bool Streamed => true;

    /// <summary>Plays a clip from its start. A fade already running goes on to its goal.</summary>
    public void Play(AudioClip? clip, bool isRepeat, float volume, float pitch)
    {
        AudioSource s = Source;
        s.Stop();
        s.Clip = clip;
        s.Loop = isRepeat;
        s.Volume = volume;
        s.Pitch = pitch;
        s.Play();
    }

    public void SetVolume(float volume) => Source.Volume = volume;

    /// <summary>Fades to silence over d seconds (the clip keeps playing); stops a running fade first.</summary>
    public void Fadeout(float d)
    {
        StopFade();
        routine = StartRoutine(FadeVolume(0f, d, null));
    }

    /// <summary>Fades out over d/2, switches to the clip, fades in to the volume over d/2.</summary>
    public void PlayBgmCrossfade(AudioClip? clip, bool isRepeat, float volume, float pitch, float d)
    {
        StopFade();
        routine = StartRoutine(Crossfade(clip, isRepeat, volume, pitch, d));
    }

    /// <summary>Stops the running fade where it stands.</summary>
    public void StopFade()
    {
        StopRoutine(routine);
        routine = null;
    }

    private IEnumerator Crossfade(AudioClip? clip, bool isRepeat, float volume, float pitch, float d)
    {
        IEnumerator down = FadeVolume(0f, d / 2f, null);
        while (down.MoveNext())
        {
            yield return down.Current;
        }

        AudioSource s = Source;
        s.Stop();
        s.Clip = clip;
        s.Loop = isRepeat;
        s.Volume = 0f;
        s.Pitch = pitch;
        s.Play();

        IEnumerator up = FadeVolume(volume, d / 2f, null);
        while (up.MoveNext())
        {
            yield return up.Current;
        }
    }

    private IEnumerator FadeVolume(float goal, float d, Action? onDone)
    {
        AudioSource s = Source;
        float start = s.Volume;
        float t = 0f;
        while (t < d)
        {
            yield return Wait.NextFrame;
            t = MathF.Min(t + World.Time.DeltaTime, d);
            s.Volume = Math.Clamp(start + ((goal - start) * t / d), 0f, 1f);
        }

        s.Volume = goal;
        onDone?.Invoke();
    }
}
