using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Animation;

/// <summary>
/// The animation phase of a world: playing animators, then playing sequences, each by game
/// time, then pending blend shape weights are applied to their meshes. Installed on first use
/// by an animator or sequence (<see cref="For"/>).
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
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
        foreach (Animator a in Animator.AllLive.ToArray())
        {
            if (a.World == world && a.IsPlaying)
            {
                a.Evaluate(dt);
            }
        }

        foreach (SequencePlayer p in SequencePlayer.AllLive.ToArray())
        {
            if (p.World == world && p.IsPlaying)
            {
                p.Evaluate(dt);
            }
        }

        BlendShapeRenderer.ApplyAll(world);
    }
}
