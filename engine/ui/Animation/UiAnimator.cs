using System.Numerics;
using System.Runtime.InteropServices;
using Lorrik.Engine.Animation;

namespace Lorrik.Engine.UI;

public enum UiAnimationEnd
{
    /// <summary>The clip reached its end.</summary>
    Completed,

    /// <summary>Stop was called, another clip was played, or the object was hidden.</summary>
    Stopped,
}

/// <summary>
/// Plays one <see cref="UiAnimationClip"/> at a time on its object: the rectangle's anchored
/// position, rotation and scale, and the alpha of its <see cref="CanvasGroup"/> (added when an
/// alpha track needs one). <see cref="Play"/> applies time 0 at once and advances in Update
/// (game time, or real time with <see cref="UseUnscaledTime"/>); a clip that ends applies its last
/// values. <see cref="Stopped"/> is raised once per play, after the values are applied, with how
/// it ended; playing a new clip first stops the running one. Hiding the object stops it.
/// </summary>
public sealed class UiAnimator : Objects.Component
{
    private UiAnimationClip? clip;

    public UiEvent<UiAnimationEnd> Stopped { get; } = new();

    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => clip != null;

    public float Time { get; private set; }

    public UiAnimationClip? Clip => clip;

    public void Play(UiAnimationClip animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException("UiAnimator.Play on '" + GameObject.Name + "' needs an active object; call SetActive(true) first");
        }

        Stop();
        clip = animation;
        Time = 0f;
        Apply(animation, 0f);
    }

    public void Stop() => End(UiAnimationEnd.Stopped);

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        UiAnimationClip? c = clip;
        if (c == null)
        {
            return;
        }

        Time += UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        float d = c.Duration;
        if (Time >= d)
        {
            if (c.Loop && d > 0f)
            {
                Time %= d;
            }
            else
            {
                Apply(c, d);
                End(UiAnimationEnd.Completed);
                return;
            }
        }

        Apply(c, Time);
    }

    private void End(UiAnimationEnd how)
    {
        if (clip == null)
        {
            return;
        }

        clip = null;
        Stopped.Invoke(how);
    }

    private void Apply(UiAnimationClip c, float t)
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt != null)
        {
            if (c.Position.Count > 0)
            {
                rt.AnchoredPosition = Keyframes.Sample<Vector2, Vector2Lerp>(CollectionsMarshal.AsSpan(c.Position), t);
            }

            if (c.Rotation.Count > 0)
            {
                rt.Rotation = Keyframes.Sample<float, FloatLerp>(CollectionsMarshal.AsSpan(c.Rotation), t);
            }

            if (c.Scale.Count > 0)
            {
                rt.Scale = Keyframes.Sample<Vector2, Vector2Lerp>(CollectionsMarshal.AsSpan(c.Scale), t);
            }
        }

        if (c.Alpha.Count > 0)
        {
            CanvasGroup group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
            group.Alpha = Keyframes.Sample<float, FloatLerp>(CollectionsMarshal.AsSpan(c.Alpha), t);
        }
    }
}
