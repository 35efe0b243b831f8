namespace CommonOrvane;

/// <summary>Music and effect ids. An effect id is its index in the "SoundRefs/SeList" entries.</summary>
public static class SoundDefine
{
    public enum Bgm
    {
        BgmHome01 = 0,
        BgmHome02 = 1,
        BgmHome03 = 2,
    }

    public enum Se
    {
        None = -1,
        Charin01 = 0,
        Charin02 = 1,
        Charin03 = 2,
        Jarajara01 = 3,
        Pon01 = 4,
        Camera = 5,
        ADVText01 = 6,
        Pochi01OK = 7,
        Pochi02Ad = 8,
        Pochi03Back = 9,
        FloatingSyrup = 10,
        Whip01 = 11,
        Whip02 = 12,
        OpenRewardBox = 13,
        RewardGetItem = 14,
        RewardGetCoin = 15,
    }
}
