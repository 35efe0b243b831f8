using System.Text.Json;
using System.Text.Json.Serialization;
using Lorrik.Engine.Assets;

namespace Lorrik.Data;

/// <summary>Reads JSON data assets through the asset store, strictly: an unknown field is an error.</summary>
public static class DataAssetLoader
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

        // An explicit null where a row needs a value fails the load, naming the file, instead of
        // crashing a rule later.
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The asset at the path as an E; throws <see cref="ContentException"/> naming the file otherwise.</summary>
    public static E Load<E>(string path)
        where E : DataAssetBase
    {
        string? text = AssetStore.TryLoadText(path);
        if (text == null)
        {
            throw new ContentException(path, "asset not found under " + AssetStore.Root);
        }

        E? asset;
        try
        {
            // The type is checked first, so a file of another table is named as such rather
            // than failing on its first foreign field.
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            string? type = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("assetType", out JsonElement t) && t.ValueKind == JsonValueKind.String
                ? t.GetString()
                : null;
            if (type != typeof(E).Name)
            {
                throw new ContentException(path, "holds a " + (string.IsNullOrEmpty(type) ? "(untyped asset)" : type) + ", not a " + typeof(E).Name);
            }

            asset = doc.RootElement.Deserialize<E>(options);
        }
        catch (JsonException e)
        {
            throw new ContentException(path, "not a valid " + typeof(E).Name + ": " + e.Message, e);
        }

        if (asset == null)
        {
            throw new ContentException(path, "empty asset");
        }

        return asset;
    }
}
