/*
 * Answers lookups by name and by type by walking the object tree afresh on each call, with no
 * index or cache, so the cost grows with the number of objects. The searches share SearchedScenes
 * and start from each scene's roots. Name lookup recurses here through FindIn, while type lookups
 * hand each root to GameObject's own component search.
 */
using Lorrik.Engine.Objects;
using Lorrik.Engine.Scenes;

namespace Lorrik.Engine.Frame;

/// <summary>
/// Searches over a world's objects: the loaded scenes in load order, then the persistent one;
/// within a scene, its roots in order, each depth first. Inactive and destroyed objects are
/// skipped unless asked for.
/// </summary>
internal sealed class WorldQueries
{
    private readonly SceneManager scenes;

    public WorldQueries(SceneManager scenes)
    {
        this.scenes = scenes;
    }

    /// <summary>
    /// Evaluated lazily while the caller loops, which is why World.Dispose copies it before
    /// destroying anything.
    /// </summary>
    public IEnumerable<Scene> SearchedScenes
    {
        get
        {
            foreach (Scene s in scenes.LoadedScenes)
            {
                yield return s;
            }

            yield return scenes.Persistent;
        }
    }

    public GameObject? Find(string name)
    {
        foreach (Scene s in SearchedScenes)
        {
            foreach (GameObject root in s.RootsRaw)
            {
                GameObject? found = FindIn(root, name);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Returning here prunes the whole subtree, since nothing below an inactive object is
        // active in the hierarchy.
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return null;
        }

        // The match is exact and case-sensitive, and a parent wins over its descendants. With
        // children B and X, where B also holds an X, the X under B is found first.
        if (go.Name == name)
        {
            return go;
        }

        foreach (Transform child in go.Transform.Children)
        {
            GameObject? found = FindIn(child.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (Scene s in SearchedScenes)
        {
            foreach (GameObject root in s.RootsRaw)
            {
                T? found = root.GetComponentInChildren<T>(false);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        // Scratch list shared by the roots; matches are copied into result, a new list per call
        // that is empty when nothing matches.
        var buffer = new List<T>();
        foreach (Scene s in SearchedScenes)
        {
            foreach (GameObject root in s.RootsRaw)
            {
                result.AddRange(root.GetComponentsInChildren(includeInactive, buffer));
            }
        }

        return result;
    }
}
