using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// The bird's bones in a fixed order, with the local rotations they had at <see cref="Init"/>
/// (the rest pose that looking actions return the neck and body to).
/// </summary>
public class BoneReferenceBase : Component
{
    public Transform? armatureTransform;
    public Transform[] boneTransforms = Array.Empty<Transform>();

    public Quaternion[] DefaultLocalRotations { get; protected set; } = Array.Empty<Quaternion>();

    public virtual void Init()
    {
    }

    public void ResetLocalRotation(int index) => boneTransforms[index].LocalRotation = DefaultLocalRotations[index];
}
