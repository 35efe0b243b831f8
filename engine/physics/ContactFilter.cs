using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Keeps the solver away from pairs that must not push: triggers (their overlaps are found by
/// <see cref="TriggerTracker"/>), pairs in which neither body is dynamic, and pairs whose layers
/// were set apart with <see cref="PhysicsSystem.IgnoreLayerCollision"/>. Asked by the
/// simulation for every pair whose bounds meet, on the stepping thread.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem system;

    public ContactFilter(PhysicsSystem system)
    {
        this.system = system;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return false;
        }

        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic)
        {
            return false;
        }

        if (!system.TryGetOwner(a, out Collider ca) || !system.TryGetOwner(b, out Collider cb))
        {
            return true;
        }

        return !ca.IsTrigger && !cb.IsTrigger && !system.GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
