using System.Collections;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// The persistent host of routines that belong to no scene component. Made on first use (a
/// start or a stop) as its own object that survives scene changes; when the host is disabled
/// its object is destroyed, and the next use makes a new one (routines of the old host end with it).
/// </summary>
public sealed class RoutineHandler : Component
{
    private static RoutineHandler? host;

    private static RoutineHandler Host
    {
        get
        {
            if (!EngineObject.IsAlive(host) || host.World != World.Current)
            {
                World world = World.Require();
                var go = new GameObject(nameof(RoutineHandler), world);
                world.MarkPersistent(go);
                host = go.AddComponent<RoutineHandler>();
            }

            return host;
        }
    }

    public static Routine StartStaticRoutine(IEnumerator routine) => Host.StartRoutine(routine);

    /// <summary>Stops a routine of the host; null or an ended routine does nothing.</summary>
    public static void StopStaticRoutine(Routine? routine)
    {
        if (World.Current == null)
        {
            // No world to host anything (shutdown): the routine can still be ended.
            routine?.Stop();
            return;
        }

        Host.StopRoutine(routine);
    }

    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(host) && ReferenceEquals(host, this))
        {
            EngineObject.Destroy(GameObject);
        }
    }
}
