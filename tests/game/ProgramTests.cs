/*
 * Tests the game's start, shutdown and leftover files, once inside the test process and otherwise
 * against a child process. The in-process test passes Program.Run a WatchedAudioDevice, whose
 * streams and voices report to it, so a use after disposal ends up in a list. The other tests
 * start Lorrik.dll through StartGame with a chosen data folder and working folder, then judge it
 * by exit code, log and files. Where a window is expected, WaitForLine must return before a signal
 * is sent, since it also starts the reading that keeps the child's pipes empty.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using CommonOrvane;
using Lorrik.Engine.Audio;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Storage;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game;

/// <summary>
/// The game's start and end: in this process for what needs a look inside, and as the real
/// game process for signals, a missing display and the files it leaves.
/// </summary>
[Trait("Category", "GL")]
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so each test gets its own folder,
    /// and the GUID keeps parallel runs apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "lorrik-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // An IOException, such as a file still held open, is swallowed so that cleanup does not
        // turn a passed test into a failed one. Other exceptions still surface.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    [GLFact]
    public void TheWorldStopsItsSoundsBeforeTheAudioDeviceIsFreed()
    {
        var device = new WatchedAudioDevice();
        int code = Program.Run(new HostOptions { MaxFrames = 30, OpenAudio = now => device.Open(now) }, h =>
        {
            // The equality starts the sounds at one frame count only. Frame 20 of at most 30
            // leaves time for them to be running when the world is torn down.
            if (h.FramesRun == 20)
            {
                SoundManager.Instance.PlayBgm(SoundDefine.Bgm.BgmHome01);
                SoundManager.Instance.PlaySe(SoundDefine.Se.Pon01);
            }
        });
        // Closed ahead of the asserts, so a failing one does not leave the singleton's store open
        // for the next test.
        SaveManager.Instance.Close();

        Assert.Equal(0, code);
        Assert.True(device.Disposed);
        // Guards the next assert: with nothing played, an empty list would prove nothing. Two is
        // one music stream plus one effect.
        Assert.True(device.Played >= 2, "nothing was played: " + device.Played);
        Assert.Empty(device.UsedAfterDisposal);
    }

    [GLFact]
    public void ATerminationSignalClosesTheGameLikeItsWindowAndNothingLandsInTheWorkingFolder()
    {
        foreach ((string name, int number) in new[] { ("SIGTERM", 15), ("SIGINT", 2) })
        {
            string data = Path.Combine(root, name, "data");
            string player = Path.Combine(root, name, "player");
            Directory.CreateDirectory(data);
            Directory.CreateDirectory(player);
            string db = Path.Combine(data, SqliteKeyValueStore.DefaultFileName);
            // The records are written and the store disposed before the game starts, so the checks
            // at the end show that a run ended by a signal keeps data that was already there.
            using (var seed = new SqliteKeyValueStore(db))
            {
                seed.SetString("kept_record", "a whole value");
                seed.SetInt("kept_number", 42);
                seed.Save();
            }

            using Process game = StartGame(data, player, keepDisplay: true);
            // A signal sent earlier could arrive before the game is ready to handle it.
            WaitForLine(game, "window open:", name);

            // The library writes its screenshots and recordings into the working folder.
            Assert.Equal(data, Path.GetFullPath(new FileInfo("/proc/" + game.Id + "/cwd").LinkTarget!).TrimEnd('/'));
            // SQLite keeps this file beside the database while a write-ahead connection is open
            // and removes it when the last one closes cleanly. Its presence here gives meaning to
            // its absence after the exit.
            Assert.True(File.Exists(db + "-wal"), name + ": the store was not open while the game ran");

            Assert.Equal(0, Kill(game.Id, number));
            Assert.True(game.WaitForExit(30_000), name + ": the game did not close");
            // A process ended by the signal itself would report 128 plus its number, 143 for
            // SIGTERM, so zero means the game took its normal way out.
            Assert.Equal(0, game.ExitCode);

            string log = File.ReadAllText(Path.Combine(data, "lorrik.log"));
            Assert.Contains(name + " received; closing as if the window were closed", log, StringComparison.Ordinal);
            Assert.False(File.Exists(db + "-wal"), name + ": the write-ahead log was left beside the save");
            using (var store = new SqliteKeyValueStore(db))
            {
                Assert.True(store.TryGetString("kept_record", out string text) && text == "a whole value", name);
                Assert.True(store.TryGetInt("kept_number", out int n) && n == 42, name);
            }

            // The child was started in this folder but had moved to the data folder by the time
            // its window was open, so nothing may appear here.
            Assert.Empty(Directory.GetFileSystemEntries(player));
        }
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExits()
    {
        string data = Path.Combine(root, "data");
        using Process game = StartGame(data, root, keepDisplay: false);
        // Returns only once the child closes its error stream, so the whole output is in hand
        // before the exit code is read.
        string errors = game.StandardError.ReadToEnd();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(30_000), "the game did not end");

        Assert.Equal(Program.NoWindowExitCode, game.ExitCode);
        // TrimEnd drops the final newline; without it the last element of the split would be an
        // empty string.
        string last = errors.TrimEnd().Split('\n')[^1];
        Assert.Contains("no display", last, StringComparison.Ordinal);
        Assert.Contains("no display", File.ReadAllText(Path.Combine(data, "lorrik.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs "dotnet exec Lorrik.dll" from the test's output folder with both output streams
    /// redirected. The caller owns the returned process and has to drain those streams.
    /// </summary>
    private static Process StartGame(string data, string workingFolder, bool keepDisplay)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Lorrik.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.Environment["LORRIK_DATA_DIR"] = data;
        // Both the X11 and the Wayland variable must go, or the other could still lead to a
        // display. Only the child's copy of the environment changes.
        if (!keepDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
    }

    /// <summary>
    /// Reads standard output line by line until one begins with the given text. The 60 s limit is
    /// checked between lines, and what names the case in a failure message.
    /// </summary>
    private static void WaitForLine(Process game, string start, string what)
    {
        var watch = Stopwatch.StartNew();
        var seen = new List<string>();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            string? line = game.StandardOutput.ReadLine();
            // Null means the child closed its output, so it is ending. The lines seen so far and
            // its errors go into the message, as nothing else would explain the early exit.
            if (line == null)
            {
                string errors = game.StandardError.ReadToEnd();
                game.WaitForExit();
                Assert.Fail(what + ": the game ended (exit " + game.ExitCode + ") before its window opened: " + string.Join(" | ", seen) + " / " + errors);
            }

            seen.Add(line);

            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                // Keep reading, so a full pipe never blocks the game.
                _ = game.StandardOutput.ReadToEndAsync();
                _ = game.StandardError.ReadToEndAsync();
                return;
            }
        }

        Assert.Fail(what + ": no line starting with '" + start + "'");
    }

    /// <summary>
    /// Picks the host in order: the DOTNET_HOST_PATH file if it exists, then this process if it is
    /// itself dotnet, then "dotnet" from the PATH. A test runner with its own executable name falls
    /// through to the last.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>
    /// Called directly because Process.Kill sends SIGKILL on Unix, which a program cannot handle.
    /// Returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>The silent device, noting every use of a voice or stream after the device was disposed.</summary>
    private sealed class WatchedAudioDevice : IAudioDevice
    {
        /// <summary>
        /// Null until Open runs, so Open must come before any sound is played.
        /// </summary>
        private NullAudioDevice? inner;

        public bool Disposed { get; private set; }

        public int Played { get; private set; }

        public List<string> UsedAfterDisposal { get; } = new();

        public bool IsAudible => false;

        /// <summary>
        /// Returns the wrapper rather than the inner device, so the host plays through the
        /// recording layer.
        /// </summary>
        public IAudioDevice Open(Func<double> now)
        {
            inner = new NullAudioDevice(now);
            return this;
        }

        public IMusicStream OpenMusic(AudioClip clip)
        {
            Played++;
            return new WatchedStream(this, inner!.OpenMusic(clip));
        }

        public IEffectVoice PlayEffect(AudioClip clip, float volume, float pitch)
        {
            Played++;
            return new WatchedVoice(this, inner!.PlayEffect(clip, volume, pitch));
        }

        public void Update() => Check("Update");

        /// <summary>
        /// Only sets the flag and leaves the inner device alone, so a late call is still recorded
        /// and passed on.
        /// </summary>
        public void Dispose() => Disposed = true;

        public void Check(string use)
        {
            if (Disposed)
            {
                UsedAfterDisposal.Add(use);
            }
        }

        /// <summary>
        /// Even a read of IsPlaying counts as a use; Clip and the Volume getter pass through
        /// unrecorded.
        /// </summary>
        private sealed class WatchedVoice(WatchedAudioDevice device, IEffectVoice voice) : IEffectVoice
        {
            public AudioClip Clip => voice.Clip;

            public bool IsPlaying
            {
                get
                {
                    device.Check("voice.IsPlaying");
                    return voice.IsPlaying;
                }
            }

            public float Volume
            {
                get => voice.Volume;
                set
                {
                    device.Check("voice.Volume");
                    voice.Volume = value;
                }
            }

            public void Stop()
            {
                device.Check("voice.Stop");
                voice.Stop();
            }
        }

        /// <summary>
        /// Records setting the volume, stopping and disposing. The other members forward without a
        /// check.
        /// </summary>
        private sealed class WatchedStream(WatchedAudioDevice device, IMusicStream stream) : IMusicStream
        {
            public AudioClip Clip => stream.Clip;

            public bool IsPlaying => stream.IsPlaying;

            public bool Loop
            {
                get => stream.Loop;
                set => stream.Loop = value;
            }

            public float Volume
            {
                get => stream.Volume;
                set
                {
                    device.Check("stream.Volume");
                    stream.Volume = value;
                }
            }

            public float Pitch
            {
                get => stream.Pitch;
                set => stream.Pitch = value;
            }

            public float Position
            {
                get => stream.Position;
                set => stream.Position = value;
            }

            public void Play() => stream.Play();

            public void Stop()
            {
                device.Check("stream.Stop");
                stream.Stop();
            }

            public void Dispose()
            {
                device.Check("stream.Dispose");
                stream.Dispose();
            }
        }
    }
}
