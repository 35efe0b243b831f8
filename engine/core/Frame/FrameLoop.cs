using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Scenes;

namespace Lorrik.Engine.Frame;

/// <summary>
/// A world's frame: its backend systems by phase, in registration order, and the order in which
/// one frame runs them, the component hooks, routines and the end of frame (see the summary of
/// <see cref="World"/>). A system that throws is logged and the frame goes on.
/// </summary>
internal sealed class FrameLoop
{
    private readonly List<IFrameSystem> systems = new();
    private readonly FrameTime time;
    private readonly ComponentLifecycle lifecycle;
    private readonly DestroyQueue destroys;
    private readonly RoutineScheduler routines;
    private readonly SceneManager scenes;

    public FrameLoop(FrameTime time, ComponentLifecycle lifecycle, DestroyQueue destroys, RoutineScheduler routines, SceneManager scenes)
    {
        this.time = time;
        this.lifecycle = lifecycle;
        this.destroys = destroys;
        this.routines = routines;
        this.scenes = scenes;
    }

    public List<IFrameSystem> Systems => systems;

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (IFrameSystem s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    public void Run(World world, float deltaTime, float realDeltaTime)
    {
        time.Advance(deltaTime, realDeltaTime);

        // Start runs before each phase that can call into components, so that no input
        // or trigger handler ever reaches a component whose Start has not run.
        lifecycle.RunStarts();
        RunSystems(world, FramePhase.Input);
        lifecycle.RunStarts();
        RunSystems(world, FramePhase.Physics);
        lifecycle.RunStarts();
        lifecycle.RunUpdates();
        routines.ResumeAll();
        RunSystems(world, FramePhase.Animation);
        lifecycle.RunLateUpdates();
        RunSystems(world, FramePhase.Draw);
        EndOfFrame();
    }

    private void RunSystems(World world, FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            IFrameSystem s = systems[i];
            if (s.Phase != phase)
            {
                continue;
            }

            try
            {
                s.Run(world);
            }
            catch (Exception e)
            {
                Log.Exception(e, phase + " system " + s.GetType().Name + " failed");
            }
        }
    }

    private void EndOfFrame()
    {
        destroys.Flush();
        if (scenes.HasPending)
        {
            scenes.ProcessPending();
            destroys.Flush();
        }

        lifecycle.Compact();
    }
}
