using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;

namespace Lorrik.Bird;

/// <summary>
/// The bird notices a piece of furniture near it whose top is wide enough, free and not already
/// under its feet, and after 0.4 s hands the piece to watching it. Triggers (pieces still being
/// placed) are never seen. The chosen piece stays in <see cref="TargetFurnitCol"/> until the next check.
/// </summary>
public sealed class LorrikUnitActionAwareFurnit : LorrikUnitActionBase
{
    public const float CheckRadiusCoef = 0.8f;
    public const float MinSizeCoef = 0.5666f;
    public const float WaitSeconds = 0.4f;

    /// <summary>The sphere within which furniture is looked for.</summary>
    public AnimalCastCollider? castColliderToSearch;

    /// <summary>The bird's sphere that the room on top is measured with.</summary>
    public AnimalCastCollider? castColliderToCheck;

    public LorrikUnitActionWatchFurnit? unitActionWatchFurnit;

    private readonly WaitForSeconds wait = new(WaitSeconds);
    private readonly List<Collider> found = new();
    private FurnitureColliderSimpleBase? targetFurnitCol;
    private Routine? routine;

    public FurnitureColliderSimpleBase? TargetFurnitCol => targetFurnitCol;

    public override bool IsFire(AnimalSensorObject? obj)
    {
        AnimalCastCollider search = SearchSphere;
        int count = Physics.OverlapSphere(search.Center, search.GetColliderRadius(), found, ObjectLayerDefine.GetFurnitureMask(), QueryTriggerInteraction.Ignore);
        if (count == 0)
        {
            return false;
        }

        Collider picked = found[RandomManager.Instance.IntRandomRange(0, count)];
        FurnitureColliderReferenceHolder? holder = picked.GameObject.GetComponent<FurnitureColliderReferenceHolder>();
        if (holder == null)
        {
            return false;
        }

        targetFurnitCol = holder.FurnitureCollider;
        return targetFurnitCol != null && canRide(targetFurnitCol);
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StopRoutine(routine);
        routine = StartRoutine(corMain());
    }

    public override void CancelByBrain()
    {
        StopRoutine(routine);
        routine = null;
        base.CancelByBrain();
    }

    /// <summary>Whether the bird, measured by its check sphere of radius r, can stand on the piece's top.</summary>
    public bool canRide(FurnitureColliderSimpleBase furnit)
    {
        AnimalCastCollider check = CheckSphere;
        Vector3 top = furnit.GetCenterTopPosition();
        float r = check.GetColliderRadius();
        if (furnit.GetSize() < r * MinSizeCoef)
        {
            return false;
        }

        Vector3 p = top + new Vector3(0f, r, 0f);
        if (Vector3.Distance(p, check.Center) < r)
        {
            // Already standing up there.
            return false;
        }

        return !Physics.CheckSphere(p, r * CheckRadiusCoef, ObjectLayerDefine.GetFurnitureMask(), QueryTriggerInteraction.Ignore);
    }

    private IEnumerator corMain()
    {
        yield return wait;
        LorrikUnitActionWatchFurnit next = WatchFurnit;
        FurnitureColliderSimpleBase? piece = targetFurnitCol;
        fireChainEntry(next, (finished, canceled) => next.FireByPrevAction(piece, null, finished, canceled));
    }

    private LorrikUnitActionWatchFurnit WatchFurnit => unitActionWatchFurnit ?? throw Missing(nameof(unitActionWatchFurnit));

    private AnimalCastCollider CheckSphere => castColliderToCheck ?? throw Missing(nameof(castColliderToCheck));

    private AnimalCastCollider SearchSphere => castColliderToSearch ?? throw Missing(nameof(castColliderToSearch));

    private static InvalidOperationException Missing(string field) =>
        new("LorrikUnitActionAwareFurnit." + field + " is not set; the bird's action set names it");
}
