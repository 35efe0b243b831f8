using System.Globalization;

namespace Lorrik.Engine.Diagnostics;

/// <summary>Appends timestamped lines to a file; a failing disk never stops the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("log file unavailable: " + e.Message);
            writer = null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                writer.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level.ToString().ToUpperInvariant() + " " + message);
            }
            catch (IOException)
            {
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
