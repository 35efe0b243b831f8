using Common;
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Profile;
using Lorrik.Score;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The bird's profile from the button at the top left: its three tabs and the whip found.</summary>
public sealed partial class PlayThroughTests
{
    private void OpenTheProfileTabs()
    {
        ScoreManager score = Play.Require<ScoreManager>();
        Assert.True(score.profileButton!.dimensionalButton!.interactable, "the profile stays locked after the tutorial");
        Play.Tap(score.profileButton.dimensionalButton);
        AnimalProfileManager profile = score.animalProfileManager!;
        Play.Until(() => profile.IsOpen, "the profile window", 60);
        Play.Frames(20);
        AnimalProfileMenu menu = profile.Menu;
        Assert.Equal(AnimalProfileMenu.PanelType.Profile, menu.ShownPanel);
        Assert.Equal(seen.Name, menu.panelProfile!.nameText!.Text);
        Snap("play-08l-profile", pic => Pick(pic, menu.panelProfile.nameText, Dark, 0.01f, "the bird's name inked"));

        // The droppings: the one whip collected so far is found and can be looked at.
        Play.Tap(menu.tabManager!.tabs[(int)AnimalProfileMenu.PanelType.UnchiRecord].button!);
        Assert.Equal(AnimalProfileMenu.PanelType.UnchiRecord, menu.ShownPanel);
        StoredGame s = Stored();
        var found = menu.panelUnchiRecord!.Cells.Where(c => c.GameObject.ActiveInHierarchy && c.IsInteractable).ToList();
        Assert.Equal(s.Status.WhipArray.Count(w => w.Count > 0), found.Count);
        Play.Tap(found[0].button!);
        WhipDetailDialog detail = menu.panelUnchiRecord.whipDetailDialog!;
        Play.Until(() => detail.IsOpen, "the whip's detail", 30);
        Assert.Equal(s.Status.WhipArray[(int)found[0].CurrType - 1].Count.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.countText!.Text);
        Play.Frames(10);
        Play.Tap(detail.closeButton!);
        Assert.False(detail.IsOpen);

        // The bird's own furniture: explained once; it owns none, so nothing can be taken away.
        Play.Tap(menu.tabManager.tabs[(int)AnimalProfileMenu.PanelType.Item].button!);
        ClosePages(null);
        Assert.True(Done(Stored(), TutorialDefine.ExplainAnimalFurnit));
        Assert.False(menu.panelItem!.allRemoveButton!.interactable);
        Play.Tap(profile.backButton!);
        Play.Until(() => !profile.IsOpen, "the profile to close", 60);
        Play.Frames(10);
        Assert.Equal(seen.Coins, Stored().Coins.Normal);
    }
}
