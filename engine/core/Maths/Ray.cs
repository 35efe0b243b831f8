using System.Numerics;

namespace Lorrik.Engine.Maths;

/// <summary>A half-line in world space; the direction is kept normalised (zero stays zero).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = MathX.NormalizeSafe(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
