using System.Text;
using System.Text.Json;

namespace Lorrik.Engine.Assets;

/// <summary>
/// Text and data assets read by path from the "assets" folder next to the build output.
/// A path has no extension ("DataAssets/EntityItem"); the first file whose name is the path
/// plus one of the known extensions wins. Missing assets give null from the Try forms and a
/// clear <see cref="AssetNotFoundException"/> from the others.
/// </summary>
public static class AssetStore
{
    private static readonly string[] extensions = { "", ".json", ".yaml", ".yml", ".txt", ".bytes", ".png", ".wav", ".ogg", ".qoa", ".mp3" };
    private static string? root;

    /// <summary>The folder assets are read from; defaults to "assets" beside the running program.</summary>
    public static string Root
    {
        get => root ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set => root = value;
    }

    /// <summary>The full file path of an asset, or null when none exists.</summary>
    public static string? Resolve(string path)
    {
        string baseName = Path.Combine(Root, path.Replace('\\', '/'));
        foreach (string ext in extensions)
        {
            string candidate = baseName + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static bool Exists(string path) => Resolve(path) != null;

    public static string? TryLoadText(string path)
    {
        string? file = Resolve(path);
        return file == null ? null : File.ReadAllText(file, Encoding.UTF8);
    }

    public static string LoadText(string path) => TryLoadText(path) ?? throw new AssetNotFoundException(path, Root);

    public static byte[]? TryLoadBytes(string path)
    {
        string? file = Resolve(path);
        return file == null ? null : File.ReadAllBytes(file);
    }

    public static byte[] LoadBytes(string path) => TryLoadBytes(path) ?? throw new AssetNotFoundException(path, Root);

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>A JSON data asset read into T (public fields and properties by name).</summary>
    public static T LoadJson<T>(string path)
    {
        string text = LoadText(path);
        try
        {
            return JsonSerializer.Deserialize<T>(text, jsonOptions) ?? throw new InvalidDataException("asset " + path + " is empty (null)");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("asset " + path + " is not valid JSON for " + typeof(T).Name + ": " + e.Message, e);
        }
    }
}
