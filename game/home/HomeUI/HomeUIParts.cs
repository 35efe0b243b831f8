using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Home;

/// <summary>
/// The parts the home frame and the settings windows are built from, in the shared dialogs'
/// look: the pressable two-layer buttons with an icon or a caption, and captions that follow
/// the language (a <see cref="UITextTranslator"/> on each).
/// </summary>
internal static class HomeUIParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>How far the shade sits below the face; a press moves the face onto it.</summary>
    public const float Depth = 8f;

    /// <summary>A caption that reads its UI text whenever it is shown.</summary>
    public static Label Caption(Component parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextManagerUI.Type type, bool isBr = false)
    {
        Label label = DialogParts.Text(parent, name, position, size, fontSize, color);
        label.RichText = false;
        label.RaycastTarget = false;
        UITextTranslator t = isBr ? label.AddComponent<UITextTranslatorBr>() : label.AddComponent<UITextTranslator>();
        t.text = label;
        t.type = type;
        t.Refresh();
        return label;
    }

    /// <summary>
    /// A two-layer button: the shade below, the rounded face above (which the press moves onto
    /// the shade), and a red notice dot on the face's top-right corner, hidden at first.
    /// </summary>
    public static T Button<T>(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, out Image front)
        where T : DimensionalButton, new()
    {
        RectTransform place = UiFactory.CreateElement(name, parent, anchor, position, size);
        Image back = UiFactory.CreateImage("Back", place, Centre, new Vector2(0f, -Depth), size, DialogStyle.PanelShade);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        front = UiFactory.CreateImage("Front", place, Centre, Vector2.Zero, size, face);
        DialogParts.Rounded(front, DialogStyle.ButtonSprite);
        Image notice = UiFactory.CreateImage("Notice", front, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(40f, 40f), DialogStyle.Caution);
        notice.Sprite = DialogStyle.DotSprite;
        notice.RaycastTarget = false;
        Label bang = DialogParts.Text(notice, "Mark", new Vector2(0f, 1f), new Vector2(36f, 36f), 30f, Color.White);
        bang.RichText = false;
        bang.Text = "!";

        T button = place.AddComponent<T>();
        button.frontImage = front;
        button.backImage = back;
        button.noticeImage = notice;
        button.enableColor = face;
        button.disableColor = DialogStyle.Soft;
        button.init();
        return button;
    }

    /// <summary>A wide button whose caption follows the language.</summary>
    public static DimensionalTextButton TextButton(Component parent, string name, Vector2 position, Vector2 size, Color face, Color ink, TextManagerUI.Type type, float fontSize = DialogStyle.ButtonFontSize)
    {
        DimensionalTextButton button = Button<DimensionalTextButton>(parent, name, Centre, position, size, face, out Image front);
        button.text = Caption(front, "Text", Vector2.Zero, size - new Vector2(40f, 16f), fontSize, ink, type);
        button.disableTextColor = DialogStyle.Hint;
        button.init();
        return button;
    }

    /// <summary>An icon on a button's face, not catching presses itself.</summary>
    public static Image Icon(Component face, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        Image icon = UiFactory.CreateImage(name, face, Centre, position, size);
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }
}
