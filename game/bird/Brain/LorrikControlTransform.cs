/*
 * Carries the root transform and rigid body in nullable fields that are assigned from outside. The
 * two properties throw while their field is null, so missing wiring shows at first use; Init only
 * logs.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>The bird's root and rigid body, which the behaviours move.</summary>
public sealed class LorrikControlTransform : Component
{
    public Transform? mTransform;
    public Rigidbody? mRigidbody;

    public Transform MTransform => mTransform ?? throw new InvalidOperationException("LorrikControlTransform.mTransform is not set; the bird template sets it");

    public Rigidbody MRigidBody => mRigidbody ?? throw new InvalidOperationException("LorrikControlTransform.mRigidbody is not set; the bird template sets it");

    public void Init() => Log.Info("LorrikMoveControl: 初期化ピヨ");
}
