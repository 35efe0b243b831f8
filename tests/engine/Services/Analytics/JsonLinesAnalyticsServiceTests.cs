/*
 * Checks how an analytics event is captured and written. AnalyticsEvent.Capture takes a name, a
 * dictionary and a time, refuses what cannot be sent and keeps its own copy of the values;
 * JsonLinesAnalyticsService writes such events as JSON lines to a file in the folder that its
 * delegate returns. Each test gets a temp folder of its own, made in the constructor and deleted
 * in Dispose.
 */
using System.Text.Json;
using Lorrik.Engine.Services.Analytics;
using Xunit;

namespace Lorrik.Tests.Engine.Services.Analytics;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    private static readonly DateTime At = new(2026, 3, 1, 9, 30, 5, DateTimeKind.Utc);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-analytics-" + Guid.NewGuid().ToString("N"));

    public JsonLinesAnalyticsServiceTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void EachEventIsOneLineWithItsValuesAndTheirTypes()
    {
        var service = new JsonLinesAnalyticsService(() => folder);
        var values = new Dictionary<string, object> { ["count"] = (byte)3, ["coins"] = -5, ["total"] = 7u, ["minutes"] = 1.5f, ["share"] = true };
        service.LogEvent(AnalyticsEvent.Capture("dict_a", values, At));
        service.LogEvent(AnalyticsEvent.Capture("dict_b", new Dictionary<string, object> { ["broken"] = float.NaN }, At));

        // The service is neither flushed nor closed first, so each LogEvent must have its line in
        // the file when it returns.
        string[] lines = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalyticsService.FileName));
        Assert.Equal(2, lines.Length);

        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement root = first.RootElement;
        Assert.Equal("2026-03-01T09:30:05Z", root.GetProperty("time").GetString());
        Assert.Equal("dict_a", root.GetProperty("event").GetString());
        // Raw text is compared, so the order of the keys, the spacing and the number format count
        // too. The types object keeps what JSON loses: 3 alone would not tell a byte from an int.
        Assert.Equal("{\"count\":3,\"coins\":-5,\"total\":7,\"minutes\":1.5,\"share\":true}", root.GetProperty("params").GetRawText());
        Assert.Equal("{\"count\":\"uint8\",\"coins\":\"int32\",\"total\":\"uint32\",\"minutes\":\"float\",\"share\":\"bool\"}", root.GetProperty("types").GetRawText());

        // A value JSON cannot hold is written as null rather than breaking the line.
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal(JsonValueKind.Null, second.RootElement.GetProperty("params").GetProperty("broken").ValueKind);
    }

    [Fact]
    public void TheEventKeepsTheValuesOfItsSendTime()
    {
        var reused = new Dictionary<string, object> { ["share"] = true };
        AnalyticsEvent sent = AnalyticsEvent.Capture("dict_share", reused, At);
        // Capture must have copied the entries: changes made to the same dictionary afterwards may
        // not show in the event.
        reused["share"] = false;
        reused["extra"] = 1;

        Assert.Equal(new KeyValuePair<string, object>("share", true), Assert.Single(sent.Parameters));
    }

    [Theory]
    [InlineData("")]
    [InlineData("object")]
    [InlineData("null")]
    public void ANamelessEventOrAValueThatCannotBeSentIsRefused(string what)
    {
        var values = new Dictionary<string, object>();
        // The empty case uses a name of one space, so white space alone must be refused; the
        // others have a valid name and one bad value.
        string name = what.Length == 0 ? " " : "dict_x";
        if (what == "object")
        {
            values["when"] = DateTime.UtcNow;
        }
        else if (what == "null")
        {
            values["none"] = null!;
        }

        var e = Assert.Throws<ArgumentException>(() => AnalyticsEvent.Capture(name, values, At));
        Assert.Contains(what.Length == 0 ? "needs a name" : "send a number, a bool or a string", e.Message, StringComparison.Ordinal);
    }
}
