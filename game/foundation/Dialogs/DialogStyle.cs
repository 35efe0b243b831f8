using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;

namespace CommonOrvane;

/// <summary>
/// The one look every shared dialog uses: a cream panel with a soft shade, rounded corners,
/// a coral accent for the button that goes ahead, a warm grey for the one that holds back, and
/// dark plum ink. Sprites are drawn once and shared.
/// </summary>
public static class DialogStyle
{
    public static readonly Color CoverColor = Color.FromHex("#2E2433");
    public const float CoverAlpha = 0.55f;

    public static readonly Color Panel = Color.FromHex("#FFF7EC");
    public static readonly Color PanelShade = Color.FromHex("#E6CDBE");
    public static readonly Color Accent = Color.FromHex("#F28C7A");
    public static readonly Color Soft = Color.FromHex("#EDE3D8");
    public static readonly Color Ink = Color.FromHex("#4A3B47");
    public static readonly Color OnAccent = Color.White;
    public static readonly Color Caution = Color.FromHex("#D2544E");
    public static readonly Color FieldBack = Color.White;
    public static readonly Color Hint = Color.FromHex("#B3A6AE");

    public const float MainFontSize = 36f;
    public const float TitleFontSize = 42f;
    public const float ButtonFontSize = 40f;

    private static Sprite? panelSprite;
    private static Sprite? buttonSprite;
    private static Sprite? dotSprite;

    public static Sprite PanelSprite => panelSprite ??= UiSprites.RoundedPanel(48, name: "DialogPanel");

    public static Sprite ButtonSprite => buttonSprite ??= UiSprites.RoundedPanel(40, name: "DialogButton");

    public static Sprite DotSprite => dotSprite ??= UiSprites.Circle(32, "DialogDot");
}
