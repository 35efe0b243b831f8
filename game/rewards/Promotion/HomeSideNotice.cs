using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// The left side of the home screen: the event banner's slot and the promotion of the maker's
/// other apps. Lifecycle: made by its template; the home start calls <see cref="Init"/> once,
/// which hides both slots; the event-banner and promotion checkers show them.
/// </summary>
public sealed class HomeSideNotice : Component
{
    public enum Type
    {
        EventBanner = 0,
        OrvaneApp = 1,
    }

    /// <summary>Indexed by <see cref="Type"/>.</summary>
    public HomeSideNoticeUnit?[] units = new HomeSideNoticeUnit?[2];

    public void Init()
    {
        foreach (Type type in Enum.GetValues<Type>())
        {
            Unit(type).SetActive(false);
        }
    }

    public void SetActiveUnit(Type type, bool isActive) => Unit(type).SetActive(isActive);

    public bool IsShown(Type type) => Unit(type).IsShown;

    public HomeSideNoticeUnit Unit(Type type)
    {
        int i = (int)type;
        return (i >= 0 && i < units.Length ? units[i] : null)
            ?? throw new InvalidOperationException("HomeSideNotice has no unit for " + type + "; fill units in Type order before Init");
    }
}
