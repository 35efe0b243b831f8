/*
 * Runs the scene that follows a bird's death, from the mourning dialogs to the box that holds the
 * new bird, then on through photo, naming, story and coin gift. LifePathWorld supplies the room,
 * touch, dialogs and save, starting with a dead bird. Each test starts CorSequence as a routine
 * and moves it on by stepping frames and tapping. LifePathWorld.Stored() reads the saved records,
 * so the tests can tell what has been saved from what is only in memory. The key rule is that
 * nothing is saved until the box is opened.
 */
using System.Collections;
using CommonOrvane;
using Lorrik.Data;
using Home;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Home.FirstLogin;
using Xunit;

namespace Lorrik.Tests.Game.Home.AnimalDead;

/// <summary>The death and rebirth on the real dialogs, touch and bird, driven by taps.</summary>
public sealed class AnimalDeadManagerTests : IDisposable
{
    private readonly LifePathWorld w = new(firstLogin: false, dead: true);
    private readonly AnimalDeadManager dead;
    private readonly List<string> photos = new();

    public AnimalDeadManagerTests()
    {
        // The manager is made in the fixture's own world, and its references are filled in before
        // Init and before the sequence runs.
        dead = new GameObject("AnimalDeadManager", w.T.Ui.Host.World).AddComponent<AnimalDeadManager>();
        dead.lorrikManager = w.Birds;
        dead.homeTouchManager = w.Touch;
        dead.uiFooter = w.T.Footer;
        dead.uiHeader = w.T.Header;
        dead.homeCameraBehaviour = w.Room.CameraBehaviour;
        // Calling photo() here runs none of its body: an iterator method starts only when it is
        // first advanced. The list therefore stays empty until the sequence reaches the photo.
        dead.Init(w.T.Score, photo());
        w.Steps(1);
    }

    public void Dispose() => w.Dispose();

    private NormalDialog Dialog => w.T.Ui.Host.World.FindFirst<AnimalDeadDialog>()!.Dialog;

    /// <summary>
    /// The dialog may not exist yet while the sequence is starting. That counts as not shown, so
    /// waiting on this property does not fail on null.
    /// </summary>
    private bool DialogShown => w.T.Ui.Host.World.FindFirst<AnimalDeadDialog>() is { } d && d.Dialog.IsShowing;

    private string Shown => Dialog.mainText!.Text;

    /// <summary>
    /// Stands in the photo's place in the sequence and notes whether the bird was being drawn at
    /// that moment.
    /// </summary>
    private IEnumerator photo()
    {
        photos.Add("photo, bird drawn " + w.Bird.IsRendererEnable);
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Waits for the dialog before tapping, then steps one frame more so that the next message is
    /// in place when the caller reads it.
    /// </summary>
    private void Press(NormalDialog.ButtonType b)
    {
        w.StepUntil(() => DialogShown);
        w.T.Ui.Tap(Dialog.buttons[(int)b]!);
        w.Steps(1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void DecliningShowsTheFirstTwoMessagesAgainUntilThePlayerGoesOn(int declines)
    {
        DataManagerAnimalName.Instance.SetCurrName("Pip", true);
        Routine run = w.Run(dead.CorSequence());
        var seen = new List<string>();
        // Each round goes through the two messages and the question. Left declines and starts
        // over, and only the last round presses Right, so 2 declines give 3 rounds and 9 noted
        // texts.
        for (int round = 0; round <= declines; round++)
        {
            w.StepUntil(() => DialogShown);
            seen.Add(Shown);
            Press(NormalDialog.ButtonType.Center);
            seen.Add(Shown);
            Press(NormalDialog.ButtonType.Center);
            seen.Add(Shown);
            Assert.Equal("No", Dialog.btnTexts[(int)NormalDialog.ButtonType.Left]!.Text);
            Press(round < declines ? NormalDialog.ButtonType.Left : NormalDialog.ButtonType.Right);
        }

        string[] round1 = { "Pip has quietly\nfallen into an endless sleep...", "The days you spent with Pip\nwill stay in your heart.", "Will you welcome\na new Lorrik?" };
        Assert.Equal(Enumerable.Repeat(round1, declines + 1).SelectMany(x => x), seen);
        Assert.False(DialogShown);
        // Touch comes back on once the box is waiting to be tapped. The routine is still running
        // at that point.
        w.StepUntil(() => w.Touch.IsCheck, 10);
        Assert.True(w.Touch.IsCheck);
        Assert.NotNull(dead.animalBox);
        Assert.False(run.IsFinished);
    }

    /// <summary>
    /// The gift depends on the coins held: the rows stand on both sides of 500 and of 10000, so a
    /// limit moved by one coin there would fail.
    /// </summary>
    [Theory]
    [InlineData(499, 500)]
    [InlineData(500, 50)]
    [InlineData(9999, 20)]
    [InlineData(10000, 5)]
    public void TheNewBirdAndItsCoinGiftAreSavedWhenTheBoxOpensAndNotBefore(int held, int gift)
    {
        CoinCountManager wallet = CoinCountManager.Instance;
        // The wallet is emptied first, so that it holds exactly the row's amount whatever the save
        // began with.
        wallet.Sub(CoinDefine.Type.Normal, wallet.GetCount(CoinDefine.Type.Normal), true);
        wallet.Add(CoinDefine.Type.Normal, held, true);
        bool wasMale = w.Bird.Parameter.Sei.IsMale;
        Routine run = w.Run(dead.CorSequence());
        Press(NormalDialog.ButtonType.Center);
        Press(NormalDialog.ButtonType.Center);
        Press(NormalDialog.ButtonType.Right);

        // Before the box opens nothing has changed in the store: a quit here mourns again.
        Assert.Equal(held, LifePathWorld.Stored().CoinCount.Normal);
        // A stored StomachPoint of 0 is what marks the bird as dead, so it must still be 0 after
        // the player has agreed to go on.
        Assert.Equal(0, LifePathWorld.Stored().Animal.StomachPoint);
        Assert.Empty(photos);

        // The tap is aimed slightly above the box's own position. The new bird and the gift must
        // be in the store as soon as this call returns, ahead of the photo and the naming.
        w.TapWorld(dead.animalBox!.Transform.Position + new System.Numerics.Vector3(0f, 0.06f, 0f));
        Assert.False(dead.animalBox.GameObject.ActiveSelf);
        Assert.True(LifePathWorld.Stored().Animal.StomachPoint > 0);
        Assert.Equal(w.T.Env.NowUnix, LifePathWorld.Stored().Animal.BirthTime);
        // The new bird is of the other sex than the dead one, which also shows that the record was
        // replaced.
        Assert.NotEqual(wasMale, LifePathWorld.Stored().Animal.IsMale);
        Assert.Equal(held + gift, LifePathWorld.Stored().CoinCount.Normal);
        Assert.True(w.Bird.IsRendererEnable);
        Assert.False(w.Touch.IsCheck);

        // Then the photo, the name, the story, the notice of the gift, and play.
        w.StepUntil(() => photos.Count > 0);
        Assert.Equal(new[] { "photo, bird drawn True" }, photos);
        TextEditDialog names = GlobalTextEditDialog.Instance.Dialog;
        w.StepUntil(() => names.GameObject.ActiveInHierarchy);
        w.T.Ui.Tap(names.confirmButton!);
        w.ReadStory();
        UserGetSystemDialog notice = UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog;
        w.StepUntil(() => notice.Dialog.IsShowing);
        Assert.True(notice.Dialog.IsShowing);
        Assert.False(run.IsFinished);
        // The coins are already in the wallet while the notice shows. The same sum is checked
        // after the end, so the notice must not add the gift a second time.
        Assert.Equal(held + gift, wallet.GetCount(CoinDefine.Type.Normal));
        w.StepUntil(() => run.IsFinished, 2000);
        Assert.True(run.IsFinished);
        Assert.True(w.Touch.IsCheck);
        Assert.Equal(held + gift, LifePathWorld.Stored().CoinCount.Normal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AQuitBeforeTheBoxOpensKeepsTheBirdDeadForTheNextStart(int declines)
    {
        // The birth time identifies the old bird: it must be the same after the quit.
        uint birth = LifePathWorld.Stored().Animal.BirthTime;
        int held = LifePathWorld.Stored().CoinCount.Normal;
        Routine run = w.Run(dead.CorSequence());
        for (int round = 0; round <= declines; round++)
        {
            Press(NormalDialog.ButtonType.Center);
            Press(NormalDialog.ButtonType.Center);
            Press(round < declines ? NormalDialog.ButtonType.Left : NormalDialog.ButtonType.Right);
        }

        w.StepUntil(() => w.Touch.IsCheck, 10);
        Assert.True(w.Touch.IsCheck);

        // A tap on the room well beside the box on screen, then the game is left with the box still shut.
        System.Numerics.Vector3 box = w.Room.Camera.WorldToScreenPoint(dead.animalBox!.Transform.Position);
        // The tap lands 250 to the side where the screen has more room: with the box at 300 it
        // goes to 550, with the box at 500 to 250. It must not open the box.
        w.T.Ui.Tap(new System.Numerics.Vector2(box.X < 375f ? box.X + 250f : box.X - 250f, box.Y));
        w.Steps(30);
        Assert.True(dead.animalBox.GameObject.ActiveSelf);
        // Stopping the routine stands for leaving the game, as nothing after the wait for the box
        // gets to run.
        run.Stop();

        // The records read afresh, as the next start reads them: the old bird, still dead.
        Lorrik.Data.SaveData.PlayerSaveData stored = LifePathWorld.Stored();
        Assert.Equal(0, stored.Animal.StomachPoint);
        Assert.Equal(birth, stored.Animal.BirthTime);
        Assert.Equal(held, stored.CoinCount.Normal);
        Assert.Equal(w.Bird.Parameter.Sei.IsMale, stored.Animal.IsMale);
    }

    /// <summary>
    /// The rows cover a complete tag pair, a tag never closed and one cut short. The name must go
    /// to the plain label, with the rich-text label left empty; otherwise parts of it could vanish
    /// as markup.
    /// </summary>
    [Theory]
    [InlineData("<b>Pi</b>")]
    [InlineData("<color=red>")]
    [InlineData("a<sprite")]
    public void ANameWithMarkupIsShownAsTyped(string name)
    {
        DataManagerAnimalName.Instance.SetCurrName(name, true);
        w.Run(dead.CorSequence());
        w.StepUntil(() => DialogShown);
        Label shown = Dialog.mainText!;
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.False(shown.RichText);
        Assert.Equal(name + " has quietly\nfallen into an endless sleep...", shown.Text);
        Assert.Equal(string.Empty, Dialog.mainRichText!.Text);
    }
}
