/*
 * Tests a scrolling list that reuses a small ring of rows for any number of items, its bounded
 * variant, and a grid row that splits one row into cells. The constructor builds the view, content
 * and list, and MakeRow is the factory the list calls for its rows. Tests add
 * InfiniteScrollLimited before Init, then move the content and step a frame, since the ring is
 * only rearranged when the host runs. nodeLinkedList holds the rows in item order,
 * CurrentItemIndex is the item of its first row, and made shows whether rows were created or
 * reused.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.UI;

/// <summary>A row that remembers what it was asked to show.</summary>
internal sealed class RowOption : InfiniteScrollNodeOption
{
    public int Inits;
    public List<int> Shown { get; } = new();

    public override void InitNode() => Inits++;

    public override void UpdateNode(int itemIndex)
    {
        // The base call is needed because itemIndex, which the ring checks read, isn't set here.
        base.UpdateNode(itemIndex);
        Shown.Add(itemIndex);
    }
}

internal sealed class CellOption : InfiniteScrollNodeSquareElemOption
{
    public int Inits;

    /// <summary>
    /// Counted so that the grid test can prove a cell is set up once, the first cell as well as the
    /// ones from the factory.
    /// </summary>
    public override void InitElem() => Inits++;
}

public sealed class InfiniteScrollTests : IDisposable
{
    private const float L = 100f;

    private readonly UiFixture ui = new();
    private readonly CapturingLogSink logs = new();
    private readonly ScrollRect view;
    private readonly RectTransform content;
    private readonly InfiniteScroll list;
    private int made;

    /// <summary>A 400 × 600 view (175..575, 300..900) whose content hangs from its top; rows of 100.</summary>
    public InfiniteScrollTests()
    {
        Log.AddSink(logs);
        Canvas c = UiFactory.CreateCanvas("c");
        Image viewImage = UiFactory.CreateImage("view", c, Vector2.Zero, new Vector2(375f, 600f), new Vector2(400f, 600f));
        viewImage.AddComponent<RectMask>();
        content = UiFactory.CreateElement("content", viewImage);
        // Anchored along the view's top edge with the pivot there too, so a content position of y
        // = 250 means 250 units have scrolled off the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 2000f);
        view = viewImage.AddComponent<ScrollRect>();
        view.Content = content;
        view.Horizontal = false;
        list = content.AddComponent<InfiniteScroll>();
        list.scrollRect = view;
        // Assigned before any Init, as the list asks the factory for its rows during that call.
        list.nodeFactory = MakeRow;
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        ui.Dispose();
    }

    /// <summary>
    /// Anchor and pivot are both the top left corner, so a row for item i belongs at y = -100 * i.
    /// The row's length along the scroll, here L, is what the list measures, so tests for other
    /// lengths wrap this method and resize its result.
    /// </summary>
    private InfiniteScrollNode MakeRow(Transform parent)
    {
        made++;
        var go = new GameObject("Row");
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, L), new Vector2(0f, 1f));
        go.AddComponent<Image>();
        InfiniteScrollNode node = go.AddComponent<InfiniteScrollNode>();
        node.nodeOption = go.AddComponent<RowOption>();
        return node;
    }

    private static RowOption Option(RectTransform row) => row.GetComponent<RowOption>()!;

    /// <summary>Every row sits where its item belongs, the ring holds consecutive items, and the view's rows are among them.</summary>
    private void AssertRingConsistent(bool limited)
    {
        int first = list.CurrentItemIndex;
        int k = 0;
        foreach (RectTransform row in list.nodeLinkedList)
        {
            int item = first + k++;
            // Position follows from the item number alone, even for items outside the list: item
            // -1 belongs at y = 100.
            Assert.Equal(-item * L, row.AnchoredPosition.Y, 2);
            bool inList = item >= 0 && item < list.ItemTotalCount;
            // In a bounded list a row beyond either end is hidden and may keep the index it last
            // showed, so only its position and visibility are checked.
            if (!limited || inList)
            {
                Assert.Equal(item, Option(row).itemIndex);
            }

            if (limited)
            {
                Assert.Equal(inList, row.GameObject.ActiveSelf);
            }
        }

        // The top of the view is at scroll position -p; it lies inside the ring.
        float top = -list.ScrollPosition;
        // With 8 rows and a first item of 1, the top may lie from 100 to 500. Less would leave a
        // gap above the rows, more would leave too few rows below it.
        Assert.InRange(top, first * L, (first + list.nodeLinkedList.Count - 4) * L);
    }

    [Fact]
    public void ScrollingForwardMovesTheTopRowToTheBottomAndBackAgain()
    {
        content.AddComponent<InfiniteScrollLimited>();
        list.Init(20);
        // One prototype, which stays hidden and out of the ring, plus the 8 rows in it.
        Assert.Equal(9, made);
        RectTransform top = list.nodeLinkedList.First!.Value;
        Assert.Equal("Row_0", top.Name);
        Assert.Equal(Enumerable.Range(0, 8), list.nodeLinkedList.Select(r => Option(r).itemIndex));

        content.AnchoredPosition = new Vector2(0f, 250f);
        ui.Host.Step();
        // At 250 the first row lies more than two row lengths above the view's top, so it is taken
        // to the end. One step is enough: measured from item 1 the distance is only 150.
        Assert.Same(top, list.nodeLinkedList.Last!.Value);
        Assert.Equal(8, Option(top).itemIndex);
        // Item 8 follows items 1 to 7, so the reused row lands at -8 * 100.
        Assert.Equal(-800f, top.AnchoredPosition.Y);
        Assert.Equal(1, list.CurrentItemIndex);

        content.AnchoredPosition = Vector2.Zero;
        ui.Host.Step();
        Assert.Same(top, list.nodeLinkedList.First!.Value);
        Assert.Equal(0, Option(top).itemIndex);
        Assert.Equal(0f, top.AnchoredPosition.Y);
        // The row is updated once for each item it takes on, and not on frames where it stays put.
        Assert.Equal(new[] { 0, 8, 0 }, Option(top).Shown);
    }

    [Fact]
    public void AFlingRecyclesSeveralRowsAFrameAndMakesNoNewRows()
    {
        content.AddComponent<InfiniteScrollLimited>();
        list.Init(100);
        int children = content.Transform.ChildCount;

        // Fling up the list, then let it glide.
        ui.Input.Press(new Vector2(375f, 350f));
        // Six moves of 90 take the pointer from y = 350 to 890, which keeps it inside the view's
        // 300 to 900.
        for (int i = 1; i <= 6; i++)
        {
            ui.Input.MoveTo(new Vector2(375f, 350f + (90f * i)));
        }

        ui.Input.Release();
        ui.Play();
        int before = list.CurrentItemIndex;
        ui.Host.Step();
        float step = -list.ScrollPosition;
        for (int f = 0; f < 240; f++)
        {
            ui.Host.Step();
            // Checked on each frame of the glide, because a slip in the ring could be put right by
            // a later frame and missed at the end.
            AssertRingConsistent(limited: true);
        }

        Assert.True(list.CurrentItemIndex > before + 2, "the ring moved " + (list.CurrentItemIndex - before) + " rows from " + step);
        Assert.Equal(children, content.Transform.ChildCount);
        Assert.Equal(9, made);

        // A jump of many rows in one frame.
        content.AnchoredPosition = new Vector2(0f, 5000f);
        ui.Host.Step();
        AssertRingConsistent(limited: true);
        // Item 48 starts at 4800, exactly two row lengths above 5000, so the ring stops there. The
        // recycling has to repeat within the single frame to get this far.
        Assert.Equal(48, list.CurrentItemIndex);
    }

    [Fact]
    public void AnOverScrollBeforeTheStartBringsTheLastRowInFrontAsItemMinusOneWhichIsHidden()
    {
        content.AddComponent<InfiniteScrollLimited>();
        list.Init(20);
        RectTransform last = list.nodeLinkedList.Last!.Value;

        // Pulls the content 40 below its resting place, opening a gap above item 0 that the ring
        // fills with one more row.
        content.AnchoredPosition = new Vector2(0f, -40f);
        ui.Host.Step();

        Assert.Same(last, list.nodeLinkedList.First!.Value);
        Assert.Equal(-1, list.CurrentItemIndex);
        // Item -1 sits one row length above the start, hence +100.
        Assert.Equal(L, last.AnchoredPosition.Y);
        Assert.False(last.GameObject.ActiveSelf);

        // The view springs back; the hidden row waits in front.
        ui.Host.StepFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        AssertRingConsistent(limited: true);
    }

    /// <summary>
    /// The content is as long as its items, 3 * 100 = 300, but never shorter than one row: an empty
    /// list still measures 100. With 8 items the whole ring is visible, with fewer the rest is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 300f, 3)]
    [InlineData(0, 100f, 0)]
    [InlineData(8, 800f, 8)]
    public void ABoundedListShowsOnlyItsItemsAndIsAsLongAsThem(int items, float length, int shown)
    {
        InfiniteScrollLimited limited = content.AddComponent<InfiniteScrollLimited>();
        // Set to something other than the expected value, so the check below proves that Init
        // changes it to Elastic.
        view.MovementType = MovementType.Clamped;

        list.Init(items);

        Assert.Equal(MovementType.Elastic, view.MovementType);
        Assert.Equal(items, limited.itemTotalCount);
        Assert.Equal(length, content.Size.Y);
        // The width isn't set by the list; it comes from the content's anchors, which stretch it
        // across the 400 wide view.
        Assert.Equal(400f, content.Size.X);
        Assert.Equal(shown, list.nodeLinkedList.Count(r => r.GameObject.ActiveSelf));
        Assert.All(list.nodeLinkedList.Take(shown), r => Assert.True(r.GameObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, shown), list.nodeLinkedList.Take(shown).Select(r => Option(r).itemIndex));
        Assert.False(list.nodePrototype!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHorizontalBoundedListSizesItsWidthAndKeepsItsHeight()
    {
        view.Horizontal = true;
        view.Vertical = false;
        // Both vertical anchors are at the top, so this 120 is the full height, and Init must
        // leave it alone while it sets the width.
        content.SizeDelta = new Vector2(0f, 120f);
        list.nodeFactory = parent =>
        {
            InfiniteScrollNode n = MakeRow(parent);
            n.GetComponent<RectTransform>()!.SizeDelta = new Vector2(150f, 120f);
            return n;
        };
        content.AddComponent<InfiniteScrollLimited>();

        list.Init(5);

        Assert.Equal(InfiniteScroll.Direction.Horizontal, list.direction);
        Assert.Equal(150f, list.NodeLength);
        Assert.Equal(750f, content.Size.X);
        Assert.Equal(120f, content.Size.Y);
        Assert.Equal(new[] { 0f, 150f, 300f }, list.nodeLinkedList.Take(3).Select(r => r.AnchoredPosition.X));

        // Scrolling forward sideways moves the content left, so the position is negative here
        // where a vertical list has a positive one.
        content.AnchoredPosition = new Vector2(-350f, 0f);
        ui.Host.Step();
        Assert.Equal(1, list.CurrentItemIndex);
        // The ring now holds items 1 to 8, and item 8 belongs at 1200. The list has items 0 to 4,
        // so that row is hidden.
        Assert.Equal(8 * 150f, list.nodeLinkedList.Last!.Value.AnchoredPosition.X);
        Assert.False(list.nodeLinkedList.Last!.Value.GameObject.ActiveSelf);
    }

    [Fact]
    public void AViewThatScrollsBothWaysIsWarnedAboutAndMadeVertical()
    {
        // The constructor turned only this off, so both directions are now on and the list has to
        // pick one.
        view.Horizontal = true;
        content.AddComponent<InfiniteScrollLimited>();
        list.Init(4);

        Assert.True(logs.Contains(LogLevel.Warning, "スクロールビューの方向を設定"));
        Assert.False(view.Horizontal);
        Assert.True(view.Vertical);
        Assert.Equal(InfiniteScroll.Direction.Vertical, list.direction);
    }

    [Fact]
    public void RowsOfNoLengthAreRefusedInsteadOfLoopingForever()
    {
        list.nodeFactory = parent =>
        {
            InfiniteScrollNode n = MakeRow(parent);
            // Zero is the length along the scroll. Recycling moves on by whole row lengths, so
            // with this value it would never catch up with the view.
            n.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400f, 0f);
            return n;
        };

        var e = Assert.Throws<InvalidOperationException>(() => list.Init(10));
        Assert.Contains("0 long", e.Message);
        Assert.Empty(list.nodeLinkedList);
        // After the refused Init the list is still on a live object, so a scrolled frame must pass
        // without throwing or hanging on the empty ring.
        content.AnchoredPosition = new Vector2(0f, 900f);
        ui.Host.Step();
    }

    [Fact]
    public void ReInitLaysTheSameRowsOutFromTheStartAndBeforeInitOnlyLogs()
    {
        content.AddComponent<InfiniteScrollLimited>();
        // Before Init there are no rows to lay out again: the call logs an error, makes nothing
        // and doesn't throw.
        list.ReInit(5);
        Assert.True(logs.Contains(LogLevel.Error, "Initが呼ばれていない可能性"));
        Assert.Empty(list.nodeLinkedList);
        Assert.Equal(0, made);

        list.Init(30);
        content.AnchoredPosition = new Vector2(0f, 1234f);
        ui.Host.Step();
        Assert.NotEqual(0, list.CurrentItemIndex);
        // Taken before ReInit and kept, so that the count of Inits below is read from the same
        // rows that were scrolled.
        List<RowOption> options = list.nodeLinkedList.Select(Option).ToList();

        list.ReInit(2);

        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(0, list.CurrentItemIndex);
        Assert.Equal(200f, content.Size.Y);
        // The scroll has turned the ring, so ReInit must put the rows back in their first order
        // and not just renumber them from wherever they stand.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "Row_" + i), list.nodeLinkedList.Select(r => r.Name));
        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, list.nodeLinkedList.Select(r => r.GameObject.ActiveSelf));
        // InitNode is for one-time setup and must not run again; ReInit only gives the rows new
        // items.
        Assert.All(options, o => Assert.Equal(1, o.Inits));
        Assert.Equal(9, made);
        AssertRingConsistent(limited: true);
    }

    [Fact]
    public void AGridRowAsksItsCellsForConsecutiveItems()
    {
        var rowGo = new GameObject("GridRow");
        rowGo.Transform.SetParent(content.Transform, false);
        rowGo.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 100f);
        InfiniteScrollNodeOptionSquareParent row = rowGo.AddComponent<InfiniteScrollNodeOptionSquareParent>();
        // Places a cell at x = 50 whichever one it is, so the spacing checked below has to come
        // from elemPitch.
        InfiniteScrollNodeSquareElem MakeCell(Transform parent)
        {
            RectTransform rt = UiFactory.CreateElement("Cell", rowGo.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(90f, 90f));
            InfiniteScrollNodeSquareElem elem = rt.AddComponent<InfiniteScrollNodeSquareElem>();
            elem.elemOption = rt.AddComponent<CellOption>();
            return elem;
        }

        row.firstElem = MakeCell(rowGo.Transform);
        row.elemCount = 4;
        row.elemFactory = MakeCell;
        row.elemPitch = 100f;

        // InitNode must come before UpdateNode, since it makes the cells that the update numbers.
        // No list is involved; the test makes both calls itself.
        row.InitNode();
        row.UpdateNode(2);

        Assert.Equal(4, row.ElemCountPerNode);
        // Row 2 of 4 cells starts at item 2 * 4 = 8. The option and its element both carry the
        // index and must agree.
        Assert.Equal(new[] { 8, 9, 10, 11 }, row.elems.Select(e => e.elemOption!.elemIndex));
        Assert.Equal(new[] { 8, 9, 10, 11 }, row.elems.Select(e => e.elemIndex));
        // The first cell's 50 plus 100 for each further cell.
        Assert.Equal(new[] { 50f, 150f, 250f, 350f }, row.elems.Select(e => e.GetComponent<RectTransform>()!.AnchoredPosition.X));
        Assert.All(row.elems, e => Assert.Equal(1, ((CellOption)e.elemOption!).Inits));
        Assert.Equal(2, row.itemIndex);

        // Going through the option must hide the whole cell object.
        row.elems[3].elemOption!.setActive(false);
        Assert.False(row.elems[3].GameObject.ActiveSelf);
    }
}
