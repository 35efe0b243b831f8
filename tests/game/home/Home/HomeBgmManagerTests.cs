/*
 * Tests the home music: which piece plays, how volumes fade, and when the caption with title and
 * credit appears. The constructor builds the sound manager, caption display, music manager and
 * background by hand in a headless world. A test asks HomeBgmManager for a piece, steps frames at
 * sixty a second, and reads the volume and clip from the sound manager's music unit and the alpha
 * from the display. The background takes part because its night state decides whether the share
 * music may play, and the login data because a first login shows no caption.
 */
using CommonOrvane;
using Home;
using Lorrik.Data.Managers;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

public sealed class HomeBgmManagerTests : IDisposable
{
    /// <summary>
    /// Six seconds at sixty frames a second.
    /// </summary>
    private const int CaptionDelayFrames = 360;
    private const int CaptionFadeFrames = 22; // 0.3666 s

    private readonly HeadlessHost host = new();
    private readonly SoundManager sound;
    private readonly HomeBgmManager bgm;
    private readonly HomeBgmDisplay display;
    private readonly HomeBackgroundManager background;

    public HomeBgmManagerTests()
    {
        // These managers are held statically, so those of an earlier test are cleared before new
        // ones are made.
        SoundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        HomeBackgroundManager.ClearInstance();
        // Login data that has been created but not loaded does not count as a first login, so
        // captions appear in the other tests.
        DataManagerLogin.Create(false);
        host.World.MakeCurrent();
        sound = SoundManager.Instance;
        sound.Setup();

        var caption = new GameObject("BgmDisplay", host.World);
        caption.AddComponent<RectTransform>();
        display = caption.AddComponent<HomeBgmDisplay>();
        display.canvasGroup = caption.AddComponent<CanvasGroup>();
        display.text = caption.AddComponent<Label>();
        bgm = new GameObject("HomeBgmManager", host.World).AddComponent<HomeBgmManager>();
        bgm.display = display;

        var bgGo = new GameObject("Background", host.World);
        HomeBackgroundImage image = bgGo.AddComponent<HomeBackgroundImage>();
        image.Material = HomeBackgroundImage.NewMaterial(Color.White, Color.White);
        background = bgGo.AddComponent<HomeBackgroundManager>();
        background.image = image;
        background.Init();
        host.Step();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        HomeBackgroundManager.ClearInstance();
        host.Dispose();
    }

    private float Volume => sound.BgmUnit.Volume;

    private string? Clip => sound.BgmUnit.Source.Clip?.Path;

    [Fact]
    public void TheDefaultMusicStartsAtOnceWithoutFadeAndLoops()
    {
        bgm.PlayBgmDefault(false);
        Assert.Equal("Sounds/BgmHome01", Clip);
        Assert.Equal(0.8f, Volume, 4);
        Assert.True(sound.BgmUnit.Source.Loop);
        Assert.False(sound.BgmUnit.IsFading);
    }

    /// <summary>
    /// The numbers are whole cross-fades in frames, 1 s, 2 s and 4 s; the old piece fades out in
    /// the first half and the new one rises in the second.
    /// </summary>
    public static TheoryData<string, SoundDefine.Bgm, int> CrossFades() => new()
    {
        { "default", SoundDefine.Bgm.BgmHome01, 60 },
        { "share", SoundDefine.Bgm.BgmHome02, 120 },
        { "night", SoundDefine.Bgm.BgmHome03, 240 },
    };

    [Theory]
    [MemberData(nameof(CrossFades))]
    public void EachPieceCrossFadesDownThenUpOverItsOwnTime(string what, SoundDefine.Bgm piece, int frames)
    {
        // The piece playing beforehand must differ from the one under test, or the change of clip
        // could not be seen. The share music therefore starts from BgmHome01 and the others from
        // BgmHome02.
        sound.PlayBgm(SoundDefine.Bgm.BgmHome02 == piece ? SoundDefine.Bgm.BgmHome01 : SoundDefine.Bgm.BgmHome02);
        Action play = piece switch
        {
            SoundDefine.Bgm.BgmHome01 => () => bgm.PlayBgmDefault(true),
            SoundDefine.Bgm.BgmHome02 => bgm.PlayBgmShare,
            _ => bgm.PlayBgmNight,
        };
        string before = Clip!;
        play();

        int half = frames / 2;
        // A quarter of the way through, the old piece is at half of its 0.8. For 60 frames that is
        // frame 15, and the steps below stop at frames 31, 46 and 63.
        host.StepFrames(half / 2);
        Assert.Equal(0.4f, Volume, 2);
        Assert.Equal(before, Clip);

        // The switch comes at half time, then the new piece rises to its own volume.
        host.StepFrames(half - (half / 2) + 1);
        Assert.Equal("Sounds/" + piece, Clip);
        host.StepFrames(half / 2);
        // The range allows for the extra frame stepped past the switch: in the shortest fade one
        // frame changes the volume by 0.8/30, about 0.027.
        Assert.InRange(Volume, 0.35f, 0.45f);
        host.StepFrames((half / 2) + 2);
        Assert.Equal(0.8f, Volume, 4);
        Assert.False(sound.BgmUnit.IsFading, what);
        Assert.Equal(piece, bgm.CurrentBgm);
    }

    [Fact]
    public void TheFadeOutTakesPointSevenEightSecondsAndLeavesTheClipPlaying()
    {
        bgm.PlayBgmDefault(false);
        bgm.FadeoutBgm();
        host.StepFrames(23); // 0.3833 s of 0.78
        // 23 frames are 0.3833 s, or 0.491 of the fade, which leaves a volume of about 0.407. The
        // 25 frames after it reach 0.8 s, just past the end.
        Assert.Equal(0.8f * (1f - (23f / 60f / 0.78f)), Volume, 3);
        host.StepFrames(25);
        Assert.Equal(0f, Volume);
        Assert.Equal("Sounds/BgmHome01", Clip);
    }

    [Fact]
    public void AShareAtNightKeepsTheNightMusicAndShowsNoCaption()
    {
        bgm.PlayBgmNight();
        // Eleven seconds outlast both the 4 s cross-fade and the caption, which is gone after
        // about 10.4 s (6 + 0.367 + 3.666 + 0.367). What follows can then only come from the share
        // call.
        host.StepSeconds(10f + 1f);
        Assert.Equal(0f, display.Alpha);
        // A fade of no time makes it night at once, without a step.
        background.ChangeColorNight(0f);

        bgm.PlayBgmShare();
        Assert.False(sound.BgmUnit.IsFading);
        Assert.Equal("Sounds/BgmHome03", Clip);
        Assert.Equal(SoundDefine.Bgm.BgmHome03, bgm.CurrentBgm);
        Assert.False(display.IsShowing);

        // By day the share music plays again; the night piece had played on after the day came back.
        background.ChangeColorDay(0f);
        bgm.PlayBgmShare();
        host.StepFrames(121);
        Assert.Equal("Sounds/BgmHome02", Clip);
    }

    [Fact]
    public void TheCaptionWaitsSixSecondsThenFadesInHoldsAndFadesOut()
    {
        bgm.PlayBgmDefault(false);
        Assert.Equal(" Morning Perch by Lorrik Sound Team", display.Text);
        var alphas = new List<float>();
        // The caption's whole course takes about 360 + 22 + 220 + 22 = 624 frames, so 660 see it
        // through to the end.
        for (int i = 0; i < CaptionDelayFrames + 300; i++)
        {
            host.Step();
            alphas.Add(display.Alpha);
        }

        // Hidden for 6 s; the fade-in begins on the first frame at or past 6 s.
        int firstShown = alphas.FindIndex(a => a > 0f);
        Assert.InRange(firstShown, CaptionDelayFrames - 1, CaptionDelayFrames + 1);
        // The alpha rises by the frame's share of the fade time, about 0.045, from the first frame
        // on; the delay's end does not cost an empty frame.
        Assert.Equal(1f / 60f / HomeBgmDisplay.FadeSeconds, alphas[firstShown], 3);
        Assert.Equal(2f / 60f / HomeBgmDisplay.FadeSeconds, alphas[firstShown + 1], 3);
        int full = alphas.IndexOf(1f);
        Assert.InRange(full - firstShown, CaptionFadeFrames - 1, CaptionFadeFrames + 1);

        // Held for 3.666 s (220 frames), then down to 0 over the fade time again.
        int leaving = alphas.FindIndex(full, a => a < 1f);
        Assert.InRange(leaving - full, 219, 222);
        int gone = alphas.FindIndex(leaving, a => a == 0f);
        Assert.InRange(gone - leaving, CaptionFadeFrames - 2, CaptionFadeFrames + 1);
        Assert.False(display.IsShowing);
    }

    [Fact]
    public void AFurtherChangeWithinTheDelayRestartsTheCaptionWithTheNewPiece()
    {
        bgm.PlayBgmDefault(false);
        host.StepSeconds(4f);
        bgm.PlayBgmNight();
        Assert.Equal(" Moonlit Nest by Lorrik Sound Team", display.Text);
        // This is 9.5 s after the first piece, whose caption would have shown from 6 s, but 5.5 s
        // after the second, so nothing is visible yet. Another 0.9 s makes 6.4 s, just past the
        // delay and the fade-in of 0.367 s.
        host.StepSeconds(5.5f);
        Assert.Equal(0f, display.Alpha);
        host.StepSeconds(0.9f);
        Assert.Equal(1f, display.Alpha);
    }

    [Fact]
    public void OnTheFirstLoginTheMusicPlaysWithoutACaption()
    {
        using var env = new Lorrik.Tests.Game.Data.DataTestEnv();
        env.UseMemorySave();
        // Loading from a new memory save is what makes this a first login.
        DataManagerLogin.Create(false).LoadSaveData();
        Assert.True(DataManagerLogin.Instance.IsFirstLogin);

        bgm.PlayBgmDefault(false);
        Assert.Equal("Sounds/BgmHome01", Clip);
        Assert.False(display.IsShowing);
        // Seven seconds go past the usual delay, so a caption that was merely late would be
        // caught.
        host.StepSeconds(7f);
        Assert.Equal(0f, display.Alpha);
        // The loaded login data is static and is replaced here, so that later tests do not find a
        // first login.
        DataManagerLogin.Create(false);
    }

    [Theory]
    [InlineData(SoundDefine.Bgm.BgmHome01, " Morning Perch by Lorrik Sound Team")]
    [InlineData(SoundDefine.Bgm.BgmHome02, " Pastel Afternoon by Lorrik Sound Team")]
    [InlineData(SoundDefine.Bgm.BgmHome03, " Moonlit Nest by Lorrik Sound Team")]
    public void EveryPieceHasATitleAndTheProjectsOwnCredit(SoundDefine.Bgm piece, string caption) =>
        Assert.Equal(caption, HomeBgmManager.CaptionOf(piece));

    [Fact]
    public void ACrossFadeOfNoTimeSwitchesAtOnce()
    {
        bgm.PlayBgmDefault(false);
        // No step follows, so the call itself has to change the clip and set the full volume. A
        // negative time acts like zero.
        sound.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome03, true, 0f);
        Assert.Equal("Sounds/BgmHome03", Clip);
        Assert.Equal(0.8f, Volume, 4);
        sound.PlayBgmCrossFade(SoundDefine.Bgm.BgmHome02, true, -1f);
        Assert.Equal("Sounds/BgmHome02", Clip);
        Assert.Equal(0.8f, Volume, 4);
    }
}
