using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Routines;

/// <summary>
/// Runs stepwise routines. Starting one runs it at once up to its first wait. In the routine
/// phase of each frame, routines are visited in start order; one whose wait is over resumes up
/// to its next wait. A wait begun during a frame (in Start, Update, the routine phase or later)
/// is first checked on the next frame, and its seconds count from that frame on. A routine that
/// waits on another routine resumes in the same phase in which that one ends, whatever their
/// order. A routine is never resumed twice in one frame. However a routine ends (its body
/// finishes or throws, it is stopped, its owner goes), its iterator is disposed, so its finally
/// blocks run.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly Frame.FrameTime time;
    private int ended;

    internal RoutineScheduler(Frame.FrameTime time)
    {
        this.time = time;
    }

    /// <summary>Routines not yet ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Routine r in running)
            {
                if (!r.IsFinished)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// Starts a routine. With an owner it is the owner's, as by <see cref="Component.StartRoutine"/>:
    /// it stops when the owner's object goes inactive in the hierarchy or is destroyed.
    /// </summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner != null)
        {
            owner.EnsureCanRunRoutines();
            if (owner.World.Routines != this)
            {
                throw new InvalidOperationException("the owner '" + owner.GameObject.Name + "' belongs to another world; start the routine with owner.StartRoutine(...)");
            }
        }

        return StartOwned(body, owner);
    }

    private Routine StartOwned(IEnumerator body, Component? owner)
    {
        var r = new Routine(body, owner, this);
        running.Add(r);

        // Known to the owner before its first step, so an owner that goes in that step stops it.
        owner?.Adopt(r);
        Step(r);
        return r;
    }

    /// <summary>The routine phase of the frame.</summary>
    internal void ResumeAll()
    {
        float dt = time.DeltaTime;
        float realDt = time.UnscaledDeltaTime;
        int frame = time.FrameCount;
        int endedBefore = ended;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = running[i];
            if (!r.IsFinished && r.WaitFrame != frame && IsWaitOver(r, dt, realDt))
            {
                Step(r);
            }
        }

        // Waiters visited before the routine they wait on ended go on now, in this phase.
        while (ended != endedBefore)
        {
            endedBefore = ended;
            for (int i = 0; i < running.Count; i++)
            {
                Routine r = running[i];
                if (!r.IsFinished && r.WaitFrame != frame && r.Current is Routine { IsFinished: true })
                {
                    Step(r);
                }
            }
        }

        Compact();
    }

    internal void NoteEnded() => ended++;

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Routine r = running[i];
            if (!r.IsFinished)
            {
                running[w++] = r;
            }
        }

        if (w < running.Count)
        {
            running.RemoveRange(w, running.Count - w);
        }
    }

    private static bool IsWaitOver(Routine r, float dt, float realDt)
    {
        switch (r.Current)
        {
            case null:
                return true;
            case WaitForSeconds w:
                r.Elapsed += dt;
                return r.Elapsed >= w.Seconds;
            case WaitForSecondsRealtime w:
                r.Elapsed += realDt;
                return r.Elapsed >= w.Seconds;
            case WaitUntil w:
                return Check(r, w.Condition, true);
            case WaitWhile w:
                return Check(r, w.Condition, false);
            case IAsyncWait a:
                return a.IsDone;
            default:
                return true;
        }
    }

    private static bool Check(Routine r, Func<bool> condition, bool want)
    {
        try
        {
            return condition() == want;
        }
        catch (Exception e)
        {
            Fail(r, e);
            return false;
        }
    }

    private void Step(Routine r)
    {
        r.Child = null;
        bool more;
        r.Stepping = true;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.Stepping = false;
            Fail(r, e);
            return;
        }

        r.Stepping = false;
        if (r.IsFinished)
        {
            // Stopped from inside its own step.
            r.DisposeBody();
            return;
        }

        if (!more)
        {
            r.IsFinished = true;
            r.Current = null;
            NoteEnded();
            r.DisposeBody();
            return;
        }

        object? yielded = r.Body.Current;
        r.Elapsed = 0f;
        r.WaitFrame = time.FrameCount;
        switch (yielded)
        {
            case null:
            case WaitForSeconds:
            case WaitForSecondsRealtime:
            case WaitUntil:
            case WaitWhile:
            case IAsyncWait:
                r.Current = yielded;
                break;
            case IEnumerator nested:
                Routine child = StartOwned(nested, r.Owner);
                r.Child = child;
                r.Current = child;
                break;
            default:
                Fail(r, new InvalidOperationException("a routine yielded " + yielded.GetType().Name + "; yield null, a Wait* object, a Routine, an IAsyncWait or an IEnumerator"));
                break;
        }
    }

    private static void Fail(Routine r, Exception e)
    {
        r.IsFaulted = true;
        r.Stop();
        string owner = r.Owner != null ? " on '" + r.Owner.GameObject.Name + "' (" + r.Owner.GetType().Name + ")" : string.Empty;
        Log.Exception(e, "routine failed" + owner);
    }
}
