/*
 * Drives the home scene's app notice and checks which app it offers, when an app may come back and
 * what each dialog answer does. A test calls fullStomach, which asks for the notice and steps the
 * scene past its delay, then opens the dialog from the notice's button and presses an answer. The
 * tests move the fixture's clock by whole days or to a set time, and the launcher installed in the
 * constructor collects store addresses in opened instead of starting a program.
 */
using CommonOrvane;
using Home;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Platform;
using Lorrik.Tests.Game.Rewards.Offers;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Promotion;

/// <summary>The promotion of the maker's other apps on a started home scene: order by priority, then the oldest promotion, each at most every three days.</summary>
public sealed class OrvaneAppNoticeCheckerTests : IDisposable
{
    private readonly OffersHomeFixture f = new();
    private readonly List<string> opened = new();

    public OrvaneAppNoticeCheckerTests()
    {
        DesktopOpener.Launcher = (_, address) =>
        {
            opened.Add(address);
            return true;
        };
    }

    public void Dispose() => f.Dispose();

    private OrvaneAppNoticeChecker Checker => f.Home.orvaneAppNoticeChecker!;

    private NormalDialog Dialog => GlobalNormalDialog.Instance.Dialog;

    private bool Shown => f.SideNotice.IsShown(HomeSideNotice.Type.OrvaneApp);

    /// <summary>A full stomach as the home start wires it: the notice 2 s later, or nothing.</summary>
    private ushort? fullStomach()
    {
        // The delay is 2 s: at 1.9 s the notice must still be hidden, and 0.2 s more takes it to
        // 2.1 s. A notice left up by an earlier step therefore fails here.
        Checker.CheckShow(2f);
        f.StepSeconds(1.9f);
        Assert.False(Shown);
        f.StepSeconds(0.2f);
        return Shown ? Checker.currParam!.no : null;
    }

    private void tapAnd(NormalDialog.ButtonType? button)
    {
        Checker.button!.onClick.Invoke();
        Assert.True(Dialog.IsShowing);
        OffersHomeFixture.Press(Dialog, button);
    }

    private void days(double d) => f.Env.Clock.UtcNow = f.Env.Clock.UtcNow.AddDays(d);

    [Fact]
    public void AppsComeByPriorityThenByTheOldestPromotionEachAtMostEveryThreeDays()
    {
        Assert.Equal((ushort)0, fullStomach());
        Assert.Contains(MasterOrvaneApp.Instance.GetParam(0)!.GetName(), dialogTextAfterTap(), StringComparison.Ordinal);
        OffersHomeFixture.Press(Dialog, NormalDialog.ButtonType.Left);
        Assert.False(Shown);
        // Read straight after the press with no step between, so it is the time of app 0's
        // promotion, from which its wait is counted.
        uint firstAt = f.Env.NowUnix;

        days(1);
        Assert.Equal((ushort)1, fullStomach());
        tapAnd(NormalDialog.ButtonType.Right);
        Assert.False(Shown);
        Assert.Equal(new[] { MasterOrvaneApp.Instance.GetParam(1)!.GetStoreURL() }, opened);
        Assert.Equal(f.Env.NowUnix, DataManagerOrvaneAppShow.Instance.List.Single(a => a.AppNo == 1).UrgeTime);

        // Both promoted: the older comes back only more than three days after its own promotion.
        f.Env.Clock.UtcNow = DateTimeOffset.FromUnixTimeSeconds(firstAt + (3u * 86400u)).UtcDateTime;
        Assert.Null(fullStomach());
        // A day divided by 86400 is one second, so the limit is strict: 259200 s is too early and
        // 259201 s is enough. App 1, promoted about a day later, still has to wait.
        days(1.0 / 86400.0);
        Assert.Equal((ushort)0, fullStomach());
    }

    private string dialogTextAfterTap()
    {
        Checker.button!.onClick.Invoke();
        return Dialog.mainText!.Text;
    }

    [Fact]
    public void AClockSetBackBeforeThePromotionsDoesNotShowThemAgain()
    {
        Assert.Equal((ushort)0, fullStomach());
        tapAnd(NormalDialog.ButtonType.Left);
        Assert.Equal((ushort)1, fullStomach());
        tapAnd(NormalDialog.ButtonType.Left);

        // The stored promotion times now lie a day ahead of the clock. Now minus then is -86400 s,
        // which as an unsigned number would wrap to a huge span and pass the three-day limit.
        days(-1);
        Assert.Null(fullStomach());
    }

    [Fact]
    public void CloseKeepsTheNoticeAndStoresNothing()
    {
        Assert.Equal((ushort)0, fullStomach());
        tapAnd(null);
        Assert.True(Shown);
        Assert.All(DataManagerOrvaneAppShow.Instance.List, a => Assert.Equal(0u, a.UrgeTime));
        Assert.Empty(opened);
    }

    [Fact]
    public void RepeatedFullStomachsWhileShownShowTheSameAppAgain()
    {
        Assert.Equal((ushort)0, fullStomach());
        // Called directly because fullStomach asserts a hidden notice at 1.9 s, which need not
        // hold while one is already up.
        Checker.CheckShow(2f);
        f.StepSeconds(2.1f);
        Assert.True(Shown);
        Assert.Equal((ushort)0, Checker.currParam!.no);
        Assert.Same(AppPicture(0), Checker.buttonImage!.Sprite!.Texture);
    }

    private static Lorrik.Engine.Drawing.PixelImage AppPicture(int no) => ImageHolder.ImageDataBase.Instance!.GetOrvaneAppImage(no);
}
