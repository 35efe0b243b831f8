using System.Globalization;
using Common;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;

namespace Lorrik;

public static class Program
{
    /// <summary>The exit code when the game stopped on an error.</summary>
    public const int FailedExitCode = RaylibHost.FailedExitCode;

    /// <summary>The exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 2;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int maxFrames = -1;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                maxFrames = n;
            }
        }

        // The window library writes screenshots (F12) and recordings (Ctrl+F12) into the working
        // folder, so that is the data folder, never the player's; assets are found beside the build.
        string dataFolder = Path.GetFullPath(DataFolder.Path);
        DataFolder.Override(dataFolder);
        Directory.SetCurrentDirectory(dataFolder);

        string logPath = Path.Combine(dataFolder, "lorrik.log");
        using var fileLog = new FileLogSink(logPath);
        Log.AddSink(fileLog);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error("unhandled exception, the game ends: " + e.ExceptionObject);
        try
        {
            int code = Run(new HostOptions { MaxFrames = maxFrames });
            if (code == FailedExitCode)
            {
                Console.Error.WriteLine("Lorrik stopped after an error; the details are in " + logPath);
            }

            return code;
        }
        catch (WindowUnavailableException e)
        {
            Log.Error("the game cannot start: " + e.Message);
            Console.Error.WriteLine("Lorrik cannot start: " + e.Message);
            return NoWindowExitCode;
        }
        catch (Exception e)
        {
            Log.Exception(e, "the game stopped on an error");
            Console.Error.WriteLine("Lorrik stopped after an error (" + e.GetType().Name + "); the details are in " + logPath);
            return FailedExitCode;
        }
        finally
        {
            // Closing folds the store's write-ahead log back into lorrik.db.
            try
            {
                SaveManager.Instance.Close();
            }
            catch (Exception e)
            {
                Log.Exception(e, "the save file could not be closed");
            }

            Log.RemoveSink(fileLog);
        }
    }

    /// <summary>
    /// One run of the game in a window, from the logo to the window's close (or a failure, or a
    /// signal); returns the host's exit code. Throws <see cref="WindowUnavailableException"/>
    /// when no window opens.
    /// </summary>
    public static int Run(HostOptions options, Action<RaylibHost>? afterFrame = null)
    {
        // Open from the start, so a save file that cannot be opened is reported before play.
        _ = SaveManager.Instance.Store;
        var world = new World();
        RaylibHost? host = null;
        try
        {
            world.MakeCurrent();
            GameApp.Configure(world);
            GameFonts.Ensure();
            host = new RaylibHost(world, options);
            host.Open();
            host.AfterFrame = afterFrame;
            world.Scenes.LoadSingle(SceneName.Logo);
            return host.Run();
        }
        finally
        {
            // The world goes first: its objects stop their sounds while the audio device still lives.
            try
            {
                world.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, "the world could not be torn down");
            }

            host?.Dispose();
        }
    }
}
