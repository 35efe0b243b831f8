using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Xunit;

namespace Lorrik.Tests.Game.Home.Tutorial;

public sealed class CommonFuncTutorialTests : IDisposable
{
    private readonly TutorialWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Finds the step by name so that one theory can cover many. The step must be public and take
    /// no arguments, or the lookup or the call fails.
    /// </summary>
    private void Run(string step) => typeof(CommonFuncTutorial).GetMethod(step)!.Invoke(w.Tuto, null);

    /// <summary>
    /// True if at least one sound unit is playing this effect now, so it has to be asked soon after
    /// the tap that starts the sound.
    /// </summary>
    private static bool Playing(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Any(u => u.IsPlaying && u.PlayingSeIndex == (int)se);

    public static TheoryData<string, SwipeDialogDefine.Type, int> Steps => new()
    {
        { nameof(CommonFuncTutorial.ShowDialogGoShop), SwipeDialogDefine.Type.ExplainGoShop, TutorialDefine.GoShop },
        { nameof(CommonFuncTutorial.CheckShowDialogBuyFirstItem), SwipeDialogDefine.Type.ExplainBuyItem, TutorialDefine.BuyFirstItem },
        { nameof(CommonFuncTutorial.CheckShowDialogGoBox), SwipeDialogDefine.Type.ExplainGoBox, TutorialDefine.GoBox },
        { nameof(CommonFuncTutorial.ShowDialogEquipFirstItem), SwipeDialogDefine.Type.ExplainEquipItem, TutorialDefine.EquipFirstItem },
        { nameof(CommonFuncTutorial.ShowDialogAdSound), SwipeDialogDefine.Type.ExplainAdSound, TutorialDefine.ExplainAdSound },
        { nameof(CommonFuncTutorial.CheckShowDialogAnimalFurnit), SwipeDialogDefine.Type.ExplainAnimalFurnit, TutorialDefine.ExplainAnimalFurnit },
        { nameof(CommonFuncTutorial.CheckShowDialogFoodElem), SwipeDialogDefine.Type.ExplainFoodElem, TutorialDefine.ExplainFoodElem },
    };

    /// <summary>
    /// Flags are kept as bits of one number: a step numbered 3 would read back as 1 &lt;&lt; 3 = 8.
    /// Comparing the whole number also proves that no other step's bit was set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void ClosingAStepsPagesSetsItsBitAndAQuitWhileTheyAreOpenShowsThemAgain(string step, SwipeDialogDefine.Type pages, int flag)
    {
        Run(step);
        w.Ui.Step();
        Assert.True(w.PagesOpen);
        Assert.Equal(TutorialWorld.PageCount(pages), w.Pages.ContentCount);
        Assert.Equal(0, TutorialWorld.Flags.Flag);

        // Quit with the pages open: nothing was stored, so the next start explains again.
        TutorialWorld.Restart();
        Assert.Equal(0, TutorialWorld.Flags.Flag);
        // The restart replaces the records but leaves the pages on screen, so this call shows the
        // step over them and the close that follows belongs to it.
        Run(step);
        w.ClosePages();
        Assert.True(Playing(SoundDefine.Se.Pochi01OK));
        Assert.Equal(1 << flag, TutorialWorld.Flags.Flag);
        TutorialWorld.Restart();
        Assert.Equal(1 << flag, TutorialWorld.Flags.Flag);
    }

    /// <summary>
    /// CheckShowDialogBuyFirstItem is absent here because it still calls the shop when done, to
    /// lift its locks. A test below covers that.
    /// </summary>
    [Theory]
    [InlineData(nameof(CommonFuncTutorial.CheckShowDialogGoBox), TutorialDefine.GoBox)]
    [InlineData(nameof(CommonFuncTutorial.CheckShowDialogAnimalFurnit), TutorialDefine.ExplainAnimalFurnit)]
    [InlineData(nameof(CommonFuncTutorial.CheckShowDialogFoodElem), TutorialDefine.ExplainFoodElem)]
    public void ACheckedStepThatIsDoneShowsNothingAndFreesNothing(string step, int flag)
    {
        TutorialWorld.Flags.SetDone(flag);
        Run(step);
        w.Ui.Step(3);
        Assert.False(w.PagesOpen);
        Assert.Empty(w.Shop.Calls);
        Assert.False(w.FooterButton(HomeUIFooter.ButtonType.Box));
    }

    [Fact]
    public void TheFirstWhipPhotoFreesTheShopButtonBeforeThePagesAreClosed()
    {
        // The pages are still open at the checks that follow, so the shop button is free while the
        // step itself is not yet done.
        w.Tuto.ShowDialogGoShop();
        Assert.True(w.FooterButton(HomeUIFooter.ButtonType.Shop));
        Assert.False(w.FooterButton(HomeUIFooter.ButtonType.Box));
        Assert.False(w.Tuto.IsDoneGoShop());
    }

    [Fact]
    public void TheShopIsLockedToNormalItemsUntilTheFirstPurchaseIsExplainedThenFreedWithoutPages()
    {
        w.Tuto.CheckShowDialogBuyFirstItem();
        Assert.Equal(new[] { "tabs ignored True", "back False", "sns False" }, w.Shop.Calls);
        w.ClosePages();
        Assert.True(w.Tuto.IsDoneBuyFirstItem());

        // Clears the locking calls so that the next comparison sees only what the second visit
        // does.
        w.Shop.Calls.Clear();
        w.Tuto.CheckShowDialogBuyFirstItem();
        w.Ui.Step(3);
        Assert.Equal(new[] { "tabs ignored False", "back True", "sns True" }, w.Shop.Calls);
        Assert.False(w.PagesOpen);
    }

    [Fact]
    public void TheFirstPurchaseOpensTheWayBackAndTheBoxAndASecondOneShowsNothing()
    {
        w.Tuto.CheckShowDialogGoBox();
        Assert.Equal(new[] { "back True" }, w.Shop.Calls);
        Assert.True(w.FooterButton(HomeUIFooter.ButtonType.Box));
        w.ClosePages();
        Assert.True(w.Tuto.IsDoneGoBox());

        w.Shop.Calls.Clear();
        w.Tuto.CheckShowDialogGoBox();
        w.Ui.Step(3);
        Assert.False(w.PagesOpen);
        Assert.Empty(w.Shop.Calls);
    }

    [Fact]
    public void StepsWithoutTheShopOrThePresentButtonStillExplainAndFreeTheRest()
    {
        // Both references are optional: with them null the steps must still open their pages, free
        // the box button in the footer and set their flags.
        w.Tuto.SetRefShopUIStructure(null);
        w.Tuto.SetReferenceHomePresentBtnMan(null);
        w.Tuto.CheckShowDialogBuyFirstItem();
        w.ClosePages();
        w.Tuto.CheckShowDialogGoBox();
        Assert.True(w.FooterButton(HomeUIFooter.ButtonType.Box));
        w.ClosePages();
        Assert.True(w.Tuto.IsDoneBuyFirstItem() && w.Tuto.IsDoneGoBox());
    }
}
