using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The content of one row of a recycling list; each screen subclasses it.</summary>
public abstract class InfiniteScrollNodeOption : Component
{
    public int itemIndex;

    /// <summary>Once, when the row is made.</summary>
    public abstract void InitNode();

    /// <summary>The row now shows item <paramref name="itemIndex"/>; overrides call this first.</summary>
    public virtual void UpdateNode(int itemIndex) => this.itemIndex = itemIndex;

    /// <summary>Shows the same item again (after its data changed).</summary>
    public void UpdateNode() => UpdateNode(itemIndex);
}
