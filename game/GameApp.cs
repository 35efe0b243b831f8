/*
 * Passes one World through the static Register methods of the game's scenes and templates, and
 * keeps no state of its own. Program.Run calls Configure once the world is current and before it
 * opens the window and loads the logo scene, so the registrations are in place when the first
 * scene is asked for.
 */
using CommonOrvane;
using Logo;
using Lorrik.Bird;
using Lorrik.Engine.Frame;
using Lorrik.Home;

namespace Lorrik;

/// <summary>Registers the game's scenes and templates in a world; shared by the window and the tests.</summary>
public static class GameApp
{
    public static void Configure(World world)
    {
        FoundationTemplates.Register(world);
        DialogTemplates.Register(world);
        LogoScene.Register(world);
        LanguageSelect.LanguageSelectScene.Register(world);
        WhipTemplates.Register(world);
        Lorrik.Home.FoodTemplate.Register(world);
        Common.SimpleADVTemplate.Register(world);
        Lorrik.Home.Field.FieldTemplates.Register(world);
        Lorrik.Home.Syrup.FloatingSyrupTemplate.Register(world);
        HomeScene.Register(world);
        ImageHolder.ImageHolderScenes.Register(world);
        Lorrik.Bird.LorrikTemplate.Register(world);
        Models.ItemTemplates.Register(world);
        Lorrik.Score.ScoreScene.Register(world);
        // The global:: prefix is needed because a bare Home inside namespace Lorrik binds to
        // Lorrik.Home.
        global::Home.HomeUITemplates.Register(world);
        HomeSetting.HomeSettingTemplates.Register(world);
        Credit.CreditTemplates.Register(world);
        global::Home.LifePathTemplates.Register(world);
        IngameScreenShot.IngameScreenShotScene.Register(world);
        SimplePhoto.SimplePhotoScene.Register(world);
        PhotoWindow.PhotoWindowTemplates.Register(world);
        global::Box.BoxScene.Register(world);
        Lorrik.RoadMap.RoadMapTemplates.Register(world);
        Lorrik.Rewards.Present.RewardScene.Register(world);
        ItemPut.ItemPutScene.Register(world);
        Lorrik.Shop.ShopScene.Register(world);
    }
}
