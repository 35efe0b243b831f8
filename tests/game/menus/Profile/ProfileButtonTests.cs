/*
 * Checks the profile button of the score screen: the picture it takes from ProfileImageHolder, its
 * press, and the notice that follows NoticeMarkManager. Each test creates the manager it drives
 * before building ScoreWorld, so that the button is set up against that instance.
 */
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Engine.Drawing;
using Lorrik.Profile;
using Lorrik.Tests.Game.Menus.Score;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Profile;

public sealed class ProfileButtonTests
{
    private static PixelImage? Shown(ProfileButton b) => b.frontImage!.Sprite?.Texture;

    [Fact]
    public void TheButtonShowsTheBirdUntilAPictureIsTakenThenEachNewPictureAndLateViewsWaitForTheNext()
    {
        ProfileImageHolder.Create(false);
        using var w = new ScoreWorld();
        ProfileButton button = w.Score.profileButton!;
        Assert.Same(ProfilePlaceholder.Picture, Shown(button));

        var first = new PixelImage(4, 4);
        var second = new PixelImage(4, 4);
        ProfileImageHolder.Instance.UpdateImage(first);
        Assert.Same(first, Shown(button));

        // This subscriber joins after the first picture and receives nothing until the second, so
        // the stream does not replay. A view made late cannot rely on the stream for the current
        // picture.
        var late = new List<PixelImage>();
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(late.Add);
        Assert.Empty(late);
        ProfileImageHolder.Instance.UpdateImage(second);
        Assert.Same(second, Shown(button));
        Assert.Equal(new[] { second }, late);
    }

    [Fact]
    public void ThePressPlaysTheConfirmSoundAndCallsItsActionAndTheNoticeFollowsNewBirdFurniture()
    {
        NoticeMarkManager.Create(false);
        using var w = new ScoreWorld();
        ProfileButton button = w.Score.profileButton!;
        int presses = 0;
        button.cbButton = () => presses++;
        DimensionalButton dim = button.dimensionalButton!;

        // The click handler is called directly, without a hit test, so the later check that
        // presses stays at 1 proves the button itself refuses a click when it is not interactable.
        dim.OnPointerClick(null!);
        Assert.Equal(1, presses);
        Assert.Contains(SoundManager.Instance.SeUnits, u => u.IsPlaying && u.PlayingSeIndex == (int)SoundDefine.Se.Pochi01OK);

        w.Score.SetProfileBtnInteractable(false);
        dim.OnPointerClick(null!);
        Assert.Equal(1, presses);

        Assert.False(dim.noticeImage!.GameObject.ActiveSelf);
        // One new item is enough to show the notice, and resetting the count hides it at once,
        // with no frame step between.
        NoticeMarkManager.Instance.AddGetAnimalItemCount();
        Assert.True(dim.noticeImage.GameObject.ActiveSelf);
        NoticeMarkManager.Instance.ResetAnimalItemCount();
        Assert.False(dim.noticeImage.GameObject.ActiveSelf);
    }
}
