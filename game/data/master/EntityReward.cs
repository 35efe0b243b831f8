using System.Text.Json.Serialization;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.MasterData;

/// <summary>Reward rows: the home present's four ranks and the tutorial's end.</summary>
public sealed class EntityReward : MasterAsset<EntityReward.Param>
{
    /// <summary>What a reward gives; the coin kinds equal <see cref="CoinDefine.Type"/>.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        NormalCoin = 0,
        RareCoin = 1,
        EventCoin = 2,
        Item = 3,
    }

    /// <summary>The number a reward dialog's stand-in row carries.</summary>
    public const int CoinUnitRowNo = -99;

    public class Param
    {
        public string display = "";
        public int no;
        public Type type;
        public int itemNo;
        public int count;
        public int rate;
        public int stockRestrictCount = -1;

        public bool IsCoin() => type != Type.Item;

        /// <summary>The coins of a coin reward as a new unit; none (with an error) for an item.</summary>
        public CoinValueUnit? GetCoinValueUnit()
        {
            if (type == Type.Item)
            {
                Log.Error("コインの報酬ではない: " + no);
                return null;
            }

            return new CoinValueUnit((CoinDefine.Type)(int)type, count);
        }

        /// <summary>Turns this row into a plain coin amount for a reward dialog.</summary>
        public void SetDataFromCoinValueUnit(CoinValueUnit unit)
        {
            no = CoinUnitRowNo;
            if (CoinDefine.IsKind(unit.coinType))
            {
                type = (Type)(int)unit.coinType;
            }

            count = unit.value;
        }

        /// <summary>True when the player already holds enough of this reward to leave it out.</summary>
        public bool IsRestrict()
        {
            if (stockRestrictCount == -1)
            {
                return false;
            }

            int held;
            switch (type)
            {
                case Type.NormalCoin:
                case Type.RareCoin:
                case Type.EventCoin:
                    held = MasterDataServices.GetHeldCoinCount((CoinDefine.Type)(int)type);
                    break;
                case Type.Item:
                    held = MasterDataServices.GetOwnedItemCount(itemNo);
                    break;
                default:
                    return true;
            }

            return held >= stockRestrictCount;
        }
    }
}
