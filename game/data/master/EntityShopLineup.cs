using System.Text.Json.Serialization;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Data.MasterData;

/// <summary>The shop's line-up: one row per item on offer.</summary>
public sealed class EntityShopLineup : MasterAsset<EntityShopLineup.Param>
{
    // Tutorial flag of the tutorial's end; event rows move up only after it.
    private const int finishTutorialFlag = 5;

    public sealed class Param
    {
        public string display = "";
        public LockIdUnit index = new(0, false);
        public int itemNo;
        public ShopDisplayUnit shopStatus = new(ShopDisplayUnit.SellType.NotSell, 0, 0);
        public CoinValueUnit valueUnlock = new(CoinDefine.Type.Normal, 0);
        public CoinValueUnit valueDefault = new(CoinDefine.Type.Normal, 0);
        public CoinValueUnit valueEvent = new(CoinDefine.Type.Normal, 0);
        public CoinValueCoefUnit valueCoefUnit = new(CoinValueCoefUnit.Type.None, 1f, 0);
        public EntityTerm.Type eventTermType = EntityTerm.Type.Default;

        [LockEnd]
        [JsonInclude]
        private string _lockend = "";

        public uint Index => index.id;

        internal string LockEnd => _lockend;

        public EntityItem.Param? GetItemParam() => MasterItem.Instance.GetParam(itemNo);

        public bool IsSell() => shopStatus.sellType != ShopDisplayUnit.SellType.NotSell;

        /// <summary>Rows that are open whatever the unlock position.</summary>
        public bool IsForceUnlock() => shopStatus.sellType is ShopDisplayUnit.SellType.SellLimitedValue or ShopDisplayUnit.SellType.SellWithUnlock;

        public bool IsDoingEventSell() => getTerm()?.IsDoingNow() ?? false;

        public bool IsPrevEventSell() => getTerm()?.IsPrev(DataClock.NowUtcUnix) ?? false;

        public uint GetEventEndTime() => getTerm()?.endDate.GetAsUnixTime() ?? 0;

        public int GetSortNo()
        {
            return MasterDataServices.GetIsTutorialDone(finishTutorialFlag) && IsDoingEventSell() ? shopStatus.sortNoEvent : shopStatus.sortNoDefault;
        }

        /// <summary>
        /// The price when <paramref name="havingCount"/> copies are owned: the row's own event
        /// price while its event sale runs (callers only read it), else the grown default price.
        /// </summary>
        public CoinValueUnit GetValue(int havingCount)
        {
            if (IsDoingEventSell())
            {
                return valueEvent;
            }

            return new CoinValueUnit(valueDefault.coinType, valueCoefUnit.GetValue(valueDefault.value, havingCount));
        }

        private EntityTerm.Param? getTerm()
        {
            EntityTerm.Param? term = MasterTerm.Instance.GetParam(eventTermType);
            if (term == null)
            {
                Log.Error("ラインナップの期間が無い id:" + index.id + " term:" + eventTermType);
            }

            return term;
        }
    }
}
