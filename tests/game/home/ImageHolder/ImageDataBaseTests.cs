/*
 * Tests ImageDataBase against a scene loader driven by hand, so that the test itself picks the
 * moment the tutorial scene arrives. The constructor adds the component to a headless world and
 * steps one frame; Ask then records answers with their frame numbers, while FakeLoader holds the
 * load callbacks until Arrive hands them a root. Pictures are small plain images whose red byte is
 * a tag, so an assert can read back which factory painted them. The database instance is static,
 * so it is cleared before and after a test.
 */
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.ImageHolder;

public sealed class ImageDataBaseTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly FakeLoader loader = new();
    private readonly ImageDataBase db;
    /// <summary>
    /// Kept in the order the callbacks ran. A null Picture is a request that was answered without
    /// an image, which differs from one not answered yet, as that adds no entry.
    /// </summary>
    private readonly List<(int Frame, PixelImage? Picture)> answers = new();

    public ImageDataBaseTests()
    {
        ImageDataBase.ClearInstance();
        game.World.MakeCurrent();
        db = new GameObject("ImageDataBase", game.World).AddComponent<ImageDataBase>();
        // Set before the first step, so the component already has the fake loader when its first
        // frame runs.
        db.SetLoader(loader);
        game.Step();
    }

    public void Dispose()
    {
        ImageDataBase.ClearInstance();
        game.Dispose();
    }

    /// <summary>
    /// The tag is cast to a byte, so tags must stay within 0 to 255 to be told apart.
    /// </summary>
    private static PixelImage Pic(int tag)
    {
        var p = new PixelImage(2, 2);
        p.Fill(Color.FromBytes((byte)tag, 0, 0, 255));
        return p;
    }

    /// <summary>
    /// Gives factories and not pictures, so painting waits until a holder calls one. Pics(3, 100)
    /// yields tags 100, 101 and 102.
    /// </summary>
    private static Func<PixelImage>[] Pics(int count, int first) => Enumerable.Range(first, count).Select(i => (Func<PixelImage>)(() => Pic(i))).ToArray();

    /// <summary>
    /// Page index i carries tag 100 + i, which is how the tests below match a request to its
    /// answer.
    /// </summary>
    private SceneBase TutorialRoot(int pages = 3)
    {
        ImageHolderTutorialManager root = new GameObject("TutorialRoot", game.World).AddComponent<ImageHolderTutorialManager>();
        root.imageHolderTutorial = new ImageHolderSwipeDialog(Pics(pages, 100));
        return root;
    }

    /// <summary>
    /// The frame number is read inside the callback, so it is the frame of the answer and not that
    /// of the request.
    /// </summary>
    private void Ask(int index) => db.GetTutorialImageAsync(index, p => answers.Add((game.World.Time.FrameCount, p)));

    private static int Tag(PixelImage? p) => p!.GetPixel(0, 0).R8;

    [Fact]
    public void RequestsBeforeTheSceneArrivesShareOneLoadAndAreAllAnsweredInTheSameFrame()
    {
        Ask(0);
        Ask(2);
        Ask(1);
        // Three frames pass with the load still pending: the requests must neither start further
        // loads nor be answered early.
        game.Step(3);
        Assert.Equal(1, loader.Loads);
        Assert.Empty(answers);

        loader.Arrive(TutorialRoot());
        game.Step();

        // The answers keep the order of the requests: indexes 0, 2, 1 give tags 100, 102, 101.
        Assert.Equal(new[] { 100, 102, 101 }, answers.Select(a => Tag(a.Picture)));
        Assert.Single(answers.Select(a => a.Frame).Distinct());

        // Once it is there, a request is answered without another load.
        Ask(2);
        // No frame is stepped after the request, so the callback has to run before
        // GetTutorialImageAsync returns.
        Assert.Equal(102, Tag(answers[^1].Picture));
        Assert.Equal(1, loader.Loads);
    }

    [Fact]
    public void AfterAReleaseTheSceneIsUnloadedAndTheNextRequestLoadsItAgain()
    {
        Ask(0);
        loader.Arrive(TutorialRoot());
        game.Step();
        db.ReleaseTutorialImages();

        Assert.Equal(1, loader.Unloads);
        Assert.Null(db.imageHolderTutorialManager);
        // A second release finds nothing loaded and must not reach the loader, so the count stays
        // at 1.
        db.ReleaseTutorialImages();
        Assert.Equal(1, loader.Unloads);

        Ask(1);
        Assert.Equal(2, loader.Loads);
        loader.Arrive(TutorialRoot());
        game.Step();
        Assert.Equal(new[] { 100, 101 }, answers.Select(a => Tag(a.Picture)));
    }

    [Fact]
    public void AReleaseWhileTheSceneIsLoadingUnloadsNothingAndTheRequestIsStillAnswered()
    {
        Ask(1);
        // FakeLoader.Count is already 1 here, because it rises when a load is asked for. A release
        // that went by that count alone would unload a scene whose root has not arrived.
        db.ReleaseTutorialImages();
        Assert.Equal(0, loader.Unloads);

        loader.Arrive(TutorialRoot());
        game.Step();
        Assert.Equal(101, Tag(Assert.Single(answers).Picture));

        db.ReleaseTutorialImages();
        Assert.Equal(1, loader.Unloads);
    }

    [Fact]
    public void ARootOfTheWrongTypeIsLoggedUnloadedAndEveryWaitingRequestGetsNoPicture()
    {
        Ask(0);
        Ask(1);
        // This component is a SceneBase, so the loader can deliver it, but it is not the
        // ImageHolderTutorialManager the database needs.
        loader.Arrive(new GameObject("WrongRoot", game.World).AddComponent<ImageHolderManager>());
        game.Step(2);

        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.Null(a.Picture));
        Assert.Contains(game.Logs.Errors, e => e.Contains(nameof(ImageHolderTutorialManager), StringComparison.Ordinal));
        Assert.Equal(1, loader.Unloads);
        // The failed scene must be given back in full; the request below then has to start load
        // number 2.
        Assert.Equal(0, loader.Count);

        // A later request tries the scene again.
        Ask(2);
        Assert.Equal(2, loader.Loads);
        loader.Arrive(TutorialRoot());
        game.Step();
        Assert.Equal(102, Tag(answers[^1].Picture));
    }

    [Fact]
    public void EachGetterReadsItsHolderAtTheRightIndex()
    {
        // The tags of each holder start at a different ten, so a getter that reads the wrong
        // holder or the wrong index returns a number that gives it away.
        db.imageHolderCommon = new ImageHolderCommon(Pics(ImageHolderCommon.TypeCount, 10));
        db.imageHolderCoin = new ImageHolderCoin(Pics(6, 20));
        db.imageHolderWhip = new ImageHolderBase(Pics(4, 30));
        db.imageHolderOrvaneApp = new ImageHolderBase(Pics(2, 40));
        db.imageHolderItem = new ImageHolderItem();
        for (int i = 0; i < 5; i++)
        {
            // The loop variable is shared by all passes. A factory run after the loop would see i
            // as 5 and paint 55 for every item, so each pass captures its own copy.
            int tag = 50 + i;
            db.imageHolderItem.ParamList.Add(new ImageHolderItem.Param("item " + (i + 1), () => Pic(tag)));
        }

        (Func<PixelImage> Get, int Tag)[] cases =
        {
            (() => db.GetCommonImage(ImageHolderCommon.Type.LockingImg), 10),
            (() => db.GetCommonImage(ImageHolderCommon.Type.PinkHeart), 13),
            (() => db.GetCoinImage(CoinDefine.Type.Normal, true), 20),
            (() => db.GetCoinImage(CoinDefine.Type.Event, true), 22),
            (() => db.GetCoinImage(CoinDefine.Type.Normal, false), 23),
            (() => db.GetCoinImage(CoinDefine.Type.Rare, false), 24),
            (() => db.GetCoinImage(CoinDefine.Type.Event, false), 25),
            (() => db.GetWhipImage(0), 30),
            (() => db.GetWhipImage(3), 33),
            (() => db.GetOrvaneAppImage(1), 41),
            (() => db.GetItemImage(1), 50),
            (() => db.GetItemImage(5), 54),
        };
        // Coins hold two runs of three: the flag true reads indexes 0 to 2 and false reads 3 to 5,
        // so Event with false is 20 + 3 + 2 = 25. Item numbers count from 1, so item 5 reads index
        // 4 and gives 54.
        foreach ((Func<PixelImage> get, int tag) in cases)
        {
            Assert.Equal(tag, Tag(get()));
        }

        // Painted once and kept.
        Assert.Same(db.GetItemImage(2), db.GetItemImage(2));
        Assert.Same(db.GetWhipImage(1), db.GetWhipImage(1));
        // Items run from 1 to 5 and whips from 0 to 3, so 0, 6 and 4 are the nearest values
        // outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => db.GetItemImage(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => db.GetItemImage(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => db.GetWhipImage(4));
    }

    [Fact]
    public void AHolderNotSetThrowsNamingItAndItsFiller()
    {
        // The set-up fills no holders, so the getter meets an unset one. The message has to name
        // both the field and the method that fills it.
        var e = Assert.Throws<InvalidOperationException>(() => db.GetSnsImage());
        Assert.Contains("imageSns", e.Message, StringComparison.Ordinal);
        Assert.Contains("ImageHolderScenes.Register", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Ignores the scene name: loads of any scene share the same counts and the same list of
    /// waiting callbacks.
    /// </summary>
    private sealed class FakeLoader : ISubSceneLoader
    {
        private readonly List<Action<SceneBase>> pending = new();

        public int Count { get; private set; }

        public int Loads { get; private set; }

        public int Unloads { get; private set; }

        public int GetLoadCount(string sceneName) => Count;

        public void LoadSceneAsyncAdditive(string sceneName, Action<SceneBase> cb)
        {
            Count++;
            Loads++;
            pending.Add(cb);
        }

        public void UnloadAddSceneAsync(string sceneName)
        {
            // Count stops at zero, but Unloads rises on every call, so a surplus unload still
            // shows in the asserts.
            Count = Math.Max(0, Count - 1);
            Unloads++;
        }

        public void Arrive(SceneBase root)
        {
            // Loops over a copy, because a callback may ask for another load and so change the
            // list while it is being read.
            foreach (Action<SceneBase> cb in pending.ToArray())
            {
                cb(root);
            }

            pending.Clear();
        }
    }
}
