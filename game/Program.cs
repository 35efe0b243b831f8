using System.Globalization;
using Common;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;

namespace Lorrik;

public static class Program
{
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

        using var fileLog = new FileLogSink(Path.Combine(DataFolder.Path, "lorrik.log"));
        Log.AddSink(fileLog);
        try
        {
            using var world = new World();
            world.MakeCurrent();
            GameApp.Configure(world);
            CommonOrvane.GameFonts.Ensure();
            using var host = new RaylibHost(world, new HostOptions { MaxFrames = maxFrames });
            host.Open();
            world.Scenes.LoadSingle(SceneName.Logo);
            return host.Run();
        }
        finally
        {
            Log.RemoveSink(fileLog);
        }
    }
}
