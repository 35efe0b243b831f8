using CommonOrvane;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Objects;

namespace Lorrik.Profile;

/// <summary>
/// The droppings record: one cell per whip type, and the detail dialog a found type opens.
/// <see cref="Init"/> once while shown (it lays the rows out); <see cref="UpdateCells"/> redraws
/// them from the whip collection whenever the menu opens or the tab is chosen.
/// </summary>
public sealed class AnimalProfileMenuPanelUnchiRecord : MainMenuPanelBase
{
    public InfiniteScroll? infiniteScroll;
    public WhipDetailDialog? whipDetailDialog;

    /// <summary>Cells per row of the grid (the row template's count).</summary>
    public int cellsPerRow = EntityWhip.TypeCount;

    /// <summary>Rows of the record: the types over the cells per row, rounded up.</summary>
    public int RowCount => (EntityWhip.TypeCount + cellsPerRow - 1) / Math.Max(1, cellsPerRow);

    public IEnumerable<AnimalProfileMenuPanelUnchiSquareElem> Cells =>
        infiniteScroll?.GameObject.GetComponentsInChildren<AnimalProfileMenuPanelUnchiSquareElem>(includeInactive: true) ?? Enumerable.Empty<AnimalProfileMenuPanelUnchiSquareElem>();

    public void Init()
    {
        InfiniteScroll list = infiniteScroll ?? throw new InvalidOperationException("AnimalProfileMenuPanelUnchiRecord.infiniteScroll is not set; build the panel before Init");
        whipDetailDialog?.Init();
        list.Init(RowCount);
        foreach (AnimalProfileMenuPanelUnchiSquareElem cell in Cells)
        {
            cell.cbButton = onCell;
        }
    }

    /// <summary>Lays the rows out again, so every cell reads the collection afresh.</summary>
    public void UpdateCells() => infiniteScroll?.ReInit(RowCount);

    public override void SetupOnTabChange() => UpdateCells();

    private void onCell(EntityWhip.Type type)
    {
        WhipDetailDialog? dialog = whipDetailDialog;
        if (dialog == null)
        {
            return;
        }

        dialog.Setup(type);
        dialog.Open();
    }
}
