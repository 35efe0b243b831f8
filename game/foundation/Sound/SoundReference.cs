using System.Text.Json.Serialization;
using Lorrik.Engine.Audio;

namespace CommonOrvane;

/// <summary>
/// One sound entry of a sound list: the clip's asset path with the entry's own volume and pitch.
/// The clip is loaded on first use; a missing file gives a null clip (logged once), never an error.
/// </summary>
public class SoundReference
{
    public string clip = "";
    public float volume = 1f;
    public float pitch = 1f;

    [JsonIgnore]
    public AudioClip? Clip => string.IsNullOrEmpty(clip) ? null : AudioClip.Load(clip);
}
