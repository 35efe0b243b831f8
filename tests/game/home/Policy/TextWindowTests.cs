/*
 * Checks the policy and licence windows and the texts they show. The theory instantiates each
 * window's template in a DialogFixture, drives it with simulated frames, drags and a tap, and
 * measures the scroll view and its thumb after each move. The two facts open no window: they read
 * the text assets and look for required passages, and the licence fact takes its requirements from
 * the font folder beside the test binaries and from the central package list. xUnit builds a new
 * instance for each case, so the fixture and the sound manager are set up and torn down around
 * every one.
 */
using System.Numerics;
using System.Xml.Linq;
using CommonOrvane;
using Lorrik.Engine.Assets;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Policy;
using Xunit;

namespace Lorrik.Tests.Game.Home.Policy;

public sealed class TextWindowTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public TextWindowTests()
    {
        // The sound manager is a singleton that outlives a test, so an instance left by an earlier
        // one is dropped before Setup runs on a new one.
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        ui.Dispose();
    }

    [Theory]
    [InlineData(PolicyWindow.TemplatePath, "Texts/PolicyText", CanvasSortOrder.Policy)]
    [InlineData(LicenceWindow.TemplatePath, "Texts/LicenceText", CanvasSortOrder.Licence)]
    public void TheWindowOpensScrollsItsWholeTextAndCloses(string template, string textPath, int order)
    {
        BusinesslikeWindow window = ui.Host.World.Templates.Instantiate(template).GetComponent<BusinesslikeWindow>()!;
        int closes = 0;
        window.cbClose = () => closes++;
        window.Init();
        window.SetAnimate(true);
        // The window starts inactive, so what is measured later comes from Open and not from the
        // freshly made template.
        window.SetActive(false);
        ui.Step();

        Assert.Equal(AssetStore.LoadText(textPath), window.contentText!.Text);
        Assert.Equal(order, window.GetComponent<Canvas>()!.SortOrder);

        window.Open();
        ui.Step(20);
        ScrollRect scroll = window.GameObject.GetComponentsInChildren<ScrollRect>(true).Single();
        RectTransform content = scroll.Content!;
        float view = scroll.ViewRect.Rect.Height;
        Assert.True(content.Rect.Height > view * 2f, "the text is " + content.Rect.Height + " tall in a view of " + view);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
        RectTransform thumb = window.GameObject.GetComponentsInChildren<ScrollThumb>(true).Single().GetComponent<RectTransform>()!;
        float thumbTop = thumb.ScreenBounds.Y + thumb.ScreenBounds.Height;
        // Screen Y grows upwards, so Y plus height is a top edge. At position 1 the thumb must
        // touch the top of the view, and at the end its bottom edge is compared instead.
        Assert.Equal(scroll.ViewRect.ScreenBounds.Y + scroll.ViewRect.ScreenBounds.Height, thumbTop, 1);

        // A drag upwards brings later lines into view (and glides on); dragging on reaches the end and no further.
        Vector2 centre = DialogFixture.CentreOf(scroll);
        ui.Drag(centre, centre + new Vector2(0f, 200f), centre + new Vector2(0f, 400f));
        ui.Step(60);
        // AnchoredPosition.Y rises as the text scrolls and ends at content height minus view
        // height. With content 3000 tall in a view of 1000 the limit is 2000.
        Assert.InRange(content.AnchoredPosition.Y, 150f, content.Rect.Height - view);
        // The cap of 200 drags makes a scroll that gets stuck fail at the checks below instead of
        // looping forever.
        for (int i = 0; i < 200 && scroll.VerticalNormalizedPosition > 0.001f; i++)
        {
            ui.Drag(centre, centre + new Vector2(0f, 300f), centre + new Vector2(0f, 600f));
            ui.Step(30);
        }

        ui.Step(120);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
        Assert.Equal(content.Rect.Height - view, content.AnchoredPosition.Y, 0);
        Assert.Equal(scroll.ViewRect.ScreenBounds.Y, thumb.ScreenBounds.Y, 1);

        // The last line sits inside the view.
        TextLayout layout = window.contentText.Layout()!;
        Assert.True(layout.Height <= window.contentText.RectTransform.Rect.Height, "the text overflows its label");

        ui.Tap(window.closeButton!);
        // Closing takes some frames: the object is still active right after the tap and inactive
        // 20 steps later.
        Assert.True(window.GameObject.ActiveSelf);
        ui.Step(20);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void TheLicencesHoldEveryBundledFontsLicenceAndNameEveryShippedPackage()
    {
        string licences = AssetStore.LoadText("Texts/LicenceText");
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        string[] fontLicences = Directory.GetFiles(fonts, "*LICENSE*");
        Assert.NotEmpty(fontLicences);
        foreach (string file in fontLicences)
        {
            // Only the font file is trimmed and has its tabs turned into four spaces, so the
            // licence text must hold each licence with spaces and otherwise match character for
            // character.
            Assert.True(licences.Contains(File.ReadAllText(file).Trim().Replace("\t", "    "), StringComparison.Ordinal), Path.GetFileName(file) + " is not in the licence text");
        }

        Assert.Contains("Apache License", licences, StringComparison.Ordinal);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licences, StringComparison.Ordinal);

        string[] testOnly = { "Microsoft.NET.Test.Sdk", "xunit", "xunit.runner.visualstudio" };
        foreach (string package in shippedPackages().Except(testOnly))
        {
            // Platform packages share the licence entry of their base package:
            // "Foo.NativeAssets.Linux" is looked up as "Foo", and a name without that marker is
            // kept whole.
            string name = package.Split(".NativeAssets")[0];
            Assert.True(licences.Contains(name, StringComparison.Ordinal), package + " has no licence in the licence text");
        }
    }

    [Fact]
    public void ThePolicySaysWhatIsStoredAndThatNothingIsSentWithoutAnAddress()
    {
        string policy = AssetStore.LoadText("Texts/PolicyText");
        foreach (string named in new[] { "lorrik.db", "lorrik.log", "analytics.jsonl", "LORRIK_DATA_DIR", "settings.json" })
        {
            Assert.Contains(named, policy, StringComparison.Ordinal);
        }

        Assert.Contains("With nothing configured, the game never connects to the network and sends nothing.", policy, StringComparison.Ordinal);
        Assert.Contains("何も送りません", policy, StringComparison.Ordinal);
        Assert.Contains("不发送任何内容", policy, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the output folder to the nearest parent that holds Directory.Packages.props and
    /// returns the Include name of each PackageVersion in it. Running out of parents fails the
    /// assertion.
    /// </summary>
    private static IEnumerable<string> shippedPackages()
    {
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        XDocument props = XDocument.Load(Path.Combine(dir!.FullName, "Directory.Packages.props"));
        return props.Descendants("PackageVersion").Select(e => (string)e.Attribute("Include")!).ToList();
    }
}
