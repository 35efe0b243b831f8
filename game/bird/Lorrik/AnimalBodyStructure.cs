using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>Where droppings appear (the hip) and which way they leave (out of the bird's back).</summary>
public sealed class AnimalBodyStructure : Component
{
    public Transform? hipTran;
    public Transform? mTran;

    public Vector3 GetFixedHipPos() => Require(hipTran, nameof(hipTran)).Position;

    public Vector3 GetExcreteDirection() =>
        Vector3.Transform(MathX.Forward, Require(mTran, nameof(mTran)).Rotation * MathX.Euler(0f, 180f, 0f));

    private static Transform Require(Transform? t, string name) =>
        t ?? throw new InvalidOperationException("AnimalBodyStructure." + name + " is not set; the bird template sets it");
}
