using System.Numerics;
using Lorrik.Engine.Maths;

namespace Lorrik.Engine.Animation;

/// <summary>Keys of a local rotation, turned along the shorter arc between keys.</summary>
public sealed class RotationTrack : Track<Quaternion, QuaternionSlerp>
{
    public RotationTrack(string path)
        : base(path)
    {
    }

    /// <summary>A key from Euler degrees (applied z, then x, then y).</summary>
    public RotationTrack KeyEuler(float time, float x, float y, float z, Ease ease = Ease.Linear)
    {
        Key(time, MathX.Euler(x, y, z), ease);
        return this;
    }
}
