/*
 * Writes analytics events to a local log that moves to a second name once it has grown past a
 * limit. LogEvent resolves the path, moves an oversized file, then appends the text ToLine builds,
 * with writeValue choosing the JSON form of each parameter. The folder delegate is the only
 * instance state, so calls need no set-up.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;

namespace Lorrik.Engine.Services.Analytics;

/// <summary>
/// Appends each event as one JSON line to "analytics.jsonl" in the data folder:
/// {"time":"…Z","event":name,"params":{key:value…},"types":{key:type…}}. The file is kept under
/// <see cref="MaxFileBytes"/>, the older part moving to "analytics.jsonl.1".
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Called again for each FilePath, so creating the service touches no folder and a new result
    /// counts from the next event.
    /// </summary>
    private readonly Func<string> folder;

    public JsonLinesAnalyticsService(Func<string>? folder = null)
    {
        this.folder = folder ?? (() => DataFolder.Path);
    }

    public string FilePath => Path.Combine(folder(), FileName);

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        try
        {
            string path = FilePath;
            var info = new FileInfo(path);
            // Checked before the append: a file of exactly 1048576 bytes still takes this line,
            // while one of 1048577 moves first and replaces the earlier ".1".
            if (info.Exists && info.Length > MaxFileBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            // The writer escapes line breaks inside strings and does not indent, so this "\n" is
            // the only one per event.
            File.AppendAllText(path, ToLine(analyticsEvent) + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("analytics event " + analyticsEvent.Name + " not written: " + e.Message);
        }
    }

    public static string ToLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // The Z is a literal that converts nothing; UtcTime must already be UTC.
            w.WriteString("time", e.UtcTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            foreach ((string key, object value) in e.Parameters)
            {
                w.WritePropertyName(key);
                writeValue(w, value);
            }

            w.WriteEndObject();
            w.WriteStartObject("types");
            foreach ((string key, object value) in e.Parameters)
            {
                w.WriteString(key, AnalyticsEvent.TypeName(value));
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        // Read only after the inner using has disposed the writer, which flushes its last bytes
        // into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void writeValue(Utf8JsonWriter w, object value)
    {
        switch (value)
        {
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            // JSON has no NaN or infinity and the writer throws on them, so they become null.
            case float or double: w.WriteNullValue(); break;
            // Kept apart from the default, where a value above long.MaxValue would overflow.
            case ulong u: w.WriteNumberValue(u); break;
            default: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
