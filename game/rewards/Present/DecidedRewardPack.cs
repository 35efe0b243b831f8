using Lorrik.Data.MasterData;

namespace Lorrik.Rewards.Present;

/// <summary>What the three present boxes hold: the opened one and the two others, each as a reward list and row number.</summary>
public sealed class DecidedRewardPack
{
    public enum Type
    {
        UserGet = 0,
        Other1 = 1,
        Other2 = 2,
    }

    public readonly record struct RewardInfo(MasterReward.Type type, int no);

    public readonly RewardInfo[] rewards = new RewardInfo[3];

    public RewardInfo this[Type type] => rewards[(int)type];

    public void SetInfoUserGet(MasterReward.Type type, int no) => rewards[(int)Type.UserGet] = new RewardInfo(type, no);

    public void SetInfoOther1(MasterReward.Type type, int no) => rewards[(int)Type.Other1] = new RewardInfo(type, no);

    public void SetInfoOther2(MasterReward.Type type, int no) => rewards[(int)Type.Other2] = new RewardInfo(type, no);

    /// <summary>The master row of one box; none when the row is missing.</summary>
    public EntityReward.Param? GetParam(Type type)
    {
        RewardInfo info = this[type];
        return MasterReward.Instance.GetParam(info.type, info.no);
    }
}
