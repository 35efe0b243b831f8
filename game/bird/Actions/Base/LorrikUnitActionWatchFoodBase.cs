using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// Aims the neck at the sensed food pellet after every frame's animation (while the late hook
/// is on); when the pellet is gone or inactive, <see cref="onFoodDisappear"/> runs instead.
/// The neck and body are found at the first start; the neck's default turn at every start.
/// </summary>
public abstract class LorrikUnitActionWatchFoodBase : LorrikUnitActionBaseTrans
{
    protected Vector3 diffVec;
    protected Vector3 diffVecGround;
    protected Vector3 eulerVec;
    protected Transform? neckTran;
    protected Transform? bodyTran;
    protected Transform? foodTran;
    protected Quaternion defaultNeckLocalRot = Quaternion.Identity;

    public Vector3 EulerVec => eulerVec;

    protected override void onSetupForFire()
    {
        neckTran ??= ControlBoneTransform.BoneReference.GetNeckTransform();
        bodyTran ??= ControlTransform.MTransform;
        defaultNeckLocalRot = ControlBoneTransform.BoneReference.GetDefaultNeckLocalRot();
    }

    protected override void updateBoneManual()
    {
        if (!isFoodActive())
        {
            onFoodDisappear();
            return;
        }

        Transform neck = neckTran ?? throw NotStarted();
        Transform body = bodyTran ?? throw NotStarted();
        Vector3 food = (foodTran ?? sensedObj!.Transform).Position;
        diffVec = food - neck.Position;
        diffVecGround = food - body.Position;
        diffVec = MathX.Rotate(MathX.Euler(0f, -body.EulerAngles.Y, 0f), diffVec);
        float h = -MathF.Atan2(diffVec.X, diffVec.Z) * MathX.Rad2Deg;
        float v = -MathF.Atan2(diffVec.Y, diffVecGround.Length()) * MathX.Rad2Deg;
        v = Math.Clamp(v, LorrikUnitActionWatchBase.NodMin, LorrikUnitActionWatchBase.NodMax);
        h = Math.Clamp(h, -LorrikUnitActionWatchBase.SideMax, LorrikUnitActionWatchBase.SideMax);
        eulerVec = new Vector3(v, h, 0f);
        neck.LocalRotation = defaultNeckLocalRot * MathX.Euler(h, v, 0f);
    }

    /// <summary>The sensed pellet is set and still active.</summary>
    protected virtual bool isFoodActive() => sensedObj != null && sensedObj.IsActive;

    protected virtual void onFoodDisappear()
    {
    }

    protected InvalidOperationException NotStarted() =>
        new(GetType().Name + " has no neck or body yet; it finds them when it is fired");
}
