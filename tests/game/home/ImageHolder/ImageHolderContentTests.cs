/*
 * Checks the image scenes against the master tables whose rows index them, so that a row without a
 * picture fails here. The scenes are loaded through SceneLoader in a headless world and stepped
 * until their holders are filled. The tests then compare picture counts with the tables and look
 * for visible pixels. ImageDataBase is a static instance that the image scene brings with it, so
 * it is cleared around each test.
 */
using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.ImageHolder;

public sealed class ImageHolderContentTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public ImageHolderContentTests()
    {
        ImageDataBase.ClearInstance();
        game.World.MakeCurrent();
    }

    public void Dispose()
    {
        ImageDataBase.ClearInstance();
        game.Dispose();
    }

    /// <summary>
    /// A pixel takes four bytes and the one at offset 3 is its alpha. One nearly opaque pixel is
    /// enough, so this shows that a picture is not blank, not that it is the right one.
    /// </summary>
    private static bool HasInk(PixelImage p) => Enumerable.Range(0, p.Width * p.Height).Any(i => p.Pixels[(i * 4) + 3] > 200);

    [Fact]
    public void TheImageSceneHoldsOnePictureForEveryRowOfTheTablesThatIndexIt()
    {
        SceneBase? root = null;
        Routine r = SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.ImageHolder, x => root = x);
        // The root is handed over by a callback, so the routine has to finish before root is
        // looked at.
        game.Host.StepUntil(() => r.IsFinished, 10);
        Assert.IsType<ImageHolderManager>(root);
        ImageDataBase db = Assert.IsType<ImageDataBase>(ImageDataBase.Instance);

        List<EntityItem.Param> items = DataAssetLoader.Load<EntityItem>(ImageHolderContent.ItemAsset).ParamList;
        Assert.Equal(items.Select(i => i.display), db.imageHolderItem!.ParamList.Select(p => p.display));
        // GetItemImage takes an item number and reads the picture one place below it, so the
        // numbers must run 1, 2, 3 and on in row order, without a gap.
        Assert.Equal(Enumerable.Range(1, items.Count), items.Select(i => i.no));
        Assert.Equal(4, db.imageHolderWhip!.images.Count);
        Assert.Equal(6, db.imageHolderCoin!.images.Count);
        Assert.Equal(ImageHolderCommon.TypeCount, db.imageHolderCommon!.images.Count);
        List<EntityOrvaneApp.Param> apps = DataAssetLoader.Load<EntityOrvaneApp>(ImageHolderContent.AppAsset).ParamList;
        Assert.Equal(apps.Count, db.imageHolderOrvaneApp!.images.Count);
        // Sorted first: the app rows may stand in any order, but their numbers must cover 0 to
        // count - 1 with no gap and no duplicate.
        Assert.Equal(Enumerable.Range(0, apps.Count), apps.Select(a => (int)a.no).Order());

        // Headless, every item still has a picture (the disc with its star) and nothing waits for a renderer.
        foreach (int no in items.Select(i => i.no))
        {
            Assert.True(HasInk(db.GetItemImage(no)), "item " + no);
        }

        Assert.Equal(0, root!.GameObject.GetComponent<ItemIconRenderer>()!.PendingCount);
        PixelImage[] singles = { db.GetSnsImage(), db.GetReloadImage(), db.GetNotificationPermitCheckImage() };
        Assert.All(db.imageHolderWhip.images.Concat(db.imageHolderCoin.images).Concat(db.imageHolderCommon.images).Concat(db.imageHolderOrvaneApp.images).Concat(singles),
            p => Assert.True(HasInk(p)));
    }

    [Fact]
    public void TheTutorialSceneHoldsOnePicturePerPageAndEveryPageIndexFindsOne()
    {
        PixelImage? got = null;
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.ImageHolder, _ => { });
        // Gives the image scene time to create the database, which the next steps read through
        // Instance.
        game.Step(3);
        List<EntitySwipeDialogPage.Param> pages = DataAssetLoader.Load<EntitySwipeDialogPage>(ImageHolderContent.PageAsset).ParamList;
        // The request itself brings in the tutorial scene. The holder may be read only once the
        // answer is there, as imageHolderTutorialManager is null until that scene has arrived.
        ImageDataBase.Instance!.GetTutorialImageAsync(pages[^1].imageIndex, p => got = p);
        game.Host.StepUntil(() => got != null, 10);

        ImageHolderSwipeDialog holder = ImageDataBase.Instance.imageHolderTutorialManager!.imageHolderTutorial!;
        Assert.Equal(pages.Count, holder.images.Count);
        // Unlike the app numbers, the page indexes are not sorted here: row i must point at
        // picture i.
        Assert.Equal(Enumerable.Range(0, pages.Count), pages.Select(p => p.imageIndex));
        Assert.All(holder.images, p => Assert.True(HasInk(p)));
        Assert.Equal(pages.Count, holder.images.Distinct().Count());
    }

    [Fact]
    public void TheHomeSceneLoadsTheImageSceneSoItsScreensFindTheDatabase()
    {
        HomeStart.Load(game.World);
        game.Step(6);
        // Exactly one load is expected, so home must not ask for the image scene a second time
        // within these frames.
        Assert.Equal(1, SceneLoader.Instance.GetLoadCount(SceneName.ImageHolder));
        Assert.NotNull(game.World.Scenes.GetScene(SceneName.ImageHolder));
        Assert.NotNull(ImageDataBase.Instance);
    }
}
