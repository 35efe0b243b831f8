/*
 * Builds the whip photo window in code, as one canvas object with a PhotoWindowWhip on it, and
 * registers that builder under a template path. BuildWhip creates the visual tree first and then
 * hands the finished pieces to the window's fields, with sizeRow and markRow making the labelled
 * rows. What hangs under the frame belongs to the picture that gets baked and shared, while the
 * title, error line and buttons hang outside it. The result is only wired: PhotoWindowWhip.Init
 * must run before Setup, because the mark rows throw on Set until they are initialised.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>
/// The whip photo window's object template: over a dimmed room, the title, a rounded frame with
/// the 16:9 photo, the stamp on its corner, and under it the bird's icon beside the size with
/// its crown and the form and rarity marks; then back, share with its ribbon, and the error line.
/// </summary>
public static class PhotoWindowTemplates
{
    public const string WhipTemplatePath = "Templates/PhotoWindow/PhotoWindowWhip";
    /// <summary>
    /// Marks count in halves, so five of them cover values 0 to 10; a form of 9 shows as four full
    /// marks and a half.
    /// </summary>
    public const int MarkCount = 5;

    public static readonly Vector2 FramePlace = new(0f, 120f);
    public static readonly Vector2 FrameSize = new(690f, 620f);
    /// <summary>
    /// 650 wide at 16:9 gives 365.6, rounded up to 366.
    /// </summary>
    public static readonly Vector2 PhotoSize = new(650f, 366f);
    public static readonly Color Ink = Color.FromHex("#4A3B47");

    /// <summary>
    /// Registering builds nothing; the lambda runs BuildWhip when the template is asked for.
    /// </summary>
    public static void Register(World world) => world.Templates.Register(WhipTemplatePath, () => BuildWhip(world));

    public static GameObject BuildWhip(World world)
    {
        _ = world;
        Canvas canvas = UiFactory.CreateCanvas("CanvasPhotoWindowWhip", CanvasSortOrder.SimplePhotUI);
        CoinIcons.Ensure();
        DialogParts.Cover(canvas);
        PhotoWindowWhip window = canvas.AddComponent<PhotoWindowWhip>();
        window.canvas = canvas;

        PhotoParts.Text(canvas, "Title", new Vector2(0f, 500f), new Vector2(680f, 72f), 48f, Color.White).Text =
            PhotoParts.UiText(TextManagerUI.Type.WhipPhotoTitle, "You found a whip!");

        RectTransform frame = PhotoParts.Frame(canvas, "PhotoBakeParent", FramePlace, FrameSize);
        RectTransform main = UiFactory.CreateElement("MainParent", frame, PhotoParts.Centre, new Vector2(0f, 100f), PhotoSize);
        Image photoBack = UiFactory.CreateImage("PhotoBack", main, PhotoParts.Centre, Vector2.Zero, PhotoSize, PhotoParts.PhotoBack);
        photoBack.RaycastTarget = false;
        Image crop = UiFactory.CreateImage("CropImage", main, PhotoParts.Centre, Vector2.Zero, PhotoSize);
        crop.RaycastTarget = false;
        // The bake component goes on the frame itself, since the window bakes this component's
        // rectangle; anything that should appear in the shared picture must be a child of the
        // frame.
        PhotoBakeParent bake = frame.AddComponent<PhotoBakeParent>();
        bake.mainParent = main.GameObject;
        bake.cropImage = crop;

        // Made after the photo, over its lower right corner: the stamp spans x 180 to 320 and y
        // -90 to 50, and the photo ends at x 325 and y -83. Setup shows or hides it for each whip.
        Image stamp = UiFactory.CreateImage("Stamp", frame, PhotoParts.Centre, new Vector2(250f, -20f), new Vector2(140f, 140f));
        stamp.Sprite = PhotoParts.StampSprite;
        stamp.RaycastTarget = false;
        stamp.RectTransform.Rotation = -14f;

        // No sprite is set here; PhotoWindowWhip.Init fills in a placeholder when it finds none,
        // and replaces it when the profile texture changes.
        Image icon = UiFactory.CreateImage("AnimalIcon", frame, PhotoParts.Centre, new Vector2(-255f, -190f), new Vector2(130f, 130f));
        icon.RaycastTarget = false;

        window.whipSizeLabel = sizeRow(frame, new Vector2(-150f, -130f));
        window.whipFormLabel = markRow(frame, "WhipFormLabel", new Vector2(-150f, -195f), TextManagerUI.Type.WhipPhotoForm, "Shape", PhotoParts.FormMark);
        window.whipRarityLabel = markRow(frame, "WhipRarityLabel", new Vector2(-150f, -255f), TextManagerUI.Type.WhipPhotoRarity, "Rarity", PhotoParts.RarityMark);

        window.errorMessage = PhotoParts.Text(canvas, "ErrorMessage", new Vector2(0f, -225f), new Vector2(600f, 48f), 32f, DialogStyle.Caution);

        // Groups the buttons so that setActiveUIs can hide them together during capture; the error
        // line stays outside and is not affected.
        RectTransform ui = UiFactory.CreateElement("UIParent", canvas);
        ui.Stretch();
        window.backButton = PhotoParts.BackButton(ui, new Vector2(-170f, -355f));
        // Holds the share button and its ribbon together, so hiding it removes both and leaves
        // back available after a failed capture.
        RectTransform saveUI = UiFactory.CreateElement("SaveUI", ui, PhotoParts.Centre, new Vector2(170f, -355f), PhotoParts.ButtonSize);
        DimensionalButton save = PhotoParts.PressButton(saveUI, "SaveButton", Vector2.Zero, PhotoParts.ButtonSize, DialogStyle.Accent, DialogStyle.OnAccent, PhotoParts.UiText(TextManagerUI.Type.PhotoShare, "Share"), out _);
        // Must sit on the same object as the DimensionalButton, because PhotoWindowWhip.Init finds
        // that button through GetComponent on this component.
        PhotoSaveButtonWhip saveButton = save.AddComponent<PhotoSaveButtonWhip>();
        saveButton.btn = save;
        window.bonusRibbon = PhotoParts.Ribbon(saveUI, new Vector2(30f, 92f));

        window.uiParent = ui.GameObject;
        window.photoBakeParent = bake;
        window.saveButton = saveButton;
        window.saveUI = saveUI.GameObject;
        window.animalIcon = icon;
        window.stampObject = stamp.GameObject;
        return canvas.GameObject;
    }

    private static WhipSizeLabel sizeRow(RectTransform frame, Vector2 leftMiddle)
    {
        RectTransform row = UiFactory.CreateElement("WhipSizeLabel", frame, PhotoParts.Centre, leftMiddle, new Vector2(460f, 56f));
        // With the pivot on the left edge, leftMiddle places the row's left end; the children are
        // still placed from the row's centre.
        row.Pivot = new Vector2(0f, 0.5f);
        caption(row, PhotoParts.UiText(TextManagerUI.Type.WhipPhotoSize, "Size"));
        Label size = PhotoParts.Text(row, "SizeText", new Vector2(80f, 0f), new Vector2(220f, 56f), 40f, Ink, TextAnchor.MiddleLeft);
        Image crownPic = UiFactory.CreateImage("Crown", row, PhotoParts.Centre, new Vector2(210f, 0f), new Vector2(56f, 56f), Color.White);
        crownPic.Sprite = CrownSprite;
        crownPic.RaycastTarget = false;
        CrownImage crown = row.AddComponent<CrownImage>();
        crown.image = crownPic;
        crown.colors = new[] { Color.FromHex("#F2C14E"), Color.FromHex("#C9CED6"), Color.FromHex("#D39A6A") };
        WhipSizeLabel label = row.AddComponent<WhipSizeLabel>();
        label.sizeText = size;
        label.crownImage = crown;
        return label;
    }

    private static WhipEvaluateLabel markRow(RectTransform frame, string name, Vector2 leftMiddle, TextManagerUI.Type captionType, string fallback, Color markColor)
    {
        RectTransform row = UiFactory.CreateElement(name, frame, PhotoParts.Centre, leftMiddle, new Vector2(460f, 56f));
        row.Pivot = new Vector2(0f, 0.5f);
        caption(row, PhotoParts.UiText(captionType, fallback));
        RectTransform marks = UiFactory.CreateElement("Marks", row, PhotoParts.Centre, new Vector2(20f, 0f), new Vector2(280f, 50f));
        StatusEvaluationUnit unit = marks.AddComponent<StatusEvaluationUnit>();
        unit.markCount = MarkCount;
        unit.markSpacing = 52f;
        // Only the first mark is made here; Init adds the other four to its right. Starting at
        // -104, two spacings of 52 left of centre, puts the centres at -104, -52, 0, 52 and 104,
        // so a change to the count or spacing needs a new start to stay centred.
        unit.mark = StatusEvaluationUnitMark.Build(marks, "Mark", new Vector2(-104f, 0f), 44f, markColor, PhotoParts.EmptyMark);
        WhipEvaluateLabel label = row.AddComponent<WhipEvaluateLabel>();
        label.evaluationUnit = unit;
        return label;
    }

    private static void caption(RectTransform row, string text) =>
        PhotoParts.Text(row, "Caption", new Vector2(-150f, 0f), new Vector2(150f, 50f), 30f, Color.FromHex("#8C7B86"), TextAnchor.MiddleLeft).Text = text;

    /// <summary>
    /// Drawn on first use and then shared by every window built later.
    /// </summary>
    private static Sprite? crownSprite;

    /// <summary>A small white crown, tinted by the crown's colour.</summary>
    private static Sprite CrownSprite => crownSprite ??= new Sprite(drawCrown(), name: "Crown");

    private static PixelImage drawCrown()
    {
        const int s = 64;
        var pic = new PixelImage(s, s);
        pic.Fill(Color.Clear);
        pic.FillRoundedRect(10f, 34f, 44f, 18f, 5f, Color.White);
        foreach (float x in new[] { 14f, 32f, 50f })
        {
            // Each spike is a stack of flat ellipses that widens downwards: the horizontal radius
            // is 1.28 at y = 14 and 7.44 at y = 36, where the spike runs into the band that starts
            // at 34.
            for (float y = 14f; y < 38f; y += 2f)
            {
                float half = (38f - y) * 0.28f;
                pic.FillEllipse(x, y + 2f, 2f + (6f - half), 2f, Color.White);
            }

            pic.FillCircle(x, 12f, 4f, Color.White);
        }

        pic.Touch();
        return pic;
    }
}
