using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>One cell of a grid row: its item number and the content it forwards to.</summary>
public sealed class InfiniteScrollNodeSquareElem : Component
{
    public InfiniteScrollNodeSquareElemOption? elemOption;

    public int elemIndex;

    public void InitElem() => elemOption?.InitElem();

    public void UpdateElem(int elemIndex)
    {
        this.elemIndex = elemIndex;
        elemOption?.UpdateElem(elemIndex);
    }
}
