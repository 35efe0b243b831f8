using System.Runtime.InteropServices;

namespace Lorrik.Engine.Animation;

/// <summary>
/// Keys of one animated value on one object, found by its path below the animated root
/// ("" is the root itself, "Body02/Body01" a bone). Keys are kept sorted by time and sampled by
/// <see cref="Keyframes.Sample"/>: before the first key the first value holds, after the last the last.
/// </summary>
public abstract class Track<T, TLerp>
    where TLerp : ILerp<T>
{
    private readonly List<Keyframe<T>> keys = new();

    protected Track(string path) => Path = path ?? "";

    public string Path { get; }

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    public float Length => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key (replacing one at the same time), eased in from the key before; returns the track for chaining.</summary>
    public Track<T, TLerp> Key(float time, T value, Ease ease = Ease.Linear)
    {
        if (float.IsNaN(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), "key times must be zero or positive");
        }

        int i = 0;
        while (i < keys.Count && keys[i].Time < time)
        {
            i++;
        }

        if (i < keys.Count && keys[i].Time == time)
        {
            keys[i] = new Keyframe<T>(time, value, ease);
        }
        else
        {
            keys.Insert(i, new Keyframe<T>(time, value, ease));
        }

        return this;
    }

    public T Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            throw new InvalidOperationException("track '" + Path + "' has no keys; add one with Key(time, value)");
        }

        return Keyframes.Sample<T, TLerp>(CollectionsMarshal.AsSpan(keys), time);
    }
}
