using System.Numerics;
using Lorrik.Data;
using Lorrik.Engine.Physics;
using Lorrik.Furniture;

namespace Lorrik.Bird;

/// <summary>
/// A whip's spot at a home start: as the bird's, but a whip on furniture goes to the top centre,
/// or just above a whip already lying there.
/// </summary>
public sealed class InitPositionSearchWhip : InitPositionSearchBase
{
    protected override Vector3 Search(Vector3 origin)
    {
        if (!CastDown(origin, ObjectLayerDefine.GetInitPosSearchMask(), out RaycastHit hit))
        {
            return origin;
        }

        FurnitureColliderSimpleBase? furniture = FurnitureOf(hit);
        if (furniture == null)
        {
            return hit.Point + new Vector3(0f, RaiseAboveHit, 0f);
        }

        Vector3 top = furniture.GetCenterTopPosition();
        if (CastDown(new Vector3(top.X, castOriginY, top.Z), ObjectLayerDefine.GetInitPosSearchMaskWhip(), out RaycastHit onTop))
        {
            return new Vector3(top.X, onTop.Point.Y + RaiseAboveHit, top.Z);
        }

        return top;
    }
}
