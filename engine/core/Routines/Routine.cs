using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Routines;

/// <summary>
/// Handle of a running stepwise routine. It ends when its iterator finishes, throws (the
/// exception is logged with its stack trace) or is stopped; a stopped routine never resumes.
/// However it ends, its iterator is disposed once, so its finally blocks run: at once when it is
/// stopped from outside, right after its step when it stops itself.
/// </summary>
public sealed class Routine : IAsyncWait
{
    internal readonly IEnumerator Body;
    internal object? Current;
    internal float Elapsed;
    internal Routine? Child;

    /// <summary>The frame in which it began its current wait; that wait is first checked on the next frame.</summary>
    internal int WaitFrame;

    /// <summary>Its iterator is running now; disposing it must wait until that step returns.</summary>
    internal bool Stepping;

    private bool disposed;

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
        Scheduler.NoteEnded();
        if (!Stepping)
        {
            DisposeBody();
        }
    }

    /// <summary>Runs the iterator's finally blocks, once; one that throws is logged.</summary>
    internal void DisposeBody()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (Body is not IDisposable d)
        {
            return;
        }

        try
        {
            d.Dispose();
        }
        catch (Exception e)
        {
            string where = Owner != null ? " on '" + Owner.GameObject.Name + "' (" + Owner.GetType().Name + ")" : string.Empty;
            Log.Exception(e, "a routine's finally block failed" + where);
        }
    }
}
