/*
 * Assembles the developer panel in code: a canvas, the panel with its open/close button and two
 * free buttons, then the item tool and the reward tool. The private helpers make the buttons and
 * lists with a common look. Nothing is wired here; the tap handlers and list contents come from
 * DebugUI.Initialize, which reads the fields filled in by Build.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;

namespace Lorrik.Rewards.Debug;

/// <summary>Builds the developer panel on the home UI's right edge, inactive, as the home scene holds it.</summary>
public static class DebugUITemplate
{
    public static readonly Vector2 PanelSize = new(360f, 900f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static DebugUI Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("DebugUICanvas", CanvasSortOrder.HomeCavasUI);
        // Anchored to the middle of the right edge and moved left by half its width (180), so the
        // panel lies flush with the edge. DebugUI takes this as the open position and closes by
        // sliding one panel width to the right.
        Image panel = UiFactory.CreateImage("DebugUI", canvas, new Vector2(1f, 0.5f), new Vector2(-PanelSize.X / 2f, 0f), PanelSize, DialogStyle.Ink.WithAlpha(0.8f));
        DebugUI ui = panel.AddComponent<DebugUI>();
        // Centred at -210 and 200 wide, the button reaches from -310 to -110. It juts 130 past the
        // panel's left edge at -180, so it can still be tapped when the panel is closed.
        ui.openCloseButton = button(panel, "OpenCloseButton", new Vector2(-(PanelSize.X / 2f) - 30f, 0f), "<");
        // The array order is the index into DebugUI.Callbacks: Button0 runs entry 0.
        ui.btns = new[] { button(panel, "Button0", new Vector2(0f, 360f), "0"), button(panel, "Button1", new Vector2(0f, 280f), "1") };

        RectTransform itemRt = UiFactory.CreateElement("DebugUIItem", panel, Centre, new Vector2(0f, 100f), new Vector2(320f, 160f));
        DebugUIItem item = itemRt.AddComponent<DebugUIItem>();
        item.dropdown = dropdown(itemRt, new Vector2(0f, 40f));
        item.addButton = button(itemRt, "AddButton", new Vector2(0f, -40f), "+");
        ui.debugUIItem = item;

        RectTransform rewardRt = UiFactory.CreateElement("DebugUIReward", panel, Centre, new Vector2(0f, -220f), new Vector2(320f, 400f));
        DebugUIReward reward = rewardRt.AddComponent<DebugUIReward>();
        reward.dropdownS = dropdown(rewardRt, new Vector2(0f, 150f));
        reward.dropdownA = dropdown(rewardRt, new Vector2(0f, 80f));
        reward.dropdownB = dropdown(rewardRt, new Vector2(0f, 10f));
        reward.selectingText = DialogParts.Text(rewardRt, "SelectingText", new Vector2(0f, -60f), new Vector2(300f, 50f), 24f, Color.White);
        reward.decideButton = button(rewardRt, "DecideButton", new Vector2(0f, -140f), "OK");
        ui.debugUIReward = reward;

        // Stays hidden until DebugUI.Initialize activates it.
        panel.GameObject.SetActive(false);
        return ui;
    }

    private static Button button(Component parent, string name, Vector2 position, string caption)
    {
        Image img = UiFactory.CreateImage(name, parent, Centre, position, new Vector2(200f, 60f), DialogStyle.Soft);
        Button b = img.AddComponent<Button>();
        // DebugUI.SetOpenBtnAlphaZero looks for an Image here to change the open button's alpha.
        b.TargetGraphic = img;
        Label text = DialogParts.Text(img, "Text", Vector2.Zero, new Vector2(190f, 56f), 26f, DialogStyle.Ink);
        // Captions such as "<" and ">" are to be drawn as they are, not read as markup.
        text.RichText = false;
        text.Text = caption;
        return b;
    }

    private static DebugDropdown dropdown(Component parent, Vector2 position)
    {
        Image img = UiFactory.CreateImage("Dropdown", parent, Centre, position, new Vector2(300f, 56f), Color.White);
        DebugDropdown d = img.AddComponent<DebugDropdown>();
        d.captionText = DialogParts.Text(img, "Caption", Vector2.Zero, new Vector2(290f, 50f), 22f, DialogStyle.Ink);
        return d;
    }
}
