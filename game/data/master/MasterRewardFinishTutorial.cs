/*
 * Serves one reward table by row number; Init takes the numbers from the rows' positions and must
 * run before the getters.
 */
namespace Lorrik.Data.MasterData;

public sealed class MasterRewardFinishTutorial : MasterDataBase<MasterRewardFinishTutorial>
{
    private readonly MasterIndex<int, EntityReward.Param> dict = new();

    public void Init()
    {
        dict.Clear();
        EntityRewardFinishTutorial asset = loadDataAsset<EntityRewardFinishTutorial>();
        // Has to precede insertAll, which reads p.no as the key.
        numberByPosition(asset.ParamList, (p, no) => p.no = no);
        insertAll(dict, asset.ParamList, p => p.no, GetAssetPath<EntityRewardFinishTutorial>());
    }

    public List<int> GetNoList() => dict.Keys.ToList();

    public EntityReward.Param? GetParam(int no) => dict.Get(no);
}
