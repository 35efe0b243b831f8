/*
 * Measures in which frame a routine resumes for each kind of wait. Bodies write a label and the
 * current frame number into the shared Lines list, and the tests step the host with chosen time
 * steps and compare those notes. A body runs to its first yield inside StartRoutine, at frame 0
 * unless the test starts it later, so a noted frame number usually equals the number of steps
 * waited.
 */
using System.Collections;
using Lorrik.Engine.Routines;
using Xunit;

namespace Lorrik.Tests.Engine.Routines;

public sealed class RoutineWaitTests : KernelFixture
{
    private int Frame => World.Time.FrameCount;

    /// <summary>
    /// Takes a factory so that the wait object is created within the running routine, at the moment
    /// it is yielded.
    /// </summary>
    private IEnumerator WaitThenNote(Func<object?> wait)
    {
        Lines.Add("before");
        yield return wait();
        Lines.Add("after@" + Frame);
    }

    private IEnumerator Frames(int n, string name)
    {
        for (int i = 0; i < n; i++)
        {
            yield return null;
        }

        Lines.Add(name + "@" + Frame);
    }

    /// <summary>
    /// Looks before each step, so the returned frame is the one in which the line was written. The
    /// look after the loop catches a line from the last step; -1 means the limit ran out.
    /// </summary>
    private int StepUntilNoted(string prefix, float dt, float realDt, int limit = 40)
    {
        for (int i = 0; i < limit; i++)
        {
            if (Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal)))
            {
                return Frame;
            }

            Host.Step(dt, realDt);
        }

        return Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal)) ? Frame : -1;
    }

    /// <summary>
    /// The columns are the wait, the game time step, the real time step and the expected frame. A
    /// wait ends in the first frame whose summed time reaches it: 0.6 s at 0.25 s a frame gives
    /// 0.25, 0.5, 0.75, so frame 3. A wait of 0 s still costs one frame. With a game step of 0,
    /// WaitForSeconds does not finish, while the realtime wait counts the real step.
    /// </summary>
    [Theory]
    [InlineData("null", 0.25f, 0.25f, 1)]
    [InlineData("seconds 1", 0.25f, 0.25f, 4)]
    [InlineData("seconds 0.6", 0.25f, 0.25f, 3)]
    [InlineData("seconds 0", 0.25f, 0.25f, 1)]
    [InlineData("seconds 0.5", 1f / 60f, 1f / 60f, 30)]
    [InlineData("seconds 1", 0f, 0.25f, -1)]
    [InlineData("realtime 1", 0f, 0.25f, 4)]
    [InlineData("realtime 1", 0.25f, 0.5f, 2)]
    [InlineData("until frame 3", 0.25f, 0.25f, 3)]
    [InlineData("while before frame 3", 0.25f, 0.25f, 3)]
    [InlineData("routine of 2 frames", 0.25f, 0.25f, 2)]
    [InlineData("nested of 2 frames", 0.25f, 0.25f, 2)]
    public void EachWaitResumesOnItsFrame(string wait, float dt, float realDt, int expectedFrame)
    {
        Runner owner = Make<Runner>("owner");
        Routine? other = wait == "routine of 2 frames" ? owner.StartRoutine(Frames(2, "other")) : null;
        Func<object?> make = wait switch
        {
            "null" => () => null,
            "seconds 1" => () => new WaitForSeconds(1f),
            "seconds 0.6" => () => new WaitForSeconds(0.6f),
            "seconds 0" => () => new WaitForSeconds(0f),
            "seconds 0.5" => () => new WaitForSeconds(0.5f),
            "realtime 1" => () => new WaitForSecondsRealtime(1f),
            "until frame 3" => () => new WaitUntil(() => Frame >= 3),
            "while before frame 3" => () => new WaitWhile(() => Frame < 3),
            "routine of 2 frames" => () => other,
            "nested of 2 frames" => () => Frames(2, "nested"),
            _ => throw new ArgumentException(wait),
        };

        owner.StartRoutine(WaitThenNote(make));

        // Checked before any step: the part ahead of the yield has already run.
        Assert.Equal(new[] { "before" }, Lines);
        int resumed = StepUntilNoted("after@", dt, realDt);
        Assert.Equal(expectedFrame, resumed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaiterResumesInTheFrameTheRoutineItWaitsOnEnds(bool waiterStartedFirst)
    {
        Runner owner = Make<Runner>("owner");
        Routine? target = null;
        IEnumerator Waiter()
        {
            // Gives the test time to assign target, which is still null when the waiter is started
            // first.
            yield return null;
            yield return target;
            Lines.Add("waiter@" + Frame);
        }

        if (waiterStartedFirst)
        {
            owner.StartRoutine(Waiter());
            target = owner.StartRoutine(Frames(3, "target"));
        }
        else
        {
            target = owner.StartRoutine(Frames(3, "target"));
            owner.StartRoutine(Waiter());
        }

        Host.StepFrames(4);

        // The scheduler may reach the waiter before its target within frame 3. The waiter must
        // resume in that frame in either starting order.
        Assert.Equal(new[] { "target@3", "waiter@3" }, Lines);
    }

    [Fact]
    public void WaitsBegunDuringAFrameCountFromTheNextFrame()
    {
        var owner = Make<Probe>("owner");
        var wait = new WaitForSeconds(0.25f);
        IEnumerator Body(string name, object? w)
        {
            yield return w;
            Lines.Add(name + "@" + Frame);
        }

        owner.OnUpdate = () =>
        {
            if (Frame == 1)
            {
                owner.StartRoutine(Body("null", null));
                owner.StartRoutine(Body("quarter", wait));
            }
        };

        // Both routines begin in the update of frame 1. Had that frame's 0.25 s counted, the
        // quarter-second wait would be over at once; it must use frame 2's time instead.
        Host.StepFrames(3, 0.25f);

        // The probe may write lines of its own, so only notes with a frame number are compared.
        Assert.Equal(new[] { "null@2", "quarter@2" }, Lines.Where(l => l.Contains('@')));
    }

    [Fact]
    public void NestedRoutinesRunInsideOutAndHandBackInTheSameFrame()
    {
        Runner owner = Make<Runner>("owner");
        IEnumerator Grand()
        {
            Lines.Add("g0@" + Frame);
            yield return new WaitForSeconds(0.5f);
            Lines.Add("g1@" + Frame);
        }

        IEnumerator Child()
        {
            Lines.Add("c0@" + Frame);
            yield return Grand();
            Lines.Add("c1@" + Frame);
            yield return null;
            Lines.Add("c2@" + Frame);
        }

        IEnumerator Parent()
        {
            Lines.Add("p0@" + Frame);
            yield return Child();
            Lines.Add("p1@" + Frame);
        }

        Routine parent = owner.StartRoutine(Parent());
        Host.StepFrames(4, 0.25f);

        // All three levels start at frame 0. The 0.5 s wait ends in frame 2, where the child
        // continues directly after its own nested routine; the null yield then costs one frame,
        // and the parent follows the child in frame 3.
        Assert.Equal(new[] { "p0@0", "c0@0", "g0@0", "g1@2", "c1@2", "c2@3", "p1@3" }, Lines);
        Assert.True(parent.IsFinished);
        Assert.Equal(0, World.Routines.Count);
    }

    [Fact]
    public void ACachedWaitObjectServesManyRoutinesAtOnce()
    {
        Runner owner = Make<Runner>("owner");
        // One wait object is shared by both loops, so elapsed time must be kept per routine and
        // not in the object. Loop a starts at frame 0 and is due at 2 and 4; b starts at frame 1
        // and is due at 3 and 5.
        var half = new WaitForSeconds(0.5f);
        IEnumerator Loop(string name)
        {
            while (true)
            {
                yield return half;
                Lines.Add(name + "@" + Frame);
            }
        }

        owner.StartRoutine(Loop("a"));
        Host.Step(0.25f);
        owner.StartRoutine(Loop("b"));
        Host.StepFrames(4, 0.25f);

        Assert.Equal(new[] { "a@2", "b@3", "a@4", "b@5" }, Lines);
    }
}
