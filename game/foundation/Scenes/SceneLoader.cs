using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Scenes;

namespace CommonOrvane;

/// <summary>
/// Loads sub-scenes additively by name and hands their root <see cref="SceneBase"/> to a
/// callback; counts loads per name until <see cref="ClearLoadMap"/>. Loads and unloads run
/// on the persistent routine host and finish on a later frame.
/// </summary>
public sealed class SceneLoader
{
    private static SceneLoader? instance;
    private readonly Dictionary<string, int> dictLoadCount = new(StringComparer.Ordinal);

    public static SceneLoader Instance => instance ??= new SceneLoader();

    public Routine LoadSceneAsyncAdditive(string sceneName, Action<SceneBase> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        dictLoadCount[sceneName] = GetLoadCount(sceneName) + 1;
        foreach (KeyValuePair<string, int> kv in dictLoadCount)
        {
            if (kv.Value > 1)
            {
                Log.Warning("シーン重複:" + kv.Key);
            }
        }

        return RoutineHandler.StartStaticRoutine(corLoad(sceneName, cb));
    }

    private static IEnumerator corLoad(string sceneName, Action<SceneBase> cb)
    {
        SceneOperation op = World.Require().Scenes.LoadAdditive(sceneName);
        yield return op;
        SceneBase? root = FindRoot(op.Scene!);
        if (root == null)
        {
            Log.Error("SceneBaseコンポーネントがルートオブジェクトにありません");
            yield break;
        }

        root.SetSceneName(sceneName);
        cb(root);
    }

    private static SceneBase? FindRoot(Scene scene)
    {
        foreach (GameObject go in scene.GetRootObjects())
        {
            SceneBase? root = go.GetComponent<SceneBase>();
            if (root != null)
            {
                return root;
            }
        }

        return null;
    }

    /// <summary>
    /// Registers a sub-scene whose first root object carries a <typeparamref name="TRoot"/>;
    /// <paramref name="build"/> fills the rest. A sub-scene always has its root this way, so a
    /// caller never waits for ever on a callback that cannot come.
    /// </summary>
    public static void RegisterSubScene<TRoot>(World world, string sceneName, Action<Scene, TRoot>? build = null)
        where TRoot : SceneBase, new()
    {
        world.Scenes.Register(sceneName, scene =>
        {
            var go = new GameObject(sceneName, world);
            TRoot root = go.AddComponent<TRoot>();
            root.SetSceneName(sceneName);
            build?.Invoke(scene, root);
        });
    }

    /// <summary>As the generic form for a root type known at run time; refuses a type that is no concrete <see cref="SceneBase"/>.</summary>
    public static void RegisterSubScene(World world, string sceneName, Type rootType, Action<Scene, SceneBase>? build = null)
    {
        if (!typeof(SceneBase).IsAssignableFrom(rootType) || rootType.IsAbstract)
        {
            throw new ArgumentException("sub-scene \"" + sceneName + "\" needs a SceneBase root; " + rootType.Name + " is not one. Register plain scenes with SceneManager.Register", nameof(rootType));
        }

        world.Scenes.Register(sceneName, scene =>
        {
            var go = new GameObject(sceneName, world);
            var root = (SceneBase)go.AddComponent(rootType);
            root.SetSceneName(sceneName);
            build?.Invoke(scene, root);
        });
    }

    public Routine? UnloadAddSceneAsync(string sceneName, Action? cb = null)
    {
        if (!dictLoadCount.TryGetValue(sceneName, out int count))
        {
            Log.Warning("ロードされていないシーンのアンロード: " + sceneName);
            return null;
        }

        if (count <= 1)
        {
            dictLoadCount.Remove(sceneName);
        }
        else
        {
            dictLoadCount[sceneName] = count - 1;
        }

        return RoutineHandler.StartStaticRoutine(corUnload(sceneName, cb));
    }

    private static IEnumerator corUnload(string sceneName, Action? cb)
    {
        yield return World.Require().Scenes.Unload(sceneName);
        Log.Info("アンロード: " + sceneName);
        cb?.Invoke();
    }

    public int GetLoadCount(string sceneName) => dictLoadCount.TryGetValue(sceneName, out int n) ? n : 0;

    public void ClearLoadMap() => dictLoadCount.Clear();
}
