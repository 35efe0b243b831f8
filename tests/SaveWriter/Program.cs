using Lorrik.Data.SaveData;

namespace Lorrik.SaveWriter;

/// <summary>
/// Loads the records from the SQLite store in $LORRIK_DATA_DIR, prints "ready", then saves the
/// four records over and over, each filled from one counter value (see <see cref="SavePattern"/>),
/// until it is killed. Gives up after a minute so that a lost parent leaves nothing behind.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        long start = args.Length > 0 ? long.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1;
        Lorrik.Engine.Diagnostics.Log.ClearSinks();
        PlayerSaveData data = PlayerSaveData.Instance;
        data.Load();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (long k = start; watch.Elapsed < TimeSpan.FromMinutes(1); k++)
        {
            SavePattern.Fill(data, (int)k);
            data.CoinCount.Save();
            data.Status.Save();
            data.Setting.Save();
            data.Animal.Save();
        }

        return 0;
    }
}
