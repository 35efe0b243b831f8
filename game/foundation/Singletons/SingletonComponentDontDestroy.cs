using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// A component singleton on its own object that survives scene changes, made on the first
/// read of <see cref="Instance"/> (an object named after T's full type name). No duplicate check.
/// </summary>
public abstract class SingletonComponentDontDestroy<T> : Component where T : SingletonComponentDontDestroy<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (!EngineObject.IsAlive(instance))
            {
                World world = World.Require();
                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name, world);
                world.MarkPersistent(go);
                instance = go.AddComponent<T>();
            }

            return instance;
        }
    }

    public static bool HasInstance => EngineObject.IsAlive(instance);

    public static void ClearInstance() => instance = null;
}
