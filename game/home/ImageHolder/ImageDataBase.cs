using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;

namespace ImageHolder;

/// <summary>
/// Where the home screens get their pictures. Lives in "SceneImageHolder" and is found as a
/// scene singleton. Its holders are set by the scene's builder before the first read. The
/// explanation pages' pictures sit in "SceneImageHolderTutorial": the first request loads that
/// scene, every request waits (once a frame) for its root, and <see cref="ReleaseTutorialImages"/>
/// unloads it again. A tutorial scene whose root is of the wrong type is logged and unloaded,
/// and each request that waited for it gets no picture (null), so no caller waits for ever.
/// </summary>
public sealed class ImageDataBase : SingletonComponent<ImageDataBase>
{
    public ImageHolderCommon? imageHolderCommon;
    public ImageHolderItem? imageHolderItem;
    public ImageHolderCoin? imageHolderCoin;
    public ImageHolderBase? imageHolderWhip;
    public ImageHolderBase? imageHolderOrvaneApp;
    public PixelImage? imageSns;
    public PixelImage? imageReload;
    public PixelImage? imageLorrikHungry;

    /// <summary>The tutorial scene's root while it is loaded and known.</summary>
    public ImageHolderTutorialManager? imageHolderTutorialManager;

    private ISubSceneLoader loader = GameSubSceneLoader.Instance;
    private TutorialLoad? tutorialLoad;

    /// <summary>Hands in the loader the tutorial scene goes through (the game's own by default).</summary>
    public void SetLoader(ISubSceneLoader sceneLoader) => loader = sceneLoader ?? throw new ArgumentNullException(nameof(sceneLoader));

    public PixelImage GetCommonImage(ImageHolderCommon.Type type) => Require(imageHolderCommon, nameof(imageHolderCommon)).images[(int)type];

    /// <summary>Item numbers start at 1.</summary>
    public PixelImage GetItemImage(int no)
    {
        List<ImageHolderItem.Param> list = Require(imageHolderItem, nameof(imageHolderItem)).ParamList;
        if (no < 1 || no > list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(no), no, "item numbers run from 1 to " + list.Count + "; the item picture holder follows the item table");
        }

        return list[no - 1].image;
    }

    public PixelImage GetWhipImage(int index) => Require(imageHolderWhip, nameof(imageHolderWhip)).images[index];

    public PixelImage GetCoinImage(CoinDefine.Type type, bool isGray) =>
        Require(imageHolderCoin, nameof(imageHolderCoin)).images[ImageHolderCoin.IndexOf(type, isGray)];

    public PixelImage GetOrvaneAppImage(int no) => Require(imageHolderOrvaneApp, nameof(imageHolderOrvaneApp)).images[no];

    public PixelImage GetSnsImage() => Require(imageSns, nameof(imageSns));

    public PixelImage GetReloadImage() => Require(imageReload, nameof(imageReload));

    public PixelImage GetNotificationPermitCheckImage() => Require(imageLorrikHungry, nameof(imageLorrikHungry));

    /// <summary>Calls cb with explanation picture index, loading the tutorial scene when needed; cb gets null when that scene brought no pictures.</summary>
    public void GetTutorialImageAsync(int index, Action<PixelImage?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        StartRoutine(corGetTutorialImage(index, cb));
    }

    /// <summary>Unloads the tutorial scene when its root is known; a release while it is still loading does nothing.</summary>
    public void ReleaseTutorialImages()
    {
        if (imageHolderTutorialManager == null)
        {
            return;
        }

        loader.UnloadAddSceneAsync(SceneName.ImageHolderTutorial);
        imageHolderTutorialManager = null;
        tutorialLoad = null;
    }

    private IEnumerator corGetTutorialImage(int index, Action<PixelImage?> cb)
    {
        if (loader.GetLoadCount(SceneName.ImageHolderTutorial) <= 0)
        {
            var load = new TutorialLoad();
            tutorialLoad = load;
            loader.LoadSceneAsyncAdditive(SceneName.ImageHolderTutorial, root => onTutorialLoaded(load, root));
        }

        // Requests made while a load is under way share it, so a failed load answers them all.
        TutorialLoad? waitingFor = tutorialLoad;
        while (imageHolderTutorialManager == null)
        {
            if (waitingFor != null && waitingFor.Failed)
            {
                cb(null);
                yield break;
            }

            yield return null;
        }

        ImageHolderSwipeDialog? holder = imageHolderTutorialManager.imageHolderTutorial;
        if (holder == null)
        {
            Log.Error("チュートリアル画像がありません: " + SceneName.ImageHolderTutorial + " の imageHolderTutorial が未設定です");
            cb(null);
            yield break;
        }

        cb(holder.images[index]);
    }

    private void onTutorialLoaded(TutorialLoad load, SceneBase root)
    {
        if (root is ImageHolderTutorialManager manager)
        {
            if (ReferenceEquals(tutorialLoad, load))
            {
                imageHolderTutorialManager = manager;
            }

            return;
        }

        Log.Error(SceneName.ImageHolderTutorial + " のルートが ImageHolderTutorialManager ではありません: " + root.GetType().Name + "; 待っている画像の要求には画像なしで答えます");
        load.Failed = true;
        if (ReferenceEquals(tutorialLoad, load))
        {
            tutorialLoad = null;
        }

        // Nothing in it can be used: unloaded, so a later request tries again.
        loader.UnloadAddSceneAsync(SceneName.ImageHolderTutorial);
    }

    private static T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException("ImageDataBase." + field + " is not set; the \"" + SceneName.ImageHolder + "\" scene builder (ImageHolderScenes.Register) fills it");

    private sealed class TutorialLoad
    {
        public bool Failed;
    }
}
