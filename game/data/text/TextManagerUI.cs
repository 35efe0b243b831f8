/*
 * Binds the UI label ids to the text table at TextSource.UIText. The inherited lookup takes plain
 * int ids, so the enum gives those ids names and GetText turns a name back into its number.
 * UITextTranslator picks its label by such a name, while UITextTranslatorBr does the cast itself
 * to reach GetTextWithLineBreak.
 */
namespace Lorrik.Data.Texts;

public sealed class TextManagerUI : TextManagerCommonBase
{
    /// <summary>The UI label ids.</summary>
    public enum Type
    {
        /// <summary>
        /// The numbers are the keys handed to the table lookup, so renumbering a member makes its
        /// labels ask for another text. No member is 0, the value a UITextTranslator holds until
        /// its type is set.
        /// </summary>
        ScoreMenuTitleAnimalProfile = 1,
        ScoreMenuTitleAnimalWhip = 2,
        ScoreWhipRarity = 3,
        ScoreWhipMaxSize = 4,
        ScoreWhipTotalCount = 5,
        ScoreProfileFriendShip = 6,
        ScoreProfileCondition = 7,
        ScoreProfileFortune = 8,
        ScoreProfileStomach = 9,
        ScoreMenuTitleAnimalItem = 10,
        ScoreProfileItemAllRemove = 11,
        HomeStockRewardGetButton = 101,
        HomeDialogLater = 102,
        RewardGet = 201,
        PhotoShare = 301,
        HomeSettingHowTo = 401,
        HomeSettingNameEdit = 402,
        HomeSettingLanguage = 403,
        HomeSettingPolicy = 404,
        HomeSettingSound = 405,
        AdSoundSettingDetail = 406,
        OK = 407,
        HomeFooterBox = 411,
        HomeFooterFood = 412,
        HomeFooterCamera = 413,
        HomeFooterShop = 414,
        HomeSettingTitle = 421,
        HomeSettingInfo = 422,
        HomeSettingLicence = 423,
        SoundSettingBgm = 431,
        SoundSettingSe = 432,
        CreditReview = 441,
        CreditBack = 442,
        CreditStaff = 443,
        WhipPhotoSize = 501,
        WhipPhotoForm = 502,
        WhipPhotoRarity = 503,
        WhipPhotoTitle = 504,
        HowToSummary01 = 611,
        HowToSummary02a = 621,
        HowToSummary02b = 622,
        HowToSummary03 = 631,
        HowToSummary04a = 641,
        HowToSummary04b = 642,
        HowToSummary05 = 651,
        ShopUnlock = 701,
        ShopTabNormalItem = 702,
        ShopTabBillItem = 703,
        ShopTabFoodMix = 704,
        ShopBack = 705,
        FoodMixSize = 706,
        FoodMixColor = 707,
        ShopCoinPresent = 708,
        RoadMapButton = 801,
        ChooseRewardBox = 901,
        PleaseWaitEventStart = 1001,
    }

    public override string SourcePath => TextSource.UIText;

    /// <summary>
    /// The cast selects the inherited int overload; without it the method would call itself.
    /// </summary>
    public string GetText(Type type) => GetText((int)type);
}
