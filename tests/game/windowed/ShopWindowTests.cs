/*
 * Drives the shop through one run of a real window and judges it by pixels in the captured frames.
 * The test queues six shots per language, each pairing an action that puts the shop into a state
 * with a check on the picture; ShotSequence is stepped through them from the host's AfterFrame
 * hook once the shop is open and the fade is over. The shots lean on their order, since several
 * start from the tab or panel the one before left open. Failed expectations add a line to a shared
 * list, which the test asserts to be empty at its end.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.FoodMix;
using Lorrik.Profile;
using Lorrik.Shop;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;
using Shot = Lorrik.Tests.Support.ShotSequence.Shot;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>
/// The shop in the real window, entered from the home footer with the clock pinned inside the
/// winter event's term, in Japanese, English and Chinese: the item tab at its top (the event
/// rows counting down) and scrolled to where the open rows meet the locked ones, the bill-item
/// tab's road-map button, the food-mix tab, its colour picker and a purchase notice; each
/// captured and checked by its pixels.
/// </summary>
[Trait("Category", "GL")]
public sealed class ShopWindowTests : IDisposable
{
    private const int WaitFrames = 24;

    /// <summary>
    /// The name goes into shot names and failure messages, the type into TextManager. An entry
    /// added here adds six shots to the same run, which still has to end within MaxFrames.
    /// </summary>
    private static readonly (string Name, TextLanguageDefine.Type Type)[] languages =
    {
        ("ja", TextLanguageDefine.Type.Ja), ("en", TextLanguageDefine.Type.En), ("zh", TextLanguageDefine.Type.Zh),
    };

    private readonly DataTestEnv env = new();
    /// <summary>
    /// Gathers lines across the shots, so one run reports many mismatches instead of stopping at
    /// the first.
    /// </summary>
    private readonly List<string> failures = new();

    public ShopWindowTests()
    {
        env.UseMemorySave();
        env.PassFirstLogin();
        // These flags are set before the home loads, so that it starts as for a player past those
        // tutorials; a tutorial shown over the shop would spoil the pixel counts.
        foreach (int flag in new[] { TutorialDefine.GoShop, TutorialDefine.BuyFirstItem, TutorialDefine.GoBox, TutorialDefine.EquipFirstItem, TutorialDefine.FinishTutorial, TutorialDefine.ExplainAnimalFurnit, TutorialDefine.ExplainFoodElem, TutorialDefine.ExplainAdSound })
        {
            DataManagerTutorialFlag.Instance.SetDone(flag);
        }

        ProfileImageHolder.Create(false);
        CommonFuncTutorial.Create(false);
    }

    /// <summary>
    /// xUnit calls this even when the test threw. The static instances outlive the test object, so
    /// anything left in them would reach the next test in the process.
    /// </summary>
    public void Dispose()
    {
        HomeManager.HideGlobalDialogs();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        UiText.Reset();
        env.Dispose();
    }

    [GLFact]
    public void TheShopsTabsPickerAndNoticeAreDrawnInEveryLanguage()
    {
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        UiText.Reset();
        GameFonts.Ensure();
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        HomeStart.Load(world);

        // Stays null until the frame hook finds the home. The local functions below read it when
        // called, not when declared, so the shots can be built before the shop exists.
        HomeManager? home = null;
        ShopManager shop() => home!.shopManager!;
        ShopMainMenu menu() => shop().mainMenu!;
        ShopMainMenuNormalItemPanel items() => menu().normalItemPanel!;
        ShopMainMenuFoodMixPanel mix() => (ShopMainMenuFoodMixPanel)menu().foodMixPanel!;
        // Goes through the button's own OnClick, as a tap would; the enum value doubles as the
        // index into tabs.
        void tab(ShopMainMenu.PanelType t) => menu().tabManager!.tabs[(int)t].button!.OnClick.Invoke();

        var shots = new List<Shot>();
        // The body just queues closures. Both loop variables are fresh in each pass, so a shot run
        // many frames later still sees its own language.
        foreach ((string lang, TextLanguageDefine.Type type) in languages)
        {
            shots.Add(new Shot("shop-items-" + lang, () =>
            {
                // The last language's purchase notice must not fade over this one's rows.
                HomeManager.HideGlobalDialogs();
                TextManager.Instance.CurrLanguage = type;
                tab(ShopMainMenu.PanelType.NormalItem);
                scroll(items(), 0);
            }, f => checkItems(f, items(), "items " + lang, expectEvent: true, expectLock: false)));
            // Relies on the item tab opened by the shot before. indexOf turns lineup index 4 into
            // a row position, and with that row on top both open and locked rows must be in view.
            shots.Add(new Shot("shop-items-locked-" + lang, () => scroll(items(), indexOf(4)), f => checkItems(f, items(), "locked " + lang, expectEvent: false, expectLock: true)));
            shots.Add(new Shot("shop-billitem-" + lang, () => tab(ShopMainMenu.PanelType.BillItem), f => checkBill(f, menu(), lang)));
            shots.Add(new Shot("shop-foodmix-" + lang, () => tab(ShopMainMenu.PanelType.FoodMix), f => checkMix(f, mix(), lang)));
            // Presses a button of the food-mix tab, so it has to follow the shot that opens that
            // tab.
            shots.Add(new Shot("shop-foodmix-picker-" + lang, () => mix().mixButtons[(int)ShopMainMenuFoodMixPanel.MixButtonType.ColorSelect]!.onClick.Invoke(), f => checkPicker(f, mix().foodElementSelectPanel!, lang)));
            shots.Add(new Shot("shop-purchase-" + lang, () =>
            {
                // The previous shot left the picker open; it is closed before the tab changes.
                mix().foodElementSelectPanel!.closeButton!.onClick.Invoke();
                tab(ShopMainMenu.PanelType.NormalItem);
                scroll(items(), 0);

                // What the cushion's buy button calls; the list settles on its rows only next frame.
                items().onNodeBtnBuy(1);
                // Confirms the dialog in the same step. Item 1 is bought once per language, so the
                // 2000 coins added at the start have to cover three purchases.
                GlobalNormalDialog.Instance.Dialog.buttons[(int)NormalDialog.ButtonType.Right]!.OnClick.Invoke();
            }, f => checkNotice(f, lang)));
        }

        var sequence = new ShotSequence(world, shots, WaitFrames);
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 3600 }))
        {
            host.Open();
            // Passes two gates before any shot: the home must be shown, then the shop open with
            // the fade gone. Until then each frame returns early.
            host.AfterFrame = h =>
            {
                if (sequence.Idle)
                {
                    return;
                }

                if (home == null)
                {
                    HomeManager? found = HomeStart.Shown(world);
                    // Both conditions must hold: a home shown at frame 12 is still left alone
                    // until FramesRun reaches 30.
                    if (found == null || h.FramesRun < 30)
                    {
                        return;
                    }

                    home = found;
                    holdStill(world);
                    CoinCountManager().Add(CoinDefine.Type.Normal, 2000, true);
                    home.uiFooter!.buttons[(int)HomeUIFooter.ButtonType.Shop]!.onClick.Invoke();
                    return;
                }

                // Holds back just the start. Once Started is true the short-circuit skips the
                // rest, so a later fade cannot stall the shots.
                if (!sequence.Started && (!shop().buttonParent!.ActiveSelf || FadeManager.Instance.Alpha > 0f))
                {
                    return;
                }

                sequence.Step(h);
            };
            Assert.Equal(0, host.Run());
        }

        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        // Asserted before the list of failures, because a shot that was not taken ran no check and
        // would leave no line there.
        sequence.AssertAllTaken();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static Lorrik.Data.Coins.CoinCountManager CoinCountManager() => Lorrik.Data.Coins.CoinCountManager.Instance;

    // The bird and the syrup drops must not wander into the pictures.
    private static void holdStill(World world)
    {
        world.FindFirst<LorrikManager>()?.PlayerLorrik?.Brain.StopLifeRoutine();
        foreach (Lorrik.Home.Syrup.FloatingSyrup drop in world.FindAll<Lorrik.Home.Syrup.FloatingSyrup>())
        {
            drop.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Gives the position in ParamList, which is the row number scroll needs. FindIndex returns -1
    /// when nothing matches, and scroll would then move the content one pitch the wrong way.
    /// </summary>
    private static int indexOf(uint lineupIndex) => ItemShopDataNormal.Instance.ParamList.ToList().FindIndex(p => p.entityParam.Index == lineupIndex);

    // The names are written when a row is drawn: a language change redraws them.
    private static void scroll(ShopMainMenuNormalItemPanel items, int rowAtTop)
    {
        RectTransform content = items.scroll!.Content;
        // The offset is rows times pitch: row 0 gives 0, row 3 gives three pitches. X is kept.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, rowAtTop * ShopRowTemplate.RowPitch);
        // Movement still in progress would carry the content off the chosen row.
        items.scroll.GetComponent<ScrollRect>()?.StopMovement();
        items.updateScrollNode();
    }

    /// <summary>
    /// Keeps rows whose panel lies wholly inside the scroll's parent rectangle: in a view from 100
    /// to 500, a row at 450 with height 80 ends at 530 and is dropped. Nodes without a currParam
    /// are left out too, so callers may read it without a null test.
    /// </summary>
    private static List<NormalItemPanelScrollNode> shownRows(ShopMainMenuNormalItemPanel items, PixelImage f)
    {
        UiRect view = items.scroll!.GetComponent<RectTransform>()!.ParentRect!.ScreenBounds;
        return items.Nodes().Where(n => n.GameObject.ActiveInHierarchy && n.currParam != null)
            .Where(n =>
            {
                UiRect r = n.imagePanel!.GetComponent<RectTransform>()!.ScreenBounds;
                return r.Y >= view.Y && r.Y + r.Height <= view.Y + view.Height;
            })
            .ToList();
    }

    private void checkItems(PixelImage f, ShopMainMenuNormalItemPanel items, string shot, bool expectEvent, bool expectLock)
    {
        List<NormalItemPanelScrollNode> rows = shownRows(items, f);
        if (rows.Count < 3)
        {
            failures.Add(shot + ": only " + rows.Count + " rows are in view");
            return;
        }

        bool sawEvent = false, sawLock = false, sawOpen = false;
        foreach (NormalItemPanelScrollNode row in rows)
        {
            string what = shot + " row " + row.currParam!.entityParam.Index;
            if (row.currParam.isLock)
            {
                sawLock = true;
                UiRect cover = row.lockCover!.GetComponent<RectTransform>()!.ScreenBounds;
                // Counts pixels dark in red and green; 40 percent of the cover must be so, which
                // is 8000 for one of 200 by 100.
                int dim = ScreenPixels.Count(f, cover, c => c.R < 0.75f && c.G < 0.7f);
                if (dim < cover.Width * cover.Height * 0.4f)
                {
                    failures.Add(what + ": the lock cover hardly shows (" + dim + ")");
                }

                // Leaves before the event test, so a locked row does not count as an event row
                // seen.
                continue;
            }

            sawOpen = true;

            // The item's picture: more than its plain background.
            UiRect pic = row.imagePanel!.itemImage!.RectTransform.ScreenBounds;
            // The pixel 3 in from the corner stands for the background. A tenth of the area must
            // differ from it: 1000 pixels in a picture of 100 by 100.
            Color back = ScreenPixels.At(f, new Vector2(pic.X + 3f, pic.Y + 3f));
            int drawn = ScreenPixels.Count(f, pic, c => !near(c, back, 0.08f));
            if (drawn < pic.Width * pic.Height * 0.1f)
            {
                failures.Add(what + ": its picture hardly shows (" + drawn + ")");
            }

            checkInk(f, what + " name", row.itemNameText!);
            checkInk(f, what + " price", row.buyValueText!.text!);
            if (row.currParam.entityParam.IsDoingEventSell())
            {
                sawEvent = true;
                Label countdown = row.timeLimitPanel!.timeLimitText!;
                int red = ScreenPixels.Count(f, countdown.RectTransform.ScreenBounds, c => c.R > 0.65f && c.G < 0.5f && c.B < 0.5f);
                // The text needs two digits per unit in every language, such as "02d 05h 09m"; the
                // 30 red pixels show that it is drawn and not merely set.
                if (red < 30 || !System.Text.RegularExpressions.Regex.IsMatch(countdown.Text, @"^\d\dd \d\dh \d\dm$"))
                {
                    failures.Add(what + ": the countdown '" + countdown.Text + "' is not drawn (" + red + ")");
                }
            }
        }

        if (expectEvent && !sawEvent)
        {
            failures.Add(shot + ": no event row in view");
        }

        if (expectLock && !(sawLock && sawOpen))
        {
            failures.Add(shot + ": locked and open rows are not both in view");
        }

        // First throws when a tab button has no Label named Caption, so renaming that object ends
        // the test with an exception, not a failure line.
        foreach (Tab t in items.GetComponentInParent<ShopMainMenu>()!.tabManager!.tabs)
        {
            checkInk(f, shot + " tab", t.button!.GameObject.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Caption"));
        }
    }

    private void checkBill(PixelImage f, ShopMainMenu menu, string lang)
    {
        Lorrik.RoadMap.RoadMapManager map = menu.roadMapManager!;
        if (!map.IsButtonActive)
        {
            failures.Add("bill " + lang + ": the road-map button is hidden");
            return;
        }

        UiRect face = map.button!.frontImage!.RectTransform.ScreenBounds;
        // Samples 90 percent of the way across the face, clear of the middle: at a width of 200
        // that is 80 right of the centre and 20 from the edge.
        Color c = ScreenPixels.At(f, face.Center + new Vector2(face.Width * 0.4f, 0f));
        if (!near(c, DialogStyle.Accent, 0.08f))
        {
            failures.Add("bill " + lang + ": the road-map button's face is " + c);
        }

        checkLight(f, "bill " + lang + " road-map caption", map.button.text!);
    }

    private void checkMix(PixelImage f, ShopMainMenuFoodMixPanel mix, string lang)
    {
        UiRect preview = mix.foodDisplayUnit!.GetComponent<RectTransform>()!.ScreenBounds;
        // The channel sum runs from 0 to 3. The band from 0.6 to 2.85 leaves out near-black and
        // near-white, so a blank preview counts as nothing.
        int coloured = ScreenPixels.Count(f, preview, c => c.R + c.G + c.B < 2.85f && c.R + c.G + c.B > 0.6f);
        if (coloured < preview.Width * preview.Height * 0.2f)
        {
            failures.Add("food mix " + lang + ": the preview hardly shows (" + coloured + ")");
        }

        foreach (FoodMixButton? b in mix.mixButtons)
        {
            checkInk(f, "food mix " + lang + " " + b!.GameObject.Name, b.GameObject.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Caption"));
        }

        UiRect colour = mix.foodElementExplainPanel!.afterColorImage!.RectTransform.ScreenBounds;
        if (ScreenPixels.Count(f, colour, c => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) < colour.Width * colour.Height * 0.3f)
        {
            failures.Add("food mix " + lang + ": the colour explanation is not the white of the colour in use");
        }
    }

    private void checkPicker(PixelImage f, FoodElementSelectPanel picker, string lang)
    {
        List<FoodElementSelectPanelScrollElem> cells = picker.Cells().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        if (cells.Count < 4)
        {
            failures.Add("picker " + lang + ": only " + cells.Count + " cells");
            return;
        }

        foreach (FoodElementSelectPanelScrollElem cell in cells.Take(4))
        {
            UiRect drop = cell.foodMixButton!.elementImage!.image!.RectTransform.ScreenBounds;
            // A drop that starts above the screen's top edge is partly outside the picture, so its
            // cell is passed over.
            if (drop.Y < 0f)
            {
                continue;
            }

            checkInk(f, "picker " + lang + " cell " + cell.currParamNo + " price", cell.valueText!.text!);
            // A cell that cannot be used has its price tested but not its colour; one such cell's
            // cover is examined after the loop.
            if (cell.currState != FoodElementSelectPanelScrollElem.State.CanUse)
            {
                continue;
            }

            Color want = FoodElementImage.ColorOf(cell.currParamNo);
            Color got = ScreenPixels.At(f, drop.Center);
            if (!near(got, want, 0.08f))
            {
                failures.Add("picker " + lang + " cell " + cell.currParamNo + ": drawn " + got + " where its colour " + want + " belongs");
            }
        }

        // Searches all the active cells, not just the four above. First throws if every one is
        // usable, so the save must leave an element locked.
        FoodElementSelectPanelScrollElem locked = cells.First(c => c.currState != FoodElementSelectPanelScrollElem.State.CanUse);
        UiRect cover = locked.lockCover!.GetComponent<RectTransform>()!.ScreenBounds;
        if (ScreenPixels.Count(f, cover, c => c.R < 0.7f && c.G < 0.7f) < cover.Width * cover.Height * 0.3f)
        {
            failures.Add("picker " + lang + ": the lock cover of element " + locked.currParamNo + " hardly shows");
        }
    }

    private void checkNotice(PixelImage f, string lang)
    {
        SystemDialog notice = GlobalSystemDialog.Instance.Dialog;
        if (!notice.GameObject.ActiveSelf)
        {
            // The counts and dialog states help tell a purchase that did not go through from a
            // notice that did not appear.
            failures.Add("purchase " + lang + ": no notice (coins " + CoinCountManager().GetCount(CoinDefine.Type.Normal) + ", cushions " + ItemStatusManager.Instance.GetStockCount(1) + ", dialog " + GlobalNormalDialog.Instance.Dialog.IsShowing + ", busy " + notice.IsShowing + ")");
            return;
        }

        checkInk(f, "purchase " + lang + " title", notice.titleText!);
        checkInk(f, "purchase " + lang + " text", notice.mainText!);
        string name = MasterItem.Instance.GetParam(1)!.GetName();
        // GetName is read here, at check time, so the language must still be the one the notice
        // was written in.
        if (!notice.mainText!.Text.Contains(name, StringComparison.Ordinal))
        {
            failures.Add("purchase " + lang + ": the notice '" + notice.mainText.Text + "' does not name " + name);
        }

        UiRect pic = notice.image!.RectTransform.ScreenBounds;
        int drawn = ScreenPixels.Count(f, pic, c => !near(c, DialogStyle.Panel, 0.08f));
        if (drawn < pic.Width * pic.Height * 0.1f)
        {
            failures.Add("purchase " + lang + ": the item's picture hardly shows (" + drawn + ")");
        }
    }

    /// <summary>
    /// Tests dark text: a channel sum below 1.6 counts as ink, so grey 0.5 (1.5) does and grey 0.6
    /// (1.8) does not. At least 25 such pixels are needed, and the text must fit.
    /// </summary>
    private void checkInk(PixelImage f, string what, Label label)
    {
        int n = ScreenPixels.Count(f, label.RectTransform.ScreenBounds, c => c.R + c.G + c.B < 1.6f);
        if (n < 25)
        {
            failures.Add(what + " has too little ink (" + n + " pixels, '" + label.Text + "')");
        }

        fits(what, label);
    }

    /// <summary>
    /// Counterpart of checkInk for white captions on a coloured face, where dark pixels would say
    /// nothing about the text.
    /// </summary>
    private void checkLight(PixelImage f, string what, Label label)
    {
        int n = ScreenPixels.Count(f, label.RectTransform.ScreenBounds, c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f);
        if (n < 25)
        {
            failures.Add(what + " has too little light ink (" + n + ")");
        }

        fits(what, label);
    }

    private void fits(string what, Label label)
    {
        TextLayout? layout = label.Layout();
        // A missing layout fails too. The half unit of slack absorbs rounding: 120.4 in a width of
        // 120 passes, 120.6 does not.
        if (layout == null || layout.Overflowed || layout.Width > label.RectTransform.Rect.Width + 0.5f)
        {
            failures.Add(what + ": '" + label.Text + "' does not fit its place");
        }
    }

    /// <summary>
    /// The three differences share one limit, so a channel may use up the others' part: at 0.08 the
    /// limit is 0.24, and a single channel off by 0.2 still passes.
    /// </summary>
    private static bool near(Color a, Color b, float tolerance) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < tolerance * 3f;
}
