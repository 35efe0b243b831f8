using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Animation;

/// <summary>
/// The animation phase of a world: playing animators, then playing sequences, each by game
/// time, then pending blend shape weights are applied to their meshes. Installed on first use
/// by an animator or sequence (<see cref="For"/>).
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    // Copies, so that a clip event or a Stopped handler may enable or disable players; kept to make no garbage.
    private readonly List<Animator> animators = new();
    private readonly List<SequencePlayer> sequences = new();

    public FramePhase Phase => FramePhase.Animation;

    public static AnimationSystem For(World world)
    {
        AnimationSystem? s = world.GetSystem<AnimationSystem>();
        if (s == null)
        {
            s = new AnimationSystem();
            world.AddSystem(s);
        }

        return s;
    }

    public void Run(World world)
    {
        float dt = world.Time.DeltaTime;
        CopyLive(world, animators);
        for (int i = 0; i < animators.Count; i++)
        {
            Animator a = animators[i];
            if (a.IsPlaying)
            {
                a.Evaluate(dt);
            }
        }

        CopyLive(world, sequences);
        for (int i = 0; i < sequences.Count; i++)
        {
            SequencePlayer p = sequences[i];
            if (p.IsPlaying)
            {
                p.Evaluate(dt);
            }
        }

        animators.Clear();
        sequences.Clear();

        BlendShapeRenderer.ApplyAll(world);
    }

    private static void CopyLive<T>(World world, List<T> into) where T : Objects.Component
    {
        into.Clear();
        List<T>? live = world.Live.ListOf<T>();
        if (live != null)
        {
            into.AddRange(live);
        }
    }
}
