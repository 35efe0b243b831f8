using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>How far the bird can walk straight towards a point at its own height.</summary>
public sealed class PositionUnitSearchSimpleStraight : PositionUnitSearchBase
{
    private float coefCastRadius = 1f;

    public void Setup(float coefCastRadius) => this.coefCastRadius = coefCastRadius;

    /// <summary>The end when the way is free, else one start radius back from what was hit.</summary>
    public Vector3 FindGoalPosition(Vector3 targetCenter, float targetRadius, Vector3 startCenter, float startRadius)
    {
        castRadius = startRadius;
        startSphereCenter = startCenter;
        var end = new Vector3(targetCenter.X, startCenter.Y, targetCenter.Z);
        if (!SearchCast.Towards(startCenter, end, coefCastRadius * startRadius, ObjectLayerDefine.GetAnimalUnitSearchMask(), 0f, out RaycastHit hit))
        {
            return end;
        }

        return hit.Point + (MathX.NormalizeSafe(startCenter - end) * startRadius);
    }
}
