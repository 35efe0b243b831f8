/*
 * Runs the home scene's start as one chain of routines: Start launches corSequence, which waits
 * for corInit, opens the fade cover and then waits for corBegin. The steps share their results
 * through the nullable fields: some are checked by require when first needed, others are filled by
 * sub-scene callbacks and later read with a bare "!", so a step of corInit can't move ahead of the
 * one that fills its fields. corCreateBird picks the path from the login and death state, and
 * corBegin picks again from the IsEnable flags of the first-login and death managers. Saved data,
 * masters, ads and sound sit in singletons that are loaded before the scene's components are
 * initialised.
 */
using System.Collections;
using Common;
using CommonOrvane;
using HomeSetting;
using Lorrik.Bird;
using Lorrik.Data.MasterData;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Data.Aggregators;
using Lorrik.Data.Items;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Home;
using Lorrik.Home.Field;
using Lorrik.Home.Syrup;
using Lorrik.Rewards;
using Lorrik.Score;

namespace Home;

/// <summary>
/// The only driver of the home scene. At its start it runs <c>corSequence</c>: the stored state
/// loaded, the sub-scenes brought up one by one, every home component initialised in a fixed
/// order, the bird made on one of three paths (first login, dead, alive), the components wired,
/// the profile photo taken, and then the first login, the mourning or normal play.
/// Lifecycle: the scene builder sets the editor fields before the first frame; nothing here
/// outlives the scene. <see cref="cbStep"/> names each step as it begins.
/// </summary>
public sealed partial class HomeManager : Component
{
    /// <summary>
    /// Seconds that corCreateBird lets pass between hiding the bird and creating the first-login
    /// box.
    /// </summary>
    public const float FirstLoginBoxDelay = 0.2f;
    public const float TitleCloseWait = 1.66f;

    /// <summary>
    /// Set from outside before Start. They are nullable because the compiler can't see that;
    /// require turns a forgotten one into an exception that names the field.
    /// </summary>
    public PoolManager? poolManager;
    public HomeUIFooter? uiFooter;
    public HomeUIHeader? uiHeader;
    public FoodManager? foodManager;
    public LorrikManager? lorrikManager;
    public HomeTouchManager? homeTouchManager;
    public HomeCameraBehaviourKai? homeCameraBehaviourKai;
    public FloatingSyrupManager? floatingSyrupManager;
    public FirstLoginManager? firstLoginManager;
    public AnimalDeadManager? animalDeadManager;
    public TitleImage? titleImage;
    public WhipManager? whipManager;
    public ApplicationResumeChecker? applicationResumeChecker;
    public HomeBackgroundManager? homeBackgroundManager;
    public FieldManager? fieldManager;
    public HomeAdNativeFrameUI? homeAdNativeFrameUI;
    public UserGetSystemDialogGlobal? userGetSystemDialogGlobal;
    public RewardGetConfirmDialogGlobal? rewardGetConfirmDialogGlobal;
    public RewardGetSelectDialogGlobal? rewardGetSelectDialogGlobal;
    public string homeSettingWindowTemplate = HomeSettingWindow.TemplatePath;

    public Lorrik.Profile.ProfileImageTaker? profileImageTaker;
    public Lorrik.Rewards.Present.HomePresentButtonManager? homePresentButtonManager;
    public Lorrik.Rewards.Debug.DebugUI? debugUI;
    public Lorrik.Rewards.Present.RewardManager? rewardManager;

    /// <summary>
    /// Assigned while corInit runs, so they are null before their step: scoreManager in step 2,
    /// shopManager in 5, ingameScreenShotManager in 6, simplePhotoManager in 7 and
    /// homeSettingWindow in 9. Code that reads one with "!" has to run later than that.
    /// </summary>
    public IngameScreenShot.IngameScreenShotManager? ingameScreenShotManager;
    public SimplePhoto.SimplePhotoManager? simplePhotoManager;
    public ScoreManager? scoreManager;
    public global::Box.BoxManager? boxManager;
    public Lorrik.Shop.ShopManager? shopManager;
    public HomeSettingWindow? homeSettingWindow;

    /// <summary>Called with the name of each step of the start as it begins ("init 1", "begin", ...).</summary>
    public Action<string>? cbStep;

    private bool isSequenceDone;

    /// <summary>True once the start has handed over to play (or to the first-login or death sequence's end).</summary>
    public bool IsSequenceDone => isSequenceDone;

    /// <summary>True once <c>corInit</c> has ended: every component is set up and wired.</summary>
    public bool IsInitDone { get; private set; }

    protected override void Start()
    {
        initDebug();
        StartRoutine(corSequence());
    }

    // The developer panel never reaches a player: it goes before anything could set it up.
    private void initDebug()
    {
        Log.Info("ホームマネージャデバッグ処理初期化");
        debugUI?.remove();
        // Cleared after the removal so that no later code in this class can reach the removed
        // panel; with no panel set, both lines do nothing.
        debugUI = null;
    }

    /// <summary>
    /// The listener is called synchronously, before the work of the step it names, and an exception
    /// it throws surfaces inside the start routine. Without a listener the call does nothing.
    /// </summary>
    private void step(string name) => cbStep?.Invoke(name);

    /// <summary>
    /// The cover opens only after corInit has ended, by which time the camera has left the profile
    /// spot and returned to its initial view. The title, the first login and the mourning run after
    /// the opening, in corBegin.
    /// </summary>
    private IEnumerator corSequence()
    {
        step("fade out music");
        HomeBgmManager.Instance?.FadeoutBgm();
        yield return StartRoutine(corInit());
        IsInitDone = true;
        step("play music");
        // If the sound isn't set up by now, the start goes on without asking for the music.
        if (SoundManager.Instance.IsSetupDone)
        {
            HomeBgmManager.Instance?.PlayBgmDefault(false);
        }

        step("open cover");
        yield return FadeManager.Instance.CorOpen(FadeManagerBase.DefaultDur);
        yield return StartRoutine(corBegin());
        // On the first-login and death paths corBegin waits for their whole sequence, so this
        // turns true only when that has ended; in normal play it follows the offer checks at once.
        isSequenceDone = true;
    }

    /// <summary>
    /// Both callbacks end the wait in the same way, so the start goes on whichever of the two is
    /// called. A callback that arrives during the request itself leaves done true, and the loop is
    /// skipped without losing a frame.
    /// </summary>
    private IEnumerator requestNICTServer()
    {
        bool done = false;
        TimeManager.Instance.RequestNICTTime(() => done = true, () => done = true);
        while (!done)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Brings up the scene in numbered steps, each awaited before the next begins. The number 14 is
    /// announced only from corCreateBird, on a first login; the other two paths go from 13 to 15.
    /// </summary>
    private IEnumerator corInit()
    {
        step("init 0 network time");
        yield return StartRoutine(requestNICTServer());

        step("init 1 records, masters, ads");
        QualityManager.Instance.SetTargetFps(60, false);
        PlayerSaveData.Instance.Load();
        ItemStatusManager.Instance.Load();
        SoundManager.Instance.LoadSettingVolume();
        AnimalSoundManager.Instance.LoadSettingVolume(PlayerSaveData.Instance.Setting.SeVolume);
        loadDataManagers();
        DataManagerLogin login = DataManagerLogin.Instance;
        // Set before Check, so that a count update found by that very call already runs the
        // resets. It comes after loadDataManagers because the resets work on the loaded present
        // data. It is an assignment, not "+=", so an earlier handler is replaced.
        login.cbLoginCountUpdated = () =>
        {
            DataManagerHomePresent.Instance.ResetDataOnStepOver();
            DataManagerShopCoinPresent.Instance.ResetDataOnStepOver();
            AnalyticsManager.Instance.AnalyzePlayerStatus();
        };
        login.Check();
        AnalyticsManager.Instance.AnalyzeLoginInterval();
        initMasters();
        AdManagerMovieReward.Instance.InitSDK();
        AdManagerMovieReward.Instance.LoadStock();
        AdManagerMovieNative.Instance.InitSDK();
        require(homePresentButtonManager, nameof(homePresentButtonManager)).Init();
        require(homeStockButtonManager, nameof(homeStockButtonManager)).Init();
        require(homeBackgroundManager, nameof(homeBackgroundManager)).Init();
        require(fieldManager, nameof(fieldManager)).Init();
        // The root isn't needed here, hence the empty setup; the yield still holds back step 2
        // until the scene has loaded.
        yield return SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.ImageHolder, _ => { });

        step("init 2 " + SceneName.Score);
        yield return loadSubScene<ScoreManager>(SceneName.Score, root =>
        {
            scoreManager = root;
            root.Init();
            // Initialised first and then switched off; corBegin shows the score again in normal
            // play.
            root.SetActive(false);
        });

        step("init 3 " + SceneName.ItemPut);
        yield return loadSubScene<ItemPut.ItemPutManager>(SceneName.ItemPut, initItemPut);

        step("init 4 " + SceneName.Box);
        yield return loadSubScene<global::Box.BoxManager>(SceneName.Box, initBox);

        step("init 5 " + SceneName.Shop);
        yield return loadShopScene();

        step("init 6 " + SceneName.IngameScreenShot);
        // Left active, unlike the score and the simple photo. It has to exist before step 10,
        // where createWhipShareStage passes it to the whip's photo window, and before the wiring,
        // which registers the photo presets on it.
        yield return loadSubScene<IngameScreenShot.IngameScreenShotManager>(SceneName.IngameScreenShot, root =>
        {
            ingameScreenShotManager = root;
            root.Init();
        });

        step("init 7 " + SceneName.SimplePhoto);
        yield return loadSubScene<SimplePhoto.SimplePhotoManager>(SceneName.SimplePhoto, root =>
        {
            simplePhotoManager = root;
            root.Init();
            root.SetActive(false);
        });

        step("init 8 " + SceneName.Reward);
        yield return loadSubScene<Lorrik.Rewards.Present.RewardManager>(SceneName.Reward, root =>
        {
            rewardManager = root;
            root.Init();
        });

        step("init 9 settings window, pools");
        // Made from a template, not from a sub-scene. It must exist before step 15, where wire
        // hands its Open method to the header's setting button.
        homeSettingWindow = World.Templates.Instantiate(homeSettingWindowTemplate).GetComponent<HomeSettingWindow>()
            ?? throw new InvalidOperationException("the template '" + homeSettingWindowTemplate + "' has no HomeSettingWindow; register HomeSettingTemplates");
        homeSettingWindow.Init();
        homeSettingWindow.SetActive(false);
        require(homeStockRewardWindow, nameof(homeStockRewardWindow)).Init();
        yield return require(poolManager, nameof(poolManager)).InitRoutine();

        step("init 10 frame, food, syrup, whips");
        HomeUIFooter footer = require(uiFooter, nameof(uiFooter));
        HomeUIHeader header = require(uiHeader, nameof(uiHeader));
        footer.Init();
        footer.Setup();
        header.Init();
        // Footer and header stay hidden through the rest of the start; corBegin shows them only on
        // the normal play path.
        footer.SetActive(false);
        header.SetActive(false);
        initSideParts();
        require(homeAdNativeFrameUI, nameof(homeAdNativeFrameUI)).Init();
        initSideCheckers();
        require(userGetSystemDialogGlobal, nameof(userGetSystemDialogGlobal)).Init();
        require(rewardGetConfirmDialogGlobal, nameof(rewardGetConfirmDialogGlobal)).Init();
        require(rewardGetSelectDialogGlobal, nameof(rewardGetSelectDialogGlobal)).Init();
        FoodManager food = require(foodManager, nameof(foodManager));
        food.Init();
        food.SetupFoodColor();
        FloatingSyrupManager syrup = require(floatingSyrupManager, nameof(floatingSyrupManager));
        syrup.Init();
        // Filled in step 2. The syrup and the whips both receive its SpawnCoinEffect as their way
        // to show coins.
        ScoreManager score = scoreManager!;
        syrup.AggregaterFloatingSyrup.Init(score.SpawnCoinEffect);
        // The aggregater is tested before the argument createWhipShareStage() is evaluated, so
        // when it is missing the exception comes before a photo window has been created.
        WhipManager whips = require(whipManager, nameof(whipManager));
        whips.Init();
        (whips.AggregaterWhip ?? throw new InvalidOperationException("the home scene's WhipManager has no aggregater; the scene builder sets it"))
            .Init(score.SpawnCoinEffect, createWhipShareStage());
        // The furniture is loaded before steps 11 and 12 put and remove pieces. Those two steps
        // run ahead of corCreateBird, so the player's bird of this start doesn't exist yet while
        // they work.
        yield return itemPutManager!.LoadFurniture();

        step("init 11 bird puts its furniture");
        yield return itemPutManager.CheckPutNewAnimalFurniture();

        step("init 12 bird removes its furniture");
        yield return itemPutManager.CheckRemoveAnimalFurniture();

        step("init 13 bird");
        yield return StartRoutine(corCreateBird());

        step("init 15 wiring");
        // Comes after the bird and the sub-scenes because wire reads PlayerLorrik's stomach,
        // centre and profile points and attaches handlers to the score, shop, reward and photo
        // managers.
        wire();
        yield return null;

        step("init 16 story contents");
        SimpleADV.Instance.InitContents(SoundDefine.Se.ADVText01, 2);
        yield return null;

        step("init 17 camera free");
        // Set before the photo, whose loop waits for the camera to reach the profile spot. A
        // camera that doesn't get there uses up the full ProfileCamTimeout of 2 seconds.
        require(homeCameraBehaviourKai, nameof(homeCameraBehaviourKai)).isEnableMove = true;
        yield return itemPutManager!.LoadCloth();

        step("init 18 profile photo");
        // Waited for, with no callback needed. It switches the touch check off and leaves it off;
        // on the normal path corBegin turns it on again with BeginCheck.
        yield return StartRoutine(corTakeProfileImage(null));

        step("init 19 initial view, title");
        HomeCameraBehaviourKai cam = homeCameraBehaviourKai!;
        // Takes the camera back from the profile spot, where the photo left it, before corSequence
        // opens the cover.
        cam.ZoomUp(cam.InitFocusTran!, cam.InitPosTran!, false, HomeCameraBehaviourKaiDefine.Type.Default);
        titleImage?.Init();
    }

    /// <summary>
    /// Has to run before login.Check and before corCreateBird reads IsFirstLogin, since both work
    /// on the loaded login record. The other managers are loaded in the same pass, so the step-over
    /// resets also find their data.
    /// </summary>
    private static void loadDataManagers()
    {
        DataManagerHomePresent.Instance.LoadSaveData();
        DataManagerLogin.Instance.LoadSaveData();
        DataManagerAnimalName.Instance.LoadSaveData();
        DataManagerWhip.Instance.LoadSaveData();
        DataManagerSimplePhotoShare.Instance.LoadSaveData();
        DataManagerFloatingSyrup.Instance.LoadSaveData();
        DataManagerShopCoinPresent.Instance.LoadSaveData();
        DataManagerStockReward.Instance.LoadSaveData();
        DataManagerLoginBonus.Instance.LoadSaveData();
        DataManagerReviewBonus.Instance.LoadSaveData();
        DataManagerFoodCount.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        DataManagerOrvaneAppShow.Instance.LoadSaveData();
        DataManagerFullStomachBonus.Instance.LoadSaveData();
    }

    /// <summary>
    /// Runs after login.Check, so the handler set on cbLoginCountUpdated can't count on a master
    /// having been initialised by this start.
    /// </summary>
    private static void initMasters()
    {
        MasterSwipeDialogPage.Instance.Init();
        MasterFoodElement.Instance.Init();
        MasterTerm.Instance.Init();
        MasterItem.Instance.Init();
        MasterReward.Instance.Init();
        MasterRewardStock.Instance.Init();
        MasterRewardFinishTutorial.Instance.Init();
        MasterWhip.Instance.Init();
        MasterOrvaneApp.Instance.Init();
        MasterShopLineup.Instance.Init();
    }

    /// <summary>Loads a sub-scene additively and hands its root, which must be a <typeparamref name="T"/>, to <paramref name="setup"/>.</summary>
    private Routine loadSubScene<T>(string sceneName, Action<T> setup)
        where T : SceneBase =>
        SceneLoader.Instance.LoadSceneAsyncAdditive(sceneName, root =>
            setup(root as T ?? throw new InvalidOperationException("the scene '" + sceneName + "' has a " + root.GetType().Name + " at its root where " + typeof(T).Name + " belongs")));

    /// <summary>
    /// Creates the bird, prepares one of the three paths and then sets up the camera, which is
    /// common to them. The camera part comes last because its presets need the bird's scale.
    /// </summary>
    private IEnumerator corCreateBird()
    {
        LorrikManager birds = require(lorrikManager, nameof(lorrikManager));
        HomeCameraBehaviourKai cam = require(homeCameraBehaviourKai, nameof(homeCameraBehaviourKai));
        LorrikMain bird = birds.CreatePlayerLorrik();
        if (DataManagerLogin.Instance.IsFirstLogin)
        {
            step("init 13 first login");
            FirstLoginManager first = require(firstLoginManager, nameof(firstLoginManager));
            birds.SetupPositionPlayerLorrik(true);
            // The bird is placed but not drawn; its position serves for the box created below.
            bird.SetRenderEnable(false);
            first.scoreManager = scoreManager;
            // corBegin tests this flag to choose the first-login sequence, and tests it before the
            // death manager's flag.
            first.IsEnable = true;
            yield return new WaitForSeconds(FirstLoginBoxDelay);
            step("init 14 box");
            first.CreateBox(bird.Transform.Position);
        }
        else
        {
            // Read before the bird is placed, so the path follows the state the bird was created
            // with.
            bool isDead = bird.Parameter.IsDead;
            birds.SetupPositionPlayerLorrik(false);
            if (isDead)
            {
                step("init 13 dead");
                bird.SetRenderEnable(false);
                // No photo is taken here. Calling an iterator method only creates its enumerator,
                // and the body starts when something runs it, so the death manager receives a
                // photo sequence it can run later.
                require(animalDeadManager, nameof(animalDeadManager)).Init(scoreManager!, corTakeProfileImage(null));
                ItemStatusManager.Instance.RemoveAllCloth(true);
            }
            else
            {
                step("init 13 alive");
                birds.BeginLifePlayerLorrik();
                HomeAdNativeFrameUI frame = homeAdNativeFrameUI!;
                // The handlers run in the order they are added: bonus, ad frame, app notice. They
                // are added after BeginLifePlayerLorrik, so a cbFull raised during that call
                // doesn't reach them. The require calls run now, so a missing checker stops the
                // start instead of failing when the stomach fills.
                bird.Parameter.Stomach.cbFull += require(fullStomachBonusChecker, nameof(fullStomachBonusChecker)).Check;
                // The routine is started on the frame itself, not on this manager.
                bird.Parameter.Stomach.cbFull += () => frame.StartRoutine(frame.corShow(HomeAdNativeFrameUI.FullStomachDelay));
                OrvaneAppNoticeChecker apps = require(orvaneAppNoticeChecker, nameof(orvaneAppNoticeChecker));
                bird.Parameter.Stomach.cbFull += () => apps.CheckShow(2f);
                floatingSyrupManager!.Check();
            }
        }

        // Assigned before Init so the camera has its touch manager while initialising. The presets
        // follow Init and must be in place before step 18, which zooms with the Animal type.
        cam.defaultTouchManager = homeTouchManager;
        cam.Init();
        RegisterBirdPresets(cam, bird.Scale);
        yield return null;
    }

    /// <summary>The bird's view scales with the bird; the whip's view is fixed. Default comes with the camera's Init.</summary>
    public static void RegisterBirdPresets(HomeCameraBehaviourKai camera, float birdScale)
    {
        // The radii are a minimum and a maximum. Scale 1 gives 0.8 and 2.6, and scale 1.5 gives
        // 1.2 and 3.9. At scale 0.5 the minimum falls to 0.4 while the maximum stays at 2.6, so a
        // small bird still leaves room to zoom out.
        camera.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Animal, birdScale * 0.8f, MathF.Max(2.6f, birdScale * 2.6f));
        camera.RegisterPreset(HomeCameraBehaviourKaiDefine.Type.Whip, Lorrik.Data.GameDefine.HomeCamera.MinRadiusWhip, Lorrik.Data.GameDefine.HomeCamera.MaxRadiusWhip);
    }

    /// <summary>
    /// The first login is tested before the death, so it wins if both flags are set. Only the last
    /// branch turns on touch, shows the footer, header and score, and checks the offers; the two
    /// sequences get none of that from here.
    /// </summary>
    private IEnumerator corBegin()
    {
        step("begin title");
        // A scene without a living title skips the wait; otherwise no path begins until the title
        // has closed.
        if (titleImage.IsAlive())
        {
            yield return StartRoutine(titleImage!.CorClose(TitleCloseWait));
        }

        if (firstLoginManager != null && firstLoginManager.IsEnable)
        {
            step("begin first login");
            yield return StartRoutine(firstLoginManager.CorSequence());
        }
        else if (animalDeadManager != null && animalDeadManager.IsEnable)
        {
            step("begin dead");
            yield return StartRoutine(animalDeadManager.CorSequence());
        }
        else
        {
            step("begin play");
            // Undoes the StopCheck made by the profile photo in step 18.
            homeTouchManager!.BeginCheck();
            uiFooter!.SetActive(true);
            uiHeader!.SetActive(true);
            scoreManager!.SetActive(true);
            checkStartOffers();
            new AppVersionChecker().Check();
            require(eventBannerChecker, nameof(eventBannerChecker)).Check();
        }
    }

    /// <summary>
    /// Tests the reference against null and nothing more, at the moment of the call. For a field
    /// filled by a sub-scene it therefore passes only after that scene's step.
    /// </summary>
    private T require<T>(T? field, string name)
        where T : class => field ?? throw new InvalidOperationException("HomeManager." + name + " is not set; the home scene builder (HomeScene) sets it before the start");
}
