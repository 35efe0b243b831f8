using System.Numerics;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Home;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>Feeding the bird with the footer's Food button, and collecting what it leaves.</summary>
public sealed partial class PlayThroughTests
{
    private void FeedUntilAWhipDrops()
    {
        HomeUIFooter footer = Home!.uiFooter!;
        WhipManager whips = Play.Require<WhipManager>();
        LorrikMain bird = Bird;
        int foodBefore = Stored().Status.FoodCount;
        byte stomachBefore = bird.Parameter.Stomach.StomachPoint;
        int taps = 0;
        bool snapped = false;
        for (int second = 0; second < 240 && whips.Whips.Count == 0; second++)
        {
            // One pellet at a time, as a player waits to see it eaten.
            if (!Play.World.FindAll<Food>().Any(f => f.GameObject.ActiveInHierarchy))
            {
                Play.Tap(footer.button(HomeUIFooter.ButtonType.Food)!);
                taps++;
            }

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
        Assert.True(s.Status.FoodCount < foodBefore, "no pellet was taken from the stored food");
        Assert.Equal(DataManagerFoodCount.Instance.RealCount, s.Status.FoodCount);
    }

    private void CollectTheWhip()
    {
        WhipManager whips = Play.Require<WhipManager>();
        HomeTouchManager touch = Play.Require<HomeTouchManager>();
        Whip whip = whips.Whips[0];
        int before = ShownCoins();
        int collected = Stored().Status.WhipArray.Sum(w => w.Count);
        Play.Seconds(1f);

        // Tapped where it shows, once nothing else (the bird, a drop) is in front of it.
        Play.Until(() => touch.getHitInfo(new Vector3(Play.ScreenOf(whip.Position), 0f)).Obj == whip.GameObject
            && !Lorrik.Engine.UI.UiRaycaster.IsOverUi(Play.World, Play.ScreenOf(whip.Position)), "a clear view of the whip", 1200);
        Snap("play-07-whip", pic => WhipShows(pic, whip));
        Play.TapAt(Play.ScreenOf(whip.Position));
        Play.Frames(2);
        Assert.False(Lorrik.Engine.Objects.EngineObject.IsAlive(whip) && whip.GameObject.ActiveInHierarchy, "the whip is still there");

        // The counter counts up to the wallet, which is stored.
        Play.Seconds(3f);
        int shown = ShownCoins();
        Assert.True(shown > before, "the counter shows " + shown + " after " + before);
        Assert.Equal(CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal), shown);
        seen.Coins = shown;
        StoredGame s = Stored();
        Assert.Equal(shown, s.Coins.Normal);
        Assert.Equal(collected + 1, s.Status.WhipArray.Sum(w => w.Count));
        Snap("play-08-coins-counted", pic => Pick(pic, Play.Require<Lorrik.Score.CoinScoreLabel>().scoreTextNormal!, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f, 0.02f, "the counter's white digits"));
    }
}
