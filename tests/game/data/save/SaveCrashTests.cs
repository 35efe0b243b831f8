/*
 * Tests that saved records survive the sudden death of the process writing them. Each round starts
 * a separate writer process on a shared folder, kills it after a short random wait, then opens the
 * database and checks the records. CounterOf turns a record back into the counter it was filled
 * from, and the test keeps the highest counter seen per key to catch a step back. The writer has
 * to be dead before the store is opened, and the store is closed before the next writer starts.
 */
using System.Diagnostics;
using System.Reflection;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Storage;
using Lorrik.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Lorrik.Tests.Game.Data.Save;

/// <summary>
/// Kills a process that saves the records in a loop, at random moments, many times over the
/// same SQLite file. After every kill each record must decode and hold one whole value that
/// was saved (every field agreeing on one counter), never older than what was seen before.
/// LORRIK_LONG=1 kills it 300 times instead of CI's 24.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    /// <summary>
    /// Makes the waits repeatable; where a kill lands still depends on the machine's timing.
    /// </summary>
    private const int Seed = 7;
    private static readonly int Kills = LongRun.Pick(24, 300);

    /// <summary>
    /// The animal record is handled by the default branch of CounterOf, so a key added here needs a
    /// case of its own there.
    /// </summary>
    private static readonly string[] keys =
    {
        SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT,
        SaveKeyDefine.KEY_GAME_PLAYER_STATUS,
        SaveKeyDefine.KEY_COMMON_PLAYER_SETTING,
        SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL,
    };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-crash-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    [Fact]
    public void EveryRecordSurvivesKillsWhole()
    {
        string writer = WriterPath();
        var random = new Random(Seed);
        // -1 is also what CounterOf returns for a new record, so new records pass until a counter
        // has been seen. After that, a record reset to its first values fails as a step back.
        var seen = keys.ToDictionary(k => k, _ => -1L);
        var watch = Stopwatch.StartNew();
        int midLoop = 0;

        // Each run counts up from its own start; the starts are spread over the writer's
        // 32-bit counter so that even the long mode's last run does not wrap to a negative one.
        long spacing = int.MaxValue / (Kills + 1);
        for (int run = 0; run < Kills; run++)
        {
            // With 24 kills the spacing is 85,899,345, so run 0 starts there and run 23 starts at
            // 2,061,584,280. The wide gaps put each run's counters above those of the run before,
            // which the check for going back relies on.
            long start = (run + 1) * spacing;
            using Process child = StartWriter(writer, start);
            try
            {
                // Most kills land in the save loop; some during start-up and the first load.
                if (run % 4 != 3)
                {
                    // ReadLine returns null if the writer dies before it is ready, so that fails
                    // here too.
                    Assert.Equal("ready", child.StandardOutput.ReadLine());
                    midLoop++;
                }

                Thread.Sleep(random.Next(0, 120));
                // Has to be checked before the kill, or a writer that crashed by itself would look
                // like one killed on purpose. Reading the error stream to its end cannot hang,
                // because the process has exited.
                if (child.HasExited)
                {
                    Assert.Fail("the writer stopped by itself: " + child.StandardError.ReadToEnd());
                }
            }
            finally
            {
                // In a finally block so that a failed assertion leaves no writer running. Kill
                // does not wait for the process to end, so WaitForExit is needed before the
                // database is opened.
                child.Kill();
                child.WaitForExit();
            }

            using var store = new SqliteKeyValueStore(Path.Combine(folder, SqliteKeyValueStore.DefaultFileName));
            // A kill during start-up can come before the first save, so a key may not exist yet.
            foreach (string key in keys.Where(store.HasKey))
            {
                Assert.True(store.TryGetString(key, out string text));
                long k = CounterOf(key, text, run);
                // Equal is allowed, since the kill may come before this run saved anything new.
                Assert.True(k >= seen[key], $"run {run}: {key} went back from {seen[key]} to {k}");
                seen[key] = k;
            }

            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.Contains(".damaged-", StringComparison.Ordinal));
        }

        output.WriteLine($"{Kills} kills{(LongRun.IsOn ? " (long mode)" : "")} ({midLoop} in the save loop) in {watch.ElapsedMilliseconds} ms; last counters {string.Join(", ", seen.Values)}");
        // Without this the test could pass having compared only new records, which prove nothing
        // about the loop.
        Assert.True(seen.Values.Count(v => v > 0) >= 1, "no kill landed after a save of the loop");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The counter the record was filled from, -1 for a new record; fails on a mixture.</summary>
    private static long CounterOf(string key, string text, int run)
    {
        string where = $"run {run}, {key}";
        switch (key)
        {
            case SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT:
            {
                PlayerSaveDataStructureCoin c = Decode<PlayerSaveDataStructureCoin>(text, where);
                // A loop record with 50 normal coins would hold 50 rare ones, so it cannot be
                // mistaken for a new record.
                if ((c.CoinCountNormal, c.CoinCountRare, c.CoinCountEvent) == (50, 10, 0))
                {
                    return -1;
                }

                int k = c.CoinCountNormal;
                // The other fields are derived from the counter, so a mixture of two saves shows
                // up: 1234 needs 234 rare coins and -2 event coins.
                Assert.True((c.CoinCountRare, c.CoinCountEvent) == (k % 1000, -(k % 7)), where);
                return k;
            }

            case SaveKeyDefine.KEY_GAME_PLAYER_STATUS:
            {
                PlayerSaveDataStructureStatus s = Decode<PlayerSaveDataStructureStatus>(text, where);
                if (s.FoodCount == 36)
                {
                    return -1;
                }

                int k = (int)s.FoodCount;
                Assert.True(s.TutorialFlag == (k ^ 0x5A5A), where);
                // The item list changes in length and content with the counter: 59999 gives five
                // items with the ids 59999, 0, 1, 2 and 3.
                Assert.True(s.StockItemArray!.Select(i => (int)i.Id).SequenceEqual(Enumerable.Range(0, (k % 5) + 1).Select(i => (k + i) % 60000)), where);
                Assert.True(s.AddKeyIndex == 11 && s.Login != null && s.ReviewBonus != null, where);
                return k;
            }

            case SaveKeyDefine.KEY_COMMON_PLAYER_SETTING:
            {
                PlayerSaveDataStructureSetting s = Decode<PlayerSaveDataStructureSetting>(text, where);
                if (s.ShowReviewTime == 0)
                {
                    return -1;
                }

                long k = s.ShowReviewTime;
                // The volume cycles through 0 to 10 as the counter rises.
                Assert.True(s.BgmVolume == k % 11 && s.SeVolume == 10, where);
                return k;
            }

            default:
            {
                PlayerSaveDataStructureAnimal a = Decode<PlayerSaveDataStructureAnimal>(text, where);
                if (a.Name == "")
                {
                    return -1;
                }

                long k = a.FortunePoint;
                // The cast keeps the low 8 bits, so counter 300 fills the colour array with 44.
                // The array's bytes must all agree, which exposes a half-written one.
                Assert.True(a.Name == "b" + k && a.ColorFactorArray!.All(b => b == (byte)k) && a.EatCountArray!.Length == 5, where);
                return k;
            }
        }
    }

    private static T Decode<T>(string text, string where)
        where T : class
    {
        Assert.True(SaveDataSerializer.TryDecode(text, out T? record, out string failure), where + ": " + failure);
        return record!;
    }

    private Process StartWriter(string writer, long start)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be false.
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // "exec" runs the writer inside the dotnet process itself, so killing that process kills
        // the writer and not just a launcher.
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(start.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Points the writer at the folder where the test later opens the database.
        info.Environment["LORRIK_DATA_DIR"] = folder;
        return Process.Start(info) ?? throw new InvalidOperationException("the save writer did not start");
    }

    private static string DotnetHost()
    {
        // Prefers the host named by the SDK, then the current process if that is dotnet, and
        // finally whatever "dotnet" the system path finds.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string WriterPath()
    {
        // The directory is stored in the test assembly as metadata at build time. Single throws if
        // the entry is absent or present twice.
        string directory = typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveWriterDirectory").Value!;
        string path = Path.Combine(directory, "Lorrik.SaveWriter.dll");
        Assert.True(File.Exists(path), "the save writer was not built next to its project: " + path + " (build the tests project, which builds it)");
        return path;
    }
}
