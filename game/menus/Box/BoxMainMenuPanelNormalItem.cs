using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.SaveData;

namespace Box;

/// <summary>
/// The box's item page: the grid of owned furniture and clothes and the sort button.
/// Lifecycle: <see cref="Init"/> once (an empty list), <see cref="Setup"/> on every opening.
/// A sort press saves the new sort at once and rebuilds the list.
/// </summary>
public sealed class BoxMainMenuPanelNormalItem : MainMenuPanelBase
{
    public InfiniteScroll? infiniteScroll;
    public SortButton? sortButton;

    /// <summary>The cells in a row of the grid.</summary>
    public int elemCountPerNode = 4;

    public Action<ScrollParamBoxNormalItem>? cb;

    private bool isScrollInit;

    public void Init()
    {
        if (infiniteScroll != null && !isScrollInit)
        {
            infiniteScroll.Init(0);
            isScrollInit = true;
        }

        SortButton sort = sortButton ?? throw new InvalidOperationException("BoxMainMenuPanelNormalItem.sortButton is not set; the box scene builder (BoxScene) sets it before Init");
        sort.cbButton = onSortButton;
        sort.Init();
    }

    public void Setup() => updateScrollNode();

    public override void SetupOnTabChange()
    {
    }

    private void onSortButton(SortButton.SortType type)
    {
        BoxSounds.Play(SoundDefine.Se.Pochi01OK);
        PlayerSaveDataStatus status = PlayerSaveData.Instance.Status;
        status.SetStockItemSortType((byte)type);
        status.Save();
        updateScrollNode();
    }

    private void updateScrollNode()
    {
        BoxNormalItemData data = BoxNormalItemData.Instance;
        data.Build(ItemStatusManager.Instance.StockItemList, PlayerSaveData.Instance.Status.StockItemSortType);
        if (infiniteScroll == null)
        {
            return;
        }

        int rows = (data.GetParamCount() + elemCountPerNode - 1) / elemCountPerNode;
        infiniteScroll.ReInit(rows);
        foreach (SquareElemOptNormalItem cell in infiniteScroll.GameObject.GetComponentsInChildren<SquareElemOptNormalItem>(true))
        {
            cell.cbButton = onElemButton;
        }
    }

    private void onElemButton(ScrollParamBoxNormalItem param) => cb?.Invoke(param);
}
