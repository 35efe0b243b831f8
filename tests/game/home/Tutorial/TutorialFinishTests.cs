/*
 * Checks the end of the tutorial, started by CheckFinishAllTutorial. It covers the screen, plays a
 * closing story, credits and saves the rewards, sets the finish flag and frees the last buttons.
 * Then come the reward notices one by one, the closing pages and a question about notices. The
 * tests enter at different points of that chain, using PlayStory to get past the story, and one
 * cuts it off with a scene change.
 */
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Tests.Game.Home.ADV;
using Xunit;

namespace Lorrik.Tests.Game.Home.Tutorial;

public sealed class TutorialFinishTests : IDisposable
{
    private readonly TutorialWorld w = new();

    public void Dispose() => w.Dispose();

    private static SimpleADV Adv => SimpleADV.Instance;

    private static bool StoryShown => Adv.windowObj!.ActiveSelf;

    private static GlobalInvalidCoverOnOff Cover => GlobalInvalidCoverOnOff.Instance;

    private static SystemDialog Notice => UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog.Dialog;

    private static NormalDialog Permit => GlobalNormalDialog.Instance.Dialog;

    /// <summary>
    /// Tests compare against a reading taken before the finish, so they don't depend on what a new
    /// wallet holds.
    /// </summary>
    private static (int Normal, int Rare, int Potted) Held() => (
        TutorialWorld.Wallet.GetCount(CoinDefine.Type.Normal),
        TutorialWorld.Wallet.GetCount(CoinDefine.Type.Rare),
        ItemStatusManager.Instance.GetStockCount(8));

    private static bool Playing(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Any(u => u.IsPlaying && u.PlayingSeIndex == (int)se);

    /// <summary>Taps through the closing story until its window has gone.</summary>
    private void PlayStory()
    {
        // Tapping begins only once the message object is active. The loop then allows 200 taps,
        // ten steps apart, and the assertion after it fails if the story has still not ended.
        w.Ui.Host.StepUntil(() => Adv.messageObj!.ActiveInHierarchy, 120);
        for (int i = 0; i < 200 && StoryShown; i++)
        {
            w.Ui.Tap(SimpleADVFixture.TapAt);
            w.Ui.Step(10);
        }

        Assert.False(StoryShown);
    }

    [Fact]
    public void TheEndCoversTheScreenPlaysItsStoryThenFreesTheLastButtons()
    {
        w.Tuto.CheckFinishAllTutorial();
        Assert.True(Cover.IsActive);
        Assert.False(Cover.IsShowingLoadingIndicator);
        Assert.False(w.Footer.GameObject.ActiveSelf);

        // A second placement while the story plays starts nothing more.
        w.Tuto.CheckFinishAllTutorial();
        // The story is given up to 120 steps to show its message, and its sort order is read while
        // it is on screen.
        w.Ui.Host.StepUntil(() => Adv.messageObj!.ActiveInHierarchy, 120);
        Assert.Equal(CommonFuncTutorial.FinishAdvSortOrder, Adv.canvas!.SortOrder);
        PlayStory();

        Assert.True(w.SettingButton);
        Assert.True(w.FooterButton(HomeUIFooter.ButtonType.Camera));
        Assert.True(w.Present.Interactable);
        Assert.True(w.ProfileButton);
        Assert.True(w.Footer.GameObject.ActiveSelf);
        Assert.False(Cover.IsActive);
        Assert.True(w.Tuto.IsDoneFinishTutorial());
        // The finish frees only its own buttons. The shop button belongs to an earlier step that
        // was not run here, so it keeps the lock it started with.
        Assert.False(w.FooterButton(HomeUIFooter.ButtonType.Shop));

        w.Tuto.CheckFinishAllTutorial();
        w.Ui.Step(3);
        Assert.False(StoryShown);
    }

    [Fact]
    public void AnEndCutOffByASceneChangePlaysAgainAtTheNextPlacement()
    {
        w.Tuto.CheckFinishAllTutorial();
        w.Ui.Host.StepUntil(() => Adv.messageObj!.ActiveInHierarchy, 120);
        Assert.True(w.Tuto.IsFinishing);

        // Loading a scene in single mode ends the running finish, so IsFinishing turns false
        // without the flag having been set.
        w.Ui.Host.World.Scenes.Register("Elsewhere", _ => { });
        w.Ui.Host.World.Scenes.LoadSingle("Elsewhere");
        w.Ui.Step(3);
        // Hides the story left over from the first run, so that StoryShown can only be true below
        // if the second call started it again.
        Adv.SetActive(false);
        Assert.False(w.Tuto.IsFinishing);
        w.Tuto.CheckFinishAllTutorial();
        w.Ui.Step(3);
        Assert.True(StoryShown);
        Assert.True(w.Tuto.IsFinishing);
        Assert.False(w.Tuto.IsDoneFinishTutorial());
    }

    [Fact]
    public void EveryRewardIsCreditedAndSavedBeforeItsNoticesSoARestartInTheMiddleLosesNothing()
    {
        (int normal, int rare, int potted) = Held();
        // The holdings were read before this call, so the expected values are the gains alone: 100
        // normal coins, 5 rare coins and one potted plant.
        w.Tuto.CheckFinishAllTutorial();
        PlayStory();

        // The first notice has only just appeared: the store already holds all three rewards and the flag.
        Assert.True(Notice.IsShowing);
        TutorialWorld.Restart();
        Assert.Equal((normal + 100, rare + 5, potted + 1), Held());
        Assert.True(w.Tuto.IsDoneFinishTutorial());
    }

    [Fact]
    public void TheNoticesComeOneAfterAnotherThenTheClosingPagesThenTheNoticeQuestion()
    {
        w.Tuto.CheckFinishAllTutorial();
        PlayStory();

        int shown = 0;
        bool wasShowing = false;
        // Counts the steps at which a notice goes from hidden to shown, so one that stays up for
        // many steps counts once. No tap is made, so the notices must close by themselves.
        // WaitingCount stays 0 throughout because the next notice is not asked for until the
        // previous one has gone.
        for (int i = 0; i < 2000 && !w.PagesOpen; i++)
        {
            Assert.Equal(0, Notice.WaitingCount);
            if (Notice.IsShowing && !wasShowing)
            {
                shown++;
                Assert.Equal("Tutorial complete", Notice.titleText!.Text);
            }

            wasShowing = Notice.IsShowing;
            w.Ui.Step();
        }

        Assert.Equal(3, shown);
        Assert.Equal(TutorialWorld.PageCount(SwipeDialogDefine.Type.ExplainFinish), w.Pages.ContentCount);
        // The question must wait until the closing pages have been closed, so it is checked on
        // both sides of that close.
        Assert.False(Permit.IsShowing);
        w.ClosePages();

        Assert.True(Permit.IsShowing);
        Assert.NotNull(Permit.image!.Sprite);
        Assert.Equal("Get a notice\nwhen your Lorrik is hungry?", Permit.mainText!.Text);
        Assert.True(Permit.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal(0f, Permit.backCoverImage!.Color.A);
        w.Ui.Tap(Permit.cancelButton);
        Assert.False(Permit.IsShowing);
        Assert.True(Playing(SoundDefine.Se.Pochi03Back));
    }
}
