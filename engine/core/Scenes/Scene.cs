using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Scenes;

/// <summary>
/// A loaded scene: a name and its ordered root objects. Several scenes of one name may be
/// loaded at once (additive loads); each is its own instance. The persistent scene holds the
/// objects that survive single loads.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int handle, bool isPersistent = false)
    {
        Name = name;
        Handle = handle;
        IsPersistentScene = isPersistent;
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>Unique per loaded instance.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsPersistentScene { get; }

    /// <summary>The live root objects, in order.</summary>
    public IReadOnlyList<GameObject> GetRootObjects()
    {
        var list = new List<GameObject>(roots.Count);
        foreach (GameObject g in roots)
        {
            if (!g.IsDestroyed)
            {
                list.Add(g);
            }
        }

        return list;
    }

    internal List<GameObject> RootsRaw => roots;

    internal void AddRoot(GameObject g)
    {
        if (!roots.Contains(g))
        {
            roots.Add(g);
        }
    }

    internal void RemoveRoot(GameObject g) => roots.Remove(g);

    internal int RootIndexOf(GameObject g) => roots.IndexOf(g);

    internal void MoveRoot(GameObject g, int index)
    {
        roots.Remove(g);
        roots.Insert(Math.Clamp(index, 0, roots.Count), g);
    }

    public override string ToString() => Name;
}
