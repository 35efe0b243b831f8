/*
 * Brings the bird to drop another whip, taps it, shares its photo and checks the coins, the
 * picture file and the stocked bonus. The clock is first moved past the excrete interval, then the
 * bird is fed until a whip with a share bonus appears. Counts taken before the tap and before the
 * share are compared with those afterwards. At the end seen.Coins and seen.Stomach are refreshed,
 * because feeding and collecting have changed both for the later steps.
 */
using System.Numerics;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Platform;
using Lorrik.Home;
using Lorrik.Tests.Support;
using PhotoWindow;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>A later whip of the bird's: its photo now offers save, and a shared one stocks its bonus.</summary>
public sealed partial class PlayThroughTests
{
    private void ShareASecondWhipPhoto()
    {
        HomeUIFooter footer = Home!.uiFooter!;
        WhipManager whips = Play.Require<WhipManager>();
        HomeTouchManager touch = Play.Require<HomeTouchManager>();

        // The bird drops at most one whip in three hours: the afternoon passes before it is fed again.
        Play.Clock.UtcNow = Play.Clock.UtcNow.AddMinutes(GameDefine.Animal.ExcreteIntervalMinutes + 1);
        // Runs at most 600 rounds of 60 frames and stops as soon as a whip carries the share
        // bonus.
        for (int second = 0; second < 600 && !whips.Whips.Any(w => w.HasShareBonus); second++)
        {
            // New food is asked for just when none is active, so a meal still lying there is not
            // followed by another.
            if (!Play.World.FindAll<Food>().Any(f => f.GameObject.ActiveInHierarchy))
            {
                Play.Tap(footer.button(HomeUIFooter.ButtonType.Food)!);
            }

            Play.Frames(60);
        }

        Whip whip = whips.Whips.FirstOrDefault(w => w.HasShareBonus) ?? throw new InvalidOperationException("no second whip; the bird's stomach is at " + Bird.Parameter.Stomach.StomachPoint);
        int collected = Stored().Status.WhipArray.Sum(w => w.Count);
        Play.Seconds(1f);
        // The bird or a piece of UI may cover the whip, so the tap waits until a hit test at its
        // place returns this very whip.
        Play.Until(() => touch.getHitInfo(new Vector3(Play.ScreenOf(whip.Position), 0f)).Obj == whip.GameObject
            && !Lorrik.Engine.UI.UiRaycaster.IsOverUi(Play.World, Play.ScreenOf(whip.Position)), "a clear view of the second whip", 1200);
        int before = ShownCoins();
        Play.TapAt(Play.ScreenOf(whip.Position));
        PhotoWindowWhip window = WhipPhotoOpens(whip);
        Assert.True(window.saveUI!.ActiveInHierarchy, "no save after the shop was explained");
        Snap("play-08m-second-whip-photo", pic => WhipPhotoShows(pic, window, saveShown: true));

        // Shared into the play's own pictures folder, beside the photos shared before.
        string pictures = Play.PicturesFolder;
        // The folder may not exist before the first share, which counts as zero pictures.
        int pngsBefore = Directory.Exists(pictures) ? Directory.GetFiles(pictures, "*.png").Length : 0;
        Play.Tap(window.saveButton!);
        Play.Until(() => window.IsSaved && !window.IsBaking, "the whip photo to be shared", 600);
        Assert.Equal(pngsBefore + 1, Directory.GetFiles(pictures, "*.png").Length);

        Play.Frames(30);
        Play.Tap(window.backButton!);
        Play.Until(() => !window.GameObject.ActiveInHierarchy, "the whip photo to close", 60);
        // ShownCoins alone could read a counter that has not begun to count, so the coins get
        // three seconds to arrive first.
        Play.Seconds(3f);
        seen.Coins = ShownCoins();
        Assert.True(seen.Coins > before, "no coins for the second whip");
        StoredGame s = Stored();
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.Equal(collected + 1, s.Status.WhipArray.Sum(w => w.Count));
        // Exactly one entry may carry the whip bonus; other kinds of stocked reward do not disturb
        // the check.
        Assert.Single(s.Status.StockRewardArray, r => r.RewardNo == (int)EntityRewardStock.BonusType.WhipPhotoShareBonus);
        Play.Until(() => !CommonOrvane.GlobalSystemDialog.Instance.Dialog.IsShowing, "the thanks to go", 300);
        Play.Frames(10);

        // The meals are stored as they happen.
        seen.Stomach = Bird.Parameter.Stomach.StomachPoint;
        Assert.Equal(seen.Stomach, Stored().Animal.StomachPoint);
    }
}
