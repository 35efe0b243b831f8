using System.Net;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Platform;

namespace Lorrik.Tests.Game.Foundation.Time;

/// <summary>
/// A pinned device clock in a non-UTC zone, a fresh app clock, a headless world, captured
/// log lines and a fake time service. Everything is put back on dispose.
/// </summary>
public abstract class ClockFixture : IDisposable
{
    protected const string ServiceUrl = "https://time.example.test/cgi-bin/json";

    protected readonly ManualWallClock Clock;
    protected readonly CapturingLogSink LogLines = new();
    protected readonly HeadlessHost Host;
    protected readonly List<(HttpMethod Method, Uri? Uri)> Requests = new();

    // What the fake service does with each request; answers 200 with a fixed body unless replaced.
    protected Func<HttpRequestMessage, Task<HttpResponseMessage>> Respond =
        _ => Task.FromResult(FakeHttpHandler.Text("{\"st\":1700000000}"));

    protected ClockFixture(string zoneId = "Asia/Tokyo")
    {
        Clock = new ManualWallClock(1_700_000_000u, TimeZoneInfo.FindSystemTimeZoneById(zoneId));
        SystemServices.Clock = Clock;
        SystemServices.HttpHandlerFactory = () => new FakeHttpHandler(r => Respond(r), Requests);
        Settings.Reset();
        Settings.SetOverride(NICTTimeManager.ServerURLSettingKey, ServiceUrl);
        TimeManager.Create(false);
        Host = new HeadlessHost();
        Log.AddSink(LogLines);
    }

    protected static TimeZoneInfo Zone(string id) => TimeZoneInfo.FindSystemTimeZoneById(id);

    protected void Answer(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        Respond = _ => Task.FromResult(FakeHttpHandler.Text(body, status));

    /// <summary>One frame of 0.1 s: exactly one poll of the request.</summary>
    protected void Poll(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(0.1f);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host.Dispose();
        Settings.Reset();
        SystemServices.Reset();
        TimeManager.Create(false);
        GC.SuppressFinalize(this);
    }
}
