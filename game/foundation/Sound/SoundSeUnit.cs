using Lorrik.Engine.Audio;

namespace CommonOrvane;

/// <summary>
/// An effect channel: busy from its play until the first 30th frame (by the world's frame
/// count, checked in Update) on which its clip no longer sounds. Plays one-shot voices.
/// </summary>
public sealed class SoundSeUnit : SoundUnit
{
    public const int checkIntervalFrameCount = 30;

    private int playingSeIndex = -1;

    public int PlayingSeIndex => playingSeIndex;

    public bool IsPlaying => playingSeIndex != -1;

    protected override bool Streamed => false;

    public void Play(int seIndex, AudioClip? clip, float volume, float pitch)
    {
        playingSeIndex = seIndex;
        Play(clip, false, volume, pitch);
    }

    protected override void Update()
    {
        if (playingSeIndex != -1 && World.Time.FrameCount % checkIntervalFrameCount == 0 && !Source.IsPlaying)
        {
            playingSeIndex = -1;
        }
    }

    /// <summary>
    /// The channel for a new effect: the first idle one, moved to the front so the next search
    /// meets it first; when every channel is busy, the last one is taken over.
    /// </summary>
    public static SoundSeUnit PickChannel(List<SoundSeUnit> units)
    {
        for (int i = 0; i < units.Count; i++)
        {
            if (!units[i].IsPlaying)
            {
                SoundSeUnit unit = units[i];
                units.RemoveAt(i);
                units.Insert(0, unit);
                return unit;
            }
        }

        return units[^1];
    }
}
