using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Scenes;
using Lorrik.Engine.Templates;

namespace Lorrik.Engine.Frame;

/// <summary>
/// Everything that lives in one run of the game: scenes and their objects, routines, time,
/// templates, the live components and the backend systems. One world is current at a time
/// (<see cref="Current"/>); new objects are made in it. The work is done by its parts: the frame
/// loop, the component lifecycle lists, the destroy queue, the queries and the app state.
///
/// Each frame (<see cref="RunFrame"/>), in this order:
/// Start of pending components → input systems (pointer and UI events) → Start of components
/// made by them → physics systems (step, then trigger notifications) → Start of components made
/// by those → Update → routines resume → animation systems → LateUpdate → draw systems → end of
/// frame: pending destroys are carried out (OnDisable, OnDestroy, removal), then queued scene
/// loads and unloads. That end of frame is the one point where deferred changes take effect.
/// So every component that is live when a phase begins has had its Start: no event or trigger
/// handler runs before it.
/// An exception in a hook or a system is logged and skips only that hook or system.
/// </summary>
public sealed class World : IDisposable
{
    private readonly ComponentLifecycle lifecycle;
    private readonly DestroyQueue destroys;
    private readonly WorldQueries queries;
    private readonly FrameLoop frame;
    private readonly AppState app = new();

    public World()
    {
        Time = new FrameTime();
        Routines = new RoutineScheduler(Time);
        lifecycle = new ComponentLifecycle(Live);
        destroys = new DestroyQueue(lifecycle);
        Scenes = new SceneManager(this);
        queries = new WorldQueries(Scenes);
        frame = new FrameLoop(Time, lifecycle, destroys, Routines, Scenes);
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

    /// <summary>This world's live cameras, renderers, canvases and other tracked components.</summary>
    public LiveSet Live { get; } = new();

    /// <summary>True while the application is paused (minimised, closing).</summary>
    public bool IsPaused => app.IsPaused;

    /// <summary>Raised with true on pause and false on resume.</summary>
    public event Action<bool>? PauseChanged
    {
        add => app.PauseChanged += value;
        remove => app.PauseChanged -= value;
    }

    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    public event Action<bool>? FocusChanged
    {
        add => app.FocusChanged += value;
        remove => app.FocusChanged -= value;
    }

    public bool HasFocus => app.HasFocus;

    /// <summary>Asked to quit; the windowed host closes after the frame.</summary>
    public bool QuitRequested => app.QuitRequested;

    public int UpdatingComponentCount => lifecycle.UpdatingCount;

    public World MakeCurrent()
    {
        Current = this;
        return this;
    }

    public void Quit() => app.Quit();

    public void SetPaused(bool paused) => app.SetPaused(paused);

    public void SetFocus(bool focused) => app.SetFocus(focused);

    public void AddSystem(IFrameSystem system) => frame.Systems.Add(system);

    public void RemoveSystem(IFrameSystem system) => frame.Systems.Remove(system);

    public T? GetSystem<T>() where T : class, IFrameSystem => frame.GetSystem<T>();

    /// <summary>Runs one frame; see the class summary for the order.</summary>
    public void RunFrame(float deltaTime, float realDeltaTime)
    {
        World? previous = Current;
        Current = this;
        try
        {
            frame.Run(this, deltaTime, realDeltaTime);
        }
        finally
        {
            if (previous != null && previous != this)
            {
                Current = previous;
            }
        }
    }

    /// <summary>
    /// Runs an action as one construction batch: components added inside it run Awake and
    /// OnEnable only when the outermost batch ends, in the order they were added. When the
    /// action throws, what it made so far still wakes before the exception goes on, so that
    /// nothing of it is left for a later batch. A batch begun inside one of those Awakes wakes
    /// its own components before it returns.
    /// </summary>
    public void RunBatch(Action build) => lifecycle.RunBatch(build);

    internal void OnComponentAdded(Component c) => lifecycle.OnComponentAdded(c);

    internal void OnObjectActivated(GameObject go) => lifecycle.OnObjectActivated(go);

    internal void OnObjectDeactivated(GameObject go) => lifecycle.OnObjectDeactivated(go);

    /// <summary>Runs OnEnable or OnDisable when the component's live state changes.</summary>
    internal void RefreshLive(Component c) => lifecycle.RefreshLive(c);

    internal void DestroyObject(GameObject go) => destroys.Destroy(go);

    internal void DestroyComponent(Component c) => destroys.Destroy(c);

    /// <summary>Carries out pending destroys now (end of frame, and before a scene is torn down).</summary>
    internal void FlushDestroyed() => destroys.Flush();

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
    public IEnumerable<Scene> SearchedScenes => queries.SearchedScenes;

    /// <summary>The first active object with the name (depth first, scenes in load order).</summary>
    public GameObject? Find(string name) => queries.Find(name);

    /// <summary>The first live component of type T on an active object of any searched scene.</summary>
    public T? FindFirst<T>() where T : class => queries.FindFirst<T>();

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => queries.FindAll<T>(includeInactive);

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
        foreach (IFrameSystem s in frame.Systems.ToArray())
        {
            (s as IDisposable)?.Dispose();
        }

        frame.Systems.Clear();
        if (Current == this)
        {
            Current = null;
        }
    }
}
