/*
 * Renders the sounds of Effects, Chirps and Music in turn, writes each one to a WAV named after
 * it, and prints its size. Music's tracks are synthesised only as the loop reaches them.
 */
using Lorrik.Tools.SoundGen;

// Usage: SoundGen [output folder]; defaults to game/assets/Sounds of the repository.
string outDir = args.Length > 0 ? args[0] : FindDefault();
Directory.CreateDirectory(outDir);
long total = 0;
foreach ((string name, float[] samples) in Effects.All().Concat(Chirps.All()).Concat(Music.All()))
{
    string path = Path.Combine(outDir, name + ".wav");
    Wav.Write(path, samples);
    long size = new FileInfo(path).Length;
    total += size;
    Console.WriteLine($"{name,-14} {samples.Length / (float)Wav.Rate,6:0.00} s {size / 1024,6} KiB");
}

Console.WriteLine($"total {total / 1024} KiB in {outDir}");
return 0;

static string FindDefault()
{
    // Climbs from the folder of the running binary, not the working directory; above the drive
    // root Parent is null, which ends the search.
    for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
    {
        if (File.Exists(Path.Combine(d.FullName, "Lorrik.sln")))
        {
            return Path.Combine(d.FullName, "game", "assets", "Sounds");
        }
    }

    throw new DirectoryNotFoundException("run from inside the repository or pass the output folder");
}
