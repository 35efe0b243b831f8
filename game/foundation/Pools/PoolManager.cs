/*
 * Hands out reusable game objects by type, creating more when a pool has none free and shrinking
 * it again later. InitRoutine must run first: it appends one Pool per setting to poolList, which
 * GetPooledObject and the trim routine then search. A setting and its pool are linked only by
 * pooledObjType, so a type should appear once in poolSettings; both lookups stop at the first
 * match.
 */
using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace CommonOrvane;

/// <summary>
/// Pools of frequent objects, one per setting. <see cref="InitRoutine"/> fills them one object
/// per frame, then a trim routine runs for the life of the component: every
/// <see cref="checkSpan"/> seconds each pool above its pre-filled size loses one inactive object.
/// </summary>
public sealed class PoolManager : Component
{
    public sealed class PoolSetting
    {
        public PoolDefine.PooledObjType pooledObjType;

        /// <summary>Template path of the pooled object.</summary>
        public string pooledTemplate = "";

        public int countPreInit;

        /// <summary>Cap on the pool's object count; -1 = none.</summary>
        public int countMax = -1;

        public string parentName = "";
    }

    public float checkSpan = 1f;

    /// <summary>
    /// Keep this list unchanged while the fill or a trim round runs: both walk it across frames,
    /// and a List changed during a foreach throws InvalidOperationException.
    /// </summary>
    public List<PoolSetting> poolSettings = new();

    private readonly List<Pool> poolList = new();

    public IReadOnlyList<Pool> Pools => poolList;

    /// <summary>
    /// Start this once: each run appends new pools and ends by starting another trim routine. The
    /// callback comes after the last pre-filled object.
    /// </summary>
    public Routine InitRoutine(Action? cb = null) => StartRoutine(corFill(cb));

    public GameObject? GetPooledObject(PoolDefine.PooledObjType type)
    {
        Pool? pool = Find(type);
        if (pool == null)
        {
            Log.Warning("プールが初期化完了していない");
            return null;
        }

        GameObject? free = pool.GetObject();
        if (free != null)
        {
            return free;
        }

        // Pools are made only from settings, so this lookup succeeds as long as the entry is still
        // listed.
        PoolSetting setting = SettingOf(type)!;
        // With countMax 10, a new object is still made at count 9, while at 10 the caller gets
        // null.
        if (setting.countMax != -1 && pool.GetObjCountInPool() >= setting.countMax)
        {
            Log.Warning("許容を超えた数のオブジェクトを生成しようとしています。");
            return null;
        }

        GameObject made = World.Templates.Instantiate(setting.pooledTemplate);
        pool.Add(made);
        return made;
    }

    private Pool? Find(PoolDefine.PooledObjType type)
    {
        foreach (Pool p in poolList)
        {
            if (p.pooledObjType == type)
            {
                return p;
            }
        }

        return null;
    }

    private PoolSetting? SettingOf(PoolDefine.PooledObjType type)
    {
        foreach (PoolSetting s in poolSettings)
        {
            if (s.pooledObjType == type)
            {
                return s;
            }
        }

        return null;
    }

    private IEnumerator corFill(Action? cb)
    {
        foreach (PoolSetting setting in poolSettings)
        {
            var pool = new Pool();
            pool.Init(setting.pooledObjType, setting.countPreInit, setting.countMax, setting.parentName);
            poolList.Add(pool);
            for (int i = 0; i < setting.countPreInit; i++)
            {
                pool.Add(World.Templates.Instantiate(setting.pooledTemplate));
                yield return null;
            }
        }

        cb?.Invoke();
        yield return null;
        StartRoutine(corTrim());
    }

    private IEnumerator corTrim()
    {
        // Read once, so later changes to checkSpan have no effect; zero or less means one second.
        var wait = new WaitForSeconds(checkSpan > 0f ? checkSpan : 1f);
        while (true)
        {
            yield return wait;
            foreach (PoolSetting setting in poolSettings)
            {
                Pool? pool = Find(setting.pooledObjType);
                // With countPreInit 5, a count of 8 needs three rounds to return to 5, if each
                // finds a free object.
                if (pool == null || pool.GetObjCountInPool() <= setting.countPreInit)
                {
                    continue;
                }

                GameObject? spare = pool.GetObject();
                if (spare == null)
                {
                    continue;
                }

                pool.Remove(spare);
                Destroy(spare);
                yield return null;
            }
        }
    }
}
