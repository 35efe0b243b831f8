/*
 * Starts the real home scene through OffersHomeFixture, gathers its side buttons under readable
 * names and compares the screen rectangles of each pair once. Overlapping pairs are collected by
 * name rather than asserted one at a time, so a failing run reports them together.
 */
using Home;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Offers;

/// <summary>The buttons down the home screen's sides, as the real home start places them: none lies over another.</summary>
public sealed class HomeSideLayoutTests
{
    [Fact]
    public void NoSideButtonCoversAnotherSoEachTakesItsOwnTaps()
    {
        using var f = new OffersHomeFixture();
        HomeManager home = f.Home;
        var buttons = new List<(string Name, Component Button)>
        {
            ("settings", home.uiHeader!.buttonSetting!),
            ("present", home.homePresentButtonManager!.presentButton!),
            ("stock", home.homeStockButtonManager!.Button),
            ("profile", home.scoreManager!.profileButton!.dimensionalButton!),
        };
        buttons.AddRange(Enum.GetValues<HomeSideMenu.Type>().Select(t => (t.ToString(), (Component)f.SideMenu.Unit(t).Button)));
        buttons.AddRange(Enum.GetValues<HomeSideNotice.Type>().Select(t => (t.ToString(), (Component)f.SideNotice.Unit(t))));

        var overlaps = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int k = i + 1; k < buttons.Count; k++)
            {
                UiRect a = Bounds(buttons[i].Button);
                UiRect b = Bounds(buttons[k].Button);
                // Two rectangles overlap only if they intersect on both axes. The comparisons are
                // strict, so touching edges pass: if a spans X 0 to 100 and b starts at X 100,
                // then 100 < 100 is false.
                if (a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height)
                {
                    overlaps.Add(buttons[i].Name + " over " + buttons[k].Name);
                }
            }
        }

        Assert.Empty(overlaps);
    }

    private static UiRect Bounds(Component c) => c.GetComponent<RectTransform>()!.ScreenBounds;
}
