using CommonOrvane;

namespace Lorrik.Data.MasterData;

/// <summary>Which event term runs now, which is announced, and which shop rows belong to a term.</summary>
public sealed class EventChecker : SingletonBase<EventChecker>
{
    /// <summary>The first term in master order that runs now, or none.</summary>
    public EntityTerm.Param? GetEventParamDoing() => MasterTerm.Instance.GetParamList().FirstOrDefault(t => t.IsDoingNow());

    /// <summary>The first term in master order inside its announcement window, or none.</summary>
    public EntityTerm.Param? GetEventParamWillStart() => MasterTerm.Instance.GetParamList().FirstOrDefault(t => t.IsPreStartTermNow());

    /// <summary>A new list of the rows on sale tied to a term, in line-up order.</summary>
    public List<EntityShopLineup.Param> GetItemRelatedTerm(EntityTerm.Type termType) =>
        MasterShopLineup.Instance.GetSellParamList().Where(p => p.eventTermType == termType).ToList();
}
