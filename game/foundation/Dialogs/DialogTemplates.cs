/*
 * Registers a builder for each shared dialog and holds the layout code that the normal and reward
 * dialogs have in common. Register must run for a world before a dialog is asked for there, since
 * GlobalDialogLoader instantiates by path from that world's templates. Each builder returns a
 * canvas object whose root carries a holder component, with every reference already linked.
 * BuildNormalDialog does the work for three of the templates; the reward ones then add parts to
 * its panel.
 */
using System.Numerics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The object templates of the shared dialogs: the four global ones and the home scene's
/// three reward notices. Layouts are in canvas units of the 750 × 1335 reference, relative to
/// the centre of each panel.
/// </summary>
public static partial class DialogTemplates
{
    /// <summary>
    /// Keys for the reward templates. The global dialogs keep their keys in their holder classes
    /// instead; registration and lookup must use the same string.
    /// </summary>
    public const string UserGetSystemDialogPath = "_CommonOrvane/Templates/CanvasUserGetSystemDialog";
    public const string RewardGetConfirmDialogPath = "_CommonOrvane/Templates/CanvasRewardGetConfirmDialog";
    public const string RewardGetSelectDialogPath = "_CommonOrvane/Templates/CanvasRewardGetSelectDialog";

    /// <summary>
    /// Anchor at the middle of the parent, which makes every position passed with it an offset from
    /// the parent's centre.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Hands over the builder methods themselves, not finished objects. Templates belong to the
    /// world given, so a new world needs its own call.
    /// </summary>
    public static void Register(World world)
    {
        // Rich labels anywhere may show coin icons, not only the dialogs'.
        CoinIcons.Ensure();
        world.Templates.Register(GlobalNormalDialog.TemplatePath, BuildGlobalNormalDialog);
        world.Templates.Register(GlobalSwipeDialog.TemplatePath, BuildGlobalSwipeDialog);
        world.Templates.Register(GlobalSystemDialog.TemplatePath, BuildGlobalSystemDialog);
        world.Templates.Register(GlobalTextEditDialog.TemplatePath, BuildGlobalTextEditDialog);
        world.Templates.Register(UserGetSystemDialogPath, BuildUserGetSystemDialog);
        world.Templates.Register(RewardGetConfirmDialogPath, BuildRewardGetConfirmDialog);
        world.Templates.Register(RewardGetSelectDialogPath, BuildRewardGetSelectDialog);
    }

    /// <summary>
    /// With a picture, the slot spans heights 255 to 65 and the text fills 65 to -105. Without one,
    /// the text grows to 235 to -95. Both stay above the buttons, whose top edge is at -164.
    /// </summary>
    private static GameObject BuildGlobalNormalDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasNormalDialog>("CanvasGlobalNormalDialog");
        GlobalNormalDialog holder = canvas.AddComponent<GlobalNormalDialog>();
        holder.normalDialog = BuildNormalDialog(
            canvas,
            new Vector2(640f, 640f),
            buttonY: -222f,
            textWithImage: (new Vector2(0f, -20f), new Vector2(570f, 170f)),
            textNoImage: (new Vector2(0f, 70f), new Vector2(570f, 330f)),
            pictureSlot: (new Vector2(0f, 160f), new Vector2(280f, 190f)));
        return canvas.GameObject;
    }

    /// <summary>A normal dialog on its own full-screen object: cover, panel, picture slot, text, three buttons and the close button.</summary>
    internal static NormalDialog BuildNormalDialog(
        Component parent,
        Vector2 panelSize,
        float buttonY,
        (Vector2 Position, Vector2 Size) textWithImage,
        (Vector2 Position, Vector2 Size) textNoImage,
        (Vector2 Position, Vector2 Size)? pictureSlot)
    {
        RectTransform root = DialogParts.Fill("NormalDialog", parent);
        NormalDialog dialog = root.AddComponent<NormalDialog>();
        // Kept on the dialog because the Show methods accept a cover alpha for each call.
        dialog.backCoverImage = DialogParts.Cover(root);
        RectTransform panel = DialogParts.Panel(root, "MainPanel", Vector2.Zero, panelSize);
        // The reward builders read this field to add their parts, so it must be set before the
        // method returns.
        dialog.mainPanelTran = panel;
        // The slot may be null, as in the reward dialogs, which put a RewardImageUnit in its
        // place.
        dialog.image = DialogParts.PictureSlot(panel, pictureSlot);

        (dialog.mainText, dialog.mainRichText) = DialogParts.TextPair(panel, "MainText", textNoImage.Position, textNoImage.Size, DialogStyle.MainFontSize, DialogStyle.Ink);
        dialog.mainTextLayoutWithImage = textWithImage;
        dialog.mainTextLayoutNoImage = textNoImage;

        // Sizes the button pair from the panel's width. For 640: half = 320 - 24 = 296, each
        // button is 278 wide and centred at 148 + 6 = 154. The right one then spans 15 to 293,
        // leaving a gap of 30 between the two and 27 to the panel's edge.
        float half = (panelSize.X / 2f) - 24f;
        Vector2 pairSize = new(half - 18f, 116f);
        float pairX = (half / 2f) + 6f;
        addButton(dialog, NormalDialog.ButtonType.Left, panel, new Vector2(-pairX, buttonY), pairSize, DialogStyle.Soft, DialogStyle.Ink);
        addButton(dialog, NormalDialog.ButtonType.Right, panel, new Vector2(pairX, buttonY), pairSize, DialogStyle.Accent, DialogStyle.OnAccent);
        // Shares its height with the pair and spans -190 to 190, so it covers parts of both. It is
        // meant for the one-button form, never together with them.
        addButton(dialog, NormalDialog.ButtonType.Center, panel, new Vector2(0f, buttonY), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent);
        dialog.cancelButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(panelSize));
        return dialog;
    }

    /// <summary>
    /// The enum value is the index into three parallel arrays, so a new ButtonType needs a slot in
    /// each. The object's name comes from the enum too, for example "LeftButton".
    /// </summary>
    private static void addButton(NormalDialog dialog, NormalDialog.ButtonType type, RectTransform panel, Vector2 position, Vector2 size, Lorrik.Engine.Drawing.Color color, Lorrik.Engine.Drawing.Color ink)
    {
        int i = (int)type;
        dialog.buttons[i] = DialogParts.TextButton(panel, type + "Button", position, size, color, ink, out Label plain, out Label rich);
        dialog.btnTexts[i] = plain;
        dialog.btnRichTexts[i] = rich;
    }

    /// <summary>A reward picture with its count beside it.</summary>
    internal static RewardImageUnit BuildRewardImageUnit(Component parent, Vector2 position)
    {
        // The picture's centre is 60 left of the middle and the count's box starts at x = 30. The
        // count is left-aligned, so longer numbers grow away from the picture.
        RectTransform rt = UiFactory.CreateElement("RewardImageUnit", parent, Centre, position, new Vector2(420f, 200f));
        RewardImageUnit unit = rt.AddComponent<RewardImageUnit>();
        Image picture = UiFactory.CreateImage("Image", rt, Centre, new Vector2(-60f, 0f), new Vector2(200f, 200f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        unit.image = picture;
        Label count = DialogParts.Text(rt, "Count", new Vector2(120f, -10f), new Vector2(180f, 90f), 52f, DialogStyle.Ink, TextAnchor.MiddleLeft);
        count.RichText = false;
        unit.countText = count;
        return unit;
    }

    /// <summary>
    /// The text keeps one layout, since there is no slot to make room for. The reward unit spans
    /// heights 275 to 75, above the text, which starts at 35.
    /// </summary>
    private static GameObject BuildRewardGetConfirmDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasNormalDialog>("CanvasRewardGetConfirmDialog");
        RewardGetConfirmDialogGlobal holder = canvas.AddComponent<RewardGetConfirmDialogGlobal>();
        (Vector2, Vector2) text = (new Vector2(0f, -50f), new Vector2(570f, 170f));
        NormalDialog dialog = BuildNormalDialog(canvas, new Vector2(640f, 720f), -262f, text, text, null);
        holder.dialog = dialog;
        // The null-forgiving mark holds because BuildNormalDialog has just set the panel.
        holder.rewardImgUnit = BuildRewardImageUnit(dialog.mainPanelTran!, new Vector2(0f, 175f));
        return canvas.GameObject;
    }

    /// <summary>
    /// The confirm dialog's layout with two extra marks, both built hidden and handed to the
    /// holder, which decides when they appear.
    /// </summary>
    private static GameObject BuildRewardGetSelectDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasNormalDialog>("CanvasRewardGetSelectDialog");
        RewardGetSelectDialogGlobal holder = canvas.AddComponent<RewardGetSelectDialogGlobal>();
        (Vector2, Vector2) text = (new Vector2(0f, -50f), new Vector2(570f, 170f));
        NormalDialog dialog = BuildNormalDialog(canvas, new Vector2(640f, 720f), -262f, text, text, null);
        holder.dialog = dialog;
        RectTransform panel = dialog.mainPanelTran!;
        holder.rewardImgUnit = BuildRewardImageUnit(panel, new Vector2(0f, 175f));

        // Overlaps the upper left corner of the left button, whose top edge is at -204 and left
        // edge at -293. It ignores raycasts so that presses there still reach the button.
        Image later = UiFactory.CreateImage("LaterLabel", panel, Centre, new Vector2(-262f, -196f), new Vector2(72f, 72f));
        // Made anew on each build, unlike the sprites in DialogStyle, which are cached and shared.
        later.Sprite = new Sprite(DialogPictures.LaterClock());
        later.RaycastTarget = false;
        holder.laterLabel = later.GameObject;
        later.GameObject.SetActive(false);

        // Stands left of the reward picture: it ends at x = -175, and the picture starts at -160.
        Image box = UiFactory.CreateImage("ReceiveBoxImg", panel, Centre, new Vector2(-230f, 230f), new Vector2(110f, 110f));
        box.Sprite = new Sprite(DialogPictures.ReceiveBox());
        box.RaycastTarget = false;
        holder.receiveBoxImg = box;
        box.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
