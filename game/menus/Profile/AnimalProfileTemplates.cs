/*
 * Assembles the bird's profile window as a tree of UI elements and wires the components that run
 * it. Build makes the root and panel first, then hangs the page area on the panel and the tab row
 * on the root, and hands tabs and pages to an AnimalProfileMenu. BuildTabs and BuildProfilePanel
 * create elements and store references to them in component fields. MarkRow, plain and Crown are
 * smaller pieces for the pages. The layout constants depend on one another, so resizing one part
 * usually means moving its neighbours. Crown images share one picture, drawn on first use, and one
 * colour array.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using PhotoWindow;

namespace Lorrik.Profile;

/// <summary>
/// Builds the bird's profile window inside the score scene's canvas: a dimmed screen, three
/// tabs over a rounded panel with the close button at its corner, the three tab pages, and
/// room at the panel's foot for the scene's native-ad frame. The result still needs
/// <see cref="AnimalProfileManager.Init"/>.
/// </summary>
public static partial class AnimalProfileTemplates
{
    /// <summary>
    /// With PanelPosition the panel runs from y 390 down to -620 about the canvas centre (-115 plus
    /// or minus 505).
    /// </summary>
    public static readonly Vector2 PanelSize = new(690f, 1010f);
    public static readonly Vector2 PanelPosition = new(0f, -115f);

    /// <summary>The tab pages' area inside the panel, above the ad frame.</summary>
    public static readonly Vector2 PageSize = new(650f, 720f);
    /// <summary>
    /// Counted from the canvas centre, not the panel's. The pages cover y 385 to -335, which leaves
    /// the strip down to the panel's lower edge at -620 for the ad frame.
    /// </summary>
    public static readonly Vector2 PagePosition = new(0f, 25f);

    /// <summary>
    /// With TabY the tabs' lower edge lies at 440 - 46 = 394, four units above the panel's top edge
    /// at 390.
    /// </summary>
    public static readonly Vector2 TabSize = new(220f, 92f);
    public const float TabY = 440f;

    /// <summary>Where the native-ad frame sits, from the canvas centre.</summary>
    public static readonly Vector2 AdFramePosition = new(0f, -470f);

    public const int MarkCount = 5;
    public const float MarkSize = 48f;
    /// <summary>
    /// Measured from one mark's centre to the next, so 48-unit marks stand 8 apart and a row of
    /// five is 4 * 56 + 48 = 272 wide.
    /// </summary>
    public const float MarkSpacing = 56f;

    public static readonly Color MarkFull = Color.FromHex("#F28C7A");
    public static readonly Color MarkNone = Color.FromHex("#EDE3D8");
    /// <summary>
    /// The same shade as MarkNone, so the gauge's empty part matches unlit marks.
    /// </summary>
    public static readonly Color GaugeBack = Color.FromHex("#EDE3D8");
    public static readonly Color GaugeDefault = Color.FromHex("#8CCB8A");
    public static readonly Color GaugeUnder45 = Color.FromHex("#F2C46D");
    public static readonly Color GaugeUnder15 = Color.FromHex("#D2544E");
    public static readonly Color TabColor = Color.FromHex("#FFF7EC");

    /// <summary>Crown tints by <see cref="CrownImage.ColorType"/>: gold, silver, bronze.</summary>
    public static readonly Color[] CrownColors = { Color.FromHex("#F2C230"), Color.FromHex("#C9CED6"), Color.FromHex("#CD8A4F") };

    /// <summary>
    /// An anchor as a fraction of the parent's size, so positions given with it count from the
    /// parent's middle.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order sets both a tab's place from left to right and its index in TabManager.tabs. The
    /// array takes its length from here, but the row width and the x formula in BuildTabs assume
    /// three entries.
    /// </summary>
    private static readonly (string Name, TextManagerUI.Type Text)[] TabTexts =
    {
        ("TabProfile", TextManagerUI.Type.ScoreMenuTitleAnimalProfile),
        ("TabUnchiRecord", TextManagerUI.Type.ScoreMenuTitleAnimalWhip),
        ("TabItem", TextManagerUI.Type.ScoreMenuTitleAnimalItem),
    };

    public static AnimalProfileManager Build(Component parent, Lorrik.Score.ScoreManager? scoreManager)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform root = UiFactory.CreateElement("AnimalProfileWindow", parent);
        root.Stretch();
        DialogParts.Cover(root);
        AnimalProfileManager manager = root.AddComponent<AnimalProfileManager>();

        RectTransform panel = DialogParts.Panel(root, "MainPanel", PanelPosition, PanelSize);
        manager.backButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(PanelSize));

        // The element hangs on the panel, whose centre is already at PanelPosition, so that offset
        // is taken off again: 25 - (-115) gives y 140 inside the panel. Without this the pages
        // would sit 115 units too low.
        RectTransform pages = UiFactory.CreateElement("Pages", panel, Centre, PagePosition - PanelPosition, PageSize);
        AnimalProfileMenu menu = pages.AddComponent<AnimalProfileMenu>();
        // Parented to the root rather than the panel, because TabY counts from the canvas centre.
        menu.tabManager = BuildTabs(root);
        menu.panelProfile = BuildProfilePanel(pages);
        menu.panelUnchiRecord = BuildRecordPanel(pages, root);
        menu.panelItem = BuildItemPanel(pages, scoreManager);
        manager.menu = menu;
        return manager;
    }

    private static TabManager BuildTabs(RectTransform root)
    {
        RectTransform row = UiFactory.CreateElement("Tabs", root, Centre, new Vector2(0f, TabY), new Vector2(TabSize.X * 3f, TabSize.Y));
        TabManager tabs = row.AddComponent<TabManager>();
        tabs.tabs = new Tab[TabTexts.Length];
        for (int i = 0; i < TabTexts.Length; i++)
        {
            // The middle tab (i = 1) is at 0 and the others at -228 and 228, leaving 8 units
            // between 220-wide tabs.
            float x = (i - 1) * (TabSize.X + 8f);
            Image face = UiFactory.CreateImage(TabTexts[i].Name, row, Centre, new Vector2(x, 0f), TabSize, TabColor);
            DialogParts.Rounded(face, DialogStyle.ButtonSprite);
            Button button = face.AddComponent<Button>();
            button.TargetGraphic = face;

            // The chosen tab cannot be pressed again; it shows at full strength, not greyed.
            button.Colors = ColorBlock.Default with { Disabled = Color.White };
            HomeUIParts.Caption(face, "Text", new Vector2(0f, 2f), TabSize - new Vector2(20f, 12f), 30f, DialogStyle.Ink, TabTexts[i].Text);

            // Anchored to the tab's top right corner with its centre 14 units in; at a radius of
            // 16 the dot sticks out by 2. It ignores raycasts so that a press on it still reaches
            // the tab.
            Image notice = UiFactory.CreateImage("Notice", face, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(32f, 32f), DialogStyle.Caution);
            notice.Sprite = DialogStyle.DotSprite;
            notice.RaycastTarget = false;
            tabs.tabs[i] = new Tab { button = button, tabBackImage = face, noticeMark = notice.GameObject, tabBackAlphaDisable = 0.55f };
        }

        return tabs;
    }

    private static AnimalProfileMenuPanelProfile BuildProfilePanel(RectTransform pages)
    {
        RectTransform page = UiFactory.CreateElement("PanelProfile", pages);
        page.Stretch();
        AnimalProfileMenuPanelProfile panel = page.AddComponent<AnimalProfileMenuPanelProfile>();

        Image frame = UiFactory.CreateImage("PictureFrame", page, Centre, new Vector2(0f, 180f), new Vector2(310f, 310f), DialogStyle.PanelShade);
        DialogParts.Rounded(frame, DialogStyle.PanelSprite);
        frame.RaycastTarget = false;
        // Leaves a 15-unit border of the 310-unit frame visible on each side. White keeps the
        // photo's own colours.
        Image picture = UiFactory.CreateImage("ProfileImage", frame, Centre, Vector2.Zero, new Vector2(280f, 280f), Color.White);
        picture.RaycastTarget = false;
        panel.profileImage = picture;

        // Shifted 30 left to make room for the sex sign: the name's box ends at x 230 and the
        // sign's begins at 235.
        panel.nameText = plain(page, "NameText", new Vector2(-30f, -15f), new Vector2(520f, 70f), 46f, TextAnchor.MiddleCenter);
        Label sex = plain(page, "SeiText", new Vector2(270f, -15f), new Vector2(70f, 70f), 50f, TextAnchor.MiddleCenter);
        SeiText sei = sex.AddComponent<SeiText>();
        sei.text = sex;
        panel.seiText = sei;
        panel.ageText = plain(page, "AgeText", new Vector2(0f, -75f), new Vector2(420f, 50f), 32f, TextAnchor.MiddleCenter);

        // The order must follow the numeric values of EvaluationType: the loop index is cast to
        // that enum for element names and also picks the slot in statusEvaluationUnits, which must
        // already have room for three.
        TextManagerUI.Type[] captions = { TextManagerUI.Type.ScoreProfileFriendShip, TextManagerUI.Type.ScoreProfileCondition, TextManagerUI.Type.ScoreProfileFortune };
        for (int i = 0; i < captions.Length; i++)
        {
            float y = -145f - (i * 64f);
            HomeUIParts.Caption(page, "Caption" + (AnimalProfileMenuPanelProfile.EvaluationType)i, new Vector2(-185f, y), new Vector2(240f, 56f), 30f, DialogStyle.Ink, captions[i]);
            panel.statusEvaluationUnits[i] = MarkRow(page, ((AnimalProfileMenuPanelProfile.EvaluationType)i).ToString(), new Vector2(-10f, y));
        }

        // The fourth row, one 64-unit step below the three mark rows at -145, -209 and -273, so at
        // -337.
        float gy = -145f - (3 * 64f);
        HomeUIParts.Caption(page, "CaptionStomach", new Vector2(-185f, gy), new Vector2(240f, 56f), 30f, DialogStyle.Ink, TextManagerUI.Type.ScoreProfileStomach);
        Image back = UiFactory.CreateImage("StomachGauge", page, Centre, new Vector2(100f, gy), new Vector2(300f, 34f), GaugeBack);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        Image bar = UiFactory.CreateImage("Bar", back, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 34f), GaugeDefault);
        // Anchor and pivot are both at the left middle, so the bar's left edge stays put when its
        // width changes. At 300 it covers the whole back.
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);
        DialogParts.Rounded(bar, DialogStyle.ButtonSprite);
        bar.RaycastTarget = false;
        GaugeWithColor gauge = back.AddComponent<GaugeWithColor>();
        gauge.gaugeBar = bar;
        gauge.colorDefault = GaugeDefault;
        gauge.colorUnder45 = GaugeUnder45;
        gauge.colorUnder15 = GaugeUnder15;
        panel.stomachGauge = gauge;
        return panel;
    }

    /// <summary>A row of <see cref="MarkCount"/> marks whose first mark sits at <paramref name="first"/>.</summary>
    public static StatusEvaluationUnit MarkRow(Component parent, string name, Vector2 first)
    {
        RectTransform row = UiFactory.CreateElement("Evaluation" + name, parent);
        // The row fills its parent, so the first mark's position is measured in the parent's
        // space, not in a box of the row's own.
        row.Stretch();
        StatusEvaluationUnit unit = row.AddComponent<StatusEvaluationUnit>();
        unit.markCount = MarkCount;
        unit.markSpacing = MarkSpacing;
        // Builds a single mark; the count and spacing set above tell the unit about the rest.
        unit.mark = StatusEvaluationUnitMark.Build(row, "Mark", first, MarkSize, MarkFull, MarkNone);
        return unit;
    }

    /// <summary>
    /// Makes a one-line label that shows markup characters literally and lets presses through to
    /// what lies behind it.
    /// </summary>
    private static Label plain(Component parent, string name, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        Label label = DialogParts.Text(parent, name, position, size, fontSize, DialogStyle.Ink, alignment);
        label.RichText = false;
        label.RaycastTarget = false;
        label.WordWrap = false;
        return label;
    }

    private static CrownImage Crown(Component parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        Image image = UiFactory.CreateImage(name, parent, anchor, position, new Vector2(size, size), Color.White);
        image.Sprite = new Sprite(CrownPicture, name: "Crown");
        image.RaycastTarget = false;
        CrownImage crown = image.AddComponent<CrownImage>();
        crown.image = image;
        // The array itself is shared, so changing an element would recolour other crowns too.
        crown.colors = CrownColors;
        return crown;
    }

    /// <summary>
    /// Filled on first use and shared by the crown sprites; drawing into it later would alter them.
    /// </summary>
    private static PixelImage? crownPicture;

    /// <summary>A white crown, tinted by its image colour: three points with balls on a band.</summary>
    private static PixelImage CrownPicture => crownPicture ??= drawCrown();

    /// <summary>
    /// Here y grows downward, unlike the UI positions. The shapes overlap so the crown reads as one
    /// piece: balls span y 8 to 18, points 16 to 44, the band 40 to 52. Points are centred at x 14,
    /// 32 and 50.
    /// </summary>
    private static PixelImage drawCrown()
    {
        const int s = 64;
        var pic = new PixelImage(s, s);
        pic.Fill(Color.Clear);
        pic.FillRoundedRect(10f, 40f, 44f, 12f, 4f, Color.White);
        for (int i = 0; i < 3; i++)
        {
            float cx = 14f + (i * 18f);
            pic.FillEllipse(cx, 30f, 8f, 14f, Color.White);
            pic.FillCircle(cx, 13f, 5f, Color.White);
        }

        return pic;
    }
}
