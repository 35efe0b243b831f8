using System.Collections.Concurrent;
using System.Reflection;

namespace Lorrik.Engine.Objects;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> cache = new();

    public static (bool Update, bool LateUpdate) For(Type type) => cache.GetOrAdd(type, t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
