/*
 * Tests the one shared cover that blocks input while something is pending, together with its
 * loading indicator. The cover is reached through Instance, switched by SetActive, and probed with
 * UiRaycaster to see whether it catches touches. It has to outlive scene changes, yet a single
 * scene load must leave it hidden.
 */
using Lorrik.Engine.UI;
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

        Image img = cover.cover!.GetComponent<Image>()!;
        Assert.True(img.RaycastTarget);
        // The image is fully transparent but still a raycast target, so it blocks touches without
        // being seen.
        Assert.Equal(0f, img.Color.A);
        Assert.Equal(GlobalInvalidCoverOnOff.SortOrder, cover.GetComponent<Canvas>()!.SortOrder);

        // Up, it blocks the interface and the room everywhere; down, nothing.
        var middle = new System.Numerics.Vector2(270f, 480f);
        Assert.False(UiRaycaster.IsOverUi(cover.World, middle));
        cover.SetActive(true, false);
        Assert.True(UiRaycaster.IsOverUi(cover.World, middle));
        // A point close to the screen corner shows that the blocking reaches the edges and not
        // just the middle.
        Assert.True(UiRaycaster.IsOverUi(cover.World, new System.Numerics.Vector2(2f, 2f)));
        cover.SetActive(false);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void TheIndicatorShowsOnlyWithTheCover(bool active, bool indicator, bool coverShown, bool indicatorShown)
    {
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        // Starts with both shown, so every hidden result in the table comes from the second call.
        // Asking for the indicator with the cover off, as in the third row, must still hide it.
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
        // Leaves out the second argument to pin its default, which is to show the indicator.
        cover.SetActive(true);
        Assert.True(cover.IsShowingLoadingIndicator);
    }

    [Fact]
    public void ANewSceneStartsUncoveredWhileAnAdditiveLoadKeepsTheCover()
    {
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        HomeStart.Load(game.World);
        game.Step(2);
        cover.SetActive(true, true);

        // An additive load keeps the current scene, so whatever raised the cover may still need
        // it; only the single load below lowers it.
        game.World.Scenes.LoadAdditive(SceneName.Home);
        game.Step(3);
        Assert.True(cover.IsActive);

        game.World.Scenes.LoadSingle(SceneName.Logo);
        game.Step(2);
        Assert.False(cover.IsActive);
        Assert.False(cover.IsShowingLoadingIndicator);
        // The same object is reused after the load: it was hidden, not destroyed and made again.
        Assert.Same(cover, GlobalInvalidCoverOnOff.Instance);
    }
}
