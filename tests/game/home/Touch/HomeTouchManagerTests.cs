/*
 * Checks what a touch in the home room collects, reports or opens. The constructor loads the data
 * managers on a memory save, builds the camera, the floor and the aggregaters, and has each touch
 * callback add a label to a shared event list. Tests place objects with the Put helpers, turn
 * their world positions into pixels with Screen, and queue gestures on the scripted input. Queued
 * input does nothing until Run steps the game through it, after which the tests compare the event
 * list, the coins and the state of the objects.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Engine.Input;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Physics;
using Lorrik.Home.Syrup;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;
using EngineCamera = Lorrik.Engine.Rendering.Camera;

namespace Lorrik.Tests.Game.Home.HomeTouch;

/// <summary>
/// The home touch on real physics: a camera in the room's start pose looks at a floor with
/// whips, floating syrup, a bird stand-in, a food pellet and the present box on it, and
/// scripted touches go through the pick ray.
/// </summary>
public sealed class HomeTouchManagerTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game = new();
    private readonly ScriptedInputSource input = new();
    private readonly List<string> events = new();
    private readonly EngineCamera cam;
    private readonly HomeTouchManager touch;
    private readonly AggregaterWhip whipAggregater;
    private readonly AggregaterFloatingSyrup syrupAggregater;

    public HomeTouchManagerTests()
    {
        // The memory save has to be in place before the LoadSaveData calls below, which read from
        // the save.
        env.UseMemorySave();
        MasterWhip.Instance.Init();
        MasterRewardStock.Instance.Init();
        DataManagerWhip.Instance.LoadSaveData();
        DataManagerStockReward.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        // A fixed seed makes the engine's random draws repeat from run to run.
        EngineRandom.Seed(14);
        // Touch state is static and would carry over between tests, so it is reset here and again
        // in Dispose.
        MultiPlatformTouchUtils.Reset();
        game.World.AddSystem(new InputSystem(input));

        cam = WindowScene.MainCamera(game.World, "Main Camera", HomeRoom.CameraStartPosition);
        cam.Transform.Rotation = MathX.Euler(HomeRoom.CameraStartPitch, 0f, 0f);
        var floor = new GameObject("Floor") { Layer = ObjectLayerDefine.UserLayerField, Tag = ObjectTagDefine.Untagged };
        BoxCollider box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 0.12f, 2.2f);
        // Centred at -0.06 with a thickness of 0.12, the floor has its top at y = 0, which is why
        // the tests use y = 0 for things standing on it.
        box.Center = new Vector3(0f, -0.06f, 0f);

        whipAggregater = new GameObject("AggregaterWhip").AddComponent<AggregaterWhip>();
        whipAggregater.Init(null, null);
        syrupAggregater = new GameObject("AggregaterFloatingSyrup").AddComponent<AggregaterFloatingSyrup>();

        touch = new GameObject("HomeTouchManager", game.World).AddComponent<HomeTouchManager>();
        // Each callback writes a label, so comparing the list checks the order and number of calls
        // as well as which ones came.
        touch.cbDoubleTapAnimal = o => events.Add("double animal " + o.Name);
        touch.cbDoubleTapUntagged = () => events.Add("double untagged");
        touch.cbDoubleTapNone = () => events.Add("double none");
        touch.cbOneTouchBeganFloatingSyrup = () => events.Add("began syrup");
        touch.cbOneTouchEndFloatingSyrup = () => events.Add("end syrup");
        touch.cbOneTouchBeganWhip = () => events.Add("began whip");
        touch.cbOneTouchEndWhip = () => events.Add("end whip");
        touch.BeginCheck();
        game.Step();
    }

    public void Dispose()
    {
        MultiPlatformTouchUtils.Reset();
        game.Dispose();
        env.Dispose();
    }

    private static int Coins => CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);

    /// <summary>
    /// Makes a chocolate whip resting on the given point, lifted by its own radius. It is kinematic
    /// so that physics does not move it away from the screen position a test has already worked out
    /// for it.
    /// </summary>
    private Whip PutWhip(Vector3 at, bool shareBonus = false)
    {
        Whip whip = game.World.Templates.Instantiate(WhipTemplates.PathOf(EntityWhip.Type.Chocolate)).GetComponent<Whip>()!;
        whip.Setup(whipAggregater, shareBonus);
        whip.mRigidBody!.IsKinematic = true;
        whip.SetPosition(at + new Vector3(0f, whip.GetRadius(), 0f));
        return whip;
    }

    /// <summary>
    /// Builds a drop by hand with the tag, layer and collider that a pick needs. It has no rigid
    /// body, so it stays where it is put.
    /// </summary>
    private FloatingSyrup PutSyrup(Vector3 at)
    {
        var go = new GameObject("FloatingSyrup") { Tag = FloatingSyrup.TagName, Layer = ObjectLayerDefine.UserLayerFloatingSyrup };
        go.AddComponent<SphereCollider>().Radius = 0.05f;
        go.Transform.Position = at;
        FloatingSyrup drop = go.AddComponent<FloatingSyrup>();
        drop.Setup(syrupAggregater);
        return drop;
    }

    /// <summary>
    /// Stands in for room objects that matter here only by their tag. The sphere collider is what
    /// gives the pick ray something to hit.
    /// </summary>
    private GameObject PutTagged(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { Tag = tag };
        go.AddComponent<SphereCollider>().Radius = 0.08f;
        go.Transform.Position = at;
        return go;
    }

    private Vector2 Screen(Component c) => Screen(c.Transform.Position);

    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Presses at the first point, moves through the others in order, and releases at the last, so
    /// the first point decides what the sweep began on. At least one point is needed.
    /// </summary>
    private void Sweep(params Vector2[] points)
    {
        input.Press(points[0]);
        foreach (Vector2 p in points.Skip(1))
        {
            input.MoveTo(p);
        }

        input.Release();

        // Far enough apart that two sweeps never make a double tap.
        input.Idle(20);
        Run();
    }

    /// <summary>
    /// The three idle frames between the taps are short enough for the pair to count as a double
    /// tap, unlike the 20 that end a sweep.
    /// </summary>
    private void DoubleTap(Vector2 at)
    {
        input.Tap(at);
        input.Idle(3);
        input.Tap(at);
        Run();
    }

    /// <summary>
    /// Steps until the script is used up, then once more so that what follows from the last input
    /// can take effect. A press without a release stays held after this returns.
    /// </summary>
    private void Run()
    {
        while (input.Pending > 0)
        {
            game.Step();
        }

        game.Step();
    }

    /// <summary>
    /// A collected drop is switched off, so its object's active flag tells whether it was taken.
    /// </summary>
    private static bool Collected(FloatingSyrup s) => !s.GameObject.ActiveSelf;

    [Fact]
    public void ASweepBegunOnSyrupCollectsOnlySyrupAndOneBegunOnAWhipOnlyWhips()
    {
        FloatingSyrup s1 = PutSyrup(new Vector3(-0.4f, 0.3f, 0f));
        FloatingSyrup s2 = PutSyrup(new Vector3(0.4f, 0.3f, 0f));
        Whip w1 = PutWhip(new Vector3(0f, 0f, 0f));
        Whip w2 = PutWhip(new Vector3(0.4f, 0f, -0.4f));
        int coins = Coins;

        // The path runs from one drop over both whips to the other drop. The whips must survive
        // although the finger crosses them, because the sweep began on syrup.
        Sweep(Screen(s1), Screen(w1), Screen(w2), Screen(s2));
        Assert.True(Collected(s1) && Collected(s2), "the syrup sweep missed a drop");
        Assert.True(w1.IsAlive() && w2.IsAlive(), "the syrup sweep took a whip");
        Assert.Equal(new[] { "began syrup", "end syrup" }, events);
        Assert.Equal(coins + (2 * GameDefine.FloatingSyrup.CoinCount), Coins);

        FloatingSyrup s3 = PutSyrup(new Vector3(0.2f, 0.25f, -0.2f));
        events.Clear();
        coins = Coins;
        Sweep(Screen(w1), Screen(s3), Screen(w2));
        Assert.False(w1.IsAlive() || w2.IsAlive(), "the whip sweep missed a whip");
        Assert.False(Collected(s3), "the whip sweep took a drop");
        Assert.Equal(new[] { "began whip", "end whip" }, events);
        // Only a rise is checked, since this test does not fix how much a whip is worth.
        Assert.True(Coins > coins, "the whips brought no coins");
        // PutWhip makes only chocolate whips, so both taken whips are counted under that type.
        Assert.Equal(2, DataManagerWhip.Instance.GetCount(EntityWhip.Type.Chocolate));
    }

    /// <summary>
    /// Counts how often a share is begun and ignores the rest. OpenPhoto never calls cbBack, so no
    /// share is ever reported as finished.
    /// </summary>
    private sealed class RecordingStage : IWhipShareStage
    {
        public int Begun { get; private set; }

        public void Begin(IAggregatedWhip whip) => Begun++;

        public void OpenPhoto(IAggregatedWhip whip, CoinValueUnit? bonus, Action<bool> cbBack)
        {
        }

        public void ShowShareThanks()
        {
        }

        public void SendShareAnalytics(bool isShared)
        {
        }

        public void End()
        {
        }

        public void ShowGoShop()
        {
        }

        public void DestroyCover()
        {
        }
    }

    [Fact]
    public void AShareBonusWhipIsTouchedOnceAndItsSweepCollectsNothingMoreWhileTheCameraStaysFree()
    {
        var stage = new RecordingStage();
        // Init is called again to put the recording stage in place before PutWhip hands the
        // aggregater to the bonus whip.
        whipAggregater.Init(null, stage);
        Whip bonus = PutWhip(new Vector3(0f, 0f, 0f), shareBonus: true);
        Whip plain = PutWhip(new Vector3(0.4f, 0f, 0f));
        FloatingSyrup drop = PutSyrup(new Vector3(-0.3f, 0.3f, 0f));

        // The sweep returns to the bonus whip on purpose: Begun must still be 1 after the second
        // crossing.
        Sweep(Screen(bonus), Screen(plain), Screen(bonus), Screen(drop));

        Assert.Equal(1, stage.Begun);
        Assert.True(plain.IsAlive(), "the bonus whip's sweep took a plain whip");
        Assert.False(Collected(drop));
        // A bonus whip raises neither the began nor the end event, and IsTouchingWhip stays false,
        // which is what leaves the camera free.
        Assert.Empty(events);
        Assert.False(touch.IsTouchingWhip);
    }

    /// <summary>
    /// The five rows separate three reported cases from two silent ones. A point near the top edge
    /// hits nothing and gives "double none", while the pellet is hit but has a tag that is not
    /// reported, so it gives no event at all. The bonus whip is silent too, as a touch on it
    /// belongs to the share.
    /// </summary>
    [Fact]
    public void ADoubleTapOnTheBirdOrTheRoomIsReportedAndOnAnythingElseIsNot()
    {
        GameObject bird = PutTagged("Lorrik", ObjectTagDefine.Animal, new Vector3(-0.3f, 0.15f, 0.1f));
        GameObject pellet = PutTagged("Food", ObjectTagDefine.Food, new Vector3(0.3f, 0.08f, 0.1f));
        var bonusStage = new RecordingStage();
        whipAggregater.Init(null, bonusStage);
        Whip bonus = PutWhip(new Vector3(0.3f, 0f, -0.5f), shareBonus: true);

        (Vector2 At, string[] Expected)[] rows =
        {
            (Screen(bird.Transform.Position), new[] { "double animal Lorrik" }),
            (Screen(new Vector3(0f, 0f, -0.4f)), new[] { "double untagged" }),
            (new Vector2(cam.PixelWidth / 2f, cam.PixelHeight - 5f), new[] { "double none" }),
            (Screen(pellet.Transform.Position), Array.Empty<string>()),
            (Screen(bonus), Array.Empty<string>()),
        };
        foreach (var (at, expected) in rows)
        {
            events.Clear();
            DoubleTap(at);
            Assert.Equal(expected, events);
        }
    }

    /// <summary>
    /// The first tap takes the object away, so the second can reach the floor behind it. That pair
    /// must not be reported as a double tap on the floor.
    /// </summary>
    [Fact]
    public void ADoubleTapThatCollectsADropOrAWhipNeverMovesTheCamera()
    {
        FloatingSyrup drop = PutSyrup(new Vector3(-0.2f, 0.3f, 0f));
        Whip whip = PutWhip(new Vector3(0.3f, 0f, -0.3f));

        foreach (Vector2 at in new[] { Screen(drop), Screen(whip) })
        {
            events.Clear();
            DoubleTap(at);
            Assert.DoesNotContain(events, e => e.StartsWith("double", StringComparison.Ordinal));
        }

        Assert.True(Collected(drop));
        Assert.False(whip.IsAlive());
    }

    [Fact]
    public void WhileTheCheckIsOffNoTouchReachesTheRoom()
    {
        FloatingSyrup drop = PutSyrup(new Vector3(0f, 0.3f, 0f));
        Whip whip = PutWhip(new Vector3(0.3f, 0f, -0.3f));
        GameObject bird = PutTagged("Lorrik", ObjectTagDefine.Animal, new Vector3(-0.3f, 0.15f, 0.1f));
        // The check is stopped after the objects are placed, so the same kinds of gesture that
        // work in the other tests must now leave everything untouched.
        touch.StopCheck();

        Sweep(Screen(drop), Screen(whip));
        DoubleTap(Screen(bird.Transform.Position));
        DoubleTap(Screen(new Vector3(0f, 0f, -0.4f)));

        Assert.False(Collected(drop));
        Assert.True(whip.IsAlive());
        Assert.Empty(events);
    }

    [Fact]
    public void ThePresentBoxOpensWhenATouchOnItIsReleased()
    {
        var boxGo = new GameObject("InitAnimalBox") { Tag = ObjectTagDefine.InitPresentBox };
        boxGo.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        boxGo.Transform.Position = new Vector3(0f, 0.1f, 0f);
        InitAnimalBox box = boxGo.AddComponent<InitAnimalBox>();
        int opened = 0;
        box.cbTouched = () => opened++;
        Vector2 onBox = Screen(boxGo.Transform.Position);
        Vector2 onFloor = Screen(new Vector3(0.6f, 0f, -0.5f));

        // Pressed on the box but let go on the floor: still closed.
        input.Press(onBox);
        // No release is queued yet, so the finger is still down on the box after Run, and the box
        // must stay closed while it is held.
        input.Hold(5);
        Run();
        Assert.True(boxGo.ActiveSelf);
        input.MoveTo(onFloor);
        input.Release();
        Run();
        Assert.True(boxGo.ActiveSelf);
        Assert.Equal(0, opened);

        // Pressed on the floor but released on the box, the touch opens it: the place of the
        // release decides, not the place of the press.
        Sweep(onFloor, onBox);
        Assert.False(boxGo.ActiveSelf);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Whips are told by layer alone: an untagged object on the whip layer counts as both
    /// "untagged" and "whip", while the tag "Whip" on the ignore-raycast layer matches nothing. The
    /// other kinds go by tag.
    /// </summary>
    [Theory]
    [InlineData("FloatingSyrup", ObjectLayerDefine.UserLayerFloatingSyrup, "syrup")]
    [InlineData("Animal", ObjectLayerDefine.UserLayerAnimal, "animal")]
    [InlineData("Untagged", ObjectLayerDefine.UserLayerField, "untagged")]
    [InlineData("InitPresentBox", 0, "box")]
    [InlineData("Whip", ObjectLayerDefine.UserLayerWhip, "whip")]
    [InlineData("Untagged", ObjectLayerDefine.UserLayerWhip, "untagged whip")]
    [InlineData("Whip", ObjectLayerDefine.BuiltInLayerIgnoreRaycast, "")]
    [InlineData("Food", 0, "")]
    public void EachRoomObjectIsKnownByItsTagOrForWhipsItsLayer(string tag, int layer, string expected)
    {
        var go = new GameObject("Thing") { Tag = tag, Layer = layer };
        // Runs all five checks and joins the names that match, so an object known as two kinds
        // shows both and one known as none gives an empty string.
        string found = string.Join(" ", new[]
        {
            go.IsFloatingSyrup() ? "syrup" : null,
            go.IsAnimal() ? "animal" : null,
            go.IsUntagged() ? "untagged" : null,
            go.IsInitPresentBox() ? "box" : null,
            go.IsWhip() ? "whip" : null,
        }.Where(s => s != null));
        Assert.Equal(expected, found);
    }

    [Fact]
    public void TheRoomsWhipsAndBirdCarryWhatTheTouchLooksFor()
    {
        Whip whip = PutWhip(Vector3.Zero);
        Assert.True(whip.GameObject.IsWhip());
        Assert.False(whip.GameObject.IsUntagged());
        // SetLayer(true) takes the whip off the layer that IsWhip looks for, so touches no longer
        // know it as a whip.
        whip.SetLayer(true);
        Assert.False(whip.GameObject.IsWhip());

        GameObject bird = game.World.Templates.Instantiate(LorrikTemplate.TemplatePath);
        // Triggers and disabled colliders are left out; every other collider on the bird, on
        // inactive children too, must be on an object tagged as an animal.
        Assert.All(bird.GetComponentsInChildren<Collider>(true).Where(c => c.Enabled && !c.IsTrigger), c => Assert.True(c.GameObject.IsAnimal(), c.GameObject.Name));
    }
}
