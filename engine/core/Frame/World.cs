using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Scenes;
using Lorrik.Engine.Templates;

namespace Lorrik.Engine.Frame;

/// <summary>
/// Everything that lives in one run of the game: scenes and their objects, routines, time,
/// templates and the backend systems. One world is current at a time (<see cref="Current"/>);
/// new objects are made in it.
///
/// Each frame (<see cref="RunFrame"/>), in this order:
/// Start of pending components → input systems (pointer and UI events) → Start of components
/// made by them → physics systems (step, then trigger notifications) → Start of components made
/// by those → Update → routines resume → animation systems → LateUpdate → draw systems → end of
/// frame: pending destroys are carried out (OnDisable, OnDestroy, removal), then queued scene
/// loads and unloads. That end of frame is the one point where deferred changes take effect.
/// So every component that is live when a phase begins has had its Start: no event or trigger
/// handler runs before it.
/// An exception in a hook is logged and skips only that hook.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<IFrameSystem> systems = new();
    private readonly List<Component> updateList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> batchQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<GameObject> objectDestroyQueue = new();
    private int batchDepth;
    private bool listsNeedCompaction;

    public World()
    {
        Time = new FrameTime();
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
    }

    public static World? Current { get; private set; }

    /// <summary>The current world, or a clear error when none was made current.</summary>
    public static World Require() =>
        Current ?? throw new InvalidOperationException("no world is current; create one with new World().MakeCurrent() or a host before making objects");

    public FrameTime Time { get; }

    /// <summary>The logical screen the host draws into.</summary>
    public Drawing.ScreenInfo Screen { get; } = new();

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; }

    /// <summary>True while the application is paused (minimised, closing).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true on pause and false on resume.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    public bool HasFocus { get; private set; } = true;

    /// <summary>Asked to quit; the windowed host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public int UpdatingComponentCount => updateList.Count;

    public World MakeCurrent()
    {
        Current = this;
        return this;
    }

    public void Quit() => QuitRequested = true;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Raise(PauseChanged, paused);
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused)
        {
            return;
        }

        HasFocus = focused;
        Raise(FocusChanged, focused);
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (Action<bool> h in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                h(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "pause/focus handler failed");
            }
        }
    }

    public void AddSystem(IFrameSystem system) => systems.Add(system);

    public void RemoveSystem(IFrameSystem system) => systems.Remove(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (IFrameSystem s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame; see the class summary for the order.</summary>
    public void RunFrame(float deltaTime, float realDeltaTime)
    {
        World? previous = Current;
        Current = this;
        try
        {
            Time.Advance(deltaTime, realDeltaTime);

            // Start runs before each phase that can call into components, so that no input
            // or trigger handler ever reaches a component whose Start has not run.
            RunStarts();
            RunSystems(FramePhase.Input);
            RunStarts();
            RunSystems(FramePhase.Physics);
            RunStarts();
            RunUpdates(updateList, late: false);
            Routines.ResumeAll();
            RunSystems(FramePhase.Animation);
            RunUpdates(lateList, late: true);
            RunSystems(FramePhase.Draw);
            EndOfFrame();
        }
        finally
        {
            if (previous != null && previous != this)
            {
                Current = previous;
            }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            IFrameSystem s = systems[i];
            if (s.Phase != phase)
            {
                continue;
            }

            try
            {
                s.Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, phase + " system " + s.GetType().Name + " failed");
            }
        }
    }

    private void RunStarts()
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

    private void EndOfFrame()
    {
        FlushDestroyed();
        if (Scenes.HasPending)
        {
            Scenes.ProcessPending();
            FlushDestroyed();
        }

        if (listsNeedCompaction)
        {
            updateList.RemoveAll(c => c.IsDestroyed);
            lateList.RemoveAll(c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    /// <summary>
    /// Runs an action as one construction batch: components added inside it run Awake and
    /// OnEnable only when the outermost batch ends, in the order they were added. When the
    /// action throws, what it made so far still wakes before the exception goes on, so that
    /// nothing of it is left for a later batch. A batch begun inside one of those Awakes wakes
    /// its own components before it returns.
    /// </summary>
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

    internal void OnComponentAdded(Component c)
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

    internal void OnObjectActivated(GameObject go)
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

    internal void OnObjectDeactivated(GameObject go)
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
    internal void RefreshLive(Component c)
    {
        bool shouldLive = c.Awoken && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy;
        if (shouldLive == c.Live)
        {
            return;
        }

        c.Live = shouldLive;
        if (shouldLive)
        {
            (bool update, bool late) = ComponentHooks.For(c.GetType());
            if (update && !c.InUpdateList)
            {
                c.InUpdateList = true;
                updateList.Add(c);
            }

            if (late && !c.InLateList)
            {
                c.InLateList = true;
                lateList.Add(c);
            }

            if (!c.Started && !c.InStartQueue)
            {
                c.InStartQueue = true;
                startQueue.Add(c);
            }

            Invoke(c, static x => x.InvokeOnEnable(), "OnEnable");
        }
        else
        {
            Invoke(c, static x => x.InvokeOnDisable(), "OnDisable");
        }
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

    internal void DestroyObject(GameObject go)
    {
        go.MarkDestroyedRecursive(objectDestroyQueue);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        c.StopAllRoutines();
        componentDestroyQueue.Add(c);
    }

    /// <summary>Carries out pending destroys now (end of frame, and before a scene is torn down).</summary>
    internal void FlushDestroyed()
    {
        int guard = 0;
        while (componentDestroyQueue.Count > 0 || objectDestroyQueue.Count > 0)
        {
            if (++guard > 10000)
            {
                throw new InvalidOperationException("OnDestroy handlers keep destroying objects");
            }

            Component[] comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (Component c in comps)
            {
                TearDown(c);
                c.GameObject.RemoveComponentEntry(c);
            }

            GameObject[] objs = objectDestroyQueue.ToArray();
            objectDestroyQueue.Clear();
            foreach (GameObject go in objs)
            {
                foreach (Component c in go.Components.ToArray())
                {
                    TearDown(c);
                }
            }

            foreach (GameObject go in objs)
            {
                if (go.Parent == null)
                {
                    go.Scene.RemoveRoot(go);
                }
                else if (!go.Parent.IsDestroyed)
                {
                    go.Transform.DetachForDestroy();
                }
            }

            listsNeedCompaction = true;
        }
    }

    private void TearDown(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            Invoke(c, static x => x.InvokeOnDisable(), "OnDisable");
        }

        if (c.Awoken)
        {
            c.Awoken = false;
            Invoke(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
    }

    /// <summary>Moves a root object to the persistent scene so that single loads keep it.</summary>
    public void MarkPersistent(GameObject go)
    {
        if (go.Parent != null)
        {
            throw new InvalidOperationException("MarkPersistent needs a root object; '" + go.Name + "' has a parent (call Transform.SetParent(null) first)");
        }

        if (!go.IsPersistent)
        {
            go.MoveToScene(Scenes.Persistent);
        }
    }

    /// <summary>Every scene whose objects are searched: the loaded ones, then the persistent one.</summary>
    public IEnumerable<Scene> SearchedScenes
    {
        get
        {
            foreach (Scene s in Scenes.LoadedScenes)
            {
                yield return s;
            }

            yield return Scenes.Persistent;
        }
    }

    /// <summary>The first active object with the name (depth first, scenes in load order).</summary>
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
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return null;
        }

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

    /// <summary>The first live component of type T on an active object of any searched scene.</summary>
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

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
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

    /// <summary>Destroys every object, persistent ones included, and leaves the world empty.</summary>
    public void Dispose()
    {
        foreach (Scene s in SearchedScenes.ToArray())
        {
            foreach (GameObject g in s.RootsRaw.ToArray())
            {
                DestroyObject(g);
            }
        }

        FlushDestroyed();
        foreach (IFrameSystem s in systems.ToArray())
        {
            (s as IDisposable)?.Dispose();
        }

        systems.Clear();
        if (Current == this)
        {
            Current = null;
        }
    }
}
