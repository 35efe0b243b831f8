/*
 * Shorthands for changing a transform's position, rotation or scale in one call. The Set methods
 * for one axis copy the current vector, replace that component and write the whole vector back,
 * while the Add methods shift from the current value, so repeated calls accumulate.
 */
using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

public static class TransformExtension
{
    public static void SetPosition(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);

    public static void AddPosition(this Transform t, float x, float y, float z) => t.Position += new Vector3(x, y, z);

    public static void AddPositionY(this Transform t, float y) => t.Position += new Vector3(0f, y, 0f);

    public static void SetLocalPosition(this Transform t, float x, float y, float z) => t.LocalPosition = new Vector3(x, y, z);

    /// <summary>
    /// Keeps the current Z, unlike the overload that takes three values.
    /// </summary>
    public static void SetLocalPosition(this Transform t, float x, float y) => t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);

    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void AddLocalPositionX(this Transform t, float x) => t.LocalPosition += new Vector3(x, 0f, 0f);

    /// <summary>
    /// Replaces the whole local rotation, so an existing X or Z turn is lost.
    /// </summary>
    public static void SetLocalRotationY(this Transform t, float y) => t.LocalRotation = MathX.Euler(0f, y, 0f);

    /// <summary>
    /// Overwrites all three axes, so earlier uneven scaling is lost.
    /// </summary>
    public static void SetLocalScale(this Transform t, float s) => t.LocalScale = new Vector3(s, s, s);
}
