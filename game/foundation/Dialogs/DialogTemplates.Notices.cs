/*
 * Builds the self-closing notices: the global one and the one that also shows a reward. Both go
 * through BuildSystemDialog, which lays out the panel and returns it with the dialog, so that a
 * caller can add parts of its own. Unlike the other dialogs, a notice gets no cover and no
 * buttons.
 */
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace CommonOrvane;

public static partial class DialogTemplates
{
    /// <summary>
    /// The two text layouts are alternatives. With a picture, the slot spans heights 105 to -25 and
    /// the text starts below it at -50; without one, the text takes 90 to -170, which runs across
    /// the slot's place.
    /// </summary>
    private static GameObject BuildGlobalSystemDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasSystemDialog>("CanvasGlobalSystemDialog");
        GlobalSystemDialog holder = canvas.AddComponent<GlobalSystemDialog>();
        (holder.systemDialog, _) = BuildSystemDialog(
            canvas,
            new Vector2(620f, 460f),
            new Vector2(0f, 60f),
            textWithImage: (new Vector2(0f, -120f), new Vector2(560f, 140f)),
            textNoImage: (new Vector2(0f, -40f), new Vector2(560f, 260f)),
            pictureSlot: (new Vector2(0f, 40f), new Vector2(180f, 130f)));
        return canvas.GameObject;
    }

    /// <summary>A notice: a faded group with a panel, a title with an accent rule under it, a picture slot and the main text.</summary>
    internal static (SystemDialog Dialog, RectTransform Panel) BuildSystemDialog(
        Component parent,
        Vector2 panelSize,
        Vector2 panelPosition,
        (Vector2 Position, Vector2 Size) textWithImage,
        (Vector2 Position, Vector2 Size) textNoImage,
        (Vector2 Position, Vector2 Size)? pictureSlot) =>
        BuildSystemDialog<SystemDialog>(parent, panelSize, panelPosition, textWithImage, textNoImage, pictureSlot);

    /// <summary>As the plain form, with a notice type of its own (one that adds parts to the panel).</summary>
    internal static (T Dialog, RectTransform Panel) BuildSystemDialog<T>(
        Component parent,
        Vector2 panelSize,
        Vector2 panelPosition,
        (Vector2 Position, Vector2 Size) textWithImage,
        (Vector2 Position, Vector2 Size) textNoImage,
        (Vector2 Position, Vector2 Size)? pictureSlot)
        where T : SystemDialog, new()
    {
        RectTransform root = DialogParts.Fill("SystemDialog", parent);
        // The group sits on the root, above the panel, so one alpha value fades the whole notice,
        // including parts added to the panel afterwards.
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        T dialog = root.AddComponent<T>();
        dialog.canvasGroup = group;
        RectTransform panel = DialogParts.Panel(root, "MainPanel", panelPosition, panelSize);
        // The title hangs from the panel's top edge, so it follows the panel's height: 460 gives
        // 230 - 68 = 162, and 580 gives 222. The rule is placed from the same value, 50 units
        // lower.
        float top = (panelSize.Y / 2f) - 68f;
        (dialog.titleText, dialog.titleRichText) = DialogParts.TextPair(panel, "TitleText", new Vector2(0f, top), new Vector2(panelSize.X - 80f, 76f), DialogStyle.TitleFontSize, DialogStyle.Ink);
        Image rule = UiFactory.CreateImage("TitleRule", panel, Centre, new Vector2(0f, top - 50f), new Vector2(120f, 8f), DialogStyle.Accent);
        DialogParts.Rounded(rule, DialogStyle.ButtonSprite);
        rule.RaycastTarget = false;
        dialog.image = DialogParts.PictureSlot(panel, pictureSlot);

        (dialog.mainText, dialog.mainRichText) = DialogParts.TextPair(panel, "MainText", textNoImage.Position, textNoImage.Size, DialogStyle.MainFontSize, DialogStyle.Ink);
        // The text was built in the layout without a picture; both layouts are handed over so the
        // dialog can switch between them.
        dialog.mainTextLayoutWithImage = textWithImage;
        dialog.mainTextLayoutNoImage = textNoImage;
        return (dialog, panel);
    }

    /// <summary>
    /// Nests a notice inside a wider root that carries UserGetSystemDialog. The notice has no
    /// picture slot, so both of its text layouts are the same; the text stays at -110 and below,
    /// clear of the reward picture, which ends at -80.
    /// </summary>
    private static GameObject BuildUserGetSystemDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasSystemDialogUserGet>("CanvasUserGetSystemDialog");
        UserGetSystemDialogGlobal holder = canvas.AddComponent<UserGetSystemDialogGlobal>();
        RectTransform root = DialogParts.Fill("UserGetSystemDialog", canvas);
        UserGetSystemDialog userGet = root.AddComponent<UserGetSystemDialog>();
        holder.userGetSystemDialog = userGet;
        (Vector2, Vector2) text = (new Vector2(0f, -170f), new Vector2(560f, 120f));
        (SystemDialog notice, RectTransform panel) = BuildSystemDialog(root, new Vector2(620f, 580f), new Vector2(0f, 60f), text, text, null);
        userGet.systemDialog = notice;

        // The reward picture fades with the notice, so it sits inside the notice's panel.
        userGet.rewardImgUserGetOnSystemDlg = BuildRewardImageUnit(panel, new Vector2(0f, 20f));
        return canvas.GameObject;
    }
}
