/*
 * Plays the sleep action and its angry follow-up frame by frame in a small test world. A test
 * fires the nap, then steps the world to the nap's own end, cancels it, or lets the camera sense
 * it through TryWake. Outcomes are read from what the world records: handed-over actions, event
 * names, the finish count, the eyelid weight and the icon. Tests about the room call AddHome
 * before firing, as the background and music exist only after it.
 */
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using System.Numerics;
using Xunit;
using T = Lorrik.Bird.LorrikUnitActionDefine.Type;

namespace Lorrik.Tests.Game.Bird.Actions;

/// <summary>The nap after a full meal, its night colours and music, and the camera that wakes it.</summary>
public sealed class SleepActionTests : IDisposable
{
    /// <summary>
    /// Frames from firing to fully closed lids, counting the firing frame itself: sample 0 is read
    /// straight after Fire, so the closed value first appears at index 50.
    /// </summary>
    private const int EyelidFrames = 51;
    private static readonly Vector3 CameraPos = new(0f, 0.6f, -1.2f);

    private readonly ActionWorld a = new(T.T110_Sleep, T.T111_AngryOnSleep);
    private readonly LorrikUnitActionSleep sleep;
    private readonly AnimalSensorObject cam;
    private HomeBackgroundManager? bg;
    private HomeBgmManager? bgm;

    public SleepActionTests()
    {
        sleep = a.Get<LorrikUnitActionSleep>();
        cam = a.MakeCamera(CameraPos);
    }

    public void Dispose()
    {
        // The managers are static, so they are cleared after every test, or the next one would
        // find this one's room.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        a.Dispose();
    }

    /// <summary>The room's background and music, as the home scene has them.</summary>
    private void AddHome()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        var caption = new GameObject("BgmDisplay", a.W.World);
        caption.AddComponent<RectTransform>();
        HomeBgmDisplay display = caption.AddComponent<HomeBgmDisplay>();
        display.canvasGroup = caption.AddComponent<CanvasGroup>();
        display.text = caption.AddComponent<Label>();
        bgm = new GameObject("HomeBgmManager", a.W.World).AddComponent<HomeBgmManager>();
        bgm.display = display;
        var bgGo = new GameObject("Background", a.W.World);
        HomeBackgroundImage image = bgGo.AddComponent<HomeBackgroundImage>();
        image.Material = HomeBackgroundImage.NewMaterial(Color.White, Color.White);
        bg = bgGo.AddComponent<HomeBackgroundManager>();
        bg.image = image;
        bg.Init();
        a.Step();
    }

    private bool TryWake(int r)
    {
        // Judges by growth of HandedTo, because earlier wake-ups in the same test leave their
        // entries there. The seed fixes the action's draw at r, so 0 is the likeliest to wake and
        // 9 the least.
        int handed = a.HandedTo.Count;
        ActionWorld.SeedDraw(r);
        sleep.SensedOnFire(cam);
        return a.HandedTo.Count > handed;
    }

    [Fact]
    public void NoNewNapForAMinuteAfterAWakeUpThenTheNapWindowDecides()
    {
        // Full for 100 s, the bird is inside its nap window, so a refusal within the next minute
        // can only come from the wake-up.
        a.SetStomach(100, a.W.Env.NowUnix - 100);
        Assert.True(sleep.IsFire(null));
        a.Fire(sleep);
        Assert.True(TryWake(0));
        Assert.Equal(a.W.Env.NowUnix, sleep.SensedAt);

        // The wait is counted from SensedAt: 59 s refuses, 60 s allows.
        a.W.Env.Clock.AdvanceSeconds(59);
        Assert.False(sleep.IsFire(null));
        a.W.Env.Clock.AdvanceSeconds(1);
        Assert.True(sleep.IsFire(null));

        // At 60 s it is the window that answers: long after the full meal it is shut.
        a.SetStomach(100, a.W.Env.NowUnix - 1800);
        Assert.False(sleep.IsFire(null));
    }

    /// <summary>
    /// A draw wakes when it is below a limit: 7 for the first wake-up (0 to 6, 70 percent), 2 for
    /// the second (0 and 1, 20 percent), and 0 for the third, where even draw 0 fails.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 6, true)]
    [InlineData(0, 7, false)]
    [InlineData(0, 9, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, false)]
    public void TheFirstWakeUpIs70PercentTheSecond20AndThereIsNoThird(int wakesBefore, int r, bool wakes)
    {
        // SensedCount survives a new Fire, so firing and waking again brings the nap to its second
        // or third chance.
        for (int i = 0; i < wakesBefore; i++)
        {
            a.Fire(sleep);
            Assert.True(TryWake(0));
        }

        a.Fire(sleep);
        Assert.Equal(wakes, TryWake(r));
        Assert.Equal(wakesBefore + (wakes ? 1 : 0), sleep.SensedCount);
        if (wakes)
        {
            // Handed over with the camera, to the angry wake-up.
            LorrikUnitActionBase next = a.HandedTo[^1];
            Assert.IsType<LorrikUnitActionAngryOnSleep>(next);
            Assert.Same(cam, next.SensedObj);
        }
    }

    [Fact]
    public void AtTenAtNightTheCameraNeverWakesTheBirdButIsKept()
    {
        a.W.Env.SetLocalNow(2026, 12, 27, 22, 0);
        a.Fire(sleep);
        // Tries the whole range of draws, so the refusal cannot be a matter of luck.
        for (int r = 0; r < 10; r++)
        {
            Assert.False(TryWake(r));
        }

        Assert.Same(cam, sleep.SensedObj);
        Assert.Equal(0, sleep.SensedCount);

        // Neither a hidden camera nor anything else counts, by day either.
        a.W.Env.SetLocalNow(2026, 12, 27, 12, 0);
        // No wake-up has been counted yet and draw 0 is the most favourable, so the inactive
        // camera object is what makes this fail.
        cam.GameObject.SetActive(false);
        Assert.False(TryWake(0));
    }

    [Fact]
    public void TheEyesCloseIn51FramesTheNapLasts1666SecondsWith56SleepyIconsAndEndsForced()
    {
        a.Fire(sleep);
        var lids = new List<float> { a.Eyelid };
        while (lids.Count < 60)
        {
            a.Step();
            lids.Add(a.Eyelid);
        }

        Assert.Equal(2f, lids[0]);
        Assert.Equal(EyelidFrames - 1, lids.IndexOf(100f));
        Assert.True(lids.Take(EyelidFrames - 1).All(w => w < 100f));

        var icons = new List<int>();
        var seen = new HashSet<object>();
        int frame = lids.Count - 1;
        int finishedAt = -1;
        // Runs on to 175 s, past both the nap's end and the moment a 57th icon would be due (about
        // 171 s), so the count of 56 is final.
        while (frame < 60 * 175)
        {
            a.Step();
            frame++;
            // An icon is recognised by its routine object: a new reference means a new icon, while
            // the same one is met on many frames.
            if (a.Icon.Routine is { } r && seen.Add(r))
            {
                icons.Add(frame);
                Assert.Equal(SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Sleepy), a.Icon.Display.UvOrigin);
            }

            if (finishedAt < 0 && a.Finished == 1)
            {
                finishedAt = frame;
                Assert.Equal(0f, a.Eyelid);
                Assert.True(sleep.IsForceFinished);
            }
        }

        Assert.Equal(56, icons.Count);
        Assert.InRange(icons[0], 180, 182);
        // Every 3 s wait starts counting on the frame after it began: a frame more per icon.
        Assert.All(icons.Zip(icons.Skip(1), (x, y) => y - x), gap => Assert.InRange(gap, 180, 181));
        // 56 waits of 3 s make 168 s, or frame 10080, plus up to a frame of drift per icon. That
        // is later than the finish below, so the icons outlast the nap.
        Assert.InRange(icons[^1], 168 * 60, (168 * 60) + 57);
        // 166.6 s is 9996 frames, counted after the 51 of closing: about frame 10047, with two
        // frames of tolerance.
        Assert.InRange(finishedAt, EyelidFrames + 9996 - 2, EyelidFrames + 9996 + 2);
        Assert.Empty(a.HandedTo);
        Assert.Equal(new[] { "finished" }, a.Events);
    }

    [Fact]
    public void ACancelledNapKeepsItsEyesAndIconsToItsOwnEndAndCallsNoFinish()
    {
        a.Fire(sleep);
        // Half a second is 30 frames, so the cancel falls while the lids are still closing; they
        // must reach 100 all the same.
        a.StepSeconds(0.5f);
        sleep.CancelByBrain();
        Assert.Equal(new[] { "canceled" }, a.Events);
        a.StepSeconds(1f);
        Assert.Equal(100f, a.Eyelid);
        a.StepSeconds(10f);
        Assert.NotNull(a.Icon.Routine);
        // 171.5 s in all, past the natural end near 167.5 s: the eyes open there, yet no finished
        // event joins the canceled one.
        a.StepSeconds(160f);
        Assert.Equal(0f, a.Eyelid);
        Assert.Equal(new[] { "canceled" }, a.Events);
    }

    [Fact]
    public void ANightNapDarkensTheRoomWithNightMusicAndItsEndGivesTheDayColoursBackKeepingTheMusic()
    {
        AddHome();
        a.W.Env.SetLocalNow(2026, 12, 27, 20, 0);
        a.Fire(sleep);
        Assert.True(bg!.IsNight);
        Assert.True(bg.IsEnableSin);
        Assert.Equal(SoundDefine.Bgm.BgmHome03, bgm!.CurrentBgm);

        a.StepUntil(() => a.Finished == 1, 11000);
        Assert.False(bg.IsNight);
        Assert.False(bg.IsEnableSin);
        Assert.Equal(SoundDefine.Bgm.BgmHome03, bgm.CurrentBgm);
    }

    [Fact]
    public void ADayNapLeavesTheRoomAndMusicAlone()
    {
        AddHome();
        a.Fire(sleep);
        Assert.False(bg!.IsNight);
        Assert.False(bg.IsEnableSin);
        Assert.Null(bgm!.CurrentBgm);
        a.StepUntil(() => a.Finished == 1, 11000);
        Assert.False(bg.IsNight);
        Assert.False(bg.IsFading);
    }

    [Fact]
    public void ANapBegunBeforeFiveAndWokenAfterGivesTheDayColoursBackAtOnce()
    {
        AddHome();
        a.W.Env.SetLocalNow(2026, 12, 27, 4, 59, 30);
        a.Fire(sleep);
        Assert.True(bg!.IsNight);
        a.StepSeconds(2f);
        // Jumps the clock over five o'clock in mid-nap. The end must undo the darkness the start
        // brought, whatever the hour is by then.
        a.W.Env.SetLocalNow(2026, 12, 27, 5, 0, 30);
        Assert.True(TryWake(0));
        Assert.False(bg.IsNight);
        Assert.False(bg.IsEnableSin);
    }

    [Fact]
    public void ANapFiredAgainAfterADarkNapWasCutShortGivesTheDayBackBeforeItsOwnStart()
    {
        AddHome();
        a.W.Env.SetLocalNow(2026, 12, 27, 4, 50, 0);
        a.Fire(sleep);
        a.StepSeconds(5f);
        sleep.CancelByBrain();

        // By day the new nap does not darken, and the old one's end will never come.
        a.W.Env.SetLocalNow(2026, 12, 27, 5, 0, 0);
        a.Fire(sleep);
        Assert.False(bg!.IsNight);
        Assert.False(bg.IsEnableSin);
        a.StepUntil(() => a.Finished == 1, 11000);
        Assert.False(bg.IsNight);

        // Fired again at night it darkens anew after giving the day back.
        a.W.Env.SetLocalNow(2026, 12, 27, 21, 0, 0);
        a.Fire(sleep);
        a.Fire(sleep);
        Assert.True(bg.IsNight);
        Assert.True(bg.IsEnableSin);
    }

    [Fact]
    public void TheWokenBirdOpensItsEyesIn51FramesThenGlaresAtTheCameraWithTwoAngerIcons()
    {
        a.Fire(sleep);
        a.StepSeconds(2f);
        Assert.True(TryWake(0));
        var angry = (LorrikUnitActionAngryOnSleep)a.HandedTo[0];
        var lids = new List<float> { a.Eyelid };
        while (lids.Count < 60)
        {
            a.Step();
            lids.Add(a.Eyelid);
        }

        // Weights are whole steps: the 50th step already shows 0, the 51st reaches e ≤ 0.
        Assert.Equal(98f, lids[0]);
        Assert.Equal(EyelidFrames - 2, lids.IndexOf(0f));

        var seen = new HashSet<object>();
        int icons = 0;
        int frames = 0;
        while (a.Finished == 0 && frames < 60 * 12)
        {
            a.Step();
            frames++;
            if (a.Icon.Routine is { } r && seen.Add(r))
            {
                icons++;
                Assert.Equal(SimpleEmotionDisplay.CellOf(SimpleEmotionDisplay.Type.Anger), a.Icon.Display.UvOrigin);
            }
        }

        // 2 s, the clip again, 1 s, then 6.666 s of glaring.
        Assert.Equal(2, icons);
        // The 60 stands for the lid samples taken above. The three waits come to 579 whole frames,
        // and the further 40 to 70 leave room for the clip, giving 619 to 649.
        Assert.InRange(frames + 60, (int)((2f + 1f + 6.666f) * 60f) + 40, (int)((2f + 1f + 6.666f) * 60f) + 70);
        // The only finish is the angry action's: a nap broken off by the camera hands over without
        // one of its own.
        Assert.Equal(new[] { "T111_AngryOnSleep", "finished" }, a.Events);
        Assert.False(angry.IsEnableLateUpdate);
    }
}
