/*
 * Checks how the checker turns the world's pause and resume into callbacks and log lines. Make
 * builds a checker whose callbacks append to a shared list, the tests flip Host.World.SetPaused,
 * and the list and the captured log are then compared in order. The resume callback carries the
 * time of the last check-in, or 0 when none was made.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Time;

public sealed class ApplicationResumeCheckerTests : ClockFixture
{
    private const string ResumeLine = "##### applicationDidBecomeActive or onResume";
    private const string PauseLine = "##### applicationWillResignActive or onPause";

    private readonly List<string> calls = new();

    private ApplicationResumeChecker Make()
    {
        var checker = new GameObject("ResumeChecker").AddComponent<ApplicationResumeChecker>();
        checker.cbOnPause = () => calls.Add("pause");
        checker.cbOnResume = t => calls.Add("resume " + t);
        return checker;
    }

    [Fact]
    public void MinimisingPausesAndRestoringResumesWithTheCheckinTime()
    {
        ApplicationResumeChecker checker = Make();
        checker.SetCheckinTimeNow();
        // The clock moves 2000 s past the check-in, so a resume that passed on the current time
        // would report 1700002000 and fail.
        Clock.UnixSeconds = 1_700_002_000u;

        Host.World.SetPaused(true);
        Host.World.SetPaused(false);

        Assert.Equal(new[] { "pause", "resume 1700000000" }, calls);
        Assert.Equal(new[] { PauseLine, ResumeLine }, LogLines.Infos.Where(l => l.StartsWith("#####", StringComparison.Ordinal)));
    }

    [Fact]
    public void UnsetCallbacksOnlyLog()
    {
        // Both checkers log, which gives two of each line, but the bare one has no callbacks, so
        // the list holds one pause and one resume.
        Make();
        new GameObject("Bare").AddComponent<ApplicationResumeChecker>();

        Host.World.SetPaused(true);
        Host.World.SetPaused(false);

        Assert.Equal(2, LogLines.Infos.Count(l => l == PauseLine));
        Assert.Equal(2, LogLines.Infos.Count(l => l == ResumeLine));
        Assert.Equal(new[] { "pause", "resume 0" }, calls);
    }

    [Fact]
    public void DisabledOrDestroyedCheckerHearsNothing()
    {
        ApplicationResumeChecker disabled = Make();
        disabled.Enabled = false;
        Host.World.SetPaused(true);
        Assert.Empty(calls);

        // Enabling the checker while the world is still paused does not replay the missed pause;
        // the next thing it hears is the resume.
        disabled.Enabled = true;
        Host.World.SetPaused(false);
        Assert.Equal(new[] { "resume 0" }, calls);

        EngineObject.Destroy(disabled.GameObject);
        Host.Step();
        Host.World.SetPaused(true);
        Assert.Single(calls);
        Assert.DoesNotContain(PauseLine, LogLines.Infos);
    }
}
