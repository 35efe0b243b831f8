using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// Bounds a recycling list to a known number of items: the content is as long as the list
/// along the scroll axis (one row when empty), and rows outside the list are hidden. Sits on
/// the content beside its <see cref="InfiniteScroll"/> and takes over its row event.
/// </summary>
public sealed class InfiniteScrollLimited : Component, IInfiniteScrollSetup
{
    public int itemTotalCount;

    /// <summary>The scroll view; the list's own when not set.</summary>
    public ScrollRect? scrollRect;

    private InfiniteScroll? infiniteScroll;

    private InfiniteScroll List => infiniteScroll ??= GetComponent<InfiniteScroll>()
        ?? throw new InvalidOperationException("InfiniteScrollLimited on '" + GameObject.Name + "' needs an InfiniteScroll on the same object");

    public void OnPostSetupNodes()
    {
        InfiniteScroll list = List;
        list.onUpdateNode.RemoveAllListeners();
        list.onUpdateNode.AddListener(OnUpdateNode);
        ScrollRect? view = scrollRect ?? list.scrollRect;
        if (view != null)
        {
            view.MovementType = MovementType.Elastic;
        }

        itemTotalCount = list.ItemTotalCount;
        float length = list.NodeLength * Math.Max(1, itemTotalCount);
        RectTransform content = list.Content;
        if (list.direction == InfiniteScroll.Direction.Horizontal)
        {
            SetSizeAlong(content, 0, length);
        }
        else
        {
            SetSizeAlong(content, 1, length);
        }
    }

    public void OnUpdateNode(int itemIndex, GameObject node)
    {
        if (itemIndex < 0 || itemIndex >= itemTotalCount)
        {
            node.SetActive(false);
            return;
        }

        node.SetActive(true);
        node.GetComponentInChildren<InfiniteScrollNode>(includeInactive: true)?.UpdateNode(itemIndex);
    }

    /// <summary>Gives a rectangle a length on one axis (0 x, 1 y) whatever its anchors, keeping the other axis.</summary>
    public static void SetSizeAlong(RectTransform rt, int axis, float size)
    {
        float parent = rt.ParentRect is { } p ? (axis == 0 ? p.Size.X : p.Size.Y) : 0f;
        System.Numerics.Vector2 d = rt.SizeDelta;
        float spread = axis == 0 ? rt.AnchorMax.X - rt.AnchorMin.X : rt.AnchorMax.Y - rt.AnchorMin.Y;
        float delta = size - (parent * spread);
        rt.SizeDelta = axis == 0 ? d with { X = delta } : d with { Y = delta };
    }
}
