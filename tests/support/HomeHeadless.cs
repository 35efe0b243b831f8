using CommonOrvane;
using Home;
using Lorrik.Profile;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Data;

namespace Lorrik.Tests.Support;

/// <summary>
/// The ground a headless home-scene test stands on: the save in memory, the home's music and
/// background singletons cleared, the profile photo holder made and no notification pending,
/// then the game. Disposing clears them again, the game before the save.
/// </summary>
public sealed class HomeHeadless : IDisposable
{
    public HomeHeadless()
    {
        Env.UseMemorySave();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        LocalNotificationManager.Instance.ClearAll();
        Game = new HeadlessGame();
    }

    public DataTestEnv Env { get; } = new();

    public HeadlessGame Game { get; }

    public void Dispose()
    {
        LocalNotificationManager.Instance.ClearAll();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        Game.Dispose();
        Env.Dispose();
    }
}
