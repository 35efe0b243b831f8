/*
 * Gives the fixed sort orders for screen canvases, the kind of value CanvasBase copies from its
 * order property into Canvas.SortOrder once, at Start.
 */
namespace CommonOrvane;

/// <summary>The stacking of every screen's canvas; higher is drawn above and hit first.</summary>
public static class CanvasSortOrder
{
    public const int Logo = 0;
    public const int HomeCavasUI = 2;
    public const int BoxBackground = 4;
    /// <summary>
    /// Three constants share 5, so the number alone does not rank them against each other, only
    /// above BoxBackground at 4.
    /// </summary>
    public const int BoxUI = 5;
    public const int ItemPutUI = 5;
    public const int ShopBackground = 5;
    public const int SimpleADV = 10;
    public const int ShopUI = 12;
    public const int RoadMapUI = 15;
    public const int RoadMapWindow = 16;
    public const int Score = 30;
    public const int HomeSettingUI = 31;
    public const int LanguageSelect = 32;
    public const int SoundSettingWindow = 32;
    public const int SimplePhotUI = 32;
    public const int Policy = 33;
    public const int Licence = 33;
    public const int Credit = 33;
    public const int RewardUI = 34;
    public const int NormalDialog = 42;
    public const int TextEditDialog = 43;
    public const int SystemDialog = 44;
    public const int SystemDialogUserGet = 44;
    public const int IngameScreenShot = 60;
    /// <summary>
    /// At 99 this covers even the dialogs at 42 to 44, and only SwipeDialog at 101 stays above it.
    /// </summary>
    public const int Fade = 99;
    public const int InvalidCover = 99;
    public const int SwipeDialog = 101;
}
