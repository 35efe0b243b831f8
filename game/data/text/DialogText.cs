namespace Lorrik.Data.Texts;

/// <summary>The dialog texts of one language.</summary>
public sealed class DialogText
{
    public sealed class SelectButtonText
    {
        public string? CancelBtn { get; init; }

        public string? OKBtn { get; init; }
    }

    public sealed class SelectMainText
    {
        public string? Main { get; init; }
    }

    public sealed class SelectDialogText
    {
        public string? Main { get; init; }

        public string? OKBtn { get; init; }

        public string? CancelBtn { get; init; }
    }

    public sealed class ConfirmDialogText
    {
        public string? Main { get; init; }

        public string? ConfirmBtn { get; init; }
    }

    public sealed class SystemDialogText
    {
        public string? Title { get; init; }

        public string? Main { get; init; }
    }

    public sealed class SummaryWindowText
    {
        public string? Title { get; init; }

        public string? Main { get; init; }

        public string? ConfirmBtn { get; init; }
    }

    public sealed class TextEditDialogText
    {
        public string? Main { get; init; }

        public string? Empty { get; init; }

        public string? ConfirmBtn { get; init; }

        public string? Caution { get; init; }
    }

    /// <summary>Buttons of the dialogs that spend coins; OKBtn takes {0} the price.</summary>
    public SelectButtonText? CommonUseCoin { get; init; }

    public SelectButtonText? CommonSelect { get; init; }

    public SelectMainText? ItemUnlock { get; init; }

    public SelectMainText? ItemBuy { get; init; }

    /// <summary>Main: {0} the item's name.</summary>
    public SystemDialogText? ItemBought { get; init; }

    /// <summary>Main: {0} the item's name, {1} the bird's name.</summary>
    public SystemDialogText? AnimalItemBought { get; init; }

    public SelectMainText? FoodElementUnlock { get; init; }

    public SystemDialogText? FoodElementUnlocked { get; init; }

    /// <summary>Main: {0} the unlock price.</summary>
    public SystemDialogText? FoodElementLocking { get; init; }

    /// <summary>Main: {0} the bird's name.</summary>
    public SelectMainText? AnimalItemAllRemove { get; init; }

    public SelectMainText? HomePresentLoading { get; init; }

    public SelectMainText? HomePresentWaitTime { get; init; }

    public SelectMainText? HomePresentCountMax { get; init; }

    public ConfirmDialogText? HomePresentCanGet { get; init; }

    public SystemDialogText? RewardUserGet { get; init; }

    public SystemDialogText? ShareBonusThanks { get; init; }

    public SystemDialogText? ShopCoinRewardUserGet { get; init; }

    public SystemDialogText? StockRewardGet { get; init; }

    public SystemDialogText? RetryBonusAnimalDead { get; init; }

    public SystemDialogText? ReviewBonusThanks { get; init; }

    public SystemDialogText? FoodRecoverDone { get; init; }

    public SystemDialogText? TutorialFinishReward { get; init; }

    public SelectMainText? TwitterOpen { get; init; }

    /// <summary>Main: {0} the longest name.</summary>
    public TextEditDialogText? NameEdit { get; init; }

    public ConfirmDialogText? ShopCoinPresent { get; init; }

    public ConfirmDialogText? FoodRecover { get; init; }

    /// <summary>Main: {0} the newest version.</summary>
    public ConfirmDialogText? NewAppVersion { get; init; }

    /// <summary>An outside page (store, social page) whose address is not set.</summary>
    public SystemDialogText? PageNotAvailable { get; init; }

    /// <summary>A confirmed spend that the wallet no longer covers (a sale ended while the dialog was open).</summary>
    public SystemDialogText? CoinShortage { get; init; }

    /// <summary>The desktop could not open an outside page.</summary>
    public SystemDialogText? PageOpenFailed { get; init; }

    /// <summary>Main: {0} the folder the photo was saved in.</summary>
    public SystemDialogText? ShareSaved { get; init; }

    public SystemDialogText? ShareFailed { get; init; }

    public SelectDialogText? LoginBonus { get; init; }

    public SelectDialogText? ReviewBonus { get; init; }

    public SelectDialogText? FullStomachBonus { get; init; }

    /// <summary>Main: {0} the app's name.</summary>
    public SelectDialogText? UrgeOrvaneApp { get; init; }

    public SelectMainText? CheckPermitNotification { get; init; }

    /// <summary>{0} the bird's name.</summary>
    public string? AnimalDead01 { get; init; }

    /// <summary>{0} the bird's name.</summary>
    public string? AnimalDead02 { get; init; }

    public string? AnimalDead03 { get; init; }

    /// <summary>The one-page how-to-play of the first start.</summary>
    public SummaryWindowText? HowToPlaySummary { get; init; }
}
