/*
 * Runs the real home scene in a window, opens the item box through the footer's callback and steps
 * through a list of shots, one frame callback at a time. The stock is saved before the home loads;
 * the list then opens the box, clicks the sort button twice and closes the box, first in Japanese
 * and then in English. The frame callback and the capture callback share an index, a countdown and
 * a capturing flag, and together move the list on. Check compares each picture with the live box
 * objects and adds problems to a shared list, which the test asserts empty after the window has
 * closed.
 */
using Box;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Profile;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The item box opened from the home footer in the real window, in each of its three sorts, in
/// Japanese and in English; each picture kept and checked by its pixels: every owned item's cell
/// drawn on its type colour in the sort's order, the placed and worn ones marked, the sort label,
/// the title and the back button inked.
/// </summary>
[Trait("Category", "GL")]
public sealed class BoxWindowTests : IDisposable
{
    /// <summary>
    /// Frames counted down after each step before the next may be judged. A step sets 24, the
    /// callback returns while the count is above zero, so 23 frames are skipped and the 24th goes
    /// on.
    /// </summary>
    private const int WaitFrames = 24;

    // Stored order: a hat (worn), a cushion, glasses, a sofa (placed), a necklace (worn), a rug.
    private static readonly (byte No, bool Equip)[] Owned = { (19, true), (1, false), (22, false), (2, true), (25, true), (9, false) };

    private readonly DataTestEnv env = new();
    /// <summary>
    /// Check and Ink add to this instead of asserting, so a bad picture does not stop the later
    /// ones from being taken, and one run reports all the problems found.
    /// </summary>
    private readonly List<string> failures = new();

    /// <summary>
    /// Saving is switched to memory and the first login passed here, before the test method loads
    /// or stores anything.
    /// </summary>
    public BoxWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        ProfileImageHolder.Create(false);
    }

    /// <summary>
    /// The managers and the current language are static and outlive the test's World, so they are
    /// cleared or reset here for whichever test runs next. The environment goes last.
    /// </summary>
    public void Dispose()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        UiText.Reset();
        env.Dispose();
    }

    /// <summary>
    /// Must run before the home is loaded, so that the stock is already there when the box is
    /// opened.
    /// </summary>
    private static void StoreOwnedItems()
    {
        MasterItem.Instance.Init();
        ItemStatusManager items = ItemStatusManager.Create(false);
        items.Load();
        foreach (var (no, equip) in Owned)
        {
            Assert.True(items.AddStock(no, true));
            // A newly added item is the last in the stock list, so its id is read from there
            // straight after AddStock.
            ushort id = items.StockItemList[^1].Id;
            // Item numbers from 19 up are clothes and lower ones furniture. So 19 and 25 are worn,
            // 2 is placed, and 1, 22 and 9 stay merely owned.
            if (equip && no >= 19)
            {
                items.EquipCloth(id, 1, true);
            }
            else if (equip)
            {
                items.EquipFurniture(id, new ItemStatusManagerFurniture.PosData(0, 0, 0), true);
            }
        }

        // The box's tutorial pages were seen, so it opens straight onto its list.
        DataManagerTutorialFlag.Instance.LoadSaveData();
        DataManagerTutorialFlag.Instance.SetDone(TutorialDefine.EquipFirstItem);
        DataManagerTutorialFlag.Instance.SetDone(TutorialDefine.ExplainAdSound);
    }

    /// <summary>The ids of the owned items (1 to 6) in the order a sort lists them.</summary>
    private static int[] Expected(int sort) => sort switch
    {
        1 => new[] { 1, 4, 5, 2, 3, 6 },
        2 => new[] { 2, 4, 6, 1, 3, 5 },
        _ => new[] { 1, 2, 3, 4, 5, 6 },
    };

    [GLFact]
    public void TheBoxShowsEveryOwnedItemInEachSortInJapaneseAndEnglish()
    {
        // Instances left by an earlier test would belong to another World, so they are dropped
        // before this one is built.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        PlayerSaveData.Instance.Load();
        StoreOwnedItems();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        HomeStart.Load(world);

        HomeManager? home = null;
        var shots = new List<(string Name, Action Show, int Sort)>();
        foreach (var (lang, name) in new[] { (TextLanguageDefine.Type.Ja, "ja"), (TextLanguageDefine.Type.En, "en") })
        {
            // The closures read home when they run, not when the list is built, as it is still
            // null here. The number is the sort the picture must show, and -1 marks a step without
            // a picture. Each click moves on from the sort before, so the entries depend on their
            // order.
            shots.Add(("box-sort1-" + name, () =>
            {
                TextManager.Instance.CurrLanguage = lang;
                home!.uiFooter!.cbBox!();
            }, 0));
            shots.Add(("box-sort2-" + name, () => home!.boxManager!.panelNormalItem!.sortButton!.buttonSort!.onClick.Invoke(), 1));
            shots.Add(("box-sort3-" + name, () => home!.boxManager!.panelNormalItem!.sortButton!.buttonSort!.onClick.Invoke(), 2));
            shots.Add(("box-closed-" + name, () =>
            {
                // Back to the first sort for the next language, then out.
                home!.boxManager!.panelNormalItem!.sortButton!.buttonSort!.onClick.Invoke();
                home.boxManager.backButton!.OnClick.Invoke();
            }, -1));
        }

        // An index of -1 means that no step has been shown yet; the first one is shown once the
        // home is ready.
        int index = -1, wait = 0;
        bool capturing = false;
        int exit = WindowScene.Run(world, new HostOptions { MaxFrames = 2400 }, h =>
        {
            // A capture is answered later than it is asked for, so frames in between must neither
            // ask again nor advance the list.
            if (capturing || index >= shots.Count)
            {
                return;
            }

            if (home == null)
            {
                HomeManager? found = world.FindFirst<HomeManager>();
                // The steps call straight into the home's own callbacks, so nothing is shown until
                // its opening sequence is over and the fade is both finished and fully clear.
                if (found == null || !found.IsSequenceDone || FadeManager.Instance.RunningFade != null || FadeManager.Instance.Alpha > 0f)
                {
                    return;
                }

                home = found;
                // Done once, on the frame the home is found ready, so the bird's life routine does
                // not go on during the shots. A home without a bird is accepted.
                Lorrik.Bird.LorrikMain? bird = world.FindFirst<Lorrik.Bird.LorrikManager>()?.PlayerLorrik;
                bird?.Brain.StopLifeRoutine();
            }

            if (index >= 0 && --wait > 0)
            {
                return;
            }

            // Back and the box's button each run the cover closed and open again: a picture waits for it.
            if (FadeManager.Instance.RunningFade != null || FadeManager.Instance.Alpha > 0f)
            {
                return;
            }

            // The start and the closing steps have nothing to photograph, so they pass straight on
            // to the next step. After the last closing step the index equals the count and the
            // window is told to quit.
            if (index < 0 || shots[index].Sort < 0)
            {
                index++;
                if (index >= shots.Count)
                {
                    world.Quit();
                    return;
                }

                shots[index].Show();
                wait = WaitFrames;
                return;
            }

            var shot = shots[index];
            capturing = true;
            // The check reads the live box as well as the picture, so it must finish before the
            // next step changes the sort. Taking shots[index] after the increment stays in range
            // because each captured shot is followed by another step: the list ends with a closing
            // one.
            h.Renderer.CaptureNextFrame(f =>
            {
                Artifacts.SavePng(f, shot.Name);
                Check(f, shot.Name, home!.boxManager!, shot.Sort);
                capturing = false;
                index++;
                shots[index].Show();
                wait = WaitFrames;
            });
        }, gameFonts: true);

        Assert.Equal(0, exit);
        // Catches a run that reached the frame limit, or closed early, before all the steps were
        // shown.
        Assert.True(index >= shots.Count, "the window closed after " + index + " of " + shots.Count + " shots");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void Check(PixelImage f, string shot, BoxManager box, int sort)
    {
        SortButton button = box.panelNormalItem!.sortButton!;
        if (button.Text != "sort:" + (sort + 1))
        {
            failures.Add(shot + ": the sort label reads " + button.Text);
        }

        Ink(f, shot + " sort label", button.sortBtnText!.RectTransform.ScreenBounds, light: true);
        Label title = box.mainMenu!.GameObject.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Title");
        Ink(f, shot + " title", title.RectTransform.ScreenBounds, light: false);
        Label back = box.backButton!.GetComponentInChildren<Label>(true)!;
        Ink(f, shot + " back button", back.RectTransform.ScreenBounds, light: false);

        // Hidden cells are left out, and the rest are put in order of their list position, as the
        // order in which components are found need not be the order on screen.
        List<SquareElemOptNormalItem> cells = box.panelNormalItem.infiniteScroll!.GameObject
            .GetComponentsInChildren<SquareElemOptNormalItem>(false)
            .Where(c => c.GameObject.ActiveInHierarchy)
            .OrderBy(c => c.elemIndex)
            .ToList();
        int[] ids = cells.Select(c => (int)c.currParam!.stockItem.Id).ToArray();
        // Stock ids run from 1 in stored order, so sort 2 puts the placed and worn ones (1, 4, 5)
        // first, and sort 3 goes by item number: ids 2, 4, 6 are items 1, 2, 9. On a mismatch the
        // cell checks are skipped.
        if (!ids.SequenceEqual(Expected(sort)))
        {
            failures.Add(shot + ": cells in order " + string.Join(",", ids));
            return;
        }

        foreach (SquareElemOptNormalItem cell in cells)
        {
            // The order check has proved the ids to be 1 to 6, so this stays in range: id 4 gives
            // Owned[3], item 2, which is placed.
            var (no, equip) = Owned[cell.currParam!.stockItem.Id - 1];
            string what = shot + " cell " + cell.elemIndex + " (item " + no + ")";
            UiRect back2 = cell.backImage!.RectTransform.ScreenBounds;
            Color typeColour = no >= 19 ? BoxScene.ClothBack : BoxScene.FurnitureBack;

            // The type colour shows round the picture, and the picture has colours of its own.
            int tinted = ScreenPixels.Count(f, back2, c => Near(c, typeColour, 0.04f));
            // At least a twentieth of the cell: 500 pixels of a cell 100 by 100.
            if (tinted < back2.Width * back2.Height * 0.05f)
            {
                failures.Add(what + ": its type colour hardly shows (" + tinted + ")");
            }

            // The part from 30% to 70% each way, 40 by 40 in a cell of 100. At least 15% of it,
            // 240 pixels, must be neither type colour nor white. The tolerance for the type colour
            // is wider here than above, so its near shades do not count as picture.
            UiRect middle = new(back2.X + (back2.Width * 0.3f), back2.Y + (back2.Height * 0.3f), back2.Width * 0.4f, back2.Height * 0.4f);
            int picture = ScreenPixels.Count(f, middle, c => !Near(c, typeColour, 0.08f) && !Near(c, Color.White, 0.05f));
            if (picture < middle.Width * middle.Height * 0.15f)
            {
                failures.Add(what + ": its picture hardly shows (" + picture + ")");
            }

            // The placed or worn mark: the accent dot at the cell's top right.
            UiRect dot = cell.dimensionalButton!.noticeImage!.RectTransform.ScreenBounds;
            int accent = ScreenPixels.Count(f, dot, c => Near(c, DialogStyle.Accent, 0.08f));
            bool marked = accent > dot.Width * dot.Height * 0.25f;
            // Fails both ways: an equipped item without its dot, and a dot on an item that is
            // merely owned.
            if (marked != equip)
            {
                failures.Add(what + ": marked " + marked + " (" + accent + " accent pixels) but placed or worn is " + equip);
            }
        }
    }

    /// <summary>
    /// Light ink needs all three channels above 0.9; dark ink needs their sum below 1.2, an average
    /// of 0.4. Thirty such pixels inside the label's bounds are enough.
    /// </summary>
    private void Ink(PixelImage f, string what, UiRect r, bool light)
    {
        int n = ScreenPixels.Count(f, r, c => light ? c.R > 0.9f && c.G > 0.9f && c.B > 0.9f : c.R + c.G + c.B < 1.2f);
        if (n < 30)
        {
            failures.Add(what + ": too little ink (" + n + ")");
        }
    }

    private static bool Near(Color a, Color b, float t) =>
        MathF.Abs(a.R - b.R) <= t && MathF.Abs(a.G - b.G) <= t && MathF.Abs(a.B - b.B) <= t;
}
