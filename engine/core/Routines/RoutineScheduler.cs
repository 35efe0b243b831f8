using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Routines;

/// <summary>
/// Runs stepwise routines. Starting one runs it at once up to its first wait. In the routine
/// phase of each frame, routines are visited in start order; one whose wait is over resumes up
/// to its next wait. Routines started in a frame (in Start, Update or this phase) are first
/// visited on the next frame, so a wait never counts the frame it began in.
/// A routine is never resumed twice in one frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly Frame.FrameTime time;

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

    /// <summary>Starts a routine; prefer <see cref="Component.StartRoutine"/> so it stops with its object.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner, this);
        running.Add(r);
        Step(r);
        return r;
    }

    /// <summary>The routine phase of the frame.</summary>
    internal void ResumeAll()
    {
        float dt = time.DeltaTime;
        float realDt = time.UnscaledDeltaTime;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = running[i];
            if (!r.IsFinished && r.SteppedFrame != time.FrameCount && IsWaitOver(r, dt, realDt))
            {
                Step(r);
            }
        }

        Compact();
    }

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
        r.SteppedFrame = time.FrameCount;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Fail(r, e);
            return;
        }

        if (r.IsFinished)
        {
            // Stopped from inside its own step.
            return;
        }

        if (!more)
        {
            r.IsFinished = true;
            r.Current = null;
            return;
        }

        object? yielded = r.Body.Current;
        r.Elapsed = 0f;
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
                Routine child = Start(nested, r.Owner);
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
