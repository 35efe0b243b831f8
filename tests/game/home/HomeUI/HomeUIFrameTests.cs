/*
 * Checks the frame around the home screen: the footer's four buttons with their sounds, callbacks
 * and notice badges, the header's settings button, and the food preview on the footer. The
 * constructor resets the singletons, loads the food table, creates the frame from its template,
 * calls Init on footer and header once, and then hooks up callbacks that write into a shared list.
 * Tests tap buttons and compare that list, so both the order and the number of calls are covered.
 */
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.FoodMix;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Xunit;

namespace Lorrik.Tests.Game.Home.HomeUI;

public sealed class HomeUIFrameTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly DialogFixture ui;
    private readonly List<string> calls = new();
    private readonly HomeUIFooter footer;
    private readonly HomeUIHeader header;

    public HomeUIFrameTests()
    {
        env.UseMemorySave();
        ui = new DialogFixture();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        // Null makes the next access build a new manager, so notice counts start from nothing in
        // each test.
        SingletonBase<NoticeMarkManager>.Instance = null!;
        // Loaded before the footer is made, because the preview's colours are looked up in this
        // table by element number.
        MasterFoodElement.Create(false).Init();
        SingletonBase<FoodElementUsingManager>.Instance = null!;

        GameObject canvas = ui.Host.World.Templates.Instantiate(HomeUITemplates.TemplatePath);
        footer = canvas.GetComponentInChildren<HomeUIFooter>(true)!;
        header = canvas.GetComponentInChildren<HomeUIHeader>(true)!;
        footer.Init();
        header.Init();
        // The badge is read at the moment of the callback, not after the tap. That is how a test
        // can tell that it was already gone when the screen would open.
        footer.cbBox = () => calls.Add("box notice " + (Notice(HomeUIFooter.ButtonType.Box) ? "on" : "off"));
        footer.cbFood = () => calls.Add("food");
        footer.cbCamera = () => calls.Add("camera");
        footer.cbShop = () => calls.Add("shop notice " + (Notice(HomeUIFooter.ButtonType.Shop) ? "on" : "off"));
        header.cbBtnSetting = () => calls.Add("setting");
        ui.Step();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        SingletonBase<NoticeMarkManager>.Instance = null!;
        SingletonBase<FoodElementUsingManager>.Instance = null!;
        ui.Dispose();
        env.Dispose();
    }

    /// <summary>
    /// The footer's array is ordered by the numeric value of ButtonType.
    /// </summary>
    private DimensionalButton Button(HomeUIFooter.ButtonType type) => footer.buttons[(int)type]!;

    private bool Notice(HomeUIFooter.ButtonType type) => Button(type).noticeImage!.GameObject.ActiveSelf;

    /// <summary>
    /// True if at least one effect unit is playing the sound now; it says nothing of how often it
    /// was started.
    /// </summary>
    private static bool Played(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Any(u => u.PlayingSeIndex == (int)se);

    [Theory]
    [InlineData(HomeUIFooter.ButtonType.Box, SoundDefine.Se.Pochi01OK, "box notice off")]
    [InlineData(HomeUIFooter.ButtonType.Food, SoundDefine.Se.Pon01, "food")]
    [InlineData(HomeUIFooter.ButtonType.Camera, SoundDefine.Se.Camera, "camera")]
    [InlineData(HomeUIFooter.ButtonType.Shop, SoundDefine.Se.Pochi01OK, "shop notice off")]
    public void EachFooterButtonPlaysItsSoundAndCallsItsCallbackOnce(HomeUIFooter.ButtonType type, SoundDefine.Se se, string call)
    {
        ui.Tap(Button(type));

        Assert.True(Played(se), type + " did not play " + se);
        Assert.Equal(new[] { call }, calls);
    }

    [Fact]
    public void TheBadgesFollowTheNoticeCountsAndGoAwayBeforeTheirScreenOpens()
    {
        Assert.False(Notice(HomeUIFooter.ButtonType.Box));
        Assert.False(Notice(HomeUIFooter.ButtonType.Shop));

        // Two items are added so that a single tap must bring the count from 2 to 0 and not merely
        // lower it by one.
        NoticeMarkManager.Instance.AddGetItemCount();
        NoticeMarkManager.Instance.AddGetItemCount();
        NoticeMarkManager.Instance.AddEventShopNoticeCount();
        // No step is made in between: the badges react to the count itself, not to the next frame.
        Assert.True(Notice(HomeUIFooter.ButtonType.Box));
        Assert.True(Notice(HomeUIFooter.ButtonType.Shop));

        // Other buttons leave the badges alone.
        ui.Tap(Button(HomeUIFooter.ButtonType.Food));
        ui.Tap(Button(HomeUIFooter.ButtonType.Camera));
        Assert.True(Notice(HomeUIFooter.ButtonType.Box));
        Assert.True(Notice(HomeUIFooter.ButtonType.Shop));

        ui.Tap(Button(HomeUIFooter.ButtonType.Box));
        Assert.Equal(0, NoticeMarkManager.Instance.CurrGotItemCount.CurrentValue);
        Assert.False(Notice(HomeUIFooter.ButtonType.Box));
        // Each tap clears only its own notice; the shop's badge outlives the box's.
        Assert.True(Notice(HomeUIFooter.ButtonType.Shop));

        ui.Tap(Button(HomeUIFooter.ButtonType.Shop));
        Assert.False(Notice(HomeUIFooter.ButtonType.Shop));
        Assert.Equal(new[] { "food", "camera", "box notice off", "shop notice off" }, calls);
    }

    [Fact]
    public void ADestroyedFooterStopsFollowingTheCounts()
    {
        // Fetched before the destroy and kept, so the mark can still be examined once the footer
        // is gone.
        Image mark = Button(HomeUIFooter.ButtonType.Box).noticeImage!;
        EngineObject.Destroy(footer.GameObject);
        ui.Step();

        // A subscription that outlived the footer would switch the mark on here, or fail on a
        // destroyed object.
        NoticeMarkManager.Instance.AddGetItemCount();
        Assert.False(mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void ButtonsThatAreNotInteractableIgnorePressesUntilTurnedBackOn()
    {
        footer.SetInteractable(HomeUIFooter.ButtonType.Food, false);
        header.SetInteractableSettingBtn(false);
        ui.Tap(Button(HomeUIFooter.ButtonType.Food));
        ui.Tap(header.buttonSetting!);
        // The camera button was left interactable and shows that presses still arrive, so the
        // missing calls come from the two disabled buttons.
        ui.Tap(Button(HomeUIFooter.ButtonType.Camera));
        Assert.Equal(new[] { "camera" }, calls);

        footer.SetInteractable(HomeUIFooter.ButtonType.Food, true);
        header.SetInteractableSettingBtn(true);
        ui.Tap(Button(HomeUIFooter.ButtonType.Food));
        ui.Tap(header.buttonSetting!);
        Assert.Equal(new[] { "camera", "food", "setting" }, calls);
        // The food and camera buttons play other effects, so this one can only come from the
        // settings button.
        Assert.True(Played(SoundDefine.Se.Pochi01OK));
    }

    [Fact]
    public void HiddenFooterAndHeaderTakeNoPresses()
    {
        footer.SetActive(false);
        header.SetActive(false);
        // Taps the screen point where the hidden button lies, since what matters is that nothing
        // there takes the press.
        ui.Tap(DialogFixture.CentreOf(Button(HomeUIFooter.ButtonType.Food)));
        ui.Tap(DialogFixture.CentreOf(header.buttonSetting!));
        Assert.Empty(calls);

        footer.SetActive(true);
        header.SetActive(true);
        ui.Tap(Button(HomeUIFooter.ButtonType.Food));
        Assert.Equal(new[] { "food" }, calls);
    }

    [Fact]
    public void InitTwiceIsRefusedWithTheRightCall()
    {
        // The constructor has already called Init, so this is the second call; the message has to
        // direct the caller to Setup.
        var e = Assert.Throws<InvalidOperationException>(footer.Init);
        Assert.Contains("Setup()", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 7)]
    public void ThePreviewTakesTheColoursOfTheFoodMixInUse(int sizeNo, int colorNo)
    {
        FoodElementUsingManager.Instance.SetSizeNo(sizeNo, false);
        FoodElementUsingManager.Instance.SetColorNo(colorNo, false);
        // Setup can be called repeatedly and copies the mix in use to the preview: with size 2 and
        // colour 5, the top takes element 2's colour and the bottom element 5's.
        footer.Setup();

        FoodDisplayUnit unit = footer.foodDisplayUnit!;
        Assert.Equal(ColourOf(sizeNo), unit.GetColor(FoodDisplayUnit.Type.Top));
        Assert.Equal(ColourOf(colorNo), unit.GetColor(FoodDisplayUnit.Type.Btm));
    }

    [Fact]
    public void ThePreviewTakesGivenColoursAndRefusesAnIndexItHasNot()
    {
        FoodDisplayUnit unit = footer.foodDisplayUnit!;
        unit.SetTopColor(Color.FromHex("#102030"));
        unit.SetBottomColor(Color.FromHex("#405060"));
        Assert.Equal(Color.FromHex("#102030"), unit.GetColor(FoodDisplayUnit.Type.Top));
        Assert.Equal(Color.FromHex("#405060"), unit.GetColor(FoodDisplayUnit.Type.Btm));

        // An element the table does not hold shows white rather than keeping a stale colour.
        unit.SetColor((int)FoodDisplayUnit.Type.Top, 250);
        Assert.Equal(Color.White, unit.GetColor(FoodDisplayUnit.Type.Top));

        // Index 2 belongs to neither the top nor the bottom part, and the message has to name the
        // type that lists the valid ones.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => unit.SetColor(2, Color.White));
        Assert.Contains("FoodDisplayUnit.Type", e.Message, StringComparison.Ordinal);
    }

    private static Color ColourOf(int no)
    {
        // Reads the expected colour straight from the table and copies it channel by channel into
        // the engine's type. The number must exist in the table, as a missing element would fail
        // here.
        ColorRgba c = MasterFoodElement.Instance.GetFoodElementParam(no)!.color;
        return new Color(c.r, c.g, c.b, c.a);
    }
}
