/*
 * Keeps reusable objects in a list and lends out whichever is inactive; the active flag alone
 * marks an object as taken. Init must run before Add, because it stores the parent name that Add
 * looks up.
 */
using System.Numerics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>One typed pool: its objects (active and inactive, in creation order) under a named parent.</summary>
public sealed class Pool
{
    public static readonly Vector3 hideLoc = new(-99f, -99f, -99f);

    private readonly List<GameObject> list = new();
    private string parentName = "";

    public PoolDefine.PooledObjType pooledObjType { get; private set; }

    public void Init(PoolDefine.PooledObjType type, int countPreInit, int countMax, string parentName)
    {
        pooledObjType = type;
        this.parentName = parentName;
        // An existing object of that name is reused as the parent.
        if (World.Require().Find(parentName) == null)
        {
            _ = new GameObject(parentName);
        }
    }

    public void Add(GameObject obj)
    {
        GameObject? parent = World.Require().Find(parentName);
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, false);
        }

        // Deactivating makes the object available to GetObject at once.
        obj.SetActive(false);
        obj.Transform.Position = hideLoc;
        list.Add(obj);
    }

    public void Remove(GameObject obj) => list.Remove(obj);

    /// <summary>The first object that is itself inactive, or null.</summary>
    public GameObject? GetObject()
    {
        // The object is neither activated nor removed here, so until the caller activates it,
        // another call returns the same one.
        foreach (GameObject g in list)
        {
            if (EngineObject.IsAlive(g) && !g.ActiveSelf)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>
    /// Counts objects in use as well as idle ones.
    /// </summary>
    public int GetObjCountInPool() => list.Count;
}
