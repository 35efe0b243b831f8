/*
 * Checks the app clock, which runs on device time until the service has answered and from then on
 * reports the answer plus the device's advance since that moment. Request asks for the time and
 * polls once, which is enough because the scripted answers are already complete. The tests then
 * move Clock.UnixSeconds and compare what TimeManager returns.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Time;

public sealed class TimeManagerTests : ClockFixture
{
    private int successCount;
    private int failureCount;

    /// <summary>
    /// Read through Instance at each use, because the fixture creates a fresh manager for every
    /// test.
    /// </summary>
    private TimeManager Time => TimeManager.Instance;

    private void Request()
    {
        Time.RequestNICTTime(() => successCount++, () => failureCount++);
        Poll();
    }

    [Fact]
    public void AnchorPlusDeviceAdvance()
    {
        // The device is 1000 s behind the service. When it later reads 1700000500 it has advanced
        // 1500 s, so the clock must show 1700000000 + 1500 = 1700001500.
        Clock.UnixSeconds = 1_699_999_000u;
        Answer("{\"st\":1700000000}");
        Request();

        Assert.Equal(1, successCount);
        Assert.True(Time.IsAnchored);
        Assert.Equal(1_700_000_000u, Time.GetNowUtcUnixTime());

        Clock.UnixSeconds = 1_700_000_500u;
        Assert.Equal(1_700_001_500u, Time.GetNowUtcUnixTime());
        Assert.Equal(new DateTime(2023, 11, 14, 22, 38, 20, DateTimeKind.Utc), Time.GetNowUtcDateTime());
        Assert.Equal(new DateTime(2023, 11, 15, 7, 38, 20), Time.GetNowLocalDateTime());
        Assert.True(LogLines.Contains(LogLevel.Info, "NICTServerから時間取得成功"));
    }

    [Fact]
    public void DeviceClockSetBackMovesTheClockBackByAsMuch()
    {
        Clock.UnixSeconds = 1_699_999_000u;
        Request();

        // This is 9000 s before the device reading at the answer, so the result is 1700000000 -
        // 9000 = 1699991000.
        Clock.UnixSeconds = 1_699_990_000u;
        Assert.Equal(1_699_991_000u, Time.GetNowUtcUnixTime());

        // Once the device passes its reading at the answer again, the clock moves on from the anchor.
        Clock.UnixSeconds = 1_699_999_060u;
        Assert.Equal(1_700_000_060u, Time.GetNowUtcUnixTime());
    }

    [Fact]
    public void WithoutAnAnswerTheDeviceClockIsUsedAndSaidOnce()
    {
        Assert.False(Time.IsAnchored);
        Assert.Equal(1_700_000_000u, Time.GetNowUtcUnixTime());
        Clock.UnixSeconds = 1_700_000_042u;
        Assert.Equal(1_700_000_042u, Time.GetNowUtcUnixTime());
        // A third read on device time; the warning must still appear just once.
        Time.GetNowLocalDateTime();

        Assert.Single(LogLines.Warnings, w => w == "端末時間を利用");
    }

    [Fact]
    public void FailureKeepsThePreviousStateAndASuccessReanchors()
    {
        Request();
        Clock.UnixSeconds = 1_700_000_100u;
        // An "st" of 0 is refused, so the failure callback runs and the earlier anchor stays in
        // use.
        Answer("{\"st\":0}");
        Request();

        Assert.Equal(1, failureCount);
        Assert.True(LogLines.Contains(LogLevel.Info, "NICTServerから時間取得失敗"));
        Assert.Equal(1_700_000_100u, Time.GetNowUtcUnixTime());

        // The new anchor pairs 1800000000 with the device reading 1700000100; ten device seconds
        // later the clock shows 1800000010.
        Answer("{\"st\":1800000000}");
        Request();
        Clock.UnixSeconds = 1_700_000_110u;
        Assert.Equal(1_800_000_010u, Time.GetNowUtcUnixTime());
    }

    [Fact]
    public void FailureOnTheFirstStartStaysOnDeviceTime()
    {
        Answer("busy");
        Request();

        Assert.Equal((0, 1), (successCount, failureCount));
        Assert.False(Time.IsAnchored);
        Clock.UnixSeconds = 1_700_000_500u;
        Assert.Equal(1_700_000_500u, Time.GetNowUtcUnixTime());
    }

    [Fact]
    public void BothCallbacksAreRequired()
    {
        var e = Assert.Throws<ArgumentNullException>(() => Time.RequestNICTTime(() => { }, null!));
        Assert.Contains("RequestNICTTime", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => Time.RequestNICTTime(null!, () => { }));
        // The null check comes before any request is sent.
        Assert.Empty(Requests);
    }
}
