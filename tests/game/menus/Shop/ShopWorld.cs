using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Rewards;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Profile;
using Lorrik.Shop;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Menus.Shop;

/// <summary>
/// The real home scene started headless on a pinned clock in Tokyo (inside the winter event's
/// term), with the tutorial done unless asked otherwise, and helpers to open the shop through
/// the footer's button, press its buttons and answer its dialogs.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public readonly DataTestEnv Env = new();
    public readonly HeadlessGame Game;
    public readonly HomeManager Home;

    public ShopWorld(int coins = 1000, bool tutorialDone = true, Action? beforeStart = null, bool beforeEvent = false)
    {
        Env.UseMemorySave();
        if (beforeEvent)
        {
            Env.SetLocalNow(2026, 12, 10, 15, 0);
        }

        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        CommonFuncTutorial.Create(false);
        LocalNotificationManager.Instance.ClearAll();
        Game = new HeadlessGame();
        if (tutorialDone)
        {
            foreach (int flag in new[] { TutorialDefine.GoShop, TutorialDefine.BuyFirstItem, TutorialDefine.GoBox, TutorialDefine.EquipFirstItem, TutorialDefine.FinishTutorial, TutorialDefine.ExplainAnimalFurnit, TutorialDefine.ExplainFoodElem, TutorialDefine.ExplainAdSound })
            {
                DataManagerTutorialFlag.Instance.SetDone(flag);
            }
        }

        beforeStart?.Invoke();
        HomeStart.Load(Game.World);
        Home = HomeStart.UntilDone(Game.Host);
        SetCoins(coins);
    }

    public ShopManager Shop => Home.shopManager!;

    public ShopMainMenu Menu => Shop.mainMenu!;

    public ShopMainMenuNormalItemPanel Items => Menu.normalItemPanel!;

    public static CoinCountManager Wallet => CoinCountManager.Instance;

    public static int Coins => Wallet.GetCount(CoinDefine.Type.Normal);

    public static void SetCoins(int count) => Wallet.Add(CoinDefine.Type.Normal, count - Coins, true);

    /// <summary>Presses the footer's shop button and steps until the menu is up.</summary>
    public void OpenShop()
    {
        Home.uiFooter!.buttons[(int)HomeUIFooter.ButtonType.Shop]!.onClick.Invoke();
        Game.Host.StepUntil(() => Shop.buttonParent!.ActiveSelf && Menu.GameObject.ActiveInHierarchy, 900);
    }

    /// <summary>The drawn row showing line-up index <paramref name="lineupIndex"/>.</summary>
    public NormalItemPanelScrollNode Row(uint lineupIndex) =>
        Items.Nodes().First(n => n.currParam?.entityParam.Index == lineupIndex);

    /// <summary>Scrolls the item list down to the row of <paramref name="lineupIndex"/> and returns the row showing it.</summary>
    public NormalItemPanelScrollNode ScrollTo(uint lineupIndex)
    {
        int at = ItemShopDataNormal.Instance.ParamList.ToList().FindIndex(p => p.entityParam.Index == lineupIndex);
        if (at < 0)
        {
            throw new InvalidOperationException("line-up index " + lineupIndex + " is not in the shop's list now");
        }

        Lorrik.Engine.UI.RectTransform content = Items.scroll!.Content;
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, at * ShopRowTemplate.RowPitch);
        Game.Step(2);
        return Row(lineupIndex);
    }

    public static NormalDialog Dialog => GlobalNormalDialog.Instance.Dialog;

    public static void Press(NormalDialog.ButtonType button) => Dialog.buttons[(int)button]!.OnClick.Invoke();

    public static SystemDialog Notice => GlobalSystemDialog.Instance.Dialog;

    public static string NoticeMain => Notice.mainText!.Text;

    public void Dispose()
    {
        HomeManager.HideGlobalDialogs();
        LocalNotificationManager.Instance.ClearAll();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        Game.Dispose();
        Env.Dispose();
    }
}
