using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;

namespace Lorrik.Bird;

/// <summary>
/// The bird's start spot: the floor, a whip or furniture under a random point; on furniture the
/// bird stands over the top centre, at the height where the cast touched.
/// </summary>
public sealed class InitPositionSearch : InitPositionSearchBase
{
    protected override Vector3 Search(Vector3 origin)
    {
        if (!CastDown(origin, ObjectLayerDefine.GetInitPosSearchMask(), out RaycastHit hit))
        {
            return origin;
        }

        Vector3 pos = hit.Point + new Vector3(0f, RaiseAboveHit, 0f);
        FurnitureColliderSimpleBase? furniture = FurnitureOf(hit);
        if (furniture != null)
        {
            Vector3 top = furniture.GetCenterTopPosition();
            pos = new Vector3(top.X, pos.Y, top.Z);
        }

        return pos;
    }
}
