/*
 * Pins down how routines end: by handle, by themselves, through their owner or parent, or by
 * failing. Each test starts iterator bodies on a component, steps the host, and compares the lines
 * the bodies left in the fixture's shared Lines list. StartRoutine runs a body up to its first
 * yield before it returns, and each later step resumes it at most to its next yield in these
 * bodies, so expected counts include one line from the start itself. Failures are read from
 * LogSink, because they are logged and not thrown to the caller.
 */
using System.Collections;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Xunit;

namespace Lorrik.Tests.Engine.Routines;

public sealed class RoutineStopTests : KernelFixture
{
    /// <summary>
    /// Leaves one line per resume and does not end by itself, so the number of lines tells how many
    /// times it ran: one at the start plus one for each step until it is stopped.
    /// </summary>
    private static IEnumerator Ticker(string name)
    {
        while (true)
        {
            Lines.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void AStoppedRoutineNeverResumesAndItsWaiterGoesOn()
    {
        Runner owner = Make<Runner>("owner");
        Routine ticker = owner.StartRoutine(Ticker("tick"));
        IEnumerator Waiter()
        {
            yield return ticker;
            Lines.Add("waiter@" + World.Time.FrameCount);
        }

        owner.StartRoutine(Waiter());
        Host.Step();
        owner.StopRoutine(ticker);
        // The repeated stop must do nothing: no exception and no second wake-up of the waiter.
        owner.StopRoutine(ticker);
        Host.StepFrames(3);

        // The ticks come from the start and from frame 1. The stop falls between frames, so the
        // waiter is released in frame 2. Being stopped counts as an end for a waiter, but not as a
        // fault.
        Assert.Equal(new[] { "tick", "tick", "waiter@2" }, Lines);
        Assert.True(ticker.IsStopped);
        Assert.False(ticker.IsFaulted);
    }

    [Fact]
    public void StoppingAParentStopsTheNestedRoutineItWaitsOn()
    {
        Runner owner = Make<Runner>("owner");
        IEnumerator Parent()
        {
            // A yielded IEnumerator runs as a nested routine while the parent waits.
            yield return Ticker("child");
            Lines.Add("parent resumed");
        }

        Routine parent = owner.StartRoutine(Parent());
        Host.Step();
        parent.Stop();
        Host.StepFrames(3);

        Assert.Equal(new[] { "child", "child" }, Lines);
        // Both the parent and its child must leave the scheduler. A child left behind would go on
        // adding lines.
        Assert.Equal(0, World.Routines.Count);
    }

    [Fact]
    public void ARoutineThatStopsItselfEndsAtOnce()
    {
        Runner owner = Make<Runner>("owner");
        Routine? self = null;
        IEnumerator Body()
        {
            // This yield is needed: the first part of the body runs inside StartRoutine, before
            // self has been assigned.
            yield return null;
            // Stop does not break off the code that is running. The body goes on to its next
            // yield, so "after stop" is noted, and it is not resumed after that.
            self!.Stop();
            Lines.Add("after stop");
            yield return null;
            Lines.Add("never");
        }

        self = owner.StartRoutine(Body());
        Host.StepFrames(3);

        Assert.Equal(new[] { "after stop" }, Lines);
    }

    /// <summary>
    /// The loop has no exit, so the finally block can run only when the iterator is disposed or
    /// when the wait fails it. The wait argument is yielded as it is, which lets a caller pass in
    /// something the scheduler rejects, such as the number 5.
    /// </summary>
    private static IEnumerator Guarded(string name, object? wait = null)
    {
        try
        {
            while (true)
            {
                yield return wait;
            }
        }
        finally
        {
            Lines.Add(name + " finally");
        }
    }

    /// <summary>A hand-written body: one step, then it ends; it notes its disposal.</summary>
    private sealed class OneStep : IEnumerator, IDisposable
    {
        private bool stepped;

        public object? Current => null;

        /// <summary>
        /// Returns true once and false from then on. A body written by hand is needed here because
        /// an iterator method runs its finally block within its last MoveNext, which would hide
        /// whether the scheduler also disposes a body that ended normally.
        /// </summary>
        public bool MoveNext()
        {
            bool first = !stepped;
            stepped = true;
            return first;
        }

        public void Reset()
        {
        }

        public void Dispose() => Lines.Add("one step finally");
    }

    /// <summary>
    /// Pairs each way of ending with the exact lines expected. When a parent is stopped the child's
    /// finally block comes first, so disposal goes from the innermost body outwards.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "stopped by handle", ["guarded finally"] },
        { "owner destroyed", ["guarded finally"] },
        { "owner inactive", ["guarded finally"] },
        { "stops itself", ["after stop", "guarded finally"] },
        { "parent stopped", ["child finally", "parent finally"] },
        { "bad yield", ["guarded finally"] },
        { "failing condition", ["guarded finally"] },
        { "ends", ["one step finally"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AnEndedRoutineIsDisposedOnceSoItsFinallyBlocksRun(string how, string[] expected)
    {
        Runner owner = Make<Runner>("owner");
        // The local function captures this variable, which is null until StartRoutine returns.
        // StopsItself therefore yields once before using it.
        Routine? r = null;
        IEnumerator StopsItself()
        {
            try
            {
                yield return null;
                r!.Stop();
                Lines.Add("after stop");
                yield return null;
                Lines.Add("never");
            }
            finally
            {
                Lines.Add("guarded finally");
            }
        }

        IEnumerator Parent()
        {
            try
            {
                yield return Guarded("child");
            }
            finally
            {
                Lines.Add("parent finally");
            }
        }

        r = how switch
        {
            "stops itself" => owner.StartRoutine(StopsItself()),
            "parent stopped" => owner.StartRoutine(Parent()),
            "bad yield" => owner.StartRoutine(Guarded("guarded", 5)),
            "failing condition" => owner.StartRoutine(Guarded("guarded", new WaitUntil(() => throw new InvalidOperationException("condition broke")))),
            "ends" => owner.StartRoutine(new OneStep()),
            _ => owner.StartRoutine(Guarded("guarded")),
        };
        // The cases missing from the switch below end without outside help: by stopping
        // themselves, by a bad yield, by a failing condition or by running out.
        Host.Step();
        switch (how)
        {
            case "stopped by handle":
            case "parent stopped":
                r.Stop();
                break;
            case "owner destroyed":
                EngineObject.Destroy(owner.GameObject);
                break;
            case "owner inactive":
                owner.GameObject.SetActive(false);
                break;
        }

        Host.StepFrames(3);
        // The routine has already ended in each case. Stopping it again must not dispose it a
        // second time, which would show as a repeated line for the hand-written body.
        r.Stop();

        Assert.True(r.IsFinished);
        Assert.Equal(expected, Lines);
    }

    [Fact]
    public void ARoutineStartedOnTheSchedulerForAnOwnerStopsWithThatOwner()
    {
        Runner owner = Make<Runner>("owner");
        // The scheduler is called directly with an explicit owner; the routine must be tied to
        // that owner just as one begun through StartRoutine.
        Routine r = World.Routines.Start(Ticker("tick"), owner);
        Host.Step();
        EngineObject.Destroy(owner.GameObject);
        Host.StepFrames(3);
        Assert.True(r.IsFinished);
        Assert.Equal(new[] { "tick", "tick" }, Lines);

        Runner asleep = Make<Runner>("asleep");
        asleep.GameObject.SetActive(false);
        var inactive = Assert.Throws<InvalidOperationException>(() => World.Routines.Start(Ticker("x"), asleep));
        Assert.Contains("SetActive(true)", inactive.Message, StringComparison.Ordinal);
        // The count is still the two ticks from above, so the refusal came before the new body ran
        // its first step.
        Assert.Equal(2, Lines.Count);
    }

    [Fact]
    public void AnOwnerDestroyedInTheFirstStepOfItsRoutineStopsThatRoutine()
    {
        Runner owner = Make<Runner>("owner");
        IEnumerator Body()
        {
            // This runs inside StartRoutine, so the owner is gone before the routine's handle has
            // been returned. The scheduler must still notice it and not resume the body.
            EngineObject.Destroy(owner.GameObject);
            yield return null;
            Lines.Add("never");
        }

        Routine r = owner.StartRoutine(Body());
        Host.StepFrames(2);

        Assert.True(r.IsFinished);
        Assert.Empty(Lines);
    }

    /// <summary>
    /// The flag tells whether the routine must stop. Disabling only the component is the exception:
    /// the routine keeps running while its object stays active.
    /// </summary>
    public static TheoryData<string, bool> Interruptions => new()
    {
        { "object inactive", true },
        { "parent inactive", true },
        { "object destroyed", true },
        { "parent destroyed", true },
        { "component destroyed", true },
        { "component disabled", false },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void RoutinesStopWhenTheirObjectLeavesTheActiveHierarchyOrIsDestroyed(string what, bool stops)
    {
        var parent = new GameObject("parent");
        Runner owner = Make<Runner>("owner", parent);
        Routine r = owner.StartRoutine(Ticker("tick"));
        Host.Step();

        switch (what)
        {
            case "object inactive":
                owner.GameObject.SetActive(false);
                break;
            case "parent inactive":
                parent.SetActive(false);
                break;
            case "object destroyed":
                EngineObject.Destroy(owner.GameObject);
                break;
            case "parent destroyed":
                EngineObject.Destroy(parent);
                break;
            case "component destroyed":
                EngineObject.Destroy(owner);
                break;
            case "component disabled":
                owner.Enabled = false;
                break;
        }

        Host.StepFrames(2);
        // Both objects are switched on again before the last step, to show that a routine stopped
        // by deactivation is gone for good and not merely paused.
        owner.GameObject.SetActive(true);
        parent.SetActive(true);
        Host.Step();

        Assert.Equal(stops, r.IsFinished);
        // A stopped routine has 2 lines, from the start and the first step. With the component
        // merely disabled, three more steps bring it to 5.
        Assert.Equal(stops ? 2 : 5, Lines.Count);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveOrDestroyedOwnerThrowsWithTheWayOut()
    {
        Runner owner = Make<Runner>("owner");
        owner.GameObject.SetActive(false);
        var inactive = Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Ticker("x")));
        Assert.Contains("SetActive(true)", inactive.Message, StringComparison.Ordinal);

        owner.GameObject.SetActive(true);
        // The object is active again and only the component is destroyed, so this refusal has to
        // come from the destroyed check and not from the inactive one.
        EngineObject.Destroy(owner);
        var destroyed = Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Ticker("x")));
        Assert.Contains("destroyed", destroyed.Message, StringComparison.Ordinal);
        // Calling an iterator method runs none of its code, so an empty list shows that neither
        // refused body was ever advanced.
        Assert.Empty(Lines);
    }

    /// <summary>
    /// Gets through its start and throws on the first resume, so the failure happens inside a host
    /// step.
    /// </summary>
    private static IEnumerator FailsOnSecondStep()
    {
        Lines.Add("step 1");
        yield return null;
        throw new InvalidOperationException("bird fell off the perch");
    }

    /// <summary>
    /// Throws during the start itself, so the failure arises inside StartRoutine, which must log it
    /// and still return a handle.
    /// </summary>
    private static IEnumerator FailsAtOnce()
    {
        throw new InvalidOperationException("no perch at all");
#pragma warning disable CS0162 // an iterator needs a yield
        yield break;
#pragma warning restore CS0162
    }

    private static IEnumerator YieldsANumber()
    {
        yield return 5;
        Lines.Add("never");
    }

    private static IEnumerator WaitsOnAFailingCondition()
    {
        yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
        Lines.Add("never");
    }

    /// <summary>
    /// Each row holds the case, a text expected in the log entry, and the method name expected in
    /// the logged stack trace.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "throws later", "bird fell off the perch", nameof(FailsOnSecondStep) },
        { "throws at once", "no perch at all", nameof(FailsAtOnce) },
        { "bad yield", "yielded Int32", "" },
        { "bad condition", "condition broke", nameof(WaitsOnAFailingCondition) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailureEndsOnlyItsRoutineAndIsLoggedWithItsStackTrace(string what, string message, string frameInTrace)
    {
        Probe owner = Make<Probe>("owner");
        // Started ahead of the failing routine on the same owner, to show that a failure touches
        // neither its neighbour nor the owner's updates.
        Routine healthy = owner.StartRoutine(Ticker("tick"));
        IEnumerator body = what switch
        {
            "throws later" => FailsOnSecondStep(),
            "throws at once" => FailsAtOnce(),
            "bad yield" => YieldsANumber(),
            _ => WaitsOnAFailingCondition(),
        };

        Routine failing = owner.StartRoutine(body);
        Host.StepFrames(3);

        Assert.True(failing.IsFinished);
        Assert.True(failing.IsFaulted);
        Assert.False(healthy.IsFinished);
        Assert.Equal(3, owner.Updates);
        Assert.DoesNotContain("never", Lines);
        // One tick from the start and one from each of the three frames.
        Assert.Equal(4, Lines.Count(l => l == "tick"));
        string error = Assert.Single(LogSink.Errors);
        Assert.Contains("routine failed on 'owner' (Probe)", error, StringComparison.Ordinal);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Contains(frameInTrace, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingNestedRoutineEndsAloneAndItsParentGoesOnInThatFrame()
    {
        Runner owner = Make<Runner>("owner");
        IEnumerator Parent()
        {
            yield return FailsOnSecondStep();
            Lines.Add("parent@" + World.Time.FrameCount);
        }

        Routine parent = owner.StartRoutine(Parent());
        Host.StepFrames(2);

        // The child notes "step 1" at the start and throws in frame 1. The parent goes on in that
        // same frame as if the child had ended normally, so only the child's failure is logged and
        // the parent is not faulted.
        Assert.Equal(new[] { "step 1", "parent@1" }, Lines);
        Assert.True(parent.IsFinished);
        Assert.False(parent.IsFaulted);
        Assert.Single(LogSink.Errors);
    }
}
