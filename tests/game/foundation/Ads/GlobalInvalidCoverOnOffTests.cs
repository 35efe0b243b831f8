using Common;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Ads;

public sealed class GlobalInvalidCoverOnOffTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheCoverIsMadeOnceStartsHiddenAndSurvivesSceneChanges()
    {
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;

        Assert.Same(cover, GlobalInvalidCoverOnOff.Instance);
        Assert.True(cover.GameObject.IsPersistent);
        Assert.False(cover.IsActive);
        Assert.False(cover.IsShowingLoadingIndicator);

        ScreenImage img = cover.cover!.GetComponent<ScreenImage>()!;
        Assert.True(img.BlocksInput);
        Assert.Equal(0f, img.EffectiveAlpha);
        Assert.Equal(GlobalInvalidCoverOnOff.SortOrder, img.SortOrder);
        Assert.Equal((0f, 0f, 1f, 1f), img.Rect);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void TheIndicatorShowsOnlyWithTheCover(bool active, bool indicator, bool coverShown, bool indicatorShown)
    {
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        cover.SetActive(true, true);

        cover.SetActive(active, indicator);
        game.Step();

        Assert.Equal(coverShown, cover.IsActive);
        Assert.Equal(indicatorShown, cover.IsShowingLoadingIndicator);
    }

    [Fact]
    public void TheIndicatorIsShownUnlessToldOtherwise()
    {
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        cover.SetActive(true);
        Assert.True(cover.IsShowingLoadingIndicator);
    }

    [Fact]
    public void ANewSceneStartsUncoveredWhileAnAdditiveLoadKeepsTheCover()
    {
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        game.World.Scenes.LoadSingle(SceneName.Home);
        game.Step(2);
        cover.SetActive(true, true);

        game.World.Scenes.LoadAdditive(SceneName.Home);
        game.Step(3);
        Assert.True(cover.IsActive);

        game.World.Scenes.LoadSingle(SceneName.Logo);
        game.Step(2);
        Assert.False(cover.IsActive);
        Assert.False(cover.IsShowingLoadingIndicator);
        Assert.Same(cover, GlobalInvalidCoverOnOff.Instance);
    }
}
