/*
 * Holds scene names as compile-time constants that can be passed to SceneLoader. Its load counts
 * compare names ordinally, so the same spelling, case included, must be used from registration
 * through loading to unloading.
 */
namespace Common;

/// <summary>Every scene the code names.</summary>
public static class SceneName
{
    public const string Logo = "SceneOrvaneLogo";
    public const string LanguageSelectBase = "SceneLanguageSelectBase";
    public const string Home = "SceneHome";
    public const string Credit = "SceneCredit";
    public const string Box = "SceneBox";
    public const string ItemPut = "SceneItemPut";
    public const string Shop = "SceneShop";
    public const string ImageHolder = "SceneImageHolder";
    public const string ImageHolderTutorial = "SceneImageHolderTutorial";
    public const string Score = "SceneScore";
    public const string IngameScreenShot = "SceneIngameScreenShot";
    public const string SimplePhoto = "SceneSimplePhoto";
    public const string Reward = "SceneReward";
}
