using Common;
using CommonOrvane;
using Home;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>The home scene: the room (its builder is <see cref="HomeRoom"/>) and the home controller.</summary>
public static class HomeScene
{
    public static void Register(World world)
    {
        world.Scenes.Register(SceneName.Home, _ =>
        {
            HomeRoom.Build(world);
            new GameObject("HomeManager", world).AddComponent<HomeManager>();
            HomeAdNativeFrameStarter.Create(world);
            HomeFrameStarter.Create(world);
            new GameObject("SimpleADVDevKey", world).AddComponent<SimpleADVDevKey>();
            SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Score, root => ((Lorrik.Score.ScoreManager)root).Init());
        });
    }
}
