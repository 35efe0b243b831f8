using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Animation;

/// <summary>How a sequence ends.</summary>
public enum SequenceWrapMode
{
    /// <summary>Stops at the end and raises Stopped.</summary>
    None,

    /// <summary>Holds the last pose and keeps playing until stopped.</summary>
    Hold,

    Loop,
}

/// <summary>
/// Plays one scripted clip (a sequence) on the objects below its own, over any running
/// <see cref="Animator"/> (sequences are written after animators in the animation phase).
/// <see cref="Stopped"/> is raised once when it ends by itself (wrap None) or is stopped while
/// playing. Nothing plays until <see cref="Play"/>.
/// </summary>
[LiveTracked]
public sealed class SequencePlayer : Component
{
    private readonly AnimationMixer mixer = new(1);
    private PoseBinder? binder;

    public AnimationClip? Asset { get; set; }

    public SequenceWrapMode WrapMode { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the start.</summary>
    public float Time { get; private set; }

    public event Action<SequencePlayer>? Stopped;

    public void Play()
    {
        if (Asset == null)
        {
            throw new InvalidOperationException("SequencePlayer on '" + GameObject.Name + "' has no asset; set Asset before Play()");
        }

        Time = 0f;
        IsPlaying = true;
        mixer.Connect(0, Asset);
        mixer.SetWeight(0, 1f);
        AnimationSystem.For(World);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        Stopped?.Invoke(this);
    }

    /// <summary>Advances by dt seconds and writes the pose; the animation phase calls it.</summary>
    public void Evaluate(float dt)
    {
        AnimationClip? clip = Asset;
        if (!IsPlaying || clip == null)
        {
            return;
        }

        Time += dt;
        float length = clip.Length;
        MixerInput input = mixer.GetInput(0);
        input.Time = WrapMode == SequenceWrapMode.Loop && length > 0f ? Time % length : MathF.Min(Time, length);
        binder ??= new PoseBinder(Transform);
        mixer.Apply(binder);
        if (WrapMode == SequenceWrapMode.None && Time >= length)
        {
            Stop();
        }
    }

    protected override void OnDisable() => Stop();
}
