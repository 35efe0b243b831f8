using System.Numerics;

namespace Lorrik.Engine.Animation;

/// <summary>A named vertex offset set of a mesh (the eyelid closing, say); full at weight 100.</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        Name = name;
        DeltaVertices = deltaVertices ?? throw new ArgumentNullException(nameof(deltaVertices));
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }

    public Vector3[] DeltaVertices { get; }

    public Vector3[]? DeltaNormals { get; }
}
