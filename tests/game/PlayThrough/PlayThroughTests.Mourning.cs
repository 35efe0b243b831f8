/*
 * Plays the step from a dead bird to its successor: the messages, the new box, the name, and the
 * coin gift. It leans on what earlier steps left in the shared seen record, namely the name, the
 * coins and the old bird's sex, and overwrites the birth time, coins and stomach for the new bird.
 * The gift is checked twice, first in the stored game as the box opens and later on the coin
 * counter, once its notice has gone.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>A starved bird mourned, and a new one hatched from a present box with a coin gift.</summary>
public sealed partial class PlayThroughTests
{
    private void MournAndWelcomeANewBird()
    {
        AnimalDeadManager dead = Play.Require<AnimalDeadManager>();
        // A function, not a variable, so the dialog is found afresh on every use across the
        // repeated messages.
        NormalDialog dialog() => Play.Require<AnimalDeadDialog>().Dialog;
        Play.Until(() => Play.Find<AnimalDeadDialog>() is { } d && d.Dialog.IsShowing && !FadeManager.Instance.BlocksInput, "the first death message", 3000);

        // The old name, as it was typed, in the first message; declining once shows them all again.
        Play.Frames(40);
        string first = dialog().mainText!.Text;
        Assert.StartsWith(seen.Name, first);
        Snap("play-12-mourning", pic => Pick(pic, dialog().mainText!, Dark, 0.01f, "the message inked"));
        var shown = new List<string>();
        // Two rounds of three messages give six texts. The first two of each round are passed with
        // the centre button; the third is answered Left in round 0, which brings the messages
        // back, and Right in round 1, which moves on.
        for (int round = 0; round < 2; round++)
        {
            for (int message = 0; message < 3; message++)
            {
                Play.Until(() => dialog().IsShowing, "death message " + (message + 1));
                Play.Frames(40);
                shown.Add(dialog().mainText!.Text);
                NormalDialog.ButtonType b = message < 2 ? NormalDialog.ButtonType.Center : (round == 0 ? NormalDialog.ButtonType.Left : NormalDialog.ButtonType.Right);
                Play.Tap(dialog().buttons[(int)b]!);
            }
        }

        // The second showing must repeat the first, text for text and in the same order.
        Assert.Equal(shown.Take(3), shown.Skip(3));
        // Kept apart because the gift is worked out from the balance before it, and seen.Coins is
        // overwritten at the end.
        seen.CoinsBeforeGift = seen.Coins;

        // The box; the new bird hatches when it is tapped, and is saved at once with the gift.
        Play.Until(() => dead.animalBox != null && Play.Find<HomeTouchManager>()?.IsCheck == true, "the new box");
        Play.Frames(30);
        Snap("play-13-new-box", pic => BoxShows(pic, dead.animalBox!));
        // Read right before the tap, as the stored birth time must equal the moment the box is
        // opened.
        uint opened = Play.Clock.UnixSeconds;
        Play.TapWorld(dead.animalBox!.Transform.Position + new Vector3(0f, 0.06f, 0f));
        Assert.False(dead.animalBox.GameObject.ActiveSelf);
        StoredGame hatched = Stored();
        Assert.Equal(opened, hatched.Animal.BirthTime);
        // The new bird must be of the other sex, so seen.WasMale has to be set before this step.
        Assert.NotEqual(seen.WasMale, hatched.Animal.IsMale);
        Assert.True(hatched.Animal.StomachPoint > 0);
        int gift = GameDefine.Coin.RetryBonusAnimalDead(seen.CoinsBeforeGift).value;
        // The save already holds the gift here, before the name dialog and the notice appear.
        Assert.Equal(seen.CoinsBeforeGift + gift, hatched.Coins.Normal);
        seen.BirthTime = opened;

        // The name dialog offers the old name; the player keeps it.
        TextEditDialog names = GlobalTextEditDialog.Instance.Dialog;
        Play.Until(() => names.GameObject.ActiveInHierarchy, "the name dialog", 1200);
        Play.Frames(20);
        Assert.Equal(seen.Name, names.Field.Text);
        Play.Tap(names.confirmButton!);
        ReadStory();

        UserGetSystemDialog notice = UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog;
        Play.Until(() => notice.Dialog.IsShowing, "the gift's notice");
        Play.Frames(30);
        Snap("play-14-coin-gift", pic => Pick(pic, notice.Dialog, c => c.R > 0.75f && c.G > 0.55f && c.B < 0.3f, 0.01f, "the gold coin of the gift"));
        // Both are needed: touches accepted again and the notice gone. Reading the counter earlier
        // could catch it without the gift.
        Play.Until(() => Play.Find<HomeTouchManager>()?.IsCheck == true && !notice.Dialog.IsShowing, "play after the rebirth", 2400);
        Assert.Contains("アニマル死亡時チュートリアルの終了", Play.Logs.Infos);
        Play.Frames(30);
        seen.Coins = ShownCoins();
        Assert.Equal(seen.CoinsBeforeGift + gift, seen.Coins);
        seen.Stomach = Bird.Parameter.Stomach.StomachPoint;
        StoredGame s = Stored();
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.Equal(seen.Name, s.Animal.Name);
        Snap("play-15-new-bird", pic => BirdShows(pic));
    }
}
