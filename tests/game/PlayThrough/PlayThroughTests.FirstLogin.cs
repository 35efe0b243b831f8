/*
 * Plays a new player's first login up to the point where normal play begins.
 * OpenTheBoxAndNameTheBird must come before LearnToFeed: it ends with the first-login flag still
 * stored as true, and LearnToFeed waits for that flag to clear. Both rely on ReadStory to get past
 * the talking parts, which would otherwise hold up the next wait. The birth time, name and coins
 * they confirm go into the shared seen record.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data.Managers;
using Lorrik.Engine.Input;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The first login: the how-to page, the box, the name and the feeding lesson.</summary>
public sealed partial class PlayThroughTests
{
    // Typed by the player; the "<" must come back as typed, never read as markup.
    private const string TypedName = "Pip<b>";

    /// <summary>
    /// Each tap is preceded by a wait for the thing it needs: the fade to stop blocking input, the
    /// touch manager to accept taps, or the dialog to be active.
    /// </summary>
    private void OpenTheBoxAndNameTheBird()
    {
        FirstLoginManager first = Play.Require<FirstLoginManager>();
        Play.Until(() => Play.Find<HowToPlaySummaryWindow>() is { } w && w.GameObject.ActiveInHierarchy && !FadeManager.Instance.BlocksInput, "the how-to page", 3000);
        Assert.True(first.IsEnable);
        Assert.False(Bird.IsRendererEnable);
        Play.Frames(20);
        Snap("play-03-how-to-play", pic => Pick(pic, Play.Require<HowToPlaySummaryWindow>().confirmButton!, c => c.R - c.G > 0.2f, 0.3f, "the OK button"));
        Play.Tap(Play.Require<HowToPlaySummaryWindow>().confirmButton!);
        ReadStory();

        // The box waits in the middle of the room for a tap.
        Play.Until(() => Play.Find<HomeTouchManager>()?.IsCheck == true, "the box to take taps");
        InitAnimalBox box = first.animalBox!;
        Play.Frames(10);
        Snap("play-04-present-box", pic => BoxShows(pic, box));
        // The clock jumps 40 seconds just before the tap, so a birth time taken at any earlier
        // moment would not match the stored one.
        Play.Clock.UtcNow = Play.Clock.UtcNow.AddSeconds(40);
        uint opened = Play.Clock.UnixSeconds;
        Play.TapWorld(box.Transform.Position + new Vector3(0f, 0.06f, 0f));
        Assert.False(box.GameObject.ActiveSelf);
        Assert.True(Bird.IsRendererEnable);
        Assert.Equal(opened, Stored().Animal.BirthTime);
        seen.BirthTime = opened;

        // The bird says hello, then asks for its name.
        ReadStory();
        TextEditDialog names = GlobalTextEditDialog.Instance.Dialog;
        Play.Until(() => names.GameObject.ActiveInHierarchy, "the name dialog");
        Play.Frames(20);
        Play.Tap(names.Field);
        // The length is read once, then one Backspace is sent per character already in the field.
        // An empty field gets none.
        for (int i = names.Field.Text.Length; i > 0; i--)
        {
            Play.Input.Key(EditKey.Backspace);
        }

        Play.Input.Type(TypedName);
        Play.Play();
        Play.Frames(2);
        Assert.Equal(TypedName, names.Field.Text);
        Snap("play-05-name", pic => Pick(pic, names.Field, Dark, 0.01f, "the typed name inked in its field"));
        Play.Tap(names.confirmButton!);
        Assert.False(names.GameObject.ActiveInHierarchy);
        seen.Name = TypedName;
        Assert.Equal(TypedName, DataManagerAnimalName.Instance.CurrName.CurrentValue);
        Assert.Equal(TypedName, Stored().Animal.Name);
        // Naming the bird does not finish the first login; the feeding lesson still has to be
        // played.
        Assert.True(Stored().Status.Login.IsFirstLogin);
    }

    private void LearnToFeed()
    {
        ReadStory();
        HomeUIFooter footer = Home!.uiFooter!;
        Play.Until(() => footer.GameObject.ActiveInHierarchy, "the footer");
        Assert.True(footer.button(HomeUIFooter.ButtonType.Food)!.interactable);
        // During the lesson the footer offers Food but keeps Shop locked.
        Assert.False(footer.button(HomeUIFooter.ButtonType.Shop)!.interactable);
        ReadStory();

        SwipeDialog pages = GlobalSwipeDialog.Instance.Dialog;
        Play.Until(() => pages.GameObject.ActiveInHierarchy, "the food pages");
        Play.Frames(20);
        Play.Tap(pages.confirmButton!);
        Play.Until(() => !pages.GameObject.ActiveSelf, "the pages to close");
        ReadStory();

        Play.Until(() => !DataManagerLogin.Instance.IsFirstLogin || Play.Find<HomeTouchManager>()?.IsCheck == true, "the lesson's end");
        // The live flag or the touch manager may change before the save does, so the stored game
        // is polled separately, with its own limit of 600.
        Play.Until(() => !Stored().Status.Login.IsFirstLogin, "the first login to be stored as done", 600);
        Assert.True(Play.Require<HomeTouchManager>().IsCheck);
        Assert.Contains("初期チュートリアルの終了", Play.Logs.Infos);
        seen.Coins = ShownCoins();
        Assert.Equal(seen.Coins, Stored().Coins.Normal);
    }

    /// <summary>Taps the story window through to its end: each line is let finish, then tapped.</summary>
    private void ReadStory()
    {
        SimpleADV adv = SimpleADV.Instance;
        Play.Until(() => adv.messageObj!.ActiveInHierarchy && adv.CurrState == SimpleADV.State.Default, "a story message");
        // The number of lines is fixed while the first message is up, and each gets exactly one
        // tap. Tapping before the state is back to Default could spend the tap on a line still
        // being written, leaving the story unfinished at the end.
        int lines = adv.CurrTextTypes.Count;
        for (int i = 0; i < lines; i++)
        {
            Play.Until(() => adv.CurrState == SimpleADV.State.Default, "the story line " + (i + 1) + " to finish");
            // The tap lands at half the width and three quarters of the height: (200, 600) on a
            // 400 by 800 screen.
            Play.TapAt(new Vector2(Play.World.Screen.Width / 2f, Play.World.Screen.Height * 0.75f));
        }

        Play.Frames(2);
    }

    /// <summary>The box's pink shows where the box stands.</summary>
    private string? BoxShows(Lorrik.Engine.Drawing.PixelImage pic, InitAnimalBox box)
    {
        Vector2 at = Play.ScreenOf(box.Transform.Position + new Vector3(0f, 0.05f, 0f));
        // Looks at a 40 by 40 square, 1600 pixels, centred on the box, and needs more than 60 pink
        // ones. Red 0.9 with green 0.7 counts; white does not, as its red and green are equal.
        int pink = ScreenPixels.Count(pic, new UiRect(at.X - 20f, at.Y - 20f, 40f, 40f), c => c.R > 0.75f && c.R - c.G > 0.12f);
        return pink > 60 ? null : "no pink box where the box stands (" + pink + " px)";
    }
}
