using System.Numerics;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Where a collider sits in its body's frame: its scale along its own axes, then its rotation and
/// offset from the body's origin, in metres. Compared exactly to see whether a shape must be rebuilt.
/// </summary>
internal readonly record struct ShapePose(Vector3 Scale, Quaternion Rotation, Vector3 Translation)
{
    public static ShapePose Scaled(Vector3 scale) => new(scale, Quaternion.Identity, Vector3.Zero);
}
