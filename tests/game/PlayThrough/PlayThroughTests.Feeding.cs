/*
 * Feeds the bird until it leaves a whip, then taps that whip and follows its photo window through
 * to the payout. FeedUntilAWhipDrops has to run first, because CollectTheWhip takes the first
 * entry of the whip manager's list without waiting for one. Each step compares the screen, the
 * live managers and the stored game, and leaves the stomach and coin figures in the shared seen
 * record for later steps. WhipPhotoOpens waits for the window, and WhipPhotoShows judges its
 * picture by counting pixels.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Home;
using Lorrik.Tests.Support;
using PhotoWindow;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>Feeding the bird with the footer's Food button, and collecting what it leaves.</summary>
public sealed partial class PlayThroughTests
{
    /// <summary>
    /// Stomach and food count are read before the first pellet, so the closing checks measure only
    /// what this feeding changed.
    /// </summary>
    private void FeedUntilAWhipDrops()
    {
        HomeUIFooter footer = Home!.uiFooter!;
        WhipManager whips = Play.Require<WhipManager>();
        LorrikMain bird = Bird;
        int foodBefore = Stored().Status.FoodCount;
        byte stomachBefore = bird.Parameter.Stomach.StomachPoint;
        int taps = 0;
        bool snapped = false;
        // Ends at the first whip, or after 240 passes of 60 frames. Running out of passes does not
        // fail here; the assertion on the whip count below does that.
        for (int second = 0; second < 240 && whips.Whips.Count == 0; second++)
        {
            // One pellet at a time, as a player waits to see it eaten.
            if (!Play.World.FindAll<Food>().Any(f => f.GameObject.ActiveInHierarchy))
            {
                Play.Tap(footer.button(HomeUIFooter.ButtonType.Food)!);
                taps++;
            }

            // The picture is taken on the first pass that finds the bird in its eating action. The
            // action is sampled once per pass, so a meal falling between two samples is missed,
            // and no picture at all does not fail the step.
            if (!snapped && bird.Brain.CurrUnitAction?.ActionType == LorrikUnitActionDefine.Type.T108_EatFood)
            {
                snapped = true;
                Snap("play-06-eating", pic => BirdShows(pic));
            }

            Play.Frames(60);
        }

        Assert.True(whips.Whips.Count > 0, "no whip after " + taps + " pellets; the bird ate to " + bird.Parameter.Stomach.StomachPoint);
        Assert.True(bird.Parameter.Stomach.StomachPoint > stomachBefore);
        seen.Stomach = bird.Parameter.Stomach.StomachPoint;
        StoredGame s = Stored();
        Assert.Equal(seen.Stomach, s.Animal.StomachPoint);
        Assert.True(s.Animal.ExcreteTime > 0, "the dropping is not stored");
        // Only a decrease is required here, since the number of taps is not compared with it; the
        // exact figure is matched against the food manager on the next line.
        Assert.True(s.Status.FoodCount < foodBefore, "no pellet was taken from the stored food");
        Assert.Equal(DataManagerFoodCount.Instance.RealCount, s.Status.FoodCount);
    }

    private void CollectTheWhip()
    {
        WhipManager whips = Play.Require<WhipManager>();
        HomeTouchManager touch = Play.Require<HomeTouchManager>();
        Whip whip = whips.Whips[0];
        Assert.True(whip.HasShareBonus, "the bird's own whip offers its photo");
        int before = ShownCoins();
        // Counts are summed over the whole array, so the later check for one more holds whichever
        // entry the whip belongs to.
        int collected = Stored().Status.WhipArray.Sum(w => w.Count);
        Play.Seconds(1f);

        // Tapped where it shows, once nothing else (the bird, a drop) is in front of it.
        Play.Until(() => touch.getHitInfo(new Vector3(Play.ScreenOf(whip.Position), 0f)).Obj == whip.GameObject
            && !Lorrik.Engine.UI.UiRaycaster.IsOverUi(Play.World, Play.ScreenOf(whip.Position)), "a clear view of the whip", 1200);
        Snap("play-07-whip", pic => WhipShows(pic, whip));
        Play.TapAt(Play.ScreenOf(whip.Position));

        // Its photo comes first; the coins wait for Back.
        PhotoWindowWhip window = WhipPhotoOpens(whip);
        // Holds together with the next check: while the GoShop tutorial is not done, the save
        // group must stay hidden.
        Assert.False(window.saveUI!.ActiveInHierarchy, "the first whip photo offers no save before the shop is explained");
        Assert.False(CommonFuncTutorial.Instance.IsDoneGoShop());
        // Wallet, stored coins and stored whip count must all still be at their old values while
        // the photo is open, which shows that the tap alone pays nothing.
        Assert.Equal(before, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        StoredGame open = Stored();
        Assert.Equal(before, open.Coins.Normal);
        Assert.Equal(collected, open.Status.WhipArray.Sum(w => w.Count));
        Snap("play-07b-whip-photo", pic => WhipPhotoShows(pic, window, saveShown: false));
        Play.Tap(window.backButton!);
        Play.Frames(2);
        Assert.False(window.GameObject.ActiveInHierarchy);
        // Either outcome passes, a destroyed whip or a hidden one. IsAlive comes first so that a
        // destroyed whip is not asked for its GameObject.
        Assert.False(Lorrik.Engine.Objects.EngineObject.IsAlive(whip) && whip.GameObject.ActiveInHierarchy, "the whip is still there after Back");

        // The counter counts up to the wallet, which is stored.
        Play.Seconds(3f);
        int shown = ShownCoins();
        Assert.True(shown > before, "the counter shows " + shown + " after " + before);
        // Read only after the three-second wait; earlier, the counter could still be short of the
        // wallet and the two would differ.
        Assert.Equal(CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal), shown);
        seen.Coins = shown;
        StoredGame s = Stored();
        Assert.Equal(shown, s.Coins.Normal);
        Assert.Equal(collected + 1, s.Status.WhipArray.Sum(w => w.Count));
        // Tests a single bit of the flag word, so other tutorials may be done without upsetting
        // it.
        Assert.Equal(0, s.Status.TutorialFlag & (1 << TutorialDefine.GoShop));
        // Leaving by Back, without sharing, must not stock the photo's share bonus.
        Assert.DoesNotContain(s.Status.StockRewardArray, r => r.RewardNo == (int)Lorrik.Data.MasterData.EntityRewardStock.BonusType.WhipPhotoShareBonus);
    }

    /// <summary>Frames until a touched share-bonus whip's photo window is ready for the player.</summary>
    private PhotoWindowWhip WhipPhotoOpens(Whip whip)
    {
        // Waits for both the window and its inner uiParent, since the window can be active before
        // its controls are. The whip must still be alive at this point, because it is only to go
        // once Back is tapped.
        PhotoWindowWhip window = Home!.WhipShareStage!.Window;
        Play.Until(() => window.GameObject.ActiveInHierarchy && window.uiParent!.ActiveInHierarchy, "the whip's photo to be ready", 900);
        Assert.Same(whip, window.currWhip);
        Assert.True(Lorrik.Engine.Objects.EngineObject.IsAlive(whip), "the whip went before its photo's Back");
        Assert.True(window.backButton!.GameObject.ActiveInHierarchy);
        Play.Frames(10);
        return window;
    }

    /// <summary>The whip photo: the frame with a photo in it, and the save group only when offered.</summary>
    private static string? WhipPhotoShows(Lorrik.Engine.Drawing.PixelImage pic, PhotoWindowWhip window, bool saveShown)
    {
        Lorrik.Engine.UI.UiRect crop = window.photoBakeParent!.cropImage!.RectTransform.ScreenBounds;
        // Adds up the three channel differences from the empty backing colour. A pixel off by 0.03
        // in each channel scores 0.09 and counts as photo; one off by 0.01 in each scores 0.03 and
        // does not.
        int photo = ScreenPixels.Count(pic, crop, c => MathF.Abs(c.R - PhotoParts.PhotoBack.R) + MathF.Abs(c.G - PhotoParts.PhotoBack.G) + MathF.Abs(c.B - PhotoParts.PhotoBack.B) > 0.06f);
        if (photo < crop.Width * crop.Height * 0.5f)
        {
            return "the whip photo is empty (" + photo + " px)";
        }

        Lorrik.Engine.UI.UiRect save = window.saveButton!.GetComponent<Lorrik.Engine.UI.RectTransform>()!.ScreenBounds;
        int accent = ScreenPixels.Count(pic, save, c => MathF.Abs(c.R - DialogStyle.Accent.R) + MathF.Abs(c.G - DialogStyle.Accent.G) + MathF.Abs(c.B - DialogStyle.Accent.B) < 0.12f);
        // More than a fifth of the button's area must be near the accent colour. A 50 by 20 button
        // has 1000 pixels, so 201 count as shown and 200 do not.
        bool shows = accent > save.Width * save.Height * 0.2f;
        // Null means the picture is as expected; otherwise the text names which way it differs,
        // with the pixel count.
        return shows == saveShown ? null : (saveShown ? "no save button" : "a save button before the shop is explained") + " (" + accent + " px)";
    }
}
