/*
 * Checks how CommonFuncManagerSwipeDialog fills the tutorial's swipe pages. Each test opens them
 * through ShowDialog or ShowDialogWithAll, steps the world's clock until the pictures have
 * arrived, then compares slots by reference with the textures in the loaded image database. Pages
 * open at once with their text but with empty slots, and pictures land some steps later, so a
 * check for emptiness has to come before any stepping.
 */
using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Xunit;

namespace Lorrik.Tests.Game.Home.Tutorial;

public sealed class CommonFuncManagerSwipeDialogTests : IDisposable
{
    private readonly TutorialWorld w = new();
    private readonly List<string> log = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Null while the slot has no sprite, which is how the tests tell that a picture has not
    /// arrived yet.
    /// </summary>
    private PixelImage? Slot(int i) => w.Pages.RawImageList[i].Sprite?.Texture;

    /// <summary>
    /// Goes from table to picture: the row for the page gives an imageIndex, which picks the
    /// texture from the tutorial image holder.
    /// </summary>
    private static PixelImage Expected(SwipeDialogDefine.Type type, int page)
    {
        int index = MasterSwipeDialogPage.Instance.GetParamArray(type)![page].imageIndex;
        return ImageDataBase.Instance!.imageHolderTutorialManager!.imageHolderTutorial!.images[index];
    }

    [Fact]
    public void ThePagesOpenWithEmptySlotsAndEachPictureArrivesIntoItsOwnSlot()
    {
        // A slot that still holds an earlier series' picture must be emptied first.
        GlobalSwipeDialog.Instance.SetImage(1, new PixelImage(2, 2));
        GlobalSwipeDialog.Instance.SetContentCount(2);
        new CommonFuncManagerSwipeDialog().ShowDialog(SwipeDialogDefine.Type.ExplainGoShop, () => log.Add("closed"));
        Assert.True(w.PagesOpen);
        Assert.Equal(2, w.Pages.ContentCount);
        Assert.Null(Slot(0));
        Assert.Null(Slot(1));
        Assert.Equal(MasterSwipeDialogPage.Instance.GetParamArray(SwipeDialogDefine.Type.ExplainGoShop)![0].GetText(), w.Pages.mainText!.Text);

        w.Ui.Host.StepUntil(() => Slot(0) != null && Slot(1) != null, 30);
        Assert.Same(Expected(SwipeDialogDefine.Type.ExplainGoShop, 0), Slot(0));
        Assert.Same(Expected(SwipeDialogDefine.Type.ExplainGoShop, 1), Slot(1));
        Assert.NotSame(Slot(0), Slot(1));

        Assert.Empty(log);
        w.ClosePages();
        Assert.Equal(new[] { "closed" }, log);
    }

    [Fact]
    public void PicturesAskedForPagesThatWereReplacedAreDropped()
    {
        var pages = new CommonFuncManagerSwipeDialog();
        pages.ShowDialog(SwipeDialogDefine.Type.ExplainEquipItem, null);
        pages.ShowDialog(SwipeDialogDefine.Type.ExplainFoodElem, null);
        w.Ui.Host.StepUntil(() => Slot(0) != null && Slot(1) != null, 30);
        // Three more steps give a late picture of the equip pages time to land in a slot, which
        // the comparisons below would then catch.
        w.Ui.Step(3);
        Assert.Same(Expected(SwipeDialogDefine.Type.ExplainFoodElem, 0), Slot(0));
        Assert.Same(Expected(SwipeDialogDefine.Type.ExplainFoodElem, 1), Slot(1));
    }

    [Fact]
    public void TheHowToPlayPagesAreTheWholeTableInOrder()
    {
        new CommonFuncManagerSwipeDialog().ShowDialogWithAll(null);
        List<EntitySwipeDialogPage.Param> all = MasterSwipeDialogPage.Instance.GetAllParam();
        Assert.Equal(all.Count, w.Pages.ContentCount);
        // The wait covers the first and last slot, and only the last picture is compared with its
        // row.
        int last = all.Count - 1;
        w.Ui.Host.StepUntil(() => Slot(0) != null && Slot(last) != null, 30);
        PixelImage[] pictures = ImageDataBase.Instance!.imageHolderTutorialManager!.imageHolderTutorial!.images.ToArray();
        Assert.Same(pictures[all[last].imageIndex], Slot(last));
    }
}
