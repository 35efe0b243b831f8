using System.Numerics;

namespace Lorrik.Engine.UI;

public enum UiEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Holds the previous key's value until this key's time.</summary>
    Step,
}

/// <summary>One key: a value at a time (seconds); <see cref="Ease"/> shapes the way into it.</summary>
public readonly record struct UiKey<T>(float Time, T Value, UiEase Ease = UiEase.Linear);

/// <summary>
/// A short UI animation: optional tracks of the anchored position, rotation (degrees), scale
/// and group alpha, each a list of keys in time order. Before the first key a track holds the
/// first value, after the last the last. Data only; <see cref="UiAnimator"/> plays it.
/// </summary>
public sealed class UiAnimationClip
{
    public List<UiKey<Vector2>> Position { get; } = new();

    public List<UiKey<float>> Rotation { get; } = new();

    public List<UiKey<Vector2>> Scale { get; } = new();

    public List<UiKey<float>> Alpha { get; } = new();

    /// <summary>Starts again from 0 at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>The time of the last key on any track.</summary>
    public float Duration
    {
        get
        {
            float d = 0f;
            d = MathF.Max(d, Position.Count > 0 ? Position[^1].Time : 0f);
            d = MathF.Max(d, Rotation.Count > 0 ? Rotation[^1].Time : 0f);
            d = MathF.Max(d, Scale.Count > 0 ? Scale[^1].Time : 0f);
            d = MathF.Max(d, Alpha.Count > 0 ? Alpha[^1].Time : 0f);
            return d;
        }
    }

    public static float Sample(List<UiKey<float>> keys, float t) => Sample(keys, t, static (a, b, f) => a + ((b - a) * f));

    public static Vector2 Sample(List<UiKey<Vector2>> keys, float t) => Sample(keys, t, Vector2.Lerp);

    private static T Sample<T>(List<UiKey<T>> keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            UiKey<T> b = keys[i];
            if (t < b.Time)
            {
                UiKey<T> a = keys[i - 1];
                float span = b.Time - a.Time;
                float f = span <= 0f ? 1f : (t - a.Time) / span;
                return lerp(a.Value, b.Value, Shape(b.Ease, f));
            }
        }

        return keys[^1].Value;
    }

    private static float Shape(UiEase ease, float f) => ease switch
    {
        UiEase.EaseIn => f * f,
        UiEase.EaseOut => 1f - ((1f - f) * (1f - f)),
        UiEase.EaseInOut => f * f * (3f - (2f * f)),
        UiEase.Step => 0f,
        _ => f,
    };
}
