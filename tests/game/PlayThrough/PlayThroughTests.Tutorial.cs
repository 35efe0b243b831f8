/*
 * Reads the tutorial pages that point to the shop and checks that closing them unlocks the Shop
 * button and stores the step. ClosePages is the shared way through a step's pages, also used
 * around the first purchase. Done reads a step from the stored flags, so a test can compare the
 * live tutorial state with what was saved.
 */
using Common;
using CommonOrvane;
using Home;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The tutorial after the feeding: each step's pages, and the buttons they free.</summary>
public sealed partial class PlayThroughTests
{
    private void ReadTheWayToTheShop()
    {
        HomeUIFooter footer = Home!.uiFooter!;
        ClosePages("play-07c-go-shop");
        Assert.True(CommonFuncTutorial.Instance.IsDoneGoShop());
        Assert.True(footer.button(HomeUIFooter.ButtonType.Shop)!.interactable, "the Shop button is still locked after its pages");
        StoredGame s = Stored();
        Assert.True(Done(s, TutorialDefine.GoShop), "the go-shop step is not stored");
        Assert.False(Done(s, TutorialDefine.BuyFirstItem));
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.True(Play.Require<HomeTouchManager>().IsCheck);
        Snap("play-08-coins-counted", pic => Pick(pic, Play.Require<Lorrik.Score.CoinScoreLabel>().scoreTextNormal!, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f, 0.02f, "the counter's white digits"));
    }

    /// <summary>Waits for a tutorial step's pages, keeps a picture of them when named, and closes them with OK.</summary>
    private void ClosePages(string? shot)
    {
        SwipeDialog pages = GlobalSwipeDialog.Instance.Dialog;
        // Pages that are active under a cover cannot be tapped yet, so both conditions must hold.
        Play.Until(() => pages.GameObject.ActiveInHierarchy && !FadeManager.Instance.BlocksInput, "a tutorial step's pages", 1200);
        Play.Frames(20);
        if (shot != null)
        {
            Snap(shot, pic => Pick(pic, pages.confirmButton!, c => c.R - c.G > 0.2f, 0.3f, "the OK button"));
        }

        Play.Tap(pages.confirmButton!);
        Play.Until(() => !pages.GameObject.ActiveSelf, "the pages to close");
        Play.Frames(2);
    }

    /// <summary>
    /// The step is a bit position, not a mask: step 3 tests the value 8, so flags of 10 hold steps
    /// 1 and 3.
    /// </summary>
    private static bool Done(StoredGame s, int step) => (s.Status.TutorialFlag & (1 << step)) != 0;
}
