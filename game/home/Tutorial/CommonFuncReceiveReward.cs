using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Diagnostics;

namespace Common;

/// <summary>Credits one reward row and saves at once; holds no state, so make one where it is used.</summary>
public sealed class CommonFuncReceiveReward
{
    /// <summary>True when the row was credited; an unknown kind or an item that cannot be owned is logged and gives nothing.</summary>
    public bool Receive(EntityReward.Param param)
    {
        ArgumentNullException.ThrowIfNull(param);
        switch (param.type)
        {
            case EntityReward.Type.NormalCoin:
                return CoinCountManager.Instance.Add(CoinDefine.Type.Normal, param.count, true);
            case EntityReward.Type.RareCoin:
                return CoinCountManager.Instance.Add(CoinDefine.Type.Rare, param.count, true);
            case EntityReward.Type.EventCoin:
                // The reward dialogs show these as event coins, so the wallet must hold them too.
                return CoinCountManager.Instance.Add(CoinDefine.Type.Event, param.count, true);
            case EntityReward.Type.Item:
                return ItemStatusManager.Instance.AddStock(param.itemNo, true);
            default:
                Log.Error("報酬の種類が不明です no:" + param.no + " type:" + (int)param.type);
                return false;
        }
    }
}
