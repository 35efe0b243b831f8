using System.Numerics;
using Lorrik.Engine.Maths;

namespace Lorrik.Bird;

/// <summary>Where a moving sphere comes to rest near a target: shared by the walk and hop searches.</summary>
public class PositionUnitSearchBase
{
    protected Vector3 startSphereCenter;
    protected Vector3 finalSphereCenter;
    protected float castRadius;

    public Vector3 StartSphereCenter => startSphereCenter;

    public Vector3 FinalSphereCenter => finalSphereCenter;

    public float CastRadius => castRadius;

    /// <summary>
    /// The centre of a sphere of startRadius resting at the target's ground level, set back from
    /// the target's centre towards the start by one radius horizontally.
    /// </summary>
    public virtual Vector3 GetFinalSphereCenter(Vector3 targetCenter, float targetRadius, Vector3 startCenter, float startRadius)
    {
        castRadius = startRadius;
        startSphereCenter = startCenter;
        var f = new Vector3(targetCenter.X, targetCenter.Y - targetRadius + startRadius, targetCenter.Z);
        Vector3 n = MathX.NormalizeSafe(startCenter - f);
        f += new Vector3(n.X, 0f, n.Z) * startRadius;
        finalSphereCenter = f;
        return f;
    }
}
