/*
 * Registers a builder for the information window under the path CreditWindow declares, so that
 * instantiating that path runs Build. Build lays out the captions and buttons from the panel's top
 * and bottom edges and hands both buttons to the window component. It wires no clicks:
 * CreditWindow.Init does that and must run after the build.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.Texts;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Credit;

/// <summary>
/// The information window's template: the game's name and version at the top, who made it,
/// then the review button in the accent and the back button below.
/// </summary>
public static class CreditTemplates
{
    public const string GameTitle = "Lorrik";

    public static readonly Vector2 PanelSize = new(640f, 1140f);

    public static void Register(World world) => world.Templates.Register(CreditWindow.TemplatePath, Build);

    private static GameObject Build()
    {
        Canvas canvas = DialogParts.Canvas<CanvasCredit>("CanvasCredit");
        CreditWindow window = canvas.AddComponent<CreditWindow>();
        DialogParts.Cover(canvas);
        RectTransform panel = DialogParts.Panel(canvas, "MainPanel", Vector2.Zero, PanelSize);
        // Half the panel's height, 570, so y - n lies n below the top edge and -y + n lies n above
        // the bottom one. The heading's centre lands at 500 and the back button's at -460.
        float y = PanelSize.Y / 2f;

        HomeUIParts.Caption(panel, "Heading", new Vector2(0f, y - 70f), new Vector2(520f, 60f), 32f, DialogStyle.Ink, TextManagerUI.Type.HomeSettingInfo);
        Label title = DialogParts.Text(panel, "Title", new Vector2(0f, y - 150f), new Vector2(520f, 100f), 76f, DialogStyle.Accent);
        title.RichText = false;
        title.Text = GameTitle;
        Label version = DialogParts.Text(panel, "Version", new Vector2(0f, y - 222f), new Vector2(520f, 44f), 28f, DialogStyle.Ink);
        version.RichText = false;
        version.AddComponent<VersionText>();

        Label staff = HomeUIParts.Caption(panel, "Staff", new Vector2(0f, y - 500f), new Vector2(560f, 440f), 30f, DialogStyle.Ink, TextManagerUI.Type.CreditStaff, isBr: true);
        staff.LineSpacing = 1.25f;

        // Init throws if either button field is still null, so both are filled before the canvas
        // is returned.
        window.reviewButton = HomeUIParts.TextButton(panel, "ReviewButton", new Vector2(0f, -y + 250f), new Vector2(440f, 112f), DialogStyle.Accent, DialogStyle.OnAccent, TextManagerUI.Type.CreditReview);
        window.backButton = HomeUIParts.TextButton(panel, "BackButton", new Vector2(0f, -y + 110f), new Vector2(440f, 112f), DialogStyle.Soft, DialogStyle.Ink, TextManagerUI.Type.CreditBack);
        return canvas.GameObject;
    }
}
