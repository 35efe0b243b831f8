using System.Numerics;

namespace Lorrik.Engine.Animation;

/// <summary>One key: a value at a time (seconds); <see cref="Ease"/> shapes the way into it.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear);

/// <summary>How a keyed value blends between two keys (t from 0 to 1).</summary>
public interface ILerp<T>
{
    static abstract T Lerp(T a, T b, float t);
}

public readonly struct FloatLerp : ILerp<float>
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

public readonly struct Vector2Lerp : ILerp<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, t);
}

public readonly struct Vector3Lerp : ILerp<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}

/// <summary>Turns along the shorter arc.</summary>
public readonly struct QuaternionSlerp : ILerp<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}

/// <summary>
/// The one keyframe sampler, shared by model animation tracks and interface clips. Keys are read
/// in time order: before the first key the first value holds, after the last the last, and at a
/// key's own time that key's value. Keys at the same time jump to the later one.
/// </summary>
public static class Keyframes
{
    public static T Sample<T, TLerp>(ReadOnlySpan<Keyframe<T>> keys, float time)
        where TLerp : ILerp<T>
    {
        if (keys.IsEmpty)
        {
            throw new InvalidOperationException("there are no keys to sample; add one first");
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe<T> b = keys[i];
            if (time < b.Time)
            {
                Keyframe<T> a = keys[i - 1];
                float span = b.Time - a.Time;
                float f = span <= 0f ? 1f : (time - a.Time) / span;
                return b.Ease == Ease.Step ? a.Value : TLerp.Lerp(a.Value, b.Value, Shape(b.Ease, f));
            }
        }

        return keys[^1].Value;
    }

    /// <summary>The eased fraction for a linear fraction f between two keys.</summary>
    public static float Shape(Ease ease, float f) => ease switch
    {
        Ease.EaseIn => f * f,
        Ease.EaseOut => 1f - ((1f - f) * (1f - f)),
        Ease.EaseInOut => f * f * (3f - (2f * f)),
        Ease.Step => 0f,
        _ => f,
    };
}
