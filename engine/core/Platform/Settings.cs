using System.Text.Json;

namespace Lorrik.Engine.Platform;

/// <summary>
/// Configuration values that are not player data: service addresses, ad ids, the record
/// cipher's key. A value comes from, in order: an override set in code (tests), the
/// environment variable LORRIK_ + the key in upper case with dots as underscores, the file
/// "settings.json" in the data folder (a flat object of strings), then the caller's default.
/// Values are never logged.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    private static readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? fileValues;

    public static string Get(string key, string defaultValue)
    {
        if (overrides.TryGetValue(key, out string? o))
        {
            return o;
        }

        string? env = Environment.GetEnvironmentVariable(EnvName(key));
        if (env != null)
        {
            return env;
        }

        fileValues ??= ReadFile();
        return fileValues.TryGetValue(key, out string? f) ? f : defaultValue;
    }

    public static void SetOverride(string key, string value) => overrides[key] = value;

    /// <summary>Drops overrides and re-reads the file on the next read.</summary>
    public static void Reset()
    {
        overrides.Clear();
        fileValues = null;
    }

    public static string EnvName(string key) => "LORRIK_" + key.ToUpperInvariant().Replace('.', '_');

    private static Dictionary<string, string> ReadFile()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            string path = System.IO.Path.Combine(DataFolder.Path, FileName);
            if (!File.Exists(path))
            {
                return result;
            }

            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Diagnostics.Log.Warning("settings.json is not an object; ignored");
                return result;
            }

            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Warning("settings.json could not be read: " + e.Message);
        }

        return result;
    }
}
