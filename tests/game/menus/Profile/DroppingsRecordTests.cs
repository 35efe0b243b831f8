/*
 * Checks the droppings record tab, which is a grid with one cell per whip type, and the detail
 * dialog that a found cell opens. Finds are written with ProfileWorld.Collect, which takes
 * centimetres and stores hundredths. The cells take their state from the records when the window
 * opens, so a find must be collected before the Open that should show it. The helpers then pick
 * out the visible cell of a type and turn its crown back into a colour type.
 */
using CommonOrvane;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Profile;
using PhotoWindow;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Profile;

public sealed class DroppingsRecordTests
{
    /// <summary>
    /// Single throws when a type has no visible cell or more than one, so each lookup also checks
    /// that the type appears exactly once.
    /// </summary>
    private static AnimalProfileMenuPanelUnchiSquareElem Cell(ProfileWorld w, EntityWhip.Type type) =>
        Shown(w).Single(c => c.CurrType == type);

    /// <summary>The cells in rows the list shows (its spare rows are hidden).</summary>
    private static IEnumerable<AnimalProfileMenuPanelUnchiSquareElem> Shown(ProfileWorld w) =>
        w.RecordPanel.Cells.Where(c => c.GameObject.ActiveSelf && c.Transform.Parent!.GameObject.ActiveSelf);

    /// <summary>
    /// Reads the crown as the player sees it: a hidden image is None, otherwise the position of its
    /// colour in the crown's colour list is the type. A colour outside the list becomes -2 instead
    /// of IndexOf's -1, so it stands out as a mismatch.
    /// </summary>
    private static CrownImage.ColorType Shown(CrownImage crown)
    {
        if (!crown.image!.GameObject.ActiveSelf)
        {
            return CrownImage.ColorType.None;
        }

        int i = Array.IndexOf(crown.colors, crown.image.Color);
        return i < 0 ? (CrownImage.ColorType)(-2) : (CrownImage.ColorType)i;
    }

    /// <summary>
    /// The bounds are strict: 3.00 cm is stored as 300 and earns nothing, while 301 is bronze, 381
    /// silver and 481 gold.
    /// </summary>
    [Theory]
    [InlineData(3.00f, CrownImage.ColorType.None)]
    [InlineData(3.01f, CrownImage.ColorType.Bronze)]
    [InlineData(3.80f, CrownImage.ColorType.Bronze)]
    [InlineData(3.81f, CrownImage.ColorType.Silver)]
    [InlineData(4.80f, CrownImage.ColorType.Silver)]
    [InlineData(4.81f, CrownImage.ColorType.Gold)]
    public void ACellsCrownGoesByTheLargestSizeFoundAboveEachStrictBound(float size, CrownImage.ColorType crown)
    {
        using var w = new ProfileWorld();
        // This smaller find lies below every bound, so the expected crown can come only from the
        // larger one.
        ProfileWorld.Collect(EntityWhip.Type.Cream, 1.2f);
        ProfileWorld.Collect(EntityWhip.Type.Cream, size);
        w.Window.Open();

        AnimalProfileMenuPanelUnchiSquareElem cell = Cell(w, EntityWhip.Type.Cream);
        Assert.Equal(crown, Shown(cell.crownImage!));
    }

    [Fact]
    public void TheRecordHasOneCellPerTypeAndOnlyFoundTypesShowTheirPictureAndOpen()
    {
        using var w = new ProfileWorld();
        ProfileWorld.Collect(EntityWhip.Type.Chocolate, 3.5f);
        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.UnchiRecord);

        // The types are sorted before comparing, so the order of the cells in the grid is not part
        // of the check.
        Assert.Equal(
            new[] { EntityWhip.Type.Chocolate, EntityWhip.Type.Cream, EntityWhip.Type.Strawberry },
            Shown(w).Select(c => c.CurrType).OrderBy(t => t));

        AnimalProfileMenuPanelUnchiSquareElem found = Cell(w, EntityWhip.Type.Chocolate);
        Assert.True(found.IsInteractable);
        Assert.False(found.questionMark!.GameObject.ActiveSelf);
        Assert.Same(ProfileWorld.Images.GetWhipImage((int)EntityWhip.Type.Chocolate), found.whipImage!.Sprite!.Texture);
        Assert.Equal(CrownImage.ColorType.Bronze, Shown(found.crownImage!));

        foreach (EntityWhip.Type type in new[] { EntityWhip.Type.Cream, EntityWhip.Type.Strawberry })
        {
            AnimalProfileMenuPanelUnchiSquareElem unknown = Cell(w, type);
            Assert.False(unknown.IsInteractable);
            Assert.True(unknown.questionMark!.GameObject.ActiveSelf);
            // Types not yet found share picture 0 under the question mark, which keeps their real
            // look hidden.
            Assert.Same(ProfileWorld.Images.GetWhipImage(0), unknown.whipImage!.Sprite!.Texture);
            Assert.Equal(CrownImage.ColorType.None, Shown(unknown.crownImage!));
            // The tap lands on a cell that is not interactable and must leave the dialog closed.
            w.Ui.Tap(unknown.button!);
            Assert.False(w.RecordPanel.whipDetailDialog!.IsOpen);
        }
    }

    [Fact]
    public void ATapOnAFoundTypeOpensItsDetailWithNameRarityLargestSizeAndCount()
    {
        using var w = new ProfileWorld();
        ProfileWorld.Collect(EntityWhip.Type.Strawberry, 2.5f);
        // The largest find is in the middle, so showing the first or the last size would fail. 4.9
        // cm is stored as 490, above the gold bound of 480.
        ProfileWorld.Collect(EntityWhip.Type.Strawberry, 4.9f);
        ProfileWorld.Collect(EntityWhip.Type.Strawberry, 3.3f);
        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.UnchiRecord);
        // Lets the sound of the tab tap run out, so the confirm sound checked below comes from the
        // cell.
        w.Ui.Step(90);

        w.Ui.Tap(Cell(w, EntityWhip.Type.Strawberry).button!);
        WhipDetailDialog dialog = w.RecordPanel.whipDetailDialog!;
        EntityWhip.Param row = MasterWhip.Instance.GetParam(EntityWhip.Type.Strawberry)!;
        Assert.True(dialog.IsOpen);
        Assert.True(ProfileWorld.Playing(SoundDefine.Se.Pochi01OK) > 0);
        Assert.Equal(row.GetName(), dialog.nameText!.Text);
        // The line above compares the label with the same lookup, so both sides could read "error"
        // and still agree; this rules that out.
        Assert.NotEqual("error", dialog.nameText.Text);
        Assert.Equal(row.rare, dialog.rarityLabel!.EvaluationUnit.Value);
        Assert.Equal("4.90 cm", dialog.sizeLabel!.sizeText!.Text);
        Assert.Equal(CrownImage.ColorType.Gold, Shown(dialog.sizeLabel.crownImage!));
        Assert.Equal("3", dialog.countText!.Text);
        Assert.Same(ProfileWorld.Images.GetWhipImage((int)EntityWhip.Type.Strawberry), dialog.image!.Sprite!.Texture);

        w.Ui.Tap(dialog.closeButton!);
        Assert.False(dialog.IsOpen);
        Assert.False(dialog.backPanel!.ActiveSelf);
    }

    [Fact]
    public void TheRecordIsReadAgainEachTimeTheWindowOpens()
    {
        using var w = new ProfileWorld();
        w.Window.Open();
        Assert.False(Cell(w, EntityWhip.Type.Cream).IsInteractable);

        ProfileWorld.Collect(EntityWhip.Type.Cream, 3.9f);
        // A second Open without closing is enough to refresh the cells. 3.9 cm is 390, past the
        // silver bound of 380, and the count stays 1 because opening only reads the record.
        w.Window.Open();
        Assert.True(Cell(w, EntityWhip.Type.Cream).IsInteractable);
        Assert.Equal(CrownImage.ColorType.Silver, Shown(Cell(w, EntityWhip.Type.Cream).crownImage!));
        Assert.Equal(1, DataManagerWhip.Instance.GetCount(EntityWhip.Type.Cream));
    }
}
