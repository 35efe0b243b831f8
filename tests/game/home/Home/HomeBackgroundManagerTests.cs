/*
 * Tests the home background's two-colour gradient and its fades between day and night. The
 * constructor builds a camera, a picture and its manager by hand, and Init reads the day colours
 * from the picture's material. Each test then starts a colour change, steps the host at sixty
 * frames a second and compares the manager's current colours with values worked out by Lerp. The
 * camera's gradient is read after a step, as the colours reach it with the frame.
 */
using System.Numerics;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

public sealed class HomeBackgroundManagerTests : IDisposable
{
    /// <summary>
    /// The alpha of 0.5 differs from that of black and of the night colours, so a fade that treats
    /// alpha wrongly shows up.
    /// </summary>
    private static readonly Color Top = new(0.9f, 0.8f, 0.7f, 0.5f);
    private static readonly Color Bottom = new(0.6f, 0.7f, 1f, 1f);

    private readonly HeadlessHost host = new();
    private readonly HomeBackgroundManager bg;
    private readonly Camera camera;

    public HomeBackgroundManagerTests()
    {
        // The manager is reached through a static instance, so one left by an earlier test is
        // cleared before this one is built.
        HomeBackgroundManager.ClearInstance();
        host.World.MakeCurrent();
        camera = new GameObject("Cam", host.World).AddComponent<Camera>();
        var go = new GameObject("Background", host.World);
        HomeBackgroundImage image = go.AddComponent<HomeBackgroundImage>();
        image.targetCamera = camera;
        image.Material = HomeBackgroundImage.NewMaterial(Top, Bottom);
        bg = go.AddComponent<HomeBackgroundManager>();
        // The picture and its material must be in place before Init, which takes the day colours
        // from them.
        bg.image = image;
        bg.backgroundObject = go;
        bg.topColorNight = new Color(0.2f, 0.2f, 0.4f, 1f);
        bg.btmColorNight = new Color(0.4f, 0.3f, 0.6f, 1f);
        bg.Init();
        host.Step();
    }

    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        host.Dispose();
    }

    [Fact]
    public void InitGivesThePictureItsOwnMaterialAndReadsTheDayColoursFromIt()
    {
        Assert.Equal("(copiedMat)HomeBackground", bg.image!.Material.Name);
        Assert.Equal(Top, bg.TopColorDefault);
        Assert.Equal(Bottom, bg.BtmColorDefault);
        Assert.Equal(Top, camera.GradientTop);
        Assert.Equal(Bottom, camera.GradientBottom);
        Assert.Same(bg.backgroundObject, bg.BackgroundObject);
    }

    [Fact]
    public void NightFadesThroughBlackFrameByFrameAndEndsExactlyOnTheNightColoursAlphaIncluded()
    {
        // The time given is for each half, down to black and up again, so 1 s makes a fade of
        // about 120 frames.
        bg.ChangeColorNight(1f);
        Assert.True(bg.IsNight);
        Assert.Equal(Top, bg.CurrentTopColor);

        var tops = new List<Color>();
        var bottoms = new List<Color>();
        // The limit of 200 frames ends the loop if the fade does not, and the count check below
        // then fails.
        while (bg.IsFading && tops.Count < 200)
        {
            host.Step();
            tops.Add(bg.CurrentTopColor);
            bottoms.Add(bg.CurrentBtmColor);
        }

        // Down to black, a sixtieth of the way each frame, alpha kept from the start.
        AssertColor(Lerp(Top, Color.Black, 0.25f, Top.A), tops[14]);
        AssertColor(Lerp(Bottom, Color.Black, 0.25f, Bottom.A), bottoms[14]);
        AssertColor(Lerp(Top, Color.Black, 0.75f, Top.A), tops[44]);

        // Black is set exactly (its full alpha too) when the first half's time is used up.
        int black = tops.IndexOf(Color.Black);
        Assert.InRange(black, 59, 60);
        Assert.Equal(Color.Black, bottoms[black]);

        // Then up to the night colours over as long again.
        AssertColor(Lerp(Color.Black, bg.topColorNight, 0.5f, 1f), tops[black + 30]);
        Assert.InRange(tops.Count, 119, 122);
        Assert.Equal(bg.topColorNight, tops[^1]);
        Assert.Equal(bg.btmColorNight, bottoms[^1]);
        host.Step();
        Assert.Equal(bg.topColorNight, camera.GradientTop);

        // Two halves of 0.5 s make 60 frames, and two more allow for rounding. IsNight changes
        // with the call, not at the end of the fade.
        bg.ChangeColorDay(0.5f);
        Assert.False(bg.IsNight);
        host.StepFrames(62);
        Assert.Equal(Top, bg.CurrentTopColor);
        Assert.Equal(Bottom, bg.CurrentBtmColor);
    }

    [Fact]
    public void ASecondChangeStartsFromTheColoursReachedSoFar()
    {
        bg.ChangeColorNight(1f);
        host.StepFrames(30);
        Color reached = bg.CurrentTopColor;
        // ChangeColorSmooth goes straight to its target without passing through black. Thirty
        // frames of night bring red from 0.9 to about 0.45, and thirty more, half of the way to
        // white, to about 0.725. Alpha keeps its starting value until the end.
        bg.ChangeColorSmooth(1f, Color.White, Color.White);
        host.StepFrames(30);
        AssertColor(Lerp(reached, Color.White, 0.5f, reached.A), bg.CurrentTopColor);
        host.StepFrames(31);
        Assert.Equal(Color.White, bg.CurrentTopColor);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFadeOfNoTimeOrLessCompletesAtOnce(float duration)
    {
        // No step runs before the checks, so the call itself has to set the colours. The night
        // change skips both of its halves in the same way.
        bg.ChangeColorSmooth(duration, Color.White, Color.Black);
        Assert.Equal(Color.White, bg.CurrentTopColor);
        Assert.Equal(Color.Black, bg.CurrentBtmColor);
        Assert.False(bg.IsFading);

        bg.ChangeColorNight(duration);
        Assert.Equal(bg.topColorNight, bg.CurrentTopColor);
        Assert.Equal(bg.btmColorNight, bg.CurrentBtmColor);
        host.Step();
        Assert.Equal(bg.topColorNight, camera.GradientTop);
    }

    [Fact]
    public void TheSineSwitchIsAMaterialFloat()
    {
        bg.SetEnableSin(true);
        Assert.Equal(1f, bg.image!.Material.GetFloat(HomeBackgroundImage.EnableSinProperty));
        bg.SetEnableSin(false);
        Assert.False(bg.IsEnableSin);
    }

    [Fact]
    public void AColourChangeBeforeInitNamesTheCallToMake()
    {
        HomeBackgroundManager.ClearInstance();
        var raw = new GameObject("Raw", host.World).AddComponent<HomeBackgroundManager>();
        // Init was not called on this manager, so it has no day colours yet; the message has to
        // tell the caller what is missing.
        var e = Assert.Throws<InvalidOperationException>(() => raw.ChangeColorNight(1f));
        Assert.Contains("Init()", e.Message);
    }

    /// <summary>
    /// Alpha is passed in and not blended, because a running fade keeps the alpha it started with.
    /// </summary>
    private static Color Lerp(Color a, Color b, float k, float alpha) =>
        new(a.R + ((b.R - a.R) * k), a.G + ((b.G - a.G) * k), a.B + ((b.B - a.B) * k), alpha);

    /// <summary>
    /// Steps add up in floats, so colours in mid-fade are compared within 1e-4 a channel; the end
    /// colours are compared exactly.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;

    private static void AssertColor(Color expected, Color actual) => Assert.True(Near(expected, actual), "expected " + expected + ", got " + actual);
}
