/*
 * Builds the object trees of the swipe dialog and the text-edit dialog. Both builders take the
 * same path: a canvas with the holder component on it, a full-screen root with the dialog
 * component, a cover, a panel, and then the parts, each stored in a field of the dialog. They run
 * when a template registered by Register is instantiated. They only assemble and link; Init is
 * called later, from the holder's Instance property.
 */
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

public static partial class DialogTemplates
{
    /// <summary>Size of one explanation picture.</summary>
    public static readonly Vector2 SwipePictureSize = new(600f, 450f);

    /// <summary>
    /// The holder goes on the canvas object because that is the template's root, where
    /// GlobalDialogLoader.Load looks for it and throws if it is absent.
    /// </summary>
    private static GameObject BuildGlobalSwipeDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasSwipeDialog>("CanvasGlobalSwipeDialog");
        GlobalSwipeDialog holder = canvas.AddComponent<GlobalSwipeDialog>();
        RectTransform root = DialogParts.Fill("SwipeDialog", canvas);
        SwipeDialog dialog = root.AddComponent<SwipeDialog>();
        holder.swipeDialog = dialog;
        DialogParts.Cover(root);
        // Heights run from -500 to 500 here. From the top: window 420 to -30, text -55 to -265,
        // dots -283 to -333, button -354 to -470. Resizing one part means checking its neighbours.
        RectTransform panel = DialogParts.Panel(root, "MainPanel", Vector2.Zero, new Vector2(680f, 1000f));

        // The pictures slide in a strip behind a window one picture wide; the window takes the drags.
        Image window = UiFactory.CreateImage("DragArea", panel, Centre, new Vector2(0f, 195f), SwipePictureSize, DialogStyle.Soft);
        // Clips the strip to the window; without it, pictures beside the current one would show
        // across the panel.
        window.AddComponent<RectMask>();
        dialog.dragArea = window.AddComponent<DragArea>();
        RectTransform strip = UiFactory.CreateElement("Images", window, Centre, Vector2.Zero, SwipePictureSize);
        dialog.imagesParentRectTran = strip;
        Image proto = UiFactory.CreateImage("ProtoImage", strip, Centre, Vector2.Zero, SwipePictureSize, DialogStyle.Soft);
        proto.PreserveAspect = true;
        dialog.protoImage = proto;

        Label text = DialogParts.Text(panel, "MainText", new Vector2(0f, -160f), new Vector2(600f, 210f), DialogStyle.MainFontSize, DialogStyle.Ink);
        text.RichText = true;
        dialog.mainText = text;

        // The width comes from SwipeDialog, so the area built here and the constant the dialog
        // owns cannot drift apart.
        RectTransform indicators = UiFactory.CreateElement("Indicators", panel, Centre, new Vector2(0f, -308f), new Vector2(SwipeDialog.IndicatorAreaX, 50f));
        dialog.indicatorsParentRectTran = indicators;
        Image dot = UiFactory.CreateImage("ProtoIndicator", indicators, Centre, Vector2.Zero, new Vector2(30f, 30f), Lorrik.Engine.Drawing.Color.White);
        dot.Sprite = DialogStyle.DotSprite;
        Button dotButton = dot.AddComponent<Button>();
        dotButton.TargetGraphic = dot;

        // Other pages' dots are pale; the current page's dot cannot be pressed and shows the accent.
        dotButton.Colors = new ColorBlock(DialogStyle.PanelShade, DialogStyle.Hint, DialogStyle.Accent, 0.08f);
        dialog.protoIndicator = dotButton;

        // The rich label is dropped because the caption is fixed here and never goes through the
        // dialog.
        dialog.confirmButton = DialogParts.TextButton(panel, "ConfirmButton", new Vector2(0f, -412f), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, out Label plain, out _);
        plain.Text = "OK";
        return canvas.GameObject;
    }

    private static GameObject BuildGlobalTextEditDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasTextEditDialog>("CanvasGlobalTextEditDialog");
        GlobalTextEditDialog holder = canvas.AddComponent<GlobalTextEditDialog>();
        RectTransform root = DialogParts.Fill("TextEditDialog", canvas);
        TextEditDialog dialog = root.AddComponent<TextEditDialog>();
        holder.textEditDialog = dialog;
        DialogParts.Cover(root);
        // Shared by the panel and the close button's place, so the button follows when the panel
        // is resized.
        Vector2 size = new(660f, 640f);
        RectTransform panel = DialogParts.Panel(root, "MainPanel", new Vector2(0f, 120f), size);
        (dialog.mainText, dialog.mainRichText) = DialogParts.TextPair(panel, "MainText", new Vector2(0f, 180f), new Vector2(540f, 150f), DialogStyle.MainFontSize, DialogStyle.Ink);

        // A rim for the field: same centre but 8 units larger each way, so (568 - 560) / 2 = 4
        // units show on every side. It has to lie behind the field, and is created before it.
        Image fieldEdge = UiFactory.CreateImage("InputFieldEdge", panel, Centre, new Vector2(0f, 35f), new Vector2(568f, 124f), DialogStyle.PanelShade);
        DialogParts.Rounded(fieldEdge, DialogStyle.ButtonSprite);
        fieldEdge.RaycastTarget = false;
        Image fieldBack = UiFactory.CreateImage("InputField", panel, Centre, new Vector2(0f, 35f), new Vector2(560f, 116f), DialogStyle.FieldBack);
        DialogParts.Rounded(fieldBack, DialogStyle.ButtonSprite);
        InputField field = fieldBack.AddComponent<InputField>();
        field.TargetGraphic = fieldBack;
        field.Colors = new ColorBlock(Lorrik.Engine.Drawing.Color.White, new Lorrik.Engine.Drawing.Color(0.96f, 0.96f, 0.96f), new Lorrik.Engine.Drawing.Color(0.9f, 0.9f, 0.9f), 0.1f);
        // The box is 500 wide in a field of 560, leaving 30 units free at each side. Wrapping is
        // off to keep the entry on one line.
        Label typed = DialogParts.Text(fieldBack, "Text", Vector2.Zero, new Vector2(500f, 96f), 46f, DialogStyle.Ink);
        typed.WordWrap = false;
        // Has the same box as the typed text, so the hint stands where the entry will appear.
        Label hint = DialogParts.Text(fieldBack, "Placeholder", Vector2.Zero, new Vector2(500f, 96f), 40f, DialogStyle.Hint);
        hint.RichText = false;
        field.TextComponent = typed;
        field.Placeholder = hint;
        dialog.inputField = field;

        Label caution = DialogParts.Text(panel, "CautionText", new Vector2(0f, -62f), new Vector2(560f, 64f), 30f, DialogStyle.Caution);
        caution.RichText = false;
        // Starts hidden, so the caution takes no part in the dialog until its object is activated.
        caution.GameObject.SetActive(false);
        dialog.cautionText = caution;

        // Both captions are kept, plain and rich, to match the isRichBtnText choice that Show
        // offers.
        dialog.confirmButton = DialogParts.TextButton(panel, "ConfirmButton", new Vector2(0f, -206f), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, out Label plain, out Label rich);
        dialog.btnText = plain;
        dialog.btnRichText = rich;
        dialog.cancelButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(size));
        return canvas.GameObject;
    }
}
