/*
 * Picks one bench by the first argument and passes its result on as the process exit code; further
 * arguments are ignored.
 */
namespace Lorrik.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "kernel":
                return KernelBench.Run();
            case "store":
                return StoreBench.Run();
            case "life":
                return LifeBench.Run();
            case "ui":
                return UiBench.Run();
            case "room":
                RoomBench.Run();
                return 0;
            case "world":
                return WorldBench.Run();
            case "start":
                return StartBench.Run();
            default:
                Console.WriteLine("usage: bench <kernel|store|world|room|start|life|ui>");
                // Asking for nothing just shows the usage and succeeds; an unknown name fails, so
                // a script notices a misspelling.
                return args.Length == 0 ? 0 : 1;
        }
    }
}
