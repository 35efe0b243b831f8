using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Scenes;

/// <summary>
/// Scenes are builders registered by name. Loads and unloads are queued and carried out at
/// the end of the frame (after pending destroys), in the order asked:
/// a single load destroys every object that is not persistent, then builds the new scene and
/// makes it active (what OnDisable or OnDestroy makes during that teardown is destroyed with the
/// scene being torn down, with a warning); an additive load builds another scene beside the
/// others and leaves the active scene as it was; an unload destroys the first loaded scene of
/// that name (or the very scene given, when it is still loaded), and unloading the active scene
/// hands the active role to the first loaded scene left (or a new empty one). New objects go to
/// the scene being built, else to the active scene.
/// Builders run inside a construction batch; a builder that throws is logged, its scene keeps what
/// it made, and the operation still completes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<(SceneOperation Op, Scene? Target)> pending = new();
    private Scene? building;
    private Scene? tearingDown;
    private int nextHandle = 1;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(PersistentSceneName, nextHandle++, isPersistent: true);
        ActiveScene = new Scene("Untitled", nextHandle++);
        loaded.Add(ActiveScene);
    }

    /// <summary>Objects made outside any scene build go here.</summary>
    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    /// <summary>Loaded scenes in load order, the persistent one not included.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The scene being built, else the scene a single load is tearing down, else the active one.</summary>
    internal Scene SceneForNewObjects => building ?? tearingDown ?? ActiveScene;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces every non-persistent scene with a new one of this name.</summary>
    public SceneOperation LoadSingle(string name) => Queue(name, SceneOperationKind.LoadSingle, null);

    public SceneOperation LoadAdditive(string name) => Queue(name, SceneOperationKind.LoadAdditive, null);

    /// <summary>Unloads the first loaded scene of this name; unknown names complete with a warning.</summary>
    public SceneOperation Unload(string name) => Queue(name, SceneOperationKind.Unload, null);

    /// <summary>Unloads this scene; one already unloaded completes with a warning (another of its name stays).</summary>
    public SceneOperation Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Queue(scene.Name, SceneOperationKind.Unload, scene);
    }

    /// <summary>The first loaded scene of the name, or null.</summary>
    public Scene? GetScene(string name)
    {
        foreach (Scene s in loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    private SceneOperation Queue(string name, SceneOperationKind kind, Scene? target)
    {
        if (kind != SceneOperationKind.Unload && !builders.ContainsKey(name))
        {
            throw new InvalidOperationException("scene \"" + name + "\" is not registered; call SceneManager.Register(\"" + name + "\", builder) first");
        }

        var op = new SceneOperation(name, kind);
        pending.Add((op, target));
        return op;
    }

    internal bool HasPending => pending.Count > 0;

    /// <summary>Carries out the queued operations; called by the world at the end of the frame.</summary>
    internal void ProcessPending()
    {
        int guard = 0;
        while (pending.Count > 0)
        {
            (SceneOperation op, Scene? target) = pending[0];
            pending.RemoveAt(0);
            switch (op.Kind)
            {
                case SceneOperationKind.LoadSingle:
                    foreach (Scene s in loaded.ToArray())
                    {
                        DestroyScene(s, keepAnActiveScene: false);
                    }

                    op.Complete(Build(op.SceneName, makeActive: true));
                    break;
                case SceneOperationKind.LoadAdditive:
                    op.Complete(Build(op.SceneName, makeActive: false));
                    break;
                default:
                    Scene? victim = target != null ? (loaded.Contains(target) ? target : null) : GetScene(op.SceneName);
                    if (victim == null)
                    {
                        Log.Warning("unload of a scene that is not loaded: " + op.SceneName);
                    }
                    else
                    {
                        DestroyScene(victim, keepAnActiveScene: true);
                    }

                    op.Complete(null);
                    break;
            }

            if (++guard > 1000)
            {
                throw new InvalidOperationException("scene operations keep queuing each other");
            }
        }
    }

    private Scene Build(string name, bool makeActive)
    {
        var scene = new Scene(name, nextHandle++);
        loaded.Add(scene);
        if (makeActive)
        {
            ActiveScene = scene;
        }

        Scene? outer = building;
        building = scene;
        try
        {
            world.RunBatch(() => builders[name](scene));
        }
        catch (Exception e)
        {
            Log.Exception(e, "building scene \"" + name + "\" failed");
        }
        finally
        {
            building = outer;
        }

        return scene;
    }

    private void DestroyScene(Scene scene, bool keepAnActiveScene)
    {
        // OnDestroy handlers may make new objects while the scene is torn down. In a single load
        // they all land in the scene being torn down (the active one may be gone already, and
        // would keep them alive unseen); they go with it.
        Scene? outer = tearingDown;
        if (!keepAnActiveScene)
        {
            tearingDown = scene;
        }

        int guard = 0;
        int madeWhileLeaving = -scene.RootsRaw.Count;
        try
        {
            while (scene.RootsRaw.Count > 0)
            {
                if (++guard > 1000)
                {
                    throw new InvalidOperationException("OnDestroy handlers keep making objects in scene \"" + scene.Name + "\" while it is unloaded");
                }

                madeWhileLeaving += scene.RootsRaw.Count;
                foreach (GameObject g in scene.RootsRaw.ToArray())
                {
                    world.DestroyObject(g);
                }

                world.FlushDestroyed();
            }
        }
        finally
        {
            tearingDown = outer;
        }

        if (madeWhileLeaving > 0)
        {
            Log.Warning(madeWhileLeaving + " object(s) made by OnDisable or OnDestroy while scene \"" + scene.Name + "\" was torn down by a single load were destroyed with it (mark one persistent at once to keep it)");
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene && keepAnActiveScene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : NewEmptyActive();
        }
    }

    private Scene NewEmptyActive()
    {
        var s = new Scene("Untitled", nextHandle++);
        loaded.Add(s);
        return s;
    }
}
