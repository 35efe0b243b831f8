using System.Collections.Concurrent;
using System.Reflection;
using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Objects;

/// <summary>
/// What the world needs to know of a component type, found once per type: which per-frame hooks
/// it overrides, and under which <see cref="LiveTrackedAttribute"/> types its world lists it.
/// </summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> cache = new();

    private ComponentHooks(Type type)
    {
        Update = Overrides(type, "Update");
        LateUpdate = Overrides(type, "LateUpdate");
        var kinds = new List<Type>();
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            if (t.IsDefined(typeof(LiveTrackedAttribute), inherit: false))
            {
                kinds.Add(t);
            }
        }

        LiveKinds = kinds.ToArray();
    }

    public bool Update { get; }

    public bool LateUpdate { get; }

    public Type[] LiveKinds { get; }

    public static ComponentHooks For(Type type) => cache.GetOrAdd(type, static t => new ComponentHooks(t));

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
