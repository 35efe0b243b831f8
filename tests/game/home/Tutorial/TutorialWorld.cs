using Common;
using CommonOrvane;
using Home;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Audio;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Engine.Storage;
using Lorrik.Profile;
using Lorrik.Score;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Dialogs;
using Lorrik.Tests.Game.Home.ADV;

namespace Lorrik.Tests.Game.Home.Tutorial;

/// <summary>
/// A headless home on a stepped clock for the tutorial: fresh records over one in-memory store,
/// the shipped tables and English texts, the image database scene loaded, the sound set up on a
/// noting device, a footer, header, profile button, present button and shop stand-in whose
/// locks can be read, and the tutorial made afresh with those references.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public TutorialWorld()
    {
        Store = Env.UseMemorySave();
        SingletonBase<TextManager>.Instance = null!;
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.En;
        MasterItem.Instance.Init();
        ItemStatusManager.Instance.Load();
        MasterSwipeDialogPage.Instance.Init();
        MasterRewardFinishTutorial.Instance.Init();
        Ui.Host.World.AddSystem(new AudioSystem(Sounds));
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        SimpleADV.ClearInstance();
        SimpleADV.Instance.InitContents(SoundDefine.Se.None, 1);
        ImageDataBase.ClearInstance();
        Routine load = SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.ImageHolder, _ => { });
        Ui.Host.StepUntil(() => load.IsFinished, 10);
        UserGetSystemDialogGlobal notices = Ui.Host.World.Templates.Instantiate(DialogTemplates.UserGetSystemDialogPath).GetComponent<UserGetSystemDialogGlobal>()!;
        notices.Init();

        Footer = new GameObject("Footer", Ui.Host.World).AddComponent<HomeUIFooter>();
        for (int i = 0; i < Footer.buttons.Length; i++)
        {
            Footer.buttons[i] = new GameObject("Button" + i, Ui.Host.World).AddComponent<DimensionalButton>();
            Footer.buttons[i]!.interactable = false;
        }

        Header = new GameObject("Header", Ui.Host.World).AddComponent<HomeUIHeader>();
        Header.buttonSetting = new GameObject("Setting", Ui.Host.World).AddComponent<DimensionalButton>();
        Header.buttonSetting.interactable = false;
        Score = new GameObject("Score", Ui.Host.World).AddComponent<ScoreManager>();
        Score.profileButton = new GameObject("Profile", Ui.Host.World).AddComponent<ProfileButton>();
        Score.profileButton.dimensionalButton = new GameObject("ProfileButton", Ui.Host.World).AddComponent<DimensionalButton>();
        Score.profileButton.dimensionalButton.interactable = false;

        Tuto = CommonFuncTutorial.Create(false);
        Tuto.SetReferenceHomeUIFooter(Footer);
        Tuto.SetReferenceHomeUIHeader(Header);
        Tuto.SetReferenceHomePresentBtnMan(Present);
        Tuto.SetRefShopUIStructure(Shop);
        Tuto.SetRefScoreManager(Score);
        Ui.Step();
    }

    public DataTestEnv Env { get; } = new();

    public DialogFixture Ui { get; } = new();

    public NotingAudioDevice Sounds { get; } = new();

    public MemoryKeyValueStore Store { get; }

    public HomeUIFooter Footer { get; }

    public HomeUIHeader Header { get; }

    public ScoreManager Score { get; }

    public FakePresentButton Present { get; } = new();

    public FakeShop Shop { get; } = new();

    public CommonFuncTutorial Tuto { get; }

    public SwipeDialog Pages => GlobalSwipeDialog.Instance.Dialog;

    public bool PagesOpen => GlobalSwipeDialog.HasInstance && Pages.GameObject.ActiveSelf;

    public bool FooterButton(HomeUIFooter.ButtonType type) => Footer.button(type)!.interactable;

    public bool SettingButton => Header.buttonSetting!.interactable;

    public bool ProfileButton => Score.profileButton!.dimensionalButton!.interactable;

    public static DataManagerTutorialFlag Flags => DataManagerTutorialFlag.Instance;

    public static CoinCountManager Wallet => CoinCountManager.Instance;

    /// <summary>The pages of one explanation in the shipped table.</summary>
    public static int PageCount(SwipeDialogDefine.Type type) => MasterSwipeDialogPage.Instance.GetParamArray(type)!.Count;

    /// <summary>Taps the pages' close button and steps until they have hidden.</summary>
    public void ClosePages()
    {
        Ui.Step();
        Ui.Tap(Pages.confirmButton!);
        Ui.Host.StepUntil(() => !PagesOpen, 120);
        Ui.Step();
    }

    /// <summary>
    /// Throws away everything held in memory and loads the records again from the store, as a
    /// restart does; the wallet, items and flags then show only what was saved.
    /// </summary>
    public static void Restart()
    {
        SingletonBase<PlayerSaveData>.Instance = null!;
        PlayerSaveData.Create(false).Load();
        SingletonBase<CoinCountManager>.Instance = null!;
        SingletonBase<ItemStatusManager>.Instance = null!;
        SingletonBase<DataManagerTutorialFlag>.Instance = null!;
        SingletonBase<DataManagerAnimalName>.Instance = null!;
        ItemStatusManager.Instance.Load();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        DataManagerAnimalName.Instance.LoadSaveData();
    }

    public void Dispose()
    {
        SingletonBase<CommonFuncTutorial>.Instance = null!;
        SimpleADV.ClearInstance();
        ImageDataBase.ClearInstance();
        SoundManager.ClearInstance();
        SceneLoader.Instance.ClearLoadMap();
        Ui.Dispose();
        Env.Dispose();
    }
}

internal sealed class FakePresentButton : IHomePresentButtonForTuto
{
    public bool? Interactable { get; private set; }

    public void SetInteractable(bool isInteractable) => Interactable = isInteractable;
}

/// <summary>The shop's lockable parts, noting every call in order.</summary>
internal sealed class FakeShop : IShopUIStructureForTuto
{
    public List<string> Calls { get; } = new();

    public void SetIgnoreBillItemAndFoodMixTabs(bool isIgnore) => Calls.Add("tabs ignored " + isIgnore);

    public void SetInteractableBackButton(bool isInteractable) => Calls.Add("back " + isInteractable);

    public void SetInteractableSnsButton(bool isInteractable) => Calls.Add("sns " + isInteractable);
}
