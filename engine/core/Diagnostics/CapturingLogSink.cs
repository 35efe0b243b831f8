/*
 * Collects log lines in memory in the order written, with one lock guarding the list; the filters
 * and Contains work on the copy that Lines returns.
 */
namespace Lorrik.Engine.Diagnostics;

/// <summary>Keeps every line for tests to assert on.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add((level, message));
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                // Copied under the lock, so a caller can enumerate the result while other threads
                // write or clear.
                return lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();

    public IReadOnlyList<string> Infos => Messages(LogLevel.Info);

    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    /// <summary>
    /// Matches the whole message, case-sensitively; a fragment of a logged line gives false.
    /// </summary>
    public bool Contains(LogLevel level, string message) => Lines.Any(l => l.Level == level && l.Message == message);

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }
}
