using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Animation;

/// <summary>
/// Plays clips on the bones below its object through a mixer of <see cref="InputCount"/>
/// inputs (two by default). While playing, the world's animation phase (after routines,
/// before LateUpdate) advances every input by game time × <see cref="Speed"/> and writes the
/// mixed pose; LateUpdate can then override single bones. Bones are plain transforms found by
/// path; their rest pose is taken when first animated (<see cref="Rebind"/> takes it again).
/// </summary>
[LiveTracked]
public sealed class Animator : Component
{
    private AnimationMixer mixer = new(2);
    private PoseBinder? binder;

    public AnimationMixer Mixer => mixer;

    public int InputCount
    {
        get => mixer.InputCount;
        set => mixer = new AnimationMixer(value);
    }

    public bool IsPlaying { get; private set; }

    public float Speed { get; set; } = 1f;

    public void Play() => IsPlaying = true;

    /// <summary>Stops advancing and writing; the bones keep their last pose.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Plays one clip from its start at full weight; the other inputs go to weight 0.</summary>
    public void PlayClip(AnimationClip clip)
    {
        mixer.Connect(0, clip);
        for (int i = 0; i < mixer.InputCount; i++)
        {
            mixer.SetWeight(i, i == 0 ? 1f : 0f);
        }

        Play();
    }

    /// <summary>Forgets the found bones and their rest pose (after the hierarchy changed).</summary>
    public void Rebind() => binder = null;

    /// <summary>Advances by dt seconds and writes the pose; the animation phase calls it.</summary>
    public void Evaluate(float dt)
    {
        binder ??= new PoseBinder(Transform);
        mixer.Advance(dt * Speed);
        mixer.Apply(binder);
    }

    protected override void OnEnable() => AnimationSystem.For(World);
}
