using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The content of one cell of a grid row; each screen subclasses it and hides cells past its data.</summary>
public abstract class InfiniteScrollNodeSquareElemOption : Component
{
    public int elemIndex;

    /// <summary>Once, when the cell's row is made.</summary>
    public abstract void InitElem();

    /// <summary>The cell now shows item <paramref name="elemIndex"/>; overrides call this first.</summary>
    public virtual void UpdateElem(int elemIndex) => this.elemIndex = elemIndex;

    public void setActive(bool isActive) => GameObject.SetActive(isActive);
}
