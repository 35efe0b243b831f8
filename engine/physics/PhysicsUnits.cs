using System.Numerics;
using Jitter2.LinearMath;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Conversion at the boundary of the simulation: the game speaks metres, the simulation runs at
/// ten units per metre so that its fixed contact allowance (0.01 units) is a millimetre.
/// Directions, rotations and angular velocities pass unchanged.
/// </summary>
internal static class PhysicsUnits
{
    public const float PerMetre = 10f;

    /// <summary>Smallest extent of a shape, in units; a zero scale would make a shape invalid.</summary>
    public const float MinExtent = 1e-4f;

    public static JVector ToUnits(Vector3 metres) => new(metres.X * PerMetre, metres.Y * PerMetre, metres.Z * PerMetre);

    public static Vector3 ToMetres(JVector units) => new(units.X / PerMetre, units.Y / PerMetre, units.Z / PerMetre);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JVector ToJitterDirection(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumericsDirection(JVector v) => new(v.X, v.Y, v.Z);

    public static float Extent(float units) => MathF.Max(units, MinExtent);
}
