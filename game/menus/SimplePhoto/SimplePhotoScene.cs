/*
 * Builds the photo scene's whole UI tree in code and hands the parts to SimplePhotoManager.
 * Register ties Build to the scene name, so the loader supplies the root component. The picture
 * and both captions are children of the frame, which is the area that gets baked; the buttons, the
 * ribbon and the error line hang on the canvas beside it.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using PhotoWindow;

namespace SimplePhoto;

/// <summary>
/// Builds "SceneSimplePhoto": over a dimmed room, a rounded white frame holding the 16:9 photo
/// with the bird's name, its day count and the date under it; below the frame back on the left
/// and share on the right, the bonus ribbon above share, and the error line.
/// </summary>
public static class SimplePhotoScene
{
    public static readonly Vector2 FramePlace = new(0f, 130f);
    public static readonly Vector2 FrameSize = new(690f, 560f);
    /// <summary>
    /// 16:9 at the frame's inner width: 650 × 9 / 16 = 365.6, rounded to 366. The 690-wide frame
    /// leaves 20 on either side.
    /// </summary>
    public static readonly Vector2 PhotoSize = new(650f, 366f);
    public static readonly Color NameInk = Color.FromHex("#4A3B47");
    public static readonly Color DateInk = Color.FromHex("#8C7B86");

    public static void Register(World world) =>
        SceneLoader.RegisterSubScene<SimplePhotoManager>(world, SceneName.SimplePhoto, (_, root) => Build(root));

    public static void Build(SimplePhotoManager root)
    {
        Canvas canvas = UiFactory.CreateCanvas("CanvasSimplePhoto", CanvasSortOrder.SimplePhotUI);
        CoinIcons.Ensure();
        DialogParts.Cover(canvas);

        RectTransform frame = PhotoParts.Frame(canvas, "SimplePhotoBakeParent", FramePlace, FrameSize);
        // Raised by 72 to make room for the captions: the picture spans 255 down to -111 in a
        // frame reaching from 280 to -280, and the two labels sit below it.
        Image photoBack = UiFactory.CreateImage("PhotoBack", frame, PhotoParts.Centre, new Vector2(0f, 72f), PhotoSize, PhotoParts.PhotoBack);
        photoBack.RaycastTarget = false;
        // Has the same size as photoBack and lies on it, so the backing shows while the picture is
        // hidden.
        Image crop = UiFactory.CreateImage("CropImage", photoBack, PhotoParts.Centre, Vector2.Zero, PhotoSize);
        crop.RaycastTarget = false;
        Label name = PhotoParts.Text(frame, "NameText", new Vector2(0f, -165f), new Vector2(620f, 64f), 44f, NameInk);
        Label date = PhotoParts.Text(frame, "DateText", new Vector2(0f, -225f), new Vector2(620f, 48f), 32f, DateInk);
        SimplePhotoBakeParent bake = frame.AddComponent<SimplePhotoBakeParent>();
        bake.cropImage = crop;
        bake.nameText = name;
        bake.dateText = date;

        Label error = PhotoParts.Text(canvas, "ErrorMessage", new Vector2(0f, -200f), new Vector2(600f, 48f), 32f, DialogStyle.Caution);

        Button back = PhotoParts.BackButton(canvas, new Vector2(-170f, -345f));
        DimensionalButton share = PhotoParts.PressButton(canvas, "ShareButton", new Vector2(170f, -345f), PhotoParts.ButtonSize, DialogStyle.Accent, DialogStyle.OnAccent, PhotoParts.UiText(TextManagerUI.Type.PhotoShare, "Share"), out _);

        RectTransform ribbonParent = UiFactory.CreateElement("BonusRibbonParent", canvas, PhotoParts.Centre, new Vector2(200f, -245f), new Vector2(220f, 64f));
        BonusRibbon ribbon = PhotoParts.Ribbon(ribbonParent, Vector2.Zero);

        // SimplePhotoManager.Init throws when the bake parent or either button is missing, so
        // these fields must be set before it runs.
        root.simplePhotoBakeParent = bake;
        // The same labels the bake parent holds: the manager writes them through these fields, and
        // the text lands inside the baked frame.
        root.textName = name;
        root.textDay = date;
        root.errorMessage = error;
        root.backButton = back;
        root.shareButton = share;
        root.bonusRibbonParent = ribbonParent.GameObject;
        root.bonusRibbon = ribbon;
    }
}
