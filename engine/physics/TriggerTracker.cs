using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Finds which colliders each trigger overlaps after a step (static, kinematic and dynamic alike,
/// by exact shape tests) and tells <see cref="ITriggerHandler"/>s what changed since the step
/// before: all exits, then all enters, each list in order of the pair's lower and then higher
/// collider id, and within a pair the lower id's side first. Colliders of one rigidbody never pair.
/// A pair whose collider went away (disabled, destroyed, or disabled by an earlier call of the same
/// batch) is dropped without a call.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem system;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(ulong Key, Pair Pair)> exits = new();
    private readonly List<(ulong Key, Pair Pair)> enters = new();
    private Dictionary<ulong, Pair> current = new();
    private Dictionary<ulong, Pair> next = new();

    public TriggerTracker(PhysicsSystem system)
    {
        this.system = system;
    }

    public void Update()
    {
        next.Clear();
        IReadOnlyList<Collider> colliders = system.Colliders;
        DynamicTree tree = system.Jitter.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape == null || trigger.IsDestroyed)
            {
                continue;
            }

            candidates.Clear();
            JBoundingBox box = trigger.Shape.WorldBoundingBox;
            tree.Query(candidates, box);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || shape == trigger.Shape || !system.TryGetOwner(shape, out Collider other))
                {
                    continue;
                }

                if (other.IsDestroyed || other.Link == trigger.Link)
                {
                    continue;
                }

                ulong key = Key(trigger, other);
                if (!next.ContainsKey(key) && Overlaps(trigger.Shape, shape))
                {
                    next[key] = trigger.Id < other.Id ? new Pair(trigger, other) : new Pair(other, trigger);
                }
            }
        }

        // Reused lists: this runs every step, and a steady overlap must not make garbage.
        Changes(current, next, exits);
        Changes(next, current, enters);
        (current, next) = (next, current);
        next.Clear();

        foreach ((_, Pair p) in exits)
        {
            Deliver(p, enter: false);
        }

        foreach ((_, Pair p) in enters)
        {
            Deliver(p, enter: true);
        }

        exits.Clear();
        enters.Clear();
    }

    /// <summary>The pairs of <paramref name="from"/> missing in <paramref name="other"/>, by key (keys are unique).</summary>
    private static void Changes(Dictionary<ulong, Pair> from, Dictionary<ulong, Pair> other, List<(ulong Key, Pair Pair)> into)
    {
        into.Clear();
        foreach (KeyValuePair<ulong, Pair> kv in from)
        {
            if (!other.ContainsKey(kv.Key))
            {
                into.Add((kv.Key, kv.Value));
            }
        }

        if (into.Count > 1)
        {
            into.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        }
    }

    /// <summary>Forgets every pair of a collider that is leaving, without calls.</summary>
    public void Drop(Collider c)
    {
        List<ulong>? gone = null;
        foreach (KeyValuePair<ulong, Pair> kv in current)
        {
            if (kv.Value.Low == c || kv.Value.High == c)
            {
                (gone ??= new List<ulong>()).Add(kv.Key);
            }
        }

        if (gone != null)
        {
            foreach (ulong key in gone)
            {
                current.Remove(key);
            }
        }
    }

    public void Clear()
    {
        current.Clear();
        next.Clear();
    }

    private static ulong Key(Collider a, Collider b)
    {
        uint low = (uint)Math.Min(a.Id, b.Id);
        uint high = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)low << 32) | high;
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody ba = a.RigidBody;
        RigidBody bb = b.RigidBody;
        JQuaternion oa = ba.Orientation;
        JQuaternion ob = bb.Orientation;
        JVector pa = ba.Position;
        JVector pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    private void Deliver(Pair p, bool enter)
    {
        if (!Present(p, enter))
        {
            return;
        }

        Notify(p.Low, p.High, enter);
        if (Present(p, enter))
        {
            Notify(p.High, p.Low, enter);
        }
    }

    // An earlier call of the batch may have removed a collider (or removed and brought it back:
    // an enter then needs the pair to be still known).
    // A destroyed collider counts as gone at once, though it leaves at the end of the frame.
    private bool Present(Pair p, bool enter) =>
        p.Low.Registry == system && p.High.Registry == system && !p.Low.IsDestroyed && !p.High.IsDestroyed
        && (!enter || current.ContainsKey(Key(p.Low, p.High)));

    private void Notify(Collider self, Collider other, bool enter)
    {
        var handlers = new List<ITriggerHandler>();
        self.GameObject.GetComponents(handlers);
        Rigidbody? rb = system.FindAttachedRigidbody(self);
        if (rb != null && rb.GameObject != self.GameObject)
        {
            handlers.AddRange(rb.GameObject.GetComponents<ITriggerHandler>());
        }

        foreach (ITriggerHandler h in handlers)
        {
            if (h is Component comp && !comp.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    h.OnTriggerEnter(other);
                }
                else
                {
                    h.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, (enter ? "OnTriggerEnter" : "OnTriggerExit") + " on '" + self.GameObject.Name + "' failed");
            }
        }
    }

    private readonly record struct Pair(Collider Low, Collider High);
}
