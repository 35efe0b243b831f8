using CommonOrvane;
using Lorrik.Engine.Platform;

namespace DebugCapture;

/// <summary>
/// Where the developer capture tools write: "_SavedImage" inside the data folder, made when
/// missing. The tools never write outside the data folder, whatever the folder's parents hold.
/// </summary>
public static class CaptureFolder
{
    public const string FolderName = "_SavedImage";

    public static string Path => System.IO.Path.Combine(DataFolder.Path, FolderName);

    public static string Ensure()
    {
        string path = Path;
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The local time as "yyyy_MM_dd_HH_mm_ss".</summary>
    public static string Stamp() => TimeUtility.ToFormattedStrForSave(TimeManager.Instance.GetNowLocalDateTime());
}
