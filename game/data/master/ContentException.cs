namespace Lorrik.Data;

/// <summary>A fault in shipped content: a missing or mistyped asset, a duplicate key, a bad value.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string assetPath, string message, Exception? inner = null)
        : base(assetPath + ": " + message, inner)
    {
        AssetPath = assetPath;
    }

    public string AssetPath { get; }
}
