using System.Collections;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Routines;

/// <summary>
/// Handle of a running stepwise routine. It ends when its iterator finishes, throws (the
/// exception is logged with its stack trace) or is stopped; a stopped routine never resumes.
/// </summary>
public sealed class Routine : IAsyncWait
{
    internal readonly IEnumerator Body;
    internal object? Current;
    internal float Elapsed;
    internal Routine? Child;

    /// <summary>Frame count at its last step; a routine started in this frame's Start or Update waits for the next.</summary>
    internal int SteppedFrame = -1;

    internal Routine(IEnumerator body, Component? owner, RoutineScheduler scheduler)
    {
        Body = body;
        Owner = owner;
        Scheduler = scheduler;
    }

    /// <summary>The component that runs it, or null for routines of no component.</summary>
    public Component? Owner { get; }

    internal RoutineScheduler Scheduler { get; }

    /// <summary>Ended: finished, failed or stopped.</summary>
    public bool IsFinished { get; internal set; }

    public bool IsStopped { get; private set; }

    /// <summary>The iterator threw; the exception was logged.</summary>
    public bool IsFaulted { get; internal set; }

    bool IAsyncWait.IsDone => IsFinished;

    /// <summary>Stops it (and a nested routine it waits on) for good; its code after the current wait never runs.</summary>
    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsStopped = true;
        IsFinished = true;
        Child?.Stop();
        Child = null;
        Current = null;
    }
}
