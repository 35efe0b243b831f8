using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Objects;
using Lorrik.Profile;
using Lorrik.Score;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Game.Foundation.Dialogs;

namespace Lorrik.Tests.Game.Menus.Profile;

/// <summary>
/// The score scene with its profile window over fresh records in a 750 × 1335 world that taps
/// reach, the whip and item tables loaded, the whip pictures in an image database, and the
/// texts in one language. Record changes go through the data managers as the game makes them.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    /// <summary>The bird's own furniture in the shipped item table.</summary>
    public const int Nest = 28;
    public const int SeedDish = 29;

    public readonly DataTestEnv Env = new();
    public readonly DialogFixture Ui;
    public readonly ScoreManager Score;

    public ProfileWorld(TextLanguageDefine.Type language = TextLanguageDefine.Type.En)
    {
        Env.UseMemorySave();
        Ui = new DialogFixture();
        Ui.Host.World.MakeCurrent();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        SingletonBase<TextManager>.Instance = null!;
        TextManager.Instance.SaveLanguage(language);
        MasterWhip.Instance.Init();
        MasterItem.Instance.Init();
        MasterSwipeDialogPage.Instance.Init();
        ItemStatusManager.Instance.Load();
        DataManagerWhip.Instance.LoadSaveData();
        DataManagerAnimalName.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        NoticeMarkManager.Create(false);
        AnimalItemData.Create(false);
        ProfileImageHolder.Create(false);

        ImageDataBase.ClearInstance();
        ImageDataBase db = new GameObject("ImageDataBase", Ui.Host.World).AddComponent<ImageDataBase>();
        db.imageHolderWhip = ImageHolderContent.Whips();

        ScoreManager? loaded = null;
        SceneLoader.Instance.ClearLoadMap();
        SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Score, r => loaded = (ScoreManager)r);
        Ui.Host.StepUntil(() => loaded != null, 10);
        Score = loaded!;
        Score.Init();
        Ui.Step(2);
    }

    public AnimalProfileManager Window => Score.animalProfileManager!;

    public AnimalProfileMenu Menu => Window.Menu;

    public AnimalProfileMenuPanelProfile ProfilePanel => Menu.panelProfile!;

    public AnimalProfileMenuPanelUnchiRecord RecordPanel => Menu.panelUnchiRecord!;

    public AnimalProfileMenuPanelItem ItemPanel => Menu.panelItem!;

    public static ImageDataBase Images => ImageDataBase.Instance!;

    /// <summary>Taps the profile button on the head-up display.</summary>
    public void OpenByButton() => Ui.Tap(Score.profileButton!.dimensionalButton!.frontImage!);

    public void TapTab(AnimalProfileMenu.PanelType tab) => Ui.Tap(Menu.tabManager!.tabs[(int)tab].button!);

    /// <summary>Records a collected whip of that size (in centimetres).</summary>
    public static void Collect(EntityWhip.Type type, float size) => DataManagerWhip.Instance.Check(type, MathF.Round(size * 100f));

    public static int Playing(SoundDefine.Se se) => SoundManager.Instance.SeUnits.Count(u => u.IsPlaying && u.PlayingSeIndex == (int)se);

    public void Dispose()
    {
        SoundManager.ClearInstance();
        ImageDataBase.ClearInstance();
        SingletonBase<TextManager>.Instance = null!;
        Ui.Dispose();
        Env.Dispose();
    }
}
