using System.Text.Json.Serialization;
using Lorrik.Data.Texts;

namespace Lorrik.Data.MasterData;

/// <summary>Event terms in local time; shop rows name the term of their event sale.</summary>
public sealed class EntityTerm : MasterAsset<EntityTerm.Param>
{
    [JsonConverter(typeof(JsonStringEnumConverter<Type>))]
    public enum Type
    {
        Default = 0,
        Event2019Winter = 1,
        Event2 = 2,
    }

    public sealed class Param
    {
        public Type type;
        public DateUnit beginDate = new(1970, 1, 1, 0, 0);
        public DateUnit endDate = new(1970, 1, 1, 0, 0);
        public int titleID;
        public int subTitleID;

        // The local dates are compared as instants of the device zone, so a term stays one
        // unbroken span across a daylight-saving change.

        /// <summary>begin &lt; now &lt; end, both strict.</summary>
        public bool IsDoing(uint nowUtcUnix) => beginDate.GetAsUnixTime() < nowUtcUnix && nowUtcUnix < endDate.GetAsUnixTime();

        public bool IsDoingNow() => IsDoing(DataClock.NowUtcUnix);

        public bool IsPrev(uint nowUtcUnix) => nowUtcUnix < beginDate.GetAsUnixTime();

        /// <summary>begin − preSpanDays days &lt; now &lt; begin, both strict.</summary>
        public bool IsPreStartTerm(uint nowUtcUnix, int preSpanDays)
        {
            long begin = beginDate.GetAsUnixTime();
            long from = DataClock.LocalToUnix(beginDate.GetDateTime().AddDays(-preSpanDays));
            return from < nowUtcUnix && nowUtcUnix < begin;
        }

        public bool IsPreStartTermNow() => IsPreStartTerm(DataClock.NowUtcUnix, GameDefine.Event.PreNotifyDays);

        public string GetTitle() => TextManager.Instance.EventName.GetText(titleID);

        public string GetSubTitle() => TextManager.Instance.EventName.GetText(subTitleID);
    }
}
