/*
 * Loads four reward tables into one index per rank and serves their rows by rank and number. Init
 * fills the indexes, so it has to run before the getters or check. The number of a rank is the
 * position of both its asset name in FileNames and its index in dicts, and isType guards the casts
 * that rely on this.
 */
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.MasterData;

/// <summary>The home present's rewards in four ranks, one file each.</summary>
public sealed class MasterReward : MasterDataBase<MasterReward>
{
    /// <summary>
    /// These numbers are array positions: a new rank also needs an entry in FileNames and dicts and
    /// a wider bound in isType.
    /// </summary>
    public enum Type
    {
        Start = 0,
        B = 1,
        A = 2,
        S = 3,
    }

    public static readonly IReadOnlyList<string> FileNames = Array.AsReadOnly(new[] { "Reward0Start", "Reward1B", "Reward2A", "Reward3S" });

    private readonly MasterIndex<int, EntityReward.Param>[] dicts =
    {
        new(), new(), new(), new(),
    };

    public void Init()
    {
        // Emptied before the first load, so a failure at the third file leaves no old rows in the
        // last two ranks.
        foreach (MasterIndex<int, EntityReward.Param> dict in dicts)
        {
            dict.Clear();
        }

        for (int i = 0; i < dicts.Length; i++)
        {
            EntityReward asset = loadDataAsset<EntityReward>(FileNames[i]);
            insertAll(dicts[i], asset.ParamList, p => p.no, GetAssetPath(FileNames[i]));
        }
    }

    public IReadOnlyList<EntityReward.Param>? GetParamList(Type type)
    {
        if (!isType(type))
        {
            Log.Error("Error");
            return null;
        }

        return dicts[(int)type].Rows;
    }

    /// <summary>The row of a rank; for an unknown rank the error log and row 1 of rank B.</summary>
    public EntityReward.Param? GetParam(Type type, int no)
    {
        if (!isType(type))
        {
            Log.Error("Error");
            // The asked number is ignored here: rank 7 with no 12 gives row 1 of B, whereas
            // GetParamList gives null for rank 7.
            return dicts[(int)Type.B].Get(1);
        }

        return dicts[(int)type].Get(no);
    }

    /// <summary>Developer listing: every rank, flagging rewards that hand out clothes.</summary>
    public void check()
    {
        var clothNos = new List<int>();
        for (int i = 0; i < dicts.Length; i++)
        {
            Log.Info("---- " + FileNames[i]);
            foreach (EntityReward.Param p in dicts[i].Rows)
            {
                Log.Info("no:" + p.no + " type:" + p.type + " itemNo:" + p.itemNo + " count:" + p.count + " rate:" + p.rate + " restrict:" + p.stockRestrictCount);
                // An item number without a row yields null, which is unequal to Cloth, so it is
                // passed over.
                if (p.type == EntityReward.Type.Item && MasterItem.Instance.GetParam(p.itemNo)?.template.itemType == ItemDefine.Type.Cloth)
                {
                    clothNos.Add(p.no);
                }
            }
        }

        if (clothNos.Count > 0)
        {
            Log.Warning("注意:衣類をリワードに設定している rewardNo:" + string.Join(",", clothNos));
        }
    }

    /// <summary>
    /// An enum variable can hold a number outside its members, such as a cast 4, which would
    /// overrun dicts.
    /// </summary>
    private static bool isType(Type type) => type is >= Type.Start and <= Type.S;
}
