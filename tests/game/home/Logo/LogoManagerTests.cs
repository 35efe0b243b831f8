using Common;
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Xunit;

namespace Lorrik.Tests.Game.Home.Logo;

public sealed class LogoManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        SoundManager.ClearInstance();
        host.Dispose();
    }

    [Fact]
    public void TheLogoSceneSetsUpTheSoundChannelsFirst()
    {
        SoundManager.ClearInstance();
        GameApp.Configure(host.World);
        host.World.Scenes.LoadSingle(SceneName.Logo);
        host.StepFrames(3);
        Assert.True(SoundManager.HasInstance);
        Assert.True(SoundManager.Instance.IsSetupDone);
        Assert.Equal(SoundManager.SeUnitCount, SoundManager.Instance.SeUnits.Count);
        Assert.True(SoundManager.Instance.GameObject.IsPersistent);
    }
}
