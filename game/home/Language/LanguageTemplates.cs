/*
 * Builds the language dialog's object tree and registers the builder under the path that
 * LanguageSelectBase instantiates. BuildDialog lays out the panel and stores each control in the
 * dialog's fields, with languageButton and policyUnit making the repeated parts. Clicks are not
 * wired here: LanguageSelectDialog.Init() does that, fills the title and decide label, and marks
 * the current language. Title, decide and name texts share the language number as index, while the
 * policy texts follow PrivacyPolicyUnit.Language.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace LanguageSelect;

/// <summary>
/// The language dialog's template, in the shared dialogs' look. Layout in canvas units of the
/// 750 × 1335 reference, relative to the panel's centre. Each language's button names it in
/// that language and in that language's own faces.
/// </summary>
public static class LanguageTemplates
{
    public static readonly Vector2 PanelSize = new(640f, 920f);

    /// <summary>The languages offered, in button order (button index = language number).</summary>
    public static readonly string[] LanguageNames = { "日本語", "简体中文", "English" };

    /// <summary>
    /// LanguageSelectDialog shows an empty text for an index past the end, so a language added to
    /// LanguageNames needs an entry here and in DecideTexts.
    /// </summary>
    public static readonly string[] TitleTexts = { "言語を選んでください", "请选择语言", "Choose your language" };

    public static readonly string[] DecideTexts = { "決定", "确定", "OK" };

    /// <summary>
    /// Index 0 is the Japanese wording and 1 serves the other languages, so choosing 简体中文 shows the
    /// English line.
    /// </summary>
    public static readonly string[] PolicyCaptions = { "このゲームが保存するデータについて", "About the data this game keeps" };

    public static readonly string[] PolicyButtonTexts = { "プライバシーポリシー", "Privacy Policy" };

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(World world) => world.Templates.Register(LanguageSelectDialog.TemplatePath, BuildDialog);

    private static GameObject BuildDialog()
    {
        Canvas canvas = DialogParts.Canvas<CanvasLanguageSelect>("CanvasLanguageSelectDialog");
        LanguageSelectDialog dialog = canvas.AddComponent<LanguageSelectDialog>();
        DialogParts.Cover(canvas, 0.2f);
        RectTransform panel = DialogParts.Panel(canvas, "MainPanel", Vector2.Zero, PanelSize);

        // Title, language buttons and decide button share this parent so that
        // SetActivePrivacyPolicy() can move them together between y 50 and y 20. The policy line
        // and the close button hang on the panel and stay in place.
        RectTransform content = UiFactory.CreateElement("SelectContent", panel, Centre, new Vector2(0f, LanguageSelectDialog.contentPosYWithPolicy), new Vector2(PanelSize.X, 720f));
        dialog.selectContentTran = content;
        Label title = DialogParts.Text(content, "Title", new Vector2(0f, 290f), new Vector2(540f, 84f), DialogStyle.TitleFontSize, DialogStyle.Ink);
        title.RichText = false;
        dialog.title = title;

        dialog.buttons = new SelectButton?[LanguageNames.Length];
        for (int i = 0; i < LanguageNames.Length; i++)
        {
            // Rows step down by 130, giving 160, 30 and -100, with 18 units between the 112-high
            // buttons. A fourth row would land at -230, on top of the decide button at -250.
            dialog.buttons[i] = languageButton(content, i, new Vector2(0f, 160f - (130f * i)));
        }

        // TextButton hands out a plain and a rich label; the rich one is hidden because setup()
        // writes the text and fonts only to decideText.
        dialog.decideButton = DialogParts.TextButton(content, "DecideButton", new Vector2(0f, -250f), new Vector2(380f, 116f), DialogStyle.Accent, DialogStyle.OnAccent, out Label decide, out Label decideRich);
        decideRich.GameObject.SetActive(false);
        dialog.decideText = decide;
        dialog.titleTexts = TitleTexts;
        dialog.decideTexts = DecideTexts;

        dialog.privacyPolicyUnit = policyUnit(panel);
        dialog.closeButton = DialogParts.CloseButton(panel, DialogParts.CloseButtonPlace(PanelSize));
        return canvas.GameObject;
    }

    private static SelectButton languageButton(Component parent, int language, Vector2 position)
    {
        Vector2 size = new(480f, 112f);
        Image back = UiFactory.CreateImage("Language" + language, parent, Centre, position, size, DialogStyle.Soft);
        DialogParts.Rounded(back, DialogStyle.ButtonSprite);
        Button button = back.AddComponent<Button>();
        button.TargetGraphic = back;

        // The chosen language is not pressable, but must not look faded: its marker says it is chosen.
        button.Colors = ColorBlock.Default with { Disabled = Color.White };

        // The marker: the button filled with the accent and a tick at its left, under the name.
        Image marker = UiFactory.CreateImage("Selected", back, Centre, Vector2.Zero, size, DialogStyle.Accent);
        DialogParts.Rounded(marker, DialogStyle.ButtonSprite);
        // The marker covers the whole button, so it takes no raycasts and leaves them to the
        // button's own image.
        marker.RaycastTarget = false;
        // The centre lies at -240 + 52 = -188, so the tick ends at -158, just left of the 300-wide
        // name that begins at -150.
        Image tick = UiFactory.CreateImage("Tick", marker, Centre, new Vector2(-(size.X / 2f) + 52f, 0f), new Vector2(60f, 60f), Color.White);
        tick.Sprite = DialogStyle.DotSprite;
        tick.RaycastTarget = false;
        Label mark = DialogParts.Text(tick, "Mark", new Vector2(0f, 1f), new Vector2(56f, 56f), 40f, DialogStyle.Accent);
        mark.RichText = false;
        mark.Text = "✓";

        Label name = DialogParts.Text(back, "Text", Vector2.Zero, new Vector2(300f, 90f), DialogStyle.ButtonFontSize, DialogStyle.Ink);
        name.RichText = false;
        name.Text = LanguageNames[language];
        name.Fonts = GameFonts.StackFor((TextLanguageDefine.Type)language);

        SelectButton select = back.AddComponent<SelectButton>();
        // SelectButton.Init() throws when button is null. SetInteractable() shows imageObj exactly
        // when the button is not interactable.
        select.button = button;
        select.imageObj = marker.GameObject;
        return select;
    }

    private static PrivacyPolicyUnit policyUnit(RectTransform panel)
    {
        // Spans y -437 to -307 in the panel; the decide button's lower edge is at -258 when the
        // content is raised to 50.
        RectTransform rt = UiFactory.CreateElement("PrivacyPolicyUnit", panel, Centre, new Vector2(0f, -372f), new Vector2(600f, 130f));
        PrivacyPolicyUnit unit = rt.AddComponent<PrivacyPolicyUnit>();
        // Runs parallel to PolicyCaptions and PolicyButtonTexts, so all three need an entry for
        // each wording below Num.
        TextLanguageDefine.Type[] faces = { TextLanguageDefine.Type.Ja, TextLanguageDefine.Type.En };
        for (int i = 0; i < (int)PrivacyPolicyUnit.Language.Num; i++)
        {
            RectTransform wording = DialogParts.Fill(((PrivacyPolicyUnit.Language)i).ToString(), rt);
            FontStack? fonts = GameFonts.StackFor(faces[i]);
            Label caption = DialogParts.Text(wording, "Caption", new Vector2(0f, 38f), new Vector2(580f, 44f), 26f, DialogStyle.Ink);
            caption.RichText = false;
            caption.Text = PolicyCaptions[i];
            caption.Fonts = fonts;

            Button button = DialogParts.TextButton(wording, "PolicyButton", new Vector2(0f, -22f), new Vector2(400f, 70f), DialogStyle.Soft, DialogStyle.Ink, out Label plain, out Label rich);
            rich.GameObject.SetActive(false);
            plain.FontSizeMax = 30f;
            plain.Text = PolicyButtonTexts[i];
            plain.Fonts = fonts;
            // Both wordings fill the same rectangle, and SetLanguage() keeps just one of them
            // active.
            unit.textUnits[i] = wording.GameObject;
            unit.policyBtns[i] = button;
        }

        return unit;
    }
}
