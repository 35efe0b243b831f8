/*
 * Checks that the log sink keeps its file under a size cap by rolling it to one ".1" file, both
 * while writing and when it opens a file that is already too large. Each test works in its own
 * temporary folder and disposes the sink before reading the final contents.
 */
using Lorrik.Engine.Diagnostics;
using Xunit;

namespace Lorrik.Tests.Engine.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-log-" + Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private string LogPath => Path.Combine(folder, "lorrik.log");

    [Fact]
    public void AChattyGameKeepsTheLogUnderItsCapWithOnePreviousFile()
    {
        string line = new string('x', 100);
        using (var sink = new FileLogSink(LogPath))
        {
            // 40,000 lines of over 100 characters come to more than 4 MB against a 1 MiB limit, so
            // the log must roll several times and replace its previous file.
            for (int i = 0; i < 40_000; i++)
            {
                sink.Write(LogLevel.Warning, line + i);
            }
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, 1L << 20);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 1, 1L << 20);
        Assert.Equal(new[] { LogPath, LogPath + ".1" }, Directory.GetFiles(folder).Order());
        Assert.EndsWith(line + "39999", File.ReadLines(LogPath).Last());
    }

    [Fact]
    public void AFileOverTheCapAtStartMovesAsideAndNoLineIsLostAtARoll()
    {
        File.WriteAllText(LogPath + ".1", "oldest\n");
        // Over 5000 bytes against a cap of 4096 forces a roll in the constructor, which also
        // replaces the "oldest" file.
        File.WriteAllText(LogPath, new string('o', 5000) + "\nlast of the old run\n");
        using (var sink = new FileLogSink(LogPath, maxBytes: 4096))
        {
            Assert.Equal("last of the old run", File.ReadLines(sink.PreviousPath).Last());
            Assert.Equal(0, new FileInfo(LogPath).Length);
            for (int i = 0; i < 100; i++)
            {
                // Each line has at least 68 characters, so 100 of them pass the cap and force
                // another roll.
                sink.Write(LogLevel.Info, "line " + i.ToString("D3") + new string('.', 60));
            }
        }

        string[] previous = File.ReadAllLines(LogPath + ".1"), current = File.ReadAllLines(LogPath);
        Assert.DoesNotContain("oldest", previous);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 4096);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 1, 4096);

        // The two files hold the newest lines in order, with none missing at the seam.
        int[] numbers = previous.Concat(current).Select(l => int.Parse(l.Split("line ")[1][..3])).ToArray();
        // The numbers must run without a gap up to 99: if 60 lines survive, they are 40 to 99.
        Assert.Equal(Enumerable.Range(100 - numbers.Length, numbers.Length), numbers);
    }
}
