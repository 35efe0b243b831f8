/*
 * Reports a failed asset lookup; AssetPath and the inherited FileName both hold the requested
 * path, not a resolved file.
 */
namespace Lorrik.Engine.Assets;

public sealed class AssetNotFoundException : FileNotFoundException
{
    public AssetNotFoundException(string assetPath, string root)
        : base("asset not found: \"" + assetPath + "\" under " + root, assetPath)
    {
        AssetPath = assetPath;
    }

    public string AssetPath { get; }
}
