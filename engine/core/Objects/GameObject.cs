/*
 * Keeps a node of the scene tree consistent: its components, its scene and its cached active
 * state. Parent and child links live in the Transform; after a parent change, OnParentChanged
 * updates root registration, passes the scene down the subtree and then recomputes activity.
 * SetActive and reparenting both end in RecomputeActive, which tells the World about each object
 * whose state flips, parents before children. Destruction first marks the whole subtree, and
 * marked entries can stay in the component list until RemoveComponentEntry takes them out, so the
 * component queries skip them.
 */
using Lorrik.Engine.Frame;
using Lorrik.Engine.Scenes;

namespace Lorrik.Engine.Objects;

/// <summary>
/// A named object of a scene with a transform, ordered components and ordered children.
/// Made in <see cref="World.Current"/>, in the scene being built or else the active scene.
/// Active in the hierarchy when it and every ancestor are active; components follow that.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> components = new();
    private int layer;
    private string tag = DefaultTag;

    public GameObject(string name = "GameObject")
        : this(name, World.Require())
    {
    }

    public GameObject(string name, World world)
    {
        // The Name setter throws on null, so a bad name fails before the object is registered with
        // a scene.
        Name = name;
        World = world;
        Transform = new Transform(this);
        // Set directly, so the World gets no activation call for an object that has no components
        // yet.
        ActiveInHierarchy = true;
        Scene = world.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public World World { get; }

    public Scene Scene { get; private set; }

    public Transform Transform { get; }

    /// <summary>Free text, "Untagged" by default.</summary>
    public string Tag
    {
        get => tag;
        set => tag = value ?? DefaultTag;
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Layer 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0 to 31");
            }

            layer = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Cached result of ActiveSelf and the parent's state; after construction it changes in
    /// RecomputeActive, which also notifies the World.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Survives single scene loads (set by <see cref="World.MarkPersistent"/>).</summary>
    public bool IsPersistent => Scene.IsPersistentScene;

    public GameObject? Parent => Transform.Parent?.GameObject;

    /// <summary>
    /// A view of the live list, so it can still hold components already marked destroyed.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        // Recorded even when an inactive ancestor keeps the object inactive: SetActive(true) under
        // such a parent fires nothing now, and takes effect when the parent's own recompute
        // reaches this child.
        ActiveSelf = value;
        if (!IsDestroyed)
        {
            RecomputeActive();
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("AddComponent needs a concrete Component type, not " + type.Name, nameof(type));
        }

        // Activator needs a public parameterless constructor and throws if the type has none.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("AddComponent on destroyed object '" + Name + "'");
        }

        // The owner must be set before the World is told, because the component reaches its World
        // and Transform through it.
        c.GameObject = this;
        components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    /// <summary>The first live component of type T (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed && components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public List<T> GetComponents<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        // A list passed in is emptied first, so earlier results are lost; reusing one avoids an
        // allocation.
        results.Clear();
        foreach (Component c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                results.Add(t);
            }
        }

        return results;
    }

    /// <summary>Depth first over this object and its descendants; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        results.Clear();
        CollectInChildren(includeInactive, results);
        return results;
    }

    /// <summary>
    /// Kept apart from the public method so that the list is cleared once, not at each level of the
    /// recursion. An inactive object ends its branch, since nothing below it can be active.
    /// </summary>
    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (Component c in components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                results.Add(t);
            }
        }

        foreach (Transform child in Transform.Children)
        {
            child.GameObject.CollectInChildren(includeInactive, results);
        }
    }

    /// <summary>This object, then each ancestor; inactive ones only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (GameObject? o = this; o != null; o = o.Parent)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                // Skips this object but keeps climbing, because an inactive object may still have
                // an active ancestor.
                continue;
            }

            T? found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    internal void OnParentChanged()
    {
        Scene newScene = Parent?.Scene ?? Scene;
        if (Parent != null)
        {
            // Scene still holds the old scene here, so the object leaves the root list it was in;
            // SetSceneRecursive must come after this.
            Scene.RemoveRoot(this);
        }
        else
        {
            Scene.AddRoot(this);
        }

        SetSceneRecursive(newScene);
        RecomputeActive();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Parent != null)
        {
            throw new InvalidOperationException("only a root object can move to another scene; call Transform.SetParent(null) first");
        }

        Scene.RemoveRoot(this);
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    private void RecomputeActive()
    {
        // With ActiveSelf true under an inactive parent this gives false. If the result equals the
        // cached value, the descendants cannot have changed through this object either, so the
        // walk stops.
        bool now = ActiveSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (now)
        {
            World.OnObjectActivated(this);
        }
        else
        {
            World.OnObjectDeactivated(this);
        }

        // Iterates over a copy, because hooks run by the World may add, remove or reparent
        // children during the walk.
        foreach (Transform child in Transform.Children.ToArray())
        {
            child.GameObject.RecomputeActive();
        }
    }

    internal void MarkDestroyedRecursive(List<GameObject> order)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Marked before any routine stops: a finally block run by a stop then cannot add a
        // component to the list being enumerated, and a nested destroy of this object returns at
        // once. The list receives parents before their children.
        IsDestroyed = true;
        order.Add(this);
        foreach (Component c in components)
        {
            if (!c.IsDestroyed)
            {
                // The flag precedes the stop so that a finally block cannot start a new routine on
                // this component; EnsureCanRunRoutines throws once it is set.
                c.IsDestroyed = true;
                c.StopAllRoutines();
            }
        }

        foreach (Transform child in Transform.Children)
        {
            child.GameObject.MarkDestroyedRecursive(order);
        }
    }
}
