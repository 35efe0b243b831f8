/*
 * Checks the event countdown on panels built by hand in a headless game. Make assembles the
 * object, its label and its colon and can freeze the panel's clock; a test then calls Setup with
 * an end time and reads the text, or steps frames to let the count run. The environment pins the
 * zone to Tokyo, so a mix-up of local time and UTC would show as a nine-hour error.
 */
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Shop;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Shop;

/// <summary>The event countdown: its two formats, its once-a-second step and blinking colon, and its clock in a zone that is not UTC.</summary>
public sealed class TimeLimitPanelTests : IDisposable
{
    private readonly DataTestEnv env = new("Asia/Tokyo");
    private readonly HeadlessGame game = new();

    public void Dispose()
    {
        game.Dispose();
        env.Dispose();
    }

    /// <summary>
    /// Passing null leaves the panel on its own clock, which follows the time set on env; a number
    /// freezes it at that instant.
    /// </summary>
    private T Make<T>(uint? now)
        where T : TimeLimitPanel, new()
    {
        var go = new GameObject("TimeLimit", game.World);
        go.AddComponent<RectTransform>();
        var text = new GameObject("Text", game.World);
        text.Transform.SetParent(go.Transform, false);
        text.AddComponent<RectTransform>();
        var colon = new GameObject("Coron", game.World);
        colon.Transform.SetParent(go.Transform, false);
        T panel = go.AddComponent<T>();
        panel.timeLimitText = text.AddComponent<Label>();
        panel.coronObject = colon;
        if (now != null)
        {
            panel.nowUtcUnix = () => now.Value;
        }

        return panel;
    }

    /// <summary>
    /// The panel counts one second less than the difference: 60 leaves 59 and shows 00m, while 61
    /// leaves 60 and shows 01m. Hence the extra second in the longer cases.
    /// </summary>
    [Theory]
    [InlineData(86400 + 3600 + 60 + 1, "01d 01h 01m", "01h 01m")]
    [InlineData((3 * 86400) + (23 * 3600) + (59 * 60) + 59 + 1, "03d 23h 59m", "23h 59m")]
    [InlineData(61, "00d 00h 01m", "00h 01m")]
    [InlineData(60, "00d 00h 00m", "00h 00m")]
    public void TheCountdownShowsWholeDaysHoursAndMinutesLeftAndTheShortFormDropsTheDays(int secondsLeft, string full, string hhmm)
    {
        const uint now = 1_800_000_000u;
        TimeLimitPanel panel = Make<TimeLimitPanel>(now);
        TimeLimitPanelHHMM shortPanel = Make<TimeLimitPanelHHMM>(now);

        panel.Setup(now + (uint)secondsLeft);
        shortPanel.Setup(now + (uint)secondsLeft);

        Assert.Equal(full, panel.Text);
        Assert.Equal(hhmm, shortPanel.Text);
    }

    [Fact]
    public void AnEndedTermLeavesTheTextAsItWas()
    {
        const uint now = 1_800_000_000u;
        TimeLimitPanel panel = Make<TimeLimitPanel>(now);
        panel.Setup(now + 120u);
        string shown = panel.Text;

        panel.Setup(now - 5u);
        // 130 frames are a little over two seconds, so the once-a-second update also gets its
        // chance to change the text.
        game.Step(130);

        Assert.Equal(shown, panel.Text);
        Assert.True(panel.remainSecond <= 0);
    }

    [Fact]
    public void EverySecondTheColonBlinksAndTheCountGoesDownOne()
    {
        const uint now = 1_800_000_000u;
        TimeLimitPanel panel = Make<TimeLimitPanel>(now);
        // 121 seconds ahead leaves 120 on the count, shown as 02m. The clock is frozen, so the
        // later drop to 117 comes from stepped frames alone.
        panel.Setup(now + 120u + 1u);
        Assert.Equal("00d 00h 02m", panel.Text);
        // The starting state is read rather than assumed; the test asks only that the colon flips
        // each second.
        bool colonAtStart = panel.coronObject!.ActiveSelf;

        var colon = new List<bool>();
        var remain = new List<int>();
        for (int second = 0; second < 3; second++)
        {
            // 61 frames: sixty steps of 1/60 s can fall a hair short of a second.
            game.Step(61);
            colon.Add(panel.coronObject.ActiveSelf);
            remain.Add(panel.remainSecond);
        }

        Assert.Equal(new[] { !colonAtStart, colonAtStart, !colonAtStart }, colon);
        Assert.Equal(new[] { 119, 118, 117 }, remain);
        Assert.Equal("00d 00h 01m", panel.Text);
    }

    [Fact]
    public void TheTimeLeftToATermsLocalEndIsTheSameInstantDifferenceInAZoneAheadOfUtc()
    {
        // 23:59 on 15 January in Tokyo; an hour and a second before it, local time.
        var end = new DateUnit(2027, 1, 15, 23, 59);
        // From 22:58:59 to 23:59:00 is 3601 seconds; less the one second the panel takes off, 3600
        // remain, exactly one hour.
        env.SetLocalNow(2027, 1, 15, 22, 58, 59);
        TimeLimitPanel panel = Make<TimeLimitPanel>(null);

        panel.Setup(end.GetAsUnixTime());

        Assert.Equal(3600, panel.remainSecond);
        Assert.Equal("00d 01h 00m", panel.Text);
    }
}
