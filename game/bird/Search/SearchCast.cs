using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;

namespace Lorrik.Bird;

/// <summary>
/// The sphere casts the searches make. Triggers (sensors, ranges, pieces being placed) are never
/// a place to stand, so they are left out. A zero-length cast hits nothing.
/// </summary>
public static class SearchCast
{
    private static readonly List<Collider> ignoreBuffer = new();
    private static readonly List<Collider> childBuffer = new();
    private static readonly List<int> layerBuffer = new();

    /// <summary>A sphere cast from start towards end for the distance between them plus extra.</summary>
    public static bool Towards(Vector3 start, Vector3 end, float radius, int mask, float extraLength, out RaycastHit hit)
    {
        Vector3 v = end - start;
        float length = v.Length() + extraLength;
        return Along(start, MathX.NormalizeSafe(v), radius, length, mask, out hit);
    }

    public static bool Along(Vector3 origin, Vector3 direction, float radius, float distance, int mask, out RaycastHit hit)
    {
        hit = default;
        if (direction == Vector3.Zero || !(distance > 0f))
        {
            return false;
        }

        return Physics.SphereCast(origin, radius, direction, out hit, distance, mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// As <see cref="Along"/>, leaving out every collider on the given objects and their children:
    /// they are moved to the ignore-raycast layer for the cast only (no mask here holds it).
    /// </summary>
    public static bool AlongIgnoring(Vector3 origin, Vector3 direction, float radius, float distance, int mask,
        IReadOnlyList<GameObject> ignore, out RaycastHit hit)
    {
        if (ignore.Count == 0)
        {
            return Along(origin, direction, radius, distance, mask & ~(1 << Physics.IgnoreRaycastLayer), out hit);
        }

        ignoreBuffer.Clear();
        layerBuffer.Clear();
        foreach (GameObject go in ignore)
        {
            if (go.IsAlive())
            {
                ignoreBuffer.AddRange(go.GetComponentsInChildren(true, childBuffer));
            }
        }

        foreach (Collider c in ignoreBuffer)
        {
            layerBuffer.Add(c.GameObject.Layer);
            c.GameObject.Layer = Physics.IgnoreRaycastLayer;
        }

        try
        {
            return Along(origin, direction, radius, distance, mask & ~(1 << Physics.IgnoreRaycastLayer), out hit);
        }
        finally
        {
            // Restore in reverse, so an object with several colliders gets its first layer back.
            for (int i = ignoreBuffer.Count - 1; i >= 0; i--)
            {
                ignoreBuffer[i].GameObject.Layer = layerBuffer[i];
            }

            ignoreBuffer.Clear();
            childBuffer.Clear();
            layerBuffer.Clear();
        }
    }
}
