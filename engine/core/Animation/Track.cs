namespace Lorrik.Engine.Animation;

/// <summary>
/// Keys of one animated value on one object, found by its path below the animated root
/// ("" is the root itself, "Body02/Body01" a bone). Keys are kept sorted by time; before the
/// first key the first value holds, after the last the last.
/// </summary>
public abstract class Track<T>
{
    private readonly List<(float Time, T Value)> keys = new();

    protected Track(string path) => Path = path ?? "";

    public string Path { get; }

    public Interpolation Interpolation { get; set; } = Interpolation.Linear;

    public IReadOnlyList<(float Time, T Value)> Keys => keys;

    public float Length => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key (replacing one at the same time); returns the track for chaining.</summary>
    public Track<T> Key(float time, T value)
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
            keys[i] = (time, value);
        }
        else
        {
            keys.Insert(i, (time, value));
        }

        return this;
    }

    public T Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            throw new InvalidOperationException("track '" + Path + "' has no keys; add one with Key(time, value)");
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int hi = 1;
        while (keys[hi].Time < time)
        {
            hi++;
        }

        (float t0, T v0) = keys[hi - 1];
        (float t1, T v1) = keys[hi];
        float u = (time - t0) / (t1 - t0);
        u = Interpolation switch
        {
            Interpolation.Smooth => u * u * (3f - (2f * u)),
            Interpolation.Step => 0f,
            _ => u,
        };
        return Lerp(v0, v1, u);
    }

    protected abstract T Lerp(T a, T b, float t);
}
