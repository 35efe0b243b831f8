/*
 * Builds buttons, frames, ribbons and labels for the photo screens by composing UiFactory elements
 * with the dialog style's sprites and fonts. The builder methods attach their result to the given
 * parent and return the part a caller goes on to fill or listen to; click handlers are left to the
 * caller. Layers are created back to front, so the order of the calls decides what covers what.
 * The stamp picture is the exception to building anew: it is drawn in code on first use and then
 * shared.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace PhotoWindow;

/// <summary>The pieces the photo screens are built from, so the simple photo and the photo windows look alike.</summary>
public static class PhotoParts
{
    /// <summary>
    /// Used as the anchor for nearly every element here, so positions are offsets from the middle
    /// of the parent.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color FrameColor = Color.FromHex("#FFFDF8");
    public static readonly Color FrameShade = Color.FromHex("#E9CFC4");
    public static readonly Color PhotoBack = Color.FromHex("#F2E7E1");
    public static readonly Color RibbonColor = Color.FromHex("#F7B6C8");
    public static readonly Color StampColor = Color.FromHex("#E8606A");
    public static readonly Color FormMark = Color.FromHex("#F49AB0");
    public static readonly Color RarityMark = Color.FromHex("#F6C453");
    public static readonly Color EmptyMark = Color.FromHex("#E8DDD6");
    public static readonly Vector2 ButtonSize = new(300f, 120f);

    /// <summary>A two-layer press button with a caption and a notice dot.</summary>
    public static DimensionalButton PressButton(Component parent, string name, Vector2 position, Vector2 size, Color face, Color ink, string caption, out Label label)
    {
        // An empty element holds both layers and later the button component, so the layers can
        // move separately inside it.
        RectTransform place = UiFactory.CreateElement(name, parent, Centre, position, size);
        // Same size as the front but 10 units lower, which leaves a strip showing as the button's
        // thickness. It must be created before the front to lie beneath it.
        Image back = UiFactory.CreateImage("Back", place, Centre, new Vector2(0f, -10f), size, DialogStyle.PanelShade);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        Image front = UiFactory.CreateImage("Front", place, Centre, Vector2.Zero, size, face);
        DialogParts.Rounded(front, DialogStyle.ButtonSprite);
        // The caption is a child of the front and so moves with it. The margin takes 30 by 16 off
        // the size: a 300 by 120 button leaves 270 by 104 for text.
        label = DialogParts.Text(front, "Text", Vector2.Zero, size - new Vector2(30f, 16f), DialogStyle.ButtonFontSize, ink);
        // With rich text off, a caption containing markup characters is shown as written.
        label.RichText = false;
        label.Text = caption;
        // Anchored to the front's corner and moved 12 units inward on both axes, so it keeps its
        // place at other button sizes.
        Image notice = UiFactory.CreateImage("Notice", front, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(36f, 36f), DialogStyle.Caution);
        notice.Sprite = DialogStyle.DotSprite;
        // The dot must not take the pointer from the button beneath it.
        notice.RaycastTarget = false;

        // The three images are assigned before init() runs; keep that order when adding a layer.
        DimensionalButton button = place.AddComponent<DimensionalButton>();
        button.frontImage = front;
        button.backImage = back;
        button.noticeImage = notice;
        button.init();
        return button;
    }

    /// <summary>A plain rounded back button.</summary>
    public static Button BackButton(Component parent, Vector2 position)
    {
        // The label comes back separately because its text is looked up afterwards; the last out
        // value is not needed.
        Button button = DialogParts.TextButton(parent, "BackButton", position, ButtonSize, DialogStyle.Soft, DialogStyle.Ink, out Label plain, out _);
        plain.Text = UiText(TextManagerUI.Type.CreditBack, "Back");
        return button;
    }

    /// <summary>The rounded frame of a photo: shade and face, children above both.</summary>
    public static RectTransform Frame(Component parent, string name, Vector2 position, Vector2 size)
    {
        // The returned element has no picture of its own. Content that callers add to it comes
        // after shade and face and therefore covers them.
        RectTransform frame = UiFactory.CreateElement(name, parent, Centre, position, size);
        Image shade = UiFactory.CreateImage("Shade", frame, Centre, new Vector2(0f, -12f), size, FrameShade);
        DialogParts.Rounded(shade, DialogStyle.PanelSprite);
        // Neither layer catches the pointer, so the frame does not block controls that lie behind
        // it.
        shade.RaycastTarget = false;
        Image face = UiFactory.CreateImage("Face", frame, Centre, Vector2.Zero, size, FrameColor);
        DialogParts.Rounded(face, DialogStyle.PanelSprite);
        face.RaycastTarget = false;
        return frame;
    }

    /// <summary>The ribbon with its coin amount ("+5" beside the coin icon).</summary>
    public static BonusRibbon Ribbon(Component parent, Vector2 position)
    {
        // The label is this size less 20 by 8, so 200 by 56 units.
        var size = new Vector2(220f, 64f);
        Image back = UiFactory.CreateImage("BonusRibbon", parent, Centre, position, size, RibbonColor);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        back.RaycastTarget = false;
        Label text = DialogParts.Text(back, "ValueText", Vector2.Zero, size - new Vector2(20f, 8f), 38f, Color.White);
        // Unlike the other labels here this one keeps rich text on, since the amount is shown
        // together with an icon.
        text.RichText = true;
        // Both components sit on the ribbon's own image object. ValueText gets its label first,
        // then BonusRibbon gets the ValueText, so the chain is complete when the ribbon is
        // returned. No amount is set here.
        ValueText value = back.AddComponent<ValueText>();
        value.text = text;
        BonusRibbon ribbon = back.AddComponent<BonusRibbon>();
        ribbon.valueText = value;
        return ribbon;
    }

    /// <summary>A one-line label.</summary>
    public static Label Text(Component parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label label = DialogParts.Text(parent, name, position, size, fontSize, color, alignment);
        label.RichText = false;
        // Without wrapping, a long text stays on one line instead of breaking, so the size has to
        // suit the longest text.
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// Looks up a text in the text manager and gives the fallback when the entry is null or empty,
    /// so a missing entry never leaves a blank button.
    /// </summary>
    public static string UiText(TextManagerUI.Type type, string fallback)
    {
        string text = TextManager.Instance.UI.GetText(type);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    /// <summary>
    /// Filled by the first read of StampSprite and kept from then on; users share this one sprite,
    /// so a change to it shows everywhere.
    /// </summary>
    private static Sprite? stampSprite;

    /// <summary>A round red seal with a star: the mark of a fine, large whip.</summary>
    public static Sprite StampSprite => stampSprite ??= new Sprite(drawStamp(), name: "WhipStamp");

    /// <summary>
    /// Paints the seal from the outside in, as later circles cover earlier ones: disc, rings, star
    /// outline, star centre.
    /// </summary>
    private static PixelImage drawStamp()
    {
        const int s = 128;
        const float c = s / 2f;
        var pic = new PixelImage(s, s);
        pic.Fill(Color.Clear);
        // On a 128 pixel square the centre is 64, so radius 60 leaves a clear margin of 4. The
        // next two circles leave a red rim from 50 to 60, a pale ring from 44 to 50 and a red disc
        // inside.
        pic.FillCircle(c, c, 60f, StampColor);
        pic.FillCircle(c, c, 50f, FrameColor);
        pic.FillCircle(c, c, 44f, StampColor);

        // A five-pointed star, drawn as dots along its edges.
        var tips = new Vector2[10];
        // Ten corners, 36 degrees apart, alternate between outer radius 34 and inner radius 14.
        // Corner 0 is at 90 degrees; the sine is subtracted because image rows count downward,
        // which puts it at (64, 30). Corner 1 is at 126 degrees, about (55.8, 52.7).
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 34f : 14f;
            float a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            tips[i] = new Vector2(c + (r * MathF.Cos(a)), c - (r * MathF.Sin(a)));
        }

        // The modulo joins corner 9 back to corner 0 and closes the outline.
        for (int i = 0; i < 10; i++)
        {
            Vector2 a = tips[i], b = tips[(i + 1) % 10];
            // An edge is about 24 pixels long, so steps of 0.02 set dots of radius 3 roughly half
            // a pixel apart and they merge into a line. If rounding skips the step at 1, the next
            // edge still draws that corner at its own start.
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                Vector2 p = Vector2.Lerp(a, b, t);
                pic.FillCircle(p.X, p.Y, 3f, Color.White);
            }
        }

        // Radii run 0, 2, up to 12, staying just within the inner corners at 14.
        for (float r = 0f; r < 14f; r += 2f)
        {
            pic.FillCircle(c, c, r, Color.White);
        }

        // Comes after the last pixel is written, as in SoftShadow; put new drawing above it.
        pic.Touch();
        return pic;
    }
}
