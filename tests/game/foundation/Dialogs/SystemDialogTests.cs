/*
 * Tests the notice that GlobalSystemDialog shows without any input: it fades in, stays, fades out,
 * hides and then calls back. Notices requested while one is showing wait in a queue and take their
 * turn in order. Time moves solely through the fixture's frames, so fade lengths can be counted
 * exactly from the alpha recorded after each frame by RunUntil.
 */
using CommonOrvane;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

public sealed class SystemDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly List<string> log = new();
    private readonly SystemDialog notice;

    public SystemDialogTests()
    {
        notice = GlobalSystemDialog.Instance.Dialog;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>Frames until the notice's callback, with the alpha after each frame.</summary>
    private List<float> RunUntil(Func<bool> done)
    {
        // Stops after 1000 frames, so a stuck notice fails with a message instead of hanging the
        // run. The condition is tested before a frame is stepped, so one that already holds gives
        // an empty list.
        var alphas = new List<float>();
        for (int i = 0; i < 1000 && !done(); i++)
        {
            ui.Step();
            alphas.Add(notice.Alpha);
        }

        Assert.True(done(), "the notice never ended");
        return alphas;
    }

    [Fact]
    public void ANoticeFadesInElevenFramesStaysTheShowTimeFadesOutElevenFramesThenCallsBack()
    {
        Assert.Equal(CanvasSortOrder.SystemDialog, GlobalSystemDialog.Instance.GetComponent<Canvas>()!.SortOrder);
        Assert.False(notice.GameObject.ActiveSelf);
        bool called = false;
        GlobalSystemDialog.Instance.Show(null, "タイトル", "本文", 0f, () =>
        {
            called = true;
            log.Add("cb, shown " + notice.GameObject.ActiveSelf);
        });

        // The first step runs at once.
        Assert.True(notice.GameObject.ActiveSelf);
        // Show has already taken the first fade step, so its alpha goes in before the stepped
        // frames; without it the rise would count one short.
        var alphas = new List<float> { notice.Alpha };
        alphas.AddRange(RunUntil(() => called));

        // Ten values below 1 plus the first value at 1 make the eleven frames of the fade-in.
        int rising = alphas.TakeWhile(a => a < 1f).Count() + 1;
        // With 1.366 s at 60 frames a second, 81.96 rounds up to 82, and the checking frame makes
        // 83.
        int full = alphas.SkipWhile(a => a < 1f).TakeWhile(a => a >= 1f).Count();
        // Holds everything after the full stay: eleven falling frames, the last of them at 0, and
        // one more frame at 0 in which the callback comes, 12 in total.
        List<float> after = alphas.SkipWhile(a => a < 1f).SkipWhile(a => a >= 1f).ToList();
        int falling = after.TakeWhile(a => a > 0f).Count() + 1;
        Assert.True(rising == 11 && falling == 11 && after.Count == 12, string.Join(" ", alphas));

        // The full stay is 1.366 s of frames plus the frame in which the last fade-in step is checked.
        Assert.Equal((int)MathF.Ceiling(SystemDialog.DurShow * 60f) + 1, full);
        Assert.Equal(0f, notice.Alpha);
        Assert.Equal(new[] { "cb, shown False" }, log);
        Assert.False(notice.IsShowing);
    }

    [Fact]
    public void NoticesAskedForWhileOneShowsEachShowInFullWithCallbacksInOrder()
    {
        var seen = new List<string>();
        // The optional action runs inside the callback, which lets A request D at the moment A
        // ends.
        void Show(string name, Action? more = null) => GlobalSystemDialog.Instance.Show(null, name, name + " main", 0f, () =>
        {
            log.Add(name);
            more?.Invoke();
        });

        Show("A", () => Show("D"));
        Show("B");
        Show("C");
        // A is on screen and not counted; the two waiting are B and C.
        Assert.Equal(2, notice.WaitingCount);
        Assert.Equal("A", notice.titleText!.Text);

        string last = "";
        // Besides ending the run, this condition samples the notice before every frame. A title is
        // noted when its notice reaches full alpha, and last keeps the many full frames of one
        // notice from adding it again.
        RunUntil(() =>
        {
            string title = notice.titleText!.Text;
            if (notice.GameObject.ActiveSelf && notice.Alpha >= 1f && title != last)
            {
                seen.Add(title);
                last = title;
            }

            return log.Count == 4;
        });

        // D, asked for in A's callback, waits behind B and C; each one reached full view.
        Assert.Equal(new[] { "A", "B", "C", "D" }, log);
        Assert.Equal(new[] { "A", "B", "C", "D" }, seen);
        Assert.False(notice.IsShowing);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void TitleAndMainGoIntoTheirRichOrPlainLabel()
    {
        GlobalSystemDialog.Instance.Show(null, "<b>題</b>", "本文", 0f, null, isRichTitle: true, isRichMain: false);
        Assert.Equal("<b>題</b>", notice.titleRichText!.Text);
        // The plain label is emptied when the rich one is used, and the rich one when the plain
        // one is.
        Assert.Equal("", notice.titleText!.Text);
        Assert.Equal("本文", notice.mainText!.Text);
        Assert.Equal("", notice.mainRichText!.Text);
    }

    [Fact]
    public void ADelayWaitsBeforeTheFadeBegins()
    {
        GlobalSystemDialog.Instance.Show(null, "t", "m", 0.5f, null);
        ui.Host.StepSeconds(0.45f);
        // After 0.45 s the delay of 0.5 s is still running; the next 0.1 s passes its end, and the
        // fade has begun.
        Assert.Equal(0f, notice.Alpha);
        ui.Host.StepSeconds(0.1f);
        Assert.True(notice.Alpha > 0f);
    }
}
