using System.Globalization;
using System.Text;

namespace Lorrik.Engine.Diagnostics;

/// <summary>
/// Appends timestamped lines to a file; a failing disk never stops the game. The file is kept
/// under <see cref="MaxBytes"/>: a line that would pass it first moves the file to
/// <see cref="PreviousPath"/> (replacing the one there) and starts a new one, so at most two
/// files of the cap's size are ever kept. A file already over the cap at start is moved too.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1L << 20;

    private static readonly Encoding utf8 = new UTF8Encoding(false);

    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L, nameof(maxBytes));
        Path = System.IO.Path.GetFullPath(path);
        PreviousPath = Path + ".1";
        MaxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (File.Exists(Path) && new FileInfo(Path).Length >= maxBytes)
            {
                File.Move(Path, PreviousPath, overwrite: true);
            }

            writer = Open(FileMode.Append);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("log file unavailable: " + e.Message);
            writer = null;
        }
    }

    public string Path { get; }

    /// <summary>Where the file goes when it is full: the same name with ".1" after it.</summary>
    public string PreviousPath { get; }

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        string line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level.ToString().ToUpperInvariant() + " " + message;
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                long size = utf8.GetByteCount(line) + writer.NewLine.Length;
                long at = writer.BaseStream.Position;
                if (at > 0 && at + size > MaxBytes)
                {
                    Roll();
                }

                writer?.WriteLine(line);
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

    private StreamWriter Open(FileMode mode) =>
        new(new FileStream(Path, mode, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), utf8) { AutoFlush = true };

    /// <summary>Moves the full file aside; if it cannot be moved it is emptied instead, so the cap still holds.</summary>
    private void Roll()
    {
        writer!.Dispose();
        writer = null;
        try
        {
            File.Move(Path, PreviousPath, overwrite: true);
            writer = Open(FileMode.Append);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                writer = Open(FileMode.Create);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("log file unavailable: " + again.Message);
            }
        }
    }
}
