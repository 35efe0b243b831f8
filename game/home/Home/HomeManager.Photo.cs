using CommonOrvane;
using ImageHolder;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Rewards;
using PhotoWindow;
using SimplePhoto;

namespace Home;

/// <summary>The home side of the photos: the camera button's simple photo and the whip photo's stage.</summary>
public sealed partial class HomeManager
{
    public const int WhipPhotoCanvasOrder = 32;

    public string whipPhotoWindowTemplate = PhotoWindowTemplates.WhipTemplatePath;

    /// <summary>The whip photo's window and the home room's part in it, made in step 10.</summary>
    public WhipPhotoShareStage? WhipShareStage { get; private set; }

    // Step 10: the whip aggregator's photo window, made once for the scene.
    private WhipPhotoShareStage createWhipShareStage()
    {
        PhotoWindowWhip window = World.Templates.Instantiate(whipPhotoWindowTemplate).GetComponent<PhotoWindowWhip>()
            ?? throw new InvalidOperationException("the template '" + whipPhotoWindowTemplate + "' has no PhotoWindowWhip; register PhotoWindowTemplates");
        window.Init(ingameScreenShotManager!, IngameScreenShot.IngameScreenShotPresetDefine.Type.Whip);
        window.SetCanvasOrder(WhipPhotoCanvasOrder);
        WhipShareStage = new WhipPhotoShareStage(window, homeTouchManager, homeCameraBehaviourKai);
        return WhipShareStage;
    }

    // The footer's camera button: the day's bonus is judged before the photo, and stocked only for a share.
    private void takeSimplePhoto()
    {
        SimplePhotoManager photo = require(simplePhotoManager, nameof(simplePhotoManager));
        bool canGetBonus = DataManagerSimplePhotoShare.Instance.CanGetBonus();
        EntityRewardStock.Param? row = MasterRewardStock.Instance.GetParam(EntityRewardStock.BonusType.SimplePhotoShareBonus);
        CoinValueUnit? coins = row?.GetCoinValueUnit();
        photo.SetActiveRibbon(canGetBonus);
        if (coins != null)
        {
            photo.SetRibbonValue(coins);
        }

        photo.TakePhoto(isShared =>
        {
            if (canGetBonus && isShared)
            {
                DataManagerStockReward.Instance.Add((int)EntityRewardStock.BonusType.SimplePhotoShareBonus, true);
                DataManagerSimplePhotoShare.Instance.SetGetTimeNow();
            }

            if (isShared)
            {
                HomeBgmManager.Instance?.PlayBgmShare();
                ShowShareThanks();
            }

            if (canGetBonus)
            {
                AnalyticsManager.Instance.AnalyzeSimplePhotoShare(isShared);
            }
        });
    }

    /// <summary>The thanks after a shared photo: the pink heart and the thanks text, closing by itself.</summary>
    public static void ShowShareThanks()
    {
        PixelImage? heart = ImageDataBase.Instance?.GetCommonImage(ImageHolderCommon.Type.PinkHeart);
        GlobalSystemDialog.Instance.Show(heart, string.Empty, TextManager.Instance.Ingame.Dialog?.ShareBonusThanks?.Main ?? string.Empty);
    }
}
