using CommonOrvane;

namespace ImageHolder;

/// <summary>What the picture database needs of the sub-scene loader; tests hand in one whose loads arrive when they say.</summary>
public interface ISubSceneLoader
{
    int GetLoadCount(string sceneName);

    void LoadSceneAsyncAdditive(string sceneName, Action<SceneBase> cb);

    void UnloadAddSceneAsync(string sceneName);
}

/// <summary>The game's own <see cref="SceneLoader"/>.</summary>
public sealed class GameSubSceneLoader : ISubSceneLoader
{
    public static readonly GameSubSceneLoader Instance = new();

    public int GetLoadCount(string sceneName) => SceneLoader.Instance.GetLoadCount(sceneName);

    public void LoadSceneAsyncAdditive(string sceneName, Action<SceneBase> cb) => SceneLoader.Instance.LoadSceneAsyncAdditive(sceneName, cb);

    public void UnloadAddSceneAsync(string sceneName) => SceneLoader.Instance.UnloadAddSceneAsync(sceneName);
}
