using System.Collections;
using System.Collections.Concurrent;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Frame;

/// <summary>
/// Marks a component type whose live instances systems walk each frame (cameras, renderers,
/// canvases): its world keeps them in its <see cref="LiveSet"/>. Subclasses are listed under the
/// marked type.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LiveTrackedAttribute : Attribute
{
}

/// <summary>
/// The live components of one world, one list per <see cref="LiveTrackedAttribute"/> type, each
/// in the order they went live. A component joins its list right before its OnEnable and leaves
/// it right before its OnDisable (a destroyed one too), so a list holds exactly the components
/// that are enabled on active objects. Lists are kept apart per world, so two worlds never see
/// each other's components.
/// </summary>
public sealed class LiveSet
{
    private static readonly ConcurrentDictionary<Type, int> slots = new();
    private static int slotCount;

    private IList?[] lists = new IList?[8];

    /// <summary>The live components of a tracked type, in the order they went live.</summary>
    /// <remarks>Index it rather than use foreach, which boxes the enumerator of the read-only view.</remarks>
    public IReadOnlyList<T> Of<T>() where T : Component
    {
        if (!Slot<T>.Tracked)
        {
            throw new InvalidOperationException(typeof(T).Name + " is not listed in the live set; mark the class [LiveTracked], or use World.FindAll<" + typeof(T).Name + ">()");
        }

        int slot = Slot<T>.Index;
        return slot < lists.Length && lists[slot] is List<T> list ? list : Array.Empty<T>();
    }

    /// <summary>The list of a tracked type, to walk or copy without garbage; it must not be changed.</summary>
    internal List<T>? ListOf<T>() where T : Component
    {
        int slot = Slot<T>.Index;
        return slot < lists.Length ? lists[slot] as List<T> : null;
    }

    internal void Add(Component c, Type kind)
    {
        int slot = SlotOf(kind);
        if (slot >= lists.Length)
        {
            Array.Resize(ref lists, Math.Max(slot + 1, lists.Length * 2));
        }

        IList list = lists[slot] ??= (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(kind))!;
        list.Add(c);
    }

    internal void Remove(Component c, Type kind)
    {
        int slot = SlotOf(kind);
        if (slot < lists.Length)
        {
            lists[slot]?.Remove(c);
        }
    }

    private static int SlotOf(Type kind) => slots.GetOrAdd(kind, static _ => Interlocked.Increment(ref slotCount) - 1);

    private static class Slot<T>
    {
        public static readonly int Index = SlotOf(typeof(T));

        public static readonly bool Tracked = typeof(T).IsDefined(typeof(LiveTrackedAttribute), inherit: false);
    }
}
