using System.Numerics;
using Lorrik.Engine.Animation;

namespace Lorrik.Engine.UI;

/// <summary>
/// A short UI animation: optional tracks of the anchored position, rotation (degrees), scale
/// and group alpha, each a list of keys in time order, sampled by <see cref="Keyframes.Sample"/>.
/// Data only; <see cref="UiAnimator"/> plays it.
/// </summary>
public sealed class UiAnimationClip
{
    public List<Keyframe<Vector2>> Position { get; } = new();

    public List<Keyframe<float>> Rotation { get; } = new();

    public List<Keyframe<Vector2>> Scale { get; } = new();

    public List<Keyframe<float>> Alpha { get; } = new();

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
}
