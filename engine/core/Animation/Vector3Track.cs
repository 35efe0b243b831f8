using System.Numerics;

namespace Lorrik.Engine.Animation;

/// <summary>What a vector track drives on its object's transform.</summary>
public enum TransformChannel
{
    LocalPosition,
    LocalScale,
}

/// <summary>Keys of a local position or scale.</summary>
public sealed class Vector3Track : Track<Vector3, Vector3Lerp>
{
    public Vector3Track(string path, TransformChannel channel)
        : base(path) => Channel = channel;

    public TransformChannel Channel { get; }
}
