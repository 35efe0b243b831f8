namespace Lorrik.Engine.Diagnostics;

/// <summary>
/// The developer log. Lines go to every attached sink in attach order.
/// By default only the console sink is attached; the host adds the file sink,
/// tests add a <see cref="CapturingLogSink"/>.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static ILogSink[] sinks = { new ConsoleLogSink() };

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error with its stack trace.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        string text = context == null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Error, text);
    }

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current = sinks;
        for (int i = 0; i < current.Length; i++)
        {
            current[i].Write(level, message);
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = sinks.Append(sink).ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Detaches every sink, the console one included.</summary>
    public static void ClearSinks()
    {
        lock (gate)
        {
            sinks = Array.Empty<ILogSink>();
        }
    }

    /// <summary>Back to the console sink alone.</summary>
    public static void ResetSinks()
    {
        lock (gate)
        {
            sinks = new ILogSink[] { new ConsoleLogSink() };
        }
    }
}
