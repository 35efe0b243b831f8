using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// A row of a grid list: <see cref="elemCount"/> cells side by side, so the list's item count
/// is a count of rows and cell k of row r shows item k + r × <see cref="elemCount"/>.
/// Objects cannot be copied, so the cells after the first come from <see cref="elemFactory"/>,
/// placed every <see cref="elemPitch"/> units to the right of the first.
/// </summary>
public class InfiniteScrollNodeOptionSquareParent : InfiniteScrollNodeOption
{
    public InfiniteScrollNodeSquareElem? firstElem;

    public int elemCount = 1;

    /// <summary>Builds one more cell under the given row object.</summary>
    public Func<Transform, InfiniteScrollNodeSquareElem>? elemFactory;

    /// <summary>The distance between neighbouring cells; 0 uses the first cell's width.</summary>
    public float elemPitch;

    public InfiniteScrollNodeSquareElem[] elems = Array.Empty<InfiniteScrollNodeSquareElem>();

    public int ElemCountPerNode => elemCount;

    public override void InitNode()
    {
        if (firstElem == null)
        {
            throw new InvalidOperationException("grid row '" + GameObject.Name + "' has no firstElem; set it before the list's Init");
        }

        if (elemCount < 1)
        {
            throw new InvalidOperationException("grid row '" + GameObject.Name + "' has elemCount " + elemCount + "; a row needs at least one cell");
        }

        if (elemCount > 1 && elemFactory == null)
        {
            throw new InvalidOperationException("grid row '" + GameObject.Name + "' needs elemFactory to make its " + (elemCount - 1) + " further cells");
        }

        elems = new InfiniteScrollNodeSquareElem[elemCount];
        elems[0] = firstElem;
        RectTransform? first = firstElem.GetComponent<RectTransform>();
        float pitch = elemPitch > 0f ? elemPitch : first?.Size.X ?? 0f;
        for (int k = 1; k < elemCount; k++)
        {
            InfiniteScrollNodeSquareElem elem = elemFactory!(Transform);
            if (elem.Transform.Parent != Transform)
            {
                elem.Transform.SetParent(Transform, false);
            }

            RectTransform? rt = elem.GetComponent<RectTransform>();
            if (rt != null && first != null)
            {
                rt.AnchoredPosition = first.AnchoredPosition + new Vector2(pitch * k, 0f);
            }

            elems[k] = elem;
        }

        foreach (InfiniteScrollNodeSquareElem elem in elems)
        {
            elem.InitElem();
        }
    }

    public override void UpdateNode(int itemIndex)
    {
        base.UpdateNode(itemIndex);
        for (int k = 0; k < elems.Length; k++)
        {
            elems[k].UpdateElem(k + (itemIndex * elemCount));
        }
    }
}
