using CommonOrvane;

namespace Lorrik.Data.MasterData;

/// <summary>Holder for event-term state; the terms themselves are answered by <see cref="EventChecker"/>, so it carries nothing yet.</summary>
public sealed class EventTermManager : SingletonBase<EventTermManager>
{
}
