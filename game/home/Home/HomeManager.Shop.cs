using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Routines;
using Lorrik.Home;
using Lorrik.Score;
using Lorrik.Shop;

namespace Home;

/// <summary>The shop's part of the home start: its scene at step 5, its opener and its close handlers at step 15.</summary>
public sealed partial class HomeManager
{
    private Routine loadShopScene() => loadSubScene<ShopManager>(SceneName.Shop, root =>
    {
        shopManager = root;
        root.Init();
        root.SetActive(false);
    });

    private void wireShop(HomeUIFooter footer, FoodManager food)
    {
        ShopManager shop = require(shopManager, nameof(shopManager));
        ScoreManager score = scoreManager!;
        footer.cbShop = openShopSubScene;

        // The food mix may have changed in the shop: the footer's preview and the pellets follow it.
        shop.cbClose += footer.Setup;
        shop.cbClose += food.SetupFoodColor;
        shop.cbClose += score.SetScoreLabelPosDefault;
    }

    private void openShopSubScene()
    {
        FadeManager.Instance.Close(() =>
        {
            shopManager!.Open();
            scoreManager!.SetScoreLabelPosShift();
            scoreManager.UpdateCorrectScore();
        }, SettingDefine.UX.DurationSubSceneFade, false);
    }
}
