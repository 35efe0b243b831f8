using System.Numerics;
using Cloth;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>The mounts clothes are worn on: the head top, the eyes and the neck.</summary>
public sealed class AnimalAttachmentStructure : Component
{
    public Transform? HeadTran;
    public Transform? EyeTran;
    public Transform? NeckTran;

    private readonly Quaternion fixRotation = MathX.Euler(180f, 0f, 90f);

    public Transform? GetTranByType(ClothDefine.Type type) => type switch
    {
        ClothDefine.Type.Hat => HeadTran,
        ClothDefine.Type.Glasses => EyeTran,
        ClothDefine.Type.Necklace => NeckTran,
        _ => null,
    };

    /// <summary>The turn a worn item gets after being parented to its mount.</summary>
    public Quaternion GetFixRotation() => fixRotation;
}
