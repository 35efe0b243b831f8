using System.Numerics;
using Lorrik.Engine.Maths;

namespace Lorrik.Engine.Animation;

/// <summary>Keys of a local rotation, turned along the shorter arc between keys.</summary>
public sealed class RotationTrack : Track<Quaternion>
{
    public RotationTrack(string path)
        : base(path)
    {
    }

    /// <summary>A key from Euler degrees (applied z, then x, then y).</summary>
    public RotationTrack KeyEuler(float time, float x, float y, float z)
    {
        Key(time, MathX.Euler(x, y, z));
        return this;
    }

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}
