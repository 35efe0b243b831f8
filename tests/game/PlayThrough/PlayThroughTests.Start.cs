/*
 * Covers the launches, quits, minimising and restarts of the journey, and holds the shared helpers
 * that wait for normal play and read the bird and the coin counter. Time away is made by moving
 * Play.Clock while the game is quit or minimised, then launching or restoring it. After a return,
 * the live managers, the counter and the stored records are compared with the values earlier steps
 * left in seen. The steps depend on their order: each picks up the running or minimised game as
 * the previous one left it. UntilPlay is the gate after a start that should end in normal play;
 * the first start and the five-day absence wait for other screens instead.
 */
using Common;
using CommonOrvane;
using Home;
using LanguageSelect;
using Logo;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The starts: logo, language, later starts, the pause, the restart and the long absence.</summary>
public sealed partial class PlayThroughTests
{
    /// <summary>
    /// Gives null while no game runs or no home manager is found, so it can be polled across a
    /// launch. It searches afresh on each use, so a reference kept in a local can outlive its scene
    /// after a restart.
    /// </summary>
    private HomeManager? Home => Play.IsRunning ? Play.Find<HomeManager>() : null;

    /// <summary>
    /// Ends on the language screen with no choice stored, which is where PickLanguage takes over.
    /// </summary>
    private void FirstStart()
    {
        Play.Launch();
        Play.Until(() => Play.Find<LogoManager>() != null, "the logo");
        Play.Frames(30);
        // No particular content is expected here, so just the check for a blank screen applies.
        Snap("play-01-logo", _ => null);

        // Nothing is chosen yet, so the language comes after the logo, never shorter than 2 s.
        double began = Play.World.Time.Time;
        Play.Until(() => Play.Find<LanguageSelectBase>()?.Dialog is { IsShowing: true }, "the language screen");
        // Timing starts after the logo was found and 30 more frames have passed, so the measured
        // wait is shorter than the real one. The 0.6 s allowance covers that: a 2 s minimum passes
        // from 1.4 s.
        Assert.True(Play.World.Time.Time - began >= LogoManager.ForceWaitSecs - 0.6, "the logo went after " + (Play.World.Time.Time - began) + " s");
        Assert.Null(Play.World.Scenes.GetScene(SceneName.Home));
        Assert.False(Stored().Setting.IsSetLanguage);
    }

    /// <summary>
    /// Taps wait until the fade has ended, because the cover blocks input. The choice is checked in
    /// the store once the home scene exists.
    /// </summary>
    private void PickLanguage()
    {
        LanguageSelectDialog dialog = Play.Require<LanguageSelectBase>().Dialog!;
        Play.Until(() => FadeManager.Instance.RunningFade == null && !FadeManager.Instance.BlocksInput, "the cover to open");
        Play.Tap(dialog.buttons[(int)TextLanguageDefine.Type.En]!.button!);
        Assert.Equal((int)TextLanguageDefine.Type.En, dialog.CurrLangIndex);
        Play.Frames(10);
        Snap("play-02-language", pic => Pick(pic, dialog.buttons[(int)TextLanguageDefine.Type.En]!.button!, c => c.R - c.G > 0.2f, 0.3f, "the chosen language in the accent colour"));
        Play.Tap(dialog.decideButton!);

        Play.Until(() => Play.World.Scenes.GetScene(SceneName.Home) != null, "the home scene");
        StoredGame s = Stored();
        Assert.True(s.Setting.IsSetLanguage);
        Assert.Equal(TextLanguageDefine.Type.En, s.Setting.Language);
        // Still the first login at this point; the next launch expects the flag to be cleared.
        Assert.True(s.Status.Login.IsFirstLogin);
    }

    private void QuitAndStartAgain()
    {
        Play.Quit();
        // The clock moves between quit and launch, so the new world starts with the five minutes
        // already gone. The stomach must still equal seen.Stomach after them.
        Play.Clock.UtcNow = Play.Clock.UtcNow.AddMinutes(5);
        Play.Launch();

        // A later start: the logo goes straight home, and home runs its normal play.
        Play.Until(() => Play.World.Scenes.GetScene(SceneName.Home) != null, "home after the logo");
        Assert.Null(Play.Find<LanguageSelectBase>());
        UntilPlay();
        Assert.Equal(seen.Name, Lorrik.Data.Managers.DataManagerAnimalName.Instance.CurrName.CurrentValue);
        Assert.Equal(seen.Coins, ShownCoins());
        Lorrik.Bird.LorrikMain bird = Bird;
        Assert.True(bird.IsRendererEnable);
        Assert.False(bird.Parameter.IsDead);
        Assert.Equal(seen.Stomach, bird.Parameter.Stomach.StomachPoint);
        Assert.Equal(seen.BirthTime, bird.Parameter.BirthTime.BirthTime);

        StoredGame s = Stored();
        Assert.False(s.Status.Login.IsFirstLogin);
        Assert.Equal(seen.Name, s.Animal.Name);
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.Equal(seen.Stomach, s.Animal.StomachPoint);
        Snap("play-09-later-start", pic => BirdShows(pic));
    }

    /// <summary>
    /// Leaves the game minimised at its end; the restore belongs to the next step.
    /// </summary>
    private void MinimiseForTwentyMinutes()
    {
        HomeManager home = Home!;
        Play.Minimise(true);

        // The hunger reminder is set while away.
        Lorrik.Engine.Services.Notifications.ScheduledReminder reminder = Assert.Single(Lorrik.Rewards.LocalNotificationManager.Instance.Schedule.Pending);
        // The two clock readings cancel out, so the expected time is what GetNextStomachNoticeTime
        // returns: 1000 + (4600 - 1000) = 4600. It has to be checked before the clock moves on.
        Assert.Equal(Play.Clock.UnixSeconds + (GameDefine.Animal.GetNextStomachNoticeTime(Bird.Parameter.Stomach.StomachPoint) - Play.Clock.UnixSeconds), (uint)reminder.FireAtUnix);
        Play.Clock.UtcNow = Play.Clock.UtcNow.AddMinutes(20);
        Play.Frames(3);
        // Twenty minutes away start no restart by themselves; the routine appears when the window
        // is restored.
        Assert.Null(home.RestartRoutine);
        StoredGame s = Stored();
        Assert.Equal((seen.Name, seen.Coins, seen.BgmVolume), (s.Animal.Name, s.Coins.Normal, s.Setting.BgmVolume));
    }

    private void RestoreAndRestartThroughTheLogo()
    {
        // The old manager is kept because Home finds the new one after the restart, and the test
        // must show that the old one was destroyed.
        HomeManager old = Home!;
        Play.Minimise(false);
        Assert.Empty(Lorrik.Rewards.LocalNotificationManager.Instance.Schedule.Pending);
        Assert.NotNull(old.RestartRoutine);
        Play.Until(() => Play.Find<LogoManager>() != null, "the logo after the restart");
        Assert.False(Lorrik.Engine.Objects.EngineObject.IsAlive(old));
        UntilPlay();
        Assert.Equal(seen.Name, Lorrik.Data.Managers.DataManagerAnimalName.Instance.CurrName.CurrentValue);
        Assert.Equal(seen.Coins, ShownCoins());
        // Home has now started twice in this process, yet the score scene must be counted once,
        // not stacked on its earlier copy.
        Assert.Equal(1, SceneLoader.Instance.GetLoadCount(SceneName.Score));
        StoredGame s = Stored();
        Assert.Equal(seen.BgmVolume, s.Setting.BgmVolume);
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Snap("play-11-after-restart", pic => BirdShows(pic));
    }

    /// <summary>
    /// Saves the bird's sex before the quit, since the last step needs it to tell the reborn bird
    /// from this one. The game is left on the mourning path for the step that follows.
    /// </summary>
    private void StayAwayFiveDays()
    {
        seen.WasMale = Bird.Parameter.Sei.IsMale;
        Play.Quit();
        Play.Clock.UtcNow = Play.Clock.UtcNow.AddDays(5);
        Play.Launch();
        // Comparing with true lets the wait go on while Home or its dead manager is still null.
        Play.Until(() => Home?.animalDeadManager?.IsEnable == true, "the mourning path");
        Assert.False(Bird.IsRendererEnable);

        // Nothing changes in the store before the new bird hatches.
        StoredGame s = Stored();
        Assert.Equal(seen.Name, s.Animal.Name);
        Assert.Equal(seen.Coins, s.Coins.Normal);
    }

    /// <summary>
    /// Relaunches without moving the clock, to show that the new bird was stored. seen.WasMale
    /// still holds the old bird's sex, so the stored one must differ.
    /// </summary>
    private void QuitAtTheEnd()
    {
        Play.Quit();
        Play.Launch();
        UntilPlay();
        Assert.False(Bird.Parameter.IsDead);
        Assert.Equal(seen.Name, Lorrik.Data.Managers.DataManagerAnimalName.Instance.CurrName.CurrentValue);
        Assert.Equal(seen.Coins, ShownCoins());
        StoredGame s = Stored();
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.Equal(seen.BirthTime, s.Animal.BirthTime);
        Assert.NotEqual(seen.WasMale, s.Animal.IsMale);
        Play.Quit();
    }

    /// <summary>Frames until the start has handed over to normal play and the room takes touches.</summary>
    private void UntilPlay()
    {
        // Both conditions are needed: the start sequence can be finished while the room does not
        // yet check touches. The limit is the start's own maximum plus 600 frames.
        Play.Until(() => Home is { IsSequenceDone: true } && Play.Find<HomeTouchManager>()?.IsCheck == true, "normal play", HomeStart.MaxFrames + 600);
        Play.Frames(20);
    }

    /// <summary>
    /// Looked up on each use, so after a relaunch it gives the bird of the current world. It needs
    /// a running game with a bird manager.
    /// </summary>
    private Lorrik.Bird.LorrikMain Bird => Play.Require<Lorrik.Bird.LorrikManager>().PlayerLorrik!;

    /// <summary>The normal coins as the counter at the top shows them.</summary>
    private int ShownCoins()
    {
        Lorrik.Score.CoinScoreLabel label = Play.Require<Lorrik.Score.CoinScoreLabel>();
        // While the counter is still running it shows amounts in between, so the text is read
        // after it settles.
        Play.Until(() => !label.IsCounting, "the coin counter to settle", 600);
        string text = label.scoreTextNormal!.Text;
        // Takes what follows the last colon: "a:120" gives "120". Without a colon, LastIndexOf
        // gives -1 and the slice starts at 0, so the whole text is parsed.
        string digits = text[(text.LastIndexOf(':') + 1)..];
        return int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The bird's white shows where the bird stands on screen.</summary>
    private string? BirdShows(PixelImage pic)
    {
        System.Numerics.Vector2 at = Play.ScreenOf(Bird.CenterTran!.Position);
        // More than 40 of the 3600 pixels in a 60 by 60 square around the bird's centre must be
        // nearly white.
        int white = ScreenPixels.Count(pic, new Lorrik.Engine.UI.UiRect(at.X - 30f, at.Y - 30f, 60f, 60f), c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
        return white > 40 ? null : "little of the bird's white where it stands (" + white + " px)";
    }
}
