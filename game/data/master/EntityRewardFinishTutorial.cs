namespace Lorrik.Data.MasterData;

/// <summary>The rewards handed out one after another when the tutorial ends.</summary>
public sealed class EntityRewardFinishTutorial : MasterAsset<EntityReward.Param>
{
}
