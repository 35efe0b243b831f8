/*
 * Answers ray, sphere-sweep and sphere-overlap questions against the simulation's dynamic tree. A
 * query first refuses unusable input, then calls SyncTransforms, then BeginQuery, and only then
 * searches the tree, because AcceptProxy reads the mask and trigger choice that BeginQuery stored.
 * Accepted shapes are turned back into colliders through owners, and CheckSphere and the array
 * overload both rest on the list-filling OverlapSphere. The filter fields and scratch lists are
 * shared by the queries of one system, so two queries must not overlap in time, whether nested or
 * on separate threads.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Lorrik.Engine.Maths;

namespace Lorrik.Engine.Physics;

/// <summary>
/// Queries. Each one syncs first, so objects added, moved, resized or re-layered earlier in the
/// frame are seen; objects destroyed this frame are not. Layer masks are taken literally (bit n =
/// layer n); only the default mask of the casts leaves out <see cref="Physics.IgnoreRaycastLayer"/>.
/// Casts skip colliders they start inside, as a cast from within an object should find what lies
/// beyond it. Results come in metres.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<Collider> overlapBuffer = new();
    /// <summary>
    /// CheckSphere needs a list of its own: if overlapBuffer were passed as results, the closing
    /// Clear would empty it before the count is read.
    /// </summary>
    private readonly List<Collider> overlapCheckBuffer = new();
    /// <summary>
    /// The filter delegates are made on first use and kept, so repeated casts don't allocate them
    /// again. AcceptProxy is bound to the instance rather than to one call, which is why the mask
    /// and trigger choice travel in fields.
    /// </summary>
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.SweepCastFilterPost? sweepPost;
    private int queryMask;
    private bool queryTriggers;

    /// <summary>The nearest collider along a ray within maxDistance metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        Vector3 dir = MathX.NormalizeSafe(direction);
        // The negated comparison turns away a NaN distance along with zero and negative ones;
        // positive infinity passes.
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        SyncTransforms();
        BeginQuery(layerMask, triggers);
        rayPre ??= AcceptProxy;
        // Refusing a zero lambda inside the search, not after it, lets the cast go on to a
        // collider beyond the one it starts in.
        rayPost ??= static r => r.Lambda > 0f;
        JVector o = PhysicsUnits.ToUnits(origin);
        JVector d = PhysicsUnits.ToJitterDirection(dir);
        float maxUnits = maxDistance * PhysicsUnits.PerMetre;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // A finite distance that overflows to infinity in the conversion to units also takes the
        // unbounded cast.
        bool found = float.IsPositiveInfinity(maxUnits)
            ? jitter.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : jitter.DynamicTree.RayCast(o, d, maxUnits, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out Collider? collider))
        {
            return false;
        }

        // The direction has unit length, so lambda is a distance in simulation units. From z = 1
        // along +z, a distance of 2 m puts the point at z = 3.
        float distance = lambda / PhysicsUnits.PerMetre;
        hit = new RaycastHit(origin + (dir * distance), PhysicsUnits.ToNumericsDirection(normal), distance, collider);
        return true;
    }

    /// <summary>The first collider a sphere of the radius touches when moved along the direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Zero, negative and NaN radii all fall back to a plain ray; an infinite one gets past
        // here and is refused below.
        if (!(radius > 0f))
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        }

        hit = default;
        Vector3 dir = MathX.NormalizeSafe(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin) || float.IsInfinity(radius))
        {
            return false;
        }

        SyncTransforms();
        BeginQuery(layerMask, triggers);
        sweepPre ??= AcceptProxy;
        sweepPost ??= static r => r.Lambda > 0f;
        float r = radius * PhysicsUnits.PerMetre;
        JVector o = PhysicsUnits.ToUnits(origin);
        JVector d = PhysicsUnits.ToJitterDirection(dir);
        float maxUnits = maxDistance * PhysicsUnits.PerMetre;
        IDynamicTreeProxy? proxy;
        JVector pointB;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxUnits)
            ? jitter.DynamicTree.SweepCastSphere(r, o, d, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda)
            : jitter.DynamicTree.SweepCastSphere(r, o, d, maxUnits, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out Collider? collider))
        {
            return false;
        }

        // The sweep's normal points from the sphere into the collider; ours points back out.
        Vector3 surfaceNormal = -MathX.NormalizeSafe(PhysicsUnits.ToNumericsDirection(normal));
        // The distance is how far the sphere's centre travels, not how far the contact point lies
        // from the origin. A 0.5 m sphere dropped from 3 m above a flat floor reports 2.5 m, with
        // the point on the floor.
        hit = new RaycastHit(PhysicsUnits.ToMetres(pointB), surfaceNormal, lambda / PhysicsUnits.PerMetre, collider);
        return true;
    }

    /// <summary>Every collider overlapping the sphere, in order of collider id.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<Collider>();
        OverlapSphere(position, radius, results, layerMask, triggers);
        return results.ToArray();
    }

    /// <summary>Fills results (cleared first) with every collider overlapping the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // NaN needs its own test because it is not less than zero. A zero radius is allowed, and
        // refused input still leaves results emptied.
        if (radius < 0f || float.IsNaN(radius) || float.IsInfinity(radius) || !IsFinite(position))
        {
            return 0;
        }

        SyncTransforms();
        BeginQuery(layerMask, triggers);
        float r = PhysicsUnits.Extent(radius * PhysicsUnits.PerMetre);
        JVector centre = PhysicsUnits.ToUnits(position);
        // The box only gathers candidates: its corners lie about 1.73 r from the centre, so each
        // one still needs the exact overlap test.
        var box = new JBoundingBox(centre - new JVector(r), centre + new JVector(r));
        queryCandidates.Clear();
        jitter.DynamicTree.Query(queryCandidates, box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(r);
        JQuaternion identity = JQuaternion.Identity;
        overlapBuffer.Clear();
        foreach (IDynamicTreeProxy proxy in queryCandidates)
        {
            // AcceptProxy must come first: it proves that the shape has an entry in owners, which
            // the indexer below relies on.
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape)
            {
                continue;
            }

            // The body's pose is enough, since BuildShape has already put the collider's offset
            // and turn into the shape.
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector bodyPosition = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, centre, bodyPosition))
            {
                overlapBuffer.Add(owners[shape]);
            }
        }

        // Sorting by id keeps the result independent of the order in which the tree yields
        // candidates.
        results.AddRange(overlapBuffer.OrderBy(c => c.Id));
        overlapBuffer.Clear();
        return results.Count;
    }

    /// <summary>True when any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(position, radius, overlapCheckBuffer, layerMask, triggers) > 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        queryMask = layerMask;
        // UseGlobal, like any value not listed, takes the system-wide setting as it stands at this
        // call.
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out Collider? c) || c.IsDestroyed)
        {
            return false;
        }

        // With the default cast mask, ~(1 << 2), layer 2 shifts a 0 into the lowest bit and is
        // refused, while layer 3 gives 1. The shift keeps the sign, so a mask of -1 accepts layer
        // 31 too.
        if (((queryMask >> c.Layer) & 1) == 0)
        {
            return false;
        }

        return queryTriggers || !c.IsTrigger;
    }
}
