/*
 * Builds the score scene's objects in code and wires their references together. Register has to
 * run before the scene is loaded: it stores a coin builder under a template path and hands Build
 * to the scene loader. Build then puts the coin pool on the scene root, makes one canvas for the
 * visible parts and fills the root's public fields. ScoreManager.Init comes later; it throws when
 * the button, counters, coin screen or pool is missing, and it starts the pool and binds the
 * counters to the wallet.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Profile;

namespace Lorrik.Score;

/// <summary>The score scene's canvas: above the room's screens, below the settings and dialogs.</summary>
public sealed class CanvasScore : CanvasBase
{
    protected override int order => CanvasSortOrder.Score;
}

/// <summary>
/// Builds the score scene and the flying coin's template: in the top-left corner the profile
/// button and beside it the counters' frame (normal coins large, rare coins below, the event
/// counter hidden), and over the whole canvas the layer the coins fly in.
/// </summary>
public static class ScoreScene
{
    /// <summary>
    /// Register and the pool setting in Build must use the same path, or the pool asks for a
    /// template that was not registered.
    /// </summary>
    public const string CoinTemplatePath = "Templates/Score/CoinGetEffect";
    /// <summary>
    /// Names both the coin layer and the pool setting's parent, so change them together through
    /// this constant.
    /// </summary>
    public const string CoinParentName = "ScoreCoinEffects";
    public const int CoinPoolPreInit = 12;

    public static readonly Vector2 CoinSize = new(56f, 56f);
    public static readonly Vector2 FrameSize = new(300f, 128f);
    public static readonly Vector2 PosDefault = new(176f, -32f);
    /// <summary>
    /// With a centred pivot the profile button spans x 24 to 160 (92 ∓ 68). The default place at
    /// 176 leaves a gap of 16 beside it; the shifted place at 24 takes over the button's left edge
    /// while the button is hidden.
    /// </summary>
    public static readonly Vector2 PosShift = new(24f, -32f);
    public static readonly Vector2 ProfileButtonPlace = new(92f, -98f);
    public static readonly Vector2 ProfileButtonSize = new(136f, 136f);

    public static readonly Color FrameColor = DialogStyle.Ink.WithAlpha(0.5f);
    public static readonly Color CountColor = Color.FromHex("#FFF7EC");

    /// <summary>
    /// Serves as anchor and as pivot. Y runs upwards, so offsets from this corner need a negative y
    /// to go down into the canvas.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Only stores the two builders; the objects are made when they are asked for. The coin builder
    /// keeps this world, so coins are created in the world whose templates hold it.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register(CoinTemplatePath, () => BuildCoin(world));
        SceneLoader.RegisterSubScene<ScoreManager>(world, SceneName.Score, (_, root) => Build(root));
    }

    public static GameObject BuildCoin(World world)
    {
        var go = new GameObject("CoinGetEffect", world);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = CoinSize;
        Image img = go.AddComponent<Image>();
        img.Sprite = new Sprite(CoinIcons.Picture(CoinDefine.Type.Normal, CoinIcons.IconSize), name: "FlyingCoin");
        // A coin flies across the interface and must not catch a press meant for a button under
        // it.
        img.RaycastTarget = false;
        go.AddComponent<CoinGetEffectObject>();
        return go;
    }

    public static void Build(ScoreManager root)
    {
        // The setting must be added before ScoreManager.Init calls InitRoutine on this pool.
        PoolManager pool = root.AddComponent<PoolManager>();
        pool.poolSettings.Add(new PoolManager.PoolSetting
        {
            pooledObjType = PoolDefine.PooledObjType.CoinEffect,
            pooledTemplate = CoinTemplatePath,
            countPreInit = CoinPoolPreInit,
            parentName = CoinParentName,
        });
        root.poolManager = pool;

        Canvas canvas = DialogParts.Canvas<CanvasScore>("CanvasScore");
        root.profileButton = BuildProfileButton(canvas);
        CoinScoreLabel label = BuildCounters(canvas, out RectTransform goal);
        root.coinScoreLabel = label;
        // Later children are drawn over earlier ones, so the profile window covers the counters
        // and the ad frame, built next, lies on the window.
        root.animalProfileManager = AnimalProfileTemplates.Build(canvas, root);
        root.adNativeMovieFrameUI = BuildAdFrame(canvas);

        // Last, so the coins fly over the counters.
        RectTransform coins = UiFactory.CreateElement(CoinParentName, canvas);
        coins.Stretch();
        // Puts the layer's local origin in its bottom-left corner instead of its middle.
        coins.Pivot = Vector2.Zero;

        CoinGetEffectScreen screen = canvas.AddComponent<CoinGetEffectScreen>();
        screen.poolManager = pool;
        screen.goalTran = goal;
        screen.scoreLabel = label;
        screen.coinParent = coins;
        root.coinGetEffectScreen = screen;
    }

    /// <summary>The native-ad frame at the foot of the profile window: a 16:9 content rectangle under a shutter.</summary>
    private static AdNativeMovieFrameUI BuildAdFrame(Canvas canvas)
    {
        Vector2 frameSize = new(420f, 250f);
        // 24 × 16 by 24 × 9; centred in the frame it leaves a border of 18 at the sides and 17
        // above and below.
        Vector2 contentSize = new(384f, 216f);
        RectTransform frameRect = UiFactory.CreateElement("ScoreAdNativeMovieFrameUI", canvas, new Vector2(0.5f, 0.5f), AnimalProfileTemplates.AdFramePosition, frameSize);
        Image face = UiFactory.CreateImage("Face", frameRect, new Vector2(0.5f, 0.5f), Vector2.Zero, frameSize, DialogStyle.PanelShade);
        DialogParts.Rounded(face, DialogStyle.ButtonSprite);
        face.RaycastTarget = false;
        Image content = UiFactory.CreateImage("Content", frameRect, new Vector2(0.5f, 0.5f), Vector2.Zero, contentSize, Color.FromHex("#EADFD3"));
        content.RaycastTarget = false;
        // Clips the content's children, the shutter included, to the video rectangle.
        content.AddComponent<RectMask>();
        Image shutterImage = UiFactory.CreateImage("Shutter", content, new Vector2(0.5f, 0.5f), Vector2.Zero, contentSize, Color.FromHex("#F7C6B6"));
        shutterImage.RectTransform.Stretch();
        shutterImage.RaycastTarget = false;
        Label mark = DialogParts.Text(shutterImage, "Mark", Vector2.Zero, new Vector2(200f, 80f), 52f, DialogStyle.OnAccent);
        mark.RichText = false;
        mark.Text = "PR";
        AdNativeMovieFrameUIShutter shutter = shutterImage.AddComponent<AdNativeMovieFrameUIShutter>();

        AdNativeMovieFrameUI frame = frameRect.AddComponent<AdNativeMovieFrameUI>();
        frame.shutter = shutter;
        frame.Layout = new RectTransformAdFrameLayout(frameRect, content.RectTransform);
        return frame;
    }

    private static CoinScoreLabel BuildCounters(Canvas canvas, out RectTransform goal)
    {
        // The two place holders draw nothing: CoinScoreLabel.SetPosition copies their anchors and
        // position to the frame.
        RectTransform posDefault = UiFactory.CreateElement("PosDefault", canvas);
        posDefault.Place(TopLeft, PosDefault, Vector2.Zero, TopLeft);
        RectTransform posShift = UiFactory.CreateElement("PosShift", canvas);
        posShift.Place(TopLeft, PosShift, Vector2.Zero, TopLeft);

        Image frame = UiFactory.CreateImage("CoinScoreFrame", canvas, TopLeft, PosDefault, FrameSize, FrameColor);
        // SetPosition does not copy the pivot, so the frame needs the same one as the place
        // holders to land where they are.
        frame.RectTransform.Pivot = TopLeft;
        DialogParts.Rounded(frame, DialogStyle.ButtonSprite);
        frame.RaycastTarget = false;

        Image icon = UiFactory.CreateImage("NormalCoinIcon", frame, TopLeft, new Vector2(48f, -38f), CoinSize);
        icon.Sprite = new Sprite(CoinIcons.Picture(CoinDefine.Type.Normal, CoinIcons.IconSize), name: "NormalCoinIcon");
        icon.RaycastTarget = false;

        CoinScoreLabel label = frame.AddComponent<CoinScoreLabel>();
        label.backTran = frame.RectTransform;
        label.posDefault = posDefault;
        label.posShift = posShift;
        // The normal count's three leading spaces keep the icon's place.
        label.scoreTextNormal = CountText(frame, "ScoreTextNormal", new Vector2(36f, -38f), 42f, false);
        // Rare and event texts begin with an emoji tag, so they need rich text; the normal format
        // has no tag.
        label.scoreTextRare = CountText(frame, "ScoreTextRare", new Vector2(26f, -96f), 32f, true);
        // Its middle is 150 below the frame's top, so the row hangs under the 128 high frame;
        // CoinScoreLabel.Init hides it.
        label.scoreTextEvent = CountText(frame, "ScoreTextEvent", new Vector2(26f, -150f), 32f, true);
        // The icon is a child of the frame, so the coins' goal moves along when the counters are
        // shifted.
        goal = icon.RectTransform;
        return label;
    }

    /// <summary>
    /// Makes one counter row that starts at leftMiddle and ends 12 short of the frame's right edge:
    /// the normal row is 300 - 36 - 12 = 252 wide and 42 + 14 = 56 high.
    /// </summary>
    private static Label CountText(Component frame, string name, Vector2 leftMiddle, float fontSize, bool isRich)
    {
        RectTransform rt = UiFactory.CreateElement(name, frame, TopLeft, leftMiddle, new Vector2(FrameSize.X - leftMiddle.X - 12f, fontSize + 14f));
        rt.Pivot = new Vector2(0f, 0.5f);
        Label text = rt.AddComponent<Label>();
        text.FontSize = fontSize;
        text.Color = CountColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RichText = isRich;
        text.WordWrap = false;
        return text;
    }

    private static ProfileButton BuildProfileButton(Canvas canvas)
    {
        RectTransform place = UiFactory.CreateElement("ProfileButton", canvas, TopLeft, ProfileButtonPlace, ProfileButtonSize);
        // As large as the front but 8 lower, so a strip of it shows below as the button's edge.
        Image back = UiFactory.CreateImage("Back", place, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), ProfileButtonSize, DialogStyle.PanelShade);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        Image face = UiFactory.CreateImage("Front", place, new Vector2(0.5f, 0.5f), Vector2.Zero, ProfileButtonSize, Color.White);
        DialogParts.Rounded(face, DialogStyle.ButtonSprite);
        // Being children of the front, the picture and the notice dot follow it when it moves.
        Image picture = UiFactory.CreateImage("Picture", face, new Vector2(0.5f, 0.5f), Vector2.Zero, ProfileButtonSize - new Vector2(16f, 16f));
        picture.RaycastTarget = false;
        Image notice = UiFactory.CreateImage("Notice", face, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(36f, 36f), DialogStyle.Caution);
        notice.Sprite = DialogStyle.DotSprite;
        notice.RaycastTarget = false;

        DimensionalButton button = place.AddComponent<DimensionalButton>();
        button.frontImage = face;
        button.backImage = back;
        button.noticeImage = notice;
        // Runs after the three images are assigned; keep that order.
        button.init();

        ProfileButton profile = place.AddComponent<ProfileButton>();
        profile.dimensionalButton = button;
        profile.frontImage = picture;
        return profile;
    }
}
