/*
 * Drives the time request against the fake service and checks its result, its time-out and its log
 * lines. Request starts the routine with two lists as callbacks, Answer or Respond scripts the
 * reply, and Poll advances the host by 0.1 s frames, one poll apiece. A test then looks for one
 * entry in either the success or the failure list. Replies that must arrive between two polls go
 * through Deliver.
 */
using System.Net;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Routines;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Time;

public sealed class NICTTimeManagerTests : ClockFixture
{
    private readonly List<uint> successes = new();
    private readonly List<string> failures = new();

    /// <summary>
    /// The success list receives the seconds read from the answer, the failure list the error text,
    /// so a test can check the wording as well as the count.
    /// </summary>
    private Routine Request() => NICTTimeManager.GetNICTTime(successes.Add, failures.Add);

    // The test runner's synchronisation context would push the request's continuations onto
    // the thread pool; without it they run here, so the answer is in before the next frame.
    private static void Deliver(TaskCompletionSource<HttpResponseMessage> pending, HttpResponseMessage response)
    {
        // The context is put back in the finally block even if SetResult throws, so later awaits
        // in the test run are not affected.
        SynchronizationContext? context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            pending.SetResult(response);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    [Fact]
    public void AnswerIsReadAndLoggedInLocalTime()
    {
        // The fraction .789 is cut off, not rounded: the expected value is 1700000000, not
        // 1700000001.
        Answer("{\"it\":1700000000.0,\"st\":1700000000.789,\"leap\":36}");

        Routine r = Request();
        Poll(2);

        Assert.True(r.IsFinished);
        Assert.Equal(new[] { 1_700_000_000u }, successes);
        Assert.Empty(failures);
        var (method, uri) = Assert.Single(Requests);
        Assert.Equal(HttpMethod.Get, method);
        Assert.Equal(ServiceUrl, uri!.ToString());
        // 2023-11-14 22:13:20 UTC is a Wednesday morning in Tokyo.
        Assert.True(LogLines.Contains(LogLevel.Info, "NICTサーバーとの通信成功(日本時間): 2023/11/15(水) 07:13:20"));
    }

    [Fact]
    public void TimesOutAfterThe31stPollAndIgnoresALateAnswer()
    {
        var pending = new TaskCompletionSource<HttpResponseMessage>();
        Respond = _ => pending.Task;

        Routine r = Request();
        // Thirty waits of 0.1 s pass without a result; the failure comes with the 31st, at about
        // 3.1 s.
        Poll(30);
        Assert.Empty(failures);
        Assert.False(r.IsFinished);

        Poll();
        Assert.Equal(new[] { NICTTimeManager.TimeoutMessage }, failures);
        Assert.True(r.IsFinished);

        // The answer is valid, so the success list stays empty here because the routine has
        // already ended.
        Deliver(pending, FakeHttpHandler.Text("{\"st\":1700000000}"));
        Poll(10);
        Assert.Empty(successes);
        Assert.Single(failures);
    }

    // The time-out test comes first: an answer that lands during the 31st wait is too late.
    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void AnswerArrivingNearTheTimeOut(int pollsBeforeAnswer, bool accepted)
    {
        // An answer given after 29 polls is picked up by the 30th. One given after 30 polls meets
        // the 31st, where the time-out wins, so the same body ends as a failure.
        var pending = new TaskCompletionSource<HttpResponseMessage>();
        Respond = _ => pending.Task;

        Request();
        Poll(pollsBeforeAnswer);
        Deliver(pending, FakeHttpHandler.Text("{\"st\":1700000000}"));
        Poll(6);

        Assert.Equal(accepted ? 1 : 0, successes.Count);
        Assert.Equal(accepted ? 0 : 1, failures.Count);
    }

    [Fact]
    public void TimesOutAfterAboutThreePointOneSecondsAtSixtyFrames()
    {
        Respond = _ => new TaskCompletionSource<HttpResponseMessage>().Task;

        Request();
        int frames = Host.StepUntil(() => failures.Count > 0, 400);

        // 31 waits of 0.1 s take 6 frames apiece at 60 frames a second, 186 in all; the upper
        // bound leaves room for waits that rounding stretches by a frame.
        Assert.InRange(frames, 186, 190);
    }

    [Fact]
    public void HttpErrorFailsWithTheStatus()
    {
        // The body is a valid answer, so the status alone must cause the failure.
        Answer("{\"st\":1700000000}", HttpStatusCode.ServiceUnavailable);

        Request();
        Poll();

        string error = Assert.Single(failures);
        Assert.Contains("503", error, StringComparison.Ordinal);
        Assert.Empty(successes);
        Assert.True(LogLines.Contains(LogLevel.Warning, "NICTサーバーとの通信失敗: " + error));
    }

    [Fact]
    public void NetworkExceptionFailsWithItsMessage()
    {
        // This throws while the request is being sent, before any task exists; the faulted task is
        // covered by the next test.
        Respond = _ => throw new HttpRequestException("名前解決に失敗");

        Request();
        Poll();

        Assert.Equal(new[] { "名前解決に失敗" }, failures);
        Assert.Empty(successes);
        Assert.True(LogLines.Contains(LogLevel.Warning, "NICTサーバーとの通信失敗: 名前解決に失敗"));
    }

    [Fact]
    public void FaultedHandlerTaskFailsToo()
    {
        // Here the handler returns normally and the error sits in the task, so it surfaces when
        // the result is read.
        Respond = _ => Task.FromException<HttpResponseMessage>(new TaskCanceledException("中断"));

        Request();
        Poll();

        Assert.Equal(new[] { "中断" }, failures);
    }

    // An answer without a usable "st" must fail: a success with 0 would drop the clock's anchor.
    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    [InlineData("[1700000000]")]
    [InlineData("{}")]
    [InlineData("{\"it\":1700000000}")]
    [InlineData("{\"st\":0}")]
    [InlineData("{\"st\":0.5}")]
    [InlineData("{\"st\":-5}")]
    [InlineData("{\"st\":5e10}")]
    [InlineData("{\"st\":\"1700000000\"}")]
    [InlineData("{\"st\":null}")]
    [InlineData("{\"st\":1700000000")]
    public void UnusableAnswerFails(string body)
    {
        // The bodies cover text that is not JSON, a root that is not an object, a missing "st", a
        // wrong type and a cut-off object. The numbers fail by range: 0.5 becomes 0 whole seconds,
        // and 5e10 is above the uint limit of 4294967295.
        Answer(body);

        Request();
        Poll();

        Assert.Empty(successes);
        string error = Assert.Single(failures);
        // A reply that arrived but cannot be used is logged with another prefix than a failed
        // connection.
        Assert.True(LogLines.Contains(LogLevel.Warning, "NICTサーバーの応答が不正: " + error));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://time.example.test/json")]
    [InlineData("/cgi-bin/json")]
    public void MissingOrBadAddressFailsAtOnceWithoutARequest(string? url)
    {
        // Reset removes the address set by the fixture; the null case leaves the setting without
        // an override.
        Settings.Reset();
        if (url != null)
        {
            Settings.SetOverride(NICTTimeManager.ServerURLSettingKey, url);
        }

        Routine r = Request();

        // There is no Poll before this line: the routine must be finished when the call returns,
        // with its failure callback already run.
        Assert.True(r.IsFinished);
        Assert.Single(failures);
        Assert.Empty(successes);
        Assert.Empty(Requests);
        Assert.Single(LogLines.Warnings, w => w.StartsWith("NICTサーバーとの通信失敗: ", StringComparison.Ordinal));
    }

    [Fact]
    public void NoAddressByDefault()
    {
        Settings.Reset();
        Assert.Equal(string.Empty, NICTTimeManager.ServerURL);
    }
}
