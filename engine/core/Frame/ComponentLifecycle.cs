using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Frame;

/// <summary>
/// The lists that carry a world's components through their hooks: construction batches (Awake and
/// OnEnable once the batch exists), the start queue, and the Update and LateUpdate lists.
/// A component goes live (into the update lists and the live set, then OnEnable) when it is
/// awake, enabled and its object active, and leaves again (out of the live set, then OnDisable)
/// when one of those ends. Destroyed components are dropped from the update lists at the end of
/// the frame. An exception in a hook is logged and skips only that hook.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly List<Component> updateList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> batchQueue = new();
    private readonly LiveSet live;
    private int batchDepth;
    private bool listsNeedCompaction;

    public ComponentLifecycle(LiveSet live)
    {
        this.live = live;
    }

    public int UpdatingCount => updateList.Count;

    /// <summary>Runs Start for every live component that has not started (in the order they went live).</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        int kept = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            Component c = startQueue[i];
            if (c.IsDestroyed || c.Started)
            {
                c.InStartQueue = false;
                continue;
            }

            if (!c.Live)
            {
                startQueue[kept++] = c;
                continue;
            }

            c.Started = true;
            c.InStartQueue = false;
            Invoke(c, static x => x.InvokeStart(), "Start");
        }

        startQueue.RemoveRange(kept, startQueue.Count - kept);
    }

    public void RunUpdates() => RunUpdates(updateList, late: false);

    public void RunLateUpdates() => RunUpdates(lateList, late: true);

    private static void RunUpdates(List<Component> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = list[i];
            if (!c.Live || !c.Started || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.InvokeLateUpdate();
                }
                else
                {
                    c.InvokeUpdate();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, (late ? "LateUpdate" : "Update") + " of " + c.GetType().Name + " on '" + c.GameObject.Name + "' failed");
            }
        }
    }

    /// <summary>Noted by the destroy queue: destroyed components are to be dropped from the lists.</summary>
    public void NoteDestroyed() => listsNeedCompaction = true;

    /// <summary>Drops destroyed components from the update lists (end of frame).</summary>
    public void Compact()
    {
        if (listsNeedCompaction)
        {
            updateList.RemoveAll(static c => c.IsDestroyed);
            lateList.RemoveAll(static c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    /// <summary>See <see cref="World.RunBatch"/>.</summary>
    public void RunBatch(Action build)
    {
        batchDepth++;
        try
        {
            build();
        }
        finally
        {
            batchDepth--;
            if (batchDepth == 0)
            {
                WakeBatch();
            }
        }
    }

    private void WakeBatch()
    {
        while (batchQueue.Count > 0)
        {
            Component[] woken = batchQueue.ToArray();
            batchQueue.Clear();
            foreach (Component c in woken)
            {
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                {
                    Activate(c);
                }
            }
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (batchDepth > 0)
        {
            batchQueue.Add(c);
        }
        else
        {
            Activate(c);
        }
    }

    public void OnObjectActivated(GameObject go)
    {
        foreach (Component c in go.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (!c.Awoken && batchDepth > 0)
            {
                if (!batchQueue.Contains(c))
                {
                    batchQueue.Add(c);
                }
            }
            else
            {
                Activate(c);
            }
        }
    }

    public void OnObjectDeactivated(GameObject go)
    {
        foreach (Component c in go.Components.ToArray())
        {
            c.StopAllRoutines();
            RefreshLive(c);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.InvokeAwake(), "Awake");
        }

        RefreshLive(c);
    }

    /// <summary>Runs OnEnable or OnDisable when the component's live state changes.</summary>
    public void RefreshLive(Component c)
    {
        bool shouldLive = c.Awoken && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy;
        if (shouldLive == c.Live)
        {
            return;
        }

        if (shouldLive)
        {
            c.Live = true;
            ComponentHooks hooks = ComponentHooks.For(c.GetType());
            if (hooks.Update && !c.InUpdateList)
            {
                c.InUpdateList = true;
                updateList.Add(c);
            }

            if (hooks.LateUpdate && !c.InLateList)
            {
                c.InLateList = true;
                lateList.Add(c);
            }

            if (!c.Started && !c.InStartQueue)
            {
                c.InStartQueue = true;
                startQueue.Add(c);
            }

            foreach (Type kind in hooks.LiveKinds)
            {
                live.Add(c, kind);
            }

            Invoke(c, static x => x.InvokeOnEnable(), "OnEnable");
        }
        else
        {
            GoDead(c);
        }
    }

    /// <summary>Runs the teardown hooks of a destroyed component: OnDisable if live, then OnDestroy if awake.</summary>
    public void TearDown(Component c)
    {
        if (c.Live)
        {
            GoDead(c);
        }

        if (c.Awoken)
        {
            c.Awoken = false;
            Invoke(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
    }

    private void GoDead(Component c)
    {
        c.Live = false;
        foreach (Type kind in ComponentHooks.For(c.GetType()).LiveKinds)
        {
            live.Remove(c, kind);
        }

        Invoke(c, static x => x.InvokeOnDisable(), "OnDisable");
    }

    private static void Invoke(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, name + " of " + c.GetType().Name + " on '" + c.GameObject.Name + "' failed");
        }
    }
}
