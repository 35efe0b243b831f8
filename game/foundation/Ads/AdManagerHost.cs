using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>What the ad wrappers share: one kept wrapper a world, and the network's utility on a child of it.</summary>
internal static class AdManagerHost
{
    /// <summary>The kept wrapper, made again when it is gone or was left in another world (tests make new worlds).</summary>
    public static T Instance<T>(ref T? instance)
        where T : Component, new()
    {
        if (!EngineObject.IsAlive(instance) || instance.World != World.Current)
        {
            World world = World.Require();
            var go = new GameObject(typeof(T).Name, world);
            world.MarkPersistent(go);
            instance = go.AddComponent<T>();
        }

        return instance;
    }

    /// <summary>
    /// Adds the network's utility on a child object, inactive until it is configured, so it never
    /// runs a frame without its ad unit ids.
    /// </summary>
    public static (GameObject Host, TUtility Utility) AddUtility<TUtility>(Component owner, string name, Func<GameObject, TUtility> add, Action<TUtility> configure)
    {
        var host = new GameObject(name, owner.World);
        host.Transform.SetParent(owner.Transform, false);
        host.SetActive(false);
        TUtility utility = add(host);
        configure(utility);
        host.SetActive(true);
        return (host, utility);
    }
}
