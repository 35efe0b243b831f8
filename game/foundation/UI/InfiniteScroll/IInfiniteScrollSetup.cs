using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>A component beside an <see cref="InfiniteScroll"/> that takes part in laying out its rows.</summary>
public interface IInfiniteScrollSetup
{
    /// <summary>After the list's position was reset, before the rows are placed.</summary>
    void OnPostSetupNodes();

    /// <summary>A row placed at <paramref name="itemIndex"/> while the rows are laid out.</summary>
    void OnUpdateNode(int itemIndex, GameObject node);
}
