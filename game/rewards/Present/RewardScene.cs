/*
 * Builds the reward scene in code and hands its parts to RewardManager. Register ties Build to the
 * scene's name, so Build runs for the scene's root and fills its fields; RewardManager.Init then
 * checks and wires them, so a part Init requires must be assigned here. Build works downwards:
 * dialogs, countdown, pick window, then buildUnit for each box, with buildBox for the wrapping and
 * buildRewardImage for what lies under it. Box sizes, the visible bow and the pick buttons'
 * visibility get their real state from the window's Setup before each pick.
 */
using System.Numerics;
using Common;
using Common.UIAnimation;
using CommonOrvane;
using Home;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Present;

/// <summary>The reward scene's canvas: above the menus, below the shared dialogs.</summary>
public sealed class CanvasRewardUI : CanvasBase
{
    protected override int order => CanvasSortOrder.RewardUI;
}

/// <summary>
/// Builds "SceneReward": the four present dialogs (the wait dialog with its countdown), the pick
/// window with three code-drawn boxes, the got notice, the scene's native-ad frame under the
/// dialogs, and three developer buttons that Init removes. Canvas units of the 750 × 1335 reference.
/// </summary>
public static class RewardScene
{
    public static readonly Vector2 DialogPanelSize = new(640f, 640f);
    public static readonly Vector2 NativeDialogPanelSize = new(640f, 560f);
    public static readonly Vector2 NativeDialogPanelPosition = new(0f, 170f);
    public static readonly Vector2 NativeFramePosition = new(0f, 230f);
    public static readonly Vector2 NativeFrameSize = new(540f, 330f);
    public static readonly Vector2 NativeContentSize = new(496f, 262f);
    public static readonly Vector2 WindowPanelSize = new(700f, 820f);
    public static readonly Vector2 UnitSize = new(210f, 270f);
    /// <summary>
    /// Boxes are 210 wide at a pitch of 222, which leaves gaps of 12; the outer edges reach 222 +
    /// 105 = 327, inside the 700-wide panel's half of 350. Wider boxes need this spacing changed
    /// too.
    /// </summary>
    public static readonly float[] UnitX = { -222f, 0f, 222f };
    public const float UnitY = 70f;
    /// <summary>
    /// Turns PresentBoxDisplay's sizes into canvas units: a box 60 to 90 wide is drawn 120 to 180
    /// wide, within the 210 of a unit.
    /// </summary>
    public const float BoxUnitScale = 2f;
    public const float ButtonY = -220f;

    public static readonly Color WindowInk = DialogStyle.Ink;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(World world) =>
        SceneLoader.RegisterSubScene<RewardManager>(world, SceneName.Reward, (_, root) => Build(root));

    public static void Build(RewardManager root)
    {
        Canvas canvas = DialogParts.Canvas<CanvasRewardUI>("CanvasRewardUI");
        canvas.AddComponent<UITextLanguageFollower>();
        (Vector2, Vector2) text = (new Vector2(0f, 70f), new Vector2(570f, 330f));
        root.normalDialogHomePresentLoading = DialogTemplates.BuildNormalDialog(canvas, DialogPanelSize, -222f, text, text, null);
        root.normalDialogHomePresentCanGet = DialogTemplates.BuildNormalDialog(canvas, DialogPanelSize, -222f, text, text, null);
        root.normalDialogHomePresentCountMax = nativeDialog(canvas, (new Vector2(0f, 50f), new Vector2(570f, 280f)));
        // The text is 200 high rather than the 280 above, to leave room for the countdown: it ends
        // at 90 - 100 = -10, and the countdown's top edge is at -60 + 45 = -15.
        NormalDialog wait = nativeDialog(canvas, (new Vector2(0f, 90f), new Vector2(570f, 200f)));
        root.normalDialogHomePresentWaitTime = wait;
        // Parented to the wait dialog's panel, so the countdown moves with it and hides with it.
        root.homePresentWaitTimePanel = buildCountdown(wait.mainPanelTran!);
        root.homePresentSelectWindow = buildWindow(canvas, root);
        root.adNativeMovieFrameUI = buildNativeFrame(canvas);
        root.systemDialogUserGet = buildUserGet(canvas);
        root.debugButtons = buildDebugButtons(canvas);
    }

    // Raised so the scene's native video fits below the panel: the video is drawn above every canvas.
    private static NormalDialog nativeDialog(Canvas canvas, (Vector2 Position, Vector2 Size) text)
    {
        NormalDialog dialog = DialogTemplates.BuildNormalDialog(canvas, NativeDialogPanelSize, -190f, text, text, null);
        dialog.mainPanelTran!.AnchoredPosition = NativeDialogPanelPosition;
        return dialog;
    }

    private static TimeLimitPanelHHMMOrSS buildCountdown(RectTransform panel)
    {
        RectTransform rt = UiFactory.CreateElement("HomePresentWaitTimePanel", panel, Centre, new Vector2(0f, -60f), new Vector2(360f, 90f));
        Image back = UiFactory.CreateImage("Back", rt, Centre, Vector2.Zero, new Vector2(360f, 90f), DialogStyle.Soft);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        Label label = DialogParts.Text(rt, "TimeLimitText", new Vector2(16f, 0f), new Vector2(300f, 80f), 50f, DialogStyle.Ink);
        label.RichText = false;
        label.WordWrap = false;
        Image colon = UiFactory.CreateImage("Coron", rt, Centre, new Vector2(-150f, 0f), new Vector2(22f, 22f), DialogStyle.Accent);
        colon.Sprite = DialogStyle.DotSprite;
        colon.RaycastTarget = false;
        TimeLimitPanelHHMMOrSS panelTime = rt.AddComponent<TimeLimitPanelHHMMOrSS>();
        panelTime.timeLimitText = label;
        panelTime.coronObject = colon.GameObject;
        return panelTime;
    }

    private static HomePresentSelectWindow buildWindow(Canvas canvas, RewardManager root)
    {
        RectTransform rt = DialogParts.Fill("HomePresentSelectWindow", canvas);
        HomePresentSelectWindow window = rt.AddComponent<HomePresentSelectWindow>();
        window.routineHost = root;
        DialogParts.Cover(rt);
        RectTransform panel = DialogParts.Panel(rt, "MainPanel", new Vector2(0f, 40f), WindowPanelSize);
        Label title = HomeUICaption(panel, "Title", new Vector2(0f, 330f), new Vector2(600f, 80f), DialogStyle.TitleFontSize, TextManagerUI.Type.ChooseRewardBox);
        title.RaycastTarget = false;

        // HomePresentSelectWindow.Init throws unless there are exactly three units, and UnitX
        // holds three positions, so the count must change in all these places.
        window.selectUnits = new HomePresentSelectUnit[3];
        for (int i = 0; i < 3; i++)
        {
            window.selectUnits[i] = buildUnit(panel, i);
        }

        window.buttonOK = textButton(panel, "ButtonOK", new Vector2(-160f, ButtonY), new Vector2(280f, 116f), DialogStyle.Soft, DialogStyle.Ink, out Label okText);
        translate(okText, TextManagerUI.Type.OK);
        window.buttonRetry = textButton(panel, "ButtonRetry", new Vector2(160f, ButtonY), new Vector2(280f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, out Label retryText);
        // The caption is written in OnEnable, when the window shows the button. An enable before
        // the label is assigned on the next line writes nothing, because RetryButtonText checks
        // for null.
        RetryButtonText retry = retryText.AddComponent<RetryButtonText>();
        retry.text = retryText;
        // Centred and 380 wide, it overlaps OK (-300 to -20) and Retry (20 to 300). This works
        // because the window's Setup hides all three and corShowButtons then shows either the pair
        // or this one.
        window.buttonOKFinal = textButton(panel, "ButtonOKFinal", new Vector2(0f, ButtonY), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, out Label finalText);
        translate(finalText, TextManagerUI.Type.OK);
        window.bonusTextObject = buildBonusText(panel);
        return window;
    }

    private static HomePresentSelectUnit buildUnit(RectTransform panel, int index)
    {
        RectTransform place = UiFactory.CreateElement("HomePresentSelectUnit" + index, panel, Centre, new Vector2(UnitX[index], UnitY), UnitSize);
        HomePresentSelectUnit unit = place.AddComponent<HomePresentSelectUnit>();
        // Sits on the outermost element, so one alpha dims wrapping, picture and count together
        // when the window fades the boxes that were not chosen.
        unit.canvasGroup = place.AddComponent<CanvasGroup>();

        // The whole box is the button; the animations move its content.
        Image hit = UiFactory.CreateImage("Button", place, Centre, Vector2.Zero, UnitSize, Color.White.WithAlpha(0f));
        hit.RectTransform.Stretch();
        Button button = hit.AddComponent<Button>();
        // The hit image is fully transparent; it is there to catch taps over the full unit. Images
        // in the content turn RaycastTarget off so that they do not take the tap from it.
        button.TargetGraphic = hit;
        unit.button = button;

        // Scale and shake act on this one element, which holds both wrapping and reward picture,
        // so the two move alike and the tap area keeps its size and angle.
        RectTransform content = UiFactory.CreateElement("Content", hit, Centre, Vector2.Zero, UnitSize);
        unit.scaleChange = content.AddComponent<ScaleChange>();
        unit.rotateShake = content.AddComponent<RotateShake>();
        unit.presentBoxDisplay = buildBox(content);
        unit.rewardImageUnit = buildRewardImage(content);
        return unit;
    }

    private static PresentBoxDisplay buildBox(RectTransform content)
    {
        RectTransform rt = UiFactory.CreateElement("PresentBoxDisplay", content, Centre, Vector2.Zero, UnitSize);
        PresentBoxDisplay display = rt.AddComponent<PresentBoxDisplay>();
        display.unitScale = BoxUnitScale;
        Vector2 start = new Vector2(PresentBoxDisplay.BoxWidthMax, PresentBoxDisplay.BoxHeightMax) * BoxUnitScale;
        Image box = UiFactory.CreateImage("Box", rt, Centre, new Vector2(0f, -20f), start, Color.White);
        DialogParts.Rounded(box, UiSprites.RoundedPanel(10, name: "PresentBox"));
        box.RaycastTarget = false;
        display.tranBox = box.RectTransform;
        display.imageBox = box;

        Image hori = UiFactory.CreateImage("RibbonHori", box, Centre, Vector2.Zero, Vector2.Zero, Color.White);
        // Anchored to the box's left and right edges, the ribbon takes the box's width, and
        // SizeDelta.X is only an addition to it, hence 0. SetupRandom keeps X and changes the
        // thickness in Y, so the ribbon follows a box resized to any width.
        hori.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        hori.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        hori.RectTransform.SizeDelta = new Vector2(0f, PresentBoxDisplay.RibbonSizeMax * BoxUnitScale);
        hori.RaycastTarget = false;
        Image vert = UiFactory.CreateImage("RibbonVert", box, Centre, Vector2.Zero, Vector2.Zero, Color.White);
        // The same with the axes swapped: full box height, with the thickness in X, at first 12 *
        // 2 = 24.
        vert.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        vert.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        vert.RectTransform.SizeDelta = new Vector2(PresentBoxDisplay.RibbonSizeMax * BoxUnitScale, 0f);
        vert.RaycastTarget = false;
        display.tranRibbonHori = hori.RectTransform;
        display.imageRibbonHori = hori;
        display.tranRibbonVert = vert.RectTransform;
        display.imageRibbonVert = vert;

        IReadOnlyList<PixelImage> bows = PresentPictures.Bows;
        // The two arrays run in parallel: SetupRandom draws one index, shows that bow object and
        // tints the image at the same index, so they must be filled in the same order.
        display.topRibbons = new GameObject[bows.Count];
        display.topRibbonImages = new Image[bows.Count];
        for (int i = 0; i < bows.Count; i++)
        {
            Image bow = UiFactory.CreateImage("TopRibbon" + i, box, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(PresentPictures.BowWidth, PresentPictures.BowHeight) * 1.1f, Color.White);
            // With the pivot at its bottom and the anchor on the box's top edge, the bow's base
            // sits 8 below that edge and follows the box's height: a 200-high box centred at -20
            // has its top at 80, a 100-high one at 30.
            bow.RectTransform.Pivot = new Vector2(0.5f, 0f);
            bow.Sprite = new Sprite(bows[i], name: "PresentBow" + i);
            bow.RaycastTarget = false;
            display.topRibbons[i] = bow.GameObject;
            display.topRibbonImages[i] = bow;
        }

        return display;
    }

    private static RewardImageUnit buildRewardImage(RectTransform content)
    {
        RectTransform rt = UiFactory.CreateElement("RewardImageUnit", content, Centre, Vector2.Zero, UnitSize);
        RewardImageUnit unit = rt.AddComponent<RewardImageUnit>();
        Image picture = UiFactory.CreateImage("Image", rt, Centre, new Vector2(0f, 20f), new Vector2(170f, 170f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        unit.image = picture;
        // The picture ends at 20 - 85 = -65 and the count starts at -100 + 30 = -70, so they stay
        // apart.
        Label count = DialogParts.Text(rt, "Count", new Vector2(0f, -100f), new Vector2(200f, 60f), 44f, DialogStyle.Ink);
        count.RichText = false;
        count.WordWrap = false;
        unit.countText = count;
        // Hidden until PlayUnwrapAnim shows it as the wrapping goes; otherwise the reward would be
        // seen with the box still wrapped.
        rt.GameObject.SetActive(false);
        return unit;
    }

    // The retry bonus: the stocked row's picture and its name, under the Retry button.
    private static GameObject buildBonusText(RectTransform panel)
    {
        // Retry's lower edge is at -220 - 58 = -278 and this strip's top at -316 + 32 = -284, a
        // gap of 6. Both are centred on x = 160.
        RectTransform rt = UiFactory.CreateElement("BonusText", panel, Centre, new Vector2(160f, ButtonY - 96f), new Vector2(340f, 64f));
        Image back = UiFactory.CreateImage("Back", rt, Centre, Vector2.Zero, new Vector2(340f, 64f), DialogStyle.Accent.WithAlpha(0.18f));
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        Label label = DialogParts.Text(rt, "Text", Vector2.Zero, new Vector2(320f, 56f), 26f, DialogStyle.Caution);
        label.RichText = false;
        RetryBonusText bonus = rt.AddComponent<RetryBonusText>();
        bonus.text = label;
        // Starts hidden because the window shows it only once a retry video is ready;
        // RetryBonusText then reads the stocked row afresh on each enable.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    private static AdNativeMovieFrameUI buildNativeFrame(Canvas canvas) =>
        AdNativeFrameParts.Framed("AdNativeMovieFrameUI", canvas, new Vector2(0.5f, 0f), NativeFramePosition, NativeFrameSize, NativeContentSize, DialogStyle.Panel, DialogStyle.PanelSprite, 56f);

    private static UserGetSystemDialog buildUserGet(Canvas canvas)
    {
        RectTransform root = DialogParts.Fill("SystemDialogUserGet", canvas);
        UserGetSystemDialog userGet = root.AddComponent<UserGetSystemDialog>();
        (Vector2, Vector2) text = (new Vector2(0f, -170f), new Vector2(560f, 120f));
        (SystemDialog notice, RectTransform panel) = DialogTemplates.BuildSystemDialog(root, new Vector2(620f, 580f), new Vector2(0f, 60f), text, text, null);
        userGet.systemDialog = notice;
        userGet.rewardImgUserGetOnSystemDlg = DialogTemplates.BuildRewardImageUnit(panel, new Vector2(0f, 20f));
        return userGet;
    }

    // Left from development: Init removes them before anyone can press them.
    private static GameObject?[] buildDebugButtons(Canvas canvas)
    {
        var buttons = new GameObject?[3];
        for (int i = 0; i < buttons.Length; i++)
        {
            Image img = UiFactory.CreateImage("DebugButton" + i, canvas, new Vector2(0f, 0f), new Vector2(40f + (i * 70f), 40f), new Vector2(60f, 60f), DialogStyle.Hint);
            img.AddComponent<Button>().TargetGraphic = img;
            buttons[i] = img.GameObject;
        }

        return buttons;
    }

    private static Button textButton(Component parent, string name, Vector2 position, Vector2 size, Color color, Color ink, out Label plain)
    {
        // DialogParts.TextButton makes a plain and a rich label; the rich one is hidden, so
        // captions must go into the plain one returned through the out parameter.
        Button button = DialogParts.TextButton(parent, name, position, size, color, ink, out plain, out Label rich);
        rich.GameObject.SetActive(false);
        return button;
    }

    private static void translate(Label label, TextManagerUI.Type type)
    {
        UITextTranslator t = label.AddComponent<UITextTranslator>();
        // The label and text type are set before Refresh, so that it has both when it writes the
        // caption.
        t.text = label;
        t.type = type;
        t.Refresh();
    }

    private static Label HomeUICaption(Component parent, string name, Vector2 position, Vector2 size, float fontSize, TextManagerUI.Type type)
    {
        Label label = DialogParts.Text(parent, name, position, size, fontSize, WindowInk);
        label.RichText = false;
        translate(label, type);
        return label;
    }
}
