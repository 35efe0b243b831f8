namespace Lorrik.Engine.Platform;

/// <summary>
/// The per-user data folder: $LORRIK_DATA_DIR when set, else the XDG data home
/// (or the OS equivalent) plus "Lorrik". Created on first use.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "LORRIK_DATA_DIR";

    private static string? overridePath;

    /// <summary>Moves the folder for this process (tests, benchmarks); null returns to the default.</summary>
    public static void Override(string? path) => overridePath = path;

    public static string Path
    {
        get
        {
            string path = overridePath ?? Resolve();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    private static string Resolve()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return env;
        }

        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
            return System.IO.Path.Combine(root, "Lorrik");
        }

        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lorrik");
    }
}
