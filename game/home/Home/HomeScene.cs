/*
 * Registers a builder for the home scene and assembles the scene's object graph in one pass. Build
 * creates each object or template instance and stores it in a field of one HomeManager, which then
 * doubles as the source from which later objects take their references. The order of the steps is
 * therefore a dependency order: a field must be filled before a later step copies it. Two private
 * helpers make the whip objects and the title picture, and Build returns the filled manager to the
 * scene registry.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Home.Field;

namespace Lorrik.Home;

/// <summary>
/// The home scene's objects as they stand before its start: the room, the frame, the managers and
/// the title picture, each joined to the <see cref="HomeManager"/> fields that reach it. Nothing is
/// initialised here; the home manager's start sequence does that in its order.
/// </summary>
public static class HomeScene
{
    /// <summary>The title picture covers the frame and the room but stays under the dialogs and the fade.</summary>
    public const int TitleSortOrder = CanvasSortOrder.NormalDialog - 1;

    public static void Register(World world)
    {
        // The factory ignores the argument it is given and builds into the captured world, so the
        // scene's objects go to the world that registered it.
        world.Scenes.Register(SceneName.Home, _ => Build(world));
    }

    /// <summary>
    /// Fills the manager from top to bottom. References are copied as they stand, so a step moved
    /// above the one that fills its source field would copy null, and reassigning a field of home
    /// afterwards does not reach the managers that already took the old value.
    /// </summary>
    public static HomeManager Build(World world)
    {
        HomeRoom room = HomeRoom.Build(world);
        HomeManager home = new GameObject("HomeManager", world).AddComponent<HomeManager>();
        home.homeCameraBehaviourKai = room.CameraBehaviour;
        home.homeBackgroundManager = room.Background;

        // The pool manager comes before the food and the field because both builders take it as an
        // argument and so share this one instance.
        PoolManager pools = new GameObject("PoolManager", world).AddComponent<PoolManager>();
        home.poolManager = pools;
        home.foodManager = HomeFood.Build(world, pools);
        HomeField field = HomeField.Build(world, pools);
        home.fieldManager = field.Field;
        home.floatingSyrupManager = field.Syrup;

        // Fills home.whipManager, which is read two lines below for the bird's manager and again
        // for the AnimalDeadManager, so this call must stay ahead of both.
        AggregaterWhipHolder(world, home);
        home.lorrikManager = new GameObject("LorrikManager", world).AddComponent<LorrikManager>();
        home.lorrikManager.whipManager = home.whipManager;
        home.homeTouchManager = new GameObject("HomeTouchManager", world).AddComponent<HomeTouchManager>();
        CameraSensedObject.Create(world);

        // Footer and header are looked up inside this one canvas instance, so both must be part of
        // the template at HomeUITemplates.TemplatePath.
        GameObject canvas = world.Templates.Instantiate(HomeUITemplates.TemplatePath);
        home.uiFooter = canvas.GetComponentInChildren<HomeUIFooter>(true);
        home.uiHeader = canvas.GetComponentInChildren<HomeUIHeader>(true);
        home.homeAdNativeFrameUI = HomeAdNativeFrameUITemplate.Build();
        home.userGetSystemDialogGlobal = world.Templates.Instantiate(DialogTemplates.UserGetSystemDialogPath).GetComponent<UserGetSystemDialogGlobal>();
        home.rewardGetConfirmDialogGlobal = world.Templates.Instantiate(DialogTemplates.RewardGetConfirmDialogPath).GetComponent<RewardGetConfirmDialogGlobal>();
        home.rewardGetSelectDialogGlobal = world.Templates.Instantiate(DialogTemplates.RewardGetSelectDialogPath).GetComponent<RewardGetSelectDialogGlobal>();
        home.applicationResumeChecker = new GameObject("ApplicationResumeChecker", world).AddComponent<ApplicationResumeChecker>();
        home.titleImage = BuildTitle(world);
        home.homePresentButtonManager = Lorrik.Rewards.Present.HomePresentButtonTemplate.Build();
        home.debugUI = Lorrik.Rewards.Debug.DebugUITemplate.Build();
        home.profileImageTaker = new GameObject("ProfileImageTaker", world).AddComponent<Lorrik.Profile.ProfileImageTaker>();
        // Receives the manager partly filled: the fields set above are ready, while
        // firstLoginManager and animalDeadManager are assigned only after this call.
        HomeSideScene.Build(world, home);

        // Copies seven references out of home, the present button manager among them, so it has to
        // follow the lines that create them.
        home.firstLoginManager = new GameObject("FirstLoginManager", world).AddComponent<FirstLoginManager>();
        home.firstLoginManager.lorrikManager = home.lorrikManager;
        home.firstLoginManager.homeTouchManager = home.homeTouchManager;
        home.firstLoginManager.uiFooter = home.uiFooter;
        home.firstLoginManager.uiHeader = home.uiHeader;
        home.firstLoginManager.homeCameraBehaviour = home.homeCameraBehaviourKai;
        home.firstLoginManager.floatingSyrupManager = home.floatingSyrupManager;
        home.firstLoginManager.homePresentButtonManager = home.homePresentButtonManager;

        // Takes the same references as the FirstLoginManager with one exchange: the whip manager
        // instead of the present button manager.
        home.animalDeadManager = new GameObject("AnimalDeadManager", world).AddComponent<AnimalDeadManager>();
        home.animalDeadManager.lorrikManager = home.lorrikManager;
        home.animalDeadManager.homeTouchManager = home.homeTouchManager;
        home.animalDeadManager.uiFooter = home.uiFooter;
        home.animalDeadManager.uiHeader = home.uiHeader;
        home.animalDeadManager.homeCameraBehaviour = home.homeCameraBehaviourKai;
        home.animalDeadManager.floatingSyrupManager = home.floatingSyrupManager;
        home.animalDeadManager.whipManager = home.whipManager;

        // The story window's developer key: M plays the first sequence.
        new GameObject("SimpleADVDevKey", world).AddComponent<SimpleADVDevKey>();
        new GameObject("ItemPutDevKey", world).AddComponent<ItemPut.ItemPutDevKey>().homeManager = home;
        return home;
    }

    /// <summary>
    /// Returns nothing; the result reaches Build through home.whipManager. The aggregater and the
    /// WhipManager sit on the same GameObject, so destroying that object removes both.
    /// </summary>
    private static void AggregaterWhipHolder(World world, HomeManager home)
    {
        var go = new GameObject("WhipManager", world);
        Lorrik.Data.Aggregators.AggregaterWhip aggregater = go.AddComponent<Lorrik.Data.Aggregators.AggregaterWhip>();
        WhipManager whips = go.AddComponent<WhipManager>();
        whips.aggregater = aggregater;
        home.whipManager = whips;
    }

    /// <summary>A soft card with the bird and the game's name; one picture serves every language.</summary>
    private static TitleImage BuildTitle(World world)
    {
        Canvas canvas = UiFactory.CreateCanvas("CanvasTitleImage", TitleSortOrder);
        RectTransform rect = UiFactory.CreateElement("TitleImage", canvas);
        rect.Stretch();
        Image image = rect.AddComponent<Image>();
        // Drawn once while the scene is built; the image and all the entries of title.texs refer
        // to this same sprite.
        Sprite picture = new(Logo.LogoPicture.Draw(), name: "Title");
        image.Sprite = picture;
        // The picture is stretched over the whole canvas, so as a raycast target it would take the
        // touches meant for what lies beneath.
        image.RaycastTarget = false;

        RectTransform nameRect = UiFactory.CreateElement("Name", rect, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(600f, 110f));
        Label name = nameRect.AddComponent<Label>();
        name.Text = "Lorrik";
        name.FontSize = 72f;
        name.Color = Color.FromHex("#6B4E5C");

        TitleImage title = canvas.AddComponent<TitleImage>();
        title.image = image;
        // Four entries, all the same sprite, so indices 0 to 3 give the same picture; an index of
        // 4 or more would be out of range.
        title.texs = new[] { picture, picture, picture, picture };
        _ = world;
        return title;
    }
}
