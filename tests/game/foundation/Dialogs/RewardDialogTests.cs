/*
 * Checks the dialogs that offer or announce a reward: a select dialog, a confirm dialog and a
 * timed notice of something received. Each test instantiates its dialog from a template in the
 * current world, calls Init, shows a coin or item reward, and reads the picture, count text and
 * callbacks. The first two are answered by taps, whereas the notice runs by stepping frames until
 * its callback has come. Fanfares are read from the shared SoundManager, which is therefore
 * cleared and set up around every test.
 */
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Dialogs;

public sealed class RewardDialogTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly List<string> log = new();

    public RewardDialogTests()
    {
        // The fixture does not reset the sound manager, so an instance left by another test is
        // dropped here before Setup prepares a new one, whose SeUnits the tests read.
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        ui.Dispose();
    }

    /// <summary>
    /// The row number stays at its default of 0, which the received-notice test relies on, and a
    /// count of 1 is expected to give an empty count text.
    /// </summary>
    private static EntityReward.Param Item(int itemNo) => new() { type = EntityReward.Type.Item, itemNo = itemNo, count = 1 };

    private static T Make<T>(string path)
        where T : Component
    {
        // Needs the world made by the fixture to be current. A template without the wanted
        // component gives null here, and the failure appears at the first use of the result.
        GameObject go = World().Templates.Instantiate(path);
        return go.GetComponent<T>()!;
    }

    private static Lorrik.Engine.Frame.World World() => Lorrik.Engine.Frame.World.Current!;

    [Fact]
    public void TheSelectDialogConfirmsOnTheRightAndCancelsOnTheLeft()
    {
        RewardGetSelectDialogGlobal select = Make<RewardGetSelectDialogGlobal>(DialogTemplates.RewardGetSelectDialogPath);
        // The fixture cleared the static instance, so this match shows that instantiating the
        // template registered the new dialog.
        Assert.Same(select, RewardGetSelectDialogGlobal.Instance);
        select.Init();
        NormalDialog d = select.Dialog;
        // One flag drives two opposite options, so the later label and the receive box swap places
        // between rounds. Each round gives the same three callbacks, and a single tap decides
        // which one is logged.
        void Show(bool later) => select.Show(new CoinValueUnit(CoinDefine.Type.Rare, 300), "受け取る？", "受け取る", "やめる", () => log.Add("confirm"), () => log.Add("cancel"), () => log.Add("close"), -1f, true, later, !later);

        Show(later: true);
        // The confirm text is passed before the cancel text, yet it belongs on the right button
        // and the cancel text on the left.
        Assert.Equal("受け取る", d.btnTexts[(int)NormalDialog.ButtonType.Right]!.Text);
        Assert.Equal("やめる", d.btnTexts[(int)NormalDialog.ButtonType.Left]!.Text);
        Assert.True(select.laterLabel!.ActiveSelf);
        Assert.False(select.receiveBoxImg!.GameObject.ActiveSelf);
        Assert.Equal("x300", select.rewardImgUnit!.countText!.Text);
        Assert.Equal(0.8f, select.rewardImgUnit.image!.Transform.LocalScale.X);
        Assert.Same(CoinIcons.Picture(CoinDefine.Type.Rare), select.rewardImgUnit.image.Sprite!.Texture);
        ui.Step();
        ui.Tap(d.buttons[(int)NormalDialog.ButtonType.Right]!);

        Show(later: false);
        Assert.False(select.laterLabel.ActiveSelf);
        Assert.True(select.receiveBoxImg.GameObject.ActiveSelf);
        ui.Step();
        ui.Tap(d.buttons[(int)NormalDialog.ButtonType.Left]!);

        Show(later: false);
        ui.Step();
        ui.Tap(d.cancelButton!);
        Assert.Equal(new[] { "confirm", "cancel", "close" }, log);
    }

    [Fact]
    public void TheConfirmDialogConfirmsInTheMiddleAndItsCloseButtonCancels()
    {
        RewardGetConfirmDialogGlobal confirm = Make<RewardGetConfirmDialogGlobal>(DialogTemplates.RewardGetConfirmDialogPath);
        confirm.Init();
        confirm.Show(Item(7), "アイテムだよ", "もらう", () => log.Add("confirm"), () => log.Add("cancel"), 0.3f);
        NormalDialog d = confirm.Dialog;
        Assert.Equal(0.3f, d.backCoverImage!.Color.A);
        // A single item shows no count and a scale of 1.1, unlike coins, which show for example
        // x300 at 0.8.
        Assert.Equal("", confirm.rewardImgUnit!.countText!.Text);
        Assert.Equal(1.1f, confirm.rewardImgUnit.image!.Transform.LocalScale.X);
        Assert.True(d.cancelButton!.GameObject.ActiveSelf);
        ui.Step();
        // Here the close button stands for refusal: it runs the cancel callback, the second of the
        // two passed to Show.
        ui.Tap(d.cancelButton);
        confirm.Show(Item(7), "アイテムだよ", "もらう", () => log.Add("confirm"), () => log.Add("cancel"));
        ui.Step();
        ui.Tap(d.buttons[(int)NormalDialog.ButtonType.Center]!);
        Assert.Equal(new[] { "cancel", "confirm" }, log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReceivedNoticePlaysTheFanfareOfItsRewardAndShowsItsPicture(bool isCoin)
    {
        UserGetSystemDialogGlobal holder = Make<UserGetSystemDialogGlobal>(DialogTemplates.UserGetSystemDialogPath);
        Assert.Equal(CanvasSortOrder.SystemDialogUserGet, holder.GetComponent<Canvas>()!.SortOrder);
        holder.Init();
        UserGetSystemDialog userGet = UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog;
        ui.Step();
        EntityReward.Param reward = isCoin ? new CoinValueUnit(CoinDefine.Type.Normal, 300).ToRewardParam() : Item(3);
        userGet.Show(reward, "プレゼント", "ゲットしたよ！", () => log.Add("done"));

        SoundDefine.Se want = isCoin ? SoundDefine.Se.RewardGetCoin : SoundDefine.Se.RewardGetItem;
        // Read straight after Show with no frame between, so the sound has to start together with
        // the notice and on the first sound unit.
        Assert.Equal((int)want, SoundManager.Instance.SeUnits[0].PlayingSeIndex);
        RewardImageUnit unit = userGet.rewardImgUserGetOnSystemDlg!;
        Assert.Equal(isCoin ? 0.8f : 1.1f, unit.image!.Transform.LocalScale.X);
        Assert.Equal(isCoin ? "x300" : "", unit.countText!.Text);
        // Converting coins to a reward sets the row number to CoinUnitRowNo, while the item keeps
        // the 0 it was built with.
        Assert.Equal(isCoin ? EntityReward.CoinUnitRowNo : 0, reward.no);

        // Both texts are plain: a name with markup stays as typed.
        Assert.Equal("プレゼント", userGet.Dialog.titleText!.Text);
        Assert.Equal("", userGet.Dialog.titleRichText!.Text);
        // Nothing is tapped: the notice ends by itself after enough frames, and by the time of its
        // callback the dialog is hidden.
        ui.Host.StepUntil(() => log.Count == 1);
        Assert.False(userGet.Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void AQueuedReceivedNoticeKeepsItsOwnPictureAndFanfareUntilItsTurn()
    {
        UserGetSystemDialog userGet = Make<UserGetSystemDialogGlobal>(DialogTemplates.UserGetSystemDialogPath).UserGetSystemDialog;
        userGet.Init();
        ui.Step();
        userGet.Show(new CoinValueUnit(CoinDefine.Type.Normal, 50), "1", "coins", () => log.Add("coins"));
        // This call comes while the first notice shows, so it must wait; the next checks would see
        // an empty count and title 2 if it overwrote the picture or text at once.
        userGet.Show(Item(2), "2", "item", () => log.Add("item"));
        RewardImageUnit unit = userGet.rewardImgUserGetOnSystemDlg!;
        Assert.Equal("x50", unit.countText!.Text);
        Assert.Equal("1", userGet.Dialog.titleText!.Text);

        ui.Host.StepUntil(() => log.Count == 1);
        // By the time the first callback has been logged, the queued notice has already put up its
        // own picture, title and sound; no further frame is stepped before these checks.
        Assert.Equal("", unit.countText.Text);
        Assert.Equal("2", userGet.Dialog.titleText.Text);
        Assert.Equal((int)SoundDefine.Se.RewardGetItem, SoundManager.Instance.SeUnits[0].PlayingSeIndex);
        ui.Host.StepUntil(() => log.Count == 2);
        Assert.Equal(new[] { "coins", "item" }, log);
    }
}
