/*
 * Steps the profile window, then the road-map window, through a list of scripted actions inside
 * one windowed run, and judges the pictures once the run is over. Each step pairs an action with a
 * function that measures screen rectangles; the frame callback performs the action, lets the
 * window settle, measures, and asks for a capture. The steps share the score and roadMap locals,
 * which are filled during the run, and each step builds on the state the one before it left. The
 * pixel checks then look up shots by name and rectangles by key, so these strings must agree
 * between the step list, the place functions and the checks.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using ImageHolder;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Profile;
using Lorrik.RoadMap;
using Lorrik.Score;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The bird's profile window drawn in a real window on each tab in Japanese and English, and
/// the road-map window, each kept as a picture and checked by its pixels: the marks and gauge
/// of the profile, the crowns and question marks of the droppings record, the mark on the
/// furniture the bird has out, and the road map's text.
/// </summary>
[Trait("Category", "GL")]
public sealed class ProfileWindowTests : IDisposable
{
    /// <summary>
    /// Frames between a step's action and its capture. Raising it lengthens the run as well, since
    /// the frame budget below is computed from it.
    /// </summary>
    private const int Settle = 24;

    private readonly DataTestEnv env = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this is the set-up and Dispose the tear-down.
    /// The managers created here are process-wide singletons that the windows look up by
    /// themselves.
    /// </summary>
    public ProfileWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        ProfileImageHolder.Create(false);
        NoticeMarkManager.Create(false);
        AnimalItemData.Create(false);
    }

    /// <summary>
    /// Drops the singletons the test filled, so that a later test in the same process does not meet
    /// this one's images, sounds or texts. The data environment goes last.
    /// </summary>
    public void Dispose()
    {
        SoundManager.ClearInstance();
        ImageDataBase.ClearInstance();
        SingletonBase<TextManager>.Instance = null!;
        env.Dispose();
    }

    /// <summary>
    /// One captured step. Places is measured when the capture is requested and Picture arrives a
    /// little later, so the two agree only while nothing moves in between; the pause after each
    /// capture provides for that.
    /// </summary>
    private sealed record Shot(string Name, PixelImage Picture, Dictionary<string, UiRect> Places);

    [GLFact]
    public void EachProfileTabInJapaneseAndEnglishAndTheRoadMapDrawWhatTheyShow()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        SingletonBase<TextManager>.Instance = null!;
        MasterWhip.Instance.Init();
        MasterItem.Instance.Init();
        MasterSwipeDialogPage.Instance.Init();
        ItemStatusManager.Instance.Load();
        DataManagerWhip.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.LoadSaveData();
        CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        DataManagerAnimalName.Instance.SetCurrName("Mochi", true);
        PlayerSaveDataAnimal animal = PlayerSaveData.Instance.Animal;
        // Seven is odd on purpose of the checks: with two points to a mark it gives 3 full marks,
        // 1 half and 1 empty, so a single value exercises each state of a mark.
        animal.SetFriendshipPoint(7);
        animal.SetConditionPoint(4);
        // The gauge is probed at 50 % and 90 % of its width, one on either side of this 70. A
        // changed value must stay between the two or the probes must move with it.
        animal.SetStomackPoint(70);
        // 400 days of 86,400 seconds puts the birth 34,560,000 seconds before the environment's
        // present, which gives the age line something to write.
        animal.SetBirthTime(env.NowUnix - (400u * 86400u));
        // The sizes decide the crowns checked later: 350 must earn chocolate a bronze one and 490
        // must earn strawberry a gold one. Cream is left out, so its cell has to show the question
        // mark.
        DataManagerWhip.Instance.Check(EntityWhip.Type.Chocolate, 350f);
        DataManagerWhip.Instance.Check(EntityWhip.Type.Strawberry, 490f);
        // Items 28 and 29 are the nest and the seed dish of the furniture checks. The first stock
        // entry is then placed in the room, so the checks expect tile 0 to carry the mark and tile
        // 1 to be without it.
        Assert.True(ItemStatusManager.Instance.AddStock(28, true));
        Assert.True(ItemStatusManager.Instance.AddStock(29, true));
        ItemStatusManager.Instance.EquipFurniture(ItemStatusManager.Instance.StockItemList[0].Id, new ItemStatusManagerFurniture.PosData(0, 0, 0), true);

        ImageDataBase.ClearInstance();
        // The component is added after the old instance is cleared, and its two image holders are
        // filled before the run starts, so they are ready when the windows draw their whips and
        // items.
        ImageDataBase db = new GameObject("ImageDataBase", world).AddComponent<ImageDataBase>();
        db.imageHolderWhip = ImageHolderContent.Whips();
        WindowScene.MainCamera(world, "Main Camera", new Vector3(0f, 0.85f, -1.5f)).FarClipPlane = 50f;
        db.imageHolderItem = ImageHolderContent.Items(new GameObject("Icons", world).AddComponent<ItemIconRenderer>());

        ScoreManager? score = null;
        RoadMapManager? roadMap = null;
        var shots = new List<Shot>();
        // Places is a function and not a ready dictionary because the windows do not exist yet
        // while this list is being built. It is called at capture time, when score and roadMap are
        // set and the layout has settled.
        var steps = new List<(Action Do, string Name, Func<Dictionary<string, UiRect>> Places)>();
        // A foreach variable is new in each round, so each lambda below keeps its own language
        // although it runs long after this loop has ended.
        foreach (TextLanguageDefine.Type lang in new[] { TextLanguageDefine.Type.Ja, TextLanguageDefine.Type.En })
        {
            string l = lang.ToString().ToLowerInvariant();
            // The English round begins with the window left on the furniture tab, so the profile
            // shot also depends on Open bringing the first tab back.
            steps.Add((() =>
            {
                // The language changes while the window is closed, as from the settings.
                score!.animalProfileManager!.GameObject.SetActive(false);
                TextManager.Instance.SaveLanguage(lang);
                score.animalProfileManager.Open();
            }, "profile-" + l + "-profile", () => profilePlaces(score!)));
            steps.Add((() => score!.animalProfileManager!.Menu.SelectTab(1), "profile-" + l + "-droppings", () => recordPlaces(score!)));
            steps.Add((() =>
            {
                AnimalProfileMenuPanelUnchiRecord record = score!.animalProfileManager!.Menu.panelUnchiRecord!;
                // Presses the cell's button as a click would, which opens the detail dialog for
                // strawberry. Inactive cells are passed over, and First throws when no visible
                // cell holds that type.
                record.Cells.First(c => c.GameObject.ActiveInHierarchy && c.CurrType == EntityWhip.Type.Strawberry).button!.OnClick.Invoke();
            }, "profile-" + l + "-whip-detail", () => detailPlaces(score!)));
            steps.Add((() =>
            {
                // The dialog opened by the previous step is shut before the tab changes, otherwise
                // it would still be up in the furniture picture.
                score!.animalProfileManager!.Menu.panelUnchiRecord!.whipDetailDialog!.SetActive(false);
                score.animalProfileManager.Menu.SelectTab(2);
            }, "profile-" + l + "-furniture", () => itemPlaces(score!)));
        }

        steps.Add((() =>
        {
            // The profile window is hidden first so that it does not lie in the road-map pictures.
            // The button then gets a canvas of its own.
            score!.animalProfileManager!.GameObject.SetActive(false);
            Canvas menu = UiFactory.CreateCanvas("MenuForRoadMap", CanvasSortOrder.ShopUI);
            menu.AddComponent<CanvasScaler>().ReferenceWidth = 750f;
            roadMap = RoadMapTemplates.BuildButton(menu, new Vector2(0f, -300f));
            roadMap.Init();
            roadMap.SetActiveButton(true);
        }, "roadmap-button", () => new() { ["button"] = roadMap!.button!.frontImage!.RectTransform.ScreenBounds }));
        // Needs the step before it, which builds roadMap. The view rectangle is looked up at
        // capture time, after the click has opened the window, and Single throws unless the window
        // holds exactly one scroll view.
        steps.Add((() => roadMap!.button!.onClick.Invoke(), "roadmap-window", () => new()
        {
            ["view"] = roadMap!.Window!.GameObject.GetComponentsInChildren<ScrollRect>(true).Single().ViewRect.ScreenBounds,
        }));

        // next is the index of the step in hand and at the frame on which its action is due; -1
        // matches no frame until the score scene is initialised.
        int next = 0, at = -1;
        // Ten steps give a budget of 60 + 10 × 28 = 340 frames. A step takes 27 (24 to settle, 3
        // to pause), so the last capture is requested 267 frames after the first action, and the
        // rest is room for loading.
        WindowScene.Run(world, new HostOptions { MaxFrames = 60 + (steps.Count * (Settle + 4)) }, h =>
        {
            if (h.FramesRun == 2)
            {
                SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Score, r => score = (ScoreManager)r);
                return;
            }

            // Idles while the scene is still loading, and again after the last step until the
            // frame budget runs out.
            if (score == null || next >= steps.Count)
            {
                return;
            }

            if (!score.IsInit)
            {
                // Initialises the score screen on the first frame that finds it loaded, and puts
                // the first action two frames later.
                score.Init();
                at = h.FramesRun + 2;
                return;
            }

            if (h.FramesRun == at)
            {
                steps[next].Do();
            }
            else if (h.FramesRun == at + Settle)
            {
                // The capture callback runs after next has been raised, so it needs its own copy
                // of the index; reading next there would store the picture under the following
                // step's name.
                int i = next;
                Dictionary<string, UiRect> places = steps[i].Places();
                h.Renderer.CaptureNextFrame(p => shots.Add(new Shot(steps[i].Name, p, places)));
                next++;
                // Leaves time for the requested picture to be taken before the next action changes
                // the window. An action on frame 10 is captured from frame 34, and the next action
                // comes on frame 37.
                at = h.FramesRun + 3;
            }
        }, gameFonts: true);

        Assert.Equal(steps.Count, shots.Count);
        // The pictures are written out before the pixel checks, so they are there to look at when
        // one of those fails.
        foreach (Shot s in shots)
        {
            Artifacts.SavePng(s.Picture, s.Name);
        }

        Shot Get(string name) => shots.Single(s => s.Name == name);
        foreach (string l in new[] { "ja", "en" })
        {
            Shot profile = Get("profile-" + l + "-profile");
            PixelImage p = profile.Picture;

            // Friendship 7: three full marks, a half and an empty slot; the gauge fills 70 % in green.
            Expect(Near(ScreenPixels.At(p, profile.Places["friend0"].Center), AnimalProfileTemplates.MarkFull), l + ": the first friendship mark is not full");
            Expect(Near(ScreenPixels.At(p, profile.Places["friend4"].Center), AnimalProfileTemplates.MarkNone), l + ": the last friendship mark is not empty");
            UiRect half = profile.Places["friend3"];
            // Samples at 25 % and 75 % of the mark's width: on a mark 40 pixels wide, 10 pixels
            // either side of the centre. The left must have the full colour and the right the
            // empty one.
            Expect(Near(ScreenPixels.At(p, half.Center - new Vector2(half.Width * 0.25f, 0f)), AnimalProfileTemplates.MarkFull)
                && Near(ScreenPixels.At(p, half.Center + new Vector2(half.Width * 0.25f, 0f)), AnimalProfileTemplates.MarkNone), l + ": the fourth friendship mark is not half");
            UiRect gauge = profile.Places["gauge"];
            Expect(Near(ScreenPixels.At(p, new Vector2(gauge.X + (gauge.Width * 0.5f), gauge.Center.Y)), AnimalProfileTemplates.GaugeDefault), l + ": the stomach gauge is not filled at its middle");
            Expect(!Near(ScreenPixels.At(p, new Vector2(gauge.X + (gauge.Width * 0.9f), gauge.Center.Y)), AnimalProfileTemplates.GaugeDefault), l + ": the stomach gauge is filled past 70 %");
            Expect(ScreenPixels.Count(p, profile.Places["name"], IsInk) > 60, l + ": the name is not written");
            Expect(ScreenPixels.Count(p, profile.Places["age"], IsInk) > 40, l + ": the age is not written");
            Expect(ScreenPixels.Count(p, profile.Places["picture"], c => Near(c, ProfilePlaceholder.Body)) > 500, l + ": the bird's picture is missing");

            Shot record = Get("profile-" + l + "-droppings");
            Expect(ScreenPixels.Count(record.Picture, record.Places["crownChocolate"], c => Near(c, AnimalProfileTemplates.CrownColors[(int)CrownImage.ColorType.Bronze], 0.1f)) > 40, l + ": the chocolate whip has no bronze crown");
            Expect(ScreenPixels.Count(record.Picture, record.Places["crownStrawberry"], c => Near(c, AnimalProfileTemplates.CrownColors[(int)CrownImage.ColorType.Gold], 0.1f)) > 40, l + ": the strawberry whip has no gold crown");
            Expect(ScreenPixels.Count(record.Picture, record.Places["questionCream"], c => Near(c, DialogStyle.Hint, 0.1f)) > 40, l + ": the unfound cream whip has no question mark");

            Shot detail = Get("profile-" + l + "-whip-detail");
            Expect(ScreenPixels.Count(detail.Picture, detail.Places["crown"], c => Near(c, AnimalProfileTemplates.CrownColors[(int)CrownImage.ColorType.Gold], 0.1f)) > 40, l + ": the detail's size has no gold crown");
            Expect(ScreenPixels.Count(detail.Picture, detail.Places["size"], IsInk) > 60, l + ": the detail's size is not written");
            // Counts pink pixels. White has too much green to pass and the dark ink too little
            // red, so neither the background nor text can stand in for the picture.
            Expect(ScreenPixels.Count(detail.Picture, detail.Places["picture"], c => c.R > 0.85f && c.G < 0.75f && c.B > 0.6f) > 300, l + ": the strawberry whip's picture is missing");
            Expect(Near(ScreenPixels.At(detail.Picture, detail.Places["rarity0"].Center), AnimalProfileTemplates.MarkFull), l + ": the rarity row has no first mark");

            Shot item = Get("profile-" + l + "-furniture");
            Expect(ScreenPixels.Count(item.Picture, item.Places["notice0"], c => Near(c, AnimalProfileTemplates.MarkFull)) > 100, l + ": the nest that is out has no mark");
            // A handful of pixels is tolerated, as the seed dish's own picture may hold a few
            // close to the mark's colour; a drawn mark must give over 100.
            Expect(ScreenPixels.Count(item.Picture, item.Places["notice1"], c => Near(c, AnimalProfileTemplates.MarkFull)) < 10, l + ": the seed dish in the box has a mark");
            Expect(ScreenPixels.Count(item.Picture, item.Places["title"], IsInk) > 60, l + ": the tab has no title");
            // Counts what is not tile colour, with a tolerance tighter than the default so that
            // pale parts of the picture still count as picture.
            Expect(ScreenPixels.Count(item.Picture, item.Places["cell0"], c => !Near(c, AnimalProfileMenuPanelItemSquareElem.TypeColor, 0.04f)) > 1500, l + ": the nest's picture is not on its tile");
            Expect(ScreenPixels.Count(item.Picture, item.Places["remove"], c => Near(c, DialogStyle.Accent)) > 500, l + ": remove all is not offered with a piece out");
        }

        // The tab captions differ between the two languages.
        UiRect tabs = Get("profile-ja-profile").Places["tabs"];
        // The total cancels out and leaves the number of differing pixels: 5,000 in all with 4,700
        // the same gives 300. The rectangle is that of the first tab's button, taken from the
        // Japanese shot and applied to both pictures.
        int differ = ScreenPixels.Count(Get("profile-ja-profile").Picture, tabs, _ => true) - CountSame(Get("profile-ja-profile").Picture, Get("profile-en-profile").Picture, tabs);
        Expect(differ > 200, "the tab captions read the same in Japanese and English");

        Shot button = Get("roadmap-button");
        Expect(ScreenPixels.Count(button.Picture, button.Places["button"], c => Near(c, DialogStyle.Accent)) > 2000, "the road-map button is not drawn");
        Shot window = Get("roadmap-window");
        Expect(ScreenPixels.Count(window.Picture, window.Places["view"], IsInk) > 800, "the road map's text is not drawn");
    }

    /// <summary>
    /// Measures the profile tab in its current layout. It must run while the tab is shown, and the
    /// friendN keys number the marks in list order, which the checks take to be left to right.
    /// </summary>
    private static Dictionary<string, UiRect> profilePlaces(ScoreManager score)
    {
        AnimalProfileMenuPanelProfile p = score.animalProfileManager!.Menu.panelProfile!;
        var marks = p.Unit(AnimalProfileMenuPanelProfile.EvaluationType.Friendship)!.Marks;
        var d = new Dictionary<string, UiRect>
        {
            ["gauge"] = p.stomachGauge!.GetComponent<RectTransform>()!.ScreenBounds,
            ["name"] = p.nameText!.RectTransform.ScreenBounds,
            ["age"] = p.ageText!.RectTransform.ScreenBounds,
            ["picture"] = p.profileImage!.RectTransform.ScreenBounds,
            ["tabs"] = score.animalProfileManager.Menu.tabManager!.tabs[0].button!.GetComponent<RectTransform>()!.ScreenBounds,
        };
        for (int i = 0; i < marks.Count; i++)
        {
            d["friend" + i] = marks[i].GetComponent<RectTransform>()!.ScreenBounds;
        }

        return d;
    }

    /// <summary>
    /// Keys are built from the whip type's enum name, as in crownChocolate, so renaming an enum
    /// value breaks the lookups in the checks. Hidden cells are left out.
    /// </summary>
    private static Dictionary<string, UiRect> recordPlaces(ScoreManager score)
    {
        var d = new Dictionary<string, UiRect>();
        foreach (AnimalProfileMenuPanelUnchiSquareElem c in score.animalProfileManager!.Menu.panelUnchiRecord!.Cells.Where(c => c.GameObject.ActiveInHierarchy))
        {
            d["crown" + c.CurrType] = c.crownImage!.GetComponent<RectTransform>()!.ScreenBounds;
            d["question" + c.CurrType] = c.questionMark!.RectTransform.ScreenBounds;
        }

        return d;
    }

    private static Dictionary<string, UiRect> detailPlaces(ScoreManager score)
    {
        WhipDetailDialog dialog = score.animalProfileManager!.Menu.panelUnchiRecord!.whipDetailDialog!;
        return new Dictionary<string, UiRect>
        {
            ["crown"] = dialog.sizeLabel!.crownImage!.GetComponent<RectTransform>()!.ScreenBounds,
            ["size"] = dialog.sizeLabel.sizeText!.RectTransform.ScreenBounds,
            ["picture"] = dialog.image!.RectTransform.ScreenBounds,
            ["rarity0"] = dialog.rarityLabel!.EvaluationUnit.Marks[0].GetComponent<RectTransform>()!.ScreenBounds,
        };
    }

    /// <summary>
    /// Keys carry each visible tile's elemIndex, as in notice0 and cell1. The checks rely on tile 0
    /// being the item placed in the room.
    /// </summary>
    private static Dictionary<string, UiRect> itemPlaces(ScoreManager score)
    {
        AnimalProfileMenuPanelItem panel = score.animalProfileManager!.Menu.panelItem!;
        var d = new Dictionary<string, UiRect>
        {
            ["title"] = panel.titleText!.RectTransform.ScreenBounds,
            ["remove"] = panel.allRemoveButton!.frontImage!.RectTransform.ScreenBounds,
        };
        foreach (AnimalProfileMenuPanelItemSquareElem c in panel.Cells.Where(c => c.GameObject.ActiveInHierarchy))
        {
            d["notice" + c.elemIndex] = c.noticeImageObj!.GetComponent<RectTransform>()!.ScreenBounds;
            d["cell" + c.elemIndex] = c.itemImage!.RectTransform.ScreenBounds;
        }

        return d;
    }

    private static int CountSame(PixelImage a, PixelImage b, UiRect r) => ScreenPixels.Count(a, r, _ => true) - Diff(a, b, r);

    /// <summary>
    /// Compares the two pictures at the same whole-pixel points, with the right and far edges left
    /// out: X 10.4 and width 5.2 visit columns 10 to 14. A rectangle without area gives 0.
    /// </summary>
    private static int Diff(PixelImage a, PixelImage b, UiRect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                var p = new Vector2(x, y);
                if (!Near(ScreenPixels.At(a, p), ScreenPixels.At(b, p), 0.1f))
                {
                    n++;
                }
            }
        }

        return n;
    }

    private static bool IsInk(Color c) => Near(c, DialogStyle.Ink, 0.16f);

    /// <summary>
    /// Each colour channel must lie within the tolerance by itself, and alpha is ignored. At 0.06,
    /// being off by 0.05 on all three passes, while 0.07 on one alone fails.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    private static void Expect(bool ok, string what) => Assert.True(ok, what);
}
