using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A recycling list on the scrolled content: a fixed ring of rows (8 unless set) that follows
/// the content a whole row at a time, keeping up to two rows of slack ahead of the view. A row
/// that leaves at one end moves to the other and is asked for its new item through
/// <see cref="onUpdateNode"/>; nothing is made or destroyed while scrolling. Objects cannot be
/// copied, so every row comes from <see cref="nodeFactory"/> (the prototype too, when none is
/// set). Scroll coordinate: the content's anchored x, or minus its anchored y when vertical, so
/// scrolling forward makes it more negative either way.
/// </summary>
public sealed class InfiniteScroll : Component
{
    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>Rows moved by the ring: (item index, row object), raised in ring order.</summary>
    public sealed class OnNodePositionChange
    {
        private readonly List<Action<int, GameObject>> listeners = new();

        public int ListenerCount => listeners.Count;

        public void AddListener(Action<int, GameObject> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

        public void RemoveListener(Action<int, GameObject> listener) => listeners.Remove(listener);

        public void RemoveAllListeners() => listeners.Clear();

        public void Invoke(int itemIndex, GameObject node)
        {
            foreach (Action<int, GameObject> a in listeners.ToArray())
            {
                try
                {
                    a(itemIndex, node);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "InfiniteScroll row " + itemIndex);
                }
            }
        }
    }

    /// <summary>The row template under the content, hidden by Init; its size gives the row length.</summary>
    public InfiniteScrollNode? nodePrototype;

    /// <summary>Builds one row under the given parent (the content).</summary>
    public Func<Transform, InfiniteScrollNode>? nodeFactory;

    public int instantiateNodeCount = 8;

    public ScrollRect? scrollRect;

    public Direction direction = Direction.Vertical;

    public readonly OnNodePositionChange onUpdateNode = new();

    public readonly LinkedList<RectTransform> nodeLinkedList = new();

    private int itemTotalCount;
    private float diffPreFramePosition;
    private int currentItemIndex;
    private float nodeLength = -1f;
    private RectTransform? rectTransform;

    public int ItemTotalCount => itemTotalCount;

    /// <summary>How many rows the ring has moved forward (negative after an over-scroll before the start).</summary>
    public int CurrentItemIndex => currentItemIndex;

    public float DiffPreFramePosition => diffPreFramePosition;

    /// <summary>The row length along the scroll axis, measured on the prototype once and kept.</summary>
    public float NodeLength
    {
        get
        {
            if (nodeLength <= 0f && nodePrototype != null && nodePrototype.GetComponent<RectTransform>() is { } rt)
            {
                float measured = direction == Direction.Horizontal ? rt.Size.X : rt.Size.Y;
                if (measured > 0f)
                {
                    nodeLength = measured;
                }
            }

            return nodeLength > 0f ? nodeLength : 0f;
        }
    }

    /// <summary>The content's rectangle (this object's).</summary>
    public RectTransform Content => rectTransform ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("InfiniteScroll on '" + GameObject.Name + "' needs a RectTransform: put it on the scroll view's content");

    /// <summary>The scroll coordinate of the content.</summary>
    public float ScrollPosition => direction == Direction.Horizontal ? Content.AnchoredPosition.X : -Content.AnchoredPosition.Y;

    /// <summary>A row builder from an object template whose root carries an <see cref="InfiniteScrollNode"/>.</summary>
    public static Func<Transform, InfiniteScrollNode> FromTemplate(string templatePath) => parent =>
    {
        GameObject go = World.Require().Templates.Instantiate(templatePath, parent);
        return go.GetComponent<InfiniteScrollNode>()
            ?? throw new InvalidOperationException("template " + templatePath + " has no InfiniteScrollNode on its root");
    };

    public void Init(int itemCount)
    {
        if (nodePrototype == null)
        {
            nodePrototype = makeNode();
        }

        nodePrototype.GameObject.SetActive(false);
        itemTotalCount = itemCount;
        List<IInfiniteScrollSetup> setups = GameObject.GetComponents<IInfiniteScrollSetup>();
        chooseDirection();
        float length = NodeLength;
        if (length <= 0f)
        {
            // Every frame would move rows forever over a zero step.
            throw new InvalidOperationException("the rows of '" + GameObject.Name + "' are 0 long along the " + direction + " axis; give the row template a size before Init");
        }

        resetPosition();
        foreach (IInfiniteScrollSetup setup in setups)
        {
            setup.OnPostSetupNodes();
        }

        for (int i = 0; i < instantiateNodeCount; i++)
        {
            InfiniteScrollNode node = makeNode();
            node.Name = nodePrototype.Name + "_" + i;
            RectTransform rt = rowRect(node);
            rt.AnchoredPosition = direction == Direction.Horizontal ? new Vector2(i * length, 0f) : new Vector2(0f, -i * length);
            node.GameObject.SetActive(true);
            nodeLinkedList.AddLast(rt);
            node.InitNode(i);
            foreach (IInfiniteScrollSetup setup in setups)
            {
                setup.OnUpdateNode(i, node.GameObject);
            }
        }
    }

    /// <summary>Lays the existing rows out again from the start for a new item count (after a sort or a tab change).</summary>
    public void ReInit(int itemCount)
    {
        itemTotalCount = itemCount;
        List<IInfiniteScrollSetup> setups = GameObject.GetComponents<IInfiniteScrollSetup>();
        resetPosition();
        foreach (IInfiniteScrollSetup setup in setups)
        {
            setup.OnPostSetupNodes();
        }

        List<RectTransform> rows = nodeLinkedList.OrderBy(r => r.GetComponent<InfiniteScrollNode>()?.NodeIndex ?? int.MaxValue).ToList();
        if (rows.Count == 0)
        {
            Log.Error("Initが呼ばれていない可能性");
            return;
        }

        float length = NodeLength;
        nodeLinkedList.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            RectTransform rt = rows[i];
            rt.AnchoredPosition = direction == Direction.Horizontal ? new Vector2(i * length, 0f) : new Vector2(0f, -i * length);
            rt.GameObject.SetActive(true);
            nodeLinkedList.AddLast(rt);
            foreach (IInfiniteScrollSetup setup in setups)
            {
                setup.OnUpdateNode(i, rt.GameObject);
            }
        }
    }

    protected override void Update()
    {
        if (nodeLinkedList.Count == 0)
        {
            return;
        }

        float length = NodeLength;
        float p = ScrollPosition;
        if (length <= 0f || !float.IsFinite(p))
        {
            return;
        }

        while (p - diffPreFramePosition < -2f * length)
        {
            diffPreFramePosition -= length;
            RectTransform row = nodeLinkedList.First!.Value;
            nodeLinkedList.RemoveFirst();
            nodeLinkedList.AddLast(row);
            int index = instantiateNodeCount + currentItemIndex;
            place(row, length * index);
            onUpdateNode.Invoke(index, row.GameObject);
            currentItemIndex++;
        }

        while (p - diffPreFramePosition > 0f)
        {
            diffPreFramePosition += length;
            RectTransform row = nodeLinkedList.Last!.Value;
            nodeLinkedList.RemoveLast();
            nodeLinkedList.AddFirst(row);
            currentItemIndex--;
            place(row, length * currentItemIndex);
            onUpdateNode.Invoke(currentItemIndex, row.GameObject);
        }
    }

    private void place(RectTransform row, float along)
    {
        Vector2 at = row.AnchoredPosition;
        row.AnchoredPosition = direction == Direction.Horizontal ? new Vector2(along, at.Y) : new Vector2(at.X, -along);
    }

    private void chooseDirection()
    {
        if (scrollRect == null)
        {
            throw new InvalidOperationException("InfiniteScroll on '" + GameObject.Name + "' needs scrollRect (the scroll view that moves it); set it before Init");
        }

        if (scrollRect.Horizontal && !scrollRect.Vertical)
        {
            direction = Direction.Horizontal;
        }
        else if (scrollRect.Vertical && !scrollRect.Horizontal)
        {
            direction = Direction.Vertical;
        }
        else
        {
            Log.Warning("スクロールビューの方向を設定");
            scrollRect.Horizontal = false;
            scrollRect.Vertical = true;
        }
    }

    private void resetPosition()
    {
        Vector2 at = Content.AnchoredPosition;
        Content.AnchoredPosition = direction == Direction.Horizontal ? new Vector2(0f, at.Y) : new Vector2(at.X, 0f);
        diffPreFramePosition = 0f;
        currentItemIndex = 0;
    }

    private InfiniteScrollNode makeNode()
    {
        if (nodeFactory == null)
        {
            throw new InvalidOperationException("InfiniteScroll on '" + GameObject.Name + "' needs nodeFactory to make its rows; set it (or InfiniteScroll.FromTemplate) before Init");
        }

        InfiniteScrollNode node = nodeFactory(Transform);
        if (node.Transform.Parent != Transform)
        {
            node.Transform.SetParent(Transform, false);
        }

        return node;
    }

    private static RectTransform rowRect(InfiniteScrollNode node) => node.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException("row '" + node.Name + "' needs a RectTransform");
}
