using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>One row of a recycling list: its creation number and the content it forwards to.</summary>
public sealed class InfiniteScrollNode : Component
{
    public InfiniteScrollNodeOption? nodeOption;

    /// <summary>The row's creation number (0 for the first row made).</summary>
    public int NodeIndex { get; private set; }

    public void InitNode(int nodeIndex)
    {
        NodeIndex = nodeIndex;
        nodeOption?.InitNode();
    }

    public void UpdateNode(int itemIndex) => nodeOption?.UpdateNode(itemIndex);

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
