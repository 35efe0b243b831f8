/*
 * Wires the shop's buttons once, plays the opening as a routine, closes the shop behind a fade and
 * pays the coin present for a watched video. Init reaches initCore a single time, so the listeners
 * are not added twice; Open activates the root and hides buttonParent before it starts corOpen.
 * The present runs from onCoinRewardButton through playAdMovie and onCloseMovie to onFinishMovie.
 * The input cover raised before the video has to be lowered on whichever path ends it.
 */
using System.Collections;
using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;
using Lorrik.Rewards;

namespace Lorrik.Shop;

/// <summary>The shop's open and back choreography, the social link and the coin present.</summary>
public sealed partial class ShopManager
{
    /// <summary>The story window's place over the shop: sort order and a message area 30 units less high.</summary>
    public const int AdvSortOrder = 10;
    public const float AdvAddMsgH = -30f;
    public const float LinkCoverAlpha = 0.36f;

    private partial void initCore()
    {
        // A fresh line-up for each home scene: the tables and records it reads were loaded anew.
        ItemShopDataNormal.Create(false);
        ShopMainMenu menu = mainMenu!;
        menu.Init();
        menu.SetActive(false);
        backButton!.onClick.AddListener(onBackButton);
        twitterLinkButton!.onClick.AddListener(onTwitterLinkButton);
        coinRewardButton!.cbButton = onCoinRewardButton;
        coinRewardButton.Init();
        // ShopScene.Build has usually filled these three already; ??= keeps its references and
        // fills just the ones still null.
        uiStructureForTuto.backButton ??= backButton;
        uiStructureForTuto.twitterButton ??= twitterLinkButton;
        uiStructureForTuto.tabManager ??= menu.tabManager;
    }

    private partial IEnumerator corOpen()
    {
        // The fade gets no callback; the routine waits for the same duration instead, so both
        // lines must use one constant or the message starts mid-fade.
        FadeManager.Instance.Open(null, SettingDefine.UX.DurationSubSceneFade);
        yield return new WaitForSeconds(SettingDefine.UX.DurationSubSceneFade);

        bool finished = false;
        SimpleADV adv = SimpleADV.Instance;
        adv.Open(SimpleADVMessageDefine.Type.ShopOpen, () => finished = true, null, null, AdvSortOrder, addMsgH: AdvAddMsgH);
        yield return new WaitUntil(() => finished);

        bool stopped = false;
        if (adv.OptionalDirector != null)
        {
            // Waits for the director's shift to end before the menu appears; with no director the
            // menu follows the message at once.
            adv.OptionalDirector.Play(SimpleADVOptionalDirector.Type.ShiftDown, () => stopped = true);
            yield return new WaitUntil(() => stopped);
        }

        buttonParent!.SetActive(true);
        // Setup runs while the menu is still inactive, so its contents are in place before it is
        // shown.
        mainMenu!.Setup();
        mainMenu.SetActive(true);
        coinRewardButton!.CheckAdReady();
        CommonFuncTutorial.Instance.CheckShowDialogBuyFirstItem();
    }

    private void onBackButton()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back);
        // The work sits in the fade's callback so that the screen is covered while things vanish.
        // IsOpen turns false before raiseClose, so subscribers already see a closed shop, and the
        // fade reopens after they have run.
        FadeManager.Instance.Close(() =>
        {
            if (SimpleADV.HasInstance)
            {
                SimpleADV.Instance.SetActive(false);
            }

            mainMenu!.SetActive(false);
            SetActive(false);
            IsOpen = false;
            raiseClose();
            FadeManager.Instance.Open(null, SettingDefine.UX.DurationSubSceneFade);
        }, SettingDefine.UX.DurationSubSceneFade, false);
    }

    private void onTwitterLinkButton()
    {
        SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi01OK);
        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        GlobalNormalDialog.Instance.ShowConfirmDialog(
            ImageDataBase.Instance?.GetSnsImage(),
            texts?.TwitterOpen?.Main ?? string.Empty,
            texts?.CommonSelect?.OKBtn ?? string.Empty,
            SnsURLDefine.Open,
            () => SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back),
            backCoverAlpha: LinkCoverAlpha,
            isShowCloseButton: true);
    }

    private void onCoinRewardButton()
    {
        DialogText? texts = TextManager.Instance.Ingame.Dialog;
        // The amount is not handed on to the video; onFinishMovie asks for it again when paying.
        RewardGetConfirmDialogGlobal.Instance?.Show(
            DataManagerShopCoinPresent.Instance.GetCurrRewardCoin(),
            texts?.ShopCoinPresent?.Main ?? string.Empty,
            texts?.ShopCoinPresent?.ConfirmBtn ?? string.Empty,
            () =>
            {
                SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi02Ad);
                playAdMovie();
            },
            () => SoundManager.Instance.PlaySe(SoundDefine.Se.Pochi03Back),
            LinkCoverAlpha);
    }

    private void playAdMovie()
    {
        AdManagerMovieReward ads = AdManagerMovieReward.Instance;
        // Returns before the cover is raised, so there is nothing to lower here.
        if (!ads.IsReady)
        {
            return;
        }

        GlobalInvalidCoverOnOff.Instance.SetActive(true, true);
        bool watched = false;
        // Both lambdas share the local flag: the first sets it, and the second reads it when the
        // video closes, not when Play is called. The third lowers the cover without paying.
        ads.Play(() => watched = true, () => onCloseMovie(watched), () => GlobalInvalidCoverOnOff.Instance.SetActive(false));
    }

    // A video closed before its end earns nothing: the present is for a watched video.
    private void onCloseMovie(bool watched)
    {
        if (watched)
        {
            onFinishMovie();
            return;
        }

        Log.Info("ショップのコインプレゼント: 動画が最後まで再生されなかった");
        GlobalInvalidCoverOnOff.Instance.SetActive(false);
    }

    private void onFinishMovie()
    {
        GlobalInvalidCoverOnOff.Instance.SetActive(false);
        DataManagerShopCoinPresent present = DataManagerShopCoinPresent.Instance;
        // Read once, before SetDataNow records the present, so the dialog, the counter and the log
        // agree on the amount.
        CoinValueUnit coins = present.GetCurrRewardCoin();
        DialogText.SystemDialogText? texts = TextManager.Instance.Ingame.Dialog?.ShopCoinRewardUserGet;
        // A missing dialog skips just the display; the coins are still added below.
        UserGetSystemDialogGlobal.Instance?.UserGetSystemDialog.Show(coins, texts?.Title ?? string.Empty, texts?.Main ?? string.Empty, null);
        CoinCountManager.Instance.Add(coins, true);
        present.SetDataNow(true);
        AnalyticsManager.Instance.AnalyzeShopCoinPresent();
        Log.Info("ショップのコインプレゼント " + coins);
        ShopCoinRewardButton button = coinRewardButton!;
        button.CheckStatus();
        // Hiding comes after CheckStatus, so the button ends hidden whatever that check decided.
        button.SetActive(false);
    }
}
