using System.Text.Json;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;

namespace Lorrik.Engine.Services.RemoteSettings;

/// <summary>
/// The local stand-in: "remote_settings.json" in the data folder, a flat object of strings
/// ({"key_remote_version": "1.2.0"}), read at each fetch. A file that reads as such an object
/// answers 200; a missing file, or one that is not such an object, answers 0 and keeps the
/// earlier values. It answers within FetchNow, on the caller's thread. Nothing touches the network.
/// </summary>
public sealed class LocalRemoteSettingsService : IRemoteSettingsService
{
    public const string FileName = "remote_settings.json";
    public const int Success = 200;
    public const int NoAnswer = 0;

    // Far more than a few version strings ever need.
    private const long maxFileBytes = 64 * 1024;

    private readonly Func<string> folder;
    private Dictionary<string, string> values = new(StringComparer.Ordinal);

    public LocalRemoteSettingsService(Func<string>? folder = null)
    {
        this.folder = folder ?? (() => DataFolder.Path);
    }

    public event Action<RemoteFetchResult>? FetchCompleted;

    public string FilePath => Path.Combine(folder(), FileName);

    public void FetchNow()
    {
        RemoteFetchResult result;
        if (tryRead(out Dictionary<string, string>? read, out string? problem))
        {
            bool changed = read.Count != values.Count || read.Any(p => !values.TryGetValue(p.Key, out string? v) || v != p.Value);
            values = read;
            result = new RemoteFetchResult(true, changed, Success);
        }
        else
        {
            if (problem != null)
            {
                Log.Warning(FileName + ": " + problem);
            }

            result = new RemoteFetchResult(false, false, NoAnswer);
        }

        FetchCompleted?.Invoke(result);
    }

    public string GetString(string key) => values.TryGetValue(key, out string? v) ? v : string.Empty;

    // Problem stays null for a file that simply is not there.
    private bool tryRead([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? read, out string? problem)
    {
        read = null;
        problem = null;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists)
            {
                return false;
            }

            if (info.Length > maxFileBytes)
            {
                problem = "larger than " + maxFileBytes + " bytes";
                return false;
            }

            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(info.FullName));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not an object";
                return false;
            }

            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    problem = "\"" + p.Name + "\" is not a string";
                    return false;
                }

                result[p.Name] = p.Value.GetString()!;
            }

            read = result;
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
